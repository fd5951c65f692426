using System.Net;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Web;

/// <summary>
/// Starts web requests that the game polls each frame. One per game is enough; it reuses connections.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient _http;

    public WebClient()
        : this(new WebClientOptions())
    {
    }

    /// <summary><paramref name="handler"/> replaces the network, e.g. with a fake in tests; the caller keeps ownership of it.</summary>
    public WebClient(WebClientOptions options, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Timeout <= TimeSpan.Zero || options.MaxResponseBytes < 0)
            throw new ArgumentOutOfRangeException(nameof(options), "time-out must be positive and the size cap not negative");
        Options = options;
        _http = handler == null
            ? new HttpClient(CreateHandler(options), disposeHandler: true)
            : new HttpClient(handler, disposeHandler: false);
        // Each request keeps its own clock so a time-out can be told from an abort.
        _http.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("Velostra");
    }

    public WebClientOptions Options { get; }

    /// <summary>Starts a GET in the background. A URL that is not http(s) gives a request that is already done, with an error.</summary>
    public WebRequest Get(string url)
    {
        string? problem = FindProblem(url, out Uri? uri);
        if (problem != null)
        {
            Log.Info($"Web request refused: {problem}");
            return WebRequest.Refused(url ?? "", problem);
        }
        var request = new WebRequest(url);
        request.Start(_http, uri!, Options);
        return request;
    }

    /// <summary>Requests still running end with an error.</summary>
    public void Dispose() => _http.Dispose();

    internal static string? FindProblem(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
            return "the URL is empty";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return $"'{url}' is not an absolute URL";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return $"'{url}' is not allowed: only http and https URLs are";
        uri = parsed;
        return null;
    }

    private static SocketsHttpHandler CreateHandler(WebClientOptions options) => new()
    {
        AutomaticDecompression = DecompressionMethods.All, // the size cap counts decompressed bytes
        ConnectTimeout = options.Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5), // picks up DNS changes
    };
}
