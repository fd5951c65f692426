/*
 * Drives sliders and scroll views with simulated drags and the mouse wheel, and checks their
 * values, offsets and events. MakeSlider and MakeList build a fixed scene, run one frame so that
 * it is laid out, and return the pieces the tests watch. Drag lifts its touch at the end unless
 * release is false, and Run then lets time pass for gliding and springing back. A positive
 * ScrollOffset.Y means that the content has moved up.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests
{
    /// <summary>
    /// The track is 400 wide and centred at x 100, so it covers x -100 to 300. With steps at 0 the
    /// value is continuous.
    /// </summary>
    private static (Slider Slider, SceneObject Thumb, FilledSprite Fill) MakeSlider(UiHarness h, int steps = 0)
    {
        var track = Ui.Sprite(h.RootObject, "Volume", SpriteAtlas.White, new Vector2(400f, 40f), new Vector2(100f, 50f));
        var fill = track.Owner.AddBehaviour(new FilledSprite { SpriteName = SpriteAtlas.White, Size = track.Size });
        var thumb = Ui.Object(track.Owner, "Thumb");
        var slider = track.Owner.AddBehaviour(new Slider { Thumb = thumb, Fill = fill, Steps = steps });
        h.Step();
        return (slider, thumb, fill);
    }

    /// <summary>
    /// The value is (x + 100) / 400: a touch at 0 gives 0.25, and one at -300 gives -0.5, which is
    /// held at 0. Five steps means the five values 0, 0.25, 0.5, 0.75 and 1, so x 80 gives 0.45 and
    /// snaps to 0.5. The thumb's position is relative to the track's centre, from -200 to 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.25f)]
    [InlineData(0, 300f, 1f)]    // past the end: clamped
    [InlineData(0, -300f, 0f)]
    [InlineData(5, 30f, 0.25f)]  // 0.325 snaps to the nearest of 5 steps
    [InlineData(5, 80f, 0.5f)]
    public void Dragging_sets_the_value_from_the_touch_along_the_track(int steps, float endX, float expected)
    {
        using var h = new UiHarness();
        var (slider, thumb, fill) = MakeSlider(h, steps);
        var changes = new List<float>();
        slider.Changed += changes.Add;
        h.Drag(new Vector2(100f, 50f), new Vector2(endX, 60f));
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, changes[^1], 4);
        Assert.Equal(-200f + expected * 400f, thumb.LocalPosition.X, 2);
        Assert.Equal(expected, fill.FillAmount, 4);
        Assert.False(slider.IsDragging);
    }

    /// <summary>
    /// The thumb belongs at -200 + 0.75 × 400 = 100. No Step follows the assignment, so the setter
    /// itself has to move it.
    /// </summary>
    [Fact]
    public void Setting_the_value_from_code_moves_the_thumb_without_an_event()
    {
        using var h = new UiHarness();
        var (slider, thumb, _) = MakeSlider(h);
        int events = 0;
        slider.Changed += _ => events++;
        slider.Value = 0.75f;
        Assert.Equal(100f, thumb.LocalPosition.X, 3);
        Assert.Equal(0, events);
    }

    /// <summary>
    /// Content starts at the view's top-left corner, -300, 200, so the track's local 300, -200 puts
    /// it at the screen centre, covering x -200 to 200. Ending at 150 gives 350 / 400 = 0.875. The
    /// view has 2000 units of content to scroll sideways, so a zero offset shows that the slider
    /// kept the touch.
    /// </summary>
    [Fact]
    public void A_slider_inside_a_scroll_view_keeps_its_drag()
    {
        using var h = new UiHarness();
        var view = Ui.Object(h.RootObject, "List").AddBehaviour(new ScrollView { Size = new Vector2(600f, 400f), Horizontal = true, ContentSize = new Vector2(2000f, 400f) });
        var track = Ui.Sprite(view.Content!, "Track", SpriteAtlas.White, new Vector2(400f, 40f), new Vector2(300f, -200f));
        var slider = track.Owner.AddBehaviour(new Slider());
        h.Step();
        h.Drag(new Vector2(0f, 0f), new Vector2(150f, 0f));
        Assert.Equal(0.875f, slider.Value, 3);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }
}

[Collection("Engine")]
public sealed class ScrollViewTests
{
    // A 400×300 view at the centre showing a 400×1000 list of 100-unit rows, each a button.
    private static (ScrollView View, List<Button> Rows, List<int> Clicks) MakeList(UiHarness h)
    {
        var view = Ui.Object(h.RootObject, "List").AddBehaviour(new ScrollView { Size = new Vector2(400f, 300f) });
        var rows = new List<Button>();
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // A for loop has a single variable that its lambdas share; without this copy every row
            // would report 10.
            int index = i;
            var row = h.Button("Row" + i, new Vector2(200f, -50f - 100f * i), new Vector2(380f, 90f), view.Content);
            row.Clicked += () => clicks.Add(index);
            rows.Add(row);
        }
        // Has to follow the loop, because the content size is taken from the rows.
        view.FitContent();
        h.Step();
        return (view, rows, clicks);
    }

    /// <summary>
    /// The last row is centred at 200, -950 and reaches 190 by 45 from there, so the content ends
    /// at 390, 995. That leaves 995 - 300 = 695 to scroll down. The content is narrower than the
    /// view, so the horizontal limit is 0 and not -10.
    /// </summary>
    [Fact]
    public void Content_is_laid_out_from_the_top_left_and_fitted_to_its_rows()
    {
        using var h = new UiHarness();
        var (view, _, _) = MakeList(h);
        Assert.Equal(new Vector2(390f, 995f), view.ContentSize);
        Assert.Equal(new Vector2(0f, 695f), view.MaxOffset);
        Assert.Equal(new Vector3(-200f, 150f, 0f), view.Content!.LocalPosition);
    }

    [Fact]
    public void Rows_clipped_away_cannot_be_touched()
    {
        using var h = new UiHarness();
        var (_, _, clicks) = MakeList(h);
        h.Tap(new Vector2(0f, 100f));   // row 0 (inside the view)
        h.Tap(new Vector2(0f, -200f));  // where row 3 is, below the view's bottom edge
        Assert.Equal([0], clicks);
        h.Down(new Vector2(0f, -200f));
        h.Step();
        Assert.False(h.Ui.IsOverWidget(0));
    }

    /// <summary>
    /// The drag begins on row 2, centred at y 150 - 250 = -100, so that row has to give up the
    /// touch when scrolling starts. The upper bound of 695 is MaxOffset.Y.
    /// </summary>
    [Fact]
    public void Drag_started_on_a_row_scrolls_and_cancels_the_row_click()
    {
        using var h = new UiHarness();
        var (view, rows, clicks) = MakeList(h);
        h.Drag(new Vector2(0f, -100f), new Vector2(0f, 100f), steps: 20);
        Assert.Empty(clicks);
        Assert.False(rows[2].IsPressed);
        Assert.InRange(view.ScrollOffset.Y, 195f, 695f); // followed the finger 200 units, may glide on
    }

    /// <summary>
    /// Row 1 is centred at y 0. A move of 3, 5 is too short to become a scroll, so the row keeps
    /// its touch and the view does not shift at all.
    /// </summary>
    [Fact]
    public void Small_wobble_on_a_row_still_clicks_it()
    {
        using var h = new UiHarness();
        var (view, _, clicks) = MakeList(h);
        h.Drag(new Vector2(0f, 0f), new Vector2(3f, 5f), steps: 3);
        Assert.Equal([1], clicks);
        Assert.Equal(Vector2.Zero, view.ScrollOffset);
    }

    [Fact]
    public void Flick_glides_on_after_release_then_settles()
    {
        using var h = new UiHarness();
        var (view, _, _) = MakeList(h);
        h.Drag(new Vector2(0f, -100f), new Vector2(0f, 50f), steps: 5);
        float atRelease = view.ScrollOffset.Y;
        Assert.True(view.Velocity.Y > 100f, $"velocity {view.Velocity.Y}");
        h.Run(0.2f);
        Assert.True(view.ScrollOffset.Y > atRelease + 20f, $"{view.ScrollOffset.Y} after release at {atRelease}");
        h.Run(4f);
        Assert.False(view.IsMoving);
        Assert.InRange(view.ScrollOffset.Y, 0f, 695f);
    }

    /// <summary>
    /// The finger stays down at first so that the stretch can be read. An offset of -200 would mean
    /// following the finger fully, so the -199 bound demands some resistance. After release the
    /// spring must end at exactly 0.
    /// </summary>
    [Fact]
    public void Pulled_past_the_end_it_stretches_less_than_the_finger_and_springs_back()
    {
        using var h = new UiHarness();
        var (view, _, _) = MakeList(h);
        h.Drag(new Vector2(0f, 100f), new Vector2(0f, -100f), steps: 10, release: false); // pulls the top down
        Assert.InRange(view.ScrollOffset.Y, -199f, -1f);
        h.Up(new Vector2(0f, -100f));
        h.Run(2f);
        Assert.Equal(0f, view.ScrollOffset.Y);
        Assert.False(view.IsMoving);
    }

    /// <summary>
    /// Time is frozen before the drag, so the release speed as well as the glide must come from
    /// real time.
    /// </summary>
    [Fact]
    public void Glides_in_real_time_while_the_game_is_frozen()
    {
        using var h = new UiHarness();
        var (view, _, _) = MakeList(h);
        Time.TimeScale = Clock.FrozenScale;
        h.Drag(new Vector2(0f, -100f), new Vector2(0f, 50f), steps: 5);
        float atRelease = view.ScrollOffset.Y;
        h.Run(0.3f);
        Assert.True(view.ScrollOffset.Y > atRelease + 20f);
    }

    /// <summary>
    /// A delta of 50 would go far past the top, but the wheel stops at 0. From there a delta of -1
    /// could still scroll down, so an unchanged 0 shows that the wheel was ignored beside the view.
    /// </summary>
    [Fact]
    public void Mouse_wheel_scrolls_the_view_under_the_mouse_within_its_ends()
    {
        using var h = new UiHarness();
        var (view, _, _) = MakeList(h);
        h.Mouse(new Vector2(0f, 0f));
        h.Ui.ScrollWheelDelta = -2f; // towards the user: down the list
        h.Step();
        Assert.Equal(2f * view.WheelStep, view.ScrollOffset.Y);
        h.Ui.ScrollWheelDelta = 50f;
        h.Step();
        Assert.Equal(0f, view.ScrollOffset.Y);
        h.Mouse(new Vector2(500f, 0f)); // beside the view: nothing scrolls
        h.Ui.ScrollWheelDelta = -1f;
        h.Step();
        Assert.Equal(0f, view.ScrollOffset.Y);
    }
}
