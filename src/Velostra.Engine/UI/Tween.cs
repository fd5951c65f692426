using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

public enum TweenKind : byte { Position, Scale, Opacity, Float }

public enum LoopMode : byte { Restart, PingPong }

/// <summary>
/// A running change of a UI object's local position, scale or opacity (its panel's alpha, else its widget's
/// colour alpha), or of any float. Tweens run in real time unless asked for scaled time, so menus animate
/// while the game is frozen. They tick after the frame's updates, just before the UI is drawn; a tween's first
/// tick shows its start value (so a tween made during a frame draws its start that same frame). One tween per object and kind: a new position tween
/// on an object replaces the running one. A tween ends when done, cancelled or its object is destroyed
/// (whether the object is active does not matter). This handle goes stale when the tween ends.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public bool IsActive => Live != null;

    private TweenState? Live => _state != null && _state.Generation == _generation && _state.Active ? _state : null;

    private static TweenRunner Runner => UiSystem.Ensure(GameEngine.Current).Tweens;

    /// <summary>Moves to a UI local position (x, y; z stays).</summary>
    public static Tween Position(SceneObject target, Vector2 to, float duration) =>
        Runner.Add(TweenKind.Position, target, new Vector3(to, target.LocalPosition.Z), duration, null);

    public static Tween Position(SceneObject target, Vector3 to, float duration) =>
        Runner.Add(TweenKind.Position, target, to, duration, null);

    public static Tween Scale(SceneObject target, float to, float duration) =>
        Runner.Add(TweenKind.Scale, target, new Vector3(to), duration, null);

    public static Tween Scale(SceneObject target, Vector3 to, float duration) =>
        Runner.Add(TweenKind.Scale, target, to, duration, null);

    public static Tween Opacity(SceneObject target, float to, float duration) =>
        Runner.Add(TweenKind.Opacity, target, new Vector3(to, 0f, 0f), duration, null);

    /// <summary>Any value: <paramref name="setter"/> gets it each tick. With an owner it dies with the owner.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, SceneObject? owner = null) =>
        Runner.Add(TweenKind.Float, owner, new Vector3(to, 0f, 0f), duration, setter).SetFrom(from);

    /// <summary>Cancels every tween of an object, leaving the values where they are.</summary>
    public static void CancelAll(SceneObject target) => Runner.CancelAll(target);

    /// <summary>Starts from this value instead of the current one (position and scale).</summary>
    public Tween SetFrom(Vector3 from)
    {
        if (Live is { } s) { s.From = from; s.HasFrom = true; }
        return this;
    }

    public Tween SetFrom(Vector2 from) => Live is { Target: { } t } ? SetFrom(new Vector3(from, t.LocalPosition.Z)) : this;

    /// <summary>Starts from this value (opacity, float, or a uniform scale).</summary>
    public Tween SetFrom(float from) => SetFrom(Live?.Kind == TweenKind.Scale ? new Vector3(from) : new Vector3(from, 0f, 0f));

    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Follows the game's scaled time (stops while the game is frozen).</summary>
    public Tween UseScaledTime(bool scaled = true)
    {
        if (Live is { } s) s.Scaled = scaled;
        return this;
    }

    /// <summary>Runs <paramref name="passes"/> times (0 = forever); ping-pong runs every other pass backwards.</summary>
    public Tween SetLoops(int passes, LoopMode mode = LoopMode.Restart)
    {
        if (Live is { } s) { s.Loops = Math.Max(0, passes); s.Loop = mode; }
        return this;
    }

    /// <summary>Called when the tween begins changing the value (after its delay).</summary>
    public Tween OnStart(Action action)
    {
        if (Live is { } s) s.OnStart += action;
        return this;
    }

    /// <summary>Called after the last value is applied; not called when cancelled.</summary>
    public Tween OnEnd(Action action)
    {
        if (Live is { } s) s.OnEnd += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and calls its end.</summary>
    public void Cancel(bool complete = false)
    {
        if (Live is not { } s) return;
        if (complete) Runner.Complete(s);
        s.Active = false;
    }
}

internal sealed class TweenState
{
    public int Generation;
    public bool Active;
    public TweenKind Kind;
    public SceneObject? Target;
    public Action<float>? Setter;
    public Vector3 From, To;
    public bool HasFrom, Started, Scaled, Ticked;
    public float Duration, Delay, Elapsed;
    public Ease Ease;
    public int Loops;
    public LoopMode Loop;
    public Action? OnStart, OnEnd;
    public Panel? FadePanel;
    public Widget? FadeWidget;

    public void Reset()
    {
        Generation++;
        Active = HasFrom = Started = Scaled = Ticked = false;
        Target = null;
        Setter = null;
        OnStart = OnEnd = null;
        FadePanel = null;
        FadeWidget = null;
        From = To = default;
        Duration = Delay = Elapsed = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        Loop = LoopMode.Restart;
    }
}
