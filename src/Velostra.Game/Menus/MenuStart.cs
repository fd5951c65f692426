using Velostra.Engine.Core;

namespace Velostra.Game.Menus;

/// <summary>The menu root: "StartGame" shows the loading screen and opens the gameplay scene.</summary>
public sealed class MenuStart : Behaviour
{
    public const string GameScene = "2";

    public SceneObject? LoadingPanel;

    public void StartGame()
    {
        LoadingPanel?.SetActive(true);
        GameEngine.Current.Scenes.Load(GameScene);
    }
}
