namespace Velostra.Engine.Logging;

/// <summary>
/// The one logger: plain text lines. Sinks receive every line; tests add a capturing sink.
/// </summary>
public static class Log
{
    private static readonly List<Action<string>> Sinks = new() { Console.Error.WriteLine };
    private static readonly object Gate = new();

    /// <summary>Writes one line to every sink.</summary>
    public static void Info(string line)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
                sink(line);
        }
    }

    /// <summary>Replaces all sinks (the host decides where lines go).</summary>
    public static void SetSinks(params Action<string>[] sinks)
    {
        lock (Gate)
        {
            Sinks.Clear();
            Sinks.AddRange(sinks);
        }
    }

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Captures lines until disposed; used by tests.</summary>
    public static LogCapture Capture() => new();
}

public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<string> _sink;

    internal LogCapture()
    {
        _sink = line => { lock (_lines) _lines.Add(line); };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(_sink);
}
