using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The first-run lesson on the road: an intro car kept just ahead of the player's car to be rammed, the hint to
/// ram it (with the keys) as soon as steering opens, the car let go if it was not, then the lesson flows into the
/// run. Counted in segments laid.
/// </summary>
public sealed class RoadLesson
{
    /// <summary>Lesson steps (segments laid): the ram hint shows (if it is not up already), the intro car is let
    /// go, a ram jumps to <see cref="RammedStep"/>, and the lesson ends.</summary>
    public const int RamHintStep = 6, ReleaseStep = 29, RammedStep = 30, EndStep = 31;

    /// <summary>Where the intro car is pulled to (units ahead of the player's car) and how far it moves each step.</summary>
    public const float IntroCarLead = 1f, IntroCarPull = 0.25f;

    /// <summary>The intro car: in the lane 2 to the right, 30 along its segment.</summary>
    public const float IntroCarLane = 2f, IntroCarAlong = 30f;

    /// <summary>The lesson runs (the saved "tutorial" is still 0).</summary>
    public bool active;

    /// <summary>Lesson steps passed.</summary>
    public int counter;

    public SceneObject? introCar;

    /// <summary>The intro car on <paramref name="segment"/>, started and set free of it.</summary>
    public void PlaceIntroCar(Track segment, List<Template> cars) =>
        introCar = StartIntroCar(segment, cars[GameRandom.Shared.Range(0, cars.Count)]);

    /// <summary>A copy of <paramref name="template"/> in the intro car's place on <paramref name="segment"/>,
    /// driving at the player's speed and free of the segment.</summary>
    public static SceneObject StartIntroCar(Track segment, Template template)
    {
        var car = template.Copy(segment.dynamicObjects);
        car.LocalPosition = Vector3.Zero;
        car.LocalRotation = Quaternion.Identity;
        RoadCurve.Advance(car, segment.Pivot, IntroCarAlong);
        car.Translate(new Vector3(IntroCarLane, 0f, 0f));
        var bot = car.GetBehaviour<BotCar>();
        if (bot != null)
        {
            bot.point = segment.Pivot;
            bot.speed = Movement.instance?.speed ?? bot.speed;
        }
        car.SendMessage(Messages.GoGoGo);
        car.SetParent(null, keepWorldPose: true);
        return car;
    }

    /// <summary>One segment further; <paramref name="content"/> is the segment being filled.</summary>
    public void Step(Track? content)
    {
        int n = counter++;
        if (n == RamHintStep) HUDButtons.instance?.takedownTut?.SetActive(true);
        else if (n == ReleaseStep) ReleaseIntroCar(content);
        else if (n == EndStep)
        {
            // The lesson flows into the run: pausing here would open a window nobody asked for and hush the game.
            active = false;
            Prefs.Tutorial.Set(1);
        }
    }

    /// <summary>The intro car was rammed: the lesson goes on to its end.</summary>
    public void Rammed() => counter = RammedStep;

    private void ReleaseIntroCar(Track? content)
    {
        if (introCar == null || introCar.IsDestroyed) return;
        var bot = introCar.GetBehaviour<BotCar>();
        if (bot != null) bot.Enabled = false;
        var body = introCar.GetBehaviour<Body>();
        if (body != null) body.IsKinematic = false;
        introCar.SetParent(content?.dynamicObjects, keepWorldPose: true);
    }

    /// <summary>
    /// Each physics step: keeps the intro car just ahead of the player until it is rammed or let go. The hint to
    /// ram it shows as soon as steering does: long before the car can reach the player's lane.
    /// </summary>
    public void Pull()
    {
        if (!active || introCar == null || introCar.IsDestroyed) return;
        var hint = HUDButtons.instance?.takedownTut;
        var body = introCar.GetBehaviour<Body>();
        if (body != null && !body.IsKinematic)
        {
            hint?.SetActive(false);
            return;
        }
        var init = PlayerInit.instance;
        if (init == null) return;
        if (init.timer >= HUDButtons.QuietStart && hint is { ActiveSelf: false }) hint.SetActive(true);
        PullAhead(introCar, init.Owner);
    }

    /// <summary>One step of <paramref name="car"/> towards just ahead of <paramref name="player"/>, in its lane.</summary>
    public static void PullAhead(SceneObject car, SceneObject player)
    {
        Vector3 target = player.Position + player.Forward * IntroCarLead;
        Vector3 next = MathUtil.MoveTowards(car.Position, target, IntroCarPull);
        car.Position = new Vector3(IntroCarLane, next.Y, next.Z);
    }
}
