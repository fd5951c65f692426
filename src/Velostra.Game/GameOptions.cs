namespace Velostra.Game;

/// <summary>How the program was started, as far as the game cares.</summary>
public static class GameOptions
{
    /// <summary>A driver presses the steering buttons by itself (headless runs, demos).</summary>
    public static bool Autopilot { get; set; }
}
