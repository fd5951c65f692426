/*
 * Lifecycle registers a behaviour here when it is shown and unregisters it when it is hidden,
 * while the engine's frame loop drives the Run methods. Each behaviour stores its index per list
 * in Slots, with -1 for absent, so removal needs no search, but list and slot must change
 * together. Starts wait in a separate queue, and a pass skips behaviours that have not started, so
 * RunStarts must precede the pass meant to reach them.
 */
namespace Velostra.Engine.Core;

/// <summary>
/// The behaviours that run each step, kept in three lists (physics step, frame, after frame) holding only
/// the behaviours whose class overrides that hook. Removal leaves a hole that is compacted between passes,
/// so behaviours may come and go during any update without allocating.
/// </summary>
internal sealed class DispatchLists
{
    private const int PhysicsList = 0, FrameList = 1, AfterFrameList = 2;
    private readonly List<Behaviour?>[] _lists = { new(1024), new(1024), new(1024) };
    private readonly bool[] _holes = new bool[3];
    private List<Behaviour> _pendingStart = new(256);
    private List<Behaviour> _startingNow = new(256);
    private readonly GameEngine _engine;

    public DispatchLists(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Includes holes not yet compacted.
    /// </summary>
    public int Count(int list) => _lists[list].Count;

    public void Register(Behaviour b)
    {
        for (int i = 0; i < 3; i++)
        {
            if (!b.Hooks.Has(i) || b.Slots[i] >= 0) continue;
            b.Slots[i] = _lists[i].Count;
            _lists[i].Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        for (int i = 0; i < 3; i++)
        {
            int slot = b.Slots[i];
            if (slot < 0) continue;
            // Nulling instead of removing keeps the other slots, and the index of a running pass,
            // valid.
            _lists[i][slot] = null;
            b.Slots[i] = -1;
            _holes[i] = true;
        }
    }

    public void QueueStart(Behaviour b)
    {
        if (b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Runs "before first frame" for every shown behaviour that has not started yet.</summary>
    public void RunStarts()
    {
        // A start hook may queue more starts; the swap sends them to the other list, so the
        // enumerated one stays unchanged, and the loop repeats until none remain.
        while (_pendingStart.Count > 0)
        {
            (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
            foreach (var b in _startingNow)
            {
                b.StartQueued = false;
                // One hidden while queued is dropped here; Lifecycle queues it again when next
                // shown.
                if (!b.IsShown || b.IsStarted || b.IsDestroyed) continue;
                b.IsStarted = true;
                _engine.Guard(b, "start", static x => x.OnStart());
            }
            _startingNow.Clear();
        }
    }

    public void RunPhysicsStep() => Run(PhysicsList);
    public void RunFrame() => Run(FrameList);
    public void RunAfterFrame() => Run(AfterFrameList);

    private void Run(int list)
    {
        var items = _lists[list];
        // Behaviours registered during the pass land at n or beyond and wait for the next one.
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.IsStarted) continue;
            try
            {
                switch (list)
                {
                    case PhysicsList: b.OnPhysicsStep(); break;
                    case FrameList: b.OnFrame(); break;
                    default: b.OnAfterFrame(); break;
                }
            }
            catch (Exception e) when (!_engine.RethrowExceptions)
            {
                _engine.Report(b, "update", e);
            }
        }
        Compact(list);
    }

    private void Compact(int list)
    {
        if (!_holes[list]) return;
        _holes[list] = false;
        var items = _lists[list];
        int w = 0;
        // Order is kept: [A, null, C] becomes [A, C], with C's slot going from 2 to 1.
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            b.Slots[list] = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
    }
}
