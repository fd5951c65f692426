/*
 * Checks the daily reward by moving the fixture's clock and opening the menu, which is what pays
 * it out. Visit compares the coin and revive balances before and after, and the streak lives in
 * Prefs between visits, so the order of the visits within a test matters.
 */
using Velostra.Game.Career;
using Velostra.Game.Run;
using Velostra.Game.Tests.Menus;

namespace Velostra.Game.Tests.Career;

public class DailyRewardTests : MenuFixture
{
    /// <summary>Opens the menu on the test's day and collects what the daily reward pays; returns (coins, tokens) gained.</summary>
    private (int Coins, int Tokens) Visit()
    {
        int coins = Prefs.CoinsTotal.Get(), tokens = Prefs.RevivesTotal.Get();
        OpenMenu(dailyDone: false);
        return (Prefs.CoinsTotal.Get() - coins, Prefs.RevivesTotal.Get() - tokens);
    }

    [Fact]
    public void Nine_days_in_a_row_climb_the_ladder_and_stay_on_its_last_step()
    {
        // Rewards by day as (coins, tokens). From the seventh day on the step stays at (0, 3), and
        // the stored streak and the ticks stop at 7.
        var expected = new (int, int)[] { (500, 0), (1000, 0), (1500, 0), (2000, 1), (3000, 0), (5000, 0), (0, 3), (0, 3), (0, 3) };
        for (int day = 0; day < expected.Length; day++)
        {
            Now = Today.AddDays(day);
            Assert.Equal(expected[day], Visit());
            Assert.Equal(Math.Min(day + 1, 7), Prefs.DailyRewardDays.Get());
            var window = Main.DailyReward!.GetBehaviour<DailyReward>()!;
            Assert.Equal(Math.Min(day + 1, 7), window.ticks.Count(t => t.ActiveSelf));
        }
    }

    [Fact]
    public void The_same_day_pays_nothing_and_a_missed_day_starts_again_at_500()
    {
        Now = Today;
        Visit();
        Now = Today.AddHours(5);
        Assert.Equal((0, 0), Visit());
        Assert.False(Main.DailyReward!.ActiveSelf);
        Now = Today.AddDays(1);
        Assert.Equal((1000, 0), Visit());
        // Skips one day after the second visit, so the streak falls back to its first step.
        Now = Today.AddDays(3);
        Assert.Equal((500, 0), Visit());
        Assert.Equal(1, Prefs.DailyRewardDays.Get());
    }

    [Fact]
    public void The_turn_of_the_year_starts_the_streak_again()
    {
        // Day 365 and the first day of the next year are neighbours, yet the streak does not carry
        // over: a sixth day would have paid 5000.
        Prefs.DailyReward.Set(365);
        Prefs.DailyRewardDays.Set(5);
        Now = new DateTime(2027, 1, 1, 9, 0, 0);
        Assert.Equal((500, 0), Visit());
    }
}
