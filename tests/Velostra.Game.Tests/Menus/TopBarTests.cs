/*
 * Tests the coin counter of the top bar, which rolls from the amount shown towards
 * Prefs.CoinsTotal in steps of powers of ten. The counter tests pass their own time to RollCoins,
 * so each step can be seen; the achievement test runs frames instead and looks at what reaches the
 * games service.
 */
using Velostra.Engine.Core;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Menus;

public class TopBarTests : GameTestBase
{
    private readonly TopBar _bar;
    private readonly SceneObject _sparks;

    public TopBarTests()
    {
        _sparks = new SceneObject("Sparks");
        _sparks.SetActive(false);
        _bar = new SceneObject("TopBar").AddBehaviour(new TopBar { particle = _sparks });
    }

    /// <summary>
    /// Rolls until the counter meets the stored total and returns each change, negative when coins
    /// were spent. 0.051 is just over the step time, so each call can step; the limit of 1000 ends
    /// the loop if the counter never arrives.
    /// </summary>
    private List<int> Steps()
    {
        var steps = new List<int>();
        for (int i = 0; i < 1000 && _bar.coins != Prefs.CoinsTotal.Get(); i++)
        {
            int before = _bar.coins;
            if (_bar.RollCoins(0.051f)) steps.Add(_bar.coins - before);
        }
        return steps;
    }

    [Fact]
    public void The_coin_counter_rolls_from_zero_in_shrinking_steps()
    {
        Prefs.CoinsTotal.Set(12345);
        // Each step is the largest power of ten that fits the remaining difference: 12345 takes
        // one 10000, then 2345 takes two 1000s, and so on down to five 1s.
        Assert.Equal(new[] { 10000, 1000, 1000, 100, 100, 100, 10, 10, 10, 10, 1, 1, 1, 1, 1 }, Steps());
    }

    [Fact]
    public void It_steps_only_every_twentieth_of_a_second()
    {
        Prefs.CoinsTotal.Set(5);
        // 0.03 is below the step time of 0.05, but it is carried over, so the second call reaches
        // 0.06 and steps.
        Assert.False(_bar.RollCoins(0.03f));
        Assert.True(_bar.RollCoins(0.03f));
        Assert.Equal(1, _bar.coins);
    }

    [Fact]
    public void Spending_shows_the_sparks_until_the_counter_is_down()
    {
        Prefs.CoinsTotal.Set(300);
        Steps();
        Prefs.CoinsTotal.Set(150);
        // The difference is 150, so the first step down is 100, from 300 to 200.
        _bar.RollCoins(0.051f);
        Assert.True(_sparks.ActiveSelf);
        Assert.Equal(200, _bar.coins);
        // From 200 to 150 there are four tens and not five: with exactly 10 left the counter
        // already goes down by ones.
        Assert.Equal(new[] { -10, -10, -10, -10, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, Steps());
        Assert.True(_sparks.ActiveSelf);
        // Reaching the total doesn't hide the sparks; the next call, which finds nothing left to
        // roll, does.
        _bar.RollCoins(0.051f);
        Assert.False(_sparks.ActiveSelf);
    }

    [Fact]
    public void The_ten_thousand_coins_achievement_is_reported_once()
    {
        var games = new Services.RecordingGamesService();
        Engine.Services.Games = games;
        Prefs.CoinsTotal.Set(9999);
        Frames(3);
        Assert.Empty(games.Reports);
        // 9999 was one short and reported nothing. 10000 reports, and the stored flag keeps 12000
        // from reporting again.
        Prefs.CoinsTotal.Set(10000);
        Frames(3);
        Prefs.CoinsTotal.Set(12000);
        Frames(3);
        Assert.Equal(new[] { GPGSIds.IdOf(GPGSIds.achievement_get_10000_gold) }, games.Reports);
        Assert.Equal(1, Prefs.TotalCoinsDone.Get());
    }
}
