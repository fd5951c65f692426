/*
 * Opens a window or sets up the survival banner, lets it settle, then measures that 60 further
 * frames allocate nothing.
 */
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Tests.EndOfRun;

public class SteadyFrameTests : RunEndFixture
{
    [Trait("Category", "Allocation")]
    [Theory]
    [InlineData("revive")]
    [InlineData("results")]
    [InlineData("banner")]
    public void An_open_window_allocates_nothing_frame_to_frame(string window)
    {
        Die(score: 999_999f, coins: 2345f);
        // The banner case needs a living run, so it undoes the death that Die has just set.
        Run.isDead = window != "banner";
        if (window == "revive") ShowReviveOffer();
        if (window == "results") ShowPause();
        if (window == "banner") Run.surviveTimeCounter = 1000f;
        Frames(150, 0.02f); // past the count-up, whose steps make each number's text once
        Assert.Equal(0, SteadyAllocation(60, 0.02f));
    }
}
