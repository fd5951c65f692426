using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// A value 0..1 set by pressing or dragging along the widget on its own object (the track). The optional
/// thumb object moves along the track; the optional fill is a <see cref="FilledSprite"/> (its amount follows)
/// or any widget (its width follows, from the track's left end). <see cref="Steps"/> ≥ 2 snaps to
/// that many positions. <see cref="Changed"/> is raised for the user's changes only.
/// </summary>
public sealed class Slider : Behaviour, IPointerHandler, IKeepsDrag
{
    private float _value;
    private int _steps;
    private int _touch = -1;
    private Widget? _track;

    public event Action<float>? Changed;

    public float Value
    {
        get => _value;
        set
        {
            _value = Snap(value);
            Refresh();
        }
    }

    public int Steps
    {
        get => _steps;
        set
        {
            _steps = value < 2 ? 0 : value;
            Value = _value;
        }
    }

    public bool Vertical { get; set; }
    public bool IsEnabled { get; set; } = true;
    public bool IsDragging => _touch >= 0;
    public SceneObject? Thumb { get; set; }
    public Widget? Fill { get; set; }

    /// <summary>Room at each end of the track the thumb's centre does not go into, UI units.</summary>
    public float EndPadding { get; set; }

    protected internal override void OnCreate()
    {
        _track = Widget.TouchTargetOf(Owner);
        if (_track == null) Log.Info($"Slider on \"{Owner.Name}\" has no widget for its track");
        else _track.RaycastTarget = true;
    }

    protected internal override void OnShow() => Refresh();
    protected internal override void OnHide() => _touch = -1;

    public void OnPointerDown(in PointerEvent e)
    {
        if (!IsEnabled || _touch >= 0) return;
        _touch = e.TouchId;
        SetFromUser(e.Position);
    }

    public void OnPointerDrag(in PointerEvent e)
    {
        if (e.TouchId == _touch) SetFromUser(e.Position);
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.TouchId == _touch) _touch = -1;
    }

    public void OnPointerCancel(int touchId)
    {
        if (touchId == _touch) _touch = -1;
    }

    /// <summary>Moves the value by <paramref name="by"/> as a player would (keyboard or gamepad), raising <see cref="Changed"/>.</summary>
    public void Nudge(float by)
    {
        if (!IsEnabled) return;
        float v = Snap(_value + (_steps >= 2 ? MathF.Sign(by) / (_steps - 1f) : by));
        if (v == _value) return;
        _value = v;
        Refresh();
        Changed?.Invoke(v);
    }

    /// <summary>The track widget, for whoever needs its place on screen.</summary>
    public Widget? Track => _track;

    /// <summary>The value a UI-space point on the track stands for.</summary>
    public float ValueAt(Vector2 uiPoint)
    {
        if (_track == null || !Matrix3x2.Invert(_track.UiMatrix, out var inv)) return _value;
        var local = Vector2.Transform(uiPoint, inv);
        var (start, length) = Span();
        float along = Vertical ? local.Y : local.X;
        return Snap(length <= 0f ? 0f : (along - start) / length);
    }

    private void SetFromUser(Vector2 uiPoint)
    {
        float v = ValueAt(uiPoint);
        if (v == _value) return;
        _value = v;
        Refresh();
        Changed?.Invoke(v);
    }

    private float Snap(float v)
    {
        v = MathUtil.Clamp01(v);
        if (_steps < 2) return v;
        return MathF.Round(v * (_steps - 1)) / (_steps - 1);
    }

    private (float Start, float Length) Span()
    {
        var r = _track!.LocalRect;
        return Vertical ? (r.Bottom + EndPadding, r.Height - 2f * EndPadding) : (r.Left + EndPadding, r.Width - 2f * EndPadding);
    }

    private void Refresh()
    {
        if (_track == null) return;
        var (start, length) = Span();
        float at = start + _value * length;
        if (Thumb != null)
        {
            var p = Thumb.LocalPosition;
            Thumb.LocalPosition = Vertical ? p with { Y = at } : p with { X = at };
        }
        if (Fill is FilledSprite filled) filled.FillAmount = _value;
        else if (Fill != null) StretchFill(Fill, at);
    }

    private void StretchFill(Widget fill, float at)
    {
        var r = _track!.LocalRect;
        var p = fill.Owner.LocalPosition;
        if (Vertical)
        {
            fill.Pivot = new Vector2(fill.Pivot.X, 0f);
            fill.Owner.LocalPosition = p with { Y = r.Bottom };
            fill.Height = MathF.Max(at - r.Bottom + EndPadding, 0f);
        }
        else
        {
            fill.Pivot = new Vector2(0f, fill.Pivot.Y);
            fill.Owner.LocalPosition = p with { X = r.Left };
            fill.Width = MathF.Max(at - r.Left + EndPadding, 0f);
        }
    }
}
