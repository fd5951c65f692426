using Velostra.Engine.Audio;
using Velostra.Game.Content.Sounds;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The two hums the sound kit lacks, for sounds faded in and out while an effect runs: a bright shield drone
/// and a buzzing magnet. Each is one second of whole cycles, so it loops without a seam.
/// </summary>
internal static class PowerUpSounds
{
    private static readonly Lazy<AudioClip> ShieldClip = new(() => Hum("shield hum", 110, 4, [1f, 0.5f, 0.35f, 0f, 0.18f]));
    private static readonly Lazy<AudioClip> MagnetClip = new(() => Hum("magnet hum", 60, 7, [1f, 0.8f, 0.6f, 0.45f, 0.3f]));

    public static AudioClip ShieldHum => ShieldClip.Value;

    /// <summary>Makes both hums now (a loading step; safe on any thread).</summary>
    public static IEnumerable<Action> PreloadSteps() => [() => _ = ShieldClip.Value, () => _ = MagnetClip.Value];
    public static AudioClip MagnetHum => MagnetClip.Value;

    /// <summary>Harmonics of <paramref name="baseHz"/> with a slow swell of <paramref name="wobbleHz"/>; both whole numbers.</summary>
    private static AudioClip Hum(string name, int baseHz, int wobbleHz, float[] harmonics)
    {
        int frames = SoundMath.SampleRate;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)frames;
            float tone = 0f;
            for (int h = 0; h < harmonics.Length; h++) tone += harmonics[h] * Osc.Sine(baseHz * (h + 1) * t);
            samples[i] = tone * (0.75f + 0.25f * Osc.Sine(wobbleHz * t));
        }
        SoundMath.Normalize(samples, 0.5f);
        return new AudioClip(name, SoundMath.ToPcm(samples), SoundMath.SampleRate);
    }
}
