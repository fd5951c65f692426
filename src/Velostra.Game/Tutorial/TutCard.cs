using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// What every tutorial card does alike: while it is open the HUD is hidden and the game stops; Back closes it,
/// once. What closing leads to is the card's own.
/// </summary>
public abstract class TutCard : Behaviour
{
    private bool _open;

    /// <summary>The HUD this card hides while it is read.</summary>
    protected abstract SceneObject? Hud { get; }

    protected override void OnShow()
    {
        _open = true;
        Hud?.SetActive(false);
        TutFreeze.Freeze();
        GameEvents.OnPause();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Dismiss();
    }

    /// <summary>Hides the card and runs <see cref="OnDismissed"/>; nothing when it is already closed.</summary>
    protected void Dismiss()
    {
        if (!_open) return;
        _open = false;
        Owner.SetActive(false);
        OnDismissed();
    }

    protected abstract void OnDismissed();
}
