using static Velostra.Game.Content.Sounds.SoundMath;

namespace Velostra.Game.Content.Sounds;

/// <summary>The special events' sounds: a copter's rotor, looped, and the fanfare of an episode won.</summary>
internal static class SpecialSounds
{
    // Blade passes per second: four blades at a little under five turns a second.
    private const double BladeHz = 19;

    /// <summary>Chopped air: a low thump at every blade pass over a whine of the turbine.</summary>
    public static float[] Rotor()
    {
        int loop = Frames(1.0); // 19 blade passes fit exactly
        var render = new float[loop + Frames(0.2)];
        var rng = new Rng(31);
        var air = new Svf(420, 0.9f);
        var thump = new Svf(90, 1.2f);
        for (int i = 0; i < render.Length; i++)
        {
            double t = Time(i);
            double pass = BladeHz * t;
            float chop = MathF.Pow(0.5f + 0.5f * Osc.Sine(pass), 5);
            float noise = rng.Noise();
            float wash = air.BandPass(noise) * (0.35f + 0.9f * chop);
            float beat = thump.LowPass(noise * 3f) * chop * 2.2f + 0.5f * chop * Osc.Sine(55 * t);
            float whine = 0.05f * Osc.Sine(1900 * t) + 0.03f * Osc.Sine(2850 * t);
            render[i] = wash + beat + whine;
        }
        var buf = CrossfadeLoop(render, loop);
        Saturate(buf, 1.3f);
        return buf;
    }

    /// <summary>A bright rising arpeggio with a held chord under it.</summary>
    public static float[] Complete()
    {
        var buf = new float[Frames(1.6)];
        int[] notes = { 72, 76, 79, 84, 88 }; // C5 E5 G5 C6 E6
        for (int i = 0; i < notes.Length; i++)
            Voices.Bell(buf, i * 0.07, Osc.MidiToHz(notes[i]), 0.35, 0.45f, ratio: 2.0, index: 1.2);
        foreach (int note in new[] { 60, 64, 67 })
            Voices.Partial(buf, 0.35, Osc.MidiToHz(note), 0.9, 0.16f);
        return Effects.Echo(buf, 0.12, 0.28f);
    }
}
