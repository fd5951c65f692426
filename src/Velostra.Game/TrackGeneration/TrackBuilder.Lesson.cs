/*
 * Runs the first-run lesson around one car placed ahead of the player. Each physics step draws
 * that car towards the player, while a step counter shows the ramming hint, lets the car go and
 * finally ends the lesson and saves that. The car's body carries the state between them: kinematic
 * while it is pulled, non-kinematic once it is let go.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.TrackGeneration;

// The first-run lesson: an intro car to follow and ram, then the road opens up.
public sealed partial class TrackBuilder
{
    private void PlaceIntroCar()
    {
        var cars = Enemies.instance?.cars;
        // With numTracks at 6 the car goes on road[7], so at least eight segments must be laid
        // first.
        if (cars == null || cars.Count == 0 || road.Count <= numTracks + 1) return;
        var segment = road[numTracks + 1];
        currTrack = segment;
        var car = cars[Draw(0, cars.Count)].Copy(segment.dynamicObjects);
        car.LocalPosition = Vector3.Zero;
        car.LocalRotation = Quaternion.Identity;
        RoadCurve.Advance(car, segment.Pivot, 30f);
        car.Translate(new Vector3(2f, 0f, 0f));
        var bot = car.GetBehaviour<BotCar>();
        if (bot != null)
        {
            bot.point = segment.Pivot;
            bot.speed = Movement.instance?.speed ?? bot.speed;
        }
        car.SendMessage(Messages.GoGoGo);
        // Detached in place, so clearing the segment's content does not take the car with it.
        car.SetParent(null, keepWorldPose: true);
        tutCarObj = car;
    }

    private void LessonStep()
    {
        // n is the count before this call: starting from 0, the hint shows on the seventh call.
        int n = tutCounter++;
        if (n == 6) HUDButtons.instance?.takedownTut?.SetActive(true);
        else if (n == 29) ReleaseIntroCar();
        else if (n == 31)
        {
            isTutorial = false;
            Prefs.Tutorial.Set(1);
            HUDButtons.instance?.PauseButton();
        }
    }

    private void ReleaseIntroCar()
    {
        if (tutCarObj == null || tutCarObj.IsDestroyed) return;
        var bot = tutCarObj.GetBehaviour<BotCar>();
        if (bot != null) bot.Enabled = false;
        var body = tutCarObj.GetBehaviour<Body>();
        if (body != null) body.IsKinematic = false;
        // Back under a segment's content, the car is now cleared along with that segment.
        tutCarObj.SetParent(currTrack?.dynamicObjects, keepWorldPose: true);
    }

    /// <summary>Where the intro car is pulled to (units ahead of the player's car) and how far it moves each step.</summary>
    public const float IntroCarLead = 1f, IntroCarPull = 0.25f;

    /// <summary>Keeps the intro car just ahead of the player until it is rammed or released.</summary>
    protected override void OnPhysicsStep()
    {
        if (!isTutorial || tutCarObj == null || tutCarObj.IsDestroyed) return;
        var body = tutCarObj.GetBehaviour<Body>();
        if (body != null && !body.IsKinematic)
        {
            HUDButtons.instance?.takedownTut?.SetActive(false);
            return;
        }
        var player = PlayerInit.instance?.Owner;
        if (player == null) return;
        Vector3 target = player.Position + player.Forward * IntroCarLead;
        Vector3 next = MathUtil.MoveTowards(tutCarObj.Position, target, IntroCarPull);
        // X stays at 2 whatever the target's; a car 30 ahead in Z alone closes to 29.75.
        tutCarObj.Position = new Vector3(2f, next.Y, next.Z);
    }
}
