using System.Diagnostics;
using System.Globalization;

namespace Velostra.Benchmarks;

/// <summary>
/// How long the game takes to start, in a real window (needs a display): process start → first frame, → the menu
/// shown, and from choosing a run in the menu → the run playable; also a plain start straight into a run. Each start
/// gets a fresh data directory, or with --data-dir the same one (then the content cache a start leaves counts). The figures are the game's own "--timings" lines; the median of the runs is printed.
/// The plain MonoGame window in shared/perf-baseline gives the yardstick for the first frame.
/// </summary>
public static class StartupBenchmark
{
    public const string Usage = "usage: Velostra.Benchmarks startup [--runs N] [--game Velostra.Desktop.dll] [--no-build] [--data-dir DIR]";

    private const double GiveUpSeconds = 30;

    public static int Run(string[] args)
    {
        int runs = 5;
        string? game = null;
        bool build = true;
        string? keptData = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--runs" when int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    runs = n; i++; break;
                case "--game" when !string.IsNullOrEmpty(next): game = next; build = false; i++; break;
                case "--no-build": build = false; break;
                case "--data-dir" when !string.IsNullOrEmpty(next): keptData = Path.GetFullPath(next); i++; break;
                default:
                    Console.Error.WriteLine($"startup: bad option \"{args[i]}\"\n{Usage}");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("startup: needs a display (for example: Xvfb :17 & DISPLAY=:17 ...)");
            return 2;
        }
        game ??= FindGame(build);
        if (game == null) return 1;
        return Measure(game, runs, keptData);
    }

    private static int Measure(string game, int runs, string? keptData)
    {
        var firstFrame = new List<double>();
        var menu = new List<double>();
        var choiceToRun = new List<double>();
        var startToRun = new List<double>();
        var plainFirstFrame = new List<double>();
        string data = Path.Combine(Path.GetTempPath(), $"velostra-startup-{Environment.ProcessId}");
        for (int i = 0; i < runs; i++)
        {
            // A fresh data directory, or with --data-dir the same one each start (what the game keeps there counts).
            string dir = keptData ?? data + "-" + i;
            var viaMenu = Start(game, dir, "--scene", "Menu", "--autopilot");
            var direct = Start(game, dir + "-run", "--scene", "2");
            if (viaMenu == null || direct == null) return 1;
            firstFrame.Add(viaMenu["first-frame"]);
            menu.Add(viaMenu["shown Menu"]);
            choiceToRun.Add(viaMenu["shown 2"] - viaMenu["asked 2"]);
            startToRun.Add(direct["shown 2"]);
            plainFirstFrame.Add(direct["first-frame"]);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start {i + 1}: first frame {firstFrame[^1]:F3} s, menu {menu[^1]:F3} s, choice → run {choiceToRun[^1]:F3} s, start → run {startToRun[^1]:F3} s (first frame {plainFirstFrame[^1]:F3} s)"));
        }
        if (keptData == null) Clean(data, runs);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""

            median of {runs} starts (seconds)
            | process start → first frame | {Median(firstFrame):F3} |
            | process start → menu shown | {Median(menu):F3} |
            | choosing a run → run playable | {Median(choiceToRun):F3} |
            | process start → first frame (plain start into a run) | {Median(plainFirstFrame):F3} |
            | process start → run playable (plain start into a run) | {Median(startToRun):F3} |
            """));
        return 0;
    }

    /// <summary>Starts the game with --timings and reads its lines until the run is shown; null (said why) on failure.</summary>
    private static Dictionary<string, double>? Start(string game, string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(game);
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach (string a in (string[])["--timings", "--data-dir", dataDir, "--seconds", "20"]) info.ArgumentList.Add(a);
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < GiveUpSeconds && process.StandardOutput.ReadLine() is { } line)
        {
            if (!TryRead(line, out string what, out double at)) continue;
            times.TryAdd(what, at);
            if (what == "shown 2") break;
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (times.ContainsKey("shown 2") && times.ContainsKey("first-frame")) return times;
        Console.Error.WriteLine($"startup: the game ({string.Join(' ', args)}) did not show a run; it printed: {string.Join(", ", times.Keys)}");
        return null;
    }

    /// <summary>"timing shown Menu 0.801" → ("shown Menu", 0.801).</summary>
    internal static bool TryRead(string line, out string what, out double at)
    {
        what = "";
        at = 0;
        if (!line.StartsWith("timing ", StringComparison.Ordinal)) return false;
        int last = line.LastIndexOf(' ');
        if (last <= 7 || !double.TryParse(line.AsSpan(last + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out at)) return false;
        what = line[7..last];
        return true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The Release build of the desktop program in this checkout, built first unless asked not to.</summary>
    private static string? FindGame(bool build)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velostra.sln"))) dir = dir.Parent;
        if (dir == null)
        {
            Console.Error.WriteLine("startup: cannot find the checkout (Velostra.sln); pass --game PATH");
            return null;
        }
        string project = Path.Combine(dir.FullName, "src", "Velostra.Desktop");
        if (build)
        {
            using var b = Process.Start("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q"]);
            b.WaitForExit();
            if (b.ExitCode != 0) return null;
        }
        string dll = Path.Combine(project, "bin", "Release", "net10.0", "Velostra.Desktop.dll");
        if (File.Exists(dll)) return dll;
        Console.Error.WriteLine($"startup: {dll} is missing; build it with dotnet build src/Velostra.Desktop -c Release");
        return null;
    }

    private static void Clean(string data, int runs)
    {
        for (int i = 0; i < runs; i++)
        foreach (string dir in (string[])[$"{data}-{i}", $"{data}-{i}-run"])
        {
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
