using System.Numerics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Traffic;

public sealed partial class BotCar
{
    /// <summary>Closer than this to the death volume arms a near miss; big vehicles allow more room.</summary>
    public const float NearMissArm = 1.65f, NearMissArmBig = 2.05f;

    /// <summary>Farther than this again scores it.</summary>
    public const float NearMissScore = 5.5f;

    /// <summary>The near miss is measured from a point this far ahead of the player's car position.</summary>
    public const float NearMissAhead = 1.1f;

    /// <summary>Played by the first-run lesson on a takedown (its praise pop-up).</summary>
    public static Action? LessonPraise;

    private void MeasureNearMiss()
    {
        var player = Throws.Player;
        if (player == null || carDeath == null) return;
        float d = Vector3.Distance(player.Position + new Vector3(0f, 0f, NearMissAhead), carDeath.Owner.Position);
        tmpFloat = d;
        if (!isBig && d < NearMissArm && !ShieldState.Shield) nearMiss = true;
        else if (isBig && d < NearMissArmBig) nearMiss = true;
        else if (nearMiss && d > NearMissScore) NearMiss();
    }

    public void NearMiss()
    {
        nearMiss = false;
        var stats = Stats.instance;
        if (stats == null) return;
        stats.AddScore(ScoreRules.NearMissScore, ScoreEvent.NearMiss);
        stats.nearMissCounter++;
        var kyrex = Kyrex.instance;
        if (kyrex != null && !kyrex.isTutorial) kyrex.AddPoints(ScoreRules.NearMissMeter);
    }

    /// <summary>Scheduled 0.1 s after a ram, so that a crash in the same contact cancels it.</summary>
    public void Takedown()
    {
        var stats = Stats.instance;
        if (stats == null || stats.isDead) return;
        stats.AddScore(ScoreRules.TakedownScore, ScoreEvent.Takedown);
        stats.takedownCounter++;
        Kyrex.instance?.AddPoints(ScoreRules.TakedownMeter);
        var builder = TrackBuilder.instance;
        if (builder != null && builder.isTutorial)
        {
            LessonPraise?.Invoke();
            builder.LessonRammed();
        }
        else if (builder == null) Tutorial.TutGoodJob.instance?.Play();
        if (ShieldState.Shield) stats.takedownShieldCounter++;
        CountKind(stats);
    }

    public void TakedownReverse()
    {
        var stats = Stats.instance;
        if (stats == null || stats.isDead) return;
        stats.AddScore(ScoreRules.ReversedTakedownScore, ScoreEvent.ReversedTakedown);
        stats.takedownCounter++;
        stats.takedownReversedCounter++;
        Kyrex.instance?.AddPoints(ScoreRules.ReversedTakedownMeter);
        CountKind(stats);
    }

    private void CountKind(Stats stats)
    {
        if (isPolice) stats.takedownPoliceCounter++;
        else if (isTaxi) stats.takedownTaxiCounter++;
    }
}
