namespace Velostra.Game.Menus;

/// <summary>The menu's panels by id, as buttons and other screens open them with "SetActive" or "SwapActive".</summary>
public static class PanelIds
{
    public const int Main = 0;
    public const int Profile = 1;
    public const int Garage = 2;
    public const int Missions = 3;
    public const int Bank = 4;
    public const int Options = 5;
    public const int ResetConfirmation = 6;
    public const int ExitConfirmation = 7;
    public const int Credits = 8;
    public const int Upgrades = 9;
    public const int Boosts = 10;
    public const int CarModification = 11;
    public const int TutorialGarage = 13;
    public const int Help = 14;
    public const int Unlocks = 16;
    public const int Achievements = 17;
    public const int Leaderboard = 18;

    /// <summary>One past the highest id.</summary>
    public const int Count = 19;
}
