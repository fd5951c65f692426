using Velostra.Engine.Core;
using Velostra.Game.Menus.Audio;

namespace Velostra.Game.EndOfRun;

/// <summary>
/// The way in to the run's end windows from the crash rule and the pause button, and the counters the headless
/// report reads. The windows register themselves when they are built.
/// </summary>
public static class RunEnd
{
    public static SceneObject? ReviveWindow { get; set; }
    public static SceneObject? PauseWindow { get; set; }

    /// <summary>Runs whose results (or pause) window was left by play again or the menu; lives across scenes.</summary>
    public static int RunsFinished;
    public static int Revives;
    public static int MissionsCompleted;
    public static int RankUps;

    /// <summary>Revive tokens paid in this process.</summary>
    public static int TokensSpent;

    /// <summary>The crash rule's window: the revive offer.</summary>
    public static void ShowReviveOffer() => Show(ReviveWindow);

    /// <summary>The pause button's window; <paramref name="hud"/> is the in-run interface it shows again on resume.</summary>
    public static void ShowPause(SceneObject? hud = null)
    {
        Music.instance?.Pause();
        var menu = PauseWindow?.GetBehaviour<PauseMenu>();
        if (menu != null && menu.HUDPanel == null) menu.HUDPanel = hud;
        Show(PauseWindow);
    }

    /// <summary>The application lost or regained focus: the revive countdown stops meanwhile.</summary>
    public static void FocusChanged(bool gained) => RevivePopup.instance?.OnApplicationFocus(gained);

    public static void ResetCounters()
    {
        RunsFinished = Revives = MissionsCompleted = RankUps = TokensSpent = 0;
        RunTally.Reset();
    }

    /// <summary>The run was left by play again or the menu: count it and bank what it scored.</summary>
    public static void Finished()
    {
        if (RunTally.Bank()) RunsFinished++;
    }

    private static void Show(SceneObject? window)
    {
        if (window == null || window.IsDestroyed) return;
        window.SetActive(true);
    }
}
