using Velostra.Engine.Host;

namespace Velostra.Engine.Audio;

/// <summary>Where a source is mixed: the music and the effects each have their own level.</summary>
public enum AudioBus { Effects, Music }

/// <summary>
/// The game's own mixer: every playing sound is a voice from a fixed set, summed into its bus, the buses into
/// the master, and the master through a <see cref="Limiter"/>, so the output never clips. A one-shot played
/// again while it still sounds gets a second voice (quick coins ring over each other); a source holds at most
/// <see cref="VoicesPerSource"/>, and the oldest of its voices gives way past that. A looping source has one
/// voice that a new play restarts. The host asks for samples (<see cref="Mix"/>); nothing is made per play.
/// </summary>
public sealed class Mixer : IAudioOut
{
    public const int SampleRate = 44100;
    public const int MaxVoices = 40;
    public const int VoicesPerSource = 4;
    private const int Block = 512;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _music = new float[Block * 2];
    private readonly float[] _effects = new float[Block * 2];
    private readonly float[] _pcm = new float[Block * 2];
    private float _master = 1f;
    private long _plays;

    public Mixer()
    {
        for (int i = 0; i < MaxVoices; i++) _voices[i] = new Voice();
    }

    /// <summary>The music's level in the mix: well under the effects, so every event stands out of it.</summary>
    public float MusicLevel { get; set; } = Decibels(-10f);

    public float EffectsLevel { get; set; } = 1f;

    /// <summary>−3 dBFS: the device's resampling can raise a peak by about a decibel.</summary>
    public Limiter Limiter { get; } = new(ceilingDb: -3f);

    /// <summary>While held (the window lost focus) the output is silent and every voice waits where it is.</summary>
    public bool Held { get; set; }

    /// <summary>Output frames made so far.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Told of every sound started: its clip and the output frame it starts at (for measuring the mix).</summary>
    public Action<AudioClip, long>? Started { get; set; }

    public int PlayingVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) n += v.Source != null ? 1 : 0;
            return n;
        }
    }

    public float MasterVolume
    {
        get => _master;
        set => _master = Clamp01(value);
    }

    public static float Decibels(float db) => MathF.Pow(10f, db / 20f);

    public void Play(AudioSource source)
    {
        if (source.Clip is not { } clip || clip.Samples.Length == 0) return;
        var voice = source.Loop ? LoopVoice(source) : OneShotVoice(source);
        if (voice == null) return;
        voice.Start(source, clip, ++_plays, BusLevel(source));
        Started?.Invoke(clip, FramesMixed);
    }

    public void Pause(AudioSource source) => SetPaused(source, true);

    public void Resume(AudioSource source) => SetPaused(source, false);

    public void Stop(AudioSource source)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, source)) v.Free();
    }

    /// <summary>A looping sound follows its source's volume and pitch; a one-shot keeps what it started with.</summary>
    public void Update(AudioSource source)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, source) && v.Loop) v.Follow(source, BusLevel(source));
    }

    /// <summary>How many voices <paramref name="source"/> sounds with now.</summary>
    public int VoicesOf(AudioSource source)
    {
        int n = 0;
        foreach (var v in _voices) n += ReferenceEquals(v.Source, source) ? 1 : 0;
        return n;
    }

    /// <summary>Fills interleaved stereo samples in [−1, 1].</summary>
    public void Mix(Span<float> stereo)
    {
        while (stereo.Length >= 2)
        {
            int frames = Math.Min(stereo.Length / 2, Block);
            var block = stereo[..(frames * 2)];
            MixBlock(block);
            stereo = stereo[(frames * 2)..];
        }
    }

    /// <summary>Fills interleaved 16-bit stereo samples.</summary>
    public void Mix(Span<short> stereo)
    {
        while (stereo.Length >= 2)
        {
            int n = Math.Min(stereo.Length, Block * 2) & ~1;
            var block = _pcm.AsSpan(0, n);
            MixBlock(block);
            for (int i = 0; i < n; i++) stereo[i] = (short)MathF.Round(block[i] * 32767f);
            stereo = stereo[n..];
        }
    }

    private void MixBlock(Span<float> output)
    {
        int frames = output.Length / 2;
        if (Held)
        {
            output.Clear();
            return;
        }
        var music = _music.AsSpan(0, output.Length);
        var effects = _effects.AsSpan(0, output.Length);
        music.Clear();
        effects.Clear();
        foreach (var v in _voices)
        {
            if (v.Source == null || v.Paused) continue;
            v.Render(v.Bus == AudioBus.Music ? music : effects, frames, MasterFor(v));
        }
        for (int i = 0; i < output.Length; i++) output[i] = music[i] + effects[i];
        Limiter.Process(output);
        FramesMixed += frames;
    }

    private float MasterFor(Voice v) => v.IgnoreMaster ? 1f : _master;

    private float BusLevel(AudioSource source) => source.Bus == AudioBus.Music ? MusicLevel : EffectsLevel;

    private void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
            if (ReferenceEquals(v.Source, source)) v.Paused = paused;
    }

    // A loop keeps one voice: its own if it has one, the others of the source stop.
    private Voice? LoopVoice(AudioSource source)
    {
        Voice? own = null;
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, source)) continue;
            if (own == null) own = v;
            else v.Free();
        }
        return own ?? FreeVoice();
    }

    private Voice? OneShotVoice(AudioSource source)
    {
        Voice? oldest = null;
        int count = 0;
        foreach (var v in _voices)
        {
            if (!ReferenceEquals(v.Source, source)) continue;
            count++;
            if (oldest == null || v.Order < oldest.Order) oldest = v;
        }
        return count >= VoicesPerSource ? oldest : FreeVoice();
    }

    // An idle voice, else the oldest one-shot (a loop or the music never gives way to an effect).
    private Voice? FreeVoice()
    {
        Voice? oldest = null;
        foreach (var v in _voices)
        {
            if (v.Source == null) return v;
            if (!v.Loop && (oldest == null || v.Order < oldest.Order)) oldest = v;
        }
        return oldest;
    }

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);

    private sealed class Voice
    {
        private short[] _samples = Array.Empty<short>();
        private int _channels, _frames;
        private double _position, _rate, _clipRate = 1.0;
        private float _volume, _level, _gain, _clipLevel = 1f;

        public AudioSource? Source;
        public AudioBus Bus;
        public bool Loop, Paused, IgnoreMaster;
        public long Order;

        public void Start(AudioSource source, AudioClip clip, long order, float level)
        {
            Source = source;
            Order = order;
            _samples = clip.Samples;
            _channels = clip.Channels;
            _frames = clip.Samples.Length / clip.Channels;
            _position = 0;
            Paused = false;
            Bus = source.Bus;
            IgnoreMaster = source.IgnoreMaster;
            _clipRate = clip.SampleRate / (double)SampleRate;
            _clipLevel = Clamp01(clip.MixLevel);
            Follow(source, level);
            _gain = -1f; // the first block starts at its level, not ramped up from silence
        }

        public void Follow(AudioSource source, float level)
        {
            Loop = source.Loop;
            _volume = Clamp01(source.Volume);
            _level = level;
            float pitch = source.Pitch;
            double rate = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.125, 8.0) : 1.0;
            _rate = rate * _clipRate;
        }

        public void Free()
        {
            Source = null;
            _samples = Array.Empty<short>();
        }

        /// <summary>Adds this voice to <paramref name="bus"/>, ramping its gain over the block so changes never click.</summary>
        public void Render(Span<float> bus, int frames, float master)
        {
            float target = _volume * _clipLevel * _level * master;
            float from = _gain < 0f ? target : _gain;
            float step = (target - from) / frames;
            const float Scale = 1f / 32768f;
            for (int f = 0; f < frames; f++)
            {
                if (_position >= _frames)
                {
                    if (!Loop || _frames == 0)
                    {
                        Free();
                        return;
                    }
                    _position %= _frames;
                }
                int i = (int)_position;
                float t = (float)(_position - i);
                int next = i + 1 < _frames ? i + 1 : Loop ? 0 : -1;
                float g = (from + step * f) * Scale;
                if (_channels == 1)
                {
                    float s = Sample(i, next, t, 0) * g;
                    bus[f * 2] += s;
                    bus[f * 2 + 1] += s;
                }
                else
                {
                    bus[f * 2] += Sample(i, next, t, 0) * g;
                    bus[f * 2 + 1] += Sample(i, next, t, 1) * g;
                }
                _position += _rate;
            }
            _gain = target;
        }

        private float Sample(int i, int next, float t, int channel)
        {
            float a = _samples[i * _channels + channel];
            float b = next < 0 ? 0f : _samples[next * _channels + channel];
            return a + (b - a) * t;
        }
    }
}
