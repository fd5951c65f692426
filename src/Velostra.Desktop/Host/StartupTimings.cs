using System.Diagnostics;
using System.Globalization;
using Velostra.Engine.Core;

namespace Velostra.Desktop.Host;

/// <summary>
/// With --timings, prints to standard output when the window first shows a picture, when a scene is asked for and
/// when it is first shown running (its first frame has run and is on the screen), in seconds since the process
/// started: "timing first-frame 0.312", "timing asked 2 1.804", "timing shown 2 2.711".
/// </summary>
public sealed class StartupTimings
{
    private readonly Action<string> _write;
    private readonly Func<double> _now;
    private bool _firstFrameDone;
    private string? _loaded;
    private int _loads;
    private bool _ranFrame;

    public StartupTimings(Action<string>? write = null, Func<double>? now = null)
    {
        _write = write ?? (line => Console.Out.WriteLine(line));
        _now = now ?? SinceProcessStart;
    }

    /// <summary>Seconds since the operating system started this process (the same yardstick as the plain window's).</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void Attach(GameEngine engine)
    {
        engine.Scenes.LoadAsked += name => Write("asked " + name);
        engine.Scenes.Loaded += scene =>
        {
            _loaded = scene.Name;
            _loads++;
            _ranFrame = false;
        };
    }

    /// <summary>Call around each engine frame: a scene counts as running once a whole frame ran after its build.</summary>
    public int BeforeFrame() => _loads;

    public void AfterFrame(int loadsBefore)
    {
        if (_loaded != null && _loads == loadsBefore) _ranFrame = true;
    }

    /// <summary>Call once a frame is on the screen.</summary>
    public void Presented()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            Write("first-frame");
        }
        if (_loaded == null || !_ranFrame) return;
        Write("shown " + _loaded);
        _loaded = null;
    }

    private void Write(string what) =>
        _write(string.Create(CultureInfo.InvariantCulture, $"timing {what} {_now():F3}"));
}
