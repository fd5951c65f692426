using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Velostra.Engine.Audio;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Makes the engine's audio sources audible: the engine's <see cref="Mixer"/> mixes them, and one MonoGame
/// (OpenAL) stream plays the result, topped up every frame (<see cref="Pump"/>) a few buffers ahead.
/// If the device is missing or fails at any point, the backend turns silent, says so once, and the game goes on
/// (sources keep their own state, so nothing else notices).
/// </summary>
public sealed class AudioBackend : IAudioOut, IDisposable
{
    /// <summary>Frames per buffer handed to the device: 23 ms each.</summary>
    public const int BufferFrames = 1024;

    /// <summary>Buffers kept waiting: about 70 ms of sound, enough to ride out a slow frame.</summary>
    public const int QueuedBuffers = 3;

    /// <summary>Names a file that gets a line for every sound started (output frame, clip): for measuring the mix.</summary>
    public const string CueFileVariable = "VELOSTRA_SOUND_CUES";

    private readonly Mixer _mixer = new();
    private readonly List<AudioSource> _waiting = new();
    private readonly byte[][] _buffers = new byte[QueuedBuffers + 1][];
    private DynamicSoundEffectInstance? _stream;
    private StreamWriter? _cues;
    private readonly System.Diagnostics.Stopwatch _sinceOpen = new();
    private int _next;
    private bool _primed;

    /// <summary>Times the device had played every buffer before the next came (a frame took too long).</summary>
    public int Underruns { get; private set; }

    private AudioBackend(bool silent) => IsSilent = silent;

    /// <summary>Opens the sound device; falls back to silence if there is none.</summary>
    public static AudioBackend Create()
    {
        var backend = new AudioBackend(silent: false);
        backend.Open();
        return backend;
    }

    public static AudioBackend CreateSilent() => new(silent: true);

    public bool IsSilent { get; private set; }

    public Mixer Mixer => _mixer;

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    public void Play(AudioSource source)
    {
        if (IsSilent || source.Clip is not { } clip) return;
        if (!clip.IsMade)
        {
            // A song not made yet: made on a worker thread, and started by StartWaiting once it is there.
            clip.MakeInBackground();
            if (!_waiting.Contains(source)) _waiting.Add(source);
            return;
        }
        _mixer.Play(source);
    }

    /// <summary>
    /// Call once a frame: starts the sources that asked to play a clip still being made, once it is made and if they
    /// still play; a source stopped meanwhile is forgotten, a paused one waits for its resume.
    /// </summary>
    public void StartWaiting()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var source = _waiting[i];
            if (source.IsPaused) continue;
            if (!source.IsPlaying || source.Clip is not { } clip) _waiting.RemoveAt(i);
            else if (clip.IsMade)
            {
                _waiting.RemoveAt(i);
                Play(source);
            }
            else clip.MakeInBackground();
        }
    }

    public void Pause(AudioSource source) => _mixer.Pause(source);

    public void Resume(AudioSource source) => _mixer.Resume(source);

    public void Stop(AudioSource source) => _mixer.Stop(source);

    public void Update(AudioSource source) => _mixer.Update(source);

    /// <summary>Keeps the device's queue full; called once a frame, after the engine's frame.</summary>
    public void Pump()
    {
        if (IsSilent || _stream == null) return;
        try
        {
            if (_primed && _stream.PendingBufferCount == 0) Underruns++;
            while (_stream.PendingBufferCount < QueuedBuffers) Submit();
            _primed = true;
            if (_stream.State != SoundState.Playing) _stream.Play();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Silences everything where it is (window lost focus); <see cref="ResumeAll"/> plays on.</summary>
    public void PauseAll() => _mixer.Held = true;

    public void ResumeAll() => _mixer.Held = false;

    public void Dispose()
    {
        _waiting.Clear();
        var stream = _stream;
        _stream = null;
        _cues?.Dispose();
        _cues = null;
        if (_primed) Log.Info($"Sound: {_mixer.FramesMixed / (double)Mixer.SampleRate:F1} s mixed, {Underruns} underruns");
        if (stream == null) return;
        try
        {
            stream.Stop();
            stream.Dispose();
        }
        catch (Exception)
        {
            // The device is already gone; nothing left to release.
        }
    }

    private void Open()
    {
        try
        {
            for (int i = 0; i < _buffers.Length; i++) _buffers[i] = new byte[BufferFrames * 2 * sizeof(short)];
            _stream = new DynamicSoundEffectInstance(Mixer.SampleRate, AudioChannels.Stereo);
            _sinceOpen.Start();
            OpenCues();
            Pump();
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private void Submit()
    {
        var buffer = _buffers[_next];
        _next = (_next + 1) % _buffers.Length;
        _mixer.Mix(MemoryMarshal.Cast<byte, short>(buffer.AsSpan()));
        _stream!.SubmitBuffer(buffer);
    }

    private void OpenCues()
    {
        string? path = Environment.GetEnvironmentVariable(CueFileVariable);
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            _cues = new StreamWriter(path, append: false) { AutoFlush = true };
            // Real seconds since the device opened, plus what was queued ahead of the sound, place it in a
            // recording even when a slow frame left a gap; the frame counts only the sound that was made.
            _cues.WriteLine($"# output frame at {Mixer.SampleRate} Hz, clip, seconds since the device opened, seconds queued ahead");
            _mixer.Started = (clip, frame) => _cues?.WriteLine(FormattableString.Invariant(
                $"{frame}\t{clip.Name}\t{_sinceOpen.Elapsed.TotalSeconds:F4}\t{QueuedSeconds():F4}"));
        }
        catch (Exception ex)
        {
            Log.Info($"Sound cues cannot be written to {path}: {ex.Message}");
        }
    }

    private double QueuedSeconds() => (_stream?.PendingBufferCount ?? 0) * BufferFrames / (double)Mixer.SampleRate;

    private void Fail(Exception ex)
    {
        if (IsSilent) return;
        IsSilent = true;
        Log.Info($"No sound device ({ex.GetType().Name}: {ex.Message}); continuing without sound");
        Dispose();
    }
}
