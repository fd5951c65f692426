using Velostra.Engine.Core;

namespace Velostra.Engine.Audio;

/// <summary>
/// A sound source on a scene object. It keeps its own play state in real time, so the game behaves the same
/// with or without a sound device; the host only makes it audible.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private double _startedAt;
    private double _pausedAt;
    private double _offset;

    public AudioClip? Clip { get; set; }
    public bool PlayOnShow { get; set; }
    public bool IgnoreMaster { get; set; }

    /// <summary>The bus it is mixed into; the music sits on its own.</summary>
    public AudioBus Bus { get; set; }
    public bool IsPaused { get; private set; }
    internal bool Started;

    public float Volume
    {
        get => _volume;
        set { _volume = Numerics.MathUtil.Clamp01(value); Changed(); }
    }

    /// <summary>Playback speed: 1 normal, 2 an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Changed(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Changed(); }
    }

    public bool IsPlaying
    {
        get
        {
            if (!Started || IsPaused || Clip == null) return false;
            if (_loop) return true;
            return Elapsed() < Clip.LengthSeconds;
        }
    }

    public float PlaybackTime => Clip == null ? 0f : (float)(_loop ? Elapsed() % Clip.LengthSeconds : Elapsed());

    public void Play()
    {
        if (Clip == null) return;
        Started = true;
        IsPaused = false;
        _offset = 0;
        _startedAt = Now;
        Out?.Play(this);
    }

    public void Pause()
    {
        if (!Started || IsPaused) return;
        IsPaused = true;
        _pausedAt = Now;
        Out?.Pause(this);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _offset -= Now - _pausedAt;
        Out?.Resume(this);
    }

    public void Stop()
    {
        if (!Started) return;
        Started = false;
        IsPaused = false;
        Out?.Stop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays (the host gives it a voice of its own).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        Clip = clip;
        _volume = Numerics.MathUtil.Clamp01(volumeScale);
        Play();
    }

    protected internal override void OnShow()
    {
        if (PlayOnShow) Play();
    }

    protected internal override void OnHide() => Stop();

    private (AudioClip? clip, float volume, float pitch, bool loop) _built;

    protected internal override void OnPooled() => _built = (Clip, _volume, _pitch, _loop);

    /// <summary>Silent, with the clip, volume and pitch it was built with (a coin's pitch rises with the run).</summary>
    protected internal override void OnReuse()
    {
        Stop();
        (Clip, _volume, _pitch, _loop) = _built;
        _offset = 0;
    }

    private double Elapsed() => (Now - _startedAt + _offset) * MathF.Max(_pitch, 0f);
    private static double Now => GameEngine.Current.Clock.RealTime;
    private static Host.IAudioOut? Out => GameEngine.CurrentOrNull?.Host.Audio;

    private void Changed()
    {
        if (Started) Out?.Update(this);
    }
}
