/*
 * Runs the game's own Main in-process with command-line arguments and checks what a headless
 * session leaves behind: its exit code, the JSON report, the preference store and the analytics
 * lines. Menu sessions are driven by small script files written into a temporary directory, which
 * also serves as the data directory. Sessions within one test share that directory, so saved state
 * carries from one to the next. A test that looks into the store does so before or after a
 * session, with its own handle.
 */
using System.Text.Json;
using Velostra.Game.Run;
using Velostra.Game.Content.Sounds;

namespace Velostra.Desktop.Tests;

[Collection(WholeGame.Name)]
public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets an empty data
    /// directory and starts as a first-time player.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velostra-headless").FullName;

    /// <summary>
    /// Runs after the test method has returned, by which time its using declarations have closed
    /// any store they opened in this directory.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_run_writes_the_report_with_every_field()
    {
        string report = Path.Combine(_dir, "report.json");
        int code = Program.Main(new[]
        {
            "--headless", "--scene", Scenes.Demo, "--seconds", "2", "--seed", "3", "--report", report, "--data-dir", _dir,
        });
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        foreach (var field in new[] { "scene", "seed", "simulatedSeconds", "wallSeconds", "frames", "physicsSteps",
                     "gen0", "gen1", "gen2", "allocatedBytes", "peakWorkingSetBytes", "steadyBytesPerFrame", "steadyFrames",
                     "steadyAllocatingFrames", "specialsStarted", "specialsCompleted" })
            Assert.True(root.TryGetProperty(field, out _), $"missing {field}");
        Assert.Equal(Scenes.Demo, root.GetProperty("scene").GetString());
        // 2 simulated seconds at 60 frames a second give 120 frames, however long the run takes on
        // the wall clock.
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, root.GetProperty("simulatedSeconds").GetDouble(), 2);
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));
    }

    [Fact]
    public void The_meter_tells_a_few_allocating_frames_from_the_many_that_allocate_nothing()
    {
        var meter = new RunMeter();
        // Two of the ten frames allocate, 4096 + 24 = 4120 bytes together. The average is taken
        // over all ten frames, giving 412, so it alone would hide that eight allocate nothing.
        foreach (long bytes in new long[] { 0, 0, 4096, 0, 0, 0, 0, 0, 0, 24 }) meter.CountSteady(bytes);
        var report = new RunReport();
        meter.Fill(report);
        Assert.Equal(10, report.SteadyFrames);
        Assert.Equal(2, report.SteadyAllocatingFrames);
        Assert.Equal(412.0, report.SteadyBytesPerFrame);
    }

    /// <summary>
    /// A scripted visit of the menu: the daily reward closed with Escape, the options opened and left, a press of a
    /// button that is not shown (logged, the session goes on), the missions opened. The report names the scene and
    /// the open panels.
    /// </summary>
    [Fact]
    public void A_scripted_headless_session_opens_the_options_and_the_missions()
    {
        string script = Path.Combine(_dir, "menu.txt"), report = Path.Combine(_dir, "menu.json");
        // Each line is a time in seconds, an action and its argument. Garage is pressed while the
        // options are open, which is the press that finds no shown button; exit code 0 below
        // proves that it did not end the session.
        File.WriteAllLines(script, new[] { "0.5 key Escape", "1 press Options", "1.5 press Garage", "2 key Escape", "2.5 press Missions" });
        int code = Program.Main(new[] { "--headless", "--scene", "Menu", "--seconds", "3.5", "--input", script, "--report", report, "--data-dir", _dir });
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Menu", json.RootElement.GetProperty("sceneName").GetString());
        // Panels are reported by number, and 0 stays in the list beneath the opened one. In these
        // tests 1 is the profile, 2 the garage, 3 the missions and 5 the options.
        Assert.Equal(new[] { 0, 3 }, json.RootElement.GetProperty("openPanels").EnumerateArray().Select(e => e.GetInt32()));

        // The same day again: no daily reward this time.
        File.WriteAllLines(script, new[] { "1 press Options" });
        // The same data directory is used again, so this session sees what the first one saved,
        // and the script needs no Escape before it presses Options.
        Program.Main(new[] { "--headless", "--scene", "Menu", "--seconds", "2", "--input", script, "--report", report, "--data-dir", _dir });
        using var second = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(new[] { 0, 5 }, second.RootElement.GetProperty("openPanels").EnumerateArray().Select(e => e.GetInt32()));

        // A click where the missions button is (UI units from the top left), then the keyboard back out and into the profile.
        File.WriteAllLines(script, new[] { "1 click 190 318", "1.5 key Escape", "2 key Down", "2.2 key Down", "2.4 key Down", "2.6 key Down", "2.8 key Enter" });
        Program.Main(new[] { "--headless", "--scene", "Menu", "--seconds", "3.5", "--input", script, "--report", report, "--data-dir", _dir });
        using var third = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(new[] { 0, 1 }, third.RootElement.GetProperty("openPanels").EnumerateArray().Select(e => e.GetInt32()));
    }

    /// <summary>
    /// A scripted purchase in the garage on a set day (no daily reward to blur the sum): the store ends with the car
    /// owned and the coins down by exactly its price, and the report counts the coins spent.
    /// </summary>
    [Fact]
    public void A_scripted_headless_session_buys_a_car_for_exactly_its_price()
    {
        // The store is filled and closed before Main runs, so the session opens it with these
        // values already saved.
        using (var store = Velostra.Engine.Storage.PreferenceStore.Open(Path.Combine(_dir, "prefs.db")))
        {
            store.SetInt("coinsTotal", 60000);
            store.SetInt("rankTotal", 12);
            // The reward is remembered by day of the year. This is day 166, the same day that
            // --now sets below, so the reward counts as taken and adds no coins.
            store.SetInt("dailyReward", new DateTime(2026, 6, 15).DayOfYear);
        }
        string script = Path.Combine(_dir, "garage.txt"), report = Path.Combine(_dir, "garage.json");
        // Buy is pressed twice, 0.1 s apart, and the coins must still fall by a single price.
        File.WriteAllLines(script, new[] { "0.5 press Garage", "1 press Select2", "1.5 press Buy", "1.6 press Buy" });
        int code;
        try
        {
            code = Program.Main(new[] { "--headless", "--scene", "Menu", "--seconds", "2.5", "--now", "2026-06-15T18:30", "--input", script, "--report", report, "--data-dir", _dir });
        }
        finally
        {
            // The calendar's clock is static and would outlive the session, so it goes back to the
            // host's clock even when the session throws.
            Velostra.Game.Services.Calendar.Now = Velostra.Game.Services.Calendar.HostNow;
        }
        Assert.Equal(0, code);
        using (var store = Velostra.Engine.Storage.PreferenceStore.Open(Path.Combine(_dir, "prefs.db")))
        {
            // The button Select2 belongs to the car with index 1: button names count from one,
            // while the store keys and carCost count from zero.
            Assert.Equal(1, store.GetInt("isCarUnlocked1"));
            Assert.Equal(60000 - Velostra.Game.Career.CarStats.carCost[1], store.GetInt("coinsTotal"));
        }
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Together with the check on the store this ties the figures down: the price is 1000, so
        // 60000 becomes 59000.
        Assert.Equal(1000, json.RootElement.GetProperty("coinsSpent").GetInt32());
        Assert.Equal(new[] { 0, 2 }, json.RootElement.GetProperty("openPanels").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void The_free_coins_are_claimable_again_31_minutes_later_and_each_start_writes_its_start_game_line()
    {
        string script = Path.Combine(_dir, "coins.txt"), report = Path.Combine(_dir, "coins.json");
        File.WriteAllLines(script, new[] { "0.5 press Collect", "1.5 press FreeCoins" });
        // Plays one menu session at the given time of day and returns its report. Calls share the
        // data directory, so the time of the last claim carries over.
        JsonElement Session(string now)
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--scene", "Menu", "--seconds", "2", "--now", now, "--input", script, "--report", report, "--data-dir", _dir }));
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            // The element reads from its document's memory, which is released when this function
            // returns; the clone outlives it.
            return json.RootElement.Clone();
        }
        Assert.Equal(1, Session("2026-12-24T10:00").GetProperty("freeCoinsClaims").GetInt32());
        // 20 minutes after the first claim is too early. The third session comes 31 minutes after
        // that claim but only 11 after this refused try, so a refusal must not restart the wait.
        Assert.Equal(0, Session("2026-12-24T10:20").GetProperty("freeCoinsClaims").GetInt32());
        var third = Session("2026-12-24T10:31");
        Assert.Equal(1, third.GetProperty("freeCoinsClaims").GetInt32());
        Assert.Empty(third.GetProperty("achievementsEarned").EnumerateArray());
        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        // Sessions append to the analytics file rather than replace it: three starts, three lines,
        // the latest at the end.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.Contains("\"startGame\":true", l));
        Assert.StartsWith("{\"time\":\"2026-12-24T10:31:00", lines[2].Replace("T10:31:00.", "T10:31:00", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_names_its_achievement_in_the_report()
    {
        string report = Path.Combine(_dir, "crash.json");
        // No autopilot and no script: left alone for 14 seconds, the car crashes.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--scene", Scenes.Gameplay, "--seconds", "14", "--report", report, "--data-dir", _dir }));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Compares the whole list, so any further achievement earned in this run would fail the
        // test as well.
        Assert.Equal(new[] { "achievement_crash_once" }, json.RootElement.GetProperty("achievementsEarned").EnumerateArray().Select(e => e.GetString()));
        using var store = Velostra.Engine.Storage.PreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        Assert.Equal(100, store.GetInt("achiProgress_achievement_crash_once"));
        Assert.NotEqual("", store.GetString("achiEarned_achievement_crash_once"));
    }

    [Fact]
    public void A_script_line_that_does_not_parse_stops_the_session_before_it_starts()
    {
        string script = Path.Combine(_dir, "bad.txt");
        File.WriteAllLines(script, new[] { "1 key Escape", "2 jump" });
        // The first line is valid and the second is not. Exit code 2 without a prefs.db shows that
        // the script is read in full before the store is created.
        Assert.Equal(2, Program.Main(new[] { "--headless", "--input", script, "--data-dir", _dir }));
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.db")));
    }

    [Fact]
    public void A_headless_session_without_a_scene_still_starts_a_run()
    {
        string report = Path.Combine(_dir, "plain.json");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "1", "--report", report, "--data-dir", _dir }));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Without --scene the session falls back to scene "2", which reports no open panels.
        Assert.Equal("2", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal("2", json.RootElement.GetProperty("sceneName").GetString());
        Assert.Empty(json.RootElement.GetProperty("openPanels").EnumerateArray());
    }

    [Theory]
    [InlineData("--headless", "--scene", "Nowhere")]
    [InlineData("--headless", "--bogus")]
    [InlineData("--headless", "--set-pref", "noSuchKey=1")]
    [InlineData("--headless", "--set-pref", "rankTotal=high")]
    public void An_unknown_scene_or_option_exits_with_two(params string[] args)
    {
        // The cases are an unknown scene, an unknown option, an unknown saved key and a word given
        // for a whole-number key. The data directory is added to each, so no case touches the
        // player's real data.
        var withData = args.Concat(new[] { "--data-dir", _dir }).ToArray();
        Assert.Equal(2, Program.Main(withData));
    }

    /// <summary>
    /// A first start: the lesson (ram the intro car, then the pause it ends with) and two autopiloted runs after it.
    /// The store ends with what the report says the runs earned.
    /// </summary>
    [Trait("Category", "Slow")]
    [Fact]
    public void A_first_session_gets_through_the_lesson_and_pays_its_runs_into_the_store()
    {
        string report = Path.Combine(_dir, "report.json");
        // The 3000 seconds are only a ceiling; --runs 2 should end the session earlier. Time left
        // frozen after the lesson's pause would keep the runs from finishing.
        int code = Program.Main(new[]
        {
            "--headless", "--scene", Scenes.Gameplay, "--seconds", "3000", "--runs", "2", "--seed", "1", "--autopilot",
            "--report", report, "--data-dir", _dir,
        });
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        int Field(string name) => root.GetProperty(name).GetInt32();
        Assert.Equal(2, Field("runs"));
        Assert.True(root.GetProperty("simulatedSeconds").GetDouble() < 2900, "the runs ended: time never stayed frozen");
        Assert.True(Field("takedowns") >= 1, "the intro car was rammed");
        // The directory starts empty, so the total can hold nothing but what these runs earned.
        Assert.Equal(Field("coinsEarned"), Field("coinsTotal"));
        Assert.Equal(Field("bestScore"), Field("scoreTotal"));
        const int FreshTokens = 3;
        // A new player starts with 3 tokens. Picking up 4 and spending 2, for example, would have
        // to leave 5.
        Assert.Equal(FreshTokens + Field("tokensPicked") - Field("tokensSpent"), Field("revivesTotal"));
        using var store = Velostra.Engine.Storage.PreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        Assert.Equal(1, store.GetInt("tutorial"));
        Assert.Equal(Field("coinsTotal"), store.GetInt("coinsTotal"));
        Assert.Equal(Field("revivesTotal"), store.GetInt("revivesTotal"));
        // Without a sound device the songs are never made: nothing in a run goes by their samples.
        foreach (string song in (string[])[SoundKit.Music1, SoundKit.Music2]) Assert.False(SoundLibrary.Clip(song).IsMade, song);
    }

    [Fact]
    public void Saved_keys_set_on_the_command_line_are_read_as_their_declared_types_before_the_scene_loads()
    {
        // The odd cases: "adsTime=a=b" splits at the first equals sign only, carColor3 is a key
        // with a number in its name, and revivesTotal is given twice, where the later value wins
        // and may be negative.
        int code = Program.Main(new[]
        {
            "--headless", "--scene", "Demo", "--seconds", "0.1", "--data-dir", _dir,
            "--set-pref", "rankTotal=12", "--set-pref", "SoundVolume=0.25", "--set-pref", "adsTime=a=b",
            "--set-pref", "carColor3=5", "--set-pref", "revivesTotal=9", "--set-pref", "revivesTotal=-2",
        });
        Assert.Equal(0, code);
        using var store = Velostra.Engine.Storage.PreferenceStore.Open(Path.Combine(_dir, "prefs.db"));
        // The defaults passed here differ from the expected values, so a key that was never saved
        // fails the check.
        Assert.Equal(12, store.GetInt("rankTotal", 0));
        Assert.Equal(0.25f, store.GetFloat("SoundVolume", 1f));
        Assert.Equal("a=b", store.GetString("adsTime", ""));
        Assert.Equal(5, store.GetInt("carColor3", 0));
        Assert.Equal(-2, store.GetInt("revivesTotal", 0));
    }
}
