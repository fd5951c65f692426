using Velostra.Engine.Web;

namespace Velostra.Game.Services;

/// <summary>
/// The maker's web server: the news banner and news document now, the games catalogue later. One setting,
/// empty by default, which means offline: no request is ever made.
/// </summary>
public static class MakerServer
{
    public const string NewsPath = "/VLCR_NEWS/news.xml";
    public const string BannerPath = "/VLCR_NEWS/banner_google.png";
    public const string PrivacyPolicyFile = "privacy_policy_velostra.html";

    /// <summary>The longest news document read; anything longer is refused.</summary>
    public const int MaxNewsBytes = 64 * 1024;
    public const int MaxBannerBytes = 2 * 1024 * 1024;
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(8);

    private static string _address = "";
    private static WebClient? _web;

    /// <summary>http(s) address of the server, or empty for offline.</summary>
    public static string Address
    {
        get => _address;
        set => _address = (value ?? "").Trim().TrimEnd('/');
    }

    public static bool IsOnline => _address.Length > 0;

    /// <summary>The full address of a path on the server, or null when offline.</summary>
    public static string? Url(string path) => IsOnline ? _address + "/" + path.TrimStart('/') : null;

    /// <summary>The client the game's own requests go through: short time-out, bounded bodies.</summary>
    public static WebClient Web
    {
        get => _web ??= new WebClient(new WebClientOptions { Timeout = TimeOut, MaxResponseBytes = MaxBannerBytes });
        set => _web = value;
    }

    /// <summary>Starts a GET of <paramref name="path"/>; null when offline.</summary>
    public static WebRequest? Get(string path) => Url(path) is { } url ? Web.Get(url) : null;
}
