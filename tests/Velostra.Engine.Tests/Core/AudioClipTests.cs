/*
 * Checks that a clip built from a function runs it once, on first need or on a background thread,
 * and that a clip given its samples is made at once.
 */
using Velostra.Engine.Audio;

namespace Velostra.Engine.Tests.Core;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_is_made_once_when_first_needed_or_in_the_background()
    {
        // Shared by both clips, hence 2 at the end; interlocked because one runs in the
        // background.
        int made = 0;
        short[] Make()
        {
            Interlocked.Increment(ref made);
            return new short[88200];
        }
        var later = new AudioClip("song", Make, 44100, channels: 2);
        Assert.False(later.IsMade);
        Assert.Equal(0, made);
        // Reading the length makes the clip: 88200 samples / 2 channels / 44100 = 1 s.
        Assert.Equal(1f, later.LengthSeconds);
        Assert.True(later.IsMade);

        var background = new AudioClip("other", Make, 44100, channels: 2);
        background.MakeInBackground();
        background.MakeInBackground();
        Assert.True(SpinWait.SpinUntil(() => background.IsMade, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, made);
        Assert.True(new AudioClip("now", new short[10]).IsMade);
    }
}
