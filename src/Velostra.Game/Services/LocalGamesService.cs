using System.Globalization;
using Velostra.Engine.Logging;
using Velostra.Engine.Services;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>
/// The desktop's games service, on the player's own machine: the local player is signed in at once, achievement
/// progress and the date each was first earned are kept in the saved data, and the two screens are the menu's own.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>An achievement reached 100 for the first time (the toast shows it).</summary>
    public event Action<Achievement>? Earned;

    public bool IsActive { get; private set; }
    public bool IsSignedIn { get; private set; }

    public void Activate() => IsActive = true;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void ReportProgress(string id, double percent, Action<bool> done)
    {
        if (GPGSIds.ById(id) is not { } achievement)
        {
            Log.Info("Unknown achievement reported: " + id);
            done(false);
            return;
        }
        int progress = (int)Math.Clamp(percent, 0, 100);
        var stored = Prefs.AchievementProgress(achievement.Name);
        if (progress > stored.Get()) Save(achievement, progress, stored);
        done(true);
    }

    private void Save(Achievement achievement, int progress, IntPref stored)
    {
        bool earned = progress >= 100;
        Prefs.Batch(() =>
        {
            stored.Set(progress);
            if (earned) Prefs.AchievementEarnedAt(achievement.Name).Set(Calendar.Now().ToString(DateFormat, CultureInfo.InvariantCulture));
        });
        if (earned) Earned?.Invoke(achievement);
    }

    public static bool IsEarned(Achievement achievement) => Prefs.AchievementProgress(achievement.Name).Get() >= 100;

    /// <summary>When it was first earned, or null while it is not.</summary>
    public static DateTime? EarnedAt(Achievement achievement)
    {
        string text = Prefs.AchievementEarnedAt(achievement.Name).Get();
        return DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
    }

    public void ShowAchievements() => Open(PanelIds.Achievements);
    public void ShowLeaderboard() => Open(PanelIds.Leaderboard);

    private static void Open(int id)
    {
        if (MenuRoot.instance is { } menu) menu.SetActive(id);
        else Log.Info("The achievement and leaderboard screens open from the menu");
    }
}
