using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A crash in the tutorial: no revive to buy; the card says so and the tutorial goes on in its next scene, which
/// starts afresh (after a crash in that scene, that scene again).
/// </summary>
public sealed class TutRevivePopup : Behaviour
{
    public SceneObject? LoadingPanel, HUDPanel;

    public string nextScene = Scenes.Tutorial;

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
        if (Input.BackPressed) Revive();
    }

    public void Revive()
    {
        if (!_open) return;
        _open = false;
        Owner.SetActive(false);
        TutFreeze.Load(nextScene, LoadingPanel);
    }
}
