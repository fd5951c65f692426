namespace Velostra.Engine.Services;

/// <summary>
/// The platform's services the game talks to: games service, analytics, adverts and the wall clock. Each has a
/// form that does nothing; the host sets its own before the first scene.
/// </summary>
public sealed class PlatformServices
{
    public IGamesService Games { get; set; } = new NullGamesService();
    public IAnalyticsService Analytics { get; set; } = new NullAnalytics();
    public IAdvertService Adverts { get; set; } = new NoAdverts();
    public IHostClock Clock { get; set; } = new SystemClock();
}
