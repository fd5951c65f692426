/*
 * Advances the open window once per frame on real time, because game time is frozen meanwhile. A
 * frame handles the back key, fires the rank-up when its countdown hits zero, then slides the
 * mission rows and counts coins and reward. The timers and counters are fields shared with the
 * rest of the class, which resets them when the window is shown or the rank goes up.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;
using Velostra.Game.Run;

namespace Velostra.Game.EndOfRun;

public sealed partial class PauseMenu
{
    /// <summary>Units per real second the mission rows slide.</summary>
    public const float RowSpeed = 3000f;

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackKey();
        // Comparing with exactly 0 works because MoveTowards stops on its target. For a living
        // player the timer stays at -1, so finished missions wait until death.
        if (nextRank && nextRankTimer == 0f) NextRank();
        float now = Time.RealTime, d = now - deltaTime;
        MoveRows(d);
        CountCoins(d);
        CountReward(d);
        if (mainPanel != null) mainPanel.Alpha = MathUtil.MoveTowards(mainPanel.Alpha, 1f, 3f * d);
        deltaTime = now;
        Pulse.Apply(newHighScoreLabel, now);
        foreach (var label in newLabels) Pulse.Apply(label, now);
    }

    private void BackKey()
    {
        if (IsDead && Visible(ExitButtonObj)) ExitButton();
        else if (Visible(ResumeButtonObj)) ResumeButton();
    }

    private static bool Visible(SceneObject? obj) => obj != null && obj.ActiveSelf;

    // The rows leave one after the other, a quarter second apart, while the rank-up is pending.
    private void MoveRows(float d)
    {
        int n = missionPanels.Count;
        if (nextRankTimer > 0f)
        {
            nextRankTimer = MathUtil.MoveTowards(nextRankTimer, 0f, d);
            // With three rows, row 0 starts below 1.5 s left, row 1 below 1.25 and row 2 below 1,
            // heading for x = -2500, -2000 and -1500.
            for (int i = 0; i < n; i++)
                if (nextRankTimer < 1.5f - 0.25f * i) MoveRow(missionPanels[i], -500f * (n - i) - 1000f, d);
            return;
        }
        for (int i = 0; i < n; i++) MoveRow(missionPanels[i], 0f, d);
    }

    private static void MoveRow(SceneObject row, float x, float d)
    {
        var p = row.LocalPosition;
        row.LocalPosition = new Vector3(MathUtil.MoveTowards(p.X, x, RowSpeed * d), p.Y, p.Z);
    }

    /// <summary>
    /// Changes only the displayed amounts, so leaving early loses nothing. 250 runs 150, 50, 40,
    /// 30, 20, 10, then down by ones.
    /// </summary>
    private void CountCoins(float d)
    {
        if (!IsDead || !Visible(ExitButtonObj) || Visible(NextRankPopup)) return;
        coinsCounter += d;
        if (coinsCounter > CountStep.FirstStepAfter && coinsCurrent > 0)
        {
            int step = CountStep.Of(coinsCurrent);
            coinsCurrent -= step;
            coinsTotal += step;
            if (coinsText != null) coinsText.Text = NumberText.Of(coinsCurrent);
            if (coinsTotalText != null) coinsTotalText.Text = NumberText.Of(coinsTotal);
            // Leaves 0.05 s until the next step instead of the full first second.
            coinsCounter = CountStep.CounterAfterStep;
        }
        if (coinsCurrent == 0) coinsText?.Owner.SetActive(false);
    }

    private void CountReward(float d)
    {
        if (!Visible(NextRankPopup)) return;
        rewardCounter += d;
        if (rewardCounter <= CountStep.FirstStepAfter || rewardCurrent <= 0) return;
        int step = CountStep.Of(rewardCurrent);
        rewardCurrent -= step;
        rewardTotal += step;
        if (rewardPopupText != null) rewardPopupText.Text = NumberText.Of(rewardTotal);
        rewardCounter = CountStep.CounterAfterStep;
    }
}
