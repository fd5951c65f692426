/*
 * Sends simulated touches and mouse positions into small widget trees and checks which control
 * reacts. Each test builds its own UiHarness, adds widgets, usually subscribes to events that fill
 * a local list or counter, then runs a frame with Step so that a layout exists before the pointer
 * arrives. Tap runs the frames it needs itself, while Down, Move and Up are followed by a Step
 * that lets the UI see them. Positions are UI units with the origin at the screen centre and y up,
 * and widgets are placed by their centre.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

[Collection("Engine")]
public sealed class InputRoutingTests
{
    /// <summary>
    /// A covers x -100 to 100 and B covers -50 to 150, so the tap at x 40 lies in both and only the
    /// order decides. The higher Depth wins. The whole list is compared, so a click that reached
    /// both buttons would fail too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "B")]  // equal depth: the later sibling draws on top
    [InlineData(1, 0, "A")]
    [InlineData(0, 1, "B")]
    [InlineData(5, -5, "A")]
    public void Touch_goes_to_the_topmost_of_overlapping_buttons(int depthA, int depthB, string expected)
    {
        using var h = new UiHarness();
        var clicks = new List<string>();
        var a = h.Button("A", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var b = h.Button("B", new Vector2(50f, 0f), new Vector2(200f, 100f));
        a.Target!.Depth = depthA;
        b.Target!.Depth = depthB;
        a.Clicked += () => clicks.Add("A");
        b.Clicked += () => clicks.Add("B");
        h.Step();
        h.Tap(new Vector2(40f, 0f));
        Assert.Equal([expected], clicks);
    }

    /// <summary>
    /// Both buttons cover the same square, so only SortOrder can choose between them. At 10 the
    /// overlay wins and at -1 the harness's own root does, so that root sorts between the two. The
    /// Step after the change gives the UI a frame with the new order before the second tap.
    /// </summary>
    [Fact]
    public void A_root_sorted_higher_is_drawn_and_touched_over_the_others()
    {
        using var h = new UiHarness();
        var overlay = UiRoot.Create("Overlay", sortOrder: 10);
        var clicks = new List<string>();
        h.Button("Popup", Vector2.Zero, new Vector2(100f, 100f), overlay.Owner).Clicked += () => clicks.Add("overlay");
        h.Button("Menu", Vector2.Zero, new Vector2(100f, 100f)).Clicked += () => clicks.Add("menu");
        h.Step();
        h.Tap(Vector2.Zero);
        overlay.SortOrder = -1;
        h.Step();
        h.Tap(Vector2.Zero);
        Assert.Equal(["overlay", "menu"], clicks);
    }

    /// <summary>
    /// Panel, Sprite and Button share one object, so the panel's half alpha applies to the sprite
    /// beside it. A partly faded widget still takes touches, unlike the alpha 0 case in Blockers.
    /// The tap at 40, 40 is inside the sprite, which reaches 50 from its centre.
    /// </summary>
    [Fact]
    public void A_button_faded_by_its_own_panel_touches_through_its_sprite()
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "Fading");
        obj.AddBehaviour(new Panel { Alpha = 0.5f });
        obj.AddBehaviour(new Sprite { SpriteName = SpriteAtlas.White, Size = new Vector2(100f, 100f) });
        int clicks = 0;
        obj.AddBehaviour(new Button()).Clicked += () => clicks++;
        h.Step();
        h.Tap(new Vector2(40f, 40f));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Inner spans x 50 to 150 within outer, and icon sits at its centre without a Button. The tap
    /// at x 100 hits icon and climbs to inner, where it stops: outer hears nothing although it is
    /// an ancestor. The tap at x -150 lies on outer alone.
    /// </summary>
    [Fact]
    public void Child_is_over_its_parent_and_a_touch_bubbles_up_to_the_nearest_handler()
    {
        using var h = new UiHarness();
        var clicks = new List<string>();
        var outer = h.Button("Outer", Vector2.Zero, new Vector2(400f, 300f));
        var inner = h.Button("Inner", new Vector2(100f, 0f), new Vector2(100f, 100f), outer.Owner);
        var icon = Ui.Sprite(inner.Owner, "Icon", SpriteAtlas.White, new Vector2(50f, 50f));
        icon.RaycastTarget = true; // a hit on a plain widget goes to the control above it
        outer.Clicked += () => clicks.Add("outer");
        inner.Clicked += () => clicks.Add("inner");
        h.Step();
        h.Tap(new Vector2(100f, 0f));
        h.Tap(new Vector2(-150f, 0f));
        Assert.Equal(["inner", "outer"], clicks);
    }

    /// <summary>
    /// Each name must have a case in the switch of the test below. A name without one would leave
    /// the cover in the way, and the test would fail.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "inactive", "not a raycast target", "faded out", "disabled widget" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Widgets_that_cannot_be_hit_let_the_touch_through(string how)
    {
        using var h = new UiHarness();
        int below = 0;
        h.Button("Below", Vector2.Zero, new Vector2(300f, 300f)).Clicked += () => below++;
        // Made after Below and larger than it, so the cover takes the tap unless the chosen case
        // rules it out.
        var cover = Ui.Panel(h.RootObject, "Cover");
        cover.Size = new Vector2(1000f, 1000f);
        cover.RaycastTarget = true;
        switch (how)
        {
            case "inactive": cover.Owner.SetActive(false); break;
            case "not a raycast target": cover.RaycastTarget = false; break;
            case "faded out": cover.Alpha = 0f; break;
            case "disabled widget": cover.Enabled = false; break;
        }
        h.Step();
        h.Tap(Vector2.Zero);
        Assert.Equal(1, below);
    }

    /// <summary>
    /// The press is held for a frame so that IsOverWidget can be asked while the touch is alive.
    /// The modal has no click handler, yet being a raycast target is enough to stop the touch.
    /// </summary>
    [Fact]
    public void A_modal_panel_blocks_what_is_below_and_counts_as_over_the_ui()
    {
        using var h = new UiHarness();
        int below = 0;
        h.Button("Below", Vector2.Zero, new Vector2(300f, 300f)).Clicked += () => below++;
        var modal = Ui.Panel(h.RootObject, "Modal");
        modal.Size = new Vector2(2000f, 2000f);
        modal.RaycastTarget = true;
        h.Step();
        h.Down(Vector2.Zero);
        h.Step();
        Assert.True(h.Ui.IsOverWidget(0));
        h.Up(Vector2.Zero);
        h.Step();
        Assert.Equal(0, below);
    }

    /// <summary>
    /// Touch 1 starts on the button and touch 2 on empty space. The probe adds one entry per touch
    /// and frame, so the frames after Down, Move and Up give three entries each, while the first
    /// Step has no touches and adds none. Where a touch began decides its answer, not where it is
    /// now.
    /// </summary>
    [Fact]
    public void Touches_on_buttons_are_consumed_for_their_whole_life_others_are_free_for_steering()
    {
        using var h = new UiHarness();
        h.Button("Pause", new Vector2(500f, 300f), new Vector2(80f, 80f));
        var seen = h.RootObject.AddBehaviour(new ConsumedProbe());
        h.Step();
        h.Down(new Vector2(500f, 300f), id: 1);
        h.Down(new Vector2(-400f, -200f), id: 2);
        h.Step();
        h.Move(new Vector2(0f, 0f), id: 1); // slides off the button: still the button's touch
        h.Step();
        h.Up(new Vector2(0f, 0f), id: 1);
        h.Up(new Vector2(-400f, -200f), id: 2);
        h.Step();
        Assert.Equal([true, true, true], seen.ByTouch[1]);
        Assert.Equal([false, false, false], seen.ByTouch[2]);
        h.Step();
        Assert.False(UiSystem.TouchConsumed(1)); // forgotten once its last frame is over
    }

    /// <summary>
    /// Asks during the updates, so a true in a touch's first entry shows that the UI has claimed it
    /// before OnFrame runs in that same frame.
    /// </summary>
    private sealed class ConsumedProbe : Behaviour
    {
        public readonly Dictionary<int, List<bool>> ByTouch = new();

        protected internal override void OnFrame()
        {
            foreach (var t in Host.Input.Touches)
            {
                if (!ByTouch.TryGetValue(t.Id, out var list)) ByTouch[t.Id] = list = new List<bool>();
                list.Add(UiSystem.TouchConsumed(t.Id));
            }
        }
    }

    /// <summary>
    /// SoundsStarted is a running total, so 1, 1 after the second tap means that neither number
    /// moved. The first tap, at 90, 30, is near the corner of a button that reaches 100 by 40 from
    /// its centre.
    /// </summary>
    [Fact]
    public void Click_needs_press_and_release_inside()
    {
        using var h = new UiHarness();
        int clicks = 0;
        h.ClickWith(TestClips.Click);
        var button = h.Button("Play", Vector2.Zero, new Vector2(200f, 80f));
        button.Clicked += () => clicks++;
        h.Step();

        h.Tap(new Vector2(90f, 30f));
        Assert.Equal((1, 1), (clicks, h.SoundsStarted));

        h.Tap(new Vector2(0f, 0f), releaseAt: new Vector2(300f, 0f)); // drag off, release outside: cancelled
        Assert.Equal((1, 1), (clicks, h.SoundsStarted));

        h.Tap(new Vector2(300f, 0f), releaseAt: new Vector2(0f, 0f)); // pressed elsewhere: not this button's touch
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button keeps its touch while the finger is outside, so coming back restores the pressed
    /// look and the release gives one click. State and tint are updated by a frame, hence the Step
    /// after each pointer call.
    /// </summary>
    [Fact]
    public void Sliding_off_unpresses_and_sliding_back_on_presses_again()
    {
        using var h = new UiHarness();
        int clicks = 0;
        var button = h.Button("Play", Vector2.Zero, new Vector2(200f, 80f));
        button.Clicked += () => clicks++;
        h.Step();
        h.Down(Vector2.Zero);
        h.Step();
        Assert.Equal(ControlState.Pressed, button.State);
        h.Move(new Vector2(400f, 0f));
        h.Step();
        Assert.Equal(ControlState.Normal, button.State);
        Assert.Equal(button.NormalTint, button.Target!.StateTint);
        h.Move(new Vector2(10f, 0f));
        h.Step();
        Assert.Equal(button.PressedTint, button.Target.StateTint);
        h.Up(new Vector2(10f, 0f));
        h.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// IsEnabled = false stops both the click and the sound, while a null Sound stops only the
    /// sound.
    /// </summary>
    [Fact]
    public void Disabled_or_silent_buttons()
    {
        using var h = new UiHarness();
        int clicks = 0;
        h.ClickWith(TestClips.Click);
        var button = h.Button("Buy", Vector2.Zero, new Vector2(200f, 80f));
        button.Clicked += () => clicks++;
        button.IsEnabled = false;
        h.Step();
        h.Tap(Vector2.Zero);
        Assert.Equal((0, 0), (clicks, h.SoundsStarted));
        Assert.Equal(button.DisabledTint, button.Target!.StateTint);

        button.IsEnabled = true;
        button.Sound = null;
        h.Tap(Vector2.Zero);
        Assert.Equal((1, 0), (clicks, h.SoundsStarted));
    }

    /// <summary>
    /// The button is active again and under the finger when the touch is lifted, so only the time
    /// spent hidden can have cancelled the press. The Step between the two SetActive calls gives
    /// the UI a frame in which it is hidden.
    /// </summary>
    [Fact]
    public void Hidden_button_mid_press_gets_no_click()
    {
        using var h = new UiHarness();
        int clicks = 0;
        var button = h.Button("Play", Vector2.Zero, new Vector2(200f, 80f));
        button.Clicked += () => clicks++;
        h.Step();
        h.Down(Vector2.Zero);
        h.Step();
        button.Owner.SetActive(false);
        h.Step();
        button.Owner.SetActive(true);
        h.Up(Vector2.Zero);
        h.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Mouse_hover_follows_the_topmost_control()
    {
        using var h = new UiHarness();
        var a = h.Button("A", new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var b = h.Button("B", new Vector2(200f, 0f), new Vector2(100f, 100f));
        h.Mouse(new Vector2(-200f, 0f));
        h.Step();
        Assert.Equal((true, false), (a.IsHovered, b.IsHovered));
        Assert.Equal(a.HoverTint, a.Target!.StateTint);
        h.Mouse(new Vector2(200f, 10f));
        h.Step();
        Assert.Equal((false, true), (a.IsHovered, b.IsHovered));
        // The position is unchanged and still inside b, so only the over flag can end the hover.
        h.Mouse(new Vector2(200f, 10f), over: false); // mouse left the window
        h.Step();
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void Checkbox_flips_on_click_and_shows_its_mark_but_silent_when_set_from_code()
    {
        using var h = new UiHarness();
        var box = Ui.Sprite(h.RootObject, "Sound", SpriteAtlas.White, new Vector2(60f, 60f));
        var mark = Ui.Sprite(box.Owner, "Mark", SpriteAtlas.White, new Vector2(40f, 40f));
        var check = box.Owner.AddBehaviour(new Checkbox { CheckMark = mark.Owner });
        var toggles = new List<bool>();
        // Subscribed before Value is set, so an event raised by the setter would show up in the
        // list. Value is true before the taps, so they report false, then true.
        check.Toggled += toggles.Add;
        check.Value = true;
        h.Step();
        Assert.True(mark.Owner.ActiveSelf);
        h.Tap(Vector2.Zero);
        h.Tap(Vector2.Zero);
        Assert.Equal([false, true], toggles);
        check.Value = false;
        Assert.False(mark.Owner.ActiveSelf);
        Assert.Equal(2, toggles.Count);
    }

    /// <summary>
    /// The harness starts with RethrowExceptions on, so the handler's exception comes out of Tap.
    /// The log is captured only after that, so the "boom" found in it must come from the second
    /// tap.
    /// </summary>
    [Fact]
    public void Handler_exceptions_fail_tests_but_only_log_in_the_game()
    {
        using var h = new UiHarness();
        h.Button("Bad", Vector2.Zero, new Vector2(100f, 100f)).Clicked += () => throw new InvalidOperationException("boom");
        h.Step();
        Assert.Throws<InvalidOperationException>(() => h.Tap(Vector2.Zero));
        h.Engine.RethrowExceptions = false;
        using var log = Logging.Log.Capture();
        h.Tap(Vector2.Zero);
        Assert.True(log.Contains("boom"));
    }
}
