/*
 * Builds the garage and the paint shop as frameless panels over the 3D showroom and wires their
 * widgets to the Garage and Modify behaviours. Both entry methods start from Bare, which leaves
 * the panel inactive, then run helpers that create widgets, store the changing ones in the
 * behaviour and connect the buttons to its methods. Texts such as the car name and factors are
 * only starting values. The behaviours receive many widgets as plain lists whose position is the
 * perk, car or colour number, so the order of the building loops must be kept.
 */
using System.Globalization;
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Career.Cars;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The garage (panel 2) and the paint shop (panel 11): screens around the showroom's stand, which the menu camera
/// looks at from its garage and paint stations, so the car in the middle stays in view.
/// </summary>
public static class GarageScreens
{
    /// <summary>
    /// Centre and size of the garage's card. Its right edge is at −250 and the action buttons begin
    /// at 315, which leaves the middle open for the car.
    /// </summary>
    public static readonly Vector2 CardAt = new(-430f, 20f);
    public static readonly Vector2 CardSize = new(360f, 440f);
    public const float ActionX = 450f;

    /// <summary>The trait each stat badge stands for: badge k is what car k + 1 adds to the one before.</summary>
    public static readonly int[] BadgePerk = { 0, 1, 2, 3, 4, 5, 3, 3 };
    /// <summary>
    /// Indexed by perk in step with PerkIcons, so a new perk needs an entry in both, and the values
    /// in BadgePerk must stay below this length.
    /// </summary>
    public static readonly string[] PerkTexts = { "TID_PERK_COINS", "TID_PERK_OIL", "TID_PERK_REVIVES", "TID_PERK_SCORE", "TID_PERK_GEMS", "TID_PERK_HANDLING" };
    private static readonly string[] PerkIcons =
        { "coin", "boost_remove_oil", MenuSprites.Heart, "boost_score_multi", "gem", UiKit.IconName(Icon.Star) };

    public static SceneObject Garage(SceneObject panels, MenuSet.Parts set)
    {
        var screen = Bare(panels, "Garage");
        // Braces without "new" add to the camPoints collection that Garage already holds; they
        // don't replace it, so Garage must create it itself.
        var garage = screen.AddBehaviour(new Garage { camPoints = { set.GarageStation } });
        Card(screen, garage);
        Actions(screen, garage);
        CarList(screen, garage);
        return screen;
    }

    /// <summary>A panel of the stack with its keys' focus but no frame: the 3D set shows through.</summary>
    private static SceneObject Bare(SceneObject panels, string name)
    {
        var screen = Ui.Object(panels, name, MenuKit.ScreenCentre);
        screen.AddBehaviour<FocusScope>();
        // Hidden from the start, so building every panel up front doesn't stack them on screen.
        screen.SetActive(false);
        return screen;
    }

    private static void Card(SceneObject screen, Garage garage)
    {
        var card = Ui.Sprite(screen, "Card", "panel", CardSize, CardAt);
        card.RaycastTarget = true;
        WindowKit.Ribbon(card.Owner, "TID_GARAGE", 300f, CardSize.Y * 0.5f);
        // Parented to the screen, not the card, so the card's position has to be added: the button
        // lands at (−596, 236), by the card's top left corner.
        MenuKit.BackButton(screen, CardAt + new Vector2(-CardSize.X * 0.5f + 14f, CardSize.Y * 0.5f - 4f));
        garage.carNameLabel = WindowKit.Value(card.Owner, "CarName", "1 / 9", 34f, new Vector2(300f, 44f), new Vector2(0f, 150f));
        garage.carNameLabel.Color = UiKit.Gold;
        // The order matters to readers of StatLabels: index 0 is the coin factor, index 1 the
        // score factor.
        garage.StatLabels.Add(Factor(card.Owner, "CoinFactor", "TID_COIN_MULTIPLIER", "coin", 92f));
        garage.StatLabels.Add(Factor(card.Owner, "ScoreFactor", "TID_SCORE_MULTIPLIER", UiKit.IconName(Icon.Star), 38f));
        Badges(card.Owner, garage);
        Requirements(card.Owner, garage);
    }

    /// <summary>
    /// Builds one multiplier row and returns only the label for the number, since the caption, icon
    /// and × stay fixed.
    /// </summary>
    private static Label Factor(SceneObject card, string name, string captionId, string icon, float y)
    {
        var row = MenuKit.CaptionRow(card, name, captionId, new Vector2(320f, 46f), new Vector2(0f, y), 190f);
        // Relies on CaptionRow naming its text child "Caption" and giving it a Label. The !
        // operators only quiet the compiler, so a renamed child would throw here.
        row.FindChild("Caption")!.GetBehaviour<Label>()!.FontSize = 20f;
        Ui.Sprite(row, "Icon", icon, new Vector2(30f, 30f), new Vector2(72f, 0f));
        var x = WindowKit.Value(row, "Times", "×", 24f, new Vector2(20f, 30f), new Vector2(96f, 0f));
        x.Color = UiKit.Gold;
        var value = WindowKit.Value(row, "Value", "1.0", 28f, new Vector2(60f, 36f), new Vector2(130f, 0f));
        // Left aligned, so the number starts beside the × however many digits it has.
        value.Alignment = HorizontalAlign.Left;
        return value;
    }

    // The traits as round badges; pressing one explains it in a bubble above the row.
    private static void Badges(SceneObject card, Garage garage)
    {
        var row = Ui.Object(card, "Traits", new Vector2(0f, -20f));
        // One bubble per perk, not per badge, so the index in Popups is the perk number that the
        // badges pass to Pop.
        for (int p = 0; p < PerkTexts.Length; p++) garage.Popups.Add(PerkBubble(card, p));
        for (int k = 0; k < BadgePerk.Length; k++)
        {
            // Declared inside the loop so each handler keeps its own perk. Badges 3, 6 and 7 share
            // perk 3 and so ask for the same bubble.
            int perk = BadgePerk[k];
            // Eight badges of width 40 at steps of 40 run from −140 to 140: centred in the card
            // and edge to edge. A ninth would break the centring.
            float x = -140f + k * 40f;
            var badge = MenuKit.PictureButton(row, "Trait" + (k + 1), "blue", PerkIcons[perk], 40f, new Vector2(x, 0f), () => garage.Pop(perk));
            garage.StatButtons.Add(badge.Owner);
        }
    }

    private static SceneObject PerkBubble(SceneObject card, int perk)
    {
        // All bubbles share this place, with the top edge at −39 against the badges' lower edge at
        // −40, so only one can be read at a time.
        var bubble = Ui.Sprite(card, "Perk" + (perk + 1), "panel_dark", new Vector2(330f, 70f), new Vector2(0f, -74f));
        bubble.BorderScale = 0.5f;
        var text = WindowKit.Text(bubble.Owner, "Text", PerkTexts[perk], 20f, new Vector2(300f, 56f), Vector2.Zero);
        text.Wrap = true;
        text.MaxLines = 2;
        bubble.Owner.SetActive(false);
        return bubble.Owner;
    }

    // Price and rank of a car not owned; the rank line only while the rank is too low.
    private static void Requirements(SceneObject card, Garage garage)
    {
        var box = WindowKit.Box(card, "Requirements", new Vector2(320f, 120f), new Vector2(0f, -150f));
        // ReqPanel2 is the whole box and ReqPanel, set below, just the rank line inside it. Hiding
        // the box also hides the price, the rank line and the owned mark.
        garage.ReqPanel2 = box;
        var money = Ui.Object(box, "Price", new Vector2(0f, 24f));
        var caption = WindowKit.Text(money, "Caption", "TID_PRICE", 22f, new Vector2(110f, 30f), new Vector2(-90f, 0f));
        caption.Color = WindowKit.Caption;
        garage.reqCoinsLabel = WindowKit.CoinAmount(money, "Coins", new Vector2(-10f, 0f), 30f);
        garage.ReqMoney = money;
        var rank = Ui.Object(box, "Rank", new Vector2(0f, -26f));
        Ui.Sprite(rank, "Lock", UiKit.IconName(Icon.Lock), new Vector2(28f, 28f), new Vector2(-128f, 0f)).Color = UiKit.Red;
        var needs = WindowKit.Text(rank, "Caption", "TID_REQUIRES_RANK", 22f, new Vector2(170f, 30f), new Vector2(-20f, 0f));
        needs.Color = ColorF.FromHex("#FF9A8A");
        garage.reqRankLabel = WindowKit.Value(rank, "Value", "5", 28f, new Vector2(60f, 34f), new Vector2(110f, 0f));
        garage.reqRankLabel.Color = UiKit.Gold;
        garage.ReqPanel = rank;
        // Centred in the box over the price and rank lines, so it is an alternative to them; all
        // three start active and the garage has to switch them.
        var owned = Ui.Object(box, "Owned", Vector2.Zero);
        Ui.Sprite(owned, "Tick", UiKit.IconName(Icon.Check), new Vector2(32f, 32f), new Vector2(-110f, 0f)).Color = UiKit.Green;
        var ownedText = WindowKit.Text(owned, "Caption", "TID_OWNED", 28f, new Vector2(200f, 40f), new Vector2(10f, 0f));
        ownedText.Color = ColorF.White;
        garage.OwnedMark = owned;
    }

    /// <summary>
    /// Stores the buttons' owner objects, so the garage can show or hide a button together with its
    /// text and icon.
    /// </summary>
    private static void Actions(SceneObject screen, Garage garage)
    {
        var size = new Vector2(270f, 84f);
        garage.SelectButton = MenuKit.Button(screen, "Select", "green", "TID_SELECT", size, new Vector2(ActionX, 40f), garage.Select, Icon.Check).Owner;
        garage.ModifyButton = MenuKit.Button(screen, "Modify", "orange", "TID_PAINT", size, new Vector2(ActionX, -60f), garage.Modify, Icon.Gear).Owner;
        // Both buy buttons sit at y −10, between Select at 40 and Paint at −60, and overlap them
        // at a height of 84. Buying and select/paint are therefore alternative sets that must not
        // be shown together.
        garage.BuyButton = MenuKit.Button(screen, "Buy", "green", "TID_BUY", size, new Vector2(ActionX, -10f), garage.Buy, GameIcon.Coin).Owner;
        // The look of a purchase that can't be made: disabled, and with an empty handler, so a
        // press does nothing.
        var gray = MenuKit.Button(screen, "BuyGray", "grey", "TID_BUY", size, new Vector2(ActionX, -10f), () => { }, Icon.Lock);
        gray.IsEnabled = false;
        garage.BuyButtonGray = gray.Owner;
        var mark = Ui.Sprite(screen, "Selected", "pill", new Vector2(230f, 52f), new Vector2(ActionX, 130f));
        mark.Color = UiKit.Green.WithAlpha(0.85f);
        Ui.Sprite(mark.Owner, "Tick", UiKit.IconName(Icon.Check), new Vector2(32f, 32f), new Vector2(-80f, 0f));
        WindowKit.Text(mark.Owner, "Text", "TID_SELECTED", 24f, new Vector2(150f, 36f), new Vector2(20f, 1f)).Color = ColorF.White;
        garage.SelectedMark = mark.Owner;
    }

    // The nine cars as cards along the bottom: the browsed car's number, a lock below its rank, a tick on the selected one.
    private static void CarList(SceneObject screen, Garage garage)
    {
        var back = Ui.Sprite(screen, "CarsBack", "panel_dark", new Vector2(1060f, 124f), new Vector2(0f, -262f));
        back.BorderScale = 0.55f;
        var view = Ui.Object(back.Owner, "Cars").AddBehaviour(new ScrollView { Size = new Vector2(1030f, 110f), Horizontal = true, Vertical = false });
        garage.carsDrag = view;
        garage.carsPanel = view.Owner;
        var content = view.Content!;
        for (int i = 0; i < CarStats.Count; i++)
        {
            // A copy per pass, because the click handler would otherwise share the loop variable
            // and every card would browse CarStats.Count, one past the last car.
            int car = i;
            // Cards 104 wide stand 114 apart: the first spans 6 to 110, the second 120 to 224. The
            // −55 is half the content's height of 110, measured down from its top.
            var at = new Vector2(58f + i * 114f, -55f);
            var card = Ui.Button(content, "Select" + (i + 1), "button_blue", new Vector2(104f, 96f), at);
            card.Clicked += () => garage.Browse(car);
            var icon = Ui.Sprite(card.Owner, "Car", GameKit.IconName(GameIcon.Car), new Vector2(58f, 58f), new Vector2(0f, 10f));
            garage.carIcons.Add(icon);
            WindowKit.Value(card.Owner, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 22f, new Vector2(40f, 26f), new Vector2(0f, -28f));
            // The lock and the tick share the card's upper right corner. The tick starts hidden
            // and the lock shown; both lists are filled in car order, like carIcons.
            var locked = Ui.Sprite(card.Owner, "Lock", "round_red", new Vector2(38f, 38f), new Vector2(34f, 30f));
            Ui.Sprite(locked.Owner, "Icon", UiKit.IconName(Icon.Lock), new Vector2(22f, 22f));
            garage.lockSprites.Add(locked.Owner);
            var tick = Ui.Sprite(card.Owner, "Tick", "round_green", new Vector2(38f, 38f), new Vector2(34f, 30f));
            Ui.Sprite(tick.Owner, "Icon", UiKit.IconName(Icon.Check), new Vector2(22f, 22f));
            tick.Owner.SetActive(false);
            garage.ticks.Add(tick.Owner);
        }
        // Leaves the same margin of 6 after the last card as before the first. Nine cars give
        // 1028, just inside the view's 1030, so a tenth would make the row wider than the view.
        view.ContentSize = new Vector2(CarStats.Count * 114f + 2f, 110f);
    }

    /// <summary>The paint shop: eight colour swatches at 50 coins each, the browsed car seen up close.</summary>
    public static SceneObject Paint(SceneObject panels, MenuSet.Parts set)
    {
        var screen = Bare(panels, "CarModification");
        // Adds the third camera station to Modify's existing collection, so the set must supply at
        // least three stations.
        var modify = screen.AddBehaviour(new Modify { camPoints = { set.Stations[2] } });
        var size = new Vector2(420f, 400f);
        var at = new Vector2(-400f, 40f);
        var card = Ui.Sprite(screen, "Card", "panel", size, at);
        card.RaycastTarget = true;
        WindowKit.Ribbon(card.Owner, "TID_PAINT_TITLE", 340f, size.Y * 0.5f);
        MenuKit.BackButton(screen, at + new Vector2(-size.X * 0.5f + 14f, size.Y * 0.5f - 4f));
        var price = WindowKit.Text(card.Owner, "Price", "TID_PAINT_PRICE", 22f, new Vector2(360f, 34f), new Vector2(0f, 125f));
        price.Color = WindowKit.Caption;
        // Swatches are built in id order, which makes the index in currentMarks equal to the
        // colour id.
        for (int id = 0; id < Colors.Count; id++) Swatch(card.Owner, modify, id);
        var cost = WindowKit.CoinAmount(card.Owner, "Cost", new Vector2(-50f, -140f), 34f);
        // Taken from Modify.Price, so the number shown follows the constant.
        cost.Text = Modify.Price.ToString(CultureInfo.InvariantCulture);
        modify.particle = PaintBurst(set.Car);
        return screen;
    }

    private static void Swatch(SceneObject card, Modify modify, int id)
    {
        // Four to a row: id 5 gives column 1, row 1, and so the place (−45, −50). Eight colours
        // fill two rows; a third would be centred at −150, on top of the cost at −140.
        int col = id % 4, row = id / 4;
        var at = new Vector2(-135f + col * 90f, 50f - row * 100f);
        var button = Ui.Button(card, "Color" + (id + 1), "round_blue", new Vector2(80f, 80f), at);
        var paint = Ui.Sprite(button.Owner, "Paint", "circle", new Vector2(58f, 58f), new Vector2(0f, 3f));
        paint.Color = Colors.GetColor(id);
        var worn = Ui.Sprite(button.Owner, "Worn", UiKit.IconName(Icon.Check), new Vector2(30f, 30f), new Vector2(0f, 3f));
        worn.Owner.SetActive(false);
        modify.currentMarks.Add(worn.Owner);
        int colour = id;
        button.Clicked += () => modify.SetColor(colour);
    }

    // Sparks of the new colour round the car as it is repainted.
    private static ParticleEffect PaintBurst(SceneObject stand)
    {
        // A child of the stand in the 3D set, not of the panel, so the sparks are placed relative
        // to the car, 0.8 above its origin.
        var o = new SceneObject("PaintBurst", stand) { LocalPosition = new Vector3(0f, 0.8f, 0f) };
        var fx = o.AddBehaviour<ParticleEffect>();
        // Doesn't start on show or repeat, so each burst has to be started by Modify through its
        // particle field.
        fx.PlayOnShow = false;
        fx.Looping = false;
        fx.Duration = 0.6f;
        // No steady stream: all 90 particles come from the single burst at time 0.
        fx.EmissionRate = 0f;
        fx.AddBurst(0f, 90);
        fx.Shape = EmitterShape.Sphere;
        fx.ShapeRadius = 1.6f;
        fx.Lifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSpeed = new FloatRange(1.5f, 3.5f);
        fx.StartSize = new FloatRange(0.08f, 0.2f);
        fx.Drag = 1.5f;
        fx.Additive = true;
        fx.UseRealTime = true;
        fx.TextureName = BuiltinTextures.Spark;
        return fx;
    }
}
