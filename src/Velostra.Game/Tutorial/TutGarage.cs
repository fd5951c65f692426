/*
 * Sells one car for pretend coins, once. Buy swaps the garage's arrows and buttons, lowers the
 * balance in TutTopBar and moves TutMain on to its shop step; ToMenu then asks for the way back.
 */
using Velostra.Engine.Core;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's garage: buy the car on show with pretend coins, then back to the menu.</summary>
public sealed class TutGarage : Behaviour
{
    public const int Price = 1000;

    public SceneObject? BuyButton, camPoint, ReqPanel, ReturnButton, MenuArrow1, MenuArrow2, Arrow, TutorialPopup, MenuPopup;
    public SceneObject? backCollider, menuCollider1, menuCollider2;
    public TutTopBar? topBar;

    public bool bought;

    protected override void OnShow()
    {
        if (camPoint != null) MenuCamera.instance?.SetTarget(camPoint);
    }

    public void Buy()
    {
        if (bought) return;
        bought = true;
        foreach (var o in (ReadOnlySpan<SceneObject?>)[ReqPanel, BuyButton, Arrow, MenuArrow1]) o?.SetActive(false);
        TutClickArea.Set(backCollider, false);
        TutClickArea.Set(menuCollider1, false);
        foreach (var o in (ReadOnlySpan<SceneObject?>)[ReturnButton, MenuArrow2, TutorialPopup, MenuPopup]) o?.SetActive(true);
        TutClickArea.Set(menuCollider2, true);
        // Lowers only the target: TutTopBar.Roll counts the shown coins down to it over later
        // frames, from 2000 to 1000 on a fresh bar.
        if (topBar != null) topBar.coinsTotal -= Price;
        TutMain.instance?.Reach(TutMain.ShopStep);
    }

    /// <summary>Back to the walk's main panel.</summary>
    public void ToMenu()
    {
        var root = MenuRoot.instance;
        // Back goes out only from a panel stacked above the main one, so a repeated press cannot
        // leave the main panel.
        if (root != null && root.stack.Count > 1 && root.TopId != PanelIds.Main) Owner.SendMessageUpwards(Messages.Back);
    }
}
