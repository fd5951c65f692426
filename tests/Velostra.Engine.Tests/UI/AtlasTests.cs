/*
 * Checks the way from painted shape to drawn widget: shapes and icons on a SpriteCanvas, the
 * packing of sprites into one SpriteAtlas, and widgets that look sprites up by name. The packing
 * tests call Build and then read atlas.Pixels through the helpers further down. The widget tests
 * go through a UiHarness, where Step runs a frame and the draw list is read afterwards.
 */
using System.Numerics;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that share this name do not
/// run side by side.
/// </summary>
[Collection("Engine")]
public sealed class AtlasTests
{
    private static SpriteAtlas KitAtlas()
    {
        var atlas = new SpriteAtlas();
        UiKit.AddTo(atlas);
        atlas.Build();
        return atlas;
    }

    [Fact]
    public void Kit_atlas_answers_every_name_with_a_painted_sprite_packed_without_overlap()
    {
        var atlas = KitAtlas();
        Assert.Empty(atlas.FindMissing(UiKit.Names));
        Assert.True(IsPowerOfTwo(atlas.Width) && IsPowerOfTwo(atlas.Height), $"{atlas.Width}x{atlas.Height}");
        // Four bytes per pixel, red, green, blue and alpha, with no padding between rows.
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Pixels.Length);
        var rects = new List<TexelRect>();
        foreach (var name in UiKit.Names.Append(SpriteAtlas.White))
        {
            var r = atlas.Get(name).Rect;
            Assert.False(r.IsEmpty, name);
            // Leaves room for the one-pixel ring on all four sides. A sprite at X 1 has its ring
            // in column 0, and X + Width is itself a ring column, so it must still be less than
            // the atlas width.
            Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width < atlas.Width && r.Y + r.Height < atlas.Height, name);
            Assert.True(HasVisiblePixels(atlas, r), $"{name} is blank");
            rects.Add(r);
        }
        // Compares each pair once, rings included, so no sprite may paint over a neighbour's ring.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Expand(), rects[j].Expand()), $"{rects[i]} and {rects[j]} touch");
    }

    [Fact]
    public void Each_sprite_is_ringed_by_copies_of_its_own_edge()
    {
        var atlas = new SpriteAtlas();
        var red = ColorF.FromBytes(255, 0, 0);
        // One blue corner in a red 6 by 3 bar tells the sides apart: the ring's top-left pixel has
        // to be blue, while the opposite corner and the pixel above column 3 have to be red.
        atlas.Add("bar", 6, 3, c => { c.Clear(red); c.SetPixel(0, 0, ColorF.Blue); });
        atlas.Build();
        var r = atlas.Get("bar").Rect;
        Assert.Equal(ColorF.Blue, Pixel(atlas, r.X - 1, r.Y - 1));
        Assert.Equal(red, Pixel(atlas, r.X + r.Width, r.Y + r.Height));
        Assert.Equal(red, Pixel(atlas, r.X + 3, r.Y - 1));
    }

    [Fact]
    public void A_missing_name_logs_once_and_draws_nothing()
    {
        using var h = new UiHarness();
        using var log = Log.Capture();
        var sprite = Ui.Sprite(h.RootObject, "Ghost", "no_such_sprite", new Vector2(50f, 50f));
        Ui.Sprite(h.RootObject, "Twin", "no_such_sprite", new Vector2(50f, 50f));
        // Two widgets want the missing name over three frames, yet only one log line is allowed.
        h.Step(3);
        Assert.Single(log.Lines, l => l.Contains("no_such_sprite"));
        Assert.True(sprite.Region(h.Ui).IsEmpty);
        Assert.Equal(0, h.Ui.DrawList.Count);
    }

    [Fact]
    public void Rebuilding_after_adding_bumps_the_version_and_sprites_follow()
    {
        using var h = new UiHarness();
        var sprite = Ui.Sprite(h.RootObject, "Late", "late", new Vector2(50f, 50f));
        // This frame looks for "late" before it exists, so the widget must not hold on to the
        // empty answer. The test does not call Build after Add; the next Step has to bring the
        // atlas up to date.
        h.Step();
        int version = h.Ui.Atlas.Version;
        h.Ui.Atlas.Add("late", 8, 8, c => c.Clear(ColorF.Green));
        h.Step();
        Assert.True(h.Ui.Atlas.Version > version);
        Assert.False(sprite.Region(h.Ui).IsEmpty);
        Assert.Equal(1, h.Ui.DrawList.Count);
    }

    [Fact]
    public void Painted_shapes_are_solid_inside_clear_outside_and_soft_on_the_edge()
    {
        var c = new SpriteCanvas(64, 64);
        c.FillCircle(32, 32, 20.25f, ColorF.White);
        Assert.Equal(1f, c.GetPixel(32, 32).A);
        Assert.Equal(0f, c.GetPixel(2, 2).A);
        float edge = c.GetPixel(52, 32).A; // pixel centre 52.5 is a quarter pixel past the rim
        Assert.InRange(edge, 0.01f, 0.99f);
        c.Blend = BlendMode.Erase;
        c.FillCircle(32, 32, 8, ColorF.White);
        Assert.Equal(0f, c.GetPixel(32, 32).A);
        // This pixel's centre lies about 15.5 from the middle, between the erased radius of 8 and
        // the rim at 20.25, so it must still be solid.
        Assert.Equal(1f, c.GetPixel(32, 16).A);
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_paints_something_inside_its_square(Icon icon)
    {
        var c = new SpriteCanvas(64, 64);
        Icons.Draw(c, icon, ColorF.White);
        int covered = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (c.GetPixel(x, y).A > 0.5f) covered++;
        // From 341 to 3072 of the 4096 pixels must be covered, which rules out icons that are
        // nearly blank or fill the whole square.
        Assert.InRange(covered, 64 * 64 / 12, 64 * 64 * 3 / 4);
    }

    public static TheoryData<Icon> AllIcons => new(Enum.GetValues<Icon>());

    /// <summary>
    /// A power of two has a single bit set, which v - 1 clears while setting those below: 8 &amp; 7
    /// is 0, but 12 &amp; 11 leaves 8.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: for X 0
    /// with width 4 and a neighbour at X 4, 4 &lt; 4 fails.
    /// </summary>
    private static bool Overlap(TexelRect a, TexelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static ColorF Pixel(SpriteAtlas atlas, int x, int y)
    {
        int i = (y * atlas.Width + x) * 4;
        var p = atlas.Pixels;
        return ColorF.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static bool HasVisiblePixels(SpriteAtlas atlas, TexelRect r)
    {
        // Offset 3 is the alpha byte; one pixel above 128, about half opaque, is enough.
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (atlas.Pixels[(y * atlas.Width + x) * 4 + 3] > 128) return true;
        return false;
    }
}

internal static class TexelRectExtensions
{
    /// <summary>The rectangle with its 1-px padding ring.</summary>
    public static TexelRect Expand(this TexelRect r) => new(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
}
