/*
 * Carries out the engine's requests to the operating system and holds the window's size and focus
 * as plain settable values. Quitting is handed to the callback given at construction; opening a
 * link starts a separate process, and a failure there is logged, not thrown.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Host;

/// <summary>What the operating system does for the game on a desktop.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Action _quit;

    public DesktopPlatform(Action quit) => _quit = quit;

    public void Quit() => _quit();

    /// <summary>Hands an http(s) address to the desktop's browser opener; no shell ever sees it.</summary>
    public void OpenUrl(Uri url)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
        {
            Log.Info($"Refused to open \"{url}\": only http and https links open");
            return;
        }
        try
        {
            var start = new ProcessStartInfo { FileName = Opener(), UseShellExecute = false };
            // rundll32 takes the library and entry point as its first argument, so this must come
            // before the address; the other openers take the address alone.
            if (OperatingSystem.IsWindows())
            {
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            start.ArgumentList.Add(url.AbsoluteUri);
            // Disposing only releases the handle; the opener keeps running and is not waited for.
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Info($"Could not open \"{url}\": {e.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Keeps the first word of the culture's English name: "Portuguese (Brazil)" gives
    /// "Portuguese".
    /// </summary>
    public string SystemLanguage => CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];

    public bool InternetReachable
    {
        get
        {
            // True means a network interface is up, not that a server answered; a failed query
            // counts as offline.
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public bool PreventScreenSleep { get; set; }
    public int GraphicsQuality { get; set; } = 2;
}

/// <summary>The window as the engine sees it.</summary>
public sealed class DesktopScreen : IScreen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>
    /// Worked out on each read, so it follows a resize; a square window counts as landscape.
    /// </summary>
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    public bool HasFocus { get; set; } = true;
}
