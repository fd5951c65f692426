using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Track;

namespace Velostra.Game.Content;

/// <summary>What a run adds to the program's report.</summary>
public static class RunReportFields
{
    public static void Fill(IDictionary<string, object> fields)
    {
        var stats = Stats.instance;
        var movement = Movement.instance;
        var track = TrackBuilder.instance;
        AddRunEnd(fields);
        AddTraffic(fields, stats);
        if (stats != null)
        {
            fields["score"] = (int)stats.currScore;
            fields["coins"] = (int)stats.currCoins;
            fields["coinsPicked"] = stats.coinsCounter;
            fields["gems"] = stats.gemsCounter;
            fields["shieldStarts"] = stats.shieldStartCounter;
            fields["magnetStarts"] = stats.magnetStartCounter;
            fields["slowmoStarts"] = stats.slowmoStartCounter;
            fields["oilHits"] = stats.oilStartCounter;
        }
        if (PickUps.instance != null) fields["kyrexStarts"] = PickUps.instance.kyrexStarts;
        if (movement != null)
        {
            fields["distance"] = MathF.Round(movement.distance, 1);
            fields["speedLevel"] = movement.speedLevel;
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
        fields["runs"] = global::Velostra.Game.RunEnd.RunEnd.RunsFinished;
        fields["revives"] = global::Velostra.Game.RunEnd.RunEnd.Revives;
        fields["missionsCompleted"] = global::Velostra.Game.RunEnd.RunEnd.MissionsCompleted;
        fields["rankUps"] = global::Velostra.Game.RunEnd.RunEnd.RankUps;
        fields["coinsTotal"] = Prefs.CoinsTotal.Get();
        fields["scoreTotal"] = Prefs.ScoreTotal.Get();
        fields["rankTotal"] = Prefs.RankTotal.Get();
        fields["revivesTotal"] = Prefs.RevivesTotal.Get();
    }

    /// <summary>Close passes, rams and crashes of the run; firstDeathAt is −1 while the run has had no crash.</summary>
    private static void AddTraffic(IDictionary<string, object> fields, Stats? stats)
    {
        var crash = global::Velostra.Game.Traffic.DeathCollision.instance;
        fields["nearMisses"] = stats?.nearMissCounter ?? 0;
        fields["takedowns"] = stats?.takedownCounter ?? 0;
        fields["reversedTakedowns"] = stats?.takedownReversedCounter ?? 0;
        fields["deaths"] = crash?.deaths ?? 0;
        fields["firstDeathAt"] = crash == null ? -1f : MathF.Round(crash.firstDeathAt, 2);
    }
}
