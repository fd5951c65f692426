using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A lesson card: the game stops while it is read; closing it moves the script one step on and, a while later,
/// opens the next card. The HUD coming back glides the game up to speed again.
/// </summary>
public sealed class TutPopup1 : Behaviour
{
    public SceneObject? nextPopup, HUDPanel;
    public float nextAfter = 9.5f;

    /// <summary>The player closed the card (after the script moved on).</summary>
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
