namespace Velostra.Engine.UI;

/// <summary>
/// A control that raises <see cref="Clicked"/> on press-then-release inside it. Sprite names per state are
/// optional (the sprite keeps its own name for a state without one); tints come from <see cref="Pressable"/>.
/// </summary>
public sealed class Button : Pressable
{
    private string? _normalSprite;

    public event Action? Clicked;

    public string? HoverSprite { get; set; }
    public string? PressedSprite { get; set; }
    public string? DisabledSprite { get; set; }

    /// <summary>The sprite for the normal state; by default the one the sprite had when the button was made.</summary>
    public string? NormalSprite
    {
        get => _normalSprite;
        set
        {
            _normalSprite = value;
            RefreshLook();
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _normalSprite ??= (Target as Sprite)?.SpriteName;
    }

    protected override void OnClicked() => Clicked?.Invoke();

    protected override void ApplyLook(ControlState state)
    {
        if (Target is not Sprite sprite || _normalSprite == null) return;
        string? name = state switch
        {
            ControlState.Hover => HoverSprite,
            ControlState.Pressed => PressedSprite,
            ControlState.Disabled => DisabledSprite,
            _ => null,
        };
        sprite.SpriteName = name ?? _normalSprite;
    }
}
