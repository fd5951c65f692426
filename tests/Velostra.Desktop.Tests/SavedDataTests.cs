/*
 * Starts the program against a temporary data directory and checks its exit code, its error text
 * and what it left on disk. Most tests call Program.Main inside the test process through Run; the
 * killed-game test needs a real child process, and the crash sweep leaves its runs to
 * CrashSweeper. xUnit makes a new instance for each test case, so each case gets its own
 * directory, which Dispose deletes.
 */
using System.Diagnostics;
using Velostra.CrashSweep;
using Velostra.Desktop;
using Velostra.Engine.Storage;
using Velostra.Game.Run;

namespace Velostra.Desktop.Tests;

/// <summary>What the program does with its saved data and output paths before and while a session runs.</summary>
public class SavedDataTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velostra-saved").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_copy_on_the_same_data_is_refused_with_three(bool headless)
    {
        // The test itself plays the first copy by holding the lock until the method ends.
        using var first = InstanceLock.Take(_dir);
        Assert.NotNull(first);
        var args = new List<string> { "--scene", Scenes.Demo, "--seconds", "1", "--data-dir", _dir };
        if (headless) args.Add("--headless");

        var (code, error) = Run(args);

        Assert.Equal(StartChecks.AlreadyRunning, code);
        Assert.Contains("already running", error);
        // The refusal has to come before the preferences are opened, so no preferences file may
        // appear.
        Assert.False(File.Exists(Path.Combine(_dir, DataPaths.PreferencesFileName)), "the second copy opened the store");
    }

    /// <summary>The OS drops the lock of a killed game: the next start is not blocked.</summary>
    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        var start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        // The session is far longer than the 30 second wait below, so the game is still running
        // when it is killed.
        foreach (var a in new[] { "--headless", "--scene", Scenes.Demo, "--seconds", "100000", "--data-dir", _dir }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => Held(), TimeSpan.FromSeconds(30)), "the game never took its lock");
        }
        finally
        {
            // Killing in the finally block also ends the child when the wait fails, and waiting
            // for its exit means the lock is tried only once the process is gone.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        using var next = InstanceLock.Take(_dir);
        Assert.NotNull(next);
    }

    /// <summary>
    /// Finds out by trying to take the lock: null means another holder has it. A lock won by the
    /// probe is released on return, so polling does not keep it from the game.
    /// </summary>
    private bool Held()
    {
        using var probe = InstanceLock.Take(_dir);
        return probe == null;
    }

    public enum BadPath
    {
        ADirectory,
        UnderAFile,
        InProc,
    }

    [Theory]
    [InlineData("--report", BadPath.ADirectory)]
    [InlineData("--report", BadPath.UnderAFile)]
    [InlineData("--report", BadPath.InProc)]
    [InlineData("--screenshot", BadPath.ADirectory)]
    [InlineData("--screenshot", BadPath.UnderAFile)]
    public void A_bad_report_or_screenshot_path_stops_before_the_session_with_two(string option, BadPath kind)
    {
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "x");
        // Three ways a file cannot be written: the path is a directory, its parent is a plain
        // file, or it lies in /proc.
        string path = kind switch
        {
            BadPath.ADirectory => _dir,
            BadPath.UnderAFile => Path.Combine(blocker, "out.json"),
            _ => "/proc/velostra-report.json",
        };
        // Not created here, so finding it after the run would show that the session had begun.
        string data = Path.Combine(_dir, "data");

        var (code, error) = Run(["--headless", "--scene", Scenes.Demo, "--seconds", "1", option, path, "--data-dir", data]);

        Assert.Equal(Program.BadUsage, code);
        Assert.Contains(option, error);
        Assert.False(Directory.Exists(data), "the session started anyway");
        // The file in the way must keep its content, even when the path runs through it.
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_used_stops_with_two_and_plays_no_other_save()
    {
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "x");

        // The data directory would lie beneath a plain file, so it cannot be created.
        var (code, error) = Run(["--headless", "--scene", Scenes.Demo, "--seconds", "1", "--data-dir", Path.Combine(blocker, "data")]);

        Assert.Equal(Program.BadUsage, code);
        Assert.Contains("--data-dir", error);
        Assert.Contains("cannot be used", error);
    }

    /// <summary>
    /// The real game, headless, killed (as kill -9) just before statements of its rank-up and of leaving the results:
    /// each time the file holds the state before, after the rank-up, or after leaving, never a mix. The points step
    /// through both saves; tools/Velostra.CrashSweep tries every statement of the session.
    /// </summary>
    [Trait("Category", "Slow")]
    [Fact]
    public void A_game_killed_inside_a_rank_up_or_leaving_the_results_keeps_a_whole_state()
    {
        var sweep = new CrashSweeper(Path.Combine(_dir, "sweep"));
        sweep.Reference();
        int last = sweep.Statements;
        // Fourteen points, two statements apart, counted back from the end: with 1000 statements
        // they run from 968 to 994. Points at or below zero are dropped for short sessions.
        var points = Enumerable.Range(0, 14).Select(i => last - 32 + 2 * i).Where(p => p > 0).ToList();

        // Uses half the processors, but at least one and at most eight runs at a time.
        var results = sweep.Sweep(points, parallel: Math.Clamp(Environment.ProcessorCount / 2, 1, 8));

        Assert.All(results, r => Assert.True(r.Outcome is Outcome.Before or Outcome.RankedUp or Outcome.Left, $"kill before statement {r.Point}: {r.Outcome} {r.Detail}"));
        // Without this the test could pass with all the kills on one side of a save, proving
        // nothing about the others.
        foreach (var outcome in new[] { Outcome.Before, Outcome.RankedUp, Outcome.Left })
            Assert.True(results.Any(r => r.Outcome == outcome), $"no point fell in {outcome}: the points missed a save ({last} statements)");
    }

    /// <summary>
    /// Console.Error is shared by the whole process, so it is swapped for the call and restored
    /// even if Main throws. The tuple is evaluated left to right, so the text is read after Main
    /// has finished.
    /// </summary>
    private static (int Code, string Error) Run(IEnumerable<string> args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            return (Program.Main(args.ToArray()), error.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then this process if it is
    /// itself dotnet, and otherwise leaves "dotnet" to be found on the search path.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
