/*
 * Turns a mission number into the matching counter of the Stats it is given, as a whole number,
 * through one stateless lookup.
 */
using Velostra.Game.Run;

namespace Velostra.Game.Career.Missions;

/// <summary>A mission's progress: the run counter it watches, read live (float counters truncated).</summary>
public static class MissionProgress
{
    public static int Of(int mission, Stats? s)
    {
        // No stats reads as 0, the same answer as an unknown mission number or a counter still at
        // zero.
        if (s == null) return 0;
        // The casts drop the fraction, so 59.9 reads as 59. Number 4 sums two counters: 3 and 2
        // give 5.
        return mission switch
        {
            0 => (int)s.surviveTimeCounter,
            1 => s.coinsCounter,
            2 => s.takedownCounter,
            3 => s.takedownShieldCounter,
            4 => s.takedownTaxiCounter + s.takedownPoliceCounter,
            5 => (int)s.currScore,
            6 => s.takedownTaxiCounter,
            7 => s.takedownPoliceCounter,
            8 => s.shieldStartCounter,
            9 => s.oilStartCounter,
            10 => (int)s.noBumpTimeCounter,
            11 => (int)s.totalLeftLaneCounter,
            12 => s.takedownReversedCounter,
            13 => s.nearMissCounter,
            14 => (int)s.currentLeftLaneCounter,
            15 => s.barrelsHitCounter,
            16 => s.magnetStartCounter,
            17 => s.slowmoStartCounter,
            18 => s.gemsCounter,
            _ => 0,
        };
    }
}
