using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A lesson card that may lead straight to another: with a successor, closing it opens that one (the game stays
/// stopped, the script waits); the last of such a pair brings the HUD back and moves the script on.
/// </summary>
public sealed class TutPopup2 : TutCard
{
    public SceneObject? HUDPanel, nextPopup;

    /// <summary>The player closed the card.</summary>
    public event Action? Closed;

    protected override SceneObject? Hud => HUDPanel;

    public void Close() => Dismiss();

    protected override void OnDismissed()
    {
        if (nextPopup != null)
        {
            GameEvents.OnResume();
            nextPopup.SetActive(true);
        }
        else
        {
            HUDPanel?.SetActive(true);
            if (TutTrackBuilder.instance != null) TutTrackBuilder.instance.tutCounter++;
            GameEvents.OnResume();
        }
        Closed?.Invoke();
    }
}
