namespace Velostra.Game.EndOfRun;

/// <summary>How far a counted-up amount moves in one step: bigger steps while much is left.</summary>
public static class CountStep
{
    /// <summary>Seconds before the first step; then one step every 0.05 s.</summary>
    public const float FirstStepAfter = 1f;
    public const float CounterAfterStep = 0.95f;

    public static int Of(int remaining, bool tenThousands = false)
    {
        if (tenThousands && remaining > 10000) return 10000;
        if (remaining > 1000) return 1000;
        if (remaining > 100) return 100;
        return remaining > 10 ? 10 : 1;
    }
}
