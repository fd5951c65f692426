using Velostra.Engine.Core;
using Velostra.Engine.Services;
using Velostra.Game.Run;

namespace Velostra.Game.Services;

/// <summary>
/// Sends the game's two custom events to the analytics service: "startGame" when it is created, "resetCareerStat" when
/// a control asks. While the player has turned the usage log off in the options, nothing is sent.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string EventName = "customEventsDictionary";

    public static IAnalyticsService Service => GameEngine.Current.Services.Analytics;

    public static bool IsOn => Prefs.AnalyticsEnabled.Get() != 0;

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        StartGameCustomEvent();
    }

    public void StartGameCustomEvent() => Send("startGame");

    /// <summary>Offered to scene controls; nothing in the game calls it.</summary>
    public void ResetCareerCustomEvent() => Send("resetCareerStat");

    private static void Send(string parameter)
    {
        if (!IsOn) return;
        Service.CustomEvent(EventName, new Dictionary<string, object> { [parameter] = true });
    }
}
