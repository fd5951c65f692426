using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The end of a lesson: the game stops behind it, and closing it leads on to the next part of the tutorial.</summary>
public sealed class TutOutroPopup : TutCard
{
    public SceneObject? LoadingPanel, HUDPanel;

    /// <summary>Where closing it leads: the next tutorial scene, or the menu after the last lesson.</summary>
    public string nextScene = Scenes.Tutorial;

    protected override SceneObject? Hud => HUDPanel;

    public void Close() => Dismiss();

    protected override void OnDismissed()
    {
        TutFreeze.Load(nextScene, LoadingPanel);
    }
}
