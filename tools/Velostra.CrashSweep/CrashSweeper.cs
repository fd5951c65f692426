using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velostra.Desktop;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;
using Velostra.Game.Run;

namespace Velostra.CrashSweep;

/// <summary>What the saved data held after the game was killed at one point.</summary>
public enum Outcome
{
    /// <summary>As it was before the run: rank 1, the three missions done, no coins.</summary>
    Before,

    /// <summary>The rank-up landed (rank, new missions and reward), the run not yet paid in.</summary>
    RankedUp,

    /// <summary>The run was left and paid in: everything the finished session saves.</summary>
    Left,

    /// <summary>Anything else: part of a save. Never allowed.</summary>
    Mixed,

    /// <summary>The game failed in some other way (no kill, bad exit).</summary>
    Broken,
}

public readonly record struct PointResult(int Point, Outcome Outcome, string Detail);

/// <summary>
/// One headless autopiloted run on a career whose three missions are already done, so its results window ranks
/// the player up and it is then left. The game is killed (as kill -9) just before its Nth statement to the file.
/// </summary>
public sealed class CrashSweeper
{
    /// <summary>The keys a rank-up and a pay-in change; the run's own single writes (tokens, charges) are left out.</summary>
    public static readonly IntPref[] CareerKeys =
    [
        Prefs.RankTotal, Prefs.CurrentMission[0], Prefs.CurrentMission[1], Prefs.CurrentMission[2],
        Prefs.IsMissionCompleted[0], Prefs.IsMissionCompleted[1], Prefs.IsMissionCompleted[2], Prefs.CoinsTotal,
        Prefs.ScoreTotal, Prefs.StatsSurviveTime, Prefs.StatsTotalLeftLane, Prefs.StatsTakedowns,
        Prefs.StatsNearMisses, Prefs.StatsCoins, Prefs.StatsBarrelsHit,
    ];

    /// <summary>The reward of the rank-up from rank 1: (60 × 1 + 100) × 2.</summary>
    public const int RankOneReward = 320;

    private readonly string _workDir;
    private Dictionary<string, int>? _before, _rankedUp, _left;

    public CrashSweeper(string workDir) => _workDir = workDir;

    /// <summary>How many statements the whole session sends; known after <see cref="Reference"/>.</summary>
    public int Statements { get; private set; }

    /// <summary>Runs the session once without a kill: the number of statements and the states to expect.</summary>
    public void Reference()
    {
        string dir = Prepare("reference");
        var (code, stderr) = RunGame(dir, killAt: 0);
        if (code != 0) throw new InvalidOperationException($"reference session failed ({code}): {stderr}");
        var match = System.Text.RegularExpressions.Regex.Match(stderr, @"store statements: (\d+)");
        if (!match.Success) throw new InvalidOperationException($"no statement count: {stderr}");
        Statements = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        _left = Read(dir);
        _before = Read(Prepare("before"));
        _rankedUp = new Dictionary<string, int>(_before);
        foreach (var key in new[] { Prefs.RankTotal, Prefs.CurrentMission[0], Prefs.CurrentMission[1], Prefs.CurrentMission[2] })
            _rankedUp[key.Name] = _left[key.Name];
        for (int i = 0; i < 3; i++) _rankedUp[Prefs.IsMissionCompleted[i].Name] = 0;
        _rankedUp[Prefs.CoinsTotal.Name] = RankOneReward;
        if (_left[Prefs.RankTotal.Name] != 2) throw new InvalidOperationException("the reference run did not rank up");
    }

    /// <summary>Kills a game at each point (1 = before its first statement), a few at a time.</summary>
    public List<PointResult> Sweep(IEnumerable<int> points, int parallel)
    {
        var results = new List<PointResult>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = parallel }, point =>
        {
            var result = Try(point);
            lock (results) results.Add(result);
        });
        results.Sort((a, b) => a.Point.CompareTo(b.Point));
        return results;
    }

    public PointResult Try(int point)
    {
        string dir = Prepare("kill-" + point.ToString(CultureInfo.InvariantCulture));
        var (code, stderr) = RunGame(dir, point);
        bool killed = code is 137 or -1 || code > 128;
        if (!killed && !(point > Statements && code == 0))
            return new PointResult(point, Outcome.Broken, $"exit {code}: {Tail(stderr)}");
        var state = Read(dir);
        if (Same(state, _before!)) return new PointResult(point, Outcome.Before, "");
        if (Same(state, _rankedUp!)) return new PointResult(point, Outcome.RankedUp, "");
        if (Same(state, _left!)) return new PointResult(point, Outcome.Left, "");
        return new PointResult(point, Outcome.Mixed, Describe(state));
    }

    private static bool Same(Dictionary<string, int> a, Dictionary<string, int> b) =>
        CareerKeys.All(k => a[k.Name] == b[k.Name]);

    private string Describe(Dictionary<string, int> state) =>
        string.Join(", ", CareerKeys.Select(k => $"{k.Name}={state[k.Name]}"));

    private string Prepare(string name)
    {
        string dir = Path.Combine(_workDir, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        Log.SetSinks();
        using var store = PreferenceStore.Open(Path.Combine(dir, DataPaths.PreferencesFileName));
        store.Batch(() =>
        {
            store.SetInt(Prefs.Tutorial.Name, 1);
            for (int i = 0; i < 3; i++) store.SetInt(Prefs.IsMissionCompleted[i].Name, 1);
        });
        return dir;
    }

    private static Dictionary<string, int> Read(string dir)
    {
        Log.SetSinks();
        using var store = PreferenceStore.Open(Path.Combine(dir, DataPaths.PreferencesFileName));
        return CareerKeys.ToDictionary(k => k.Name, k => store.GetInt(k.Name, k.Default));
    }

    private static (int Code, string Stderr) RunGame(string dataDir, int killAt)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Velostra.Desktop.Program).Assembly.Location);
        foreach (string arg in new[] { "--headless", "--scene", Scenes.Gameplay, "--autopilot", "--runs", "1", "--seed", "1", "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        start.Environment[StoreTestHooks.KillAtWriteVariable] = killAt.ToString(CultureInfo.InvariantCulture);
        using var child = Process.Start(start)!;
        var stderr = new StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.OutputDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            return (-2, "timed out");
        }
        child.WaitForExit();
        lock (stderr) return (child.ExitCode, stderr.ToString());
    }

    private static string Tail(string text) => text.Length > 400 ? text[^400..] : text;

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
