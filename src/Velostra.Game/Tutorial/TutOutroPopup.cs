using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The end of a lesson: the game stops behind it, and closing it leads on to the next part of the tutorial.</summary>
public sealed class TutOutroPopup : Behaviour
{
    public SceneObject? LoadingPanel, HUDPanel;

    /// <summary>Where closing it leads: the next tutorial scene, or the menu after the last lesson.</summary>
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
        if (Input.BackPressed) Close();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        Owner.SetActive(false);
        TutFreeze.Load(nextScene, LoadingPanel);
    }
}
