using System.Numerics;

namespace Velostra.Engine.Host;

/// <summary>Keys the game may read. The host maps its own key codes onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Space, Enter, Escape, Backspace, Tab, P, M, R, F1, F11, F12,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>One finger (or the mouse) on the screen, in pixels with the origin at the bottom left.</summary>
public struct Touch
{
    public int Id;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

public enum ScreenOrientation { Landscape, Portrait }

/// <summary>Fills the input snapshot once per frame, before anything else runs.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>The window: its size, orientation and focus.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    ScreenOrientation Orientation { get; }
    bool HasFocus { get; }
}

/// <summary>What the operating system does for the game.</summary>
public interface IPlatform
{
    /// <summary>Opens an http or https address in the user's browser. The engine has already checked it.</summary>
    void OpenUrl(Uri url);
    void Quit();
    string SystemLanguage { get; }
    bool InternetReachable { get; }
    bool PreventScreenSleep { get; set; }
    int GraphicsQuality { get; set; }
}

/// <summary>Sound out. Sources keep their own state; the host only makes it audible.</summary>
public interface IAudioOut
{
    float MasterVolume { get; set; }
    void Play(Audio.AudioSource source);
    void Pause(Audio.AudioSource source);
    void Resume(Audio.AudioSource source);
    void Stop(Audio.AudioSource source);
    /// <summary>Volume, pitch or loop changed while playing.</summary>
    void Update(Audio.AudioSource source);
}

/// <summary>The set of host services an engine runs with; every one has a null form.</summary>
public sealed class HostServices
{
    public IInputSource Input { get; init; } = new NullInput();
    public IScreen Screen { get; init; } = new NullScreen();
    public IPlatform Platform { get; init; } = new NullPlatform();
    public IAudioOut Audio { get; init; } = new NullAudio();

    public static HostServices Null() => new();
}
