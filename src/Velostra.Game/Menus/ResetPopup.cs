/*
 * Puts the stored career back to its starting values and sends the player to the tutorial. Reset
 * hands the car count to ResetProgress, which runs the writes of WriteFreshCareer and
 * ResetBoostsAndStats as one batch. Only then does the StartTutorial message go up to the owner's
 * parents, so whatever answers it reads the fresh values.
 */
using Velostra.Engine.Core;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>The options screen's "start again" window: wipes the career, keeps the settings.</summary>
public sealed class ResetPopup : Behaviour
{
    /// <summary>The garage's browsed car, put back to the first car.</summary>
    public static Action? ResetGarageBrowse;

    public void Reset()
    {
        ResetProgress(CarStats.Count);
        Owner.SendMessageUpwards(Messages.StartTutorial);
    }

    /// <summary>Writes the fresh-career values, in the order the game always has, and saves them together.</summary>
    public static void ResetProgress(int carCount) => Prefs.Batch(() => WriteFreshCareer(carCount));

    /// <summary>
    /// Car 0 is written as unlocked before the loop, which therefore starts at 1 and locks the
    /// rest. Cars numbered carCount or higher keep their stored values.
    /// </summary>
    private static void WriteFreshCareer(int carCount)
    {
        Prefs.AdsTime.Delete();
        Prefs.CurrCar.Set(0);
        Prefs.ScoreTotal.Set(0);
        Prefs.IsCarUnlocked[0].Set(1);
        Prefs.CarColor[0].Set(0);
        Prefs.CoinsTotal.Set(0);
        Prefs.RankTotal.Set(1);
        for (int i = 1; i < carCount; i++)
        {
            Prefs.IsCarUnlocked[i].Set(0);
            Prefs.CarColor[i].Set(i);
        }
        ResetGarageBrowse?.Invoke();
        for (int i = 0; i < 3; i++)
        {
            // The three mission slots start on missions 0, 1 and 2, none completed.
            Prefs.CurrentMission[i].Set(i);
            Prefs.IsMissionCompleted[i].Set(0);
        }
        ResetBoostsAndStats();
    }

    private static void ResetBoostsAndStats()
    {
        Prefs.Power1Amount.Set(0);
        Prefs.Power2Amount.Set(0);
        Prefs.Power3Amount.Set(0);
        Prefs.PowerSelected1.Set(1);
        Prefs.PowerSelected2.Set(-1);
        for (int i = 0; i < Upgrades.Count; i++) Prefs.UpgradeLevel[i].Set(0);
        Prefs.StatsSurviveTime.Set(0);
        Prefs.StatsTotalLeftLane.Set(0);
        Prefs.StatsTakedowns.Set(0);
        Prefs.StatsNearMisses.Set(0);
        Prefs.StatsCoins.Set(0);
        Prefs.StatsBarrelsHit.Set(0);
        Prefs.HotDealsCounter.Set(0);
        Prefs.Tutorial.Set(0);
        // Tilt steering is the one switch of the options panel that goes back to off; volumes and
        // tilt sensitivity are not touched.
        Prefs.Tilt.Set(0);
        Prefs.ShowIntro.Set(1);
        Prefs.CoinRushBoost.Set(0f);
        Prefs.CoinBoost.Set(0f);
        Prefs.NitroAmount.Set(0);
        Prefs.SlowmoAmount.Set(0);
        Prefs.RevivesTotal.Set(3);
    }
}
