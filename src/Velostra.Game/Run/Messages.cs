namespace Velostra.Game.Run;

/// <summary>
/// Named messages (<c>SendMessage</c>, <c>BroadcastMessage</c>, <c>SendMessageUpwards</c>): each reaches every
/// behaviour on the objects it is sent to that has a method of that name.
/// </summary>
public static class Messages
{
    /// <summary>The player's car reached a segment's map point: what waits on it (traffic, barriers, gates,
    /// blockades) starts to move. Also the lesson's first car.</summary>
    public const string GoGoGo = "GoGoGo";

    /// <summary>Hands a copy placed on a segment that segment's curve pivot (a <c>SceneObject</c>, null on a straight).</summary>
    public const string SetPoint = "SetPoint";

    /// <summary>What the car hit blows up (a bomb, a barrier arm met with the super shield).</summary>
    public const string Explode = "Explode";

    /// <summary>The menu's play button: show the loading panel and open the gameplay scene.</summary>
    public const string StartGame = "StartGame";

    /// <summary>Start the lesson again from the menu.</summary>
    public const string StartTutorial = "StartTutorial";
    public const string StartTutorial2 = "StartTutorial2";
    public const string SkipTutorial = "SkipTutorial";
    public const string SkipTutorialButton = "SkipTutorialButton";

    /// <summary>Open a menu panel over the one on top (argument: the panel id).</summary>
    public const string SetActive = "SetActive";

    /// <summary>Put a menu panel in place of the one on top (argument: the panel id).</summary>
    public const string SwapActive = "SwapActive";

    /// <summary>Close the menu panel on top; on the last one, ask whether to quit.</summary>
    public const string Back = "Back";

    /// <summary>The exit question's "yes": the menu leaves and the game quits.</summary>
    public const string ExitGame = "ExitGame";

    /// <summary>Open the bank over the panel on top.</summary>
    public const string Bank = "Bank";
}
