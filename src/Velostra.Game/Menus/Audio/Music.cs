using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Specials;

namespace Velostra.Game.Menus.Audio;

/// <summary>
/// The scene's music: a random track at the player's music volume (not scaled by the master volume), quieter
/// while a special event runs, paused with the game.
/// </summary>
public sealed class Music : Behaviour
{
    public static Music? instance;

    public List<AudioClip> clips = new();
    public float musicVal;

    /// <summary>The music dips to this during a special event, at <see cref="DuckRate"/> volume per second.</summary>
    public const float DuckVolume = 0.4f;
    public const float DuckRate = 0.6f;

    private AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void OnCreate()
    {
        instance = this;
        _source = Owner.GetBehaviour<AudioSource>() ?? Owner.AddBehaviour<AudioSource>();
        _source.IgnoreMaster = true;
        _source.Bus = AudioBus.Music;
        _source.Loop = true;
        SetVolume(Prefs.MusicVolume.Get());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        float sound = Prefs.SoundVolume.Get();
        GameEngine.Current.Host.Audio.MasterVolume = sound;
        UiSystem.Ensure(GameEngine.Current).ClickVolume = sound;
        if (clips.Count == 0 || _source == null) return;
        _source.Clip = clips[GameRandom.Shared.Range(0, clips.Count)];
        _source.Play();
    }

    public void SetVolume(float val)
    {
        musicVal = val;
        if (_source != null) _source.Volume = val;
    }

    protected override void OnFrame()
    {
        var specials = SpecialsManager.instance;
        if (specials == null || _source == null) return;
        float volume = _source.Volume, step = DuckRate * Time.DeltaTime;
        bool special = specials.IsSpecialRunning();
        if (special && volume > DuckVolume) _source.Volume = MathUtil.MoveTowards(volume, DuckVolume, step);
        else if (!special && volume < musicVal) _source.Volume = MathUtil.MoveTowards(volume, musicVal, step);
    }

    public void Pause() => _source?.Pause();

    public void Resume() => _source?.Resume();
}
