using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A lesson's opening card: half a second into the scene the game stops behind it; closed, the game runs again and
/// a moment later the next card of the chain opens.
/// </summary>
public sealed class TutIntroPopup : Behaviour
{
    public SceneObject? nextPopup, HUDPanel, thisPanel;
    public float showAfter = 0.5f, nextAfter = 1.5f;

    protected override void OnStart()
    {
        GameEvents.OnPause();
        Schedule(nameof(Show), showAfter);
    }

    public void Show()
    {
        if (Stats.IsPlayerDead) return;
        HUDPanel?.SetActive(false);
        thisPanel?.SetActive(true);
        TutFreeze.Freeze();
    }

    protected override void OnFrame()
    {
        if (thisPanel is { ActiveSelf: true } && Input.BackPressed) Close();
    }

    public void Close()
    {
        if (thisPanel is not { ActiveSelf: true }) return;
        thisPanel.SetActive(false);
        TutFreeze.Unfreeze();
        Schedule(nameof(Show2), nextAfter);
        HUDPanel?.SetActive(true);
        GameEvents.OnResume();
    }

    public void Show2()
    {
        if (!Stats.IsPlayerDead) nextPopup?.SetActive(true);
    }
}
