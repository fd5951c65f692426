/*
 * Builds small widget trees in a UiHarness, runs a frame with Step and compares the resulting draw
 * list with numbers worked out by hand. Widget coordinates start in the middle of the root with y
 * pointing up, and a quad's Position is its top-left corner, so a centred widget of 100 by 40
 * begins at (-50, 20). Source rectangles count texels, with y running down. When a test changes a
 * property, it needs another Step before the list shows it.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

[Collection("Engine")]
public sealed class DrawListTests
{
    /// <summary>
    /// Commands carry no sprite name, so each is traced back by its source rectangle. This works
    /// for plain sprites, which draw their whole rectangle; a sliced or partly filled one would
    /// match no name.
    /// </summary>
    private static List<string> DrawnOrder(UiHarness h)
    {
        var names = new List<string>();
        var atlas = h.Ui.Atlas;
        foreach (var c in h.Ui.DrawList.Commands)
            foreach (var n in atlas.Names)
                if (atlas.Get(n).Rect == c.Source) names.Add(n);
        return names;
    }

    [Fact]
    public void Parents_draw_before_children_and_siblings_by_depth_then_order()
    {
        using var h = new UiHarness();
        foreach (var n in new[] { "a", "b", "c", "a1", "a2" }) h.Ui.Atlas.Add(n, 2, 2, c => c.Clear(ColorF.White));
        var a = Ui.Sprite(h.RootObject, "A", "a", new Vector2(10f, 10f));
        var b = Ui.Sprite(h.RootObject, "B", "b", new Vector2(10f, 10f));
        var c = Ui.Sprite(h.RootObject, "C", "c", new Vector2(10f, 10f));
        Ui.Sprite(a.Owner, "A1", "a1", new Vector2(10f, 10f)).Depth = 3;
        Ui.Sprite(a.Owner, "A2", "a2", new Vector2(10f, 10f));
        // B keeps its default depth, between C at -1 and A at 1. A's children follow A directly,
        // and A2, though added last, comes before A1 with its depth of 3.
        a.Depth = 1;
        c.Depth = -1;
        h.Step();
        Assert.Equal(["c", "b", "a", "a2", "a1"], DrawnOrder(h));
    }

    [Fact]
    public void Opacity_multiplies_down_through_panels_and_the_widget_tint()
    {
        using var h = new UiHarness();
        var outer = Ui.Panel(h.RootObject, "Outer", 0.5f);
        var inner = Ui.Panel(outer.Owner, "Inner", 0.5f);
        var sprite = Ui.Sprite(inner.Owner, "Dot", SpriteAtlas.White, new Vector2(10f, 10f));
        sprite.Color = new ColorF(1f, 0f, 0f, 0.8f);
        h.Step();
        // 0.5 from each panel times the sprite's own 0.8 gives 0.2. Red stays at 1, so the opacity
        // goes into alpha alone.
        Assert.Equal(0.2f, h.Ui.DrawList[0].Color.A, 4);
        Assert.Equal(1f, h.Ui.DrawList[0].Color.R);
        // At zero opacity the sprite is left out of the list, not drawn transparently.
        outer.Alpha = 0f;
        h.Step();
        Assert.Equal(0, h.Ui.DrawList.Count);
    }

    [Fact]
    public void Sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        using var h = new UiHarness();
        h.Ui.Atlas.Add("frame", 30, 30, c => c.Clear(ColorF.White), SpriteBorder.All(10), pixelsPerUnit: 2f);
        var s = Ui.Sprite(h.RootObject, "Frame", "frame", new Vector2(200f, 100f));
        h.Step();
        var quads = h.Ui.DrawList.Commands.ToArray();
        // Three rows of three, from the top left, so index 4 is the middle piece. Its size is what
        // the 5-unit corners leave over: 200 - 10 by 100 - 10.
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector2(-100f, 50f), quads[0].Position); // top-left corner first
        Assert.Equal(new Vector2(5f, 5f), quads[0].Size);           // 10 px at 2 px per unit
        Assert.Equal(new Vector2(190f, 90f), quads[4].Size);         // the middle
        Assert.Equal(new TexelRect(quads[0].Source.X + 10, quads[0].Source.Y + 10, 10, 10), quads[4].Source);
        // The nine areas add up to the whole widget, so the pieces neither leave gaps nor cover
        // each other.
        Assert.Equal(200f * 100f, quads.Sum(q => q.Size.X * q.Size.Y), 2);

        // Two corners of 5 units need 10 but have 6, so both shrink to 3.
        s.Size = new Vector2(6f, 6f); // smaller than both corners: they shrink together
        h.Step();
        Assert.Equal(new Vector2(3f, 3f), h.Ui.DrawList[0].Size);
    }

    /// <summary>
    /// The bar spans x from -50 to 50 and y from -20 to 20, and a quarter of it shows. Horizontally
    /// that is 25 wide, starting at -50 from the left or at 50 - 25 = 25 from the right. Vertically
    /// it is 10 high, with its top at -20 + 10 = -10 from the bottom or at 20 from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -50f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 25f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -50f, -10f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -50f, 20f, 100f, 10f)]
    public void Linear_fill_shows_the_share_of_the_sprite_from_its_origin(FillMethod method, FillOrigin origin,
        float x, float top, float w, float hgt)
    {
        using var h = new UiHarness();
        h.Ui.Atlas.Add("bar", 40, 40, c => c.Clear(ColorF.White));
        var bar = h.RootObject.AddBehaviour(new FilledSprite { SpriteName = "bar", Size = new Vector2(100f, 40f), Method = method, Origin = origin, FillAmount = 0.25f });
        h.Step();
        var q = h.Ui.DrawList[0];
        Assert.Equal(new Vector2(x, top), q.Position);
        Assert.Equal(new Vector2(w, hgt), q.Size);
        // The source is cut as well, to a quarter of 40 texels, so the picture is cropped and not
        // squeezed.
        Assert.Equal(10, method == FillMethod.Horizontal ? q.Source.Width : q.Source.Height);
        _ = bar;
    }

    /// <summary>
    /// The fan needs one triangle more than the corners it sweeps past: a quarter turn passes one
    /// corner, a half turn two, and 0.9 of a turn, 324 degrees, all four.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 2)]   // to the right edge's middle: top half of the right edge
    [InlineData(0.5f, false, 3)]
    [InlineData(0.9f, true, 5)]
    public void Radial_fill_is_a_fan_from_the_top(float amount, bool clockwise, int triangles)
    {
        using var h = new UiHarness();
        h.Ui.Atlas.Add("dial", 32, 32, c => c.Clear(ColorF.White));
        var dial = Ui.Object(h.RootObject, "Dial").AddBehaviour(new FilledSprite
            { SpriteName = "dial", Size = new Vector2(100f, 100f), Method = FillMethod.Radial360, Clockwise = clockwise, FillAmount = amount });
        h.Step();
        var cmd = h.Ui.DrawList[0];
        Assert.Equal(UiDrawKind.Mesh, cmd.Kind);
        Assert.Equal(triangles * 3, cmd.MeshCount);
        // The dial is the only mesh in the list, so its vertices start at index 0. They come in
        // threes, each triangle with its own copies.
        var v = h.Ui.DrawList.Vertices;
        Assert.Equal(new Vector2(0f, 50f), v[1].Position); // first edge point: top middle
        float side = clockwise ? 1f : -1f;
        if (amount == 0.25f) Assert.True(Vector2.Distance(new Vector2(50f * side, 0f), v[cmd.MeshCount - 1].Position) < 0.01f);
        float area = 0f;
        for (int i = 0; i < cmd.MeshCount; i += 3)
            area += MathF.Abs(Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position)) / 2f;
        // In a square, area follows the angle only at points such as a quarter or a half. At 0.9
        // the missing wedge of 36 degrees covers about 908 units and not 1000, so that case is
        // left out.
        if (amount != 0.9f) Assert.Equal(amount * 100f * 100f, area, 1);
        _ = dial;
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b; the sign depends on the turning
    /// direction, so the caller takes the absolute value.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void Children_of_a_scroll_view_carry_its_clip_rectangle()
    {
        using var h = new UiHarness();
        var view = Ui.Object(h.RootObject, "List", new Vector2(100f, 0f)).AddBehaviour(new ScrollView { Size = new Vector2(200f, 300f) });
        Ui.Sprite(view.Content!, "Row", SpriteAtlas.White, new Vector2(50f, 50f));
        Ui.Sprite(h.RootObject, "Outside", SpriteAtlas.White, new Vector2(50f, 50f));
        h.Step();
        var list = h.Ui.DrawList;
        Assert.Equal(2, list.Count);
        // The view is 200 wide around x 100, so it runs from 0 to 200, and 300 high around 0, so
        // its lower edge is at -150. A UiRect starts at the bottom left, unlike a quad's Position.
        Assert.Equal(new UiRect(0f, -150f, 200f, 300f), list.GetClip(list[0].Clip));
        // -1 marks a command without a clip rectangle.
        Assert.Equal(-1, list[1].Clip);
    }

    [Fact]
    public void Texture_widget_draws_its_texture_fitted_inside_when_asked()
    {
        using var h = new UiHarness();
        var tex = new TextureData("banner", 200, 100);
        var w = Ui.Object(h.RootObject, "Banner").AddBehaviour(new TextureWidget { Texture = tex, Size = new Vector2(100f, 100f), PreserveAspect = true });
        h.Step();
        var q = h.Ui.DrawList[0];
        Assert.Same(tex, q.Texture);
        Assert.Equal(new TexelRect(0, 0, 200, 100), q.Source);
        // Fitting 200 by 100 into a square of 100 halves both sides; the 50 units of height are
        // centred, so the top is at 25.
        Assert.Equal(new Vector2(100f, 50f), q.Size);
        Assert.Equal(new Vector2(-50f, 25f), q.Position);
        _ = w;
    }

    [Fact]
    public void Rotated_and_mirrored_parents_still_cover_the_same_rectangle()
    {
        using var h = new UiHarness();
        var group = Ui.Object(h.RootObject, "Group");
        group.LocalScale = new Vector3(-1f, 1f, 1f);
        // The arrow covers x from 0 to 100, which the mirrored group turns into -100 to 0.
        Ui.Sprite(group, "Arrow", SpriteAtlas.White, new Vector2(100f, 20f), new Vector2(50f, 0f));
        h.Step();
        var q = h.Ui.DrawList[0];
        // Mirrored in x: the quad runs from the bottom-left corner as seen turned half a turn.
        Assert.Equal(MathF.PI, MathF.Abs(q.Rotation), 3);
        Assert.True(q.FlipY);
        Assert.Equal(new Vector2(100f, 20f), q.Size);
        // From (0, -10), a quad turned by half a turn runs left to -100 and up to 10, the very
        // area the mirrored arrow covers. FlipY makes up for the half turn also turning it upside
        // down.
        Assert.Equal(0f, q.Position.X, 3);
        Assert.Equal(-10f, q.Position.Y, 3);
    }
}
