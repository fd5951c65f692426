using System.Collections.Concurrent;
using System.Reflection;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Core;

/// <summary>
/// Own operations run by name after a delay in scaled time, once or repeating. Operations are looked up once per
/// type and entries are reused, so scheduling mid-run (a takedown's score 0.1 s later) makes no garbage.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Operation = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Calls = new();

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private readonly GameEngine _engine;

    internal Scheduler(GameEngine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Add(Behaviour target, string operation, float delay, float interval)
    {
        var call = Calls.GetOrAdd((target.GetType(), operation), static key => Bind(key.Item1, key.Item2));
        if (call == null)
        {
            Log.Info($"{target.GetType().Name} has no operation \"{operation}\" to schedule");
            return;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Operation = operation;
        e.Call = call;
        e.Due = _engine.Clock.GameTime + MathF.Max(delay, 0f);
        e.Interval = interval;
        e.Cancelled = false;
        _entries.Add(e);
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
            try { e.Call(e.Target); }
            catch (Exception ex) when (!_engine.RethrowExceptions) { _engine.Report(e.Target, e.Operation, ex); }
        }
        RemoveCancelled();
    }

    /// <summary>Drops the cancelled and finished entries, keeping them for later ones.</summary>
    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            e.Target = null!;
            e.Call = null!;
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    /// <summary>A call of the type's own operation on any behaviour of that type, made once per type and name.</summary>
    private static Action<Behaviour>? Bind(Type type, string operation)
    {
        var method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null) return null;
        var open = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return (Action<Behaviour>)open.Invoke(null, [method])!;
    }

    private static Action<Behaviour> Open<T>(MethodInfo method) where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return b => call((T)b);
    }
}
