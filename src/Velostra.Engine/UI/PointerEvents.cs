using System.Numerics;

namespace Velostra.Engine.UI;

/// <summary>A touch (or the mouse, id 0) as a control sees it, in UI units.</summary>
public readonly struct PointerEvent
{
    public PointerEvent(int touchId, Vector2 position, Vector2 pressPosition, Vector2 delta, bool isInside)
    {
        TouchId = touchId;
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        IsInside = isInside;
    }

    public int TouchId { get; }
    public Vector2 Position { get; }
    public Vector2 PressPosition { get; }
    /// <summary>Movement since the last event of this touch.</summary>
    public Vector2 Delta { get; }
    /// <summary>The touch is over the control it pressed (nothing else on top).</summary>
    public bool IsInside { get; }
}

/// <summary>
/// A behaviour that takes touches that land on its object's widgets or on widgets below it (the touch goes to
/// the nearest such behaviour up the hierarchy from the topmost widget hit).
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);
    void OnPointerDrag(in PointerEvent e);
    void OnPointerUp(in PointerEvent e);
    /// <summary>The touch was taken over (a scroll view started dragging) or lost; no up follows.</summary>
    void OnPointerCancel(int touchId);
}

/// <summary>Told when the mouse starts or stops resting over it.</summary>
public interface IHoverHandler
{
    void OnHover(bool over);
}

/// <summary>Takes mouse-wheel turns (notches, positive away from the user) while the mouse is over it.</summary>
public interface IScrollHandler
{
    void OnScrollWheel(float notches);
}

/// <summary>Holds on to its touches: a scroll view around it never takes them over (sliders).</summary>
public interface IKeepsDrag
{
}
