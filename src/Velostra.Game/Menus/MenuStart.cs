using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>The menu root: "StartGame" shows the loading screen and opens the gameplay scene.</summary>
public sealed class MenuStart : Behaviour
{
    public SceneObject? LoadingPanel;

    public void StartGame()
    {
        LoadingPanel?.SetActive(true);
        GameEngine.Current.Scenes.Load(Scenes.Gameplay);
    }
}
