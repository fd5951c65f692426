using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The profile panel (panel 1): the player's lifetime statistics, and while the player is signed in to the games
/// service its leaderboard and achievements buttons.
/// </summary>
public sealed class Profile : Behaviour
{
    public Label? surviveTimeLabel, leftLaneTimeLabel, takedownsLabel, nearMissesLabel, coinsPickedUpLabel;
    public SceneObject? LeaderboardsButton, AchievementsButton, notConnectedLabel, notConnectedButton;
    public bool active;

    // The figures are read each time the panel opens: a run may have added to them since.
    protected override void OnShow()
    {
        SetText(surviveTimeLabel, Clock(Prefs.StatsSurviveTime.Get()));
        SetText(leftLaneTimeLabel, Clock(Prefs.StatsTotalLeftLane.Get()));
        SetText(takedownsLabel, NumberText.Of(Prefs.StatsTakedowns.Get()));
        SetText(nearMissesLabel, NumberText.Of(Prefs.StatsNearMisses.Get()));
        SetText(coinsPickedUpLabel, NumberText.Of(Prefs.StatsCoins.Get()));
        notConnectedButton?.SetActive(PlatformSettings.social == SocialSystem.GameCircle);
        ShowServiceButtons();
    }

    protected override void OnFrame() => ShowServiceButtons();

    // The desktop's games service is the local one, so the buttons follow its sign-in whatever the build's setting.
    private void ShowServiceButtons()
    {
        var games = GameEngine.Current.Services.Games;
        active = games.IsActive && games.IsSignedIn;
        SetShown(LeaderboardsButton, active);
        SetShown(AchievementsButton, active);
        SetShown(notConnectedLabel, !active);
        if (active && Prefs.GooglePlayEnabled.Get() == 0) GooglePlayEnabled();
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }

    /// <summary>Seconds as hours, minutes and seconds, two digits at least each: 3725 is "01 : 02 : 05".</summary>
    public static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        int h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00} : {m:00} : {s:00}");
    }

    public void Leaderboards() => GPGManager.ShowLeaderboard();
    public void Achievements() => GPGManager.ShowAchiMenu();
    public void GooglePlayButton() { }
    public void GooglePlayEnabled() => Prefs.GooglePlayEnabled.Set(1);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
