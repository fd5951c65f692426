namespace Velostra.Game.Run;

/// <summary>The names of the scenes the program can open, each declared here once.</summary>
public static class Scenes
{
    /// <summary>The first scene: the logo and the loading step.</summary>
    public const string Splash = "Splash";

    /// <summary>The menu's panels: main panel, garage, shop, missions, options.</summary>
    public const string Menu = "Menu";

    /// <summary>Every run, the first-run lesson included.</summary>
    public const string Gameplay = "2";

    /// <summary>The second tutorial's gameplay.</summary>
    public const string TutorialGameplay2 = "TutorialGameplay2";

    /// <summary>The tutorial scene its outro and its revive load.</summary>
    public const string Tutorial = "1";

    /// <summary>Every look of the game on one screen, for checking art by eye.</summary>
    public const string Showcase = "Showcase";

    /// <summary>Spinning and falling objects: the engine without the game.</summary>
    public const string Demo = "Demo";

    /// <summary>The catalogue window of the maker's other games, open over the menu's picture.</summary>
    public const string Catalogue = "Catalogue";
}
