using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>
/// One help page: a press on it (or Enter) after half a second hides it, and hiding shows the next page,
/// so the pages chain. The last page has no next one.
/// </summary>
public sealed class HelpPopup : Behaviour, IPointerHandler
{
    public const float Wait = 0.5f;

    public SceneObject? nextPopup;
    public float timer;

    /// <summary>The press area of the page, where the keys start while it is up.</summary>
    public Pressable? turn;

    /// <summary>The last page: turning it goes back a screen.</summary>
    public bool backWhenDone;

    protected override void OnStart() => timer = Time.RealTime;

    protected override void OnShow()
    {
        timer = Time.RealTime;
        // Enter turns the page, as the page says; from the back button above it Enter would leave the help.
        if (turn != null && Owner.Parent?.GetBehaviour<FocusScope>() is { } scope) scope.First = turn;
    }

    protected override void OnHide()
    {
        // Only a page turned by the player: hiding the whole help screen leaves the pages as they are.
        if (Owner.IsDestroyed || Owner.Parent is not { ActiveInHierarchy: true } screen) return;
        if (nextPopup != null) nextPopup.SetActive(true);
        else if (backWhenDone) screen.Parent?.SendMessageUpwards(Messages.Back);
    }

    /// <summary>Turns the page when the page has been up long enough.</summary>
    public void Next()
    {
        if (Time.RealTime - timer > Wait) Owner.SetActive(false);
    }

    public void OnPointerDown(in PointerEvent e) => Next();
    public void OnPointerDrag(in PointerEvent e) { }
    public void OnPointerUp(in PointerEvent e) => Next();
    public void OnPointerCancel(int touchId) { }
}
