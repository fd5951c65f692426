using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velostra.Desktop;

/// <summary>The JSON summary of one program run.</summary>
public sealed class RunReport
{
    [JsonPropertyName("scene")] public string Scene { get; set; } = "";
    [JsonPropertyName("seed")] public ulong Seed { get; set; }
    [JsonPropertyName("simulatedSeconds")] public double SimulatedSeconds { get; set; }
    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; set; }
    [JsonPropertyName("frames")] public long Frames { get; set; }
    [JsonPropertyName("physicsSteps")] public long PhysicsSteps { get; set; }
    [JsonPropertyName("gen0")] public int Gen0 { get; set; }
    [JsonPropertyName("gen1")] public int Gen1 { get; set; }
    [JsonPropertyName("gen2")] public int Gen2 { get; set; }
    [JsonPropertyName("allocatedBytes")] public long AllocatedBytes { get; set; }
    [JsonPropertyName("peakWorkingSetBytes")] public long PeakWorkingSetBytes { get; set; }

    /// <summary>
    /// Bytes allocated per steady-state frame (the steady state should make none): after the session's warm-up,
    /// frames of plain driving, once a run has settled after its start or a revive, up to its crash.
    /// </summary>
    [JsonPropertyName("steadyBytesPerFrame")] public double SteadyBytesPerFrame { get; set; }

    /// <summary>How many frames counted as steady-state.</summary>
    [JsonPropertyName("steadyFrames")] public long SteadyFrames { get; set; }

    /// <summary>
    /// How many of the steady frames allocated at all: a handful of events (a mission met and saved) against tens of
    /// thousands of frames that allocate nothing, or a cost paid every frame.
    /// </summary>
    [JsonPropertyName("steadyAllocatingFrames")] public long SteadyAllocatingFrames { get; set; }

    [JsonPropertyName("fps")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? Fps { get; set; }

    /// <summary>Fields the game adds (score, coins, ...).</summary>
    [JsonExtensionData] public Dictionary<string, object> Game { get; set; } = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Writes to the file, or to standard output without one.</summary>
    public void Write(string? file)
    {
        string json = ToJson();
        if (file == null)
        {
            Console.Out.WriteLine(json);
            return;
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(file, json + "\n");
    }

    /// <summary>As <see cref="Write"/>; null when written, else why not (the path was checked at start, but disks fill).</summary>
    public string? TryWrite(string? file)
    {
        try
        {
            Write(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the report could not be written to \"{file}\" ({e.Message})";
        }
    }
}

/// <summary>Counts what a run cost: collections, bytes allocated, wall time.</summary>
public sealed class RunMeter
{
    private readonly int _gen0 = GC.CollectionCount(0);
    private readonly int _gen1 = GC.CollectionCount(1);
    private readonly int _gen2 = GC.CollectionCount(2);
    private readonly long _allocated = GC.GetTotalAllocatedBytes(true);
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private long _steadyBytes, _steadyFrames, _allocatingFrames;

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>One steady-state frame and what the main thread allocated during it.</summary>
    public void CountSteady(long bytes)
    {
        _steadyBytes += bytes;
        _steadyFrames++;
        if (bytes > 0) _allocatingFrames++;
    }

    public void Fill(RunReport report)
    {
        report.WallSeconds = _wall.Elapsed.TotalSeconds;
        report.Gen0 = GC.CollectionCount(0) - _gen0;
        report.Gen1 = GC.CollectionCount(1) - _gen1;
        report.Gen2 = GC.CollectionCount(2) - _gen2;
        long now = GC.GetTotalAllocatedBytes(true);
        report.AllocatedBytes = now - _allocated;
        report.SteadyFrames = _steadyFrames;
        report.SteadyAllocatingFrames = _allocatingFrames;
        report.SteadyBytesPerFrame = _steadyFrames > 0 ? Math.Round(_steadyBytes / (double)_steadyFrames, 1) : 0;
        using var process = Process.GetCurrentProcess();
        report.PeakWorkingSetBytes = process.PeakWorkingSet64;
    }
}
