using Velostra.Engine.Core;
using Velostra.Engine.Logging;

namespace Velostra.Game.Services;

/// <summary>Opens an address from settings or data in the browser, but only a plain web address.</summary>
public static class SafeLink
{
    public static bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Info("Not opening a link that is not http or https: " + address);
            return false;
        }
        GameEngine.Current.Host.Platform.OpenUrl(uri!);
        return true;
    }

    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }
}
