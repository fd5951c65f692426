using Velostra.Engine.Core;
using Velostra.Game.EndOfRun;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;

namespace Velostra.Game.Content;

/// <summary>Every scene the program can open, by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start in the window opens: the logo, then the menu.</summary>
    public const string DefaultScene = Scenes.Splash;

    /// <summary>The scene a headless session opens without --scene: a run, so the autopilot plays at once.</summary>
    public const string HeadlessScene = Scenes.Gameplay;

    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(Scenes.Gameplay, Gameplay.GameplayScene.Build, Gameplay.GameplayScene.Prepare);
        engine.Scenes.Register(Scenes.TutorialGameplay2, Tutorial.TutorialScene.BuildFirst, Gameplay.GameplayScene.Prepare);
        engine.Scenes.Register(Scenes.Tutorial, Tutorial.TutorialScene.BuildSecond, Gameplay.GameplayScene.Prepare);
        engine.Scenes.Register(Scenes.Splash, Menu.SplashScene.Build);
        engine.Scenes.Register(Scenes.Menu, Menu.MenuScene.Build);
        engine.Scenes.Register(Scenes.Demo, Demo.DemoScene.Build);
        engine.Scenes.Register(Scenes.Showcase, Showcase.ShowcaseScene.Build);
        engine.Scenes.Register(Scenes.Catalogue, MoreGames.CatalogueScene.Build);
        engine.Quitting += RunEnd.PayInOnQuit;
        // The platform managers come with the first scene of a start and stay.
        engine.Scenes.Loaded += Services.ServiceManagers.Ensure;
        Sounds.UiSounds.Install();
    }

    /// <summary>The window lost or regained focus.</summary>
    public static void FocusChanged(bool gained)
    {
        HUDButtons.OnFocusChanged(gained);
        RunEnd.FocusChanged(gained);
        Velostra.Game.Services.AdsButton.current?.OnApplicationFocus(gained);
    }
}
