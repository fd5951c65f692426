/*
 * Advances the run's score and timers by frame time and brings the score and coin labels up to
 * date. During the opening seconds the frame step returns early; after that a living player earns
 * score for time survived, while death clears the particles and hides the pop-up instead. Labels
 * are checked in both cases but rewritten only when the whole number behind them changes.
 */
using Velostra.Engine.Core;

namespace Velostra.Game.Run;

public sealed partial class Stats
{
    /// <summary>How long the best-score pop-up stays.</summary>
    public const float PopupSeconds = 3f;

    protected override void OnFrame()
    {
        if (Time.SceneTime < QuietStart) return;
        if (isDead) ClearEffects();
        else Survive(Time.DeltaTime);
        UpdateScoreLabel();
        UpdateCoinLabel();
    }

    private void ClearEffects()
    {
        takedownParticle?.Clear();
        reversedTakedownParticle?.Clear();
        nearMissParticle?.Clear();
        if (newHighScorePopup != null && !newHighScorePopup.IsDestroyed) newHighScorePopup.SetActive(false);
    }

    private void Survive(float dt)
    {
        // Five points a second, without the car's scoreFactor: with scorebonus 1.2, ten seconds
        // give 60.
        currScore += scorebonus * 5f * dt;
        surviveTimeCounter += dt;
        noBumpTimeCounter += dt;
        // Without Controls the fallback 2 counts as outside the left lane.
        float x = Controls.instance?.currX ?? 2f;
        if (x < -0.5f)
        {
            totalLeftLaneCounter += dt;
            currentLeftLaneCounter += dt;
        }
        else currentLeftLaneCounter = 0f;
    }

    private void UpdateScoreLabel()
    {
        int s = (int)currScore;
        if (s != prevScore)
        {
            prevScore = s;
            if (scoreText != null) scoreText.Text = NumberText.Of(s);
        }
        if (newHighScorePopup == null || newHighScorePopup.IsDestroyed || newHSshown) return;
        // Equalling the saved score is not enough; the flag set next limits the pop-up to once.
        if (Prefs.ScoreTotal.Get() >= s) return;
        newHSshown = true;
        newHighScorePopup.SetActive(true);
        Schedule(nameof(DropPopup), PopupSeconds);
        newHighScoreSound?.Play();
    }

    private void DropPopup()
    {
        if (newHighScorePopup != null && !newHighScorePopup.IsDestroyed) newHighScorePopup.Destroy();
    }

    private void UpdateCoinLabel()
    {
        int c = (int)currCoins;
        if (c == prevCoins) return;
        prevCoins = c;
        if (coinsText != null) coinsText.Text = NumberText.Of(coinsCounter);
    }
}
