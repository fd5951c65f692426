/*
 * Holds the game frozen while the panel is open, until the player resumes or loads the menu
 * through TutFreeze.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The tutorial's pause: the game stays stopped while it is open; resume, or leave for the menu.</summary>
public sealed class TutPause : Behaviour
{
    public SceneObject? HUDPanel, LoadingPanel;

    private bool _leaving;

    /// <summary>
    /// Rearms both buttons, since ExitButton leaves the flag set.
    /// </summary>
    protected override void OnShow() => _leaving = false;

    protected override void OnFrame()
    {
        // Repeated every frame, so a time scale set elsewhere does not last while the panel is
        // open.
        TutFreeze.Freeze();
        if (Input.BackPressed) ResumeButton();
    }

    public void ResumeButton()
    {
        if (_leaving || !Owner.ActiveSelf) return;
        Music.instance?.Resume();
        GameEvents.OnResume();
        HUDPanel?.SetActive(true);
        Owner.SetActive(false);
    }

    public void ExitButton()
    {
        if (_leaving) return;
        _leaving = true;
        Owner.SetActive(false);
        TutFreeze.Load(Scenes.Menu, LoadingPanel);
    }
}
