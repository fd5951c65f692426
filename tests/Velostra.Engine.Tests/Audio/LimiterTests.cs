/*
 * Feeds loud, odd and broken stereo signals through a Limiter and checks what comes out in the
 * same buffer. Signal builds the deterministic inputs for the table-driven ceiling test, while the
 * other two tests make their own to check the exact delay and the recovery of the gain. Each test
 * makes its own limiter, because gain and delayed samples carry over from one Process call to the
 * next.
 */
using Velostra.Engine.Audio;

namespace Velostra.Engine.Tests.Audio;

public class LimiterTests
{
    private const int Rate = 44100;

    /// <summary>Interleaved stereo test signals, a second long, named for the table.</summary>
    private static float[] Signal(string kind)
    {
        // Frame f takes samples 2f (left) and 2f + 1 (right). The decibel names are amplitude
        // ratios: +12 dB is a factor of about 4, +20 dB is 10.
        var x = new float[Rate * 2];
        for (int f = 0; f < Rate; f++)
        {
            double t = f / (double)Rate;
            float v = kind switch
            {
                "silence" => 0f,
                "sine at +12 dB" => 4f * (float)Math.Sin(2 * Math.PI * 220 * t),
                "sub bass at +20 dB" => 10f * (float)Math.Sin(2 * Math.PI * 40 * t),
                "square at +26 dB" => Math.Sin(2 * Math.PI * 97 * t) >= 0 ? 20f : -20f,
                "single spike" => f == Rate / 2 ? 1000f : 0.1f,
                "spikes every 30 frames" => f % 30 == 0 ? 50f : 0f,
                "direct current" => 3f,
                "fading from +30 dB" => 30f * MathF.Exp(-f / 3000f),
                "loud noise" => (float)(Noise(f) * 8),
                "alternating huge" => f % 2 == 0 ? 1e30f : -1e30f,
                "not numbers" => f % 7 == 0 ? float.NaN : f % 11 == 0 ? float.PositiveInfinity : 2f,
                "burst after quiet" => f < Rate / 2 ? 0.05f * (float)Math.Sin(2 * Math.PI * 440 * t) : 6f * (float)Math.Sin(2 * Math.PI * 440 * t),
                _ => throw new ArgumentException(kind),
            };
            x[f * 2] = v;
            // The channels differ so that a limiter looking at one side only would show. The spike
            // is inverted on the right, giving a negative peak of the same size.
            x[f * 2 + 1] = kind == "single spike" ? -v : v * 0.5f;
        }
        return x;
    }

    /// <summary>
    /// Multiplies as long and keeps the low 32 bits, then maps them to -1..1. The same frame gives
    /// the same value, so a failure repeats.
    /// </summary>
    private static double Noise(int f) => (uint)(f * 2654435761u) / (double)uint.MaxValue * 2 - 1;

    [Theory]
    [InlineData("silence")]
    [InlineData("sine at +12 dB")]
    [InlineData("sub bass at +20 dB")]
    [InlineData("square at +26 dB")]
    [InlineData("single spike")]
    [InlineData("spikes every 30 frames")]
    [InlineData("direct current")]
    [InlineData("fading from +30 dB")]
    [InlineData("loud noise")]
    [InlineData("alternating huge")]
    [InlineData("not numbers")]
    [InlineData("burst after quiet")]
    public void Nothing_leaves_above_the_ceiling_and_the_look_ahead_catches_every_peak(string kind)
    {
        var limiter = new Limiter(ceilingDb: -1.5f);
        // The pieces run 1, 8, 57, 400, 801 and so on, up to 1000 frames, and hold whole frames
        // because both position and length stay even.
        var x = Signal(kind);
        // In uneven pieces, as the host asks for them.
        for (int at = 0, piece = 1; at < x.Length; at += piece * 2, piece = piece * 7 % 1000 + 1)
            limiter.Process(x.AsSpan(at, Math.Min(piece * 2, x.Length - at)));
        foreach (var s in x)
        {
            Assert.True(float.IsFinite(s), $"{kind}: {s}");
            Assert.InRange(s, -limiter.Ceiling, limiter.Ceiling);
        }
        // Staying in range is not enough: this count must be zero too, even for the infinite and
        // NaN inputs.
        Assert.Equal(0, limiter.GuardedSamples);
    }

    [Fact]
    public void A_signal_under_the_ceiling_passes_untouched_only_later()
    {
        var limiter = new Limiter(ceilingDb: -1.5f);
        var x = new float[4000];
        for (int i = 0; i < x.Length; i++) x[i] = 0.8f * MathF.Sin(i * 0.05f);
        var y = (float[])x.Clone();
        limiter.Process(y);
        // LookAhead - 1 frames of two samples each. The comparison is exact, so the gain must be
        // exactly 1: the peak of 0.8 lies under the ceiling of about 0.84.
        int delay = (Limiter.LookAhead - 1) * 2;
        for (int i = delay; i < x.Length; i++) Assert.Equal(x[i - delay], y[i]);
    }

    [Fact]
    public void After_a_crash_the_music_comes_back_within_half_a_second()
    {
        var limiter = new Limiter(ceilingDb: -1.5f, releaseSeconds: 0.12f);
        var burst = new float[Rate / 10 * 2];
        Array.Fill(burst, 8f);
        limiter.Process(burst);
        // Holding 8 down to 0.84 takes a gain of about 0.105.
        Assert.True(limiter.Gain < 0.2f);
        // Half a second, a little over four times the release time.
        var quiet = new float[Rate / 2 * 2];
        Array.Fill(quiet, 0.1f);
        limiter.Process(quiet);
        Assert.True(limiter.Gain > 0.95f, $"gain {limiter.Gain}");
    }
}
