/*
 * Stands in for a platform games service and keeps what it was asked to do, so tests can check it
 * afterwards. Sign-in either answers inside the call or, with AnswerAtOnce off, waits until the
 * test invokes PendingSignIn.
 */
using Velostra.Engine.Services;

namespace Velostra.Game.Tests.Services;

/// <summary>A games service that notes every report and signs in only when told to.</summary>
public sealed class RecordingGamesService : IGamesService
{
    /// <summary>
    /// Holds the ids in call order with duplicates kept; the percentage is not recorded.
    /// </summary>
    public readonly List<string> Reports = new();
    public bool SignInAnswer = true;
    public Action<bool>? PendingSignIn;
    public bool AnswerAtOnce = true;

    public bool IsActive { get; private set; }
    public bool IsSignedIn { get; set; }
    public int Activations { get; private set; }
    public int AchievementScreens { get; private set; }

    public void Activate()
    {
        IsActive = true;
        Activations++;
    }

    public void SignIn(Action<bool> done)
    {
        if (!AnswerAtOnce)
        {
            // The signed-in state is set before the callback runs, so code inside the callback
            // already sees it. The same order holds for an immediate answer.
            PendingSignIn = ok => { IsSignedIn = ok; done(ok); };
            return;
        }
        IsSignedIn = SignInAnswer;
        done(SignInAnswer);
    }

    public void ReportProgress(string id, double percent, Action<bool> done)
    {
        Reports.Add(id);
        done(true);
    }

    public void ShowAchievements() => AchievementScreens++;
    public void ShowLeaderboard() { }
}
