using Velostra.Engine.Core;

namespace Velostra.Game.Menus;

/// <summary>The help screen (panel 14): opens at its first page each time.</summary>
public sealed class HelpPages : Behaviour
{
    public List<SceneObject> pages = new();

    protected override void OnShow()
    {
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == 0);
    }
}
