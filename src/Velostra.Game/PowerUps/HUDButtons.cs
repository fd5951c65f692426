using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>The HUD's pause and power buttons.</summary>
public sealed class HUDButtons : Behaviour
{
    public static HUDButtons? instance;

    /// <summary>The "ram it" hint of the first-run lesson.</summary>
    public SceneObject? takedownTut;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Pauses the run; the pause window comes with the run's end screens.</summary>
    public void PauseButton() => Run.GameEvents.OnPause();
}
