using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="Value"/> and raises <see cref="Toggled"/>. Setting the value from
/// code (loading a setting) shows it without raising the event. The check mark object is shown when on;
/// optional sprite names swap the box's own sprite.
/// </summary>
public sealed class Checkbox : Pressable
{
    private bool _value;
    private SceneObject? _checkMark;

    public event Action<bool>? Toggled;

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            RefreshLook();
        }
    }

    public SceneObject? CheckMark
    {
        get => _checkMark;
        set
        {
            _checkMark = value;
            RefreshLook();
        }
    }

    public string? OnSprite { get; set; }
    public string? OffSprite { get; set; }

    protected override void OnClicked()
    {
        Value = !_value;
        Toggled?.Invoke(_value);
    }

    protected override void ApplyLook(ControlState state)
    {
        _checkMark?.SetActive(_value);
        var name = _value ? OnSprite : OffSprite;
        if (name != null && Target is Sprite sprite) sprite.SpriteName = name;
    }
}
