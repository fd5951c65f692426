/*
 * Times single reads and writes of a PreferenceStore opened on a file in a new temporary
 * directory. Setup stores the keys that the reads ask for, and cleanup disposes the store before
 * deleting the directory that holds its file.
 */
using BenchmarkDotNet.Attributes;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

namespace Velostra.Benchmarks;

/// <summary>Reads come from the mirror (aim: under 100 ns); writes go to a real file (aim: median under 200 µs).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private string _dir = "";
    private PreferenceStore _store = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _dir = Directory.CreateTempSubdirectory("velostra-bench-").FullName;
        _store = PreferenceStore.Open(Path.Combine(_dir, DataPaths.PreferencesFileName));
        // Filler keys make the store hold 203 entries when measuring begins, these 200 and the
        // three below.
        for (int i = 0; i < 200; i++)
            _store.SetInt($"filler{i}", i);
        _store.SetInt("graphics.quality", 2);
        _store.SetFloat("audio.volume", 0.8f);
        _store.SetString("player.name", "Driver");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int ReadInt() => _store.GetInt("graphics.quality");

    [Benchmark]
    public float ReadFloat() => _store.GetFloat("audio.volume");

    [Benchmark]
    public string ReadString() => _store.GetString("player.name");

    [Benchmark]
    public void WriteInt() => _store.SetInt("run.best", ++_counter);

    /// <summary>
    /// Odd counts write "Racer" and even ones "Driver", so successive calls alternate, starting
    /// with a change from the seeded "Driver".
    /// </summary>
    [Benchmark]
    public void WriteString() => _store.SetString("player.name", (++_counter & 1) == 0 ? "Driver" : "Racer");
}
