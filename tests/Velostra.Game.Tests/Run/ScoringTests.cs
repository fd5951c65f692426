/*
 * Checks how Stats turns points, coins and revives into run totals, and how the Kyrex meter fills,
 * drains and starts its mode. Stats takes upgrades and boosts from the saved values, so these are
 * set before its first frame, and it writes its counters back to the lifetime totals when its
 * object is destroyed. Survival score and the best-score popup wait for the first three seconds.
 * The meter also looks at PickUps for a running shield and at Controls for the car's lane.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Run;

public class ScoringTests : GameTestBase
{
    /// <summary>
    /// Saves the upgrades first and then runs one frame, in which the new Stats starts with them.
    /// Index 1 is the score upgrade and index 0 the coin upgrade.
    /// </summary>
    private Stats NewStats(int upgradeScore = 0, int upgradeCoins = 0, float coinBoost = 0f)
    {
        Prefs.UpgradeLevel[1].Set(upgradeScore);
        Prefs.UpgradeLevel[0].Set(upgradeCoins);
        Prefs.CoinBoost.Set(coinBoost);
        var hud = new SceneObject("hud");
        var score = hud.AddBehaviour<Label>();
        var stats = new SceneObject("stats").AddBehaviour(new Stats { scoreText = score });
        Engine.Frame(1f / 60f);
        return stats;
    }

    /// <summary>
    /// An upgrade level adds a tenth: 150 × 1.2 × 1.5 = 270, and 200 × 1.5 × 4 = 1200.
    /// </summary>
    [Theory]
    [InlineData(ScoreEvent.NearMiss, 150f, 2, 1.5f, 270f)]
    [InlineData(ScoreEvent.Takedown, 100f, 0, 1f, 100f)]
    [InlineData(ScoreEvent.ReversedTakedown, 200f, 5, 4f, 1200f)]
    public void Score_gains_carry_the_upgrade_and_the_car_factor(ScoreEvent e, float points, int upgrade, float carFactor, float expected)
    {
        var stats = NewStats(upgradeScore: upgrade);
        stats.scoreFactor = carFactor;
        stats.AddScore(points, e);
        Assert.Equal(expected, stats.currScore, 3);
    }

    [Fact]
    public void A_coin_counts_the_boost_the_car_and_the_upgrade()
    {
        var stats = NewStats(upgradeCoins: 3, coinBoost: 0.5f);
        stats.coinFactor = 2f;
        stats.AddCoins(1.3f); // a coin with the level-3 coin upgrade is worth 1.3
        // 1.3 × 1.5 for the boost × 2 for the car = 3.9. The saved coin upgrade is not applied
        // again, as the amount passed in already holds it.
        Assert.Equal(3.9f, stats.currCoins, 4);
    }

    [Fact]
    public void Nothing_is_gained_while_dead_and_revives_are_saved_truncated()
    {
        var stats = NewStats();
        stats.AddRevive(1.7f);
        // The run begins with 3 revives; 3 + 1.7 = 4.7 is kept in the run but saved as 4.
        Assert.Equal(4, Prefs.RevivesTotal.Get());
        stats.isDead = true;
        stats.AddScore(500);
        stats.AddCoins(5);
        stats.AddRevive(1);
        Assert.Equal(0f, stats.currScore);
        Assert.Equal(0f, stats.currCoins);
        Assert.Equal(4.7f, stats.currRevives, 4);
    }

    [Fact]
    public void No_survival_score_in_the_first_three_seconds_then_five_a_second()
    {
        var stats = NewStats(upgradeScore: 2);
        Frames(178); // 2.98 s of scene time
        Assert.Equal(0f, stats.currScore);
        Assert.Equal("", stats.scoreText!.Text);
        // Brings the time to 240 frames, or 4 s, so one second at 5 × 1.2 gives about 6.
        Frames(61); // one more second of scoring
        Assert.InRange(stats.currScore, 5.7f, 6.3f); // 5 a second × the 1.2 upgrade
        Assert.Equal(((int)stats.currScore).ToString(), stats.scoreText.Text);
    }

    [Fact]
    public void The_best_score_popup_shows_once_beating_a_stored_best_and_never_on_a_first_run()
    {
        // Saved before Stats starts, so that 101 further down only just beats it.
        Prefs.ScoreTotal.Set(100);
        var popup = new SceneObject("popup");
        popup.SetActive(false);
        var stats = new SceneObject("stats").AddBehaviour(new Stats { newHighScorePopup = popup });
        Engine.Frame(1f / 60f);
        Engine.Run(3.1f);
        stats.currScore = 101;
        Engine.Frame(1f / 60f);
        Assert.True(popup.ActiveSelf);
        // The popup removes itself within these 3.1 s; it is destroyed, not merely hidden.
        Engine.Run(3.1f);
        Assert.True(popup.IsDestroyed);

        // A stored best of 0 counts as a first run, so even 1000 points must not show the popup.
        Prefs.ScoreTotal.Set(0);
        var first = new SceneObject("first");
        first.SetActive(false);
        var fresh = new SceneObject("stats2").AddBehaviour(new Stats { newHighScorePopup = first });
        Engine.Frame(1f / 60f);
        fresh.currScore = 1000;
        Engine.Run(4f);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_run_adds_the_counters_to_the_lifetime_totals()
    {
        Prefs.StatsNearMisses.Set(10);
        var stats = NewStats();
        stats.nearMissCounter = 3;
        stats.surviveTimeCounter = 12.9f;
        stats.coinsCounter = 7;
        stats.Owner.Destroy();
        // The destruction takes effect with this frame, and the totals are checked after it: 10 +
        // 3 = 13, and 12.9 seconds are added as 12.
        Engine.Frame(1f / 60f);
        Assert.Equal(13, Prefs.StatsNearMisses.Get());
        Assert.Equal(12, Prefs.StatsSurviveTime.Get());
        Assert.Equal(7, Prefs.StatsCoins.Get());
    }
}

/// <summary>
/// The meter asks PickUps.instance about the shield, so the constructor creates a PickUps before
/// the meter and starts both with one frame.
/// </summary>
public class MeterTests : GameTestBase
{
    private readonly Kyrex _kyrex;

    public MeterTests()
    {
        new SceneObject("run").AddBehaviour<PickUps>();
        _kyrex = new SceneObject("meter").AddBehaviour<Kyrex>();
        Engine.Frame(1f / 60f);
    }

    [Fact]
    public void Points_fill_with_the_rush_boost_and_exactly_full_starts_the_mode()
    {
        Prefs.CoinRushBoost.Set(0.5f);
        _kyrex.AddPoints(20f);
        Assert.Equal(30f, _kyrex.currPoints, 4);
        using var log = Log.Capture();
        // 135 + 10 × 1.5 = 150, exactly the full mark, which must already start the mode and empty
        // the meter.
        _kyrex.currPoints = 135f;
        _kyrex.AddPoints(10f);
        Assert.Equal(0f, _kyrex.currPoints);
        Assert.Equal(5, _kyrex.counter);
        Assert.Contains("OnKyrexStart", log.Lines);
    }

    [Fact]
    public void The_shield_and_death_block_gains_and_the_tutorial_gives_twenty()
    {
        // A timer above zero is what makes the shield count as running.
        PickUps.instance!.nitroTimer = 5f;
        _kyrex.AddPoints(15f);
        Assert.Equal(0f, _kyrex.currPoints);
        PickUps.instance.nitroTimer = 0f;
        _kyrex.isTutorial = true;
        _kyrex.AddPoints(15f);
        // The tutorial replaces the amount: 15 is passed in and 20 arrives.
        Assert.Equal(20f, _kyrex.currPoints);
    }

    [Fact]
    public void The_meter_drains_two_a_second_but_holds_in_the_oncoming_lanes()
    {
        // There is no car in the scene yet, and the meter drains all the same.
        _kyrex.currPoints = 50f;
        Engine.Run(1f);
        Assert.Equal(48f, _kyrex.currPoints, 1);
        var controls = new SceneObject("car").AddBehaviour<Controls>();
        Engine.Frame(1f / 60f);
        // Set after the frame that starts Controls; x below zero lies in the oncoming lanes.
        controls.currX = -2f;
        _kyrex.currPoints = 48f;
        Engine.Run(1f);
        Assert.Equal(48f, _kyrex.currPoints, 1);
    }
}
