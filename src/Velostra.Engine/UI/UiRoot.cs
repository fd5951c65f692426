using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>
/// The top of a UI: widgets below it are laid out, drawn and touched in UI space (720 units high, origin at
/// the screen centre, y up, width 720 × aspect). The root's own transform is ignored. Several roots draw in
/// <see cref="SortOrder"/> (higher over lower).
/// </summary>
public sealed class UiRoot : Behaviour
{
    private UiSystem? _ui;
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (_ui == null || !IsShown) return;
            _ui.RemoveRoot(this);
            _ui.AddRoot(this);
        }
    }

    /// <summary>The current UI space of the screen.</summary>
    public UiSpace Space => UiSystem.Ensure(GameEngine.Current).Space;
    public float Width => Space.Width;
    public float Height => Space.Height;
    public float Aspect => Space.Aspect;

    public Vector2 ScreenToUi(Vector2 pixels) => Space.ToUi(pixels);
    public Vector2 UiToScreen(Vector2 ui) => Space.ToPixels(ui);

    /// <summary>Makes a root object (with a UI system on the engine if there is none yet).</summary>
    public static UiRoot Create(string name = "UI", int sortOrder = 0)
    {
        var root = new SceneObject(name).AddBehaviour(new UiRoot { SortOrder = sortOrder });
        return root;
    }

    protected internal override void OnShow()
    {
        _ui = UiSystem.Ensure(GameEngine.Current);
        _ui.AddRoot(this);
    }

    protected internal override void OnHide() => _ui?.RemoveRoot(this);
}
