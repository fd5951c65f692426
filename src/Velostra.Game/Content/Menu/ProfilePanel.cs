using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>The profile screen: the lifetime statistics, one row each.</summary>
public static class ProfilePanel
{
    private const float RowWidth = 700f, CaptionWidth = 400f;

    public static SceneObject Build(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Profile", "TID_PROFILE", new Vector2(820f, 520f));
        var profile = screen.AddBehaviour(new Profile());
        WindowKit.CaptionText(screen, "TID_STATS", new Vector2(0f, 175f), 500f);
        profile.surviveTimeLabel = Row(screen, "Time", "TID_STAT_TIME", 110f);
        profile.leftLaneTimeLabel = Row(screen, "Oncoming", "TID_STAT_ONCOMING", 30f);
        profile.takedownsLabel = Row(screen, "Takedowns", "TID_STAT_TAKEDOWNS", -50f);
        profile.nearMissesLabel = Row(screen, "NearMisses", "TID_STAT_NEARMISSES", -130f);
        profile.coinsPickedUpLabel = Row(screen, "Coins", "TID_STAT_COINS", -210f);
        return screen;
    }

    private static Label Row(SceneObject screen, string name, string captionId, float y)
    {
        var row = MenuKit.CaptionRow(screen, name, captionId, new Vector2(RowWidth, 64f), new Vector2(0f, y), CaptionWidth);
        var value = WindowKit.Value(row, "Value", "0", 32f, new Vector2(230f, 44f), new Vector2(RowWidth * 0.5f - 140f, 0f));
        value.Alignment = HorizontalAlign.Right;
        value.Color = UiKit.Gold;
        return value;
    }
}
