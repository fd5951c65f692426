using System.Collections;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Web;

namespace Velostra.Game.MoreGames;

/// <summary>Makes the catalogue's requests; each has the engine's time-out and size cap.</summary>
public sealed class Tolvi_WebManager : Behaviour
{
    private static WebClient? _client;

    /// <summary>The client every catalogue request goes through (tests give it a shorter time-out).</summary>
    public static WebClient Client
    {
        get => _client ??= new WebClient();
        set => _client = value;
    }

    public WebRequest DownloadFile(string fileName)
    {
        var request = Client.Get(Tolvi_MoreGames.QuandelAdress + fileName);
        StartRoutine(WaitForRequest(request));
        return request;
    }

    public IEnumerator WaitForRequest(WebRequest request)
    {
        yield return request;
        if (!request.Succeeded) Log.Info("WWW Error: " + request.Error);
    }
}
