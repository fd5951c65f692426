/*
 * Opens a run-end window or the banner, lets its animation finish, and checks that 60 further
 * frames allocate no memory.
 */
using Velostra.Game.Run;
using Hooks = Velostra.Game.RunEnd.RunEnd;

namespace Velostra.Game.Tests.RunEnd;

public class SteadyFrameTests : RunEndFixture
{
    [Theory]
    [InlineData("revive")]
    [InlineData("results")]
    [InlineData("banner")]
    public void An_open_window_allocates_nothing_frame_to_frame(string window)
    {
        Die(score: 999_999f, coins: 2345f);
        // The banner is checked in a living run, the two windows after a death.
        Run.isDead = window != "banner";
        if (window == "revive") Hooks.ShowReviveOffer();
        if (window == "results") Hooks.PauseWindow!.SetActive(true);
        if (window == "banner") Run.surviveTimeCounter = 1000f;
        Frames(150, 0.02f); // past the count-up, whose steps make each number's text once
        Assert.Equal(0, SteadyAllocation(60, 0.02f));
    }
}
