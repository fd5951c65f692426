/*
 * Plays the end-of-run count, moving the score and the coin pickups from a remaining amount to a
 * shown one. OnShow takes both amounts from Stats, and OnFrame lets each wait on its own real-time
 * counter before Step moves a portion across. Back or ResumeButton opens NextWindow at any moment,
 * even with the count unfinished. OnScreen is set only while this is shown, and RunEnd uses it to
 * find the results window when the game quits.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.EndOfRun;

/// <summary>Counts the run's score and coin pickups up from 0 in growing steps and announces a new best score.</summary>
public sealed class ScoreCount : Behaviour
{
    public SceneObject? NextWindow;
    public Label? newHighScoreLabel;
    public SceneObject? newHighScoreStar;
    public Label? coinsText, scoreText;
    public Panel? mainPanel;
    public float deltaTime;
    /// <summary>
    /// Total is what the label shows so far and Current is what remains to be counted, for the
    /// score as well.
    /// </summary>
    public int coinsTotal, coinsCurrent;
    /// <summary>
    /// Seconds gathered towards the next coin step, unlike the field of the same name in Stats,
    /// which holds the number of pickups.
    /// </summary>
    public float coinsCounter;
    public int scoreTotal, scoreCurrent;
    public float scoreCounter;

    /// <summary>The count while it is on screen: the run is over and its results (<see cref="NextWindow"/>) come next.</summary>
    public static ScoreCount? OnScreen { get; private set; }

    protected override void OnHide() => Leave();

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        // Runs on both hide and destroy; the check keeps it from clearing another instance's
        // registration.
        if (OnScreen == this) OnScreen = null;
    }

    protected override void OnShow()
    {
        OnScreen = this;
        mainPanel = Owner.GetBehaviour<Panel>();
        if (mainPanel != null) mainPanel.Alpha = 0f;
        deltaTime = Time.RealTime;
        coinsTotal = scoreTotal = 0;
        coinsCounter = scoreCounter = 0f;
        var stats = Stats.instance;
        coinsCurrent = stats?.coinsCounter ?? 0;
        // The fraction is dropped, so 1200.9 counts up to 1200.
        scoreCurrent = (int)(stats?.currScore ?? 0f);
        if (coinsText != null) coinsText.Text = NumberText.Of(0);
        if (scoreText != null) scoreText.Text = NumberText.Of(0);
        // Only a strictly higher score is announced: equalling a saved best of 500 shows nothing.
        ShowBestScore(scoreCurrent > Prefs.ScoreTotal.Get());
    }

    private void ShowBestScore(bool beaten)
    {
        if (newHighScoreLabel != null)
            newHighScoreLabel.Text = beaten ? LanguagePack.GetTranslatedString("TID_NEWHIGHSCORE") : "";
        newHighScoreStar?.SetActive(beaten);
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed)
        {
            ResumeButton();
            return;
        }
        float now = Time.RealTime, d = now - deltaTime;
        coinsCounter += d;
        // At most one step per frame for each amount, and none once nothing remains.
        if (coinsCounter > CountStep.FirstStepAfter && coinsCurrent > 0)
            coinsCounter = Step(ref coinsCurrent, ref coinsTotal, coinsText, false);
        scoreCounter += d;
        if (scoreCounter > CountStep.FirstStepAfter && scoreCurrent > 0)
            scoreCounter = Step(ref scoreCurrent, ref scoreTotal, scoreText, true);
        if (mainPanel != null) mainPanel.Alpha = MathUtil.MoveTowards(mainPanel.Alpha, 1f, 3f * d);
        Pulse.Apply(newHighScoreLabel, now);
        deltaTime = now;
    }

    /// <summary>
    /// Keeps remaining plus shown constant: a step of 10 turns 30 and 70 into 20 and 80. The
    /// returned value replaces the caller's counter and so sets the wait before the next step.
    /// </summary>
    private static float Step(ref int remaining, ref int shown, Label? label, bool tenThousands)
    {
        int step = CountStep.Of(remaining, tenThousands);
        remaining -= step;
        shown += step;
        if (label != null) label.Text = NumberText.Of(shown);
        return CountStep.CounterAfterStep;
    }

    /// <summary>Ends the count: the results window takes over (no between-games advert in this build).</summary>
    public void ResumeButton()
    {
        Services.AdsManager.Instance?.AdCounterAndPlayer();
        NextWindow?.SetActive(true);
        // Triggers OnHide, which clears OnScreen, so NextWindow is already switched on by then.
        Owner.SetActive(false);
    }

    /// <summary>Whether both amounts are fully counted.</summary>
    public bool IsDone => coinsCurrent == 0 && scoreCurrent == 0;
}
