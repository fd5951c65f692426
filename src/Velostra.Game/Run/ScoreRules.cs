namespace Velostra.Game.Run;

/// <summary>
/// What the run's events are worth: score points before the car's and the score upgrade's multipliers
/// (<see cref="Stats.AddScore(float, ScoreEvent)"/>), and points on the Kyrex meter (full at
/// <see cref="Kyrex.maxPoints"/>).
/// </summary>
public static class ScoreRules
{
    /// <summary>Score for ramming a car, an oncoming car, and for passing close by one.</summary>
    public const float TakedownScore = 100f, ReversedTakedownScore = 200f, NearMissScore = 150f;

    /// <summary>Meter points for the same three.</summary>
    public const float TakedownMeter = 10f, ReversedTakedownMeter = 20f, NearMissMeter = 15f;

    /// <summary>Score for each coin picked up (a gem counts as its ten coins).</summary>
    public const float CoinScore = 10f;
}
