using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/>: children are clipped to the view's rectangle and cannot be
/// touched outside it. Content is laid out from its top-left corner going down (y negative) and right.
/// Dragging moves it with the finger, stretching elastically past the ends; released, it glides, slows and
/// springs back inside, in real time (it works while the game is frozen). A drag that starts on a button
/// inside takes the touch over once it has moved <see cref="DragThreshold"/> along a scrolling axis.
/// The mouse wheel scrolls by <see cref="WheelStep"/> per notch.
/// </summary>
public sealed class ScrollView : Widget, IPointerHandler, IScrollHandler
{
    private Vector2 _offset;
    private Vector2 _velocity;
    private Vector2 _dragStartOffset;
    private Vector2 _pressPosition;
    private Vector2 _lastOffset;
    private int _touch = -1;
    private SceneObject? _content;

    public ScrollView() => RaycastTarget = true;

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>The object that scrolls; made as a child "Content" when first asked for.</summary>
    public SceneObject? Content
    {
        get
        {
            if (_content == null && Owner != null) _content = new SceneObject("Content", Owner);
            return _content;
        }
        set
        {
            _content = value;
            PlaceContent();
        }
    }
    public Vector2 ContentSize { get; set; }

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How long springing back from past an end takes, roughly, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public float DragThreshold { get; set; } = 10f;
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content is scrolled: x to the right, y down; 0, 0 shows its top-left corner.</summary>
    public Vector2 ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Vector2.Clamp(Mask(value), Vector2.Zero, MaxOffset);
            _velocity = Vector2.Zero;
            PlaceContent();
        }
    }

    public Vector2 Velocity => _velocity;
    public bool IsDragging => _touch >= 0;
    public Vector2 MaxOffset => Vector2.Max(ContentSize - Size, Vector2.Zero);

    /// <summary>Still moving: dragged, gliding or springing back.</summary>
    public bool IsMoving => IsDragging || _velocity != Vector2.Zero || Vector2.Clamp(_offset, Vector2.Zero, MaxOffset) != _offset;

    protected internal override void OnCreate() => PlaceContent();

    protected internal override void OnHide()
    {
        _touch = -1;
        _velocity = Vector2.Zero;
        _offset = Vector2.Clamp(_offset, Vector2.Zero, MaxOffset);
        PlaceContent();
    }

    protected override void OnRectChanged() => PlaceContent();

    /// <summary>Sets <see cref="ContentSize"/> to the extent of the widgets under the content.</summary>
    public void FitContent()
    {
        if (Content == null) return;
        var widgets = new List<Widget>();
        Content.GetBehavioursInChildren(widgets);
        float right = 0f, bottom = 0f;
        foreach (var w in widgets)
        {
            var m = Matrix3x2.Identity;
            for (var o = w.Owner; o != null && o != Content; o = o.Parent) m *= UiTransform.Local(o);
            var b = w.LocalRect.Transform(m);
            right = MathF.Max(right, b.Right);
            bottom = MathF.Max(bottom, -b.Bottom);
        }
        ContentSize = new Vector2(right, bottom);
    }

    internal bool WantsTouch(Vector2 movedUi)
    {
        var moved = ToLocal(movedUi);
        return (Horizontal && MathF.Abs(moved.X) >= DragThreshold) || (Vertical && MathF.Abs(moved.Y) >= DragThreshold);
    }

    public void OnPointerDown(in PointerEvent e)
    {
        if (_touch >= 0) return;
        _touch = e.TouchId;
        _pressPosition = e.PressPosition;
        _dragStartOffset = _offset;
        _lastOffset = _offset;
        _velocity = Vector2.Zero;
        Drag(e.Position);
    }

    public void OnPointerDrag(in PointerEvent e)
    {
        if (e.TouchId == _touch) Drag(e.Position);
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.TouchId == _touch) _touch = -1;
    }

    public void OnPointerCancel(int touchId)
    {
        if (touchId == _touch) _touch = -1;
    }

    public void OnScrollWheel(float notches)
    {
        var step = Vertical ? new Vector2(0f, -notches * WheelStep) : new Vector2(-notches * WheelStep, 0f);
        ScrollOffset = _offset + step;
    }

    private void Drag(Vector2 uiPosition)
    {
        var moved = ToLocal(uiPosition - _pressPosition);
        var raw = _dragStartOffset + Mask(new Vector2(-moved.X, moved.Y));
        var max = MaxOffset;
        _offset = new Vector2(Stretch(raw.X, max.X, Width), Stretch(raw.Y, max.Y, Height));
        PlaceContent();
    }

    // Past an end the content follows the finger less and less.
    private static float Stretch(float raw, float max, float view)
    {
        if (raw < 0f) return -Rubber(-raw, view);
        if (raw > max) return max + Rubber(raw - max, view);
        return raw;
    }

    private static float Rubber(float over, float view)
    {
        if (view <= 0f) return 0f;
        return (1f - 1f / (over * 0.55f / view + 1f)) * view;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (IsDragging) TrackVelocity(dt);
        else Glide(dt);
    }

    private void TrackVelocity(float dt)
    {
        var now = (_offset - _lastOffset) / dt;
        _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1f, dt * 10f));
        _lastOffset = _offset;
    }

    private void Glide(float dt)
    {
        var max = MaxOffset;
        float vx = _velocity.X, vy = _velocity.Y;
        float x = GlideAxis(_offset.X, max.X, ref vx, dt);
        float y = GlideAxis(_offset.Y, max.Y, ref vy, dt);
        _velocity = Mask(new Vector2(vx, vy));
        var next = new Vector2(x, y);
        if (next == _offset) return;
        _offset = next;
        PlaceContent();
    }

    private float GlideAxis(float offset, float max, ref float velocity, float dt)
    {
        float edge = Math.Clamp(offset, 0f, max);
        if (offset != edge)
        {
            float result = SmoothDamp(offset, edge, ref velocity, Elasticity, dt);
            if (MathF.Abs(result - edge) < 0.1f) { velocity = 0f; return edge; }
            return result;
        }
        if (velocity == 0f) return offset;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        return offset + velocity * dt;
    }

    // A critically damped spring towards the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 ToLocal(Vector2 uiDelta) =>
        Matrix3x2.Invert(UiMatrix, out var inv) ? Vector2.TransformNormal(uiDelta, inv) : uiDelta;

    private void PlaceContent()
    {
        if (Content == null) return;
        var r = LocalRect;
        var p = Content.LocalPosition;
        Content.LocalPosition = new Vector3(r.Left - _offset.X, r.Top + _offset.Y, p.Z);
    }
}
