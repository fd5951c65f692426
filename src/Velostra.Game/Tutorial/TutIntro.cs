using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The tutorial's welcome, shown once per progress: the game waits behind it; the player starts the lesson, or is
/// asked whether to skip it and may leave for the menu. It gives the tutorial its coins to spend.
/// </summary>
public sealed class TutIntro : Behaviour
{
    /// <summary>The coins a tutorial starts with; a player who has more keeps them.</summary>
    public const int StartingCoins = 2000;

    public SceneObject? nextPopup, HUDPanel, introPanel, popupPanel, LoadingPanel, skipPanel;

    private bool _leaving;

    protected override void OnStart()
    {
        // Replaying the tutorial must not cost a veteran their savings.
        if (Prefs.CoinsTotal.Get() < StartingCoins) Prefs.CoinsTotal.Set(StartingCoins);
        GameEvents.OnPause();
        if (Prefs.ShowIntro.Get() != 1)
        {
            Close();
            return;
        }
        Prefs.ShowIntro.Set(0);
        Schedule(nameof(Show), 0.1f);
    }

    public void Show()
    {
        if (!Owner.ActiveSelf) return;
        HUDPanel?.SetActive(false);
        introPanel?.SetActive(true);
        TutFreeze.Freeze();
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        if (popupPanel is { ActiveSelf: true }) ResumeButton();
        else Close();
    }

    /// <summary>The lesson starts: the game runs again and the first lesson pop-up follows.</summary>
    public void Close()
    {
        if (_leaving) return;
        _leaving = true;
        Owner.SetActive(false);
        GameEvents.OnResume();
        TutFreeze.Unfreeze();
        HUDPanel?.SetActive(true);
        nextPopup?.SetActive(true);
    }

    /// <summary>From the welcome to the question whether to skip.</summary>
    public void SkipButton()
    {
        introPanel?.SetActive(false);
        popupPanel?.SetActive(true);
    }

    public void ResumeButton()
    {
        popupPanel?.SetActive(false);
        introPanel?.SetActive(true);
    }

    public void NoButton()
    {
        popupPanel?.SetActive(false);
        skipPanel?.SetActive(true);
    }

    public void Resume2Button()
    {
        skipPanel?.SetActive(false);
        introPanel?.SetActive(true);
    }

    /// <summary>Skips the tutorial: straight to the menu.</summary>
    public void ExitButton()
    {
        if (_leaving) return;
        _leaving = true;
        Owner.SetActive(false);
        TutFreeze.Load(Scenes.Menu, LoadingPanel);
    }
}
