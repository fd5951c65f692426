namespace Velostra.Game.Run;

/// <summary>
/// Every key of the player's saved data, with its type and default. Nothing else in the game names a key.
/// </summary>
public static class Prefs
{
    /// <summary>
    /// Keys that change together: everything <paramref name="write"/> sets reaches the saved file in one commit,
    /// or none of it does (a batch inside a batch joins the outer one). Use it wherever several keys belong
    /// together, e.g. a purchase: <c>Prefs.Batch(() => { Prefs.CoinsTotal.Add(-price); Prefs.IsCarUnlocked[car].Set(1); });</c>
    /// </summary>
    public static void Batch(Action write) => Velostra.Engine.Core.GameEngine.Current.Preferences.Batch(write);

    // Career and economy
    public static readonly IntPref CoinsTotal = new("coinsTotal", 0);
    public static readonly IntPref ScoreTotal = new("scoreTotal", 0);
    public static readonly IntPref RankTotal = new("rankTotal", 1);
    public static readonly IntPref RevivesTotal = new("revivesTotal", 3);
    public static readonly IntPref CurrCar = new("currCar", 0);
    public static readonly IndexedIntPref IsCarUnlocked = new("isCarUnlocked", _ => 0);
    public static readonly IndexedIntPref CarColor = new("carColor", i => i);
    public static readonly IndexedIntPref CurrentMission = new("currentMission", i => i);
    public static readonly IndexedIntPref IsMissionCompleted = new("isMissionCompleted", _ => 0);
    public static readonly IndexedIntPref UpgradeLevel = new("upgradeLevel", _ => 0);
    public static readonly IntPref NitroAmount = new("nitroAmount", 0);
    public static readonly IntPref SlowmoAmount = new("slowmoAmount", 0);
    public static readonly FloatPref CoinBoost = new("coinBoost", 0f);
    public static readonly FloatPref CoinRushBoost = new("coinRushBoost", 0f);
    public static readonly IntPref PowerUpCount = new("powerUpCount", 0);
    public static readonly IntPref RentedCar = new("rentedCar", 0);
    public static readonly IntPref RentedCarTime = new("rentedCarTime", 0);
    public static readonly IntPref DailyReward = new("dailyReward", -1);
    public static readonly IntPref DailyRewardDays = new("dailyRewardDays", 0);

    // Lifetime statistics
    public static readonly IntPref StatsSurviveTime = new("statsSurviveTimeCounter", 0);
    public static readonly IntPref StatsTotalLeftLane = new("statsTotalLeftLaneCounter", 0);
    public static readonly IntPref StatsTakedowns = new("statsTakedownCounter", 0);
    public static readonly IntPref StatsNearMisses = new("statsNearMissCounter", 0);
    public static readonly IntPref StatsCoins = new("statsCoinsCounter", 0);
    public static readonly IntPref StatsBarrelsHit = new("statsBarrelsHitCounter", 0);

    // Settings
    public static readonly IntPref Tilt = new("tilt", 0);
    public static readonly FloatPref TiltSens = new("TiltSens", 0.5f);
    public static readonly FloatPref SoundVolume = new("SoundVolume", 1f);
    public static readonly FloatPref MusicVolume = new("MusicVolume", 1f);

    // Flow and one-time flags
    public static readonly IntPref Tutorial = new("tutorial", 0);
    public static readonly IntPref ShowIntro = new("showIntro", 1);
    public static readonly IntPref ScenarioId = new("scenarioID", 0);
    public static readonly IntPref WasBanner16 = new("wasBanner16", 0);
    public static readonly IntPref GooglePlayEnabled = new("googlePlayEnabled", 0);
    public static readonly IntPref TotalCoinsDone = new("totalCoinsDone", 0);

    // Achievements, best runs and the usage log of the local games service and analytics
    /// <summary>Progress 0-100 of an achievement, by its constant name ("achievement_crash_once").</summary>
    public static IntPref AchievementProgress(string name) => new("achiProgress_" + name, 0);
    /// <summary>When the achievement was first earned (local time, "yyyy-MM-ddTHH:mm:ss"), empty while it is not.</summary>
    public static StringPref AchievementEarnedAt(string name) => new("achiEarned_" + name, "");
    /// <summary>The best runs of the local leaderboard, a JSON list.</summary>
    public static readonly StringPref BestRuns = new("bestRuns", "");
    /// <summary>1 while the usage log is kept (the options switch), 0 when the player turned it off.</summary>
    public static readonly IntPref AnalyticsEnabled = new("analyticsEnabled", 1);

    // Adverts
    public static readonly StringPref AdsTime = new("adsTime", "");
    public static readonly IntPref InGameAdCounter = new("inGameAdCounter", 0);

    // Catalogue cache
    public static readonly StringPref MoreGamesNames = new("MG_MoreGamesNames");
    public static readonly StringPref MoreGamesIds = new("MG_MoreGamesIds");
    public static readonly StringPref MoreGamesLink = new("MG_MoreGamesLink");
    public static readonly StringPref MoreGamesDesc = new("MG_MoreGamesDesc");
    public static readonly StringPref MoreGamesIsIcons = new("MG_MoreGamesIsIcons");
    public static readonly StringPref MoreGamesIsHeaders = new("MG_MoreGamesIsHeaders");
    public static readonly StringPref MoreGamesGenre = new("MG_MoreGamesGenre");
    public static readonly StringPref MoreGamesSize = new("MG_MoreGamesSize");

    // Written, never read
    public static readonly IntPref ReviewForAd = new("reviewForAd", 0);
    public static readonly IntPref RateUs = new("rateUs", 0);
    public static readonly IntPref PowerSelected1 = new("powerSelected1", 0);
    public static readonly IntPref PowerSelected2 = new("powerSelected2", 0);
    public static readonly IntPref Power1Amount = new("power1Amount", 0);
    public static readonly IntPref Power2Amount = new("power2Amount", 0);
    public static readonly IntPref Power3Amount = new("power3Amount", 0);
    public static readonly IntPref HotDealsCounter = new("hotDealsCounter", 0);
}
