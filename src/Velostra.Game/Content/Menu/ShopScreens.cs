/*
 * Builds the four shop screens: upgrades, boosts, bank and unlocks. Each public method creates its
 * behaviour, passes it to Screen for the shared frame, tabs and scroll view, then fills the list
 * row by row and calls Fit with the number of rows. The small helpers place names, badges, buy
 * buttons and marks within a row, and the screens collect what they return in lists of the
 * behaviour. Those lists are filled in row order, so an index in them means the row of that
 * number.
 */
using System.Globalization;
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career;
using Velostra.Game.Career.Shop;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The shop's four screens, each with the same tabs across its top: upgrades (panel 9), boosts (10), bank (4)
/// and unlocks (16). Each lists its rows in a scrolling panel.
/// </summary>
public static class ShopScreens
{
    public static readonly Vector2 Size = new(1000f, 540f);
    public static readonly Vector2 ListSize = new(940f, 400f);
    /// <summary>
    /// The list's top edge, measured up from the screen's centre. With a height of 400 the list
    /// reaches down to -240.
    /// </summary>
    public const float ListTop = 160f;
    public const float RowHeight = 74f, RowGap = 6f;

    /// <summary>
    /// The order here is the order on screen, left to right. The id decides both which tab is drawn
    /// as the current one and which method a click calls.
    /// </summary>
    private static readonly (string Name, string TextId, int Id)[] Tabs =
    {
        ("TabUpgrades", "TID_UPGRADES", PanelIds.Upgrades), ("TabBoosts", "TID_BOOSTS", PanelIds.Boosts),
        ("TabBank", "TID_BANK", PanelIds.Bank), ("TabUnlocks", "TID_UNLOCKS_TITLE", PanelIds.Unlocks),
    };

    /// <summary>
    /// The caller creates the behaviour and keeps it, so it can fill the fields after this returns.
    /// The list handed out is the scroll view's content, the parent for the rows.
    /// </summary>
    private static SceneObject Screen(SceneObject panels, string name, string titleId, int id, ShopScreen behaviour, out SceneObject list)
    {
        var screen = MenuKit.Screen(panels, name, titleId, Size);
        var tabs = screen.AddBehaviour<ShopTabs>();
        // mainPanel is set before the behaviour is attached on the next line, while dragPanel is
        // set only once the scroll view exists, further down.
        behaviour.mainPanel = screen.AddBehaviour(new Panel());
        screen.AddBehaviour(behaviour);
        for (int t = 0; t < Tabs.Length; t++)
        {
            var (tabName, textId, tabId) = Tabs[t];
            // Centres fall at -345, -115, 115 and 345; tabs 220 wide leave gaps of 10.
            var at = new Vector2(-345f + t * 230f, 200f);
            bool here = tabId == id;
            // Unlocks is the default case, so a tab added to the table without its own case here
            // would open the unlocks.
            Action open = tabId switch
            {
                PanelIds.Upgrades => tabs.Upgrades, PanelIds.Boosts => tabs.Boosts, PanelIds.Bank => tabs.Bank, _ => tabs.Unlocks,
            };
            // The tab of the screen being built is orange, has an empty action and is disabled, so
            // it cannot open the screen the player is already on.
            var tab = MenuKit.Button(screen, tabName, here ? "orange" : "blue", textId, new Vector2(220f, 60f), at, here ? () => { } : open, fontSize: 24f);
            if (here) tab.IsEnabled = false;
        }
        // An object is placed by its centre, so half the list's height is taken off its top: 160
        // minus 200 gives -40.
        var view = Ui.Object(screen, "List", new Vector2(0f, ListTop - ListSize.Y * 0.5f)).AddBehaviour(new ScrollView { Size = ListSize });
        behaviour.dragPanel = view;
        list = view.Content!;
        return screen;
    }

    // The scroll view is laid out from its top-left corner; rows go down from there.
    private static SceneObject Row(SceneObject list, string name, int index)
    {
        // Steps are 80, a row and its gap: index 0 is centred at -37, index 1 at -117. The x of
        // 470 is the middle of the list, counted from its left edge.
        float y = -(RowHeight * 0.5f) - index * (RowHeight + RowGap);
        var row = Ui.Sprite(list, name, "pill", new Vector2(ListSize.X - 10f, RowHeight), new Vector2(ListSize.X * 0.5f, y));
        row.Color = MenuKit.Row;
        return row.Owner;
    }

    /// <summary>
    /// Takes the content object that Screen hands out and finds the ScrollView on its parent. The
    /// rows argument must match the rows made, or the last ones could not be scrolled to. Five rows
    /// come to 400, exactly the view's height; six come to 480 and need scrolling. One gap after
    /// the last row is included.
    /// </summary>
    private static void Fit(SceneObject list, int rows) =>
        list.Parent!.GetBehaviour<ScrollView>()!.ContentSize = new Vector2(ListSize.X, rows * (RowHeight + RowGap));

    /// <summary>
    /// The x is the label's left edge, counted from the row's centre, and is turned into a centre
    /// here. An x of -374 with a width of 300 gives -224. Names therefore start in line whatever
    /// their width.
    /// </summary>
    private static Label Name(SceneObject row, string textId, float x, float width = 300f)
    {
        var label = WindowKit.Text(row, "Name", textId, 26f, new Vector2(width, 34f), new Vector2(x + width * 0.5f, 14f));
        label.Alignment = HorizontalAlign.Left;
        label.Color = UiKit.Gold;
        return label;
    }

    /// <summary>
    /// Uses the same left edge rule as Name and sits below it, at -18 against 14.
    /// </summary>
    private static Label Description(SceneObject row, string textId, float x, float width)
    {
        var label = WindowKit.Text(row, "Description", textId, 19f, new Vector2(width, 30f), new Vector2(x + width * 0.5f, -18f));
        label.Alignment = HorizontalAlign.Left;
        label.Color = WindowKit.Caption;
        return label;
    }

    /// <summary>
    /// The badge is centred at -422 and ends at -390, which leaves 16 before names that start at
    /// -374. The color completes a sprite name, so a "round_" picture of that color must exist.
    /// </summary>
    private static SceneObject Badge(SceneObject row, string picture, string color = "blue")
    {
        var badge = Ui.Sprite(row, "Badge", "round_" + color, new Vector2(64f, 64f), new Vector2(-ListSize.X * 0.5f + 48f, 0f));
        Ui.Sprite(badge.Owner, "Icon", picture, new Vector2(38f, 38f), new Vector2(0f, 3f));
        return badge.Owner;
    }

    /// <summary>A buy button with the price on it, and its grey twin shown while the coins fall short.</summary>
    private static (Button Buy, Button Gray, Label Price) BuyPair(SceneObject row, string operation, Action onClick)
    {
        var at = new Vector2(ListSize.X * 0.5f - 120f, 0f);
        var buy = Ui.Button(row, operation, "button_green", new Vector2(200f, 62f), at);
        buy.Clicked += onClick;
        var price = WindowKit.CoinAmount(buy.Owner, "Price", new Vector2(-58f, 2f), 26f);
        // The grey button has the same place and size as the green one and is disabled with no
        // handler. Both are returned so the caller can store them and have one shown at a time.
        var gray = Ui.Button(row, operation + "Gray", "button_grey", new Vector2(200f, 62f), at);
        gray.IsEnabled = false;
        var grayPrice = WindowKit.CoinAmount(gray.Owner, "Price", new Vector2(-58f, 2f), 26f);
        // The grey price is copied from the green one, so a caller has to write only the one label
        // returned here.
        gray.Owner.AddBehaviour(new CopyText { from = price, to = grayPrice });
        return (buy, gray, price);
    }

    /// <summary>
    /// A mark for a row with nothing left to buy. It is centred at 350 like the buy button and
    /// starts inactive, so it should be shown only when both buttons are hidden.
    /// </summary>
    private static SceneObject Mark(SceneObject row, string textId, ColorF color, Icon icon)
    {
        var mark = Ui.Sprite(row, "Mark", "pill", new Vector2(200f, 58f), new Vector2(ListSize.X * 0.5f - 120f, 0f));
        mark.Color = color;
        Ui.Sprite(mark.Owner, "Tick", UiKit.IconName(icon), new Vector2(32f, 32f), new Vector2(-66f, 0f));
        WindowKit.Text(mark.Owner, "Text", textId, 24f, new Vector2(120f, 36f), new Vector2(20f, 1f)).Color = ColorF.White;
        mark.Owner.SetActive(false);
        return mark.Owner;
    }

    public static SceneObject UpgradesScreen(SceneObject panels)
    {
        // Two types share this name: Career.Shop.Upgrades is the behaviour of this screen, while
        // Career.Upgrades gives the number of upgrades and their top level.
        var upgrades = new Career.Shop.Upgrades();
        var screen = Screen(panels, "Upgrades", "TID_UPGRADES", PanelIds.Upgrades, upgrades, out var list);
        // One picture per upgrade, in index order. If Career.Upgrades.Count grows past five, this
        // array must grow too, or reading icons[i] throws.
        string[] icons = { "coin", UiKit.IconName(Icon.Star), "power1", GameKit.IconName(GameIcon.Magnet), "power3" };
        for (int i = 0; i < Career.Upgrades.Count; i++)
        {
            var row = Row(list, "Upgrade" + (i + 1), i);
            Badge(row, icons[i], "orange");
            // Text ids count from 0 and object names from 1: the first row is "Upgrade1" with the
            // text "TID_UPGRADES_0".
            upgrades.nameLabels.Add(Name(row, "TID_UPGRADES_" + i, -ListSize.X * 0.5f + 96f));
            Description(row, "TID_UPGRADES_DESC_" + i, -ListSize.X * 0.5f + 96f, 420f);
            upgrades.levelSprites.Add(Pips(row));
            // A for loop has a single variable shared by the lambdas made in it. Without this copy
            // each button would pass the final value of i, which is Count, instead of its own row.
            int index = i;
            var (buy, gray, price) = BuyPair(row, "Buy" + (i + 1), () => upgrades.Buy(index));
            upgrades.buyButtons.Add(buy.Owner);
            upgrades.grayButtons.Add(gray.Owner);
            upgrades.costLabels.Add(price);
            upgrades.maxSprites.Add(Mark(row, "TID_MAX", UiKit.Gold.WithAlpha(0.9f), Icon.Star));
        }
        Fit(list, Career.Upgrades.Count);
        return screen;
    }

    // Five pips, lit up to the level.
    private static List<SceneObject> Pips(SceneObject row)
    {
        var lit = new List<SceneObject>();
        for (int p = 0; p < Career.Upgrades.MaxLevel; p++)
        {
            var at = new Vector2(130f + p * 32f, 0f);
            var dim = Ui.Sprite(row, "Pip" + (p + 1), "circle", new Vector2(24f, 24f), at);
            dim.Color = new ColorF(0.32f, 0.38f, 0.62f, 0.9f);
            // The lit pip is a child lying over the dim one and starts off, so switching it leaves
            // the dim pip in place. Entry p of the returned list stands for level p + 1: level 2
            // means entries 0 and 1 are lit.
            var on = Ui.Sprite(dim.Owner, "Lit", "circle", new Vector2(24f, 24f));
            on.Color = UiKit.Gold;
            on.Owner.SetActive(false);
            lit.Add(on.Owner);
        }
        return lit;
    }

    public static SceneObject BoostsScreen(SceneObject panels)
    {
        var shelf = new BoostShelf();
        var screen = Screen(panels, "Boosts", "TID_BOOSTS", PanelIds.Boosts, shelf, out var list);
        // Created only to read its cost fields, so the prices shown here come from the same place
        // as those of the class. It is not attached to the scene.
        var p = new PowerSelectInGame();
        (string Icon, string Name, int Price)[] boosts =
        {
            ("power1", "TID_POWER_SHIELD", p.nitroCost), ("power3", "TID_POWER_SLOWMO", p.slowmoCost),
            (PowerButtonSprites.RemoveOilBoost, "TID_POWER_OILREMOVER", p.removeOilCost),
            (PowerButtonSprites.ScoreMultiBoost, "TID_POWER_SCOREMULTI", p.scoreMultiCost),
            (PowerButtonSprites.MagnetBoost, "TID_POWER_MAGNET", p.magnetCost), ("round_orange", "TID_POWER_HEADSTART", p.headstartCost),
        };
        for (int i = 0; i < boosts.Length; i++)
        {
            var row = Row(list, "Boost" + (i + 1), i);
            Badge(row, boosts[i].Icon, "blue");
            Name(row, boosts[i].Name, -ListSize.X * 0.5f + 96f);
            Description(row, "TID_BOOST_DESC_" + i, -ListSize.X * 0.5f + 96f, 520f);
            var price = WindowKit.CoinAmount(row, "Price", new Vector2(ListSize.X * 0.5f - 170f, 0f), 30f);
            price.Text = NumberText(boosts[i].Price);
            // Only the shield and the slow motion, rows 0 and 1, show how many are held; the other
            // rows are complete here. The test goes by index, so reordering the table would put
            // the counts on the wrong boosts.
            if (i > 1) continue;
            var held = Ui.Sprite(row, "Held", "boost_count_0", new Vector2(105f, 35f), new Vector2(232f, 0f));
            if (i == 0) shelf.nitroAmount = held;
            else shelf.slowmoAmount = held;
        }
        Fit(list, boosts.Length);
        // Added to the screen and not to the list, so it stays put while the rows scroll. It fits
        // in the strip between the list's bottom at -240 and the screen's at -270.
        var slot = WindowKit.Text(screen, "SlotLocked", "TID_SLOT_LOCKED", 18f, new Vector2(400f, 24f), new Vector2(0f, -254f));
        slot.Color = ColorF.FromHex("#FF9A8A");
        shelf.slotReq = slot.Owner;
        return screen;
    }

    /// <summary>
    /// The invariant culture keeps prices the same whatever the machine's language, with no group
    /// separators: 1500 gives "1500".
    /// </summary>
    private static string NumberText(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static SceneObject BankScreen(SceneObject panels)
    {
        var bank = new Bank();
        var screen = Screen(panels, "Bank", "TID_BANK", PanelIds.Bank, bank, out var list);
        (string Icon, string Name, string Desc, string Operation, Action Buy)[] items =
        {
            ("coin", "TID_BANK_COINBOOST", "TID_BANK_COINBOOST_DESC", "BuyCoinBoost", bank.BuyCoinBoost),
            (GameKit.IconName(GameIcon.Gem), "TID_BANK_KYREXBOOST", "TID_BANK_KYREXBOOST_DESC", "BuyCoinRushBoost", bank.BuyCoinRushBoost),
            (MenuSprites.Heart, "TID_BANK_REVIVES", "TID_BANK_REVIVES_DESC", "BuyRevive", bank.BuyRevive),
            (MenuSprites.Heart, "TID_BANK_REVIVES", "TID_BANK_REVIVES_DESC", "BuyReviveBig", bank.BuyReviveBig),
        };
        for (int i = 0; i < items.Length; i++)
        {
            var row = Row(list, "Item" + (i + 1), i);
            Badge(row, items[i].Icon, i < 2 ? "orange" : "green");
            var name = Name(row, items[i].Name, -ListSize.X * 0.5f + 96f, 420f);
            // Both revive rows use the same text id, so the pack size filled in by Packs is what
            // tells them apart.
            if (i >= 2) Packs(name, i == 2 ? Bank.RevivePack : Bank.ReviveBigPack);
            Description(row, items[i].Desc, -ListSize.X * 0.5f + 96f, 460f);
            var (buy, gray, price) = BuyPair(row, items[i].Operation, items[i].Buy);
            bank.buyButtons.Add(buy.Owner);
            bank.grayPPD.Add(gray.Owner);
            bank.priceLabelsPPD.Add(price);
            bank.boughtMarks.Add(Mark(row, "TID_BOUGHT", UiKit.Green.WithAlpha(0.9f), Icon.Check));
        }
        Fit(list, items.Length);
        return screen;
    }

    // "{0} extra lives" with the pack's size, in every language.
    private static void Packs(Label name, int tokens)
    {
        var set = name.Owner.GetBehaviour<SetLabelText>();
        // SetLabelText would put the plain text back, with its "{0}" unfilled, so it is turned off
        // before FormatLabelText takes over the label. The null check covers a label built without
        // it.
        if (set != null) set.Enabled = false;
        name.Owner.AddBehaviour(new FormatLabelText { stringID = "TID_BANK_REVIVES", value = tokens });
    }

    public static SceneObject UnlocksScreen(SceneObject panels)
    {
        var unlocks = new Unlocks();
        var screen = Screen(panels, "Unlocks", "TID_UNLOCKS_TITLE", PanelIds.Unlocks, unlocks, out var list);
        // Ids below FirstId get no row. The id stays in object names and text ids, while row
        // counts from 0 for the position, so entry n of the behaviour's lists belongs to id
        // FirstId + n.
        for (int id = Unlocks.FirstId; id < UnlocksManager.reqRank.Length; id++)
        {
            int row = id - Unlocks.FirstId;
            var r = Row(list, "Unlock" + id, row);
            // The picture is chosen by the rank the unlock requires, not by its id, so two unlocks
            // with the same rank get the same picture.
            Ui.Sprite(r, "Picture", Career.Missions.NextRankPopup.UnlockPicture(UnlocksManager.reqRank[id]), new Vector2(100f, 70f),
                new Vector2(-ListSize.X * 0.5f + 60f, 0f));
            Name(r, "TID_UNLOCKS" + id, -ListSize.X * 0.5f + 120f, 420f);
            Description(r, "TID_UNLOCKS_DESC" + id, -ListSize.X * 0.5f + 120f, 560f);
            var caption = WindowKit.Text(r, "From", "TID_UNLOCKS_AT", 20f, new Vector2(150f, 30f), new Vector2(ListSize.X * 0.5f - 200f, 16f));
            caption.Color = WindowKit.Caption;
            unlocks.reqLabels.Add(WindowKit.Value(r, "Rank", "1", 32f, new Vector2(80f, 40f), new Vector2(ListSize.X * 0.5f - 200f, -18f)));
            var tick = Ui.Sprite(r, "Tick", "round_green", new Vector2(60f, 60f), new Vector2(ListSize.X * 0.5f - 70f, 0f));
            Ui.Sprite(tick.Owner, "Icon", UiKit.IconName(Icon.Check), new Vector2(34f, 34f));
            unlocks.ticks.Add(tick.Owner);
            // The lock lies exactly on the tick, at x 400, and both are built active. Both go into
            // lists of the behaviour, and only one of them should be shown per row.
            var locked = Ui.Sprite(r, "Lock", "round_red", new Vector2(60f, 60f), new Vector2(ListSize.X * 0.5f - 70f, 0f));
            Ui.Sprite(locked.Owner, "Icon", UiKit.IconName(Icon.Lock), new Vector2(34f, 34f));
            unlocks.locks.Add(locked.Owner);
        }
        // The skipped ids are taken off, so the content's height matches the rows made in the
        // loop.
        Fit(list, UnlocksManager.reqRank.Length - Unlocks.FirstId);
        return screen;
    }
}
