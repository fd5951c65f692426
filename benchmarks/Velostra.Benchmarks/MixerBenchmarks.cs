using BenchmarkDotNet.Attributes;
using Velostra.Engine.Audio;

namespace Velostra.Benchmarks;

/// <summary>
/// The sound of one 60 fps frame (735 stereo frames) on the main thread: music, engine and tyres looping and
/// a coin started every frame, so a dozen voices ring at once, through the buses and the limiter.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private readonly Mixer _mixer = new();
    private readonly short[] _pcm = new short[735 * 2];
    private readonly AudioSource[] _coins = new AudioSource[4];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _mixer.Play(new AudioSource { Clip = Clip(10, 2), Loop = true, Bus = AudioBus.Music });
        _mixer.Play(new AudioSource { Clip = Clip(1, 1), Loop = true, Pitch = 1.4f });
        _mixer.Play(new AudioSource { Clip = Clip(1, 1), Loop = true });
        var coin = Clip(0.45, 1);
        for (int i = 0; i < _coins.Length; i++) _coins[i] = new AudioSource { Clip = coin };
    }

    [Benchmark]
    public void Frame()
    {
        _mixer.Play(_coins[_frame++ % _coins.Length]);
        _mixer.Mix(_pcm.AsSpan());
    }

    private static AudioClip Clip(double seconds, int channels)
    {
        var samples = new short[(int)(seconds * Mixer.SampleRate) * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * Math.Sin(i * 0.05));
        return new AudioClip("bench", samples, Mixer.SampleRate, channels);
    }
}
