/*
 * Checks how sound effects and music behave around a pause, and how the music makes room for a
 * special. Effects listen to the Pause and Resume events of GameEvents, while the music tests call
 * Pause and Resume on Music directly. Clips are built in memory, and time moves only through
 * Frames, so playback positions can be compared exactly.
 */
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;
using Velostra.Game.Specials;

namespace Velostra.Game.Tests.EndOfRun;

public class SoundTests : GameTestBase
{
    /// <summary>
    /// Silent samples at 1000 a second, so a clip of 10 s is 10000 samples long.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("test", new short[(int)(seconds * 1000)], 1000);

    private AudioSource Effect(bool playing)
    {
        var obj = new SceneObject("Effect");
        var source = obj.AddBehaviour(new AudioSource { Clip = Clip(10f) });
        obj.AddBehaviour<SoundObject>();
        Frames(1);
        if (playing) source.Play();
        return source;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_object_pauses_with_the_run_and_plays_on_only_if_it_was_playing(bool playing)
    {
        var source = Effect(playing);
        GameEvents.OnPause();
        Assert.False(source.IsPlaying);
        // A source that was silent must not be marked as paused, or the resume would start it.
        Assert.Equal(playing, source.IsPaused);
        GameEvents.OnResume();
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void A_destroyed_sound_object_leaves_the_bus()
    {
        // Compared with the counts from before, since other listeners may already be on the bus.
        int pauses = GameEvents.Pause.Count, resumes = GameEvents.Resume.Count;
        var source = Effect(true);
        Assert.Equal(pauses + 1, GameEvents.Pause.Count);
        source.Owner.Destroy();
        Frames(1);
        Assert.Equal(pauses, GameEvents.Pause.Count);
        Assert.Equal(resumes, GameEvents.Resume.Count);
        // Raising the event once more shows that nothing still calls into the destroyed object.
        GameEvents.OnPause();
    }

    /// <summary>
    /// The dip is a ceiling of 0.4 and not a factor: 1 drops to 0.4, but 0.2 stays 0.2. Without a
    /// running special, or without a scheduler, the volume is left alone.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, 0.4f)]
    [InlineData(0.2f, true, true, 0.2f)]
    [InlineData(1f, false, true, 1f)]
    [InlineData(1f, true, false, 1f)]
    public void The_music_dips_during_a_special_and_comes_back_after(float volume, bool specialRuns, bool scheduler, float expected)
    {
        Prefs.MusicVolume.Set(volume);
        var specials = scheduler ? new SceneObject("Specials").AddBehaviour(new SpecialsManager()) : null;
        var obj = new SceneObject("Music");
        obj.AddBehaviour<AudioSource>();
        var music = obj.AddBehaviour(new Music { clips = { Clip(30f) } });
        if (specials != null) specials.specialRunning = specialRuns ? SpecialsManager.PoliceCopterCode : SpecialsManager.None;
        // Six seconds let the gradual change settle before the volume is read.
        Frames(120, 0.05f);
        Assert.Equal(expected, music.Source!.Volume, 3);
        Assert.True(music.Source.IgnoreMaster);
        if (specials == null || !specialRuns) return;
        specials.specialRunning = SpecialsManager.None;
        Frames(120, 0.05f);
        Assert.Equal(volume, music.Source.Volume, 3);
    }

    [Fact]
    public void Music_pauses_and_plays_on_from_where_it_was()
    {
        var obj = new SceneObject("Music");
        var music = obj.AddBehaviour(new Music { clips = { Clip(30f) } });
        Frames(10, 0.1f);
        music.Pause();
        float at = music.Source!.PlaybackTime;
        Assert.True(music.Source.IsPaused);
        // One second passes while paused; had it counted, the position below would be 1.5 s
        // further on and not 0.5 s.
        Frames(10, 0.1f);
        music.Resume();
        Assert.True(music.Source.IsPlaying);
        Frames(5, 0.1f);
        Assert.Equal(at + 0.5f, music.Source.PlaybackTime, 2);
    }
}
