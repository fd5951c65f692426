using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>One line of the leaderboard screen.</summary>
public sealed class LeaderboardLine
{
    public SceneObject? owner;
    public Label? place, score, distance, car, date;
}

/// <summary>
/// The leaderboard screen of the local games service (panel 18): the best runs kept on this machine, best first,
/// with score, distance, car and date; the runs of this session stand out in gold.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public static readonly ColorF SessionColor = ColorF.FromHex("#FFD45A");

    public readonly List<LeaderboardLine> lines = new();
    public SceneObject? emptyNote;
    /// <summary>Says what gold means; shown while a run of this session is listed.</summary>
    public SceneObject? sessionNote;

    protected override void OnShow()
    {
        var runs = LocalLeaderboard.Runs();
        for (int i = 0; i < lines.Count; i++)
        {
            bool used = i < runs.Count;
            lines[i].owner?.SetActive(used);
            if (used) Fill(lines[i], i, runs[i]);
        }
        emptyNote?.SetActive(runs.Count == 0);
        bool anyNow = false;
        for (int i = 0; i < runs.Count && i < lines.Count; i++) anyNow |= LocalLeaderboard.ThisSession.Contains(runs[i]);
        sessionNote?.SetActive(anyNow);
    }

    private static void Fill(LeaderboardLine line, int index, BestRun run)
    {
        bool now = LocalLeaderboard.ThisSession.Contains(run);
        var color = now ? SessionColor : ColorF.White;
        Set(line.place, (index + 1).ToString(CultureInfo.InvariantCulture), color);
        Set(line.score, NumberText.Of(run.Score), color);
        Set(line.distance, DistanceText(run.Distance), color);
        Set(line.car, LanguagePack.GetTranslatedString("TID_LB_CAR_N").Replace("{0}", (run.Car + 1).ToString(CultureInfo.InvariantCulture)), color);
        Set(line.date, run.At?.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) ?? run.Date, color);
    }

    /// <summary>Metres below a kilometre ("850 m"), kilometres with one decimal above ("12.4 km").</summary>
    public static string DistanceText(float metres) =>
        metres < 1000f
            ? ((int)metres).ToString(CultureInfo.InvariantCulture) + " m"
            : (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";

    private static void Set(Label? label, string text, ColorF color)
    {
        if (label == null) return;
        label.Text = text;
        label.Color = color;
    }
}
