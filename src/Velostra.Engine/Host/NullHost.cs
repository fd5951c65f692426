/*
 * Lets an engine run without a real window, input device, platform or sound; HostServices uses
 * these classes as its defaults. Settable properties decide what the engine sees, URL and quit
 * requests are only recorded, and sound calls do nothing.
 */
using Velostra.Engine.Logging;

namespace Velostra.Engine.Host;

/// <summary>No input at all, unless a test feeds some through <see cref="Next"/>.</summary>
public sealed class NullInput : IInputSource
{
    /// <summary>What the next poll reports; tests set touches, keys and tilt here.</summary>
    public InputState Next { get; } = new();

    /// <summary>
    /// Next is copied, not consumed, so keys and touches set there are reported again on each poll
    /// until changed. CopyFrom leaves the previous frame's keys alone; WentDown relies on BeginPoll
    /// for those.
    /// </summary>
    public void Poll(InputState state) => state.CopyFrom(Next);
}

public sealed class NullScreen : IScreen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>
    /// Follows the current size; a square such as 720x720 counts as landscape.
    /// </summary>
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public bool HasFocus { get; set; } = true;
}

public sealed class NullPlatform : IPlatform
{
    public List<Uri> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(Uri url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
    public string SystemLanguage { get; set; } = "English";
    public bool InternetReachable { get; set; }
    public bool PreventScreenSleep { get; set; }
    public int GraphicsQuality { get; set; } = 2;
}

/// <summary>Silent sound out.</summary>
public sealed class NullAudio : IAudioOut
{
    public float MasterVolume { get; set; } = 1f;
    public void Play(Audio.AudioSource source) { }
    public void Pause(Audio.AudioSource source) { }
    public void Resume(Audio.AudioSource source) { }
    public void Stop(Audio.AudioSource source) { }
    public void Update(Audio.AudioSource source) { }
}
