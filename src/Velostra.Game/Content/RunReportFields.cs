using Velostra.Game.EndOfRun;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Content;

/// <summary>What a run adds to the program's report.</summary>
public static class RunReportFields
{
    /// <summary>Seconds of driving after a run's start or a revive before its frames count as steady.</summary>
    public const float SettleSeconds = 30f;

    /// <summary>
    /// The frame is one of plain driving: the run has settled (its pools filled) and the car is not wrecked.
    /// Setting a run up, the crash and its windows are not the steady state; a scene without a run always is.
    /// </summary>
    public static bool Steady()
    {
        var player = PlayerInit.instance;
        if (Stats.instance == null || player == null) return true;
        return !Stats.IsPlayerDead && player.timer >= SettleSeconds;
    }

    /// <summary>The meter's stretch: from its burst while the coin carpet's segments are still being laid.</summary>
    public static bool InMeterStretch() => Kyrex.instance is { counter: > 0 };

    /// <summary>A special's episode runs in the run being played.</summary>
    public static bool EpisodeRunning() => global::Velostra.Game.Specials.SpecialsManager.SpecialRunning;

    public static void Fill(IDictionary<string, object> fields)
    {
        AddRunEnd(fields);
        AddSession(fields, RunTally.Session());
        AddRun(fields);
        AddMenu(fields);
        AddServices(fields);
    }

    /// <summary>The achievements reported in the session by constant name, and the free-coins claims made.</summary>
    private static void AddServices(IDictionary<string, object> fields)
    {
        fields["achievementsEarned"] = global::Velostra.Game.Services.GPGManager.ReportedThisSession.ToList();
        fields["freeCoinsClaims"] = global::Velostra.Game.Services.AdsButton.ClaimsThisSession;
    }

    /// <summary>The scene at the end and the menu's open panels by id, bottom first (empty outside the menu).</summary>
    private static void AddMenu(IDictionary<string, object> fields)
    {
        var engine = Velostra.Engine.Core.GameEngine.CurrentOrNull;
        fields["sceneName"] = engine?.Scenes.Active.Name ?? "";
        fields["openPanels"] = global::Velostra.Game.Menus.MenuRoot.instance?.OpenPanelIds() ?? new List<int>();
    }

    /// <summary>Counters summed over every run of the session; firstDeathAt is game time, −1 while no crash.</summary>
    private static void AddSession(IDictionary<string, object> fields, in RunCounts all)
    {
        fields["nearMisses"] = all.NearMisses;
        fields["takedowns"] = all.Takedowns;
        fields["reversedTakedowns"] = all.ReversedTakedowns;
        fields["deaths"] = all.Deaths;
        fields["firstDeathAt"] = MathF.Round(RunTally.SessionFirstDeath(), 2);
        fields["coinsPicked"] = all.CoinsPicked;
        fields["gems"] = all.Gems;
        fields["shieldStarts"] = all.ShieldStarts;
        fields["magnetStarts"] = all.MagnetStarts;
        fields["slowmoStarts"] = all.SlowmoStarts;
        fields["oilHits"] = all.OilHits;
        fields["kyrexStarts"] = all.KyrexStarts;
        fields["coinsEarned"] = all.Coins;
        fields["tokensPicked"] = all.TokensPicked;
        fields["bestScore"] = RunTally.SessionBest();
        fields["boostsBought"] = new SortedDictionary<string, int>(Velostra.Game.PowerUps.PowerSelectInGame.Bought, StringComparer.Ordinal);
        fields["coinsSpent"] = Career.Purchase.CoinsSpent;
        AddSpecials(fields);
    }

    /// <summary>Episodes of each special started and completed this session, by its template name.</summary>
    private static void AddSpecials(IDictionary<string, object> fields)
    {
        var started = new SortedDictionary<string, int>();
        var completed = new SortedDictionary<string, int>();
        for (int id = 1; id < Career.UnlocksManager.templates.Length; id++)
        {
            int s = global::Velostra.Game.Specials.SpecialsTally.StartedOf(id), c = global::Velostra.Game.Specials.SpecialsTally.CompletedOf(id);
            if (s == 0 && c == 0) continue;
            string name = Career.UnlocksManager.templates[id]!;
            started[name] = s;
            completed[name] = c;
        }
        fields["specialsStarted"] = started;
        fields["specialsCompleted"] = completed;
    }

    /// <summary>The run being played (or the last one): its score, coins and road.</summary>
    private static void AddRun(IDictionary<string, object> fields)
    {
        var stats = Stats.instance;
        var movement = Movement.instance;
        var track = TrackBuilder.instance;
        if (stats != null)
        {
            fields["score"] = (int)stats.currScore;
            fields["coins"] = (int)stats.currCoins;
        }
        if (movement != null)
        {
            fields["distance"] = MathF.Round(movement.distance, 1);
            fields["speedLevel"] = movement.speedLevel;
        }
        var tutorial = Velostra.Game.Tutorial.TutTrackBuilder.instance;
        if (tutorial != null)
        {
            fields["tutorialStep"] = tutorial.tutCounter;
            fields["segmentsLaid"] = tutorial.segmentsLaid;
            fields["segmentsCreated"] = tutorial.segmentsCreated;
        }
        if (track == null) return;
        fields["segmentsLaid"] = track.segmentsLaid;
        fields["segmentsCreated"] = track.segmentsCreated;
        fields["scenarioSwitches"] = track.scenarioSwitches;
        fields["tunnels"] = track.tunnels;
    }

    /// <summary>Runs played in this process and the saved career after the last of them.</summary>
    private static void AddRunEnd(IDictionary<string, object> fields)
    {
        fields["runs"] = RunEnd.RunsFinished;
        fields["revives"] = RunEnd.Revives;
        fields["tokensSpent"] = RunEnd.TokensSpent;
        fields["missionsCompleted"] = RunEnd.MissionsCompleted;
        fields["rankUps"] = RunEnd.RankUps;
        fields["coinsTotal"] = Prefs.CoinsTotal.Get();
        fields["scoreTotal"] = Prefs.ScoreTotal.Get();
        fields["rankTotal"] = Prefs.RankTotal.Get();
        fields["revivesTotal"] = Prefs.RevivesTotal.Get();
    }
}
