namespace Velostra.Engine.Audio;

/// <summary>
/// A sound made in code: 16-bit PCM, mono or stereo. Its samples may be made on first use instead of up front
/// (long music): then nothing is made for a host that plays no sound, and a host that does can have them made in
/// the background (<see cref="MakeInBackground"/>) before it uploads them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;
    private Task? _making;

    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<short[]>(samples))
    {
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes the first time they are needed, on any thread.</summary>
    public AudioClip(string name, Func<short[]> make, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<short[]>(make, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, int channels, Lazy<short[]> samples)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, made now (on this thread) if they are not yet.</summary>
    public short[] Samples => _samples.Value;

    /// <summary>True once the samples exist, so reading them costs nothing.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>How loud the clip sits in the mix (a steady loop under the events), whatever the source's volume.</summary>
    public float MixLevel { get; init; } = 1f;

    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Starts making the samples on a worker thread, once; <see cref="IsMade"/> says when they are there.</summary>
    public void MakeInBackground()
    {
        if (IsMade || _making != null) return;
        _making = Task.Run(() => _ = _samples.Value);
    }

    /// <summary>Set by the host once it has uploaded the clip; the engine never reads it.</summary>
    public object? HostData { get; set; }
}
