/*
 * Checks how DesktopUiInput turns a gamepad's state into the keys that the menus listen to.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velostra.Desktop.UI;
using Velostra.Engine.Host;

namespace Velostra.Desktop.Tests;

public class GamepadTests
{
    /// <summary>
    /// Builds a pad state with only the left stick, buttons and vertical D-pad set, and applies it
    /// to a fresh InputState, so no key carries over between checks.
    /// </summary>
    private static InputState Keys(Vector2 stick, Buttons buttons, ButtonState up = ButtonState.Released, ButtonState down = ButtonState.Released)
    {
        var pad = new GamePadState(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0f, 0f),
            new GamePadButtons(buttons), new GamePadDPad(up, down, ButtonState.Released, ButtonState.Released));
        var state = new InputState();
        DesktopUiInput.ApplyPad(pad, state);
        return state;
    }

    [Fact]
    public void The_pad_is_the_menus_keyboard()
    {
        Assert.True(Keys(Vector2.Zero, 0, down: ButtonState.Pressed).IsDown(Key.Down));
        Assert.True(Keys(Vector2.Zero, 0, up: ButtonState.Pressed).IsDown(Key.Up));
        // Stick Y is positive upwards, so 0.9 means Up.
        Assert.True(Keys(new Vector2(0f, 0.9f), 0).IsDown(Key.Up));
        Assert.True(Keys(new Vector2(-0.9f, 0f), 0).IsDown(Key.Left));
        Assert.True(Keys(Vector2.Zero, Buttons.A).IsDown(Key.Enter));
        Assert.True(Keys(Vector2.Zero, Buttons.B).IsDown(Key.Escape));
        // A stick pushed 0.3 off centre on both axes must press nothing, while 0.9 does; the
        // threshold lies between them.
        var resting = Keys(new Vector2(0.3f, -0.3f), 0);
        Assert.False(resting.IsDown(Key.Left) || resting.IsDown(Key.Right) || resting.IsDown(Key.Up) || resting.IsDown(Key.Down));
    }
}
