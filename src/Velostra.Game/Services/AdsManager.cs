using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Services;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>
/// The advert service's wrapper: plain and rewarded adverts and the count of runs between adverts. This build has no
/// advert network, so nothing is ever ready and a rewarded advert fails at once (its completion still runs).
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>What to do once a rewarded advert has been watched (or failed to play).</summary>
    public Action? CompletionHandler;

    /// <summary>The one-in-five draw of <see cref="ShowRandomAd"/>: an integer from [0, 5). Not the run's random source.</summary>
    public Func<int> draw = () => Random.Shared.Next(0, 5);

    public static IAdvertService Service => GameEngine.Current.Services.Adverts;

    protected override void OnCreated() => Owner.SurviveSceneLoads();

    public void ShowAd()
    {
        if (Service.IsReady()) Service.Show();
    }

    public void ShowRandomAd()
    {
        if (draw() == 4) ShowAd();
    }

    public void ShowRewardedAd() => Service.Show(RewardedPlacement, HandleShowResult);

    public void HandleShowResult(ShowResult result)
    {
        if (result is ShowResult.Finished or ShowResult.Failed) CompletionHandler?.Invoke();
    }

    /// <summary>A rewarded advert without a reward, for menu controls.</summary>
    public void ShowRewardedAdInMenu()
    {
        CompletionHandler = HandleRewardedAdInMenu;
        ShowRewardedAd();
    }

    private void HandleRewardedAdInMenu() => CompletionHandler = null;

    /// <summary>After each run: the count of runs since the last advert is logged and set back; no advert is shown.</summary>
    public void AdCounterAndPlayer()
    {
        int runs = Prefs.InGameAdCounter.Get();
        Log.Info("Games without ad: " + runs);
        Prefs.InGameAdCounter.Set(0);
    }
}
