using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A lesson card: the game stops while it is read; closing it moves the script one step on and, a while later,
/// opens the next card. The HUD coming back glides the game up to speed again.
/// </summary>
public sealed class TutPopup1 : TutCard
{
    public SceneObject? nextPopup, HUDPanel;
    public float nextAfter = 9.5f;

    /// <summary>The player closed the card (after the script moved on).</summary>
    public event Action? Closed;

    protected override SceneObject? Hud => HUDPanel;

    public void Close() => Dismiss();

    protected override void OnDismissed()
    {
        HUDPanel?.SetActive(true);
        if (TutTrackBuilder.instance != null) TutTrackBuilder.instance.tutCounter++;
        Schedule(nameof(Show), nextAfter);
        GameEvents.OnResume();
        Closed?.Invoke();
    }

    public void Show()
    {
        if (!Stats.IsPlayerDead) nextPopup?.SetActive(true);
    }
}
