/*
 * Sets up the window each time it is shown, freezes the game and fills in the labels. OnShow
 * decides from the missions and the player's death whether a rank-up is due; if so, the buttons
 * stay hidden while a countdown runs in OnFrame, and NextRank then brings them back and calls
 * UpdateButtons again. The coins are only displayed here: saving happens in the exit methods, so
 * until then the stored best score is still the earlier one.
 */
using System.Collections;
using System.Globalization;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.EndOfRun;

/// <summary>
/// The pause menu while the player is alive and the results screen after death: score, coins, rank and the
/// three missions, the rank-up when all three are done, and the two exits that pay the run into the store.
/// </summary>
public sealed partial class PauseMenu : Behaviour
{
    public SceneObject? HUDPanel;
    public SceneObject? LoadingPanel;
    public Label? rankLabel, rewardLabel;
    public Label? scoreText, coinsText, coinsTotalText;
    public Label? newHighScoreLabel;
    public List<Label> descLabels = new();
    public List<SceneObject> completedButtons = new();
    public List<Label> progressLabels = new();
    public SceneObject? ExitButtonObj, ResumeButtonObj;
    public SceneObject? NextRankPopup;
    public SceneObject? UnlockPopup, RateUsPopup;
    public List<SceneObject> missionPanels = new();
    public Label? rewardPopupText, rewardPopupRank;
    public List<Label> newLabels = new();
    public List<Sprite> missionIcons = new();
    public SceneObject? ShareButtonObj, ShareButtonObj2;
    public float currTimeScale;
    public Panel? mainPanel;
    /// <summary>
    /// Real time of the previous frame, not a difference; OnFrame subtracts it from the current
    /// time to get the elapsed seconds.
    /// </summary>
    public float deltaTime;
    public bool nextRank;
    /// <summary>
    /// Negative means no rank-up is due, above zero the rows are leaving, and exactly zero lets
    /// NextRank run.
    /// </summary>
    public float nextRankTimer = -1f;
    public int coinsTotal, coinsCurrent;
    public float coinsCounter;
    public int reward, rewardTotal, rewardCurrent;
    public float rewardCounter;

    /// <summary>
    /// Real seconds from showing the window to the rank-up. The first row leaves when 1.5 s remain,
    /// so one second after the window appears.
    /// </summary>
    public const float RankUpDelay = 2.5f;

    /// <summary>
    /// Set by the first exit that pays the run in, so a second press or a quit can't pay it again;
    /// cleared on each show.
    /// </summary>
    private bool _leaving;

    private static Stats? Run => Stats.instance;
    private static bool IsDead => Stats.IsPlayerDead;
    private static MissionManager? Missions => MissionManager.instance;

    /// <summary>The gameplay scene's window, once it has been shown.</summary>
    public static PauseMenu? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // Only clears its own reference, so a window created later keeps its place.
        if (instance == this) instance = null;
    }

    protected override void OnShow()
    {
        mainPanel = Owner.GetBehaviour<Panel>();
        if (mainPanel != null) mainPanel.Alpha = 0f;
        // Must be read before the freeze on the next line, or resuming would have only the frozen
        // scale to go back to.
        currTimeScale = Time.TimeScale;
        TimeScale.Set(Engine.Core.Clock.FrozenScale);
        // Starts the frame clock now; otherwise the first frame would count all the time since the
        // window was last open.
        deltaTime = Time.RealTime;
        _leaving = false;
        Missions?.UpdateInfo();
        nextRankTimer = -1f;
        nextRank = Missions?.CheckMissions() ?? false;
        // Needs nextRank from the line above, and has to precede UpdateButtons, which hides the
        // share buttons again where there is no social platform.
        ArrangeButtons();
        coinsCounter = 0f;
        coinsTotal = Prefs.CoinsTotal.Get();
        coinsCurrent = (int)(Run?.currCoins ?? 0f);
        UpdateButtons();
        AskForRating();
    }

    /// <summary>
    /// Results of a run that beat an earlier best, with no rank-up to show: the moment to ask for a rating,
    /// until the player has answered yes or no.
    /// </summary>
    private void AskForRating()
    {
        if (RateUsPopup == null || !IsDead || nextRank || Prefs.RateUs.Get() != 0) return;
        int best = Prefs.ScoreTotal.Get();
        // A first run has no earlier best (0) and doesn't ask; equalling the best doesn't either.
        // With a best of 500, 501 is the lowest score that does.
        if (best > 0 && (int)(Run?.currScore ?? 0f) > best) RateUsPopup.SetActive(true);
    }

    private void ArrangeButtons()
    {
        // Missions completed while alive leave the buttons usable, since the rank-up waits for the
        // results. On the results screen they are hidden so that the player can't leave during the
        // countdown.
        bool rankUpNow = nextRank && IsDead;
        ResumeButtonObj?.SetActive(!rankUpNow);
        ExitButtonObj?.SetActive(!rankUpNow);
        ShareButtonObj?.SetActive(!rankUpNow && IsDead);
        if (!rankUpNow) return;
        nextRankTimer = RankUpDelay;
        // Timed to the moment the first mission row starts to move.
        PlaySoundAfter(1f);
    }

    /// <summary>
    /// Refreshes the labels from the run, the store and the missions. NextRank calls it after the
    /// rank-up, so the reward field then holds the new rank's reward; the old one must be used
    /// before that.
    /// </summary>
    public void UpdateButtons()
    {
        var run = Run;
        int score = (int)(run?.currScore ?? 0f), coins = (int)(run?.currCoins ?? 0f);
        SetText(scoreText, NumberText.Of(score));
        SetText(coinsText, NumberText.Of(coins));
        // In a pause this shows the run's coins. In the results it starts from the stored total
        // and CountCoins raises it.
        SetText(coinsTotalText, NumberText.Of(IsDead ? coinsTotal : coins));
        coinsText?.Owner.SetActive(IsDead);
        newHighScoreLabel?.Owner.SetActive(Prefs.ScoreTotal.Get() < score);
        SetText(rankLabel, NumberText.Of(Prefs.RankTotal.Get()));
        reward = Missions?.GetReward() ?? 0;
        SetText(rewardLabel, NumberText.Of(reward));
        for (int i = 0; i < MissionManager.Slots; i++) UpdateSlot(i);
        if (PlatformSettings.social != SocialSystem.None) return;
        ShareButtonObj?.SetActive(false);
        ShareButtonObj2?.SetActive(false);
    }

    /// <summary>
    /// Lists in the window may be shorter than the number of slots, and missing widgets are
    /// skipped; the mission manager's own arrays must cover every slot.
    /// </summary>
    private void UpdateSlot(int i)
    {
        var m = Missions;
        if (m == null) return;
        bool done = m.isCompleted[i];
        var progress = At(progressLabels, i);
        if (progress != null)
        {
            progress.Text = m.CheckProgress(i).ToString(CultureInfo.InvariantCulture) + "/" +
                m.requirements[i].ToString(CultureInfo.InvariantCulture);
            progress.Owner.SetActive(!done && !IsDead);
        }
        At(completedButtons, i)?.SetActive(done);
        SetText(At(descLabels, i), m.descriptions[i]);
        // Blanks the "new" mark; NextRank writes its text after this refresh, so it appears only
        // following a rank-up.
        SetText(At(newLabels, i), "");
        var icon = At(missionIcons, i);
        if (icon != null) icon.SpriteName = m.iconNames[i];
    }

    private static T? At<T>(List<T> list, int i) where T : class => i < list.Count ? list[i] : null;

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Does nothing when the window has no audio source.
    /// </summary>
    private void PlaySoundAfter(float seconds)
    {
        var sound = Owner.GetBehaviour<AudioSource>();
        if (sound != null) StartRoutine(PlayLater(sound, seconds));
    }

    // Real seconds: the game is frozen while this window is open.
    private static IEnumerator PlayLater(AudioSource sound, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        sound.Play();
    }

    /// <summary>
    /// Closes the popups with the window so that none is still open at the next show; an open rank
    /// popup would also hold up the coin count.
    /// </summary>
    protected override void OnHide()
    {
        NextRankPopup?.SetActive(false);
        UnlockPopup?.SetActive(false);
        RateUsPopup?.SetActive(false);
    }

    internal static string TextOf(string id) => LanguagePack.GetTranslatedString(id);
}
