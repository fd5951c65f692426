using System.Globalization;
using Velostra.Engine.Logging;

namespace Velostra.Game.Services;

/// <summary>A post about the player's score or rank. This build has no social service, so nothing sends it.</summary>
public sealed record SharePost(string Name, string Description, string Caption, string Link, string Picture)
{
    /// <summary>The last post assembled (what a service would have sent).</summary>
    public static SharePost? Last { get; private set; }

    public static SharePost ForScore(int score)
    {
        string s = score.ToString(CultureInfo.InvariantCulture);
        return Make("Velostra Score: " + s, "I just scored " + s + " in Velostra - Corvane!");
    }

    public static SharePost ForRank(int rank)
    {
        string r = rank.ToString(CultureInfo.InvariantCulture);
        return Make("Velostra Rank: " + r, "I just achieved Rank " + r + " in Velostra - Corvane!");
    }

    /// <summary>Keeps the post; no service is configured to take it.</summary>
    public static void Post(SharePost post)
    {
        Last = post;
        Log.Info("Share post kept, no social service in this build: " + post.Name);
    }

    private static SharePost Make(string name, string description) =>
        new(name, description, LinkSettings.MakerSite, LinkSettings.MakerSite, PictureAddress());

    private static string PictureAddress() => LinkSettings.Server.TrimEnd('/') + "/" + LinkSettings.SharePicturePath;
}
