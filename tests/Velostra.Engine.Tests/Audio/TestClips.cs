using Velostra.Engine.Audio;

namespace Velostra.Engine.Tests;

/// <summary>Small clips whose mixed level is easy to predict.</summary>
internal static class TestClips
{
    public static readonly AudioClip Click = Sine("click", 0.05, 0.5);

    /// <summary>A constant level: what the mixer outputs is that level times the gains.</summary>
    public static AudioClip Level(string name, double seconds, float level, int channels = 1)
    {
        var samples = new short[(int)(seconds * Mixer.SampleRate) * channels];
        Array.Fill(samples, (short)MathF.Round(level * 32768f));
        return new AudioClip(name, samples, Mixer.SampleRate, channels);
    }

    public static AudioClip Sine(string name, double seconds, double amplitude, double hz = 1000)
    {
        var samples = new short[(int)(seconds * Mixer.SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Round(amplitude * 32767 * Math.Sin(2 * Math.PI * hz * i / Mixer.SampleRate));
        return new AudioClip(name, samples, Mixer.SampleRate);
    }
}
