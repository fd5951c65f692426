/*
 * Drives UI tweens from start to end and recycles their state objects. Add takes a state from the
 * pool and returns a handle to it; Tick advances each active state through Step, which calls Begin
 * once after the delay and then Apply with the eased progress. Ending or cancelling a tween only
 * clears its Active flag, and Compact, at the end of Tick, moves such states back to the pool.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;

namespace Velostra.Engine.UI;

/// <summary>Runs the UI's tweens; finished ones go back to a pool, so steady animation allocates nothing.</summary>
public sealed class TweenRunner
{
    /// <summary>
    /// Ended tweens stay here until Compact, so readers must check Active.
    /// </summary>
    private readonly List<TweenState> _active = new(64);
    private readonly Stack<TweenState> _free = new();
    private readonly GameEngine _engine;

    internal TweenRunner(GameEngine engine) => _engine = engine;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.Active) n++;
            return n;
        }
    }

    internal Tween Add(TweenKind kind, SceneObject? target, Vector3 to, float duration, Action<float>? setter)
    {
        // Float tweens are exempt: one owner may run several at once.
        if (kind != TweenKind.Float && target != null) CancelKind(target, kind);
        var s = _free.Count > 0 ? _free.Pop() : new TweenState();
        // Reset raises the generation, so it must come before the handle below copies it.
        s.Reset();
        s.Active = true;
        s.Kind = kind;
        s.Target = target;
        s.To = to;
        s.Duration = MathF.Max(0f, duration);
        s.Setter = setter;
        _active.Add(s);
        return new Tween(s);
    }

    internal void CancelAll(SceneObject target)
    {
        foreach (var t in _active)
            if (t.Target == target) t.Active = false;
    }

    private void CancelKind(SceneObject target, TweenKind kind)
    {
        foreach (var t in _active)
            if (t.Target == target && t.Kind == kind) t.Active = false;
    }

    internal void Tick()
    {
        var clock = _engine.Clock;
        // Callbacks may add tweens during this loop. Indexing with a live Count tolerates that,
        // and a tween added now is stepped in this same tick with a time of 0.
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Active) continue;
            // The first tick shows the start value; time counts from the next frame on.
            float dt = !t.Ticked ? 0f : t.Scaled ? clock.DeltaTime : clock.UnscaledDeltaTime;
            t.Ticked = true;
            Step(t, dt);
        }
        Compact();
    }

    private void Step(TweenState t, float dt)
    {
        // Checked before anything touches the target. The tween ends here without its OnEnd.
        if (t.Target is { IsDestroyed: true } || t.Target is { DestroyQueued: true })
        {
            t.Active = false;
            return;
        }
        t.Elapsed += dt;
        if (t.Elapsed < t.Delay) return;
        if (!t.Started && !Begin(t)) return;
        // With delay 1, duration 2 and elapsed 6, passes is 2.5: index 2, progress 0.5. A zero
        // duration skips the division and finishes at once, even with endless loops.
        float passes = t.Duration <= 0f ? float.PositiveInfinity : (t.Elapsed - t.Delay) / t.Duration;
        bool finished = t.Duration <= 0f || (t.Loops > 0 && passes >= t.Loops);
        int index = finished ? Math.Max(t.Loops - 1, 0) : (int)MathF.Floor(passes);
        float progress = finished ? 1f : passes - index;
        // Odd passes run backwards, so a ping-pong of 2 loops finishes at index 1 with progress 0,
        // back at its start value.
        if (t.Loop == LoopMode.PingPong && index % 2 == 1) progress = 1f - progress;
        Apply(t, Easing.Evaluate(t.Ease, progress));
        // The setter called by Apply may have cancelled the tween; then OnEnd must not run.
        if (!finished || !t.Active) return;
        t.Active = false;
        Call(t.OnEnd);
    }

    private bool Begin(TweenState t)
    {
        t.Started = true;
        if (t.Kind == TweenKind.Opacity && !FindFadeTarget(t)) return false;
        // The start value is read only now, so changes made during the delay count. An opacity
        // tween needs its fade target found first.
        if (!t.HasFrom) t.From = Current(t);
        Call(t.OnStart);
        return t.Active;
    }

    /// <summary>Jumps a tween to its end value and calls its end (cancel with complete).</summary>
    internal void Complete(TweenState t)
    {
        // A tween still waiting in its delay is begun first, which fixes From and runs OnStart; if
        // that cancels it, there is no jump.
        if (!t.Started && !Begin(t)) return;
        bool backwards = t.Loop == LoopMode.PingPong && t.Loops > 0 && t.Loops % 2 == 0;
        Apply(t, backwards ? 0f : 1f);
        t.Active = false;
        Call(t.OnEnd);
    }

    private static bool FindFadeTarget(TweenState t)
    {
        t.FadePanel = t.Target?.GetBehaviour<Panel>();
        t.FadeWidget = t.FadePanel == null ? t.Target?.GetBehaviour<Widget>() : null;
        if (t.FadePanel != null || t.FadeWidget != null) return true;
        Log.Info($"Opacity tween on \"{t.Target?.Name}\": no panel or widget to fade");
        t.Active = false;
        return false;
    }

    private static Vector3 Current(TweenState t) => t.Kind switch
    {
        TweenKind.Position => t.Target!.LocalPosition,
        TweenKind.Scale => t.Target!.LocalScale,
        TweenKind.Opacity => new Vector3(t.FadePanel?.Alpha ?? t.FadeWidget!.Color.A, 0f, 0f),
        _ => t.From,
    };

    private void Apply(TweenState t, float k)
    {
        // The ends are assigned exactly, free of rounding. Other k values are not clamped, so one
        // outside 0 to 1 goes past the ends.
        var v = k == 1f ? t.To : k == 0f ? t.From : t.From + (t.To - t.From) * k;
        switch (t.Kind)
        {
            case TweenKind.Position: t.Target!.LocalPosition = v; break;
            case TweenKind.Scale: t.Target!.LocalScale = v; break;
            case TweenKind.Opacity:
                if (t.FadePanel != null) t.FadePanel.Alpha = v.X;
                else t.FadeWidget!.Color = t.FadeWidget.Color.WithAlpha(v.X);
                break;
            default:
                try { t.Setter?.Invoke(v.X); }
                catch (Exception e) when (!_engine.RethrowExceptions) { Report("value", e); }
                break;
        }
    }

    private void Call(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) when (!_engine.RethrowExceptions) { Report("callback", e); }
    }

    private static void Report(string what, Exception e) => Log.Info($"Tween {what} failed: {e.GetType().Name}: {e.Message}");

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Active) _active[w++] = t;
            else
            {
                // Resetting before pooling drops references to targets and callbacks and makes old
                // handles stale.
                t.Reset();
                _free.Push(t);
            }
        }
        _active.RemoveRange(w, _active.Count - w);
    }
}
