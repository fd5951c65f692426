using System.Collections;

namespace Velostra.Engine.Core;

/// <summary>Anything a routine can wait on until it reports done (a web request, a tween, ...).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>Waits this many scaled seconds.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits this many real seconds, whatever the time scale (windows shown while frozen).</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>
/// A waiting routine: an iterator whose yields say what to wait for: null for one frame,
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, an <see cref="IAwaitable"/>, another
/// <see cref="Routine"/> or a nested iterator (run as a routine of its own).
/// </summary>
public sealed class Routine : IAwaitable
{
    private readonly IEnumerator _steps;
    private object? _waitingOn;
    private double _until;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    public bool IsRunning => !IsDone;

    public void Stop() => IsDone = true;

    /// <summary>Advances one step when what it waits for is over.</summary>
    internal void Tick(GameEngine engine)
    {
        if (IsDone || !Ready(engine)) return;
        Step(engine);
    }

    internal void Step(GameEngine engine)
    {
        _waitingOn = null;
        bool more;
        try { more = _steps.MoveNext(); }
        catch (Exception e) when (!engine.RethrowExceptions)
        {
            engine.Report(Owner, "routine", e);
            more = false;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            return;
        }
        Await(engine, _steps.Current);
    }

    private void Await(GameEngine engine, object? current)
    {
        switch (current)
        {
            case WaitSeconds s:
                _until = engine.Clock.GameTime + s.Seconds;
                _waitingOn = s;
                break;
            case WaitRealSeconds r:
                _until = engine.Clock.RealTime + r.Seconds;
                _waitingOn = r;
                break;
            case IEnumerator nested:
                _waitingOn = engine.Routines.Start(Owner, nested);
                break;
            default:
                _waitingOn = current;
                break;
        }
        _firstFrame = engine.Clock.FrameCount;
    }

    private long _firstFrame;

    private bool Ready(GameEngine engine) => _waitingOn switch
    {
        null => engine.Clock.FrameCount > _firstFrame,
        WaitSeconds => engine.Clock.GameTime >= _until,
        WaitRealSeconds => engine.Clock.RealTime >= _until,
        IAwaitable a => a.IsDone,
        _ => engine.Clock.FrameCount > _firstFrame,
    };
}

/// <summary>All running routines; stepped once per frame after the frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly GameEngine _engine;

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        _running.Add(routine);
        routine.Step(_engine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    internal void Run()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++) _running[i].Tick(_engine);
        _running.RemoveAll(static r => r.IsDone);
    }
}
