/*
 * Drives a small screen of four buttons and a popup with simulated keys and mouse, and checks
 * which button has the focus and which were clicked. Screen sets it up: Tap sends a key through
 * the harness's input, Focused names the focused button of the top scope, and Clicked collects the
 * clicks in order. Input takes effect only when Step runs a frame. FocusScope keeps KeyboardMode
 * and Top as statics, so they are not tied to one Screen.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

public class FocusScopeTests
{
    // A grid of buttons two by two, and a popup over it with one button of its own.
    private sealed class Screen : IDisposable
    {
        public readonly UiHarness H = new();
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicked = new();
        public readonly SceneObject Popup;

        public Screen()
        {
            // The flag is static, so a value left by an earlier test would decide how the first
            // key behaves here.
            FocusScope.KeyboardMode = false;
            var panel = Ui.Object(H.RootObject, "Panel");
            Scope = panel.AddBehaviour<FocusScope>();
            Add(panel, "TopLeft", new Vector2(-100f, 50f));
            Add(panel, "TopRight", new Vector2(100f, 50f));
            Add(panel, "BottomLeft", new Vector2(-100f, -50f));
            Add(panel, "BottomRight", new Vector2(100f, -50f));
            Popup = Ui.Object(panel, "Popup");
            Popup.AddBehaviour<FocusScope>();
            Add(Popup, "Ok", new Vector2(0f, 0f));
            // The popup starts closed, so the panel's scope has the keys until a test opens it.
            Popup.SetActive(false);
            H.Step();
        }

        private void Add(SceneObject parent, string name, Vector2 at)
        {
            var b = Ui.Button(parent, name, SpriteAtlas.White, new Vector2(80f, 40f), at);
            b.Clicked += () => Clicked.Add(name);
            Buttons[name] = b;
        }

        /// <summary>
        /// One frame with the key down and one with it up, so a second tap of the same key counts
        /// as a new press.
        /// </summary>
        public void Tap(Key key)
        {
            Keys.SetKey(key, true);
            H.Step();
            Keys.SetKey(key, false);
            H.Step();
        }

        /// <summary>
        /// The state the next frame will read; the cast relies on the harness running with a
        /// NullInput.
        /// </summary>
        public InputState Keys => ((NullInput)H.Engine.Host.Input).Next;

        /// <summary>
        /// Null when there is no scope or nothing in it has the focus.
        /// </summary>
        public string? Focused => FocusScope.Top?.Focused?.Owner.Name;

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Arrows_move_to_the_neighbour_that_way_and_the_first_key_only_shows_the_focus()
    {
        using var s = new Screen();
        s.Tap(Key.Right);
        Assert.Equal("TopLeft", s.Focused);
        Assert.True(s.Scope.FrameVisible);
        s.Tap(Key.Right);
        Assert.Equal("TopRight", s.Focused);
        s.Tap(Key.Down);
        Assert.Equal("BottomRight", s.Focused);
        s.Tap(Key.Down); // nothing further down: it stays
        Assert.Equal("BottomRight", s.Focused);
        s.Tap(Key.Left);
        Assert.Equal("BottomLeft", s.Focused);
        // Enter and Space both press the focused button, so its name is collected twice.
        s.Tap(Key.Enter);
        s.Tap(Key.Space);
        Assert.Equal(new[] { "BottomLeft", "BottomLeft" }, s.Clicked);
    }

    [Fact]
    public void Tab_reads_row_by_row_and_goes_round()
    {
        using var s = new Screen();
        var seen = new List<string?>();
        // Five taps for four buttons, so the last one has to come round to the start.
        for (int i = 0; i < 5; i++)
        {
            s.Tap(Key.Tab);
            seen.Add(s.Focused);
        }
        Assert.Equal(new[] { "TopLeft", "TopRight", "BottomLeft", "BottomRight", "TopLeft" }, seen);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    [InlineData(Key.Enter)]
    public void The_first_key_of_any_kind_lands_on_the_chosen_first_control(Key key)
    {
        using var s = new Screen();
        s.Scope.First = s.Buttons["BottomRight"];
        s.Tap(key);
        Assert.Equal("BottomRight", s.Focused);
        // Even Enter only shows the focus when it is the first key, so nothing may be clicked.
        Assert.Empty(s.Clicked);
        s.Tap(Key.Tab);
        Assert.Equal("TopLeft", s.Focused); // then on round in reading order
    }

    [Fact]
    public void A_new_engine_takes_a_key_on_the_frame_number_the_last_one_used()
    {
        // The first screen is disposed before the second exists, and both tap at the same point of
        // their run. A frame number remembered from the first must not make the second ignore its
        // key.
        using (var first = new Screen()) first.Tap(Key.Tab);
        using var s = new Screen();
        s.Tap(Key.Tab);
        Assert.Equal("TopLeft", s.Focused);
    }

    [Fact]
    public void A_popup_takes_the_keys_and_gives_them_back_when_it_closes()
    {
        using var s = new Screen();
        s.Tap(Key.Down);
        s.Popup.SetActive(true);
        // The popup needs a frame after being activated to become the top scope.
        s.H.Step();
        s.Tap(Key.Right);
        Assert.Equal("Ok", s.Focused);
        s.Tap(Key.Enter);
        // A single click on Ok: none of the panel's buttons behind the popup heard the key.
        Assert.Equal(new[] { "Ok" }, s.Clicked);
        s.Popup.SetActive(false);
        s.H.Step();
        Assert.Same(s.Scope, FocusScope.Top);
    }

    [Fact]
    public void A_disabled_button_is_passed_over_and_the_mouse_hides_the_frame()
    {
        using var s = new Screen();
        s.Buttons["TopRight"].IsEnabled = false;
        // The first Tab shows TopLeft; the second skips the disabled TopRight and goes on to the
        // next row.
        s.Tap(Key.Tab);
        s.Tap(Key.Tab);
        Assert.Equal("BottomLeft", s.Focused);
        // Two positions with a frame after each give a movement of (20, 2) between frames, which
        // has to end keyboard mode.
        s.Keys.MousePosition = new Vector2(10f, 10f);
        s.H.Step();
        s.Keys.MousePosition = new Vector2(30f, 12f);
        s.H.Step();
        Assert.False(s.Scope.FrameVisible);
        Assert.False(FocusScope.KeyboardMode);
    }
}
