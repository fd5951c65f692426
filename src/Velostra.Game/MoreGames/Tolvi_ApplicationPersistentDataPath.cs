namespace Velostra.Game.MoreGames;

/// <summary>Where the catalogue keeps its files: the player's data directory.</summary>
public static class Tolvi_ApplicationPersistentDataPath
{
    public static string GetSharedApplicationPersistentDataPath() => GameOptions.DataDirectory;
}
