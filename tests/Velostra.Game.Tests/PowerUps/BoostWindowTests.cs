/*
 * Starts runs in the real gameplay scene and checks the boost window: its prices, its slots, its
 * time-out and the hand-over to the buttons of the run. StartRun writes rank, coins and charges to
 * the preferences and then loads the scene, so the window opens on stored values as it would in
 * play. Taps go through the window's own buttons, and the results are read back from the
 * preferences and the scene's shared instances.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.PowerUps;

/// <summary>The boost window at the start of a run, in the gameplay scene as the game builds it.</summary>
public class BoostWindowTests : GameTestBase
{
    /// <summary>
    /// Language and run counters are static and would carry over from an earlier test. The scenes
    /// must be registered before StartRun can load one.
    /// </summary>
    public BoostWindowTests()
    {
        LanguagePack.Reset();
        RunEnd.ResetCounters();
        SceneCatalog.RegisterAll(Engine);
    }

    /// <summary>
    /// The preferences have to be set before the scene loads. A tutorial value of 0 makes this the
    /// lesson run, and shields are stored as the nitro amount.
    /// </summary>
    private void StartRun(int rank = 1, int coins = 0, int shields = 0, int slowmos = 0, bool lesson = false)
    {
        Prefs.Tutorial.Set(lesson ? 0 : 1);
        Prefs.RankTotal.Set(rank);
        Prefs.CoinsTotal.Set(coins);
        Prefs.NitroAmount.Set(shields);
        Prefs.SlowmoAmount.Set(slowmos);
        Engine.Scenes.LoadNow(Scenes.Gameplay);
        Frames(2);
    }

    private static PowerSelectInGame Window => PowerSelectInGame.instance!;
    private static PickUps P => PickUps.instance!;
    /// <summary>
    /// False both when the window is hidden and when the scene has none, so it can be asked in
    /// either case.
    /// </summary>
    private static bool Open => PowerSelectInGame.instance is { IsShown: true };

    /// <summary>
    /// Rounds to the nearest frame, because a product such as 3.9 × 60 may fall just below the
    /// whole number and a plain cast would lose a frame.
    /// </summary>
    private void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    private static void Tap(SceneObject? holder) => holder!.GetBehaviourInChildren<Button>()!.Click();

    [Fact]
    public void The_window_waits_four_real_seconds_from_the_last_purchase_in_slow_motion_then_hands_over_to_the_buttons()
    {
        StartRun(coins: 1000);
        Assert.True(Open);
        Assert.False(Window.HUDPanel!.ActiveSelf);
        Assert.Equal(PowerSelectInGame.WindowTimeScale, Time.TimeScale, 3);
        Assert.Equal(Movement.instance!.minSpeed, Movement.instance.speed);
        Seconds(3f);
        Tap(Window.HeadstartObj);
        Assert.Equal(800, Prefs.CoinsTotal.Get());
        Assert.False(Window.HeadstartObj!.ActiveSelf);
        Seconds(3.5f);
        // 6.5 s after opening but 3.5 s after the head start was bought: the purchase began the
        // four seconds anew.
        Assert.True(Open);
        Tap(Window.MagnetObj);
        Seconds(3.9f);
        Assert.True(Open);
        // 3.9 s and 0.3 s make 4.2 s since the magnet, just past the limit.
        Seconds(0.3f);
        Assert.False(Open);
        Assert.True(HUDButtons.instance!.IsShown);
        // 1000 coins less 200 for the head start and 300 for the magnet.
        Assert.Equal(500, Prefs.CoinsTotal.Get());
        // The head start has no amount to read here, so its hidden button counts as one; with the
        // magnet that makes two.
        Assert.Equal(2, P.magnetAmount + P.scoreMultiAmount + P.removeOilAmount + (Window.HeadstartObj.ActiveSelf ? 0 : 1));
        Assert.Equal(2, PowerSelectInGame.Bought.Values.Sum());
        Assert.Equal(2, Prefs.PowerUpCount.Get());
    }

    [Fact]
    public void The_thirtieth_boost_taken_reports_the_achievement()
    {
        var games = new Velostra.Game.Tests.Services.RecordingGamesService();
        Engine.Services.Games = games;
        // Two below the goal: the head start makes 29 and must report nothing, the magnet makes
        // 30.
        Prefs.PowerUpCount.Set(28);
        StartRun(coins: 1000);
        Seconds(1f);
        Tap(Window.HeadstartObj);
        Assert.Empty(games.Reports);
        Tap(Window.MagnetObj);
        Assert.Equal(30, Prefs.PowerUpCount.Get());
        Assert.Equal(new[] { Velostra.Game.Services.GPGSIds.IdOf(Velostra.Game.Services.GPGSIds.achievement_use_powerups_30_times) }, games.Reports);
    }

    [Fact]
    public void A_tap_with_too_few_coins_changes_nothing_not_even_the_time_out()
    {
        // One coin short of the head start's 200.
        StartRun(coins: 199);
        Seconds(3f);
        Tap(Window.HeadstartObj);
        Tap(Window.SlowmoObj);
        Assert.Equal(199, Prefs.CoinsTotal.Get());
        Assert.True(Window.HeadstartObj!.ActiveSelf);
        // 4.1 s since opening. Had a refused tap restarted the time, the window would still be
        // open.
        Seconds(1.1f);
        Assert.False(Open);
        Assert.Equal(0, Prefs.PowerUpCount.Get());
    }

    [Fact]
    public void Below_rank_ten_a_shield_takes_the_left_slot_and_slow_motion_can_no_longer_be_bought()
    {
        StartRun(rank: 9, coins: 2000);
        Assert.True(Window.slotReq!.ActiveSelf);
        Tap(Window.ShieldObj);
        Frames(1);
        // 0 stands for a shield and -1 for an empty slot. The right slot stays empty below rank
        // ten, so slow motion is hidden although 1000 coins are left.
        Assert.Equal(new[] { 0, -1 }, P.slots);
        Assert.Equal(1, Prefs.NitroAmount.Get());
        Assert.Equal(1000, Prefs.CoinsTotal.Get());
        Assert.False(Window.SlowmoObj!.ActiveSelf);
        Assert.Equal("power1", Window.slot1!.SpriteName);
        Assert.Equal("power_empty", Window.slot2!.SpriteName);
    }

    [Fact]
    public void From_rank_ten_carried_charges_fill_both_slots()
    {
        StartRun(rank: 10, shields: 2, slowmos: 3);
        Assert.False(Window.slotReq!.ActiveSelf);
        Assert.Equal(new[] { 0, 1 }, P.slots);
        // The number in the sprite's name is the count of charges carried.
        Assert.Equal("boost_count_2", Window.amountNitro!.SpriteName);
        Assert.Equal("boost_count_3", Window.amountSlowmo!.SpriteName);
        Seconds(4.2f);
        var buttons = HUDButtons.instance!;
        // Once the window has timed out, the buttons must hold the same kinds in the same slots,
        // with their charges.
        Assert.Equal(new[] { 0, 1 }, buttons.selected);
        Assert.Equal(new[] { 2, 3 }, buttons.amount);
    }

    [Fact]
    public void Four_shield_charges_and_1000_coins_buy_the_fifth_and_hide_the_shield()
    {
        // Exactly the shield's price, so having just enough must do.
        StartRun(rank: 10, coins: 1000, shields: 4);
        Tap(Window.ShieldObj);
        Frames(1);
        Assert.Equal(5, Prefs.NitroAmount.Get());
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        Assert.False(Window.ShieldObj!.ActiveSelf);
    }

    [Fact]
    public void The_head_start_and_the_score_multiplier_double_the_head_start_score()
    {
        StartRun(coins: 500);
        var stats = Stats.instance!;
        // Taken before the taps, because the multiplier doubles this product and the expected
        // score is based on the old one.
        float factor = stats.scoreFactor * stats.scorebonus;
        Tap(Window.HeadstartObj);
        Tap(Window.ScoreMultiObj);
        // The head start's 2000, and 2000 more as the multiplier comes: the head start's score doubled.
        Assert.Equal(4000f * factor, stats.currScore, 1);
        Assert.Equal(factor * 2f, stats.scoreFactor * stats.scorebonus, 3);
    }

    [Fact]
    public void The_lesson_run_has_no_boost_window()
    {
        // With 5000 coins a lack of money cannot be the reason that no window appears. The
        // instance is read directly because the Window helper expects one to exist.
        StartRun(coins: 5000, lesson: true);
        Assert.Null(PowerSelectInGame.instance);
        Assert.True(HUDButtons.instance!.IsShown);
        Assert.Equal(5000, Prefs.CoinsTotal.Get());
    }
}
