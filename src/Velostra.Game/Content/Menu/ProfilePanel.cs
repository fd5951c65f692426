/*
 * Builds the profile screen: a column of statistics on the left and the buttons for leaderboards
 * and achievements on the right. Build attaches one Profile behaviour and stores in its fields the
 * value label that Row returns for each statistic. ServiceButtons adds the two buttons and the
 * note that stands in for them, and hands their objects to the same behaviour.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Menus;
using Velostra.Game.Services;
using Velostra.Engine.Audio;

namespace Velostra.Game.Content.Menu;

/// <summary>The profile screen: the lifetime statistics, one row each, and on the right the games service's two screens.</summary>
public static class ProfilePanel
{
    private const float RowWidth = 700f, CaptionWidth = 400f;

    public static SceneObject Build(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Profile", "TID_PROFILE", new Vector2(1100f, 520f));
        var profile = screen.AddBehaviour(new Profile());
        WindowKit.CaptionText(screen, "TID_STATS", new Vector2(StatsX, 175f), 500f);
        // Rows are 64 high and 80 apart, from 110 down to -210, which leaves gaps of 16.
        profile.surviveTimeLabel = Row(screen, "Time", "TID_STAT_TIME", 110f);
        profile.leftLaneTimeLabel = Row(screen, "Oncoming", "TID_STAT_ONCOMING", 30f);
        profile.takedownsLabel = Row(screen, "Takedowns", "TID_STAT_TAKEDOWNS", -50f);
        profile.nearMissesLabel = Row(screen, "NearMisses", "TID_STAT_NEARMISSES", -130f);
        profile.coinsPickedUpLabel = Row(screen, "Coins", "TID_STAT_COINS", -210f);
        ServiceButtons(screen, profile);
        return screen;
    }

    /// <summary>
    /// The statistics rows span -500 to 200 around StatsX, and the buttons span 265 to 515 around
    /// ServiceX, so the columns stay apart inside the 1100 wide screen.
    /// </summary>
    private const float StatsX = -150f, ServiceX = 390f;

    // The leaderboard and the achievements, shown while the player is signed in; a note in their place while not.
    private static void ServiceButtons(SceneObject screen, Profile profile)
    {
        var size = new Vector2(250f, 78f);
        profile.LeaderboardsButton = MenuKit.Button(screen, "Leaderboards", "blue", "TID_LEADERBOARDS", size, new Vector2(ServiceX, 70f), profile.Leaderboards, Icon.Star, 24f).Owner;
        // Created with an empty action because its real handler belongs to AchiButton, which is
        // added to this button's own object and so can only exist afterwards. ShowAchi is then
        // joined to Clicked.
        var achievements = MenuKit.Button(screen, "Achievements", "orange", "TID_ACHIEVEMENTS", size, new Vector2(ServiceX, -30f), () => { }, Icon.Check, 24f);
        var achi = achievements.Owner.AddBehaviour(new AchiButton { soundClip = SoundLibrary.Clip(SoundKit.Pickup) });
        achievements.Owner.AddBehaviour(new AudioSource());
        achievements.Clicked += achi.ShowAchi;
        profile.AchievementsButton = achievements.Owner;
        screen.AddBehaviour(new ShowAchievements { achiButton = achievements.Owner });
        // The note is centred at 20, halfway between the buttons at 70 and -30, and overlaps both,
        // so it should not be active together with them.
        var note = WindowKit.Text(screen, "NotConnected", "TID_NOT_CONNECTED", 24f, new Vector2(250f, 80f), new Vector2(ServiceX, 20f));
        note.Color = WindowKit.Caption;
        note.Wrap = true;
        profile.notConnectedLabel = note.Owner;
    }

    private static Label Row(SceneObject screen, string name, string captionId, float y)
    {
        var row = MenuKit.CaptionRow(screen, name, captionId, new Vector2(RowWidth, 64f), new Vector2(StatsX, y), CaptionWidth);
        // The value box ends at 325, 25 short of the row's right edge, and right alignment keeps
        // the digits of all rows in line. "0" is the text before a statistic is set.
        var value = WindowKit.Value(row, "Value", "0", 32f, new Vector2(230f, 44f), new Vector2(RowWidth * 0.5f - 140f, 0f));
        value.Alignment = HorizontalAlign.Right;
        value.Color = UiKit.Gold;
        return value;
    }
}
