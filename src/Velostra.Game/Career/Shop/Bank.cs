using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Shop;

/// <summary>
/// The bank (panel 4, the top bar's "+"): the permanent coin boost and Kyrex boost, bought once each, and two
/// packs of revive tokens, all paid in coins.
/// </summary>
public sealed class Bank : ShopScreen
{
    public const int CoinBoostItem = 0, CoinRushBoostItem = 1, ReviveItem = 2, ReviveBigItem = 3;
    public const float CoinBoostValue = 1f, CoinRushBoostValue = 0.5f;
    public const int RevivePack = 5, ReviveBigPack = 15;

    /// <summary>Per item 0-3: its buy button, its grey back (too few coins), its price label and, for the boosts, the bought mark.</summary>
    public List<SceneObject> buyButtons = new();
    public List<SceneObject> grayPPD = new();
    public List<Label> priceLabelsPPD = new();
    public List<SceneObject> boughtMarks = new();
    public int[] pricesPPD = { 5000, 3000, 5000, 10000 };

    public static bool CoinBoostBought => Prefs.CoinBoost.Get() > 0f;
    public static bool CoinRushBoostBought => Prefs.CoinRushBoost.Get() > 0f;

    public override void RefreshInfo()
    {
        int coins = Prefs.CoinsTotal.Get();
        Item(CoinBoostItem, CoinBoostBought, coins);
        Item(CoinRushBoostItem, CoinRushBoostBought, coins);
        Item(ReviveItem, false, coins);
        Item(ReviveBigItem, false, coins);
    }

    private void Item(int item, bool bought, int coins)
    {
        bool afford = coins >= pricesPPD[item];
        if (item < buyButtons.Count) Show(buyButtons[item], !bought && afford);
        if (item < grayPPD.Count) Show(grayPPD[item], !bought && !afford);
        if (item < priceLabelsPPD.Count) SetText(priceLabelsPPD[item], bought ? "" : NumberText.Of(pricesPPD[item]));
        if (item < boughtMarks.Count) Show(boughtMarks[item], bought);
    }

    public void BuyCoinBoost()
    {
        if (!CoinBoostBought) Purchase.TryBuy(pricesPPD[CoinBoostItem], () => Prefs.CoinBoost.Set(CoinBoostValue));
        RefreshInfo();
    }

    public void BuyCoinRushBoost()
    {
        if (!CoinRushBoostBought) Purchase.TryBuy(pricesPPD[CoinRushBoostItem], () => Prefs.CoinRushBoost.Set(CoinRushBoostValue));
        RefreshInfo();
    }

    public void BuyRevive() => BuyTokens(ReviveItem, RevivePack);
    public void BuyReviveBig() => BuyTokens(ReviveBigItem, ReviveBigPack);

    private void BuyTokens(int item, int tokens)
    {
        Purchase.TryBuy(pricesPPD[item], () => Prefs.RevivesTotal.Set(Prefs.RevivesTotal.Get() + tokens));
        RefreshInfo();
    }
}
