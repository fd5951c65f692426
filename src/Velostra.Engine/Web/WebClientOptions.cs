namespace Velostra.Engine.Web;

public sealed class WebClientOptions
{
    /// <summary>For the whole request, body included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A longer body fails the request, whether or not the server sent Content-Length.</summary>
    public long MaxResponseBytes { get; init; } = 8 * 1024 * 1024;
}
