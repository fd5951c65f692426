using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Engine.UI;

// Input routing. A touch goes to the topmost widget under it (last drawn; inactive, hidden, fully faded,
// clipped-away and non-raycast widgets never hit), then up the hierarchy to the first behaviour that handles
// touches. The touch stays with that handler until it ends, unless a scroll view around it takes it over.
// A touch that began on a widget counts as over the UI for its whole life (and its last frame), so the
// game's own screen-half steering can skip it.
public sealed partial class UiSystem
{
    private const int MaxTouches = 16;
    private readonly TouchSlot[] _slots = new TouchSlot[MaxTouches];
    private IHoverHandler? _hovered;

    /// <summary>Mouse-wheel notches since the last frame; the host adds to it, the UI spends it.</summary>
    public float ScrollWheelDelta { get; set; }

    /// <summary>Whether a touch (mouse = 0) began on a widget that catches touches.</summary>
    public bool IsOverWidget(int touchId)
    {
        int live = Find(touchId);
        if (live >= 0) return _slots[live].OverWidget;
        for (int i = 0; i < MaxTouches; i++)
            if (_slots[i].Used && _slots[i].Id == touchId) return _slots[i].OverWidget;
        return false;
    }

    /// <summary>Class-wide form of <see cref="IsOverWidget"/>: false when there is no UI.</summary>
    public static bool TouchConsumed(int touchId) => Current?.IsOverWidget(touchId) ?? false;

    private struct TouchSlot
    {
        public bool Used, Ended, OverWidget, Seen;
        public int Id;
        public IPointerHandler? Handler;
        public ScrollView? Scroll;
        public Vector2 Press, Last;
    }

    private void RouteInput()
    {
        var input = _engine.InputState;
        for (int i = 0; i < MaxTouches; i++)
        {
            if (_slots[i].Ended) _slots[i] = default;
            _slots[i].Seen = false;
        }
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) Guard(touches[i], static (ui, t) => ui.Route(t));
        for (int i = 0; i < MaxTouches; i++)
            if (_slots[i].Used && !_slots[i].Seen) Cancel(ref _slots[i]);
        RouteHover(input);
        RouteWheel(input);
    }

    private void Guard(in Touch touch, Action<UiSystem, Touch> route)
    {
        try { route(this, touch); }
        catch (Exception e) when (!_engine.RethrowExceptions)
        {
            Log.Info($"UI touch {touch.Id} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Route(Touch t)
    {
        var ui = Space.ToUi(t.Position);
        int s = Find(t.Id);
        if (s >= 0 && t.Phase == TouchPhase.Began) Cancel(ref _slots[s]);
        if (s < 0 && t.Phase == TouchPhase.Cancelled) return;
        if (s < 0 || t.Phase == TouchPhase.Began)
        {
            s = Free();
            if (s < 0) return;
            Begin(ref _slots[s], t.Id, ui);
        }
        ref var slot = ref _slots[s];
        slot.Seen = true;
        switch (t.Phase)
        {
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (ui != slot.Last) Drag(ref slot, ui);
                break;
            case TouchPhase.Ended:
                if (ui != slot.Last) Drag(ref slot, ui);
                Release(ref slot, ui);
                break;
            case TouchPhase.Cancelled:
                Cancel(ref slot);
                break;
        }
    }

    private int Find(int id)
    {
        for (int i = 0; i < MaxTouches; i++)
            if (_slots[i].Used && _slots[i].Id == id && !_slots[i].Ended) return i;
        return -1;
    }

    private int Free()
    {
        for (int i = 0; i < MaxTouches; i++)
            if (!_slots[i].Used) return i;
        return -1;
    }

    private void Begin(ref TouchSlot slot, int id, Vector2 ui)
    {
        var hit = Raycast(ui);
        slot = new TouchSlot { Used = true, Seen = true, Id = id, OverWidget = hit != null, Press = ui, Last = ui };
        if (hit == null) return;
        slot.Handler = FindUp<IPointerHandler>(hit.Owner, out var handlerObject);
        if (slot.Handler is not (ScrollView or IKeepsDrag))
            slot.Scroll = FindUp<ScrollView>(slot.Handler == null ? hit.Owner : handlerObject!.Parent, out _);
        slot.Handler?.OnPointerDown(new PointerEvent(id, ui, ui, Vector2.Zero, true));
    }

    private void Drag(ref TouchSlot slot, Vector2 ui)
    {
        var delta = ui - slot.Last;
        slot.Last = ui;
        if (slot.Scroll != null && slot.Scroll.IsShown && slot.Scroll.WantsTouch(ui - slot.Press)) TakeOver(ref slot, ui);
        var handler = Alive(ref slot);
        handler?.OnPointerDrag(new PointerEvent(slot.Id, ui, slot.Press, delta, IsInside(handler, ui)));
    }

    private static void TakeOver(ref TouchSlot slot, Vector2 ui)
    {
        var scroll = slot.Scroll!;
        slot.Scroll = null;
        slot.Handler?.OnPointerCancel(slot.Id);
        slot.Handler = scroll;
        scroll.OnPointerDown(new PointerEvent(slot.Id, ui, slot.Press, Vector2.Zero, true));
    }

    private void Release(ref TouchSlot slot, Vector2 ui)
    {
        var handler = Alive(ref slot);
        slot.Ended = true;
        slot.Handler = null;
        handler?.OnPointerUp(new PointerEvent(slot.Id, ui, slot.Press, Vector2.Zero, IsInside(handler, ui)));
    }

    private static void Cancel(ref TouchSlot slot)
    {
        var handler = Alive(ref slot);
        slot.Ended = true;
        slot.Handler = null;
        handler?.OnPointerCancel(slot.Id);
    }

    // A handler that was hidden or destroyed meanwhile gets nothing more.
    private static IPointerHandler? Alive(ref TouchSlot slot)
    {
        if (slot.Handler is Behaviour { IsShown: false }) slot.Handler = null;
        return slot.Handler;
    }

    private bool IsInside(IPointerHandler handler, Vector2 ui)
    {
        var hit = Raycast(ui);
        return hit != null && handler is Behaviour b && hit.Owner.IsDescendantOf(b.Owner);
    }

    private void RouteHover(InputState input)
    {
        IHoverHandler? now = null;
        if (input.MouseOver)
        {
            var hit = Raycast(Space.ToUi(input.MousePosition));
            if (hit != null) now = FindUp<IHoverHandler>(hit.Owner, out _);
        }
        if (now == _hovered) return;
        if (_hovered is Behaviour { IsShown: true }) _hovered.OnHover(false);
        _hovered = now;
        now?.OnHover(true);
    }

    private void RouteWheel(InputState input)
    {
        float notches = ScrollWheelDelta;
        ScrollWheelDelta = 0f;
        if (notches == 0f || !input.MouseOver) return;
        var hit = Raycast(Space.ToUi(input.MousePosition));
        if (hit != null) FindUp<IScrollHandler>(hit.Owner, out _)?.OnScrollWheel(notches);
    }

    // The first shown behaviour of type T on the object or its ancestors, up to the UI root.
    private static T? FindUp<T>(SceneObject? from, out SceneObject? found) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T t && behaviours[i].IsShown)
                {
                    found = o;
                    return t;
                }
            if (o.GetBehaviour<UiRoot>() != null) break;
        }
        found = null;
        return null;
    }
}
