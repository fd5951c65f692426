/*
 * Scripts a single purchase and hands the player on to the bank. Buy deducts Price from the top
 * bar's coinsTotal, then moves arrows, click areas and focus from the shop to the third menu
 * entry; Bank separately sends the panel swap up the object tree.
 */
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's boost shop: buy one shield charge, then on to the bank.</summary>
public sealed class TutBoosts : Behaviour
{
    public const int Price = 200;

    public TutTopBar? topBar;
    public Label? amountLabel;
    public SceneObject? button1, button2, button3, Arrow1, Arrow2, Arrow3, TutorialPopup, bankCollider;
    public SceneObject? MenuArrow1, MenuArrow2, MenuArrow3, menuCollider1, menuCollider2, menuCollider3;

    /// <summary>The card's text, which turns to the bank once the charge is bought.</summary>
    public Label? cardText;

    public bool bought;

    public void Buy()
    {
        // Nothing in this class clears the flag, so repeated presses cannot deduct the price
        // twice.
        if (bought) return;
        bought = true;
        if (topBar != null) topBar.coinsTotal -= Price;
        if (amountLabel != null) amountLabel.Text = "1 / 50";
        foreach (var o in (ReadOnlySpan<SceneObject?>)[button1, button2, button3, Arrow1, MenuArrow1]) o?.SetActive(false);
        TutClickArea.Set(menuCollider1, false);
        Arrow3?.SetActive(true);
        MenuArrow3?.SetActive(true);
        TutClickArea.Set(menuCollider3, true);
        TutText.Show(cardText, "TID_TUT_TO_BANK");
        // The shop buttons were just hidden, so focus goes to the menu entry; without a FocusScope
        // here this is skipped.
        GetBehaviour<FocusScope>()?.Focus(menuCollider3?.GetBehaviour<Pressable>());
    }

    public void Bank() => Owner.SendMessageUpwards(Messages.SwapActive, PanelIds.Bank);
}
