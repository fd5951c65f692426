/*
 * Holds the game frozen after a crash until the player pays for a revive or the countdown ends.
 * OnShow raises the death count, prices the revive from it and restarts the timer; OnFrame then
 * runs on real time, since scaled time is frozen. Revive charges the tokens and hands over to
 * DoRevive, which restores the run, while a timer below zero leads to Skip and NextWindow. In the
 * tutorial the first unpaused frame leaves the popup instead.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.EndOfRun;

/// <summary>
/// The offer after a crash: the game frozen, a 6-second countdown in real time, and a revive for tokens whose
/// price rises with each death of the run (1, 2, then 3).
/// </summary>
public sealed class RevivePopup : Behaviour
{
    /// <summary>
    /// Set on show and cleared only on destroy, so it still points here while the popup is hidden;
    /// RunEnd.FocusChanged reaches the popup through it.
    /// </summary>
    public static RevivePopup? instance;

    public const float Countdown = 6f;
    public const float DigitSeconds = 1.5f;

    public SceneObject? ReviveButton;
    public Label? revivesText;
    public SceneObject? NextWindow;
    public SceneObject? LoadingPanel;
    public Label? scoreText, highScoreText;
    public Label? costText, costText2;
    public Sprite? timerSprite;
    /// <summary>The countdown digit as the player reads it, in the game's font; it follows the sprite's name.</summary>
    public Label? timerText;
    public SceneObject? waitSprite;
    public SceneObject? magnetIcon, removeOilIcon, scoreMultiIcon;
    public SceneObject? reviveForAdsButton;
    /// <summary>The lesson's card that says what went wrong, shown instead of restarting it at once.</summary>
    public SceneObject? lessonCrashNote;
    public Panel? mainPanel;
    /// <summary>
    /// Real time of the last processed frame, not an interval; OnFrame subtracts it from the
    /// current time.
    /// </summary>
    public float deltaTime;
    public float timer;
    public bool pause;
    /// <summary>
    /// Carried over from one show to the next, which is what makes the price climb.
    /// </summary>
    public int deathCounter;
    public int cost;

    /// <summary>
    /// Counts below 1 also cost 1, and the price stays at 3 from the third death on.
    /// </summary>
    public static int PriceFor(int deaths) => deaths <= 1 ? 1 : deaths == 2 ? 2 : 3;

    protected override void OnShow()
    {
        ShowBoostIcons();
        pause = false;
        timer = Countdown;
        deathCounter += 1;
        mainPanel = Owner.GetBehaviour<Panel>();
        if (mainPanel != null) mainPanel.Alpha = 0f;
        TimeScale.Set(Clock.FrozenScale);
        deltaTime = Time.RealTime;
        // Must follow the deathCounter increment and precede canPay, because it sets cost.
        FillLabels();
        timerSprite?.Owner.SetActive(true);
        ShowDigit();
        bool canPay = Tokens >= cost;
        ReviveButton?.SetActive(canPay);
        // Under 0.5 the fade target is 0, so an offer the player can't afford stays transparent
        // and soon skips.
        if (!canPay) timer = 0.1f;
        GameEvents.OnPause();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static float Tokens => Stats.instance?.currRevives ?? 0f;

    private void ShowBoostIcons()
    {
        var pickUps = PickUps.instance;
        magnetIcon?.SetActive(pickUps != null && pickUps.magnetAmount > 0);
        removeOilIcon?.SetActive(pickUps != null && pickUps.removeOilAmount > 0);
        scoreMultiIcon?.SetActive(pickUps != null && pickUps.scoreMultiAmount > 0);
    }

    private void FillLabels()
    {
        if (revivesText != null) revivesText.Text = NumberText.Of((int)Tokens);
        cost = PriceFor(deathCounter);
        if (costText != null) costText.Text = NumberText.Of(cost);
        if (costText2 != null) costText2.Text = NumberText.Of(cost);
        if (scoreText != null) scoreText.Text = NumberText.Of((int)(Stats.instance?.currScore ?? 0f));
        if (highScoreText != null) highScoreText.Text = NumberText.Of(Prefs.ScoreTotal.Get());
    }

    protected override void OnFrame()
    {
        if (pause) return;
        if (TrackBuilder.instance is { isTutorial: true })
        {
            LeaveTutorialRun();
            return;
        }
        float now = Time.RealTime;
        // Turns in jumps of 45 degrees every half second: at 1.3 s, (int)2.6 = 2 gives 90 degrees.
        if (waitSprite != null) waitSprite.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 45f * (int)(2f * now));
        float d = now - deltaTime;
        FadePanel(d);
        // Frames of half a second or more don't count. After 10 s without focus deltaTime is
        // stale, so d is about 10 and the timer keeps its value.
        if (d > 0f && d < 0.5f && timerSprite != null && timerSprite.Owner.ActiveSelf) timer -= d;
        if (timer < 0f) Skip();
        ShowDigit();
        deltaTime = now;
    }

    private void ShowDigit()
    {
        // Truncation shows 4 only at exactly 6 s, then 3 at 5.9 s, and 0 once under 1.5 s.
        string digit = NumberText.Of((int)(timer / DigitSeconds));
        if (timerSprite != null) timerSprite.SpriteName = digit;
        if (timerText != null) timerText.Text = digit;
    }

    private void FadePanel(float d)
    {
        if (mainPanel == null) return;
        // At 3 alpha units a second a full fade takes a third of a second, so it fits into the
        // last half second.
        float target = timer <= 0.5f ? 0f : 1f;
        mainPanel.Alpha = MathUtil.MoveTowards(mainPanel.Alpha, target, 3f * d);
    }

    // The guided first run has no revive: the crash starts the run again, once the lesson has said why.
    private void LeaveTutorialRun()
    {
        if (lessonCrashNote != null)
        {
            // This path neither banks the run nor restores the time scale: the game is still
            // frozen when the note appears.
            Owner.SetActive(false);
            lessonCrashNote.SetActive(true);
            return;
        }
        // The lesson starts again; its crash still counts in the session's tally.
        RunTally.Bank();
        Owner.SetActive(false);
        LoadingPanel?.SetActive(true);
        TimeScale.Set(1f);
        GameEngine.Current.Scenes.Load(Scenes.Gameplay);
    }

    public void Revive()
    {
        var stats = Stats.instance;
        if (stats != null)
        {
            stats.currRevives -= cost;
            // Saved before DoRevive, which reloads currRevives from this preference and would
            // otherwise undo the payment.
            Prefs.RevivesTotal.Set((int)stats.currRevives);
            RunEnd.TokensSpent += cost;
        }
        DoRevive();
    }

    /// <summary>
    /// Brings the run back without charging; Revive does the charging first.
    /// </summary>
    public void DoRevive()
    {
        if (Stats.instance != null) Stats.instance.currRevives = Prefs.RevivesTotal.Get();
        GameEvents.OnRevive();
        GameEvents.OnResume();
        TrackBuilder.instance?.ResetAllDynamic();
        PlayerInit.instance?.Revive();
        CameraFollow.instance?.Reset();
        TimeScale.Set(1f);
        RunEnd.Revives++;
        Owner.SetActive(false);
    }

    public void ReviveForAds()
    {
        Prefs.ReviewForAd.Set(1);
        // Cancels this show's increment, so the next death costs the same: at the third death 3
        // drops to 2, and the next show makes it 3 again.
        deathCounter -= 1;
        timer = 60f;
    }

    public void ResumeButton()
    {
        // Leaves just enough time for the fade-out before OnFrame skips; a timer already lower is
        // not raised.
        if (timer > 0.5f) timer = 0.5f;
        ReviveButton?.SetActive(false);
    }

    public void Faster()
    {
        if (timerSprite != null && timerSprite.Owner.ActiveSelf) timer -= DigitSeconds;
    }

    /// <summary>
    /// Leaves the time scale as it is, so the next window opens with the game still frozen.
    /// </summary>
    public void Skip()
    {
        NextWindow?.SetActive(true);
        Owner.SetActive(false);
    }

    public void OnApplicationFocus(bool hasFocus) => pause = !hasFocus;
}
