/*
 * Builds the achievements screen under the menu's panels and gives its AchievementsScreen
 * behaviour one record of widgets per entry of GPGSIds.Achievements. Build makes the frame, then
 * calls Row for each entry, so the rows follow the order of that list. Nothing here looks up which
 * achievements are earned: Row leaves the status text empty and hands back the parts that depend
 * on it.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Services;
using Velostra.Game.Menus;
using Velostra.Game.Services;

namespace Velostra.Game.Content.Menu;

/// <summary>The achievements screen: a row per achievement with its medal, name, what earns it and when it was earned.</summary>
public static class AchievementsPanel
{
    private const float RowWidth = 820f, RowHeight = 78f;

    public static SceneObject Build(SceneObject panels)
    {
        ServiceSprites.AddTo(UiSystem.Ensure(GameEngine.Current).Atlas);
        var screen = MenuKit.Screen(panels, "Achievements", "TID_ACHIEVEMENTS", new Vector2(900f, 520f));
        var achievements = screen.AddBehaviour(new AchievementsScreen());
        var all = GPGSIds.Achievements;
        // Rows step down by 86 (78 high plus a gap of 8): 168, 82, −4, −90, −176. A sixth would be
        // centred at −262, beyond half of the 520 height asked for above.
        for (int i = 0; i < all.Count; i++)
            achievements.rows.Add(Row(screen, all[i], new Vector2(0f, 168f - i * (RowHeight + 8f))));
        return screen;
    }

    private static AchievementRow Row(SceneObject screen, Achievement achievement, Vector2 at)
    {
        var back = Ui.Sprite(screen, achievement.Name, "pill", new Vector2(RowWidth, RowHeight), at);
        back.Color = MenuKit.Row;
        var row = back.Owner;
        var picture = Ui.Sprite(row, "Picture", achievement.Picture, new Vector2(66f, 66f), new Vector2(-RowWidth * 0.5f + 52f, 0f));
        // Offsets count from the row's edges at ±410: the texts span −315 to 15 and the status 95
        // to 345, so a wider text soon meets the status.
        var title = WindowKit.Text(row, "Title", achievement.TitleId, 28f, new Vector2(330f, 36f), new Vector2(-RowWidth * 0.5f + 260f, 14f));
        title.Alignment = HorizontalAlign.Left;
        var description = WindowKit.Text(row, "Description", achievement.DescriptionId, 20f, new Vector2(330f, 28f), new Vector2(-RowWidth * 0.5f + 260f, -18f));
        description.Alignment = HorizontalAlign.Left;
        description.Color = WindowKit.Caption;
        var status = WindowKit.Value(row, "Status", "", 24f, new Vector2(250f, 34f), new Vector2(RowWidth * 0.5f - 190f, 0f));
        status.Alignment = HorizontalAlign.Right;
        status.Color = UiKit.Gold;
        var check = Ui.Sprite(row, "Earned", UiKit.IconName(Icon.Check), new Vector2(40f, 40f), new Vector2(RowWidth * 0.5f - 38f, 0f));
        check.Color = UiKit.Green;
        // Lies on the same spot as the check mark, and both start active, so one of the two has to
        // be hidden for each row.
        var locked = Ui.Sprite(row, "Locked", UiKit.IconName(Icon.Lock), new Vector2(34f, 34f), new Vector2(RowWidth * 0.5f - 38f, 0f));
        locked.Color = ColorF.White.WithAlpha(0.5f);
        return new AchievementRow { picture = picture, status = status, earnedMark = check.Owner, lockMark = locked.Owner, background = row };
    }
}
