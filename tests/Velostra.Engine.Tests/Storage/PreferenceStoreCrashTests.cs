/*
 * Shows that a preference survives a sudden end of the process once its write call has returned.
 * StartWriter launches this same test assembly as a child that stores numbered values and prints
 * each number when done. The test reads those numbers, kills the child, takes in what was left in
 * the pipe and then opens the file itself. Every step up to the last number printed must be there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int StepsBeforeKill = 300;
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A real process writes while we read its acknowledgements, then gets SIGKILLed mid-stream.
    /// Everything it acknowledged (a Set* had returned) must be in the file.
    /// </summary>
    [Fact]
    public async Task A_killed_writer_loses_nothing_it_had_written()
    {
        string path = _dir.Combine("prefs.db");
        var errors = new StringBuilder();
        using var child = StartWriter(path, errors);

        int lastAcknowledged = await ReadAcknowledgementsAsync(child, StepsBeforeKill);
        child.Kill(entireProcessTree: true);
        // The child may have printed more between the last read and the kill. Those steps count as
        // acknowledged too, so the higher number is used.
        lastAcknowledged = Math.Max(lastAcknowledged, LastNumber(await child.StandardOutput.ReadToEndAsync()));
        await child.WaitForExitAsync();

        Assert.True(lastAcknowledged >= StepsBeforeKill - 1, $"child acknowledged only {lastAcknowledged}; stderr: {errors}");
        // SQLite normally removes the write-ahead log when the last connection closes, so a log
        // with content shows that the child had no chance to tidy up. It has to be checked before
        // the store is opened again.
        Assert.True(new FileInfo(path + "-wal").Length > 0, "the store was closed cleanly, so this proves nothing");
        using var store = PreferenceStore.Open(path);
        for (int step = 0; step <= lastAcknowledged; step++)
        {
            Assert.Equal(step, store.GetInt(StoreWriterChild.IntKey(step), -1));
            Assert.Equal(StoreWriterChild.FloatValue(step), store.GetFloat(StoreWriterChild.FloatKey(step), -1f));
            Assert.Equal(StoreWriterChild.StringValue(step), store.GetString(StoreWriterChild.StringKey(step), "missing"));
        }
    }

    private static Process StartWriter(string path, StringBuilder errors)
    {
        string assembly = typeof(StoreWriterChild).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        // The runtime runs a startup hook from this assembly before its normal entry point, which
        // lets the test assembly act as the writer. The file's path travels in the environment
        // too.
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[StoreWriterChild.PathVariable] = path;
        var child = Process.Start(start)!;
        // The handler runs on another thread, hence the lock. Reading the error stream also keeps
        // the child from stalling on a full pipe.
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        return child;
    }

    private static async Task<int> ReadAcknowledgementsAsync(Process child, int wanted)
    {
        // The 20 seconds cover the whole loop, not each line; when they run out, the read throws
        // and the test fails instead of hanging.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        int last = -1;
        // Numbers start at 0, so for 300 steps the loop ends once 299 has been read.
        while (last < wanted - 1)
        {
            string? line = await child.StandardOutput.ReadLineAsync(limit.Token);
            if (line == null)
                break; // child died early; the assertion reports it
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }
        return last;
    }

    // The pipe may end in a half-written line as the child dies; only whole lines count.
    private static int LastNumber(string rest)
    {
        // The piece after the last newline is empty or cut short, so the search starts one before
        // it. "301\n302\n30" gives 302, not 30; with no whole line the result is -1, which
        // Math.Max passes over.
        var lines = rest.Split('\n');
        for (int i = lines.Length - 2; i >= 0; i--)
        {
            if (int.TryParse(lines[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                return n;
        }
        return -1;
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the SDK, then the current process if it is dotnet itself, and
        // at last whatever "dotnet" the system finds on its path. The middle check matters because
        // tests may run under another executable.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
