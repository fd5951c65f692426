/*
 * Shows the state of the current missions and lets the player pay coins to complete one.
 * UpdateButtons copies the manager's data to the widgets and caches the reward and skip cost that
 * the later steps use. A skip runs from AskSkip, which remembers the slot and opens the question,
 * to Yes or No, which both end by clearing that slot. When a skip completes the set, Yes pays the
 * reward at once and OnFrame then only animates the number in the rank-up window.
 */
using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>
/// The missions panel (panel 3): the rank's three missions with their targets, a done mark or a skip button
/// each, the rank's reward, and the skip question. Skipping the last open mission pays the reward and ranks up.
/// </summary>
public sealed class Missions : Behaviour
{
    public const float PopupFadeRate = 4f;

    public Panel? PopupPanel;
    public Label? skipCostLabel, rewardLabel, progressLabel;
    public List<Label> descLabels = new();
    public List<SceneObject> skipButtons = new();
    public List<SceneObject> completedButtons = new();
    public List<Sprite> missionIcons = new();
    public List<Label> skipPriceLabels = new();
    public SceneObject? YesButton, YesButtonGray;
    public SceneObject? NextRankPopup, UnlockPopup;
    public Label? rewardPopupText, rewardPopupRank;
    public SceneObject? FBShareButton;
    /// <summary>
    /// Slot the open question is about, or -1 when none is pending; Yes does nothing while it is
    /// negative.
    /// </summary>
    public int missionID = -1;
    public int skipCost, reward, rewardTotal, rewardCurrent;
    public float rewardCounter;

    private MissionManager? Manager => MissionManager.instance;

    protected override void OnShow()
    {
        missionID = -1;
        // The manager goes first because UpdateButtons copies its flags, descriptions and icon
        // names as they stand.
        Manager?.UpdateInfo();
        UpdateButtons();
        FBShareButton?.SetActive(false);
    }

    protected override void OnHide()
    {
        PopupPanel?.Owner.SetActive(false);
        NextRankPopup?.SetActive(false);
        UnlockPopup?.SetActive(false);
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        // Unscaled time keeps the fade independent of the game's time scale; from 0, a rate of 4
        // per second reaches full opacity in 0.25 s.
        if (PopupPanel != null && PopupPanel.Alpha < 1f) PopupPanel.Alpha = MathF.Min(1f, PopupPanel.Alpha + PopupFadeRate * dt);
        if (NextRankPopup is { ActiveInHierarchy: true }) CountReward(dt);
    }

    public void UpdateButtons()
    {
        var m = Manager;
        if (m == null) return;
        reward = m.GetReward();
        skipCost = m.GetSkipCost();
        if (rewardLabel != null) rewardLabel.Text = NumberText.Of(reward);
        int done = 0;
        for (int i = 0; i < MissionManager.Slots; i++)
        {
            bool complete = m.isCompleted[i];
            if (complete) done++;
            // Each widget list is checked on its own, so a scene may wire fewer widgets than there
            // are slots.
            if (i < skipButtons.Count) skipButtons[i].SetActive(!complete);
            if (i < completedButtons.Count) completedButtons[i].SetActive(complete);
            if (i < descLabels.Count) descLabels[i].Text = m.descriptions[i];
            if (i < missionIcons.Count) missionIcons[i].SpriteName = m.iconNames[i];
            if (i < skipPriceLabels.Count) skipPriceLabels[i].Text = NumberText.Of(skipCost);
        }
        if (progressLabel != null)
            progressLabel.Text = string.Format(CultureInfo.InvariantCulture, LanguagePack.GetTranslatedString("TID_MISSIONS_PROGRESS"), done);
    }

    public void Skip1() => AskSkip(0);
    public void Skip2() => AskSkip(1);
    public void Skip3() => AskSkip(2);

    private void AskSkip(int slot)
    {
        missionID = slot;
        if (PopupPanel != null)
        {
            PopupPanel.Alpha = 0f;
            PopupPanel.Owner.SetActive(true);
        }
        if (skipCostLabel != null) skipCostLabel.Text = NumberText.Of(skipCost);
        // A balance exactly equal to the cost is enough; otherwise the gray button takes the place
        // of the active one.
        bool afford = Prefs.CoinsTotal.Get() >= skipCost;
        YesButton?.SetActive(afford);
        YesButtonGray?.SetActive(!afford);
    }

    public void Yes()
    {
        var m = Manager;
        if (m == null || missionID < 0) return;
        Prefs.CoinsTotal.Add(-skipCost);
        if (m.CompleteMission(missionID))
        {
            Prefs.CoinsTotal.Add(reward);
            rewardTotal = 0;
            // The count needs its own copy of the amount, since UpdateButtons below reloads the
            // reward field from the manager after NextRank.
            rewardCurrent = reward;
            rewardCounter = 0f;
            m.NextRank();
            if (rewardPopupRank != null) rewardPopupRank.Text = NumberText.Of(Prefs.RankTotal.Get());
            if (rewardPopupText != null) rewardPopupText.Text = NumberText.Of(0);
            NextRankPopup?.SetActive(true);
        }
        UpdateButtons();
        No();
    }

    public void No()
    {
        // Clearing the slot makes a repeated Yes return early, so one question cannot charge
        // twice.
        missionID = -1;
        PopupPanel?.Owner.SetActive(false);
    }

    /// <summary>The rank-up window's reward counting up: after a second, a step every 0.05 s.</summary>
    private void CountReward(float dt)
    {
        rewardCounter += dt;
        if (rewardCounter < CountStep.FirstStepAfter || rewardTotal >= rewardCurrent) return;
        rewardCounter = CountStep.CounterAfterStep;
        // Capping at the target keeps the last step from overshooting; once the two are equal, the
        // check above stops the count.
        rewardTotal = Math.Min(rewardCurrent, rewardTotal + CountStep.Of(rewardCurrent - rewardTotal));
        if (rewardPopupText != null) rewardPopupText.Text = NumberText.Of(rewardTotal);
    }
}
