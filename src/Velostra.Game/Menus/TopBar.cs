using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Menus;

/// <summary>
/// The strip across the top of the menu: the coin counter rolling toward the stored total in steps every
/// 0.05 s (from 0 when the menu opens), the best score, revive tokens, rank and the rental runs left.
/// </summary>
public sealed class TopBar : Behaviour
{
    public const float StepEvery = 0.05f;

    public Label? scoreLabel, coinsLabel, revivesLabel, rankLabel, rentCount;
    public SceneObject? rentHolder;
    public SceneObject? particle;
    public int coins;
    public float timer;
    public int diff;

    private readonly Action _bought;

    public TopBar() => _bought = () => coins = Prefs.CoinsTotal.Get();

    // What the player buys shows at once; coins paid in from a run still roll up.
    protected override void OnCreate() => Career.Purchase.Bought += _bought;

    protected override void OnDestroy() => Career.Purchase.Bought -= _bought;

    protected override void OnFrame()
    {
        RollCoins(Time.DeltaTime);
        GPGManager.CheckCoinsHeld();
        ShowLabels();
    }

    /// <summary>One frame of the coin counter; returns whether it stepped.</summary>
    public bool RollCoins(float dt)
    {
        int total = Prefs.CoinsTotal.Get();
        if (coins == total)
        {
            timer = 0f;
            particle?.SetActive(false);
            return false;
        }
        timer += dt;
        if (timer <= StepEvery) return false;
        diff = total - coins;
        if (diff < 0 && particle is { ActiveSelf: false }) particle.SetActive(true);
        int step = CountStep.Of(Math.Abs(diff), tenThousands: true);
        coins += Math.Sign(diff) * step;
        timer = 0f;
        return true;
    }

    private void ShowLabels()
    {
        SetText(scoreLabel, Prefs.ScoreTotal.Get());
        SetText(coinsLabel, coins);
        SetText(revivesLabel, Prefs.RevivesTotal.Get());
        SetText(rankLabel, Prefs.RankTotal.Get());
        int rentals = Prefs.RentedCarTime.Get();
        SetText(rentCount, rentals);
        rentHolder?.SetActive(rentals > 0);
    }

    /// <summary>Shows the stored total at once (coins added outside the menu's own flow).</summary>
    public void SetCoinsLabel() => SetText(coinsLabel, Prefs.CoinsTotal.Get());

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = NumberText.Of(value);
    }
}
