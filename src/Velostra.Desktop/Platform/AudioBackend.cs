using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Velostra.Engine.Audio;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Makes the engine's audio sources audible through MonoGame (OpenAL). Each clip is uploaded once and kept in
/// <see cref="AudioClip.HostData"/>; each playing source gets one device voice, kept in <see cref="AudioSource.HostVoice"/>.
/// If the device is missing or fails at any point, the backend turns silent, says so once, and the game goes on
/// (sources keep their own state, so nothing else notices).
/// </summary>
public sealed class AudioBackend : IAudioOut, IDisposable
{
    private readonly List<Voice> _voices = new();
    private float _master = 1f;

    private AudioBackend(bool silent) => IsSilent = silent;

    /// <summary>Opens the sound device; falls back to silence if there is none.</summary>
    public static AudioBackend Create()
    {
        var backend = new AudioBackend(silent: false);
        backend.Probe();
        return backend;
    }

    public static AudioBackend CreateSilent() => new(silent: true);

    public bool IsSilent { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _voices.Count; i++) ApplyVolume(_voices[i]); // a failure empties the list
        }
    }

    public void Play(AudioSource source)
    {
        if (IsSilent || source.Clip is not { } clip) return;
        var voice = VoiceFor(source, clip);
        if (voice == null) return;
        try
        {
            var i = voice.Instance;
            i.Stop();
            i.IsLooped = source.Loop; // MonoGame reads this only when playback starts
            i.Volume = Volume(source);
            i.Pitch = PitchMapping.ToMonoGame(source.Pitch);
            i.Play();
            voice.PausedForFocus = false;
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    public void Pause(AudioSource source)
    {
        if (source.HostVoice is not Voice voice) return;
        voice.PausedForFocus = false;
        try { voice.Instance.Pause(); }
        catch (Exception ex) { Fail(ex); }
    }

    public void Resume(AudioSource source)
    {
        if (source.HostVoice is not Voice voice) return;
        voice.PausedForFocus = false;
        try { voice.Instance.Resume(); }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>Stopping frees the device voice: sources that are done hold nothing.</summary>
    public void Stop(AudioSource source)
    {
        if (source.HostVoice is not Voice voice) return;
        Release(voice);
    }

    /// <summary>Volume and pitch follow at once; a loop change applies from the next play.</summary>
    public void Update(AudioSource source)
    {
        if (source.HostVoice is not Voice voice) return;
        try
        {
            voice.Instance.Volume = Volume(source);
            voice.Instance.Pitch = PitchMapping.ToMonoGame(source.Pitch);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Pauses every playing voice (window lost focus); <see cref="ResumeAll"/> resumes just those.</summary>
    public void PauseAll()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            try
            {
                if (voice.Instance.State != SoundState.Playing) continue;
                voice.Instance.Pause();
                voice.PausedForFocus = true;
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
        }
    }

    public void ResumeAll()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.PausedForFocus) continue;
            voice.PausedForFocus = false;
            try { voice.Instance.Resume(); }
            catch (Exception ex) { Fail(ex); return; }
        }
    }

    public void Dispose()
    {
        while (_voices.Count > 0) Release(_voices[^1]);
    }

    private float Volume(AudioSource source) => PitchMapping.EffectiveVolume(source.Volume, _master, source.IgnoreMaster);

    private void ApplyVolume(Voice voice)
    {
        try { voice.Instance.Volume = Volume(voice.Source); }
        catch (Exception ex) { Fail(ex); }
    }

    // One voice per source, made on its first play and remade only when its clip changes.
    private Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        if (source.HostVoice is Voice existing)
        {
            if (ReferenceEquals(existing.Clip, clip) && !existing.Instance.IsDisposed) return existing;
            Release(existing);
        }
        var effect = Upload(clip);
        if (effect == null) return null;
        try
        {
            var voice = new Voice(source, clip, effect.CreateInstance());
            source.HostVoice = voice;
            _voices.Add(voice);
            return voice;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return null;
        }
    }

    private SoundEffect? Upload(AudioClip clip)
    {
        if (clip.HostData is SoundEffect cached && !cached.IsDisposed) return cached;
        try
        {
            byte[] bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            var effect = new SoundEffect(bytes, clip.SampleRate, channels) { Name = clip.Name };
            clip.HostData = effect;
            return effect;
        }
        catch (ArgumentException ex)
        {
            Log.Info($"Sound '{clip.Name}' cannot be played ({ex.Message}); skipping it");
            return null;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return null;
        }
    }

    // One tiny sound proves the device works before the game relies on it.
    private void Probe()
    {
        try
        {
            using var effect = new SoundEffect(new byte[64], 44100, AudioChannels.Mono);
            using var instance = effect.CreateInstance();
            instance.Volume = 0f;
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>Too many voices just drops that sound; any other failure means there is no usable device.</summary>
    private void Fail(Exception ex)
    {
        if (ex is InstancePlayLimitException || IsSilent) return;
        IsSilent = true;
        Log.Info($"No sound device ({ex.GetType().Name}: {ex.Message}); continuing without sound");
        Dispose();
    }

    private void Release(Voice voice)
    {
        _voices.Remove(voice);
        if (ReferenceEquals(voice.Source.HostVoice, voice)) voice.Source.HostVoice = null;
        try
        {
            voice.Instance.Dispose();
        }
        catch (Exception)
        {
            // The device is already gone; nothing left to release.
        }
    }

    private sealed class Voice
    {
        public Voice(AudioSource source, AudioClip clip, SoundEffectInstance instance)
        {
            Source = source;
            Clip = clip;
            Instance = instance;
        }

        public AudioSource Source { get; }
        public AudioClip Clip { get; }
        public SoundEffectInstance Instance { get; }
        public bool PausedForFocus { get; set; }
    }
}
