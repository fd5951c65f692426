/*
 * Pins PitchMapping's two conversions at their ordinary values, limits and non-finite inputs:
 * speed becomes octaves as a base 2 logarithm held within -1 to 1, and volume is scaled by the
 * master and held within 0 to 1.
 */
using Velostra.Desktop.Platform;

namespace Velostra.Desktop.Tests;

public class PitchMappingTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.41421356f, 0.5f)]
    [InlineData(0.70710678f, -0.5f)]
    [InlineData(1.5f, 0.5849625f)]
    [InlineData(4f, 1f)]            // beyond an octave: clamped
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]           // no speed is as low as we can go, never NaN or -infinity
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, -1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void SpeedMultiplierMapsToOctaves(float speed, float octaves)
    {
        // Compared to four decimals: speed 1.5 gives log2(1.5), about 0.5850.
        Assert.Equal(octaves, PitchMapping.ToMonoGame(speed), 4);
    }

    /// <summary>
    /// Ignoring the master leaves 0.8 at 0.8 even when the master is 0; a NaN master gives silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, true, 0.5f)]
    [InlineData(0.8f, 0f, false, 0f)]
    [InlineData(0.8f, 0f, true, 0.8f)]
    [InlineData(3f, 1f, false, 1f)]
    [InlineData(-1f, 1f, false, 0f)]
    [InlineData(1f, float.NaN, false, 0f)]
    public void EffectiveVolumeFollowsMasterUnlessIgnored(float volume, float master, bool ignoreMaster, float expected)
    {
        Assert.Equal(expected, PitchMapping.EffectiveVolume(volume, master, ignoreMaster), 4);
    }
}
