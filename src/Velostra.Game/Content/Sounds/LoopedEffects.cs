using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>Effects the game keeps running and pitch-shifts: the engine and the tyre squeal.</summary>
internal static class LoopedEffects
{
    // Firing rate at pitch 1; the game's pitch range (half to double) spans idle to redline.
    private const double FiringHz = 80;
    private const double CrankHz = FiringHz / 2;

    public static float[] Engine()
    {
        int loop = Frames(1.0); // 40 crank cycles and every wobble rate fit exactly
        var render = new float[loop + Frames(0.2)];
        float[] cycle = EngineCycle();
        var rng = new Rng(11);
        var intake = new Svf(1500, 0.8f);
        for (int i = 0; i < render.Length; i++)
        {
            double t = Time(i);
            float tone = Lookup(cycle, CrankHz * t);
            float wobble = 1 + 0.07f * Osc.Sine(4 * t) + 0.04f * Osc.Sine(7 * t + 0.3);
            // Intake noise breathes with each firing.
            float firing = MathF.Pow(MathF.Abs(Osc.Sine(FiringHz * 0.5 * t)), 6);
            float noise = intake.BandPass(rng.Noise()) * firing * 0.35f;
            render[i] = tone * wobble + noise;
        }
        var buf = CrossfadeLoop(render, loop);
        Saturate(buf, 1.8f);
        return buf;
    }

    /// <summary>
    /// One crank cycle, built from harmonics of the crank rate: the even ones (the firing rate and its
    /// multiples) carry the hum, the odd half-orders give the uneven burble of a real engine.
    /// </summary>
    private static float[] EngineCycle()
    {
        const int size = 4096;
        var table = new float[size];
        var rng = new Rng(12);
        for (int k = 1; k * CrankHz < 6000; k++)
        {
            double f = k * CrankHz;
            bool firing = k % 2 == 0;
            double amp = (firing ? 1.0 : 0.35) / Math.Pow(firing ? k / 2.0 : k, 0.75) * Formant(f);
            double phase = firing ? 0.25 : rng.Next01();
            for (int i = 0; i < size; i++)
                table[i] += (float)(amp * Math.Sin(Osc.Tau * (k * i / (double)size + phase)));
        }
        Normalize(table, 1f);
        return table;
    }

    // Exhaust resonances plus a soft roll-off so the top stays smooth when pitched up.
    private static double Formant(double f) =>
        (0.35 + Math.Exp(-Sq((f - 420) / 170)) + 0.6 * Math.Exp(-Sq((f - 1250) / 380))) / (1 + Sq(f / 2800));

    private static double Sq(double x) => x * x;

    private static float Lookup(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * table.Length;
        int i = (int)p;
        float f = (float)(p - i);
        float a = table[i];
        float b = table[(i + 1) % table.Length];
        return a + (b - a) * f;
    }

    public static float[] Squeal()
    {
        int loop = Frames(1.2);
        var render = new float[loop + Frames(0.25)];
        double seconds = Time(render.Length);
        var wander = new SmoothNoise(21, 7, (float)seconds + 1);
        var flutter = new SmoothNoise(22, 30, (float)seconds + 1);
        var rng = new Rng(23);
        var hiss = new Svf(3600, 1.4f);
        var body = new Svf(1500, 0.9f);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < render.Length; i++)
        {
            double t = Time(i);
            double f = 1180 + 110 * wander.At(t) + 30 * Math.Sin(Osc.Tau * 5.5 * t);
            p1 += f / SampleRate;
            p2 += f * 1.47 / SampleRate;
            float rubber = Osc.Sine(p1) + 0.5f * Osc.Sine(2 * p1) + 0.3f * Osc.Sine(3 * p1) + 0.12f * Osc.Sine(5 * p1);
            float upper = 0.3f * Osc.Sine(p2);
            // Stick-slip chatter roughens the tone.
            float chatter = 0.85f + 0.15f * Osc.Sine(87 * t) * flutter.At(t);
            float level = 0.75f + 0.25f * flutter.At(t * 0.5);
            float noise = hiss.BandPass(rng.Noise()) * 0.35f;
            render[i] = body.BandPass((rubber + upper) * chatter * level) * 1.4f + noise;
        }
        return CrossfadeLoop(render, loop);
    }
}
