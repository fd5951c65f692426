using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>How the tutorial's pop-ups stop and start the game: frozen, never at zero, and back to full speed.</summary>
public static class TutFreeze
{
    public static void Freeze() => SetTimeScale(Velostra.Engine.Core.Clock.FrozenScale);

    public static void Unfreeze() => SetTimeScale(1f);

    private static void SetTimeScale(float value)
    {
        if (TimeManager.instance != null) TimeManager.instance.SetTimeScale(value);
        else TimeScale.Set(value);
    }

    /// <summary>Leaves the tutorial's gameplay for another scene behind the loading screen.</summary>
    public static void Load(string scene, Velostra.Engine.Core.SceneObject? loadingPanel)
    {
        loadingPanel?.SetActive(true);
        Unfreeze();
        RunTally.Bank();
        Velostra.Engine.Core.GameEngine.Current.Scenes.Load(scene);
    }
}
