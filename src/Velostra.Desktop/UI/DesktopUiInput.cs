using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using EngineTouch = Velostra.Engine.Host.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Velostra.Desktop.UI;

/// <summary>
/// Feeds the engine's input from MonoGame: the left mouse button is touch 0, screen touches are ids from 1,
/// positions in pixels with the origin at the bottom left (y flipped); the keyboard fills the keys, and
/// Escape also sets the back press; a gamepad's D-pad, left stick, A and B stand for the arrows, Enter and Escape;
/// the mouse wheel goes to the UI in notches. Nothing reads as pressed
/// while the window is in the background. Polling allocates nothing unless a touch screen is in use.
/// </summary>
public sealed class DesktopUiInput : IInputSource
{
    private const float WheelNotch = 120f;

    private static readonly (Keys Xna, Key Key)[] KeyMap =
    [
        (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        (Keys.A, Key.A), (Keys.D, Key.D), (Keys.W, Key.W), (Keys.S, Key.S), (Keys.Space, Key.Space),
        (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Back, Key.Backspace), (Keys.Tab, Key.Tab),
        (Keys.P, Key.P), (Keys.M, Key.M), (Keys.R, Key.R), (Keys.F1, Key.F1), (Keys.F11, Key.F11), (Keys.F12, Key.F12),
    ];

    private readonly Microsoft.Xna.Framework.Game _game;
    private bool _mouseHeld;
    private NumVector2 _lastMouse;
    private int _lastWheel;
    private bool _wheelKnown;
    private bool _escapeWasDown;

    public DesktopUiInput(Microsoft.Xna.Framework.Game game) => _game = game;

    public void Poll(InputState state)
    {
        state.Touches.Clear();
        bool active = _game.IsActive;
        int width = _game.GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = _game.GraphicsDevice.PresentationParameters.BackBufferHeight;
        PollMouse(state, active, width, height);
        PollTouches(state, height);
        PollKeys(state, active);
    }

    private void PollMouse(InputState state, bool active, int width, int height)
    {
        var mouse = Mouse.GetState();
        var at = new NumVector2(mouse.X, height - mouse.Y);
        bool inside = active && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        state.MousePosition = at;
        state.MouseOver = inside;
        bool down = active && mouse.LeftButton == ButtonState.Pressed;
        TouchPhase? phase = null;
        if (down && !_mouseHeld && inside) phase = TouchPhase.Began;
        else if (down && _mouseHeld) phase = at == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (!down && _mouseHeld) phase = active ? TouchPhase.Ended : TouchPhase.Cancelled;
        if (phase is { } p)
        {
            var delta = p == TouchPhase.Began ? NumVector2.Zero : at - _lastMouse;
            state.Touches.Add(new EngineTouch { Id = 0, Position = at, DeltaPosition = delta, Phase = p });
            _mouseHeld = p is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        _lastMouse = at;
        PollWheel(mouse.ScrollWheelValue, inside);
    }

    private void PollWheel(int wheel, bool inside)
    {
        int delta = _wheelKnown ? wheel - _lastWheel : 0;
        _lastWheel = wheel;
        _wheelKnown = true;
        if (delta == 0 || !inside) return;
        if (UiSystem.Current is { } ui) ui.ScrollWheelDelta += delta / WheelNotch;
    }

    private static void PollTouches(InputState state, int height)
    {
        var touches = TouchPanel.GetState();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            TouchPhase phase;
            switch (t.State)
            {
                case TouchLocationState.Pressed: phase = TouchPhase.Began; break;
                case TouchLocationState.Moved: phase = TouchPhase.Moved; break;
                case TouchLocationState.Released: phase = TouchPhase.Ended; break;
                default: continue;
            }
            var at = new NumVector2(t.Position.X, height - t.Position.Y);
            var delta = NumVector2.Zero;
            if (phase != TouchPhase.Began && t.TryGetPreviousLocation(out var previous))
                delta = at - new NumVector2(previous.Position.X, height - previous.Position.Y);
            if (phase == TouchPhase.Moved && delta == NumVector2.Zero) phase = TouchPhase.Stationary;
            state.Touches.Add(new EngineTouch { Id = 1 + t.Id, Position = at, DeltaPosition = delta, Phase = phase });
        }
    }

    private void PollKeys(InputState state, bool active)
    {
        var keys = Keyboard.GetState();
        foreach (var (xna, key) in KeyMap) state.SetKey(key, active && keys.IsKeyDown(xna));
        if (active) PollPad(state);
        bool escape = state.IsDown(Key.Escape);
        state.BackPressed = escape && !_escapeWasDown;
        _escapeWasDown = escape;
    }

    /// <summary>How far the left stick leans before it counts as an arrow.</summary>
    public const float StickAsArrow = 0.6f;

    private static void PollPad(InputState state)
    {
        var pad = GamePad.GetState(0);
        if (pad.IsConnected) ApplyPad(pad, state);
    }

    /// <summary>A gamepad is a keyboard to the menus: D-pad or left stick are the arrows, A is Enter, B and Start are back.</summary>
    internal static void ApplyPad(GamePadState pad, InputState state)
    {
        var stick = pad.ThumbSticks.Left;
        Or(state, Key.Up, pad.DPad.Up == ButtonState.Pressed || stick.Y > StickAsArrow);
        Or(state, Key.Down, pad.DPad.Down == ButtonState.Pressed || stick.Y < -StickAsArrow);
        Or(state, Key.Left, pad.DPad.Left == ButtonState.Pressed || stick.X < -StickAsArrow);
        Or(state, Key.Right, pad.DPad.Right == ButtonState.Pressed || stick.X > StickAsArrow);
        Or(state, Key.Enter, pad.Buttons.A == ButtonState.Pressed);
        Or(state, Key.Escape, pad.Buttons.B == ButtonState.Pressed || pad.Buttons.Start == ButtonState.Pressed);
    }

    private static void Or(InputState state, Key key, bool down)
    {
        if (down) state.SetKey(key, true);
    }
}
