/*
 * Checks when AdsManager shows an advert and when it runs the CompletionHandler the caller has
 * set. Each test either keeps the engine's default advert service or replaces
 * Engine.Services.Adverts with a stub that answers at once, then calls the manager directly. Since
 * the stub answers inside the call, handler counts can be checked without playing further frames.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Services;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Services;

public class AdvertTests : GameTestBase
{
    private sealed class ReadyAdverts : IAdvertService
    {
        /// <summary>
        /// Counts calls of the parameterless Show only; the overload with a placement leaves it
        /// untouched.
        /// </summary>
        public int Shown;
        public ShowResult Result = ShowResult.Finished;
        public bool IsReady(string? placement = null) => true;
        public void Show() => Shown++;
        /// <summary>
        /// The answer is given before Show returns, so a completion has run by the time
        /// ShowRewardedAd comes back.
        /// </summary>
        public void Show(string placement, Action<ShowResult> result) => result(Result);
    }

    private AdsManager Manager()
    {
        var ads = new SceneObject("Ads").AddBehaviour<AdsManager>();
        Frames(1);
        return ads;
    }

    [Fact]
    public void Without_an_advert_network_a_rewarded_advert_fails_at_once_and_its_completion_still_runs()
    {
        var ads = Manager();
        int completed = 0;
        ads.CompletionHandler = () => completed++;
        ads.ShowRewardedAd();
        Assert.Equal(1, completed);
        Assert.False(Engine.Services.Adverts.IsReady());
    }

    [Theory]
    [InlineData(ShowResult.Finished, 1)]
    [InlineData(ShowResult.Failed, 1)]
    [InlineData(ShowResult.Skipped, 0)]
    public void A_completion_runs_for_a_finished_or_failed_advert_and_not_for_a_skipped_one(ShowResult result, int runs)
    {
        Engine.Services.Adverts = new ReadyAdverts { Result = result };
        var ads = Manager();
        int completed = 0;
        ads.CompletionHandler = () => completed++;
        ads.ShowRewardedAd();
        Assert.Equal(runs, completed);
    }

    [Fact]
    public void A_random_advert_shows_only_when_the_draw_gives_four()
    {
        // The stub is kept in a variable because its count is read after the draws.
        var network = new ReadyAdverts();
        Engine.Services.Adverts = network;
        var ads = Manager();
        foreach (int draw in new[] { 0, 1, 2, 3, 4 })
        {
            // Replacing the draw with a fixed number removes chance: the five values 0 to 4 are
            // each tried once, so exactly one advert may be shown.
            ads.draw = () => draw;
            ads.ShowRandomAd();
        }
        Assert.Equal(1, network.Shown);
    }

    [Fact]
    public void The_menu_advert_clears_its_completion_and_after_each_run_the_counter_is_logged_and_kept_at_zero()
    {
        var ads = Manager();
        ads.ShowRewardedAdInMenu();
        Assert.Null(ads.CompletionHandler);
        // Starting from 3, the first call logs 3 and resets the counter, and the second logs 0.
        // Two calls are needed to see that the reset was stored.
        Prefs.InGameAdCounter.Set(3);
        using var log = Log.Capture();
        ads.AdCounterAndPlayer();
        ads.AdCounterAndPlayer();
        Assert.True(log.Contains("Games without ad: 3"));
        Assert.True(log.Contains("Games without ad: 0"));
        Assert.Equal(0, Prefs.InGameAdCounter.Get());
    }
}
