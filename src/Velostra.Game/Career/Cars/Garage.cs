using Velostra.Game.Services;
using System.Globalization;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Cars;

/// <summary>
/// The garage (panel 2): browse the nine cars on the stand, see their multipliers, traits, price and rank, buy a
/// car the rank and the coins allow, drive an owned one, or take it to the paint shop. The rental bookkeeping is
/// here too; nothing in this build starts a rental.
/// </summary>
public sealed class Garage : Behaviour
{

    public static Garage? instance;

    public SceneObject? BuyButton, BuyButtonGray, ModifyButton, SelectButton, rentCarButton;
    public List<SceneObject> StatButtons = new();
    public SceneObject? SuperLadderButton;
    public List<Label> StatLabels = new();
    public List<SceneObject> camPoints = new();
    public Label? reqCoinsLabel, reqRankLabel;
    public SceneObject? ReqPanel, ReqPanel2, ReqMoney;
    /// <summary>The "Owned" line the requirements box shows instead of a price for a car already bought.</summary>
    public SceneObject? OwnedMark;
    public List<SceneObject> Popups = new();
    public SceneObject? carsPanel;
    public ScrollView? carsDrag;
    public List<SceneObject> lockSprites = new();
    public List<SceneObject> ticks = new();
    public SceneObject? areYouSurePanel;
    public bool rentCarEnabled;
    public int reqCoins, reqRank;

    /// <summary>The car's number and the selected mark over its card.</summary>
    public Label? carNameLabel;
    public SceneObject? SelectedMark;

    /// <summary>The car pictures of the list, in each car's paint.</summary>
    public List<Sprite> carIcons = new();

    private static int Browsed => CarContainer.instance?.currCar ?? 0;

    protected override void OnShow()
    {
        instance = this;
        if (carsDrag != null) carsDrag.ScrollOffset = System.Numerics.Vector2.Zero;
        if (camPoints.Count > 0) MenuCamera.instance?.SetTarget(camPoints[0]);
        UpdateButtons();
    }

    protected override void OnHide()
    {
        foreach (var p in Popups) p.SetActive(false);
        areYouSurePanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The top bar's coins can change while the garage is open (a purchase elsewhere, a daily reward).
    protected override void OnFrame() => UpdateButtons();

    public void Select1() => Browse(0);
    public void Select2() => Browse(1);
    public void Select3() => Browse(2);
    public void Select4() => Browse(3);
    public void Select5() => Browse(4);
    public void Select6() => Browse(5);
    public void Select7() => Browse(6);
    public void Select8() => Browse(7);
    public void Select9() => Browse(8);

    public void Browse(int car)
    {
        if (CarContainer.instance == null || car < 0 || car >= CarStats.Count) return;
        CarContainer.instance.currCar = car;
        foreach (var p in Popups) p.SetActive(false);
        UpdateButtons();
    }

    public static bool Owned(int car) => Prefs.IsCarUnlocked[car].Get() == 1;

    public void UpdateButtons()
    {
        int c = Browsed;
        for (int i = 0; i < StatButtons.Count; i++) Show(StatButtons[i], i < c);
        SuperLadderButton?.SetActive(false);
        if (StatLabels.Count > 0) StatLabels[0].Text = CarStats.coinFactor[c].ToString("0.0", CultureInfo.InvariantCulture);
        if (StatLabels.Count > 1) StatLabels[1].Text = CarStats.scoreFactor[c].ToString(CultureInfo.InvariantCulture);
        reqCoins = CarStats.carCost[c];
        reqRank = CarStats.carRank[c];
        SetText(reqCoinsLabel, NumberText.Of(reqCoins));
        SetText(reqRankLabel, NumberText.Of(reqRank));
        SetText(carNameLabel, (c + 1).ToString(CultureInfo.InvariantCulture) + " / " + CarStats.Count.ToString(CultureInfo.InvariantCulture));
        bool owned = Owned(c);
        Show(ReqPanel2, true);
        Show(OwnedMark, owned);
        bool rented = c == Prefs.RentedCar.Get() && Prefs.RentedCarTime.Get() > 0;
        Show(rentCarButton, !rented && rentCarEnabled);
        int rank = Prefs.RankTotal.Get();
        if (owned) ShowOwned(c == Prefs.CurrCar.Get());
        else if (Prefs.CoinsTotal.Get() < reqCoins || rank < reqRank) ShowOutOfReach(rank < reqRank);
        else ShowBuyable();
        Show(SelectedMark, owned && c == Prefs.CurrCar.Get());
        for (int j = 0; j < CarStats.Count; j++)
        {
            if (j < lockSprites.Count) Show(lockSprites[j], !Owned(j) && rank < CarStats.carRank[j]);
            if (j < ticks.Count) Show(ticks[j], j == Prefs.CurrCar.Get());
            if (j < carIcons.Count) carIcons[j].Color = CardColour(Prefs.CarColor[j].Get(j));
        }
    }

    // The car already driven has its "Selected" mark instead of a Select button.
    private void ShowOwned(bool selected)
    {
        Show(ModifyButton, true);
        Show(SelectButton, !selected);
        Show(ReqPanel, false);
        Show(ReqMoney, false);
        Show(BuyButton, false);
        Show(BuyButtonGray, false);
        Show(rentCarButton, false);
    }

    private void ShowOutOfReach(bool rankTooLow)
    {
        Show(ModifyButton, false);
        Show(SelectButton, false);
        Show(BuyButton, false);
        Show(ReqPanel, rankTooLow);
        Show(ReqMoney, true);
        Show(BuyButtonGray, true);
    }

    private void ShowBuyable()
    {
        Show(ModifyButton, false);
        Show(SelectButton, false);
        Show(BuyButton, true);
        Show(ReqMoney, true);
        Show(ReqPanel, false);
        Show(BuyButtonGray, false);
    }

    /// <summary>Buys the browsed car: its price and its ownership in one batch; nothing when the rank or the coins fall short.</summary>
    public void Buy()
    {
        int c = Browsed;
        if (Owned(c) || Prefs.RankTotal.Get() < CarStats.carRank[c]) return;
        if (!Purchase.TryBuy(CarStats.carCost[c], () => Prefs.IsCarUnlocked[c].Set(1))) return;
        UpdateButtons();
        GPGManager.ReportAllCars();
    }

    public static bool AllOwned()
    {
        for (int i = 0; i < CarStats.Count; i++)
            if (!Owned(i)) return false;
        return true;
    }

    /// <summary>Drives the browsed car from the next run on.</summary>
    public void Select()
    {
        int c = Browsed;
        if (!Owned(c)) return;
        Prefs.CurrCar.Set(c);
        Owner.SendMessageUpwards(Messages.Back);
    }

    public void Modify() => Owner.SendMessageUpwards(Messages.SetActive, PanelIds.CarModification);

    public void Pop1() => Pop(0);
    public void Pop2() => Pop(1);
    public void Pop3() => Pop(2);
    public void Pop4() => Pop(3);
    public void Pop5() => Pop(4);
    public void Pop6() => Pop(5);
    public void Pop7() => Pop(6);

    public void Pop(int index)
    {
        for (int i = 0; i < Popups.Count; i++) Popups[i].SetActive(i == index && !Popups[i].ActiveSelf);
    }

    public void RentCar()
    {
        if (!rentCarEnabled) return;
        if (Prefs.RentedCar.Get() != 0 && Prefs.RentedCarTime.Get() > 0) areYouSurePanel?.SetActive(true);
        else ShowAdForRent();
    }

    public void ShowAdForRent()
    {
        Owner.SetActive(false);
        areYouSurePanel?.SetActive(false);
    }

    /// <summary>Confirms swapping the rented car: the old one goes back at once.</summary>
    public void RentNewCar()
    {
        Prefs.Batch(() =>
        {
            Prefs.IsCarUnlocked[Prefs.RentedCar.Get()].Set(0);
            Prefs.CurrCar.Set(0);
        });
        ShowAdForRent();
    }

    public void SetAreYouSureOff() => areYouSurePanel?.SetActive(false);

    /// <summary>A car's paint on its card, lightened so the darkest still reads on the blue button.</summary>
    public static Velostra.Engine.Numerics.ColorF CardColour(int colour)
    {
        var c = Colors.GetColor(colour);
        return new Velostra.Engine.Numerics.ColorF(0.35f + c.R * 0.85f, 0.35f + c.G * 0.85f, 0.35f + c.B * 0.85f, 1f);
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
