/*
 * Builds the whole sound kit and checks the samples themselves: names and channels, levels, silent
 * ends, loop seams and repeatability. The clips come from one shared BuiltKit, and the theories
 * take their names from SoundKit's own lists, so a sound added there is checked as well. The
 * helpers at the end turn raw 16-bit samples into the decibels, step sizes and runs that the tests
 * compare.
 */
using Velostra.Engine.Audio;
using Velostra.Game.Content.Sounds;

namespace Velostra.Desktop.Tests;

/// <summary>
/// As an xUnit class fixture it is created once for the test class, so the kit is not rebuilt for
/// each case; tests must not change its samples.
/// </summary>
public sealed class BuiltKit
{
    public Dictionary<string, AudioClip> Clips { get; } = SoundKit.Build();
}

public class SoundKitTests : IClassFixture<BuiltKit>
{
    private const float FullScale = 32767f;
    private readonly Dictionary<string, AudioClip> _kit;

    public SoundKitTests(BuiltKit kit) => _kit = kit.Clips;

    public static TheoryData<string> AllNames => new(SoundKit.Names);

    public static TheoryData<string> LoopNames => new(SoundKit.Loops);

    /// <summary>
    /// Whatever is not listed as a loop counts as a one-shot, so each name gets either the silence
    /// test or the seam test.
    /// </summary>
    public static TheoryData<string> OneShotNames => new(SoundKit.Names.Where(n => !SoundKit.Loops.Contains(n)));

    [Theory]
    [InlineData("engine", 1, true)]
    [InlineData("squeal", 1, true)]
    [InlineData("crash", 1, false)]
    [InlineData("coin", 1, false)]
    [InlineData("pickup", 1, false)]
    [InlineData("gem", 1, false)]
    [InlineData("whoosh", 1, false)]
    [InlineData("click", 1, false)]
    [InlineData("bump", 1, false)]
    [InlineData("nearmiss", 1, false)]
    [InlineData("takedown", 1, false)]
    [InlineData("meter", 1, false)]
    [InlineData("music1", 2, true)]
    [InlineData("music2", 2, true)]
    public void EveryGameSoundIsThere(string name, int channels, bool loops)
    {
        var clip = _kit[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(loops, SoundKit.Loops.Contains(name));
        Assert.True(clip.LengthSeconds > 0.02f);
    }

    [Theory]
    [InlineData("music1")]
    [InlineData("music2")]
    public void MusicLoopsAreLongEnoughNotToNag(string name)
    {
        Assert.InRange(_kit[name].LengthSeconds, 16f, 31f);
    }

    [Fact]
    public void TheTwoSongsAreDifferentPieces()
    {
        Assert.NotEqual(_kit["music1"].LengthSeconds, _kit["music2"].LengthSeconds);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void LevelsAreHotButNeverClipped(string name)
    {
        var s = _kit[name].Samples;
        // Widened to int first, because Math.Abs throws on the lowest short, -32768.
        int peak = s.Max(x => Math.Abs((int)x));
        // In samples this is a peak between about 27570 and 30934 of 32767.
        Assert.InRange(Db(peak), -1.5f, -0.5f);
        Assert.InRange(Db(Rms(s)), -30f, -6f);
        // A clipped (or limited-then-scaled) wave sits on its peak value; a real one passes through it.
        Assert.True(LongestRunAtLeast(s, peak - 1) <= 4, "flat-topped peaks: the clip is clipping");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var s = _kit[name].Samples;
        // 100 of 32767 is about -50 dB, low enough to count as silence at the cut.
        Assert.InRange(Math.Abs((int)s[0]), 0, 100);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 100);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsJoinWithoutAClick(string name)
    {
        var clip = _kit[name];
        for (int c = 0; c < clip.Channels; c++)
        {
            short[] ch = Channel(clip, c);
            // Five percent of full scale is 1638, so each channel must begin and end near zero.
            Assert.InRange(Math.Abs((int)ch[0]), 0, (int)(0.05f * FullScale));
            Assert.InRange(Math.Abs((int)ch[^1]), 0, (int)(0.05f * FullScale));
            // The step across the seam must look like any other step in the clip.
            float seam = Math.Abs(ch[0] - ch[^1]);
            // With a typical step of 100 the seam may jump by 416; the constant 16 leaves some
            // room in very quiet clips.
            Assert.True(seam <= 4 * StepRms(ch) + 16, $"channel {c}: seam step {seam} vs typical {StepRms(ch):F0}");
        }
    }

    [Fact]
    public void SameSoundsEveryRun()
    {
        var again = SoundKit.Build();
        Assert.All(SoundKit.Names, name => Assert.True(_kit[name].Samples.AsSpan().SequenceEqual(again[name].Samples), name));
    }

    /// <summary>A song made later must play as the one made at once: same rate, same channels, same samples.</summary>
    [Theory]
    [InlineData(SoundKit.Music1)]
    [InlineData(SoundKit.Music2)]
    public void SongsMadeLaterMatchSongsMadeAtOnce(string song)
    {
        var later = SoundKit.BuildLater(song);
        // Asked before Samples is read, since reading the samples needs the song to be made.
        Assert.False(later.IsMade);
        Assert.Equal((_kit[song].SampleRate, _kit[song].Channels), (later.SampleRate, later.Channels));
        Assert.True(_kit[song].Samples.AsSpan().SequenceEqual(later.Samples));
    }

    [Fact]
    public void UnknownNameIsRefusedByName()
    {
        var ex = Assert.Throws<ArgumentException>(() => SoundKit.BuildOne("horn"));
        Assert.Contains("horn", ex.Message);
    }

    /// <summary>
    /// The floor keeps the logarithm finite for pure silence. Half of full scale comes out at about
    /// -6 dB.
    /// </summary>
    private static float Db(double level) => 20f * (float)Math.Log10(Math.Max(level, 1e-9) / FullScale);

    private static double Rms(short[] s) => Math.Sqrt(s.Average(x => (double)x * x));

    /// <summary>
    /// Root mean square of the differences between neighbouring samples; it needs at least two
    /// samples, as it divides by the length less one.
    /// </summary>
    private static double StepRms(short[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += Math.Pow(s[i] - s[i - 1], 2);
        return Math.Sqrt(sum / (s.Length - 1));
    }

    /// <summary>
    /// Counts neighbouring samples whose size reaches the level, whatever their sign: at level 99,
    /// the samples 100, -100, 50, 99 give 2.
    /// </summary>
    private static int LongestRunAtLeast(short[] s, int level)
    {
        int longest = 0, run = 0;
        foreach (short x in s)
        {
            run = Math.Abs((int)x) >= level ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// Samples of the channels are interleaved, so in stereo channel 1 takes indexes 1, 3, 5 and so
    /// on.
    /// </summary>
    private static short[] Channel(AudioClip clip, int channel) =>
        clip.Samples.Where((_, i) => i % clip.Channels == channel).ToArray();
}
