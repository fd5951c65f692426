/*
 * Synthesises single sound events and adds them into a buffer the caller owns, so calls overlap
 * and stack instead of replacing each other. Each voice turns its start time into a frame, runs
 * its own clock from zero there, and stops at its own length or the buffer's end, whichever comes
 * first. Start times must not be negative. Levels are not limited here; SoundKit normalises the
 * finished clip.
 */
using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>Building blocks that add one sound event into a mono buffer; effects are layered from these.</summary>
internal static class Voices
{
    /// <summary>A decaying sine partial: bells, metal, glass.</summary>
    public static void Partial(float[] buf, double start, double freq, double tau, float amp, double attack = 0.001)
    {
        int first = Frames(start);
        // Solves amp * e^(-t / tau) = 0.0001 for t, so quiet partials cost fewer frames. With amp
        // 0.16 and tau 0.9 that is about 6.6 s, which a 1.6 s buffer cuts short. The Max keeps the
        // logarithm from going below zero.
        int length = Frames(attack + tau * Math.Log(Math.Max(amp, 1e-4) / 1e-4));
        for (int i = 0; i < length && first + i < buf.Length; i++)
        {
            double t = Time(i);
            buf[first + i] += amp * Env.AttackDecay(t, attack, tau) * Osc.Sine(freq * t);
        }
    }

    /// <summary>A sine whose pitch glides down exponentially: kick drums, impacts, bumps.</summary>
    public static void Thud(float[] buf, double start, double fromHz, double toHz, double glideTau, double tau, float amp)
    {
        int first = Frames(start);
        int length = Frames(tau * 9);
        double phase = 0;
        for (int i = 0; i < length && first + i < buf.Length; i++)
        {
            double t = Time(i);
            double f = toHz + (fromHz - toHz) * Math.Exp(-t / glideTau);
            // Phase is summed in cycles frame by frame because the pitch changes; f * t would bend
            // the glide away from f.
            phase += f / SampleRate;
            buf[first + i] += amp * Env.AttackDecay(t, 0.002, tau) * Osc.Sine(phase);
        }
    }

    /// <summary>Filtered noise with a gliding cutoff and exponential decay.</summary>
    public static void NoiseBurst(float[] buf, ref Rng rng, double start, double length, float fromHz, float toHz,
        float q, double tau, float amp, bool bandPass = false)
    {
        int first = Frames(start);
        int frames = Frames(length);
        var filter = new Svf(fromHz, q);
        for (int i = 0; i < frames && first + i < buf.Length; i++)
        {
            double t = Time(i);
            // The glide is geometric, so both cutoffs must be above zero: 4000 to 1000 Hz passes
            // 2000 Hz halfway through.
            float cutoff = (float)(fromHz * Math.Pow(toHz / fromHz, t / length));
            // The filter is retuned only every 16th frame, about 0.36 ms, which spares recomputing
            // it for each sample.
            if ((i & 15) == 0) filter.Set(cutoff, q);
            filter.Process(rng.Noise());
            float y = bandPass ? filter.Band : filter.Low;
            buf[first + i] += amp * Env.AttackDecay(t, 0.001, tau) * y;
        }
    }

    /// <summary>A two-operator FM bell: bright attack that mellows as it rings.</summary>
    public static void Bell(float[] buf, double start, double freq, double tau, float amp, double ratio = 3.5, double index = 2.5)
    {
        int first = Frames(start);
        int length = Frames(tau * 7);
        for (int i = 0; i < length && first + i < buf.Length; i++)
        {
            double t = Time(i);
            // The modulation dies away 2.5 times as fast as the tone: with tau 0.35 its time
            // constant is 0.14 s, leaving a nearly pure sine.
            double mod = index * Math.Exp(-t / (tau * 0.4)) * Math.Sin(Osc.Tau * freq * ratio * t);
            float env = Env.AttackDecay(t, 0.002, tau);
            buf[first + i] += amp * env * (float)Math.Sin(Osc.Tau * freq * t + mod);
        }
    }

    /// <summary>A square-ish blip with a soft top end: arcade coins.</summary>
    public static void Blip(float[] buf, double start, double freq, double length, double tau, float amp)
    {
        int first = Frames(start);
        int frames = Frames(length);
        var tone = new Svf((float)(freq * 4), 0.7f);
        double dt = freq / SampleRate;
        for (int i = 0; i < frames && first + i < buf.Length; i++)
        {
            double t = Time(i);
            float sq = Osc.Pulse(freq * t, dt, 0.3);
            // The last 64 frames, about 1.5 ms, ramp down so a blip cut off before it has decayed
            // does not click.
            float fade = i > frames - 64 ? (frames - i) / 64f : 1f;
            float y = tone.LowPass(sq) * 0.7f + Osc.Sine(2 * freq * t) * 0.3f;
            buf[first + i] += amp * fade * Env.AttackDecay(t, 0.002, tau) * y;
        }
    }

    /// <summary>
    /// Adds from the first frame of both buffers and drops whatever of the source runs past the
    /// target's end.
    /// </summary>
    public static void Mix(float[] into, float[] from, float gain)
    {
        for (int i = 0; i < into.Length && i < from.Length; i++) into[i] += from[i] * gain;
    }
}
