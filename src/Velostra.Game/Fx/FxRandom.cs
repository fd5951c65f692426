using Velostra.Engine.Numerics;

namespace Velostra.Game.Fx;

/// <summary>The decorations' own random source: they never draw from the run's, so the road stays the same.</summary>
public static class FxRandom
{
    public static GameRandom Source { get; set; } = new(0x5EED_F00DUL);

    /// <summary>A float from [a, b], either end included.</summary>
    public static float Range(float a, float b) => a + (b - a) * Source.Value;
}
