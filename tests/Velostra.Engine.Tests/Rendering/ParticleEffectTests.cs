/*
 * Checks particle emission, lifetime, bursts, pooling, clocks, simulation space and allocation by
 * stepping a test engine in fixed frames. Most tests first create an engine, then an effect
 * through NewEffect, and only then run frames or emit by hand. Scene objects are not handed the
 * engine, so it has to exist before them. Expected counts follow from rate, lifetime and burst
 * times.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.Tests.Core;

namespace Velostra.Engine.Tests.Rendering;

/// <summary>
/// The engine is found through shared state, and xUnit runs the classes of one collection one after
/// another, so they can't replace each other's engine.
/// </summary>
[Collection("Engine")]
public class ParticleEffectTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Keeps the object inactive while the behaviour is added and set up, because showing it is
    /// what starts playback. Activated earlier, the effect would begin with its default settings.
    /// With a rate of 0 and a lifetime of 100 s, a test sees just the particles it asks for.
    /// </summary>
    private static ParticleEffect NewEffect(Action<ParticleEffect>? setup = null, string name = "fx", bool playOnShow = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var fx = obj.AddBehaviour<ParticleEffect>();
        fx.EmissionRate = 0f;
        fx.Lifetime = 100f;
        fx.PlayOnShow = playOnShow;
        setup?.Invoke(fx);
        obj.SetActive(true);
        return fx;
    }

    [Fact]
    public void Rate_emission_spreads_particles_over_time_and_lifetime_removes_them()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f =>
        {
            f.EmissionRate = 30f;
            f.Lifetime = 0.5f;
        });
        engine.Run(0.4f, Frame);
        // 30 per second for 0.4 s makes 12, and none has reached 0.5 s yet. The range leaves room
        // for one particle lost to rounding at the frame edge.
        Assert.InRange(fx.Count, 11, 12);
        engine.Run(2f, Frame);
        // Steady state: rate × lifetime alive, never more.
        Assert.InRange(fx.Count, 14, 15);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    /// <summary>
    /// Each 1 s cycle releases 5 at its start and 3 at 0.5 s. At 1.25 s a looping effect has one
    /// full cycle and a new start, 8 + 5 = 13; at 2.6 s the third cycle has passed 2.5 s, giving 3
    /// × 8 = 24. Without looping the count stops at 8.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 5)]
    [InlineData(true, 0.75f, 8)]
    [InlineData(true, 1.25f, 13)]
    [InlineData(true, 2.6f, 3 * (5 + 3))]
    [InlineData(false, 0.75f, 8)]
    [InlineData(false, 2.6f, 8)]
    public void Bursts_fire_once_per_cycle_and_repeat_only_when_looping(bool looping, float seconds, int expected)
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f =>
        {
            f.Looping = looping;
            f.Duration = 1f;
            // The later burst is added first, so the result must not depend on the order of the
            // calls.
            f.AddBurst(0.5f, 3);
            f.AddBurst(0f, 5);
        });
        engine.Run(seconds, Frame);
        Assert.Equal(expected, fx.Count);
        // Playback ends with the duration of 1 s, while the particles live on.
        Assert.Equal(looping || seconds < 1f, fx.IsPlaying);
    }

    [Fact]
    public void A_one_shot_effect_ends_when_its_particles_die()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f =>
        {
            f.Looping = false;
            f.Duration = 0.2f;
            f.Lifetime = new FloatRange(0.3f, 0.6f);
            f.AddBurst(0f, 40);
        });
        engine.Run(0.3f, Frame);
        // The 0.2 s of playback are over, but particles may live up to 0.6 s. IsPlaying covers
        // emission, IsAlive also covers what is left in the air.
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        engine.Run(0.35f, Frame);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsAlive);

        // Playing again starts the cycle from zero, so the burst at time 0 fires once more within
        // one frame.
        fx.Play();
        engine.Frame(Frame);
        Assert.Equal(40, fx.Count);
    }

    [Fact]
    public void Full_pool_drops_new_particles()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f => f.Capacity = 50);
        // 30 of the 80 are dropped. The long default lifetime frees no slot during the run, so the
        // later 10 are dropped too, and live particles are not replaced.
        fx.Emit(80);
        engine.Run(0.5f, Frame);
        fx.Emit(10);
        Assert.Equal(50, fx.Count);
    }

    [Fact]
    public void Real_time_effects_run_while_the_game_is_frozen()
    {
        var engine = TestScene.NewEngine();
        ParticleEffect Make(bool realTime) => NewEffect(f =>
        {
            f.UseRealTime = realTime;
            f.Lifetime = 0.5f;
            f.Looping = false;
            f.AddBurst(0f, 10);
        });
        var menuFx = Make(true);
        var roadFx = Make(false);
        // Frozen only after both effects exist, so the two differ in nothing but their clock.
        engine.Clock.TimeScale = Clock.FrozenScale;

        engine.Run(0.25f, Frame);
        Assert.Equal(10, menuFx.Count);
        Assert.InRange(menuFx.Particles[0].Age, 0.2f, 0.26f);
        // Reading the first particle also requires that the burst at time 0 fires under the frozen
        // clock; it just doesn't age.
        Assert.True(roadFx.Particles[0].Age < 1e-4f);

        // 0.75 s of real time have now passed, beyond the 0.5 s lifetime of the menu effect only.
        engine.Run(0.5f, Frame);
        Assert.Equal(0, menuFx.Count);
        Assert.Equal(10, roadFx.Count);
    }

    [Fact]
    public void Effects_are_repeatable_and_leave_the_game_random_alone()
    {
        float[] Run()
        {
            var engine = TestScene.NewEngine();
            // A known seed makes a stray draw visible: after the run the shared generator must
            // still return the first number of a fresh generator seeded with 42.
            GameRandom.Shared.Reseed(42);
            NewEffect(f => f.EmissionRate = 50f, "a");
            var b = NewEffect(f =>
            {
                f.Shape = EmitterShape.Sphere;
                f.ShapeRadius = 2f;
                f.StartSpeed = new FloatRange(1f, 5f);
                f.AddBurst(0f, 20);
            }, "b");
            engine.Run(0.5f, Frame);
            Assert.Equal(new GameRandom(42).NextUInt(), GameRandom.Shared.NextUInt());
            // Folds each position into one number with unequal weights, so swapped axes don't give
            // the same value.
            return b.Particles.ToArray().Select(p => p.Position.X + p.Position.Y * 3f + p.Position.Z * 7f).ToArray();
        }

        // Compared exactly and in order, as a repeatable run has to match to the last bit.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_ones_stay_behind()
    {
        var engine = TestScene.NewEngine();
        var local = NewEffect(f =>
        {
            f.Space = SimulationSpace.Local;
            f.StartSpeed = 0f;
        });
        var world = NewEffect(f => f.StartSpeed = 0f);
        // Emitted before the owners move, with zero speed, so a change in world position can come
        // only from following the emitter.
        local.Emit(3);
        world.Emit(3);
        local.Owner.Position = new Vector3(10, 0, 0);
        world.Owner.Position = new Vector3(10, 0, 0);
        engine.Frame(Frame);

        Assert.All(local.Particles.ToArray(), p => Assert.Equal(10f, local.WorldPosition(p).X, 4));
        Assert.All(world.Particles.ToArray(), p => Assert.Equal(0f, world.WorldPosition(p).X, 4));
    }

    [Fact]
    public void Cone_emits_along_the_emitters_forward_and_gravity_pulls_down()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f =>
        {
            f.Shape = EmitterShape.Cone;
            f.ConeAngle = 20f;
            f.StartSpeed = 4f;
        });
        fx.Owner.EulerAngles = new Vector3(0, 90, 0);
        fx.Emit(200);
        // ConeAngle is measured from the axis to the side: directions may stray up to 20°, a
        // cosine of about 0.94. No frame has run, so these are still the starting velocities.
        float cosMax = MathF.Cos(20f * MathUtil.Deg2Rad) - 1e-4f;
        // A positive yaw turns right: forward is now +x.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosMax));

        var drop = NewEffect(f =>
        {
            f.StartSpeed = 0f;
            f.Gravity = new Vector3(0, -10, 0);
        });
        drop.Emit(1);
        engine.Run(1f, Frame);
        Assert.Equal(-10f, drop.Particles[0].Velocity.Y, 2);
        // The exact fall is ½ × 10 × 1² = 5. Stepping in frames misses that slightly, so the
        // comparison rounds to whole metres, while the velocity is held to two decimals.
        Assert.Equal(-5f, drop.Particles[0].Position.Y, 0);
    }

    [Fact]
    public void Hiding_clears_and_showing_plays_again()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f => f.AddBurst(0f, 6));
        engine.Frame(Frame);
        Assert.Equal(6, fx.Count);
        fx.Owner.SetActive(false);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsPlaying);
        engine.Frame(Frame);
        fx.Owner.SetActive(true);
        engine.Frame(Frame);
        // Six and not twelve: hiding emptied the pool, and showing restarted the cycle.
        Assert.Equal(6, fx.Count);

        var idle = NewEffect(f => f.AddBurst(0f, 6), playOnShow: false);
        engine.Frame(Frame);
        Assert.Equal(0, idle.Count);
    }

    [Fact]
    public void Size_and_colour_move_from_start_to_end_over_life()
    {
        var engine = TestScene.NewEngine();
        var fx = NewEffect(f =>
        {
            f.Lifetime = 2f;
            f.StartSize = 1f;
            f.EndSizeScale = 3f;
            f.StartColor = ColorF.White;
            f.EndColor = ColorF.Black.WithAlpha(0f);
        });
        fx.Emit(1);
        engine.Run(1f, Frame);
        var p = fx.Particles[0];
        // Halfway through life the scale is midway between 1 and 3, hence 2, and both red and
        // alpha are midway between 1 and 0.
        Assert.Equal(2f, fx.SizeAt(p), 1);
        Assert.Equal(0.5f, fx.ColorAt(p).R, 1);
        Assert.Equal(0.5f, fx.ColorAt(p).A, 1);
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Stepping_effects_allocates_nothing()
    {
        var engine = TestScene.NewEngine();
        NewEffect(f =>
        {
            f.EmissionRate = 400f;
            f.Lifetime = new FloatRange(0.1f, 0.3f);
            f.AddBurst(0.1f, 30);
            f.Duration = 0.5f;
        });
        NewEffect(f =>
        {
            f.Space = SimulationSpace.Local;
            f.EmissionRate = 100f;
            f.Lifetime = 0.2f;
        });
        // Warms up first, so that one-time allocations and the first calls of each method fall
        // before the baseline is read.
        engine.Run(1f, Frame);
        var runner = engine.GetSystem<ParticleSystemRunner>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the runner directly, which keeps the rest of the engine's frame out of the
        // measurement.
        for (int i = 0; i < 200; i++) runner.AfterUpdates();
        // Demands exact equality, so a single boxed value or closure in 200 steps fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Where nothing is drawn particles only age: the same ones are born and die, none of them moves.</summary>
    [Fact]
    public void Undrawn_particles_live_and_die_as_drawn_ones_without_moving()
    {
        var engine = TestScene.NewEngine();
        void Setup(ParticleEffect f)
        {
            f.EmissionRate = 40f;
            f.Lifetime = new FloatRange(0.2f, 0.9f);
            f.StartSpeed = new FloatRange(2f, 5f);
            f.Gravity = new Vector3(0f, -9.81f, 0f);
            // The same seed gives both effects the same lifetimes even though their names differ.
            f.Seed = 7;
        }
        var drawn = NewEffect(Setup, "drawn");
        var undrawn = NewEffect(Setup, "undrawn");
        for (int frame = 0; frame < 120; frame++)
        {
            // Called by hand instead of through engine frames, so each effect advances once per
            // pass. The 120 passes cover 2 s, more than twice the longest lifetime, so births and
            // deaths are both compared.
            drawn.Simulate(Frame, moveParticles: true);
            undrawn.Simulate(Frame, moveParticles: false);
            Assert.Equal(drawn.Count, undrawn.Count);
            Assert.Equal(drawn.IsAlive, undrawn.IsAlive);
        }
        // About 40 × 0.55 = 22 are expected alive, so the equal counts above are not just zeros.
        Assert.True(drawn.Count > 10);
        Assert.NotEqual(drawn.Particles[0].Position, undrawn.Particles[0].Position);
    }
}
