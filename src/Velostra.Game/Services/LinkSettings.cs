namespace Velostra.Game.Services;

/// <summary>Addresses the game links to; settings, so a store listing or a new web site needs no code change.</summary>
public static class LinkSettings
{
    /// <summary>The game's page in the application store (rate-us window).</summary>
    public static string StorePage { get; set; } = "https://velostra.example/store";

    /// <summary>The maker's web site: caption and link of a share post.</summary>
    public static string MakerSite { get; set; } = "https://velostra.example/";

    /// <summary>The server the share picture lives on.</summary>
    public static string Server { get; set; } = "https://velostra.example/";

    public const string SharePicturePath = "VLCR_NEWS/fb_image.png";
}
