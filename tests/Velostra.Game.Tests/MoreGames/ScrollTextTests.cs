/*
 * Puts one text into a small area, runs the engine and watches the scroll offset to see the text
 * rest, travel and return. Make builds the text with its scroller, and Offsets records one value a
 * frame, taken as 60 a second, so a position in the list is also a time: 120 values are two
 * seconds.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.MoreGames;

namespace Velostra.Game.Tests.MoreGames;

/// <summary>The catalogue's long names and descriptions scroll by themselves: a rest, the scroll, and back.</summary>
[Collection("Engine")]
public sealed class ScrollTextTests : GameTestBase
{
    /// <summary>
    /// Without wrapping a long text is too wide and scrolls sideways; with wrapping it is too tall
    /// and scrolls up. Nothing here adds the ScrollView itself, so it is looked up after a frame
    /// has run.
    /// </summary>
    private (Tolvi_ScrollText Scroll, ScrollView View) Make(string text, bool wrap, Vector2 area)
    {
        var root = UiRoot.Create("TestUI").Owner;
        var holder = Ui.Object(root, "Holder");
        var label = Ui.Label(holder, "Text", text, 24f, area);
        label.Wrap = wrap;
        var scroll = holder.AddBehaviour(new Tolvi_ScrollText { area = area, speed = 60f });
        Frames(1);
        return (scroll, holder.GetBehaviour<ScrollView>()!);
    }

    /// <summary>The offset, sampled each frame for the given seconds.</summary>
    private List<float> Offsets(ScrollView view, float seconds, bool horizontal)
    {
        var seen = new List<float>();
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            Frames(1);
            seen.Add(horizontal ? view.ScrollOffset.X : view.ScrollOffset.Y);
        }
        return seen;
    }

    [Fact]
    public void A_long_name_rests_at_its_start_then_slides_to_its_end_and_starts_again()
    {
        var (scroll, view) = Make(string.Concat(Enumerable.Repeat("A very long game name ", 6)), wrap: false, new Vector2(200f, 40f));
        Assert.True(scroll.Enabled);
        var seen = Offsets(view, 30f, horizontal: true);
        // 110 frames and not the full 120, because a frame already ran in Make and the exact start
        // of the slide is not what is tested.
        Assert.All(seen.Take(110), o => Assert.Equal(0f, o));   // two seconds' rest
        float most = seen.Max();
        Assert.True(most > 0f, "it slid");
        // The first frame at the furthest offset; what follows it shows the return.
        int end = seen.IndexOf(most);
        Assert.Contains(0f, seen.Skip(end));                     // back to the start for another rest
        // From the first zero after the end the offset must stay at zero for nearly two seconds,
        // which shows a real rest and not a passing value.
        Assert.True(seen.Skip(end).SkipWhile(o => o != 0f).Take(110).All(o => o == 0f));
    }

    [Fact]
    public void A_long_description_rests_at_its_top_rolls_up_and_comes_back_to_the_top()
    {
        var text = string.Join(" ", Enumerable.Repeat("A description that runs on for many lines of the card.", 12));
        var (scroll, view) = Make(text, wrap: true, new Vector2(236f, 100f));
        Assert.True(scroll.Enabled);
        var seen = Offsets(view, 60f, horizontal: false);
        Assert.All(seen.Take(110), o => Assert.Equal(0f, o));
        float most = seen.Max();
        // The roll must reach the very bottom, or the last lines could not be read.
        Assert.Equal(view.MaxOffset.Y, most, 2);
        int bottom = seen.IndexOf(most);
        Assert.Contains(0f, seen.Skip(bottom));
    }

    [Fact]
    public void A_text_that_fits_stands_still()
    {
        var (scroll, view) = Make("Short", wrap: false, new Vector2(200f, 40f));
        Frames(180);
        // 180 frames are three seconds, longer than the rest, so a slide would have begun by now.
        // A scroller with nothing to scroll turns itself off.
        Assert.False(scroll.Enabled);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }
}
