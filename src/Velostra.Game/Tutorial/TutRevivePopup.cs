using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A crash in the tutorial: no revive to buy; the card says so and the tutorial goes on in its next scene, which
/// starts afresh (after a crash in that scene, that scene again).
/// </summary>
public sealed class TutRevivePopup : TutCard
{
    public SceneObject? LoadingPanel, HUDPanel;

    public string nextScene = Scenes.Tutorial;

    protected override SceneObject? Hud => HUDPanel;

    public void Revive() => Dismiss();

    protected override void OnDismissed()
    {
        TutFreeze.Load(nextScene, LoadingPanel);
    }
}
