using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A lesson card that may lead straight to another: with a successor, closing it opens that one (the game stays
/// stopped, the script waits); the last of such a pair brings the HUD back and moves the script on.
/// </summary>
public sealed class TutPopup2 : Behaviour
{
    public SceneObject? HUDPanel, nextPopup;

    /// <summary>The player closed the card.</summary>
    public event Action? Closed;

    private bool _open;

    protected override void OnShow()
    {
        _open = true;
        HUDPanel?.SetActive(false);
        TutFreeze.Freeze();
        GameEvents.OnPause();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Close();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        Owner.SetActive(false);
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
