/*
 * Keeps three mission slots in arrays that mirror the saved preferences, with targets computed
 * from the rank. UpdateInfo refills the arrays, so a change is saved first and then read back.
 * CheckMissions completes the slots that have reached their target and tells whether all three are
 * done. NextRank draws new missions and raises the rank; it neither checks completion nor pays the
 * reward.
 */
using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Missions;

/// <summary>
/// The three missions of the player's rank: their targets, progress and completion, the rank-up with its reward,
/// and the skip price. In a run it also announces each mission met on the in-run banner.
/// </summary>
public sealed partial class MissionManager : Behaviour
{
    public static MissionManager? instance;

    public const int Slots = 3;
    public const int skipCostPerRank = 60, skipCostInitial = 100, rewardPerRank = 60, rewardInitial = 100;
    public const int numMissions = 19;

    /// <summary>
    /// Indexed by mission id, like initVal; both need numMissions entries, since Target checks ids
    /// only against that constant.
    /// </summary>
    public static readonly float[] perRankVal =
        { 4f, 5f, 0.75f, 0.4f, 0.4f, 400f, 0.3f, 0.3f, 0.1f, 0.2f, 0.5f, 2f, 0.15f, 0.2f, 1f, 1f, 0.02f, 0.03f, 0.25f };

    public static readonly int[] initVal = { 50, 70, 4, 2, 3, 2000, 2, 2, 2, 4, 15, 10, 2, 2, 6, 2, 2, 2, 2 };

    public int[] currentMissions = { -1, -1, -1 };
    public bool[] isCompleted = new bool[Slots];
    public int[] requirements = new int[Slots];
    public string[] descriptions = { "", "", "" };
    public string[] iconNames = { "", "", "" };

    protected override void OnCreate()
    {
        instance = this;
        UpdateInfo();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static int Rank => Prefs.RankTotal.Get();

    /// <summary>Target of mission <paramref name="mission"/> at <paramref name="rank"/>; an unknown id is met at once.</summary>
    public static int Target(int mission, int rank)
    {
        if (mission < 0 || mission >= numMissions) return 0;
        // The cast drops the fraction, so slow missions grow in steps: id 2 at rank 5 gives 4 +
        // (int)3.75 = 7.
        float growth = perRankVal[mission] * rank;
        return initVal[mission] + (int)growth;
    }

    /// <summary>
    /// Icon names count from 1 but text keys from 0: id 0 has icon m1 and key TID_MISSION_0.
    /// </summary>
    public static string IconOf(int mission) => "m" + (mission + 1).ToString(CultureInfo.InvariantCulture);

    public static string DescriptionOf(int mission, int target)
    {
        string id = "TID_MISSION_" + mission.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, LanguagePack.GetTranslatedString(id), target);
    }

    public void UpdateInfo()
    {
        int rank = Rank;
        for (int i = 0; i < Slots; i++)
        {
            int m = Prefs.CurrentMission[i].Get();
            currentMissions[i] = m;
            isCompleted[i] = Prefs.IsMissionCompleted[i].Get() == 1;
            requirements[i] = Target(m, rank);
            descriptions[i] = DescriptionOf(m, requirements[i]);
            iconNames[i] = IconOf(m);
        }
    }

    public int CheckProgress(int slot) => MissionProgress.Of(currentMissions[slot], Stats.instance);

    public bool CheckMissions()
    {
        bool allDone = false;
        // Slots already done pass through CompleteMission too, so the result is true even if all
        // three were finished earlier.
        for (int i = 0; i < Slots; i++)
            if ((CheckProgress(i) >= requirements[i] || isCompleted[i]) && CompleteMission(i)) allDone = true;
        return allDone;
    }

    public bool CompleteMission(int slot)
    {
        // Has to come before UpdateInfo, which reloads isCompleted from the preferences and would
        // otherwise lose the mark.
        MarkDone(slot);
        UpdateInfo();
        return isCompleted[0] && isCompleted[1] && isCompleted[2];
    }

    private void MarkDone(int slot)
    {
        // Counts a slot once, although CheckMissions comes here again for finished ones.
        if (!isCompleted[slot]) RunEnd.MissionsCompleted++;
        isCompleted[slot] = true;
        Prefs.IsMissionCompleted[slot].Set(1);
    }

    public void NextRank()
    {
        int rank = Rank;
        var old = (int[])currentMissions.Clone();
        var next = DrawNew(old, GameRandom.Shared);
        Prefs.Batch(() =>
        {
            for (int i = 0; i < Slots; i++)
            {
                Prefs.CurrentMission[i].Set(next[i]);
                Prefs.IsMissionCompleted[i].Set(0);
            }
            Prefs.RankTotal.Set(rank + 1);
        });
        RunEnd.RankUps++;
        // Runs after the batch so that the targets are computed from the new missions and the
        // raised rank.
        UpdateInfo();
        if (missionCompleteSound != null) missionCompleteSound.Play();
    }

    /// <summary>Three new distinct ids, none of them one of the old three.</summary>
    public static int[] DrawNew(int[] old, GameRandom random)
    {
        var next = new[] { -1, -1, -1 };
        for (int i = 0; i < Slots; i++)
        {
            int m;
            // At most five of the 19 ids are excluded, three old and two just drawn, so a free one
            // remains. Only the first i entries of next are searched.
            do m = random.Range(0, numMissions);
            while (Array.IndexOf(old, m) >= 0 || Array.IndexOf(next, m, 0, i) >= 0);
            next[i] = m;
        }
        return next;
    }

    /// <summary>
    /// Depends on when it is called: 800 at rank 5, but 920 once NextRank has raised the rank to 6.
    /// </summary>
    public int GetReward() => (rewardPerRank * Rank + rewardInitial) * 2;

    public int GetSkipCost() => skipCostPerRank * Rank + skipCostInitial;
}
