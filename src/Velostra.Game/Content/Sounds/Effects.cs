/*
 * Synthesises short sound effects as mono sample buffers. Each public method sizes a buffer from a
 * duration in seconds, layers noise, partials and bells into it or fills it sample by sample, and
 * returns it; the methods share no state. The private helpers scatter groups of small sounds over
 * a time span and take the caller's Rng by ref. Rng is a struct with a fixed seed, so ref keeps
 * one run of numbers going from layer to layer: a copy would replay the same draws, and adding or
 * reordering a layer changes the random detail of those after it.
 */
using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>The one-shot effects. Each returns raw mono samples; the kit fades and levels them.</summary>
internal static class Effects
{
    public static float[] Crash()
    {
        var buf = new float[Frames(1.6)];
        var rng = new Rng(101);
        Voices.NoiseBurst(buf, ref rng, 0, 1.0, 7000, 400, 0.8f, 0.22, 0.9f);
        Voices.NoiseBurst(buf, ref rng, 0, 0.25, 3000, 1500, 1.2f, 0.05, 0.6f, bandPass: true);
        Voices.Thud(buf, 0, 120, 38, 0.05, 0.16, 1.0f);
        Metal(buf, ref rng, 0.004, 0.7f, 0.2);
        Debris(buf, ref rng, 0.08, 0.75, 9, 0.35f);
        Glass(buf, ref rng, 0.05, 1.2, 16, 0.22f);
        // Saturation works on the finished sum, so the layers are shaped together and any layer
        // added after this line would miss it.
        Saturate(buf, 1.4f);
        return buf;
    }

    public static float[] Takedown()
    {
        var buf = new float[Frames(1.1)];
        var rng = new Rng(202);
        Voices.Thud(buf, 0, 95, 42, 0.04, 0.2, 1.0f);
        Voices.NoiseBurst(buf, ref rng, 0, 0.5, 5000, 600, 0.9f, 0.09, 0.6f);
        Crunch(buf, ref rng, 0, 0.4, 70, 0.55f);
        Metal(buf, ref rng, 0.01, 0.45f, 0.15);
        Debris(buf, ref rng, 0.12, 0.6, 6, 0.25f);
        Saturate(buf, 2.0f);
        return buf;
    }

    public static float[] Bump()
    {
        var buf = new float[Frames(0.4)];
        var rng = new Rng(303);
        Voices.Thud(buf, 0, 110, 48, 0.03, 0.07, 1.0f);
        Voices.NoiseBurst(buf, ref rng, 0, 0.12, 1200, 300, 0.7f, 0.025, 0.45f);
        Voices.Partial(buf, 0.002, 236, 0.035, 0.3f);
        Voices.Partial(buf, 0.002, 611, 0.02, 0.12f);
        Saturate(buf, 1.5f);
        return buf;
    }

    public static float[] Coin()
    {
        var buf = new float[Frames(0.45)];
        // MidiToHz(83) is 440 * 2^(14/12), about 988 Hz; note 88 below gives about 1319 Hz.
        Voices.Blip(buf, 0, Osc.MidiToHz(83), 0.075, 0.5, 0.8f);      // B5
        Voices.Blip(buf, 0.075, Osc.MidiToHz(88), 0.37, 0.11, 0.8f);   // E6
        return buf;
    }

    public static float[] Pickup()
    {
        var buf = new float[Frames(1.0)];
        int[] notes = { 84, 88, 91, 96 }; // C6 E6 G6 C7
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Osc.MidiToHz(notes[i]);
            Voices.Bell(buf, i * 0.055, f, 0.22, 0.5f, ratio: 2.0, index: 1.4);
            Voices.Partial(buf, i * 0.055, f * 2, 0.08, 0.12f);
        }
        // The delay is two note gaps (2 * 0.055 s), so the first note's echo lands exactly on the
        // third note and the arpeggio stays in rhythm.
        return Echo(buf, 0.11, 0.3f);
    }

    public static float[] Gem()
    {
        var buf = new float[Frames(1.1)];
        var rng = new Rng(404);
        int[] notes = { 88, 92, 95, 100, 104 }; // E6 G#6 B6 E7 G#7
        for (int i = 0; i < notes.Length; i++)
            Voices.Bell(buf, i * 0.032, Osc.MidiToHz(notes[i]), 0.28, 0.38f, ratio: 3.0, index: 1.8);
        Voices.NoiseBurst(buf, ref rng, 0.02, 0.6, 9000, 12000, 4f, 0.18, 0.25f, bandPass: true);
        for (int i = 0; i < 10; i++)
            Voices.Partial(buf, 0.1 + rng.Next01() * 0.5, rng.Range(5000, 9000), 0.03, 0.08f);
        // The tremolo goes on before the echo, so the repeats carry it too, delayed with the sound
        // they copy.
        Shimmer(buf, 11);
        return Echo(buf, 0.09, 0.25f);
    }

    public static float[] Whoosh()
    {
        double length = 0.9;
        var buf = new float[Frames(length)];
        var rng = new Rng(505);
        var band = new Svf(300, 2.5f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            double x = t / length;
            // Exponential sweep from 300 to 5500 Hz; the factor 1.25 makes it reach the top at x =
            // 0.8 (0.72 s) and Math.Min holds it there.
            float cutoff = (float)(300 * Math.Pow(5500 / 300.0, Math.Min(1, x * 1.25)));
            // Set only replaces coefficients and keeps the filter's memory, so it can run
            // mid-sound; doing it every 16th sample saves a tangent per sample.
            if ((i & 15) == 0) band.Set(cutoff, 2.5f);
            float env = Env.Swell(t, length, 0.5);
            double f = 180 * Math.Pow(6.5, x);
            // The pitch glides from 180 to 1170 Hz, so phase has to be summed step by step; f * t
            // would give the wrong pitch while f moves.
            phase += f / SampleRate;
            float tone = Osc.Saw(phase, f / SampleRate) * 0.12f + Osc.Sine(phase * 2) * 0.15f;
            buf[i] = env * (band.BandPass(rng.Noise()) * 1.2f + tone * (float)x);
        }
        return buf;
    }

    public static float[] NearMiss()
    {
        double length = 0.85;
        var buf = new float[Frames(length)];
        var rng = new Rng(606);
        var band = new Svf(2500, 1.6f);
        var air = new Svf(6000, 0.8f);
        double phase = 0, pass = 0.34;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // Distance from the passing moment in units of 0.11 s: the level below is 1 at 0.34 s
            // and has halved 0.11 s to either side.
            double d = (t - pass) / 0.11;
            float near = (float)(1 / (1 + d * d));
            // Doppler: high while approaching, drops as it goes by.
            double bend = 1 - 0.25 * Math.Tanh(d * 1.5);
            if ((i & 15) == 0) band.Set((float)(1700 * bend * bend), 1.6f);
            // bend runs from about 1.25 through 1 to about 0.75, so the engine falls from roughly
            // 238 Hz to 143 Hz.
            double f = 190 * bend;
            phase += f / SampleRate;
            float engine = Osc.Saw(phase, f / SampleRate) * 0.22f;
            float noise = band.BandPass(rng.Noise()) * 1.1f + air.HighPass(rng.Noise()) * 0.08f;
            // The curve in near never reaches zero (about 0.09 at the start), so Swell, peaking at
            // the same moment, brings both ends to silence.
            buf[i] = near * (noise + engine) * Env.Swell(t, length, pass);
        }
        return buf;
    }

    public static float[] Click()
    {
        var buf = new float[Frames(0.05)];
        var rng = new Rng(707);
        Voices.NoiseBurst(buf, ref rng, 0, 0.004, 6000, 3000, 0.8f, 0.0012, 0.6f);
        Voices.Partial(buf, 0, 1850, 0.006, 0.7f, attack: 0.0003);
        Voices.Partial(buf, 0, 920, 0.01, 0.35f, attack: 0.0003);
        return buf;
    }

    /// <summary>A rising charge that breaks into a bright hit at the top.</summary>
    public static float[] Meter()
    {
        double rise = 0.6;
        var buf = new float[Frames(1.1)];
        var rng = new Rng(808);
        var filter = new Svf(400, 3f);
        double p1 = 0, p2 = 0, p3 = 0;
        // This loop assigns rather than adds, so it must run before the hit is laid in. It goes
        // 0.02 s past the top so that the sweep overlaps the hit, which makes x end slightly above
        // 1.
        for (int i = 0; i < Frames(rise + 0.02); i++)
        {
            double t = Time(i);
            double x = t / rise;
            // Two octaves up, from 220 Hz to 880 Hz (A5) at x = 1; the other two saws follow at a
            // fifth and a slightly sharp octave.
            double f = 220 * Math.Pow(4, x);
            p1 += f / SampleRate;
            p2 += f * 1.5 / SampleRate;
            p3 += f * 2.005 / SampleRate;
            if ((i & 15) == 0) filter.Set((float)(400 * Math.Pow(20, x)), 3f);
            float chord = Osc.Saw(p1, f / SampleRate) + Osc.Saw(p2, f * 1.5 / SampleRate) * 0.6f + Osc.Saw(p3, f * 2 / SampleRate) * 0.5f;
            // The phase grows with the square of t, so the pulsing speeds up from 10 Hz to 50 Hz
            // at the top, not to 30. The gate stays between 0.5 and 1.
            float gate = 0.75f + 0.25f * Osc.Sine(t * (10 + 20 * x));
            buf[i] = filter.LowPass(chord) * 0.35f * gate * (float)(0.3 + 0.7 * x);
        }
        double top = rise;
        Voices.NoiseBurst(buf, ref rng, top, 0.4, 9000, 2500, 0.7f, 0.08, 0.5f);
        foreach (int n in new[] { 81, 88, 93 }) // A5 E6 A6: the same chord the sweep lands on
            Voices.Bell(buf, top, Osc.MidiToHz(n), 0.22, 0.32f, ratio: 2.0, index: 1.2);
        return buf;
    }

    private static void Metal(float[] buf, ref Rng rng, double start, float amp, double tau)
    {
        double[] modes = { 523, 1187, 1741, 2410, 3307, 4129, 5210 };
        foreach (double m in modes)
        {
            double f = m * rng.Range(0.97f, 1.03f);
            // Level falls with the square root of frequency: 0.3 * amp for the 523 mode, about
            // 0.095 * amp for 5210. The random 3% shift keeps two hits from ringing at identical
            // pitches.
            Voices.Partial(buf, start, f, tau * rng.Range(0.5f, 1.2f), amp / MathF.Sqrt((float)(m / 523)) * 0.3f);
            // The pair beats at 0.7% of its frequency, for example 7 times a second at 1000 Hz.
            Voices.Partial(buf, start, f * 1.007, tau * 0.8, amp * 0.08f); // beating pair
        }
    }

    private static void Glass(float[] buf, ref Rng rng, double from, double to, int count, float amp)
    {
        for (int i = 0; i < count; i++)
        {
            // The power pulls hits towards the start: a draw of 0.5 becomes 0.33, which in Crash
            // lands near 0.43 s. The next line divides by to - from, so the span must not be zero.
            double at = from + (to - from) * Math.Pow(rng.Next01(), 1.6);
            float level = amp * (float)(1 - 0.7 * (at - from) / (to - from));
            double f = rng.Range(2600, 5200);
            double tau = rng.Range(0.03f, 0.09f);
            Voices.Partial(buf, at, f, tau, level);
            Voices.Partial(buf, at, f * 2.32, tau * 0.6, level * 0.35f);
        }
    }

    private static void Debris(float[] buf, ref Rng rng, double from, double to, int count, float amp)
    {
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * rng.Next01();
            float f = rng.Range(900, 3200);
            // The amplitude draw happens before the burst is called, as arguments are evaluated
            // first, so the burst gets rng already moved on.
            Voices.NoiseBurst(buf, ref rng, at, 0.03, f, f * 0.8f, 3f, 0.008, amp * rng.Range(0.4f, 1f), bandPass: true);
        }
    }

    // Dense short noise grains, thinning out: the crumple of body panels.
    private static void Crunch(float[] buf, ref Rng rng, double from, double to, int grains, float amp)
    {
        for (int i = 0; i < grains; i++)
        {
            // Squaring puts half the grains, on average, in the first quarter of the span; x also
            // lowers the level, down to 0.2 * amp at the end.
            double x = Math.Pow(rng.Next01(), 2);
            double at = from + (to - from) * x;
            float f = rng.Range(400, 3000);
            double len = rng.Range(0.004f, 0.018f);
            Voices.NoiseBurst(buf, ref rng, at, len, f, f * 0.7f, 2f, len * 0.5, amp * (float)(1 - 0.8 * x), bandPass: true);
        }
    }

    // Fast tremolo at a fixed rate makes a sparkle on the tail.
    private static void Shimmer(float[] buf, double rate)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            double t = Time(i);
            // Depth grows from 0 to 0.35 over the first third of a second, leaving the attack
            // untouched; at full depth the gain swings between 0.3 and 1.
            float depth = (float)Math.Min(1, t * 3) * 0.35f;
            buf[i] *= 1 - depth + depth * Osc.Sine(rate * t);
        }
    }

    /// <summary>
    /// Works in place and returns the same array. Going forwards, buf[i - d] already holds earlier
    /// echoes, so one pass gives a decaying series: feedback 0.3 yields 0.3, 0.09, 0.027. The
    /// buffer does not grow, so repeats past its end are dropped.
    /// </summary>
    internal static float[] Echo(float[] buf, double delay, float feedback)
    {
        int d = Frames(delay);
        for (int i = d; i < buf.Length; i++) buf[i] += buf[i - d] * feedback;
        return buf;
    }
}
