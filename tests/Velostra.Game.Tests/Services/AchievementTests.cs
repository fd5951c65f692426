/*
 * Checks which achievements are reported and when, and how the local games service stores them.
 * The first class puts a recording service into the engine and calls the GPGManager reports or the
 * game code that leads to them, then reads the list of identifiers received. The second uses the
 * real local service with a clock it can move, and reads the saved data. GPGManager's session and
 * Calendar.Now are static, so each class puts its own back in Dispose.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.Run;
using Velostra.Game.Services;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Services;

/// <summary>The places that report achievements, heard by a games service that notes each report.</summary>
public class AchievementTests : GameTestBase, IDisposable
{
    private readonly RecordingGamesService _games = new();

    public AchievementTests()
    {
        Engine.Services.Games = _games;
        // Clears what earlier tests reported, since the session's list is static.
        GPGManager.ResetSession();
    }

    public void Dispose() => GPGManager.ResetSession();

    private static string Id(string name) => GPGSIds.IdOf(name);

    [Fact]
    public void The_thirtieth_boost_reports_and_so_does_every_boost_after_it()
    {
        // 28 + 1 = 29 stays silent; the next two calls reach 30 and 31, and both report.
        Prefs.PowerUpCount.Set(28);
        GPGManager.ReportBoostTaken();
        Assert.Empty(_games.Reports);
        GPGManager.ReportBoostTaken();
        GPGManager.ReportBoostTaken();
        Assert.Equal(30 + 1, Prefs.PowerUpCount.Get());
        Assert.Equal(new[] { Id(GPGSIds.achievement_use_powerups_30_times), Id(GPGSIds.achievement_use_powerups_30_times) }, _games.Reports);
    }

    [Fact]
    public void Buying_the_ninth_car_while_another_is_locked_reports_nothing()
    {
        // The ninth car, index 8, is owned but index 4 is not; the count of cars alone must not be
        // enough.
        for (int car = 0; car < 9; car++) Prefs.IsCarUnlocked[car].Set(car == 4 ? 0 : 1);
        GPGManager.ReportAllCars();
        Assert.Empty(_games.Reports);
        Prefs.IsCarUnlocked[4].Set(1);
        GPGManager.ReportAllCars();
        Assert.Equal(new[] { Id(GPGSIds.achievement_get_all_the_cars) }, _games.Reports);
    }

    [Fact]
    public void Two_crashes_in_one_run_report_twice_and_the_session_names_it_once()
    {
        var crash = new SceneObject("Car").AddBehaviour(new DeathCollision());
        Frames(1);
        crash.Death();
        // Enabled again by hand so that the same behaviour can crash a second time.
        crash.Enabled = true;
        crash.Death();
        Assert.Equal(new[] { Id(GPGSIds.achievement_crash_once), Id(GPGSIds.achievement_crash_once) }, _games.Reports);
        // The service hears each report, while the session's list holds a name only once.
        Assert.Equal(new[] { GPGSIds.achievement_crash_once }, GPGManager.ReportedThisSession);
    }

    [Fact]
    public void A_repaint_reports_every_time()
    {
        GPGManager.ReportRepaint();
        GPGManager.ReportRepaint();
        Assert.Equal(2, _games.Reports.Count(r => r == Id(GPGSIds.achievement_recolored)));
    }

    [Fact]
    public void The_achievements_button_shows_from_the_frame_sign_in_succeeds()
    {
        // The recorder keeps the callback in PendingSignIn instead of answering, so the frames
        // before sign-in can be looked at.
        _games.AnswerAtOnce = false;
        var button = new SceneObject("AchievementsButton");
        new SceneObject("Profile").AddBehaviour(new ShowAchievements { achiButton = button });
        new SceneObject("Services").AddBehaviour<GPGManager>();
        Frames(3);
        Assert.False(button.ActiveSelf);
        Assert.NotNull(_games.PendingSignIn);
        using var log = Log.Capture();
        // Answers the sign-in as the service would; the button follows on the next frame.
        _games.PendingSignIn!(true);
        Frames(1);
        Assert.True(button.ActiveSelf);
        Assert.True(log.Contains("Login: True"));
    }

    [Fact]
    public void A_failed_sign_in_is_only_logged_and_reports_still_go_to_the_service()
    {
        // Set before the manager exists, as it signs in when it starts.
        _games.SignInAnswer = false;
        using var log = Log.Capture();
        new SceneObject("Services").AddBehaviour<GPGManager>();
        Frames(1);
        Assert.True(log.Contains("Login: False"));
        // Reporting does not depend on the sign-in having succeeded.
        GPGManager.ReportCrash();
        Assert.Single(_games.Reports);
        Assert.True(log.Contains(Id(GPGSIds.achievement_crash_once) + " reported"));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_but_activates_the_service_again()
    {
        var first = new SceneObject("First").AddBehaviour<GPGManager>();
        var second = new SceneObject("Second").AddBehaviour<GPGManager>();
        // Both managers start in this frame: the first stays the instance, and the second
        // activates the service before it goes.
        Frames(1);
        Assert.Same(first, GPGManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal(2, _games.Activations);
    }

    [Fact]
    public void A_manager_left_by_an_engine_that_is_gone_does_not_stop_the_next_engines()
    {
        new SceneObject("Old").AddBehaviour<GPGManager>();
        Frames(1);
        // The old engine is not shut down, so the static Instance still points to its manager when
        // the new one starts. Objects created from here on belong to the new engine.
        var next = new GameEngine { RethrowExceptions = true };
        var fresh = new SceneObject("New").AddBehaviour<GPGManager>();
        next.Frame(1f / 60f);
        Assert.Same(fresh, GPGManager.Instance);
        Assert.False(fresh.Owner.IsDestroyed);
        next.Shutdown();
    }

    [Fact]
    public void Every_identifier_is_eighteen_characters_and_only_such_identifiers_are_taken()
    {
        foreach (string name in GPGSIds.Names) Assert.Equal(GPGSIds.IdLength, GPGSIds.IdOf(name).Length);
        Assert.False(GPGSIds.Set(GPGSIds.achievement_crash_once, "too short"));
        // This one has the right length of 18, so it is refused for its unknown name.
        Assert.False(GPGSIds.Set("achievement_nothing", "ABCDEFGHIJKLMNOPQR"));
        Assert.Equal(5, GPGSIds.Achievements.Count);
        // The lookup must hand back the listed object itself, not an equal copy.
        Assert.All(GPGSIds.Achievements, a => Assert.Same(a, GPGSIds.ById(a.Id)));
    }
}

/// <summary>The local games service: progress in the saved data, the first-earned date, the toast once.</summary>
public class LocalGamesServiceTests : GameTestBase, IDisposable
{
    private readonly LocalGamesService _games = new();
    /// <summary>
    /// Calendar.Now reads this field at each call, so a test moves the clock by assigning to it.
    /// </summary>
    private DateTime _now = new(2026, 3, 4, 18, 30, 5);

    public LocalGamesServiceTests()
    {
        Engine.Services.Games = _games;
        Calendar.Now = () => _now;
    }

    /// <summary>
    /// Calendar is static, so the host's clock is put back for the tests that follow.
    /// </summary>
    public void Dispose() => Calendar.Now = Calendar.HostNow;

    [Fact]
    public void The_local_player_is_signed_in_at_once()
    {
        // Starts as null, so a callback that is never called is told apart from a refusal.
        bool? answer = null;
        _games.Activate();
        _games.SignIn(ok => answer = ok);
        Assert.True(answer);
        Assert.True(_games.IsSignedIn);
    }

    [Fact]
    public void An_achievement_is_kept_with_the_date_it_was_first_earned_and_announced_once()
    {
        var earned = new List<string>();
        _games.Earned += a => earned.Add(a.Name);
        var crash = GPGSIds.Achievements.First(a => a.Name == GPGSIds.achievement_crash_once);
        GPGManager.ReportCrash();
        // The second report comes three days later; the date checked below must still be the first
        // one.
        _now = _now.AddDays(3);
        GPGManager.ReportCrash();
        Assert.Equal(new[] { GPGSIds.achievement_crash_once }, earned);
        Assert.True(LocalGamesService.IsEarned(crash));
        Assert.Equal(new DateTime(2026, 3, 4, 18, 30, 5), LocalGamesService.EarnedAt(crash));
        // Saved as sortable text down to the second, which EarnedAt turns back into the same
        // DateTime.
        Assert.Equal("2026-03-04T18:30:05", Prefs.AchievementEarnedAt(crash.Name).Get());
        Assert.False(LocalGamesService.IsEarned(GPGSIds.Achievements.First(a => a.Name == GPGSIds.achievement_recolored)));
    }

    [Fact]
    public void An_unknown_identifier_is_answered_no_and_nothing_is_kept()
    {
        bool? answer = null;
        using var log = Log.Capture();
        _games.ReportProgress("SOMETHING_ELSE_123", 100, ok => answer = ok);
        Assert.False(answer);
        Assert.True(log.Contains("Unknown achievement reported: SOMETHING_ELSE_123"));
        // Counts every saved entry, so even an empty record for the unknown identifier would fail
        // here.
        Assert.Equal(0, Engine.Preferences.Count);
    }
}
