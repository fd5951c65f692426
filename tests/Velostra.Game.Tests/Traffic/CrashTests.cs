/*
 * Tests what happens when the player's car touches a deadly volume: whether it dies, how the wreck
 * is thrown, and what the revive window and a revive do afterwards. The constructor parks the car
 * at x = 2; Volume then makes a tagged trigger near it, and one physics step lets the contact
 * happen. Results are read from the rig's death list, stats and crash behaviour and from the car's
 * body. A death also slows the engine clock, so later waits tell game time from real time.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class CrashTests : TrafficTestBase
{
    private readonly TrafficRig _rig;

    public CrashTests()
    {
        _rig = new TrafficRig(Engine);
        _rig.PutPlayer(2f, 0f);
        Steps(1);
    }

    public override void Dispose()
    {
        _rig.Release();
        base.Dispose();
    }

    /// <summary>Hears the "Explode" sent to a touched volume's parent.</summary>
    private sealed class ExplodeProbe : Behaviour
    {
        /// <summary>
        /// A count, not a flag, so that a second message for the same contact would show.
        /// </summary>
        public int explosions;
        public void Explode() => explosions++;
    }

    /// <summary>A volume with the tag, under a parent that records "Explode", appearing at (x, z) around the car.</summary>
    private (Collider volume, ExplodeProbe parent) Volume(string tag, float dx, float dz)
    {
        var parent = new SceneObject("Hazard") { Position = _rig.Player.Position + new Vector3(dx, 0f, dz) };
        var probe = parent.AddBehaviour(new ExplodeProbe());
        var obj = new SceneObject("Volume", parent) { Tag = tag };
        // The box starts as a trigger, which lets the tests see whether a crash has turned it
        // solid. It spans heights 0.05 to 1.05.
        var volume = obj.AddBehaviour(new BoxCollider { Size = new Vector3(0.8f, 1f, 0.8f), Center = new Vector3(0f, 0.55f, 0f), IsTrigger = true });
        return (volume, probe);
    }

    private Body PlayerBody => _rig.Player.GetBehaviour<Body>()!;

    /// <summary>
    /// Bombs kill through either protection. The shield helps only against CarDeath; super also
    /// saves the car from automatic barriers and CarBigDeath, but not from BlockadeDeath. The plain
    /// Car and BlockadeLong tags are harmless even without protection.
    /// </summary>
    [Theory]
    //          tag                 shield super  dies   explode solid
    [InlineData(Tags.Bomb, false, false, true, true, false)]
    [InlineData(Tags.Bomb, true, false, true, true, false)]
    [InlineData(Tags.Bomb, false, true, true, true, false)]
    [InlineData(Tags.AutomaticBarrier, false, true, false, true, false)]
    [InlineData(Tags.AutomaticBarrier, true, false, true, false, true)]
    [InlineData(Tags.AutomaticBarrier, false, false, true, false, true)]
    [InlineData(Tags.BlockadeDeath, false, true, true, false, true)]
    [InlineData(Tags.CarBigDeath, true, false, true, false, true)]
    [InlineData(Tags.CarBigDeath, false, true, false, false, false)]
    [InlineData(Tags.CarDeath, false, false, true, false, true)]
    [InlineData(Tags.CarDeath, true, false, false, false, false)]
    [InlineData(Tags.CarDeath, false, true, false, false, false)]
    [InlineData(Tags.Car, false, false, false, false, false)]
    [InlineData(Tags.BlockadeLong, false, false, false, false, false)]
    public void Whether_a_contact_kills_is_decided_by_the_volume_tag_and_the_shields(string tag, bool shield, bool super,
        bool dies, bool explode, bool solid)
    {
        _rig.Shield(shield, super);
        var (volume, parent) = Volume(tag, 0f, 1.5f);
        Steps(1);
        Assert.Equal(dies ? 1 : 0, _rig.Deaths.Count);
        Assert.Equal(dies, _rig.Stats.isDead);
        // A living car is moved kinematically; death hands its body to the physics so that it can
        // be thrown.
        Assert.Equal(dies, !PlayerBody.IsKinematic);
        Assert.Equal(explode ? 1 : 0, parent.explosions);
        // A killing volume turns solid for the wreck to hit, except the bomb, which explodes and
        // stays a trigger.
        Assert.Equal(solid, !volume.IsTrigger);
        // The slowed clock and the disabled controls, movement and crash rule follow only from a
        // death.
        if (!dies) return;
        Assert.Equal(DeathCollision.CrashTimeScale, Engine.Clock.TimeScale);
        Assert.False(_rig.Player.GetBehaviour<Controls>()!.Enabled);
        Assert.False(_rig.Player.GetBehaviour<Movement>()!.Enabled);
        Assert.False(_rig.Crash.Enabled);
    }

    /// <summary>
    /// The sideways throw is opposite to dx: a volume at 0.6 sends the wreck towards negative x,
    /// and one dead ahead (0) gives no sideways speed. Only a car throws the wreck forward;
    /// barriers push it back and a bomb leaves z at 0.
    /// </summary>
    [Theory]
    //          kind       dx     velocity x sign  velocity z      spin (world axes, radians per second)
    [InlineData("bomb", 0.6f, -1f, 0f, 0f, 0f, 10f)]
    [InlineData("bomb", -0.6f, 1f, 0f, 0f, 0f, -10f)]
    [InlineData("barrier", 0.6f, -1f, -1.5f, 0f, 4f, 0f)]
    [InlineData("barrier", -0.6f, 1f, -1.5f, 0f, -4f, 0f)]
    [InlineData("barrier", 0f, 0f, -1.5f, 0f, 0f, 0f)]
    [InlineData("car", -0.6f, 1f, 7f, 1f, -6f, 0f)]
    [InlineData("car", 0f, 0f, 7f, 1f, 0f, 0f)]
    public void The_wreck_is_thrown_away_from_what_it_hit(string kind, float dx, float sideSign, float forward,
        float spinX, float spinY, float spinZ)
    {
        string tag = kind switch { "bomb" => Tags.Bomb, "barrier" => Tags.BlockadeDeath, _ => Tags.CarDeath };
        Volume(tag, dx, 1.5f);
        Steps(1);
        var v = PlayerBody.Velocity;
        Assert.Equal(1f, v.Y, 3);
        Assert.Equal(forward, v.Z, 2);
        if (sideSign == 0f) Assert.Equal(0f, v.X, 3);
        else Assert.True(MathF.Sign(v.X) == sideSign && MathF.Abs(v.X) > 0.5f, $"thrown sideways: {v}");
        // The body stores its spin in degrees per second, so it is divided by about 57.3: a bomb's
        // 573 degrees become the 10 radians in the table.
        var spin = PlayerBody.AngularVelocity / (180f / MathF.PI);
        Assert.Equal(new Vector3(spinX, spinY, spinZ), Round(spin));
        bool smoke = kind != "bomb";
        Assert.Equal(smoke, _rig.Crash.particleSmoke!.IsPlaying);
        Assert.Equal(smoke, _rig.Crash.crashSound!.IsPlaying);
    }

    /// <summary>
    /// Rounding to two decimals removes float noise, so whole vectors can be compared for equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void Two_deadly_volumes_in_one_step_make_one_death_and_one_throw()
    {
        Volume(Tags.CarDeath, 0.6f, 1.5f);
        Volume(Tags.BlockadeDeath, -0.6f, 1.5f);
        Steps(1);
        Assert.Single(_rig.Deaths);
        Assert.Equal(1, _rig.Crash.deaths);
        // A car throws at z = 7 and a barrier at -1.5, so a value above 5 shows that the barrier's
        // throw did not replace the car's.
        Assert.True(PlayerBody.Velocity.Z > 5f, "the first volume's throw (the car's), not both");
    }

    [Fact]
    public void The_window_comes_one_second_of_game_time_after_the_crash_and_a_revive_rearms_the_rule()
    {
        Volume(Tags.CarDeath, 0f, 1.5f);
        Steps(1);
        float at = Engine.Clock.RealTime is var r ? (float)r : 0f;
        // The wait is measured in real time and given up after 3 seconds. The slowed clock
        // stretches one second of game time to a little over 1.5 real seconds.
        var window = _rig.Crash.revivePopup!;
        while (!window.ActiveSelf && Engine.Clock.RealTime - at < 3f) Engine.Frame(Frame);
        Assert.InRange((float)(Engine.Clock.RealTime - at), 1.5f, 1.58f);
        Assert.False(_rig.Crash.particleSmoke!.IsPlaying);
        Assert.Equal(0f, _rig.Crash.firstDeathAt, 1);

        PlayerInit.instance!.Revive();
        Assert.True(_rig.Crash.Enabled);
        // The crash may have made the car's colliders solid; they must be triggers again for the
        // next contact to be noticed.
        Assert.All(_rig.Player.Behaviours.OfType<Collider>(), c => Assert.True(c.IsTrigger));
        // The car is moved well away from the first volume and given a step there, so the second
        // death can only come from the new one.
        _rig.PutPlayer(6f, 30f);
        Steps(1);
        Volume(Tags.CarDeath, 0f, 1.5f);
        Steps(1);
        Assert.Equal(2, _rig.Crash.deaths);
        // Still 0 although the second crash came over a second later: only the first death sets
        // this time.
        Assert.Equal(0f, _rig.Crash.firstDeathAt, 1);
    }

    [Fact]
    public void A_crash_with_no_window_to_open_says_so_and_the_run_goes_on()
    {
        _rig.Crash.revivePopup = null;
        using var log = Log.Capture();
        Volume(Tags.Bomb, 0f, 1.5f);
        Steps(1);
        // The run continues past the crash, so the delayed opening comes up with no window to
        // show.
        Seconds(2f);
        Assert.Single(_rig.Deaths);
        Assert.True(log.Contains("DeathCollision has no window to show after the crash"));
    }

    [Fact]
    public void The_run_starts_at_full_speed_with_the_runs_physics_step()
    {
        // Both values are set wrong on purpose, so the checks below can pass only if the new
        // behaviour's first frame resets them.
        Engine.Clock.TimeScale = 0.3f;
        Engine.Clock.PhysicsStep = 0.02f;
        var crash = new SceneObject("Other").AddBehaviour(new DeathCollision());
        Engine.Frame(Frame);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(0.0105f, Engine.Clock.PhysicsStep);
        _ = crash;
    }
}
