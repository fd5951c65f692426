/*
 * Plays the shield, magnet and slow motion effects, coins, gems and oil through a PowerUpRun on
 * the test's own engine. Saved upgrades and charges are set before the run starts, because the
 * start is what applies them to the PickUps fields. A test then calls PickUps or a power button
 * directly, moves time on with Engine.Run in seconds or run.Frames in frames, and checks timers,
 * speeds, counters and particles. Events are checked through the log, where each raised event
 * leaves a line with its name.
 */
using Velostra.Engine.Logging;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.PowerUps;

public class PowerUpStateTests : PowerUpTest
{
    /// <summary>
    /// Compares whole lines, so a longer message that merely contains the event name is not
    /// counted.
    /// </summary>
    private static int Count(LogCapture log, string line) => log.Lines.Count(l => l == line);

    /// <summary>
    /// Any kind other than shield or magnet means slow motion, as it does in Timer and in the
    /// choice of the full time, so a new kind has to be added in all three places.
    /// </summary>
    private static void Start(PickUps p, string kind)
    {
        if (kind == "shield") p.NitroStart(false);
        else if (kind == "magnet") p.MagnetStart();
        else p.SlowmoStart();
    }

    private static float Timer(PickUps p, string kind) =>
        kind == "shield" ? p.nitroTimer : kind == "magnet" ? p.magnetTimer : p.slowmoTimer;

    [Theory]
    [InlineData("shield", "OnNitroStart", "OnNitroEnd")]
    [InlineData("magnet", "OnMagnetStart", "OnMagnetEnd")]
    [InlineData("slowmo", "OnSlowmoStart", "OnSlowmoEnd")]
    public void A_start_runs_the_full_time_a_restart_starts_it_again_and_the_end_comes_once(string kind, string started, string ended)
    {
        var run = new PowerUpRun(Engine).Start();
        var p = run.PickUps;
        // Read after the run start, since the start adds the upgrades to the durations.
        float full = kind == "shield" ? p.nitroDuration : kind == "magnet" ? p.magnetDuration : p.slowmoDuration;
        using var log = Log.Capture();
        Start(p, kind);
        Assert.Equal(full, Timer(p, kind));
        // Half the time is used up first, so that a restart (full) can be told from an extension
        // (one and a half times full).
        Engine.Run(full / 2f);
        Start(p, kind);
        Assert.Equal(full, Timer(p, kind)); // restarted, not extended
        // Stops 0.2 s before the end, and the next 0.5 s goes 0.3 s beyond it, so the frame length
        // does not decide the result.
        Engine.Run(full - 0.2f);
        Assert.True(Timer(p, kind) > 0f);
        Assert.Equal(0, Count(log, ended));
        Engine.Run(0.5f);
        Assert.Equal(0f, Timer(p, kind));
        // The restart raises the start event a second time but no end event for the time it cut
        // off.
        Assert.Equal(2, Count(log, started));
        Assert.Equal(1, Count(log, ended));
    }

    [Fact]
    public void The_run_start_takes_the_upgrades_and_the_carried_charges_and_reins_in_bad_values()
    {
        // Level 3 at index 0 must give a coin bonus of 0.3, level 2 at index 2 adds 2 to the
        // shield time, and level 5 at index 3 adds 5 to the magnet time.
        Prefs.UpgradeLevel[0].Set(3);
        Prefs.UpgradeLevel[2].Set(2);
        Prefs.UpgradeLevel[3].Set(5);
        Prefs.UpgradeLevel[4].Set(9);
        Prefs.NitroAmount.Set(4);
        Prefs.SlowmoAmount.Set(-2);
        var run = new PowerUpRun(Engine);
        // Taken before the start, which raises these same fields; read later they would already
        // hold the upgrades.
        float shield = run.PickUps.nitroDuration, magnet = run.PickUps.magnetDuration;
        using var log = Log.Capture();
        run.Start();
        var p = run.PickUps;
        Assert.Equal(shield + 2f, p.nitroDuration);
        Assert.Equal(magnet + 5f, p.magnetDuration);
        Assert.Equal(0.3f, p.coinBonus, 4);
        Assert.Equal(12f, p.slowmoSlow); // level 9 is read as the top level, 5
        Assert.Equal(4, p.nitroAmount);
        // A negative count of charges is read as 0, while the valid 4 above is carried unchanged.
        Assert.Equal(0, p.slowmoAmount);
        // Each value that was reined in is named in the log by its key.
        Assert.Contains(log.Lines, l => l.Contains("upgradeLevel4"));
        Assert.Contains(log.Lines, l => l.Contains("slowmoAmount"));
        Assert.Equal(60f, p.defaultFov);
    }

    [Fact]
    public void Slow_motion_holds_the_speed_lowered_then_gives_the_old_speed_back()
    {
        Prefs.UpgradeLevel[4].Set(1);
        var run = new PowerUpRun(Engine).Start();
        var movement = run.Movement;
        // Level 1 takes 4 off the speed, so 30 must have come down to 26 after one second.
        movement.speed = 30f;
        run.PickUps.SlowmoStart();
        Engine.Run(1f);
        Assert.Equal(26f, movement.speed, 3);
        Assert.True(run.Camera.FieldOfView < 60f);
        // One second of the effect has already gone, so a further full duration leaves about a
        // second for the speed to return.
        Engine.Run(run.PickUps.slowmoDuration);
        Assert.InRange(movement.speed, 30f, 30.02f); // back, plus the little the car has gained since
        Assert.Equal(0f, run.PickUps.slowmoSpeed);
    }

    [Fact]
    public void The_crash_ends_all_three_effects_each_with_one_end_event()
    {
        var run = new PowerUpRun(Engine).Start();
        var p = run.PickUps;
        // Started as a super shield, so that the checks on superShield and its particle below have
        // something to see cleared.
        p.NitroStart(true);
        p.MagnetStart();
        p.SlowmoStart();
        // Captured after the three starts, so the log holds only what the crash and the second
        // after it cause.
        using var log = Log.Capture();
        run.Stats.isDead = true;
        GameEvents.OnPlayerDeath();
        Engine.Run(1f);
        Assert.False(p.IsNitroActive() || p.IsMagnetActive() || p.IsSlowmoActive());
        Assert.False(p.superShield);
        Assert.False(p.shieldParticleSuper!.ActiveSelf);
        // The second that has run since the crash would show an effect that ends again by its
        // timer as a count of 2.
        foreach (var end in new[] { "OnNitroEnd", "OnMagnetEnd", "OnSlowmoEnd" }) Assert.Equal(1, Count(log, end));
    }

    [Fact]
    public void A_power_button_shield_turns_a_plain_shield_super_and_a_pickup_keeps_a_plain_one_plain()
    {
        Prefs.NitroAmount.Set(2);
        var run = new PowerUpRun(Engine);
        // Filled before the run starts, so that the first power button stands for the shield.
        run.PickUps.slots[0] = HUDButtons.Shield;
        run.Start();
        run.PastOpening();
        var p = run.PickUps;
        p.NitroStart(false);
        Engine.Run(2f);
        p.NitroStart(false);
        Assert.False(p.superShield);
        Assert.True(p.shieldParticle!.ActiveSelf);
        Engine.Run(1f);
        Assert.True(run.Buttons.p1Button!.ActiveSelf, "a plain shield leaves the button pressable");
        run.Buttons.Power1Button();
        Assert.True(p.IsSuperShieldActive());
        // The shield had already run for a second, so a full timer shows that the button restarts
        // it as well as making it super.
        Assert.Equal(p.nitroDuration, p.nitroTimer);
        Assert.False(p.shieldParticle.ActiveSelf);
        Assert.True(p.shieldParticleSuper!.ActiveSelf);
        Assert.Equal(1, Prefs.NitroAmount.Get());
    }

    /// <summary>
    /// Each coin adds 0.02 up to a ceiling of 1.2, reached by the tenth coin; the last two rows of
    /// the list check that it stays there.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1.02f, 1.04f, 1.06f, 1.08f, 1.1f, 1.12f, 1.14f, 1.16f, 1.18f, 1.2f, 1.2f, 1.2f })]
    [InlineData(true, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f })]
    public void Coins_in_quick_succession_ring_higher_unless_the_magnet_runs(bool magnet, float[] pitches)
    {
        var run = new PowerUpRun(Engine).Start();
        var p = run.PickUps;
        // Set directly to outlast the test, which takes 12 × 0.5 + 1.1 = 7.1 s.
        if (magnet) p.magnetTimer = 100f;
        foreach (float pitch in pitches)
        {
            p.GetCoin();
            Assert.Equal(pitch, p.coinPitch, 4);
            Engine.Run(0.5f);
        }
        // Coins half a second apart keep the streak; 0.5 + 1.1 = 1.6 s after the last one the
        // pitch must be back at 1.
        Engine.Run(1.1f);
        Assert.Equal(1f, p.coinPitch);
        Assert.Equal(pitches.Length, run.Stats.coinsCounter);
    }

    [Theory]
    [InlineData(0, 0, 100f, 10f)]
    [InlineData(2, 0, 100f, 12f)] // the coin upgrade adds 0.2 per coin of the gem
    [InlineData(0, 5, 200f, 35f)] // car 6: scores double, coins × 3.5
    public void A_gem_is_worth_ten_coins_a_hundred_points_and_counts_once(int coinUpgrade, int car, float score, float coins)
    {
        Prefs.UpgradeLevel[0].Set(coinUpgrade);
        var run = new PowerUpRun(Engine, car).Start();
        Engine.Run(3.1f);
        // No frame runs between this reading and the gem, so survival score cannot enter the
        // difference.
        float before = run.Stats.currScore;
        run.PickUps.GetCoin(PickUps.GemWorth);
        Assert.Equal(score, run.Stats.currScore - before, 2);
        Assert.Equal(coins, run.Stats.currCoins, 3);
        // The counter takes the plain ten coins, whatever the upgrade and the car make them worth.
        Assert.Equal(10, run.Stats.coinsCounter);
        Assert.Equal(1, run.Stats.gemsCounter);
        Assert.True(run.PickUps.gemParticle!.IsPlaying);
        run.PickUps.GetCoin(3);
        Assert.Equal(1, run.Stats.gemsCounter);
        Assert.Equal(1f, run.PickUps.coinPitch); // worth-several pickups leave the pitch alone
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(8, 1f)]
    public void Oil_takes_the_grip_to_the_cars_oil_value_and_adds_at_most_one_splatter_a_patch(int car, float grip)
    {
        var run = new PowerUpRun(Engine, car).Start();
        var p = run.PickUps;
        int splatters = p.HUDOilSplatters.Count;
        // Goes two patches past the number of splatter objects, so the cap on shown splatters is
        // reached while the patch counter keeps rising.
        for (int patch = 1; patch <= splatters + 2; patch++)
        {
            p.OilStart();
            Assert.Equal(grip, run.Controls.frictionFactor);
            Assert.Equal(Math.Min(patch, splatters), run.SplattersShown);
            Assert.True(p.oilSound!.IsPlaying);
        }
        Assert.Equal(splatters + 2, run.Stats.oilStartCounter);
    }

    [Fact]
    public void Splatters_fade_with_the_returning_grip_and_go_when_it_is_back()
    {
        var run = new PowerUpRun(Engine, 3).Start();
        run.PickUps.OilStart();
        var splatter = run.PickUps.HUDOilSplatters.Single(s => s.ActiveSelf);
        var sprite = splatter.GetBehaviour<Velostra.Engine.UI.Sprite>()!;
        Assert.StartsWith(HUDOilSplatter.SpritePrefix, sprite.SpriteName);
        // The grip is set by hand instead of waiting for it to return; at 4.5 the splatter must be
        // half transparent.
        run.Controls.frictionFactor = 4.5f;
        run.Frames(1);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        run.Controls.frictionFactor = run.Controls.defaultFrictionFactor;
        run.Frames(1);
        Assert.Equal(0, run.SplattersShown);
    }

    [Fact]
    public void With_the_remove_oil_boost_a_patch_counts_and_sounds_but_is_wiped_off_on_the_next_frame()
    {
        var run = new PowerUpRun(Engine, 3).Start();
        run.PastOpening();
        var p = run.PickUps;
        // Set after the start, directly on the run's own count of boosts.
        p.removeOilAmount = 1;
        using var log = Log.Capture();
        p.OilStart();
        Assert.Equal(1, run.Stats.oilStartCounter);
        Assert.True(p.oilSound!.IsPlaying);
        // The splatter is already held back in the call itself, whereas the grip, the wipe sound
        // and the end event come with the next frame.
        Assert.Equal(0, run.SplattersShown);
        run.Frames(1);
        Assert.Equal(run.Controls.defaultFrictionFactor, run.Controls.frictionFactor);
        Assert.True(p.removeOilSound!.IsPlaying);
        Assert.Equal(1, Count(log, "OnOilEnd"));
    }
}
