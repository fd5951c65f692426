namespace Velostra.Game.EndOfRun;

/// <summary>The run's end as the whole process sees it: the counters the headless report reads, and the focus change.</summary>
public static class RunEnd
{
    /// <summary>Runs whose results (or pause) window was left by play again or the menu; lives across scenes.</summary>
    public static int RunsFinished;
    public static int Revives;
    public static int MissionsCompleted;
    public static int RankUps;

    /// <summary>Revive tokens paid in this process.</summary>
    public static int TokensSpent;

    /// <summary>
    /// The game closes: a finished run still on its score count or results is paid in as leaving to the menu
    /// would, so a player who just closes the game loses nothing.
    /// </summary>
    public static void PayInOnQuit()
    {
        var results = PauseMenu.instance;
        if (results != null && results.Owner.ActiveInHierarchy)
        {
            results.PayInOnQuit(shown: true);
            return;
        }
        ScoreCount.OnScreen?.NextWindow?.GetBehaviour<PauseMenu>()?.PayInOnQuit(shown: false);
    }

    /// <summary>The application lost or regained focus: the revive countdown stops meanwhile.</summary>
    public static void FocusChanged(bool gained) => RevivePopup.instance?.OnApplicationFocus(gained);

    public static void ResetCounters()
    {
        RunsFinished = Revives = MissionsCompleted = RankUps = TokensSpent = 0;
        RunTally.Reset();
        Specials.SpecialsTally.Reset();
    }

    /// <summary>The run was left by play again or the menu: count it and bank what it scored.</summary>
    public static void Finished()
    {
        if (RunTally.Bank()) RunsFinished++;
    }
}
