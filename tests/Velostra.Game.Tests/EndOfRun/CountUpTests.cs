/*
 * Runs the two end-of-run windows frame by frame and checks how their numbers climb. Die fills in
 * the run, opening a window starts its count, and StepsOf turns the label's changing text into a
 * list of jumps. Repeat writes the expected jumps in short form, so the tests fix the order and
 * size of the steps but not how long they take.
 */
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.EndOfRun;

public class CountUpTests : RunEndFixture
{
    /// <summary>The differences between the successive values a label shows.</summary>
    private List<int> StepsOf(Label label, int frames)
    {
        var steps = new List<int>();
        int last = int.Parse(label.Text);
        for (int i = 0; i < frames; i++)
        {
            Frames(1, 0.01f);
            // A frame that leaves the text unchanged, or shows something other than a number, adds
            // no step.
            if (!int.TryParse(label.Text, out int now) || now == last) continue;
            steps.Add(now - last);
            last = now;
        }
        return steps;
    }

    private static int[] Repeat(params (int Step, int Times)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.Step, r.Times)).ToArray();

    [Fact]
    public void The_score_count_climbs_25000_by_ten_thousands_then_smaller_steps()
    {
        Die(score: 25000f);
        Windows.Score.Owner.SetActive(true);
        var steps = StepsOf(Windows.Score.scoreText!, 400);
        // A step size is used while more than that size is left: after two ten thousands 5000
        // remain, four thousands leave 1000, and so on down to ten ones.
        Assert.Equal(Repeat((10000, 2), (1000, 4), (100, 9), (10, 9), (1, 10)), steps);
    }

    [Fact]
    public void The_results_count_2345_coins_into_the_balance()
    {
        Prefs.CoinsTotal.Set(100);
        Die(coins: 2345f);
        Windows.Score.Owner.SetActive(true);
        Windows.Score.ResumeButton();
        var steps = StepsOf(Windows.Results.coinsTotalText!, 400);
        Assert.Equal(Repeat((1000, 2), (100, 3), (10, 4), (1, 5)), steps);
        Assert.False(Windows.Results.coinsText!.Owner.ActiveSelf);
        Assert.Equal(100, Prefs.CoinsTotal.Get()); // the balance is paid in only when the window is left
    }

    [Theory]
    [InlineData(9000f, 8000, true)]
    [InlineData(8000f, 8000, false)]
    public void The_score_count_announces_a_new_best_only_above_it(float score, int best, bool announced)
    {
        Prefs.ScoreTotal.Set(best);
        Die(score: score);
        Windows.Score.Owner.SetActive(true);
        // Equalling the stored best of 8000 is not a new best.
        Assert.Equal(announced, Windows.Score.newHighScoreStar!.ActiveSelf);
        Assert.Equal(announced ? "New best score!" : "", Windows.Score.newHighScoreLabel!.Text);
        Assert.Equal(0, RunEnd.RunsFinished);
    }
}
