using Velostra.Engine.Core;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's bank: a look at what coins buy for good, then back to the menu.</summary>
public sealed class TutBank : Behaviour
{
    public SceneObject? MenuArrow1, MenuArrow2, menuCollider1, menuCollider2;

    protected override void OnShow()
    {
        MenuArrow1?.SetActive(false);
        MenuArrow2?.SetActive(true);
        TutClickArea.Set(menuCollider1, false);
        TutClickArea.Set(menuCollider2, true);
        TutMain.instance?.Reach(TutMain.MissionsStep);
    }
}
