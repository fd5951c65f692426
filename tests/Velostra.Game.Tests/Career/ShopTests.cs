/*
 * Drives the shop screens through the real menu and checks prices, buttons, marks and the stored
 * result of each purchase. A test sets the coins or rank in Prefs, opens the menu, goes to a
 * screen, then presses buttons by name or calls the screen's buy method directly. The direct calls
 * stand for presses that reach a screen whose button is already hidden. Prefs must be set before
 * the menu opens, as the screens are checked against that balance.
 */
using Velostra.Game.Career;
using Velostra.Game.Career.Shop;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Tests.Menus;

namespace Velostra.Game.Tests.Career;

public class ShopTests : MenuFixture
{
    /// <summary>
    /// Finds the behaviour on the panel with this id. A panel that does not exist fails here, and
    /// one without the behaviour fails at its first use.
    /// </summary>
    private T Screen<T>(int id) where T : ShopScreen => Menu.panels[id]!.GetBehaviour<T>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_upgrade_climbs_its_price_ladder_to_level_five_and_shows_the_max_mark(int i)
    {
        // Exactly the sum of the ladder, 500 + 2000 + 8000 + 16000 + 30000, so the last level is
        // affordable only if each earlier one cost its listed price.
        Prefs.CoinsTotal.Set(56500);
        OpenMenu();
        Press("Shop");
        var up = Screen<Velostra.Game.Career.Shop.Upgrades>(PanelIds.Upgrades);
        int[] ladder = { 500, 2000, 8000, 16000, 30000 };
        int left = 56500;
        for (int level = 0; level < 5; level++)
        {
            // Checked before the press: the label shows the price of the next level, and the lit
            // marks count the levels already bought.
            Assert.Equal(NumberText.Of(ladder[level]), up.costLabels[i].Text);
            Assert.Equal(level, up.levelSprites[i].Count(p => p.ActiveSelf));
            // Buttons are named from 1 while the upgrade index starts at 0.
            Press("Buy" + (i + 1));
            left -= ladder[level];
            Assert.Equal(left, Prefs.CoinsTotal.Get());
            Assert.Equal(level + 1, Prefs.UpgradeLevel[i].Get());
        }
        Assert.Equal(0, left);
        Assert.True(up.maxSprites[i].ActiveSelf);
        Assert.False(up.buyButtons[i].ActiveSelf);
        Assert.False(up.grayButtons[i].ActiveSelf);
        Assert.False(up.costLabels[i].Owner.Parent!.ActiveSelf);
        Assert.Equal(5, up.levelSprites[i].Count(p => p.ActiveSelf));
        // A press on a maxed upgrade (a key held down) buys nothing.
        up.Buy(i);
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        Assert.Equal(5, Prefs.UpgradeLevel[i].Get());
    }

    [Fact]
    public void An_upgrade_the_coins_do_not_cover_shows_its_grey_button_and_a_press_buys_nothing()
    {
        // One coin short of 500, the first price of all five upgrades, so each of them has to be
        // grey.
        Prefs.CoinsTotal.Set(499);
        OpenMenu();
        Press("Shop");
        var up = Screen<Velostra.Game.Career.Shop.Upgrades>(PanelIds.Upgrades);
        Assert.All(up.buyButtons, b => Assert.False(b.ActiveSelf));
        Assert.All(up.grayButtons, b => Assert.True(b.ActiveSelf));
        // Called directly because the buy button is hidden; the method has to check the balance by
        // itself.
        up.Buy1();
        Assert.Equal(499, Prefs.CoinsTotal.Get());
        Assert.Equal(0, Prefs.UpgradeLevel[0].Get());
    }

    [Fact]
    public void With_exactly_5000_coins_the_coin_boost_and_the_five_pack_are_offered_and_either_leaves_nothing()
    {
        // The balance equals the price of the coin boost, so this also proves that an exact match
        // is accepted. Only the last item, the big revive pack, is out of reach.
        Prefs.CoinsTotal.Set(5000);
        OpenMenu();
        Menu.Bank();
        Frames(1);
        var bank = Screen<Bank>(PanelIds.Bank);
        Assert.Equal(new[] { true, true, true, false }, bank.buyButtons.Select(b => b.ActiveSelf));
        Assert.Equal(new[] { false, false, false, true }, bank.grayPPD.Select(b => b.ActiveSelf));
        Press("BuyCoinBoost");
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        Assert.Equal(1f, Prefs.CoinBoost.Get());
        // Bought: no button, no grey back, no price, the bought mark; the others now grey.
        Assert.False(bank.buyButtons[0].ActiveSelf);
        Assert.False(bank.grayPPD[0].ActiveSelf);
        Assert.Equal("", bank.priceLabelsPPD[0].Text);
        Assert.True(bank.boughtMarks[0].ActiveSelf);
        // With 0 coins the three unsold items turn grey, while the boost that was bought does not,
        // although it is not affordable either.
        Assert.Equal(new[] { false, true, true, true }, bank.grayPPD.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_bank_sells_each_boost_once_and_the_revive_packs_again_and_again()
    {
        Prefs.CoinsTotal.Set(40000);
        OpenMenu();
        Menu.Bank();
        Frames(1);
        var bank = Screen<Bank>(PanelIds.Bank);
        // The second call must change nothing: 40000 - 3000 = 37000 is the balance after a single
        // sale.
        bank.BuyCoinRushBoost();
        bank.BuyCoinRushBoost();
        Assert.Equal(0.5f, Prefs.CoinRushBoost.Get());
        Assert.Equal(37000, Prefs.CoinsTotal.Get());
        Press("BuyRevive");
        Press("BuyReviveBig");
        Press("BuyRevive");
        // The player starts with 3 revives; the packs add 5, 15 and 5, which makes 28. The three
        // packs together cost 37000 - 17000 = 20000.
        Assert.Equal(3 + 5 + 15 + 5, Prefs.RevivesTotal.Get());
        Assert.Equal(17000, Prefs.CoinsTotal.Get());
        Assert.True(bank.boughtMarks[1].ActiveSelf);
        Assert.False(bank.boughtMarks[2].ActiveSelf);
    }

    /// <summary>
    /// Reaching a threshold counts as unlocked. With thresholds 3, 7, 12, 20 and 30, rank 11 ticks
    /// two and rank 12 ticks three; the rest show a lock.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(30, 5)]
    public void The_unlocks_screen_ticks_the_events_the_rank_has_reached(int rank, int ticked)
    {
        Prefs.RankTotal.Set(rank);
        OpenMenu();
        Press("Shop");
        Press("TabUnlocks");
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Unlocks }, Open);
        var unlocks = Screen<Unlocks>(PanelIds.Unlocks);
        Assert.Equal(ticked, unlocks.ticks.Count(t => t.ActiveSelf));
        Assert.Equal(5 - ticked, unlocks.locks.Count(t => t.ActiveSelf));
        Assert.Equal(new[] { "3", "7", "12", "20", "30" }, unlocks.reqLabels.Select(l => l.Text));
    }

    /// <summary>
    /// Each tab replaces the panel above Main and does not stack another on it. That is why a
    /// single Escape is enough to return to Main from the third tab.
    /// </summary>
    [Fact]
    public void The_tabs_swap_the_shop_screens_in_place_and_back_leaves_the_shop()
    {
        OpenMenu();
        Press("Shop");
        Press("TabBoosts");
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Boosts }, Open);
        Press("TabBank");
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Bank }, Open);
        Press("TabUpgrades");
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Upgrades }, Open);
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.Equal(new[] { PanelIds.Main }, Open);
    }

    [Fact]
    public void A_purchase_shows_on_the_top_bar_at_once()
    {
        Prefs.CoinsTotal.Set(60000);
        OpenMenu();
        // Gives the bar time to reach the full balance, so that the later 59500 can only come from
        // the purchase. No such wait follows the press.
        Seconds(4f);
        var bar = Menu.TopPanel!.GetBehaviour<TopBar>()!;
        Assert.Equal(60000, bar.coins);
        Press("Shop");
        Press("Buy1");
        Assert.Equal(59500, bar.coins);
        Assert.Equal("59500", bar.coinsLabel!.Text);
    }
}
