/*
 * Checks the mapping between screen pixels and UI units, and the Anchor behaviour that places
 * objects by it. UI space has its origin at the screen centre, y up, a height of 720 and a width
 * that follows the aspect ratio. The mapping tests use a UiSpace directly, while the anchor tests
 * run a UiHarness and change its screen size between steps, as anchors take effect when a frame
 * runs.
 */
using System.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiSpaceTests
{
    /// <summary>
    /// The third value is 720 * w / h: 1920x1080 gives 1280 and 1024x768 gives 960.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1280, 720, 1280f }, // 16:9
        { 960, 720, 960f },   // 4:3
        { 1920, 1080, 1280f },
        { 1024, 768, 960f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_corners_and_centre_map_to_ui_space(int w, int h, float uiWidth)
    {
        var space = new UiSpace(w, h);
        Assert.Equal(uiWidth, space.Width, 3);
        Assert.Equal(720f, space.Height);
        // Pixel (0, 0) is the bottom-left corner here, unlike the window pixels checked at the
        // end.
        AssertNear(new Vector2(-uiWidth / 2, -360f), space.ToUi(Vector2.Zero));
        AssertNear(new Vector2(uiWidth / 2, 360f), space.ToUi(new Vector2(w, h)));
        AssertNear(Vector2.Zero, space.ToUi(new Vector2(w / 2f, h / 2f)));
        var p = new Vector2(123.5f, -77f);
        AssertNear(p, space.ToUi(space.ToPixels(p)));
        // Window pixels are y-down: the UI's top edge is row 0.
        AssertNear(new Vector2(0f, 0f), space.ToWindowPixels(new Vector2(-uiWidth / 2, 360f)));
    }

    public static TheoryData<AnchorPoint, float, float> Anchors => new()
    {
        // x in half-widths, y in half-heights
        { AnchorPoint.TopLeft, -1, 1 }, { AnchorPoint.Top, 0, 1 }, { AnchorPoint.TopRight, 1, 1 },
        { AnchorPoint.Left, -1, 0 }, { AnchorPoint.Center, 0, 0 }, { AnchorPoint.Right, 1, 0 },
        { AnchorPoint.BottomLeft, -1, -1 }, { AnchorPoint.Bottom, 0, -1 }, { AnchorPoint.BottomRight, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchor_holds_its_screen_point_at_both_aspects_under_a_moved_scaled_parent(AnchorPoint point, float hx, float hy)
    {
        using var h = new UiHarness(1280, 720);
        var group = Ui.Object(h.RootObject, "Group", new Vector2(200f, -50f));
        group.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var hud = Ui.Object(group, "Hud");
        hud.AddBehaviour(new Anchor { Point = point, Offset = new Vector2(-30f, 20f) });
        h.Step();
        // TopLeft gives (-640 - 30, 360 + 20) = (-670, 380), and (-510, 380) once the screen is
        // 960 wide. The group's shift and half scale must not show in the result, so the anchor
        // has to undo its parent's transform.
        AssertNear(new Vector2(hx * 640f - 30f, hy * 360f + 20f), UiTransform.UiPosition(hud));

        h.Screen.Width = 960; // 4:3
        h.Step();
        AssertNear(new Vector2(hx * 480f - 30f, hy * 360f + 20f), UiTransform.UiPosition(hud));
    }

    [Fact]
    public void Anchor_applies_once_per_screen_size_so_tweens_can_move_the_object()
    {
        using var h = new UiHarness();
        var hud = Ui.Object(h.RootObject, "Hud");
        hud.AddBehaviour(new Anchor { Point = AnchorPoint.Left });
        h.Step();
        hud.LocalPosition = new Vector3(5f, 6f, 0f);
        h.Step(3);
        Assert.Equal(new Vector3(5f, 6f, 0f), hud.LocalPosition);
        // Only a changed screen size makes the anchor place the object again; the three frames
        // before left the manual position alone.
        h.Screen.Height = 800;
        h.Step();
        Assert.Equal(h.Ui.Space.Left, hud.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void Stretched_widget_spans_the_screen_minus_margins(int w, int hgt)
    {
        using var h = new UiHarness(w, hgt);
        var bar = Ui.Sprite(h.RootObject, "Bar", SpriteAtlas.White, new Vector2(10f, 40f));
        bar.Owner.AddBehaviour(new Anchor { Point = AnchorPoint.Top, StretchWidth = true, Margin = new Vector2(16f, 0f) });
        h.Step();
        // The horizontal margin comes off both sides: 1280 - 32 = 1248 and 960 - 32 = 928. The
        // height keeps the sprite's own 40.
        Assert.Equal(720f * w / hgt - 32f, bar.Width, 2);
        Assert.Equal(40f, bar.Height);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
