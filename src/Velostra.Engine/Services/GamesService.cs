namespace Velostra.Engine.Services;

/// <summary>
/// A games service (achievements and a leaderboard): what the game asks of one. A platform build plugs in its own;
/// every call answers on the main thread, through its callback, when the service has answered.
/// </summary>
public interface IGamesService
{
    /// <summary>Sets the client up with its default configuration and makes it the one in use.</summary>
    void Activate();

    /// <summary>Signs the local player in; <paramref name="done"/> receives whether it worked.</summary>
    void SignIn(Action<bool> done);

    bool IsActive { get; }
    bool IsSignedIn { get; }

    /// <summary>Reports <paramref name="percent"/> progress (100 earns it) of the achievement <paramref name="id"/>.</summary>
    void ReportProgress(string id, double percent, Action<bool> done);

    void ShowAchievements();
    void ShowLeaderboard();
}

/// <summary>No games service: never signed in; reports are answered "not done".</summary>
public sealed class NullGamesService : IGamesService
{
    public bool IsActive { get; private set; }
    public bool IsSignedIn => false;
    public void Activate() => IsActive = true;
    public void SignIn(Action<bool> done) => done(false);
    public void ReportProgress(string id, double percent, Action<bool> done) => done(false);
    public void ShowAchievements() { }
    public void ShowLeaderboard() { }
}
