/*
 * Takes road content through a whole pool cycle: Take hands out a copy, the rig's car or a start
 * message changes its state, Park puts it away, and a second Take must return the same object with
 * that state gone. Two tests follow one car through this and name the values that must be reset.
 * The third does it for many kinds of content and compares the result with a copy from a separate
 * pool, walking both object trees side by side in AssertSame. Objects are matched by their index
 * in the tree, so both copies must have the same shape.
 */
using System.Numerics;
using System.Reflection;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Content.Traffic;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

/// <summary>Road content that has been played with, parked and taken again is what a fresh copy is.</summary>
public class PooledContentTests : TrafficTestBase
{
    private readonly TrafficRig _rig;
    private readonly TrackBuilder _builder;
    private readonly SceneObject _road;
    private readonly TemplatePool _pool;

    public PooledContentTests()
    {
        _road = new SceneObject("road");
        _pool = new TemplatePool(new SceneObject("parking"));
        Prefs.Tutorial.Set(1);
        _builder = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder());
        TestRoad.Fill(_builder);
        // The builder starts 200 behind the origin and spawns no content, which keeps it away from
        // the copies the tests place at z 20 and 30.
        _builder.firstPos = new Vector3(0f, 0f, -200f);
        _builder.canSpawnDynamic = false;
        _rig = new TrafficRig(Engine);
    }

    public override void Dispose()
    {
        _rig.Release();
        base.Dispose();
    }

    /// <summary>
    /// The default z of 20 must agree with SideSwipe, which puts the car at that distance.
    /// </summary>
    private SceneObject Take(Template template, float x = 4f, float z = 20f)
    {
        var copy = _pool.Take(template, _road);
        copy.LocalPosition = new Vector3(x, 0f, z);
        return copy;
    }

    /// <summary>
    /// The pool must accept the copy, and one frame then runs while it is parked, before any test
    /// takes it again.
    /// </summary>
    private void Park(SceneObject copy)
    {
        Assert.True(_pool.Park(copy));
        Engine.Frame(Frame);
    }

    /// <summary>Slides the parked player's car from one lane over into the side of whatever stands at (x, 20).</summary>
    private void SideSwipe(float x, float gap)
    {
        // Both placements share z 20, so the contact comes purely from the side. For x 4 and a gap
        // of 1.45 the car goes from 1.5 to 2.55.
        _rig.PutPlayer(x - 2.5f, 20f);
        Steps(1);
        _rig.PutPlayer(x - gap, 20f);
        Steps(1);
    }

    [Fact]
    public void A_rammed_car_comes_back_waiting_kinematic_with_its_volumes_restored_and_no_takedown_to_come()
    {
        var template = _rig.Enemies.cars[2];
        var car = Take(template);
        var bot = car.GetBehaviour<BotCar>()!;
        Steps(1);
        float firstSpeed = bot.speed;
        SideSwipe(4f, 1.45f);
        Assert.False(bot.Body!.IsKinematic); // rammed: thrown, its takedown due in a tenth of a second
        Park(car);
        // Three tenths outlast the tenth after which the takedown was due; a score still at zero
        // shows that parking called it off.
        Seconds(0.3f);
        Assert.Equal(0f, _rig.Stats.currScore);

        // The player leaves first, or the car would be touched again as soon as it is back on the
        // road.
        _rig.PutPlayer(-4f, -20f);
        var again = Take(template);
        Assert.Same(car, again);
        // From here to the speed check nothing is stepped, so the pool itself must have restored
        // these values, not the car's next start.
        Assert.False(bot.IsStarted);
        Assert.False(bot.started);
        Assert.True(bot.Enabled);
        Assert.True(bot.Body!.IsKinematic);
        Assert.Equal(Vector3.Zero, bot.Body.Velocity);
        Assert.True(bot.carTrigger!.IsTrigger);
        Assert.True(bot.carDeath!.Enabled);
        Assert.Equal(TrafficKit.CarSpeed, bot.speed);
        Steps(1);
        Assert.True(bot.IsStarted);
        // Starting draws a speed between half and all of the template's. Had the earlier draw been
        // kept as the base, repeated use would make cars slower and slower.
        Assert.InRange(bot.speed, TrafficKit.CarSpeed * 0.5f, TrafficKit.CarSpeed);
        Assert.NotEqual(firstSpeed, bot.speed); // drawn again from the template's speed
    }

    [Fact]
    public void An_oncoming_car_reused_as_a_forward_one_drives_forward_at_the_template_speed()
    {
        var template = _rig.Enemies.cars[3];
        var car = Take(template, -2f);
        var bot = car.GetBehaviour<BotCar>()!;
        TrafficRig.TurnRound(bot);
        Steps(1);
        bot.GoGoGo();
        Seconds(0.5f);
        Park(car);
        Assert.Same(car, Take(template));
        // Both the flag and the turned model must be undone, or the car would drive forward facing
        // backwards, or not forward at all.
        Assert.False(bot.isReversed);
        Assert.Equal(Quaternion.Identity, bot.car!.LocalRotation);
        Steps(1);
        bot.GoGoGo();
        float z = car.Position.Z;
        Seconds(0.5f);
        Assert.True(car.Position.Z > z, "drives forward");
    }

    public static TheoryData<string> Content => new()
    {
        "Taxi", "Police", "Sedan", "Truck", "Bus", "BarrelsTrio", "MedianLong", "RoadWallShort", "BoomBarrier",
        "WorksTrailer", "PickupCoin", "PickupGem", "PickupShield", "PickupMagnet", "PickupRevive", "OilPatch",
    };

    private Template Named(string name)
    {
        var e = _rig.Enemies;
        var all = e.cars.Concat(e.carsBig).Concat(e.blockadesLong).Concat(e.blockadesShort).Concat(e.roadWallsLong)
            .Concat(e.roadWallsShort).Concat(e.automaticBarriers).Concat(e.movingBlockades)
            .Concat(new[] { PickupTemplates.Coin, PickupTemplates.Gem, PickupTemplates.Shield, PickupTemplates.Magnet,
                PickupTemplates.Revive, PickupTemplates.Oil });
        // Single throws when a name is missing or occurs twice, so every name in Content must
        // belong to exactly one template.
        return all.Single(t => t.Name == name);
    }

    /// <summary>
    /// Started, driven or swung, then hit through the shield (thrown, broken or collected), parked and taken again:
    /// every game behaviour's plain fields, every flag and every local pose match a copy made fresh.
    /// </summary>
    [Theory]
    [MemberData(nameof(Content))]
    public void Recycled_content_matches_a_fresh_copy(string name)
    {
        var template = Named(name);
        var used = Take(template);
        // Gives blockades and cars a direction to move in, so that more state is disturbed before
        // parking; for other content both loops are empty.
        foreach (var mover in used.GetComponentsOf<MovingBlockade>()) mover.canGoRight = true;
        foreach (var bot in used.GetComponentsOf<BotCar>()) bot.canGoLeft = true;
        Steps(1);
        used.BroadcastMessage(Messages.GoGoGo);
        Seconds(1f);
        _rig.Shield(true, super: true);
        // The position is read after the drive, since a blockade may have slid sideways by then.
        SideSwipe(used.Position.X, 1f);
        Seconds(0.5f);
        _rig.Shield(false);
        Park(used);
        _rig.PutPlayer(-4f, -40f);

        var again = Take(template, 6f, 30f);
        Assert.Same(used, again);
        // A new pool has nothing parked, so this copy is certain to be newly made. It gets the
        // same place as the reused one, because positions are compared too.
        var fresh = new TemplatePool(new SceneObject("other parking")).Take(template, _road);
        fresh.LocalPosition = new Vector3(6f, 0f, 30f);
        AssertSame(fresh, again, name);
    }

    private static void AssertSame(SceneObject fresh, SceneObject reused, string path)
    {
        Assert.Equal(fresh.ChildCount, reused.ChildCount);
        Assert.True(fresh.ActiveSelf == reused.ActiveSelf, $"{path}: active");
        Assert.True(Near(fresh.LocalPosition, reused.LocalPosition), $"{path}: position {reused.LocalPosition}");
        // For unit rotations a dot product near 1 means the same rotation, apart from rounding.
        Assert.True(Quaternion.Dot(fresh.LocalRotation, reused.LocalRotation) > 0.99999f, $"{path}: rotation");
        Assert.True(Near(fresh.LocalScale, reused.LocalScale), $"{path}: scale");
        for (int i = 0; i < fresh.Behaviours.Count; i++)
            AssertSame(fresh.Behaviours[i], reused.Behaviours[i], $"{path}/{fresh.Behaviours[i].GetType().Name}");
        for (int i = 0; i < fresh.ChildCount; i++)
            AssertSame(fresh.GetChild(i), reused.GetChild(i), $"{path}/{fresh.GetChild(i).Name}");
    }

    /// <summary>
    /// Bodies, colliders and particle effects are compared by a few chosen properties and return
    /// early; game behaviours go on to a field by field check.
    /// </summary>
    private static void AssertSame(Behaviour fresh, Behaviour reused, string path)
    {
        Assert.Equal((fresh.Enabled, fresh.IsStarted, fresh.IsShown), (reused.Enabled, reused.IsStarted, reused.IsShown));
        switch (fresh)
        {
            case Body body:
                var other = (Body)reused;
                Assert.True((body.IsKinematic, body.Mass, body.Velocity) == (other.IsKinematic, other.Mass, other.Velocity), $"{path}: body");
                return;
            case Collider collider:
                Assert.True(collider.IsTrigger == ((Collider)reused).IsTrigger, $"{path}: trigger");
                return;
            case ParticleEffect effect:
                var reusedEffect = (ParticleEffect)reused;
                Assert.True((effect.IsPlaying, effect.Count) == (reusedEffect.IsPlaying, reusedEffect.Count), $"{path}: particles");
                return;
        }
        // Other behaviours from outside the game's assembly end here, with only their three common
        // flags compared.
        if (fresh.GetType().Assembly != typeof(BotCar).Assembly) return;
        // These flags do not bring back private fields declared in a base class; only the type's
        // own private fields are seen.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in fresh.GetType().GetFields(all))
        {
            // References are skipped, since two copies rightly point to their own children and
            // bodies. Numbers, flags, vectors and strings remain, and they must match exactly,
            // without a tolerance.
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) continue;
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(reused)),
                $"{path}.{field.Name}: fresh {field.GetValue(fresh)}, reused {field.GetValue(reused)}");
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}

internal static class ContentQueries
{
    /// <summary>
    /// Inactive children are included, so behaviours on hidden parts are found as well.
    /// </summary>
    public static List<T> GetComponentsOf<T>(this SceneObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetBehavioursInChildren(list, includeInactive: true);
        return list;
    }
}
