/*
 * Plays constant-level clips through a Mixer and reads the result as simple sums, since each voice
 * adds its clip level times its gains. Run mixes one block and returns its last left sample, so a
 * check sees the level once changes within the block have settled. Time passes only through Mix:
 * voices advance and end by the frames mixed, not by the clock. The tests cover voice limits,
 * levels, pausing, pitch and allocation.
 */
using Velostra.Engine.Audio;

namespace Velostra.Engine.Tests.Audio;

public class MixerTests
{
    private static readonly AudioClip Coin = TestClips.Level("coin", 0.5, 0.1f);

    /// <summary>
    /// Both bus levels are 1, so the expected output is the plain sum of the clip levels.
    /// </summary>
    private static Mixer Flat() => new() { MusicLevel = 1f, EffectsLevel = 1f };

    /// <summary>Mixes <paramref name="frames"/> frames and returns the left channel of the last one.</summary>
    private static float Run(Mixer mixer, int frames)
    {
        var block = new float[frames * 2];
        mixer.Mix(block);
        return block[^2];
    }

    [Fact]
    public void The_same_one_shot_played_again_rings_over_itself_up_to_its_bound()
    {
        var mixer = Flat();
        var coin = new AudioSource { Clip = Coin };
        for (int play = 1; play <= 3; play++)
        {
            mixer.Play(coin);
            // The first coin has run only 6200 frames by the level check below, less than its half
            // second, so all three still sound.
            Run(mixer, 2000);
            Assert.Equal(play, mixer.VoicesOf(coin));
        }
        Assert.Equal(0.3f, Run(mixer, 200), 3); // three coins at once, none cut off

        for (int play = 0; play < 10; play++) mixer.Play(coin);
        Assert.Equal(Mixer.VoicesPerSource, mixer.VoicesOf(coin));
        // A full second, twice the length of a coin, so even the last one started has ended.
        Run(mixer, Mixer.SampleRate);
        Assert.Equal(0, mixer.PlayingVoices); // all done: nothing held
    }

    [Fact]
    public void Voices_are_bounded_and_effects_never_take_the_music_or_a_loop()
    {
        var mixer = Flat();
        var music = new AudioSource { Clip = TestClips.Level("music", 1, 0.05f, channels: 2), Loop = true, Bus = AudioBus.Music };
        var engine = new AudioSource { Clip = TestClips.Level("engine", 1, 0.05f), Loop = true };
        mixer.Play(music);
        mixer.Play(engine);
        mixer.Play(engine); // a loop played again restarts, it does not double
        Assert.Equal(1, mixer.VoicesOf(engine));
        // A hundred separate sources keep the bound per source out of play, leaving only the
        // total. ToList matters: a lazy query would make new sources each time it is walked.
        var coins = Enumerable.Range(0, 100).Select(_ => new AudioSource { Clip = Coin }).ToList();
        foreach (var coin in coins) mixer.Play(coin);
        // Nothing has been mixed yet, so no voice has ended by itself and the count is purely the
        // result of the bound.
        Assert.Equal(Mixer.MaxVoices, mixer.PlayingVoices);
        Assert.Equal(1, mixer.VoicesOf(music));
        Assert.Equal(1, mixer.VoicesOf(engine));
        Assert.Equal(1, mixer.VoicesOf(coins[^1])); // the newest sounds, the oldest gave way
        Assert.Equal(0, mixer.VoicesOf(coins[0]));
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Playing_and_mixing_in_the_steady_frame_allocates_nothing()
    {
        var mixer = new Mixer();
        var coins = Enumerable.Range(0, 8).Select(_ => new AudioSource { Clip = Coin }).ToList();
        var pcm = new short[735 * 2];
        // One frame is 735 stereo frames, a sixtieth of a second at 44100 Hz. Each coin comes
        // round every eight calls, well before it has rung out, so voices overlap throughout.
        void Frame(int n)
        {
            coins[n % coins.Count].Pitch = 1f + n % 5 * 0.05f;
            mixer.Play(coins[n % coins.Count]);
            mixer.Mix(pcm.AsSpan());
        }
        // Warm-up: whatever is allocated on first use happens before the measurement.
        for (int n = 0; n < 50; n++) Frame(n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 600; n++) Frame(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Music_and_effects_have_their_own_levels_and_the_master_scales_only_effects()
    {
        var mixer = new Mixer { MusicLevel = 0.25f, EffectsLevel = 0.5f, MasterVolume = 0.5f };
        var music = new AudioSource { Clip = TestClips.Level("music", 1, 0.2f, channels: 2), Loop = true, Bus = AudioBus.Music, IgnoreMaster = true };
        mixer.Play(music);
        // 0.2 × 0.25 = 0.05; the master of 0.5 is left out because the source ignores it.
        Assert.Equal(0.2f * 0.25f, Run(mixer, 1000), 3);
        var coin = new AudioSource { Clip = Coin, Volume = 0.8f };
        mixer.Play(coin);
        // The coin adds 0.1 × 0.8 × 0.5 × 0.5 = 0.02, with effects level and master both applied,
        // for 0.07 in all.
        Assert.Equal(0.2f * 0.25f + 0.1f * 0.8f * 0.5f * 0.5f, Run(mixer, 1000), 3);
    }

    [Fact]
    public void A_loop_follows_its_source_while_a_one_shot_keeps_what_it_started_with()
    {
        var mixer = Flat();
        var hum = new AudioSource { Clip = TestClips.Level("hum", 1, 0.2f), Loop = true };
        var coin = new AudioSource { Clip = Coin };
        mixer.Play(hum);
        mixer.Play(coin);
        Run(mixer, 1000);
        hum.Volume = 0.5f;
        coin.Volume = 0f; // set for the next coin, not the one ringing
        // Update is called for both sources, so the different outcome comes from looping alone.
        mixer.Update(hum);
        mixer.Update(coin);
        Run(mixer, 1000); // the change ramps over one block
        Assert.Equal(0.1f + 0.1f, Run(mixer, 1000), 3);
    }

    [Fact]
    public void Paused_voices_wait_where_they_are_and_stopped_ones_are_gone()
    {
        var mixer = Flat();
        // The sample value tells the position: it rises by one every two frames and ends at 22049,
        // within a short.
        var clip = new AudioClip("ramp", Enumerable.Range(0, 44100).Select(i => (short)(i / 2)).ToArray());
        var source = new AudioSource { Clip = clip };
        mixer.Play(source);
        float before = Run(mixer, 10000);
        mixer.Pause(source);
        Assert.Equal(0f, Run(mixer, 5000), 4);
        mixer.Resume(source);
        float after = Run(mixer, 200);
        // 200 frames raise the level by about 0.003, while the 5000 paused ones would have added
        // about 0.076.
        Assert.InRange(after - before, 0f, 0.01f); // played on from the same place, not 5000 frames later
        mixer.Stop(source);
        Run(mixer, 200);
        Assert.Equal(0, mixer.PlayingVoices);
    }

    [Fact]
    public void A_higher_pitch_plays_a_one_shot_faster()
    {
        var mixer = Flat();
        var source = new AudioSource { Clip = TestClips.Level("half", 0.5, 0.1f), Pitch = 2f };
        mixer.Play(source);
        // At double pitch half a second of clip lasts a quarter; the 200 extra frames are margin.
        // At normal pitch the voice would still be playing.
        Run(mixer, Mixer.SampleRate / 4 + 200);
        Assert.Equal(0, mixer.PlayingVoices);
    }
}
