/*
 * Checks the screens that depend on the games service, along with the usage log switch, the free
 * coins button and the stored list of best runs. WithLocalService installs the local service and
 * its managers; GPGManager reports then reach the achievement toast, which ServiceManagersToast
 * looks up. The menu tests read the results from the panels' own labels. This session's runs and
 * free coin claims are static state, so tests that count them reset them first.
 */
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using Velostra.Game.Content.Services;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Menus;

/// <summary>The profile's games-service buttons and the two screens of the local service, the usage log switch, the free coins.</summary>
public class ServiceScreensTests : MenuFixture
{
    /// <summary>
    /// Any test that expects a toast must call this first; until the managers exist,
    /// ServiceManagersToast finds nothing and returns null.
    /// </summary>
    private void WithLocalService()
    {
        Engine.Services.Games = new LocalGamesService();
        ServiceManagers.Ensure(Engine.Scenes.Active);
    }

    [Fact]
    public void Signed_in_the_profile_shows_both_buttons_and_signed_out_only_the_note()
    {
        OpenMenu();
        Press("Profile");
        var profile = Menu.panels[PanelIds.Profile]!.GetBehaviour<Profile>()!;
        Assert.False(profile.AchievementsButton!.ActiveSelf);
        Assert.False(profile.LeaderboardsButton!.ActiveSelf);
        Assert.True(profile.notConnectedLabel!.ActiveSelf);
        // Called while the profile is already open, to show that the panel follows the sign-in
        // without being reopened.
        WithLocalService();
        Frames(2);
        Assert.True(profile.AchievementsButton.ActiveSelf);
        Assert.True(profile.LeaderboardsButton.ActiveSelf);
        Assert.False(profile.notConnectedLabel.ActiveSelf);
        Assert.Equal(1, Prefs.GooglePlayEnabled.Get());
    }

    [Fact]
    public void The_achievements_screen_marks_and_dates_the_earned_ones()
    {
        WithLocalService();
        GPGManager.ReportCrash();
        // No frame has run since the report: an idle toast takes up a new achievement within the
        // same call.
        Assert.Equal(GPGSIds.achievement_crash_once, ServiceManagersToast()?.Showing);
        OpenMenu();
        Press("Profile");
        Press("Achievements");
        Seconds(1f);
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Profile, PanelIds.Achievements }, Open);
        var screen = Menu.panels[PanelIds.Achievements]!.GetBehaviour<AchievementsScreen>()!;
        // The rows are in the order of GPGSIds.Achievements, so a position in that list is also
        // the row number. Searching by name keeps the test valid if the order changes.
        var crash = screen.rows[GPGSIds.Achievements.ToList().FindIndex(a => a.Name == GPGSIds.achievement_crash_once)];
        Assert.True(crash.earnedMark!.ActiveSelf);
        Assert.Equal("Earned " + Now.ToString("yyyy-MM-dd"), crash.status!.Text);
        // One report may earn only its own achievement, so four rows must still have both the lock
        // and the text.
        Assert.Equal(4, screen.rows.Count(r => r.lockMark!.ActiveSelf && r.status!.Text == "Not yet earned"));
    }

    [Fact]
    public void Toasts_that_come_together_take_turns_and_then_the_card_goes()
    {
        WithLocalService();
        var toast = ServiceManagersToast()!;
        GPGManager.ReportCrash();
        GPGManager.ReportRepaint();
        // A repeat of an achievement already earned must not queue a third turn; the check for an
        // empty toast at the end would fail if it did.
        GPGManager.ReportCrash();
        Assert.Equal(GPGSIds.achievement_crash_once, toast.Showing);
        Assert.Equal("First crash", toast.title!.Text);
        // One turn is a slide in, the stay and a slide out. The extra 0.2 seconds lead safely into
        // the next turn without using it up.
        Seconds(AchievementToast.StayTime + 2 * AchievementToast.SlideTime + 0.2f);
        Assert.Equal(GPGSIds.achievement_recolored, toast.Showing);
        Assert.Equal("Fresh paint", toast.title.Text);
        Seconds(AchievementToast.StayTime + 2 * AchievementToast.SlideTime + 0.2f);
        Assert.Null(toast.Showing);
        Assert.False(toast.card!.ActiveSelf);
    }

    [Fact]
    public void The_toast_keeps_clear_of_a_titled_window_waiting_while_it_is_open_and_coming_back_after()
    {
        WithLocalService();
        OpenMenu();
        var toast = ServiceManagersToast()!;
        // The garage stands in for a run's end window here: any window the toast is told to keep clear of.
        AchievementToast.KeepClearOf(Menu.panels[PanelIds.Garage]!);
        Press("Garage");
        GPGManager.ReportCrash();
        Seconds(1f);
        // The report is held back, not lost: nothing shows after a full second with the window
        // open, yet the same achievement appears once it has closed.
        Assert.Null(toast.Showing);
        Assert.False(toast.card!.ActiveSelf);
        Tap(Velostra.Engine.Host.Key.Escape);
        // Closing the window is not enough; the toast first waits out QuietTime, so the test goes
        // just past it.
        Seconds(AchievementToast.QuietTime + 0.1f);
        Assert.Equal(GPGSIds.achievement_crash_once, toast.Showing);
        // A window opening while it shows sends it away; the same note comes back once the window closes.
        Press("Garage");
        // An interrupted toast leaves within one slide and does not finish its stay.
        Seconds(AchievementToast.SlideTime + 0.1f);
        Assert.Null(toast.Showing);
        Assert.False(toast.card.ActiveSelf);
        Tap(Velostra.Engine.Host.Key.Escape);
        Seconds(AchievementToast.QuietTime + 0.1f);
        Assert.Equal(GPGSIds.achievement_crash_once, toast.Showing);
        // The second showing runs its full length and ends the matter; an interrupted note is not
        // repeated once it has been seen through.
        Seconds(AchievementToast.StayTime + 2 * AchievementToast.SlideTime + 0.2f);
        Assert.Null(toast.Showing);
    }

    /// <summary>
    /// Searches the persistent roots and not the menu's own scene, because that is where the toast
    /// lives. Returns the first one found, or null.
    /// </summary>
    private static AchievementToast? ServiceManagersToast()
    {
        var all = new List<AchievementToast>();
        foreach (var root in Velostra.Engine.Core.GameEngine.Current.Scenes.Persistent.Roots) root.GetBehavioursInChildren(all);
        return all.FirstOrDefault();
    }

    [Fact]
    public void The_leaderboard_lists_the_best_runs_with_score_distance_car_and_date_and_this_sessions_in_gold()
    {
        LocalLeaderboard.ResetSession();
        // Written straight into the preference, so this run counts among the best but not as one
        // of this session's, which is what the colour checks below tell apart.
        Prefs.BestRuns.Set("""[{"score":900,"distance":12400.5,"car":2,"date":"2026-06-01T09:05:00"}]""");
        // 1500 beats the stored 900, so the newer run must come out in first place.
        LocalLeaderboard.Record(1500, 850.25f, 0, Now);
        WithLocalService();
        OpenMenu();
        Press("Profile");
        Press("Leaderboards");
        Assert.Equal(PanelIds.Leaderboard, Menu.TopId);
        var board = Menu.panels[PanelIds.Leaderboard]!.GetBehaviour<LeaderboardScreen>()!;
        var first = board.lines[0];
        // Cars are stored from 0 but shown from 1. Short distances are in whole metres (850.25
        // gives 850 m), long ones in kilometres with one decimal (12400.5 gives 12.4 km).
        Assert.Equal(("1", "1500", "850 m", "Car 1", "2026-06-15 12:00"), (first.place!.Text, first.score!.Text, first.distance!.Text, first.car!.Text, first.date!.Text));
        Assert.Equal(LeaderboardScreen.SessionColor, first.score.Color);
        var second = board.lines[1];
        Assert.Equal(("900", "12.4 km", "Car 3"), (second.score!.Text, second.distance!.Text, second.car!.Text));
        Assert.NotEqual(LeaderboardScreen.SessionColor, second.score.Color);
        // Only two runs exist, so the third line is hidden and not shown empty.
        Assert.False(board.lines[2].owner!.ActiveSelf);
        Assert.False(board.emptyNote!.ActiveSelf);
        Assert.True(board.sessionNote!.ActiveSelf);
        LocalLeaderboard.ResetSession();
    }

    [Fact]
    public void The_usage_log_switch_is_kept_for_the_next_start()
    {
        OpenMenu();
        Press("Options");
        var options = Menu.panels[PanelIds.Options]!.GetBehaviour<Options>()!;
        // The switch is on when nothing has been stored, so a single click turns it off and stores
        // 0.
        Assert.True(options.AnalyticsButton!.Value);
        options.AnalyticsButton.Click();
        Frames(1);
        Assert.Equal(0, Prefs.AnalyticsEnabled.Get());
        Engine.Scenes.LoadNow(Scenes.Menu);
        Frames(2);
        Press("Options");
        Assert.False(Menu.panels[PanelIds.Options]!.GetBehaviour<Options>()!.AnalyticsButton!.Value);
    }

    [Fact]
    public void The_free_coins_button_on_the_main_panel_pays_into_the_top_bar()
    {
        AdsButton.ResetSession();
        OpenMenu();
        // Set after the menu has opened and just before the click, so the gift of 100 coins is
        // added to a known 40.
        Prefs.CoinsTotal.Set(40);
        var coins = Menu.TopPanel!.GetBehaviour<TopBar>()!.coinsLabel!;
        Shown("FreeCoins").Click();
        Assert.Equal(140, Prefs.CoinsTotal.Get());
        // Read without a frame in between: the label jumps to the new total and does not roll up
        // to it. The check two seconds later makes sure the rolling counter doesn't alter it
        // afterwards.
        Assert.Equal("140", coins.Text);
        // The claim starts a wait of thirty minutes, already counting down when the label is read.
        Assert.Equal("29:59", Main.freeCoins!.watchAdAndTimerLabel!.Text);
        Seconds(2f);
        Assert.Equal("140", coins.Text);
        Assert.Equal(1, AdsButton.ClaimsThisSession);
    }
}

public class LocalLeaderboardTests : GameTestBase
{
    [Fact]
    public void The_ten_best_runs_are_kept_best_first_and_runs_without_a_score_are_not()
    {
        LocalLeaderboard.ResetSession();
        var at = new DateTime(2026, 1, 2, 3, 4, 5);
        // Scores rise from 100 to 1200, so the best runs come last and have to push out the two
        // weakest, 100 and 200.
        for (int i = 1; i <= 12; i++) LocalLeaderboard.Record(i * 100, i, 0, at.AddMinutes(i));
        LocalLeaderboard.Record(0, 5, 0, at);
        var runs = LocalLeaderboard.Runs();
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => i * 100), runs.Select(r => r.Score));
        // The session list is not cut to ten as the stored one is, and the run with score 0 is
        // missing from it too.
        Assert.Equal(12, LocalLeaderboard.ThisSession.Count);
        LocalLeaderboard.ResetSession();
    }

    [Fact]
    public void A_damaged_list_is_logged_and_started_again()
    {
        Prefs.BestRuns.Set("[{\"score\": oops");
        using var log = Log.Capture();
        // Damaged text gives an empty list and a log entry, not an exception, so a broken
        // preference can't stop the screen from opening.
        Assert.Empty(LocalLeaderboard.Runs());
        Assert.True(log.Contains("Best runs could not be read"));
        // Recording replaces the damaged text, so the list then holds exactly this one run.
        LocalLeaderboard.Record(50, 10, 1, new DateTime(2026, 1, 1));
        Assert.Single(LocalLeaderboard.Runs());
        LocalLeaderboard.ResetSession();
    }
}
