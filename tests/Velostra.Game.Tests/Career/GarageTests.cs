/*
 * Checks the garage and paint panels by pressing their buttons in a running menu. A test sets
 * rank, coins and ownership in Prefs before opening the garage, presses buttons by name, then
 * compares Prefs, the visible controls and the car on the stand. Car indices count from 0 while
 * button names count from 1, so Select3 shows car 2. Cars.currCar is the car being shown and
 * Prefs.CurrCar the one chosen; browsing changes only the first.
 */
using Velostra.Game.Services;
using Velostra.Engine.Numerics;
using Velostra.Game.Career;
using Velostra.Game.Career.Cars;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Tests.Menus;

namespace Velostra.Game.Tests.Career;

public class GarageTests : MenuFixture
{
    private Garage Garage => Menu.panels[PanelIds.Garage]!.GetBehaviour<Garage>()!;
    private Modify Paint => Menu.panels[PanelIds.CarModification]!.GetBehaviour<Modify>()!;
    private static CarContainer Cars => CarContainer.instance!;

    private void OpenGarage()
    {
        OpenMenu();
        Press("Garage");
    }

    /// <summary>
    /// Joins the names of the visible controls in the fixed order of the Add calls, so expected
    /// strings have to follow it, as in "grey rank money". A missing object counts as hidden.
    /// </summary>
    private string Buttons()
    {
        var g = Garage;
        var shown = new List<string>();
        void Add(string name, Velostra.Engine.Core.SceneObject? o)
        {
            if (o is { ActiveSelf: true }) shown.Add(name);
        }
        Add("buy", g.BuyButton);
        Add("grey", g.BuyButtonGray);
        Add("select", g.SelectButton);
        Add("paint", g.ModifyButton);
        Add("rank", g.ReqPanel);
        Add("money", g.ReqMoney);
        Add("owned", g.OwnedMark);
        Add("selected", g.SelectedMark);
        return string.Join(" ", shown);
    }

    /// <summary>
    /// Car 2 takes rank 15 and 5000 coins. One coin less turns Buy grey, and rank 14 does so even
    /// with 10000 coins and adds the rank panel. Once the car is owned, rank 1 and no coins no
    /// longer matter.
    /// </summary>
    [Theory]
    // car, rank, coins, owned, driven: what the garage offers; the car driven has no Select button beside its mark
    [InlineData(0, 1, 0, false, false, "paint owned selected")]
    [InlineData(2, 15, 4999, false, false, "grey money")]
    [InlineData(2, 14, 10000, false, false, "grey rank money")]
    [InlineData(2, 15, 5000, false, false, "buy money")]
    [InlineData(2, 1, 0, true, false, "select paint owned")]
    [InlineData(2, 1, 0, true, true, "paint owned selected")]
    [InlineData(8, 55, 100000, false, false, "buy money")]
    public void The_garage_offers_what_the_rank_the_coins_and_ownership_allow(int car, int rank, int coins, bool owned, bool driven, string expected)
    {
        Prefs.RankTotal.Set(rank);
        Prefs.CoinsTotal.Set(coins);
        if (owned) Prefs.IsCarUnlocked[car].Set(1);
        if (driven) Prefs.CurrCar.Set(car);
        OpenGarage();
        Press("Select" + (car + 1));
        Assert.Equal(car, Cars.currCar);
        Assert.Equal(expected, Buttons());
        // The number of visible stat buttons equals the car's index: none for car 0, eight for car
        // 8.
        Assert.Equal(car, Garage.StatButtons.Count(b => b.ActiveSelf));
        Assert.True(Cars.cars[car].ActiveSelf);
        Assert.Single(Cars.cars, c => c.ActiveSelf);
    }

    [Fact]
    public void Car_zero_is_always_owned_and_the_marks_follow_rank_ownership_and_the_selected_car()
    {
        // Cleared on purpose: opening the garage has to set it back to 1.
        Prefs.IsCarUnlocked[0].Set(0);
        Prefs.RankTotal.Set(15);
        Prefs.IsCarUnlocked[3].Set(1);
        Prefs.CurrCar.Set(3);
        OpenGarage();
        Assert.Equal(1, Prefs.IsCarUnlocked[0].Get());
        // Locked: not owned and below the car's rank (cars 3 is owned, 0-2 are within rank 15).
        Assert.Equal(new[] { false, false, false, false, true, true, true, true, true }, Garage.lockSprites.Select(l => l.ActiveSelf));
        // The tick marks the selected car only; car 0 is owned too and gets none.
        Assert.Equal(new[] { false, false, false, true, false, false, false, false, false }, Garage.ticks.Select(t => t.ActiveSelf));
        // The stand shows the selected car, and the for-sale glow is on the cars the rank allows and not bought.
        Assert.Equal(3, Cars.currCar);
        // Cars 1 and 2 glow. Cars 0 and 3 are owned, and those from 4 up need more than rank 15.
        Assert.Equal(new[] { false, true, true, false, false, false, false, false, false }, Cars.carUnlockedParticle.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Buying_the_ninth_car_with_one_still_locked_pays_its_price_and_reports_no_achievement()
    {
        var games = new Services.RecordingGamesService();
        Engine.Services.Games = games;
        string allCars = GPGSIds.IdOf(GPGSIds.achievement_get_all_the_cars);
        // The top bar reports holding 10,000 coins as well; only the garage's report counts here.
        var reported = games.Reports;
        {
            Prefs.RankTotal.Set(55);
            Prefs.CoinsTotal.Set(180000);
            // Owns cars 0 to 6 and leaves 7 and 8 to buy. The 180000 coins pay for exactly those
            // two: 100000 for car 8, then 80000 for car 7.
            for (int i = 0; i < 7; i++) Prefs.IsCarUnlocked[i].Set(1);
            OpenGarage();
            Press("Select9");
            Press("Buy");
            Assert.Equal(1, Prefs.IsCarUnlocked[8].Get());
            Assert.Equal(80000, Prefs.CoinsTotal.Get());
            Assert.Equal("select paint owned", Buttons());
            Assert.DoesNotContain(allCars, reported);
            // Buying does not select: the car driven is still car 0.
            Assert.Equal(0, Prefs.CurrCar.Get());

            Press("Select8");
            Press("Buy");
            Assert.Equal(0, Prefs.CoinsTotal.Get());
            // The report comes only now, with all nine cars owned, and it comes once.
            Assert.Single(reported, allCars);
        }
    }

    [Fact]
    public void Two_presses_in_one_frame_buy_once_and_the_balance_stays_at_zero()
    {
        Prefs.RankTotal.Set(5);
        Prefs.CoinsTotal.Set(1000);
        OpenGarage();
        Press("Select2");
        var buy = Shown("Buy");
        // Both purchase attempts come before the next frame, so the second cannot rely on the
        // button having been hidden. The coins cover the price of 1000 once; a second charge would
        // take the balance to -1000 and the spending to 2000.
        buy.Click();
        Garage.Buy();
        Frames(1);
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        Assert.Equal(1, Prefs.IsCarUnlocked[1].Get());
        Assert.Equal(1000, Purchase.CoinsSpent);
    }

    [Fact]
    public void Selecting_an_owned_car_stores_it_and_goes_back_to_the_main_panel()
    {
        Prefs.IsCarUnlocked[4].Set(1);
        OpenGarage();
        Press("Select5");
        Press("Select");
        Assert.Equal(4, Prefs.CurrCar.Get());
        Assert.Equal(new[] { PanelIds.Main }, Open);
        // Browsing without selecting changes nothing: the main view shows the selected car again.
        Press("Garage");
        Press("Select1");
        // Leaves with car 0 on the stand and nothing selected, so the stand has to return to the
        // stored car 4.
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.Equal(4, Prefs.CurrCar.Get());
        Assert.Equal(4, Cars.currCar);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Painting_costs_fifty_coins_and_with_fewer_nothing_changes(int coins, bool painted)
    {
        Prefs.CoinsTotal.Set(coins);
        Prefs.IsCarUnlocked[3].Set(1);
        OpenGarage();
        Press("Select4");
        Press("Modify");
        Assert.Equal(new[] { PanelIds.Main, PanelIds.Garage, PanelIds.CarModification }, Open);
        Press("Color5");
        Assert.Equal(painted ? 0 : coins, Prefs.CoinsTotal.Get());
        // Color5 stores index 4. With 49 coins car 3 keeps colour 3, and the body material and the
        // mark have to agree with the stored value.
        Assert.Equal(painted ? 4 : 3, Prefs.CarColor[3].Get(3));
        var expected = Colors.GetColor(painted ? 4 : 3);
        Assert.Equal(expected, Cars.bodys[3].Material!.Color);
        Assert.True(Paint.currentMarks[painted ? 4 : 3].ActiveSelf);
    }

    [Fact]
    public void Every_paid_repaint_reports_the_achievement()
    {
        var games = new Services.RecordingGamesService();
        Engine.Services.Games = games;
        Prefs.CoinsTotal.Set(120);
        OpenGarage();
        Press("Modify");
        Press("Color2");
        Press("Color3");
        Press("Color4");
        // 120 coins pay for two repaints (120, 70, 20). The third is refused and must not report.
        Assert.Equal(new[] { GPGSIds.IdOf(GPGSIds.achievement_recolored), GPGSIds.IdOf(GPGSIds.achievement_recolored) }, games.Reports);
    }

    [Fact]
    public void The_same_colour_again_costs_fifty_all_the_same()
    {
        Prefs.CoinsTotal.Set(120);
        OpenGarage();
        Press("Modify");
        Press("Color1");
        Press("Color1");
        // Car 0 already has colour 0, and both presses are still charged: 120 - 2 * 50 = 20.
        Assert.Equal(20, Prefs.CoinsTotal.Get());
        Assert.Equal(0, Prefs.CarColor[0].Get(0));
    }

    [Fact]
    public void The_keys_walk_the_garage_and_its_car_list_and_escape_goes_back()
    {
        // Enough rank and coins for the second car, so Buy is the button to expect at the end.
        Prefs.RankTotal.Set(5);
        Prefs.CoinsTotal.Set(1000);
        OpenGarage();
        var scope = Menu.panels[PanelIds.Garage]!.GetBehaviour<Velostra.Engine.UI.FocusScope>()!;
        Tap(Velostra.Engine.Host.Key.Down);
        Assert.NotNull(scope.Focused);
        // Walk to the second car's card and press it: the stand shows car 2 and offers it.
        for (int i = 0; i < 6 && scope.Focused?.Owner.Name is not ("Select1" or "Select2"); i++) Tap(Velostra.Engine.Host.Key.Down);
        Assert.StartsWith("Select", scope.Focused!.Owner.Name);
        // From the first card one step right leads to the second, so Enter presses Select2
        // whichever card the walk met first.
        if (scope.Focused.Owner.Name == "Select1") Tap(Velostra.Engine.Host.Key.Right);
        Tap(Velostra.Engine.Host.Key.Enter);
        Assert.Equal(1, Cars.currCar);
        Assert.True(Garage.BuyButton!.ActiveSelf);
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.Equal(new[] { PanelIds.Main }, Open);
    }
}
