namespace Velostra.Engine.Audio;

/// <summary>A sound made in code: 16-bit PCM, mono or stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>How loud the clip sits in the mix (a steady loop under the events), whatever the source's volume.</summary>
    public float MixLevel { get; init; } = 1f;

    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Set by the host once it has uploaded the clip; the engine never reads it.</summary>
    public object? HostData { get; set; }
}
