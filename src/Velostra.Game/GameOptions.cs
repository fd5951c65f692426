namespace Velostra.Game;

/// <summary>How the program was started, as far as the game cares.</summary>
public static class GameOptions
{
    /// <summary>A driver presses the steering buttons by itself (headless runs, demos).</summary>
    public static bool Autopilot { get; set; }

    /// <summary>The player's data directory (saved data, the catalogue's cached files).</summary>
    public static string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "velostra");
}
