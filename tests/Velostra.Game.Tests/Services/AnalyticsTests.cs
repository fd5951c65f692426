/*
 * Runs AnalyticsManager against a LocalAnalytics that writes to a temporary folder and takes its
 * time from a fixed clock. Events go from the manager through Engine.Services.Analytics into a
 * text file with one JSON object per line, which the tests read back. The service is swapped in
 * the constructor, before any test adds the manager, because the manager already sends an event
 * when it starts.
 */
using System.Text.Json;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Services;

public class AnalyticsTests : GameTestBase, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists by the time the
    /// file path is built from it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velostra-analytics").FullName;
    private readonly string _file;
    private readonly DateTime _now = new(2026, 12, 24, 9, 15, 30, DateTimeKind.Utc);

    public AnalyticsTests()
    {
        _file = Path.Combine(_dir, LocalAnalytics.FileName);
        Engine.Services.Analytics = new LocalAnalytics(_file, () => _now);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A file that was never created reads as no lines, so a test can check that nothing was
    /// written without handling a missing file.
    /// </summary>
    private string[] Lines() => File.Exists(_file) ? File.ReadAllLines(_file) : [];

    [Fact]
    public void Each_start_appends_one_json_line_with_its_time_and_the_start_game_value()
    {
        new SceneObject("Services").AddBehaviour<AnalyticsManager>();
        Frames(1);
        AnalyticsManager.Instance!.ResetCareerCustomEvent();
        var lines = Lines();
        // One line comes from the manager's own start and the second from the explicit reset call,
        // in that order.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-24T09:15:30.000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal(AnalyticsManager.EventName, first.RootElement.GetProperty("event").GetString());
        Assert.True(first.RootElement.GetProperty("values").GetProperty("startGame").GetBoolean());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.True(second.RootElement.GetProperty("values").GetProperty("resetCareerStat").GetBoolean());
    }

    [Fact]
    public void With_the_usage_log_switched_off_nothing_is_written()
    {
        Prefs.AnalyticsEnabled.Set(0);
        new SceneObject("Services").AddBehaviour<AnalyticsManager>();
        Frames(1);
        AnalyticsManager.Instance!.ResetCareerCustomEvent();
        Assert.Empty(Lines());
        // The same manager writes again once the setting is back at 1, so the setting has to be
        // looked at for each event and not just at start.
        Prefs.AnalyticsEnabled.Set(1);
        AnalyticsManager.Instance.StartGameCustomEvent();
        Assert.Single(Lines());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        string blocked = Path.Combine(_dir, "in-the-way");
        // A directory at the file's path makes every attempt to open it for writing fail, with no
        // need to change permissions.
        Directory.CreateDirectory(blocked);
        var analytics = new LocalAnalytics(blocked, () => _now);
        Engine.Services.Analytics = analytics;
        Prefs.CoinsTotal.Set(40);
        using var log = Log.Capture();
        new SceneObject("Services").AddBehaviour<AnalyticsManager>();
        Frames(1);
        AnalyticsManager.Instance!.ResetCareerCustomEvent();
        AnalyticsManager.Instance.StartGameCustomEvent();
        // Three events are attempted here, one at start and two by call, yet just one log line may
        // carry the message.
        Assert.Single(log.Lines, l => l.Contains("The usage log could not be written", StringComparison.Ordinal));
        Assert.Equal(40, Prefs.CoinsTotal.Get());
        Assert.NotNull(AnalyticsManager.Instance);
    }
}
