/*
 * Checks how a Label breaks, cuts, shrinks and places its text, against sizes worked out by hand.
 * Layout tests go through Make, which sets the options and lays the label out at once, then read
 * the result back without running a frame. Drawing tests run a frame with Step and look at the
 * first command in the draw list. The last two tests swap in CountingMeasurer to see when text is
 * measured again.
 */
using System.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

// The null measurer: every character is 0.55 × size wide, lines 1.2 × size apart. At size 20 a character
// is 11 units, a line 24.
[Collection("Engine")]
public sealed class LabelTests
{
    /// <summary>
    /// A maxLines of 0 sets no limit. LayoutNow comes last so that the lines and sizes the tests
    /// read reflect the options set just before it.
    /// </summary>
    private static Label Make(UiHarness h, string text, float width, float height, TextOverflow overflow = TextOverflow.Overflow,
        bool wrap = true, int maxLines = 0)
    {
        var label = Ui.Label(h.RootObject, "Text", text, 20f, new Vector2(width, height));
        label.Overflow = overflow;
        label.Wrap = wrap;
        label.MaxLines = maxLines;
        label.LayoutNow();
        return label;
    }

    private static string[] Lines(Label l) => Enumerable.Range(0, l.LineCount).Select(l.GetLine).ToArray();

    /// <summary>
    /// Widths follow from the 11-unit character: 66 holds six, 44 four and 22 two. An empty string
    /// gives no line at all, while the empty line between two breaks is kept.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "drive fast", 200f, ["drive fast"] },
        { "drive fast now", 110f, ["drive fast", "now"] },       // 10 chars = 110 units fit exactly
        { "drive  fast", 66f, ["drive", "fast"] },               // runs of spaces vanish at the break
        { "motorway", 44f, ["moto", "rway"] },                   // a word longer than the line is split
        { "one\ntwo three", 500f, ["one", "two three"] },        // explicit breaks are kept
        { "a\n\nb", 500f, ["a", "", "b"] },
        { "高速道路", 22f, ["高速", "道路"] },                    // CJK breaks between characters
        { "", 100f, [] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wraps_at_spaces_within_the_width(string text, float width, string[] expected)
    {
        using var h = new UiHarness();
        Assert.Equal(expected, Lines(Make(h, text, width, 100f)));
    }

    [Fact]
    public void Ellipsis_ends_the_last_kept_line_within_the_width()
    {
        using var h = new UiHarness();
        var label = Make(h, "tap left or right to change lanes", 132f, 50f, TextOverflow.Ellipsis); // 12 chars, 2 lines
        Assert.Equal(2, label.LineCount);
        Assert.EndsWith(Label.EllipsisText, label.GetLine(1));
        Assert.True(label.Truncated);
        Assert.All(Enumerable.Range(0, label.LineCount), i => Assert.True(label.GetLineWidth(i) <= 132f));

        // 110 units hold ten characters and the ellipsis takes one of them, which leaves nine of
        // the caption.
        var single = Make(h, "a very long caption", 110f, 30f, TextOverflow.Ellipsis, wrap: false);
        Assert.Equal(["a very lo…"], Lines(single));
    }

    /// <summary>
    /// A width of 30 holds two characters (22 units) and a height of 50 two lines (48), so "ef" and
    /// "gh" are dropped. Without wrapping, 50 units hold four characters (44). In the third case
    /// the height of 10 is less than one line, but Overflow ignores it and maxLines alone cuts four
    /// lines to three.
    /// </summary>
    [Fact]
    public void Clamp_drops_what_does_not_fit_and_max_lines_limits_any_mode()
    {
        using var h = new UiHarness();
        Assert.Equal(["ab", "cd"], Lines(Make(h, "ab cd ef gh", 30f, 50f, TextOverflow.Clamp)));
        Assert.Equal(["abcd"], Lines(Make(h, "abcdefgh", 50f, 30f, TextOverflow.Clamp, wrap: false)));
        Assert.Equal(["ab", "cd", "ef"], Lines(Make(h, "ab cd ef gh", 30f, 10f, TextOverflow.Overflow, maxLines: 3)));
    }

    /// <summary>
    /// At size 10 a character is 5.5 wide, so seven take 38.5. The first row shows that the size is
    /// not raised to fill a larger box.
    /// </summary>
    [Theory]
    [InlineData("GO", 200f, 40f, 20f)]             // fits already
    [InlineData("RESTART", 77f, 40f, 20f)]         // 7 chars at 20 = 77: fits exactly
    [InlineData("RESTART", 38.5f, 40f, 10f)]       // half the width: half the size
    public void Shrink_lowers_the_size_until_the_text_fits(string text, float width, float height, float expected)
    {
        using var h = new UiHarness();
        var label = Make(h, text, width, height, TextOverflow.Shrink, wrap: false);
        Assert.Equal(expected, label.DrawnFontSize, 1);
        Assert.True(label.TextSize.X <= width + 0.01f);
    }

    [Fact]
    public void Shrink_makes_a_long_word_smaller_rather_than_breaking_it_in_two()
    {
        using var h = new UiHarness();
        // "RESTART" is 77 wide at size 20; the box is half that, and tall enough for two lines.
        var label = Make(h, "RESTART", 38.5f, 60f, TextOverflow.Shrink);
        Assert.Equal(["RESTART"], Lines(label));
        Assert.Equal(10f, label.DrawnFontSize, 0);
        // Each word is 22 wide and fits in 23, and two lines take 48 of the 60 units, so nothing
        // needs to shrink.
        var words = Make(h, "GO ON", 23f, 60f, TextOverflow.Shrink);
        Assert.Equal(["GO", "ON"], Lines(words)); // between words it still wraps, at full size
        Assert.Equal(20f, words.DrawnFontSize, 1);
    }

    /// <summary>
    /// ResizeHeight keeps the width: 66 holds six characters and "one two" needs seven, so each
    /// word gets its own line. ResizeFreely does not wrap at the 10-unit width; the longest line,
    /// of eight characters, sets the new one.
    /// </summary>
    [Fact]
    public void Resize_modes_take_the_size_of_the_text()
    {
        using var h = new UiHarness();
        var tall = Make(h, "one two three", 66f, 10f, TextOverflow.ResizeHeight);
        Assert.Equal(new Vector2(66f, 3 * 24f), tall.Size);
        var free = Make(h, "score\n12345678", 10f, 10f, TextOverflow.ResizeFreely);
        Assert.Equal(new Vector2(8 * 11f, 2 * 24f), free.Size);
    }

    /// <summary>
    /// Position is the top-left corner of the line, in a box from -100, 50 to 100, -50. Centred, x
    /// is -44 / 2 = -22 and the top is 24 / 2 = 12; at the bottom right they are 100 - 44 = 56 and
    /// -50 + 24 = -26.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, -100f, 50f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, -22f, 12f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 56f, -26f)]
    public void Alignment_places_the_line_in_the_rectangle(HorizontalAlign ha, VerticalAlign va, float x, float top)
    {
        using var h = new UiHarness();
        var label = Ui.Label(h.RootObject, "Text", "GOAL", 20f, new Vector2(200f, 100f)); // 44 wide, 24 high
        label.Alignment = ha;
        label.VerticalAlignment = va;
        h.Step();
        ref readonly var cmd = ref h.Ui.DrawList[0];
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal(new Vector2(x, top), cmd.Position);
        Assert.Equal("GOAL", cmd.Text);
    }

    /// <summary>
    /// The window's scale doubles the font size from 30 to 60, and its alpha multiplies the
    /// outline's too: 0.8 × 0.5 = 0.4. The panel adds no draw command of its own, so the label's is
    /// the first.
    /// </summary>
    [Fact]
    public void Scaled_labels_draw_bigger_text_and_a_faded_outline()
    {
        using var h = new UiHarness();
        var panel = Ui.Panel(h.RootObject, "Window", alpha: 0.5f);
        panel.Owner.LocalScale = new Vector3(2f, 2f, 1f);
        var label = Ui.Label(panel.Owner, "Title", "PAUSED", 30f, new Vector2(300f, 60f));
        label.Effect = TextEffect.Outline;
        label.EffectColor = new Numerics.ColorF(0f, 0f, 0f, 0.8f);
        h.Step();
        ref readonly var cmd = ref h.Ui.DrawList[0];
        Assert.Equal(60f, cmd.FontSize, 3);
        Assert.Equal(0.5f, cmd.Color.A, 3);
        Assert.Equal(0.4f, cmd.EffectColor.A, 3);
        Assert.Equal(new Vector2(4f, 4f), cmd.EffectOffset);
    }

    /// <summary>
    /// Assigning an equal string must not count as a change, even over five frames. The last
    /// assertion shows that the counter does notice a real one.
    /// </summary>
    [Fact]
    public void Unchanged_text_is_not_laid_out_again()
    {
        using var h = new UiHarness();
        var counting = new CountingMeasurer();
        h.Ui.TextMeasurer = counting;
        var label = Ui.Label(h.RootObject, "Score", "1200", 20f, new Vector2(200f, 40f));
        h.Step();
        int calls = counting.Calls;
        label.Text = "1200";
        h.Step(5);
        Assert.Equal(calls, counting.Calls);
        label.Text = "1300";
        h.Step();
        Assert.True(counting.Calls > calls);
    }

    /// <summary>
    /// The text stays the same, so only the new scale can cause the second layout. 1080 / 720 =
    /// 1.5, and four characters then measure 4 × 10 / 1.5 units.
    /// </summary>
    [Fact]
    public void A_new_screen_size_tells_the_measurer_its_scale_and_lays_labels_out_again()
    {
        using var h = new UiHarness(1280, 720);
        var counting = new CountingMeasurer();
        h.Ui.TextMeasurer = counting;
        var label = Ui.Label(h.RootObject, "Score", "1200", 20f, new Vector2(200f, 40f));
        h.Step();
        Assert.Equal(1f, counting.Scale);
        int calls = counting.Calls;
        h.Screen.Width = 1920;
        h.Screen.Height = 1080;
        h.Step();
        Assert.Equal(1.5f, counting.Scale);
        Assert.True(counting.Calls > calls);
        Assert.Equal(40f / 1.5f, label.TextSize.X, 3);
    }

    /// <summary>
    /// Width ignores size and style and gives 10 / Scale units a character. Scale is 0 until
    /// UseScale is called, and Width would then return infinity for non-empty text, so the scale
    /// has to arrive before the first measurement.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls;
        public float Scale;
        public void UseScale(float pixelsPerUnit) => Scale = pixelsPerUnit;
        public float Width(string text, int start, int length, float size, FontStyle style) { Calls++; return length * 10f / Scale; }
        public float LineHeight(float size, FontStyle style) => size;
    }
}
