using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.EndOfRun;

/// <summary>What one run counted: close passes, rams, crashes, pickups and its score and coins.</summary>
public struct RunCounts
{
    public int NearMisses, Takedowns, ReversedTakedowns, Deaths;
    public int CoinsPicked, Gems, ShieldStarts, MagnetStarts, SlowmoStarts, OilHits, KyrexStarts;
    public int Score, Coins, TokensPicked;

    /// <summary>The run being played now, read from its behaviours (zero where one is missing).</summary>
    public static RunCounts OfCurrentRun()
    {
        var counts = new RunCounts();
        if (Stats.instance is { } s)
        {
            counts.NearMisses = s.nearMissCounter;
            counts.Takedowns = s.takedownCounter;
            counts.ReversedTakedowns = s.takedownReversedCounter;
            counts.CoinsPicked = s.coinsCounter;
            counts.Gems = s.gemsCounter;
            counts.ShieldStarts = s.shieldStartCounter;
            counts.MagnetStarts = s.magnetStartCounter;
            counts.SlowmoStarts = s.slowmoStartCounter;
            counts.OilHits = s.oilStartCounter;
            counts.Score = (int)s.currScore;
            counts.Coins = (int)s.currCoins;
            counts.TokensPicked = s.revivesPicked;
        }
        counts.Deaths = DeathCollision.instance?.deaths ?? 0;
        counts.KyrexStarts = PickUps.instance?.kyrexStarts ?? 0;
        return counts;
    }

    public void Add(in RunCounts run)
    {
        NearMisses += run.NearMisses;
        Takedowns += run.Takedowns;
        ReversedTakedowns += run.ReversedTakedowns;
        Deaths += run.Deaths;
        CoinsPicked += run.CoinsPicked;
        Gems += run.Gems;
        ShieldStarts += run.ShieldStarts;
        MagnetStarts += run.MagnetStarts;
        SlowmoStarts += run.SlowmoStarts;
        OilHits += run.OilHits;
        KyrexStarts += run.KyrexStarts;
        Score += run.Score;
        Coins += run.Coins;
        TokensPicked += run.TokensPicked;
    }
}

/// <summary>
/// The runs of this process added up for the headless report: each run is banked once, when its results or
/// pause window is left; the run still being played is added on top when the report is written.
/// </summary>
public static class RunTally
{
    private static RunCounts _banked;
    private static Stats? _bankedRun;

    /// <summary>Best score of the banked runs, and the game time of the session's first crash (−1 while none).</summary>
    public static int BestScore { get; private set; }
    public static float FirstDeathAt { get; private set; } = -1f;

    /// <summary>False when there is no run or it was banked already.</summary>
    public static bool Bank()
    {
        var run = Stats.instance;
        if (run == null || run == _bankedRun) return false;
        _bankedRun = run;
        var counts = RunCounts.OfCurrentRun();
        _banked.Add(counts);
        BestScore = Math.Max(BestScore, counts.Score);
        if (FirstDeathAt < 0f) FirstDeathAt = FirstDeathOfCurrentRun();
        return true;
    }

    /// <summary>Every banked run plus the one being played, if it is not banked yet.</summary>
    public static RunCounts Session()
    {
        var total = _banked;
        if (Stats.instance != null && Stats.instance != _bankedRun) total.Add(RunCounts.OfCurrentRun());
        return total;
    }

    /// <summary>Best score of the session, the run being played included.</summary>
    public static int SessionBest() =>
        Stats.instance != null && Stats.instance != _bankedRun ? Math.Max(BestScore, (int)Stats.instance.currScore) : BestScore;

    /// <summary>The session's first crash, the run being played included.</summary>
    public static float SessionFirstDeath() => FirstDeathAt >= 0f ? FirstDeathAt : FirstDeathOfCurrentRun();

    // The crash rule keeps scene time; the session counts game time from the first run's start.
    private static float FirstDeathOfCurrentRun()
    {
        var crash = DeathCollision.instance;
        if (crash == null || crash.firstDeathAt < 0f) return -1f;
        return crash.firstDeathAt + (Time.GameTime - Time.SceneTime);
    }

    public static void Reset()
    {
        _banked = default;
        _bankedRun = null;
        BestScore = 0;
        FirstDeathAt = -1f;
    }
}
