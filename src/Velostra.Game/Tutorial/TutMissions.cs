/*
 * Lets the player skip one mission for pretend coins: SkipMission opens the question, and Yes
 * charges the top bar, marks the mission completed and hands the walk back to TutMain.
 */
using Velostra.Engine.Core;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's missions: skip one for pretend coins, then back to the menu.</summary>
public sealed class TutMissions : Behaviour
{
    public const int Price = 100;

    public SceneObject? skipPopup, skipArrow, skipButton, completedSprite, backArrow, MenuArrow1, MenuArrow2;
    public SceneObject? menuCollider1, menuCollider2, MenuPopup;
    public TutTopBar? topBar;

    public bool skipped;

    public void SkipMission()
    {
        skipPopup?.SetActive(true);
        skipArrow?.SetActive(false);
    }

    public void Yes()
    {
        // Without this guard a second Yes would take another 100 coins.
        if (skipped) return;
        skipped = true;
        if (topBar != null) topBar.coinsTotal -= Price;
        foreach (var o in (ReadOnlySpan<SceneObject?>)[skipArrow, skipButton, skipPopup]) o?.SetActive(false);
        completedSprite?.SetActive(true);
        backArrow?.SetActive(true);
        MenuArrow1?.SetActive(false);
        MenuArrow2?.SetActive(true);
        MenuPopup?.SetActive(true);
        TutClickArea.Set(menuCollider1, false);
        TutClickArea.Set(menuCollider2, true);
        // Raises the step from 2 to 3, at which TutMain.ShowStep turns on the boost choice.
        TutMain.instance?.Reach(TutMain.PlayStep);
    }
}
