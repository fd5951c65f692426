/*
 * Measures frame rates by starting other programs and reading the JSON reports they write; it
 * draws nothing itself. Main parses the options, insists on a display, lets Bench build the
 * programs into a temporary directory, runs the rounds and hands them to Table. Build has to
 * succeed before RunRound, which starts the built DLLs. Measures are matched across rounds by
 * name, so the name constants in Bench tie the two classes together. The Markdown table goes to
 * standard output, progress and errors to standard error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

// The frame benchmark: the plain MonoGame app (200 cubes, and clear only) and the game's scenes one after
// another on the same display, in interleaved rounds, then each scene's frame rate as a multiple of the
// 200-cube app's in the same round (the median over rounds), with frame-time percentiles.
namespace Velostra.FrameBench;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        // The pattern turns away an empty DISPLAY as well as an unset one.
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("framebench: no DISPLAY; run it under Xvfb (see docs/performance.md)");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("velostra-framebench-");
        try
        {
            var bench = new Bench(options, work.FullName);
            if (!bench.Build()) return 1;
            var rounds = new List<Round>();
            for (int r = 0; r < options.Rounds; r++)
            {
                Console.Error.WriteLine($"round {r + 1} of {options.Rounds}");
                // The index also matters inside the round: it goes into the report and save names
                // and decides which build runs first.
                rounds.Add(bench.RunRound(r));
            }
            Table.Print(rounds, Console.Out);
            return 0;
        }
        finally
        {
            // An IOException during the clean-up is swallowed, so a file still in use can't
            // replace the exit code or hide an earlier exception.
            try { work.Delete(true); } catch (IOException) { }
        }
    }
}

/// <summary>
/// Seconds applies to the plain app and the menu, RoadSeconds to scene "2". A null Compare means
/// that there is no second build to measure.
/// </summary>
public sealed record BenchOptions(string Repo, string Baseline, int Rounds, double Seconds, double RoadSeconds, string? Compare = null)
{
    public const string Usage =
        "usage: Velostra.FrameBench [--repo DIR] [--baseline DIR] [--rounds N] [--seconds S] [--road-seconds S] [--compare DIR]";

    /// <summary>
    /// Returns null exactly when error is set, and stops at the first bad argument. The checks sit
    /// in the case guards, so a missing or unusable value falls through to the default case:
    /// "--rounds 0" is reported as the bad option "--rounds".
    /// </summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        string repo = Directory.GetCurrentDirectory();
        string? baseline = null, compare = null;
        int rounds = 3;
        double seconds = 10, road = 75;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--repo" when next != null: repo = next; i++; break;
                case "--baseline" when next != null: baseline = next; i++; break;
                case "--compare" when next != null: compare = Path.GetFullPath(next); i++; break;
                case "--rounds" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    rounds = n; i++; break;
                case "--seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 3:
                    seconds = s; i++; break;
                case "--road-seconds" when double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 3:
                    road = s; i++; break;
                default:
                    error = $"framebench: bad option \"{args[i]}\"";
                    return null;
            }
        }
        repo = Path.GetFullPath(repo);
        // Worked out after the loop, so --repo counts wherever it stands. A repository at /a/game
        // gives /a/shared/perf-baseline.
        baseline = Path.GetFullPath(baseline ?? Path.Combine(repo, "..", "shared", "perf-baseline"));
        return new BenchOptions(repo, baseline, rounds, seconds, road, compare);
    }
}

/// <summary>One measured program: its frame rate and, for the game, frame-time percentiles.</summary>
public sealed record Measure(string Name, double Fps, double? MedianMs = null, double? P99Ms = null, int Frames = 0);

/// <summary>
/// RunRound only puts in measures with a frame rate above zero, so Get returns null for a program
/// that gave no figure in this round.
/// </summary>
public sealed record Round(IReadOnlyList<Measure> Measures)
{
    public Measure? Get(string name) => Measures.FirstOrDefault(m => m.Name == name);
}

/// <summary>
/// The work directory holds the builds, reports and save data of the whole benchmark; Main creates
/// it and deletes it.
/// </summary>
public sealed class Bench(BenchOptions options, string work)
{
    /// <summary>
    /// These names are both the row labels and the keys that Table looks up, so a measure under
    /// another name would not be printed.
    /// </summary>
    public const string Cubes = "plain app, 200 cubes", Clear = "plain app, clear only";
    public const string Road = "scene \"2\", plain road", Meter = "scene \"2\", meter stretch", Menu = "\"Menu\"";

    /// <summary>
    /// The path follows the SDK's artifacts layout: bin, project, then the configuration in lower
    /// case. The directory in front must match the one that Build passes to DotnetBuild, which is
    /// "baseline", "game" or "before".
    /// </summary>
    private string BaselineDll => Path.Combine(work, "baseline", "bin", "Baseline", "release", "Baseline.dll");
    private string Dll(string build) => Path.Combine(work, build, "bin", "Velostra.Desktop", "release", "Velostra.Desktop.dll");

    /// <summary>The other repository's game (<c>--compare</c>), its figures named with this in front.</summary>
    public const string Before = "before: ";

    /// <summary>
    /// Stops at the first build that fails, and builds the comparison game only when one was given.
    /// </summary>
    public bool Build()
    {
        Console.Error.WriteLine("building the plain app and the game (Release)");
        return DotnetBuild(options.Baseline, Path.Combine(work, "baseline")) &&
               DotnetBuild(Path.Combine(options.Repo, "src", "Velostra.Desktop"), Path.Combine(work, "game")) &&
               (options.Compare == null || DotnetBuild(Path.Combine(options.Compare, "src", "Velostra.Desktop"), Path.Combine(work, "before")));
    }

    private static bool DotnetBuild(string project, string artifacts)
    {
        var (code, output) = Run("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q", "--artifacts-path", artifacts],
            TimeSpan.FromMinutes(10));
        // A build that runs into the time limit comes back as -1 and so counts as failed.
        if (code == 0) return true;
        Console.Error.WriteLine($"framebench: building {project} failed:\n{output}");
        return false;
    }

    /// <summary>One round: the 200-cube app, the game's run, the clear-only app, the menu.</summary>
    public Round RunRound(int round)
    {
        var list = new List<Measure>();
        list.Add(RunBaseline(Cubes, 200, round));
        bool compare = options.Compare != null;
        // Which build goes first alternates by round, so neither always runs just after the plain app.
        bool beforeFirst = compare && round % 2 == 1;
        if (beforeFirst) list.AddRange(RunGame(round, "2", autopilot: true, "before"));
        list.AddRange(RunGame(round, "2", autopilot: true, "game"));
        if (compare && !beforeFirst) list.AddRange(RunGame(round, "2", autopilot: true, "before"));
        list.Add(RunBaseline(Clear, 0, round));
        if (beforeFirst) list.AddRange(RunGame(round, "Menu", autopilot: false, "before"));
        list.AddRange(RunGame(round, "Menu", autopilot: false, "game"));
        if (compare && !beforeFirst) list.AddRange(RunGame(round, "Menu", autopilot: false, "before"));
        // Failed runs are dropped here and not kept as zeros, which would pull the medians down.
        return new Round(list.Where(m => m.Fps > 0).ToList());
    }

    /// <summary>
    /// The exit code is not looked at; the report decides. Without a report the rate is 0, and
    /// RunRound then drops the measure.
    /// </summary>
    private Measure RunBaseline(string name, int cubes, int round)
    {
        string report = Path.Combine(work, $"baseline-{cubes}-{round}.json");
        var seconds = options.Seconds.ToString(CultureInfo.InvariantCulture);
        Run("dotnet", [BaselineDll, "--cubes", cubes.ToString(CultureInfo.InvariantCulture), "--seconds", seconds, "--report", report],
            TimeSpan.FromSeconds(options.Seconds + 120));
        var json = Read(report);
        return new Measure(name, json?.GetProperty("fps").GetDouble() ?? 0);
    }

    /// <summary>
    /// This is an iterator, so nothing starts until it is enumerated. AddRange in RunRound does
    /// that at once, which keeps the programs running one after another in the order written there.
    /// </summary>
    private IEnumerable<Measure> RunGame(int round, string scene, bool autopilot, string build)
    {
        // Build, scene and round are all in the names, so a run can't pick up the report or the
        // save of another one.
        string report = Path.Combine(work, $"{build}-{scene}-{round}.json");
        string data = Path.Combine(work, $"data-{build}-{scene}-{round}");
        string dll = Dll(build), prefix = build == "before" ? Before : "";
        // The game's own warm-up (2 s) is left out of its frame times, as the plain app leaves out its own. The
        // run drives long enough for the meter to fill once (about a minute in with seed 1).
        double length = scene == "2" ? options.RoadSeconds : options.Seconds;
        var seconds = (length + 2).ToString(CultureInfo.InvariantCulture);
        // Must run before the measured start and on the same data directory, because the measured
        // run carries on from the save it leaves.
        if (autopilot) Prime(data, dll);
        var args = new List<string> { dll, "--scene", scene, "--no-vsync", "--seconds", seconds, "--seed", "1",
            "--data-dir", data, "--report", report };
        if (autopilot) args.Add("--autopilot");
        Run("dotnet", args, TimeSpan.FromSeconds(length + 180));
        var json = Read(report);
        if (json is not { } r) yield break;
        // One drive gives two measures, since the report keeps separate figures for the plain road
        // and the meter stretch.
        if (scene == "2")
        {
            yield return GameMeasure(r, prefix + Road, "plain");
            yield return GameMeasure(r, prefix + Meter, "meter");
        }
        else yield return GameMeasure(r, prefix + Menu, "plain");
    }

    /// <summary>A fresh save starts with the first-run lesson; a minute of headless driving gets it out of the way.</summary>
    private static void Prime(string data, string dll) =>
        Run("dotnet", [dll, "--headless", "--autopilot", "--seconds", "60", "--data-dir", data], TimeSpan.FromMinutes(3));

    private static Measure GameMeasure(JsonElement r, string name, string prefix)
    {
        // Joins prefix and key into the property name, such as "plainFps" or "meterMsP99". A
        // missing property counts as 0, so a stretch without a frame rate disappears in RunRound's
        // filter.
        double Field(string key) => r.TryGetProperty(prefix + key, out var v) ? v.GetDouble() : 0;
        return new Measure(name, Field("Fps"), Field("MsMedian"), Field("MsP99"), (int)Field("Frames"));
    }

    private static JsonElement? Read(string file)
    {
        if (!File.Exists(file)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // The clone outlives the document, which is disposed of on return; the bare element would
        // throw when read afterwards.
        return doc.RootElement.Clone();
    }

    private static (int Code, string Output) Run(string program, IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs. If they were read only after the wait, a
        // child that filled one would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Takes the child's own processes down as well, so none of them keeps running beside
            // the next measurement.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}

public static class Table
{
    private static readonly string[] Order = [Bench.Clear, Bench.Cubes, Bench.Road, Bench.Before + Bench.Road, Bench.Meter,
        Bench.Before + Bench.Meter, Bench.Menu, Bench.Before + Bench.Menu];

    /// <summary>Medians over rounds; the ratio is taken within each round first.</summary>
    public static void Print(IReadOnlyList<Round> rounds, TextWriter to)
    {
        to.WriteLine($"| what | fps (median of {rounds.Count}) | × the 200-cube app | frame ms median | p99 | p99 / median | frames |");
        to.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var name in Order)
        {
            // Pairs the measure with the 200-cube app's from the same round and leaves out rounds
            // in which this program gave no figure.
            var here = rounds.Select(r => (r.Get(name), r.Get(Bench.Cubes))).Where(p => p.Item1 != null).ToList();
            // Comparison rows vanish when they have no figures, as in a run without --compare;
            // other rows stay, filled with dashes.
            if (here.Count == 0 && name.StartsWith(Bench.Before, StringComparison.Ordinal)) continue;
            if (here.Count == 0)
            {
                to.WriteLine($"| {name} | - | - | - | - | - | 0 |");
                continue;
            }
            double fps = Median(here.Select(p => p.Item1!.Fps));
            // Dividing within the round cancels drift that slows both programs alike. With 300,
            // 200 and 260 fps against 100, 50 and 130, the ratios are 3, 4 and 2 and the median is
            // 3.00, whereas dividing the medians would give 2.60.
            var ratios = here.Where(p => p.Item2 is { Fps: > 0 }).Select(p => p.Item1!.Fps / p.Item2!.Fps).ToList();
            string ratio = ratios.Count > 0 ? Median(ratios).ToString("F2", CultureInfo.InvariantCulture) : "-";
            var m = here.Select(p => p.Item1!).ToList();
            // The first measure speaks for the whole row: the plain app's have null times
            // throughout, while the game's are always set.
            string ms = m[0].MedianMs is null ? "-" : Median(m.Select(x => x.MedianMs ?? 0)).ToString("F2", CultureInfo.InvariantCulture);
            string p99 = m[0].P99Ms is null ? "-" : Median(m.Select(x => x.P99Ms ?? 0)).ToString("F2", CultureInfo.InvariantCulture);
            // The spread is also taken per round before the median. Rounds with a median time of 0
            // are left out to avoid dividing by zero, and if none is left the cell shows 0.00.
            string spread = m[0].MedianMs is null ? "-" :
                Median(m.Where(x => x.MedianMs > 0).Select(x => (x.P99Ms ?? 0) / x.MedianMs!.Value).DefaultIfEmpty(0))
                    .ToString("F2", CultureInfo.InvariantCulture);
            to.WriteLine($"| {name} | {fps.ToString("F0", CultureInfo.InvariantCulture)} | {ratio} | {ms} | {p99} | {spread} | {m.Sum(x => x.Frames)} |");
        }
    }

    /// <summary>
    /// Sorts a copy. An even count averages the middle two, so 4, 1, 3, 2 gives 2.5; an empty input
    /// gives 0.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
