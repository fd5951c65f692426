using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>The profile panel (panel 1): the player's lifetime statistics. This build has no games service.</summary>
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
        bool service = PlatformSettings.social != SocialSystem.None;
        LeaderboardsButton?.SetActive(service && active);
        AchievementsButton?.SetActive(service && active);
        notConnectedLabel?.SetActive(service && !active);
        notConnectedButton?.SetActive(PlatformSettings.social == SocialSystem.GameCircle);
    }

    /// <summary>Seconds as hours, minutes and seconds, two digits at least each: 3725 is "01 : 02 : 05".</summary>
    public static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        int h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00} : {m:00} : {s:00}");
    }

    public void Leaderboards() { }
    public void Achievements() { }
    public void GooglePlayButton() { }
    public void GooglePlayEnabled() => Prefs.GooglePlayEnabled.Set(1);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
