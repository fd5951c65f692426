using System.Numerics;

namespace Velostra.Engine.Host;

/// <summary>The input of one frame. The host fills it; behaviours read it through <see cref="Input"/>.</summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _wasDown = new bool[Enum.GetValues<Key>().Length];

    public List<Touch> Touches { get; } = new(10);
    public Vector3 Acceleration { get; set; }
    /// <summary>The mouse in pixels, origin at the bottom left like touches.</summary>
    public Vector2 MousePosition { get; set; }
    public bool MouseOver { get; set; }

    /// <summary>The back key (Escape on the desktop) was pressed this frame.</summary>
    public bool BackPressed { get; set; }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;
    public bool IsDown(Key key) => _down[(int)key];
    public bool WentDown(Key key) => _down[(int)key] && !_wasDown[(int)key];
    public bool WentUp(Key key) => !_down[(int)key] && _wasDown[(int)key];

    /// <summary>Keeps the last frame's keys so "went down" can be told.</summary>
    internal void BeginPoll() => Array.Copy(_down, _wasDown, _down.Length);

    public void CopyFrom(InputState other)
    {
        Array.Copy(other._down, _down, _down.Length);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Acceleration = other.Acceleration;
        MousePosition = other.MousePosition;
        MouseOver = other.MouseOver;
        BackPressed = other.BackPressed;
    }
}

/// <summary>Class-wide access to this frame's input, for behaviours.</summary>
public static class Input
{
    private static InputState S => Core.GameEngine.Current.InputState;

    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static Vector3 Acceleration => S.Acceleration;
    public static bool BackPressed => S.BackPressed;
    public static bool GetKey(Key key) => S.IsDown(key);
    public static bool GetKeyDown(Key key) => S.WentDown(key);
    public static bool GetKeyUp(Key key) => S.WentUp(key);
    public static int ScreenWidth => Core.GameEngine.Current.Host.Screen.Width;
    public static int ScreenHeight => Core.GameEngine.Current.Host.Screen.Height;
}
