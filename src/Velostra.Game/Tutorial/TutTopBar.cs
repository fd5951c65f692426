using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The walk's top bar: a rookie's figures, and a coin balance the walk's purchases roll down. Nothing saved
/// changes: the tutorial spends pretend coins.
/// </summary>
public sealed class TutTopBar : Behaviour
{
    public const float StepEvery = 0.05f;

    public Label? scoreLabel, coinsLabel, revivesLabel, rankLabel;

    /// <summary>Sparks over the counter while it rolls down.</summary>
    public SceneObject? particle;

    /// <summary>The balance the counter rolls to; the walk's purchases lower it.</summary>
    public int coinsTotal = TutIntro.StartingCoins;

    /// <summary>The balance shown.</summary>
    public int coins = TutIntro.StartingCoins;
    public float timer;
    public int diff;

    protected override void OnFrame()
    {
        Roll(Time.DeltaTime);
        SetText(scoreLabel, "0");
        SetText(coinsLabel, NumberText.Of(coins));
        SetText(revivesLabel, "1");
        SetText(rankLabel, "0");
    }

    /// <summary>One frame of the counter: a step towards the balance every 0.05 s or more.</summary>
    public void Roll(float dt)
    {
        if (coins == coinsTotal)
        {
            timer = 0f;
            particle?.SetActive(false);
            return;
        }
        timer += dt;
        if (timer <= StepEvery) return;
        diff = coinsTotal - coins;
        if (diff < 0 && particle is { ActiveSelf: false }) particle.SetActive(true);
        coins += Math.Sign(diff) * CountStep.Of(Math.Abs(diff), tenThousands: true);
        timer = 0f;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
