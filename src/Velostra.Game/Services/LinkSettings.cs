namespace Velostra.Game.Services;

/// <summary>Addresses the game links to; settings, so a store listing or a new web site needs no code change.</summary>
public static class LinkSettings
{
    /// <summary>The game's page in the application store (rate-us window).</summary>
    public static string StorePage { get; set; } = "https://velostra.example/store";

    /// <summary>The maker's web site: caption and link of a share post.</summary>
    public static string MakerSite { get; set; } = "https://velostra.example/";

    private static string _server = "https://velostra.example/";

    /// <summary>The server the share picture lives on: the maker's server when one is set.</summary>
    public static string Server
    {
        get => MakerServer.IsOnline ? MakerServer.Address + "/" : _server;
        set => _server = value;
    }

    public const string SharePicturePath = "VLCR_NEWS/fb_image.png";

    /// <summary>The privacy policy: on the maker's server when one is set, else on the maker's site.</summary>
    public static string PrivacyPolicy => (MakerServer.IsOnline ? MakerServer.Address + "/" : MakerSite) + MakerServer.PrivacyPolicyFile;

    /// <summary>The maker's page on the first social network (its app link has no meaning on a desktop).</summary>
    public static string SocialPage { get; set; } = "https://velostra.example/social/first";

    /// <summary>The maker's page on the second social network.</summary>
    public static string SecondSocialPage { get; set; } = "https://velostra.example/social/second";
}
