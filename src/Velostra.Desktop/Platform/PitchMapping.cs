namespace Velostra.Desktop.Platform;

/// <summary>Converts the game's audio numbers into MonoGame's.</summary>
public static class PitchMapping
{
    /// <summary>
    /// Speed multiplier → MonoGame pitch in octaves: log2, clamped to the one octave each way
    /// MonoGame allows everywhere. Zero, negative and NaN speeds give the lowest pitch.
    /// </summary>
    public static float ToMonoGame(float speedMultiplier)
    {
        if (!(speedMultiplier > 0f)) return -1f;
        return Math.Clamp(MathF.Log2(speedMultiplier), -1f, 1f);
    }

    /// <summary>The volume a source plays at: its own volume times the master, unless it ignores the master.</summary>
    public static float EffectiveVolume(float volume, float master, bool ignoreMaster) =>
        Clamp01(volume) * (ignoreMaster ? 1f : Clamp01(master));

    public static float ToPan(float pan) => float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);
}
