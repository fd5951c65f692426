using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Content;

/// <summary>Every scene the program can open, by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public const string DefaultScene = Gameplay.GameplayScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(Gameplay.GameplayScene.Name, Gameplay.GameplayScene.Build);
        engine.Scenes.Register(Menu.MenuScene.Name, Menu.MenuScene.Build);
        engine.Scenes.Register("Demo", Demo.DemoScene.Build);
        engine.Scenes.Register(Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
    }

    /// <summary>The window lost or regained focus.</summary>
    public static void FocusChanged(bool gained)
    {
        HUDButtons.OnFocusChanged(gained);
        RunEnd.FocusChanged(gained);
    }
}
