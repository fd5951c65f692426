/*
 * Shows which achievements the player has earned. On each show, rows are paired by position with
 * GPGSIds.Achievements; Fill asks LocalGamesService whether each is earned and recolours the row's
 * widgets, with StatusText wording the label. The rows list must be filled, in that same order,
 * before the screen is shown.
 */
using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>One row of the achievements screen.</summary>
public sealed class AchievementRow
{
    public Sprite? picture;
    public Label? status;
    public SceneObject? earnedMark, lockMark, background;
}

/// <summary>
/// The achievements screen of the local games service (panel 17): the five achievements, earned ones marked and
/// dated, the others dimmed. Read from the saved data each time it opens.
/// </summary>
public sealed class AchievementsScreen : Behaviour
{
    public static readonly ColorF Dimmed = new(0.45f, 0.45f, 0.55f, 0.75f);

    public readonly List<AchievementRow> rows = new();

    protected override void OnShow()
    {
        var all = GPGSIds.Achievements;
        // Stops at the shorter list, so surplus rows keep whatever they showed before.
        for (int i = 0; i < rows.Count && i < all.Count; i++) Fill(rows[i], all[i]);
    }

    private static void Fill(AchievementRow row, Achievement achievement)
    {
        // Both outcomes are written each time, so nothing from an earlier show lingers. A widget
        // left null is skipped.
        bool earned = LocalGamesService.IsEarned(achievement);
        if (row.picture != null) row.picture.Color = earned ? ColorF.White : Dimmed;
        row.earnedMark?.SetActive(earned);
        row.lockMark?.SetActive(!earned);
        if (row.status != null)
        {
            row.status.Text = StatusText(achievement, earned);
            row.status.Color = earned ? UiKit.Gold : Content.EndOfRun.WindowKit.Caption.WithAlpha(0.8f);
        }
        // Tinted only when the background object itself carries a Sprite.
        if (row.background?.GetBehaviour<Sprite>() is { } back) back.Color = earned ? EarnedRow : Content.Menu.MenuKit.Row;
    }

    public static readonly ColorF EarnedRow = new(0.16f, 0.12f, 0.02f, 0.7f);

    public static string StatusText(Achievement achievement, bool earned)
    {
        if (!earned) return LanguagePack.GetTranslatedString("TID_ACHI_LOCKED");
        var at = LocalGamesService.EarnedAt(achievement);
        // An earned achievement without a stored time gives an empty date, so "{0}" simply
        // vanishes from the text.
        string date = at?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "";
        return LanguagePack.GetTranslatedString("TID_ACHI_EARNED").Replace("{0}", date);
    }
}
