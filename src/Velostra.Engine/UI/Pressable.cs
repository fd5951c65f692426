using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum ControlState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A control that clicks: press and release inside it. Sliding off shows it unpressed and releasing outside
/// clicks nothing; sliding back on presses it again. It touches through the first widget on its own object
/// (made a raycast target) and tints that widget's subtree by state.
/// </summary>
public abstract class Pressable : Behaviour, IPointerHandler, IHoverHandler
{
    private readonly List<Widget> _tinted = new();
    private bool _enabled = true;
    private int _touch = -1;
    private bool _inside;

    /// <summary>
    /// The name of the sound a click plays (<see cref="UiSystem.ClickClips"/>); null keeps this control silent,
    /// as one whose click a behaviour plays itself.
    /// </summary>
    public string? Sound { get; set; } = "click";

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) _touch = -1;
            RefreshLook();
        }
    }

    public bool IsHovered { get; private set; }
    /// <summary>A touch went down on it and is over it now.</summary>
    public bool IsPressed => _touch >= 0 && _inside;

    public ControlState State =>
        !_enabled ? ControlState.Disabled : IsPressed ? ControlState.Pressed : IsHovered && _touch < 0 ? ControlState.Hover : ControlState.Normal;

    public ColorF NormalTint { get; set; } = ColorF.White;
    public ColorF HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public ColorF PressedTint { get; set; } = new(0.76f, 0.76f, 0.76f);
    public ColorF DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.8f);

    /// <summary>Tint the labels and icons below the control too, not only its own widget.</summary>
    public bool TintChildren { get; set; } = true;

    /// <summary>The widget touches land on.</summary>
    public Widget? Target { get; private set; }

    protected internal override void OnCreate()
    {
        Target = Widget.TouchTargetOf(Owner);
        if (Target == null) Log.Info($"{GetType().Name} on \"{Owner.Name}\" has no widget to touch");
        else Target.RaycastTarget = true;
    }

    protected internal override void OnShow() => RefreshLook();

    protected internal override void OnHide()
    {
        _touch = -1;
        _inside = false;
        IsHovered = false;
        RefreshLook();
    }

    public void OnPointerDown(in PointerEvent e)
    {
        if (!_enabled || _touch >= 0) return;
        _touch = e.TouchId;
        _inside = true;
        RefreshLook();
    }

    public void OnPointerDrag(in PointerEvent e)
    {
        if (e.TouchId != _touch || _inside == e.IsInside) return;
        _inside = e.IsInside;
        RefreshLook();
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.TouchId != _touch) return;
        _touch = -1;
        _inside = false;
        RefreshLook();
        if (e.IsInside && _enabled) Click();
    }

    public void OnPointerCancel(int touchId)
    {
        if (touchId != _touch) return;
        _touch = -1;
        _inside = false;
        RefreshLook();
    }

    public void OnHover(bool over)
    {
        IsHovered = over;
        RefreshLook();
    }

    /// <summary>Clicks as if touched: the sound, then the control's reaction.</summary>
    public void Click()
    {
        if (UiSystem.ClickClipOf(this) is { } clip) UiSystem.Current?.PlayClick(clip);
        OnClicked();
    }

    protected abstract void OnClicked();

    protected void RefreshLook()
    {
        var state = State;
        if (Target != null) Tint(Target, state);
        if (Owner != null) ApplyLook(state);
    }

    private void Tint(Widget target, ControlState state)
    {
        var tint = state switch
        {
            ControlState.Disabled => DisabledTint,
            ControlState.Pressed => PressedTint,
            ControlState.Hover => HoverTint,
            _ => NormalTint,
        };
        _tinted.Clear();
        if (TintChildren) Owner.GetBehavioursInChildren(_tinted, true);
        else _tinted.Add(target);
        foreach (var w in _tinted) w.StateTint = tint;
    }

    /// <summary>Swap sprites or the like for a state; the tint is already applied.</summary>
    protected virtual void ApplyLook(ControlState state) { }
}
