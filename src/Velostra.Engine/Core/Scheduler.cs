using System.Reflection;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>Own operations run by name after a delay in scaled time, once or repeating.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Operation = "";
        public Action Call = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly GameEngine _engine;

    internal Scheduler(GameEngine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Add(Behaviour target, string operation, float delay, float interval)
    {
        var call = Bind(target, operation);
        if (call == null) return;
        _entries.Add(new Entry
        {
            Target = target, Operation = operation, Call = call,
            Due = _engine.Clock.GameTime + MathF.Max(delay, 0f), Interval = interval,
        });
    }

    internal void Cancel(Behaviour target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation))
                e.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour target, string operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Operation == operation) return true;
        return false;
    }

    /// <summary>Runs every entry whose time has come; repeating entries reschedule themselves.</summary>
    internal void Run()
    {
        double now = _engine.Clock.GameTime;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Interval < 0f) e.Cancelled = true;
            else e.Due = e.Interval > 0f ? e.Due + e.Interval : now + 1e-9;
            try { e.Call(); }
            catch (Exception ex) when (!_engine.RethrowExceptions) { _engine.Report(e.Target, e.Operation, ex); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static Action? Bind(Behaviour target, string operation)
    {
        var method = target.GetType().GetMethod(operation,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            Log.Info($"{target.GetType().Name} has no operation \"{operation}\" to schedule");
            return null;
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }
}
