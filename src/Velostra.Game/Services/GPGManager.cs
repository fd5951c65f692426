using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Services;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>
/// The games-service manager: activates the service, signs the player in before its first frame, and is the one way
/// the game reports achievements (each place that earns one calls a method here).
/// </summary>
public sealed class GPGManager : Singleton<GPGManager>
{
    public const int CarCount = 9;
    public const int BoostsForAchievement = 30;

    /// <summary>The games service the platform gave the engine.</summary>
    public static IGamesService Service => GameEngine.Current.Services.Games;

    private static readonly List<string> _reported = new();

    /// <summary>The achievements reported in this session, by constant name, each once, first report first.</summary>
    public static IReadOnlyList<string> ReportedThisSession => _reported;

    public static void ResetSession() => _reported.Clear();

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        Service.Activate();
    }

    protected override void OnStart() => Service.SignIn(ok => Log.Info("Login: " + (ok ? "True" : "False")));

    /// <summary>Reports progress 100 of <paramref name="id"/>; the answer, whatever it is, is only logged.</summary>
    public static void CallAchivement(string id)
    {
        string name = GPGSIds.NameOf(id);
        if (!_reported.Contains(name)) _reported.Add(name);
        Service.ReportProgress(id, 100, _ => Log.Info(id + " reported"));
    }

    public static void ShowAchiMenu() => Service.ShowAchievements();
    public static void ShowLeaderboard() => Service.ShowLeaderboard();

    /// <summary>The player's car died (every time it does).</summary>
    public static void ReportCrash() => CallAchivement(GPGSIds.IdOf(GPGSIds.achievement_crash_once));

    /// <summary>A paid colour change of a car.</summary>
    public static void ReportRepaint() => CallAchivement(GPGSIds.IdOf(GPGSIds.achievement_recolored));

    /// <summary>After a car purchase: reported when cars 0 to 8 are all owned (the first one not owned ends the test).</summary>
    public static void ReportAllCars()
    {
        for (int car = 0; car < CarCount; car++)
            if (Prefs.IsCarUnlocked[car].Get() != 1) return;
        CallAchivement(GPGSIds.IdOf(GPGSIds.achievement_get_all_the_cars));
    }

    /// <summary>A boost taken on the boost screen: the count goes up first, and from the 30th on each one reports.</summary>
    public static void ReportBoostTaken() => CheckPowerUpAchi(GetPowerUpCount());

    public static int GetPowerUpCount()
    {
        int count = Prefs.PowerUpCount.Get() + 1;
        Prefs.PowerUpCount.Set(count);
        return count;
    }

    public static void CheckPowerUpAchi(int count)
    {
        if (count >= BoostsForAchievement) CallAchivement(GPGSIds.IdOf(GPGSIds.achievement_use_powerups_30_times));
    }

    /// <summary>The top bar's check each frame: above 9999 coins it reports once per installation.</summary>
    public static void CheckCoinsHeld()
    {
        if (Prefs.CoinsTotal.Get() <= 9999 || Prefs.TotalCoinsDone.Get() == 1) return;
        Prefs.Batch(() =>
        {
            CallAchivement(GPGSIds.IdOf(GPGSIds.achievement_get_10000_gold));
            Prefs.TotalCoinsDone.Set(1);
        });
    }
}
