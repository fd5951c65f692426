using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Career;

/// <summary>
/// The daily-reward window: the main panel shows it when a new day of play begins; it grants that day's step
/// of the seven-day ladder (coins, then revive tokens) as it first appears.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public static readonly int[] DayCoins = { 500, 1000, 1500, 2000, 3000, 5000, 0 };
    public static readonly int[] DayRevives = { 0, 0, 0, 1, 0, 0, 3 };

    public SceneObject? googlePlayCanvas;
    public List<SceneObject> rewards = new();
    public Label? coinsLabel;
    public List<SceneObject> ticks = new();
    public int reward;
    public int coins;

    protected override void OnStart()
    {
        reward = Math.Clamp(Prefs.DailyRewardDays.Get(), 1, 7);
        for (int i = 0; i < ticks.Count; i++) ticks[i].SetActive(i < reward);
        coins = DayCoins[reward - 1];
        int revives = DayRevives[reward - 1];
        int picture = reward == 7 ? 2 : reward == 4 ? 1 : 0;
        if (picture < rewards.Count) rewards[picture].SetActive(true);
        if (coinsLabel != null) coinsLabel.Text = NumberText.Of(coins);
        Prefs.Batch(() =>
        {
            if (coins > 0) Prefs.CoinsTotal.Add(coins);
            if (revives > 0) Prefs.RevivesTotal.Set(Prefs.RevivesTotal.Get() + revives);
        });
    }

    protected override void OnShow() => googlePlayCanvas?.SetActive(false);

    protected override void OnHide()
    {
        foreach (var r in rewards) r.SetActive(false);
        googlePlayCanvas?.SetActive(true);
    }

    /// <summary>The collect button.</summary>
    public void Collect() => Owner.SetActive(false);
}
