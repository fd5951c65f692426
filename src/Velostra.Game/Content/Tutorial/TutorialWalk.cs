/*
 * Builds the screens of the tutorial's menu walk and returns them in an array indexed by panel id.
 * A builder makes its screen, adds the Tut behaviour, then creates the controls, because their
 * clicks are bound to that behaviour's methods, and stores in its fields the objects it works on.
 * Only the opening state is set here: what a later step reveals is built at once and left hidden
 * or with its click area off. Children draw in creation order, so a glow is made before the
 * control it sits behind. Small helpers at the end make the pointers and cards and attach the
 * autopilot's presses.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Menu;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Content.Tutorial;

/// <summary>
/// The tutorial's walk through the menu: its own main panel, garage, boost shop, bank and missions at the menu's
/// panel ids, each showing one thing to press at a time with a bobbing arrow and a glowing ring, and a card saying
/// why. Under the autopilot each step's control is pressed after a read, so a headless session walks it through.
/// </summary>
public static class TutorialWalk
{
    /// <summary>Real seconds the autopilot waits on a step before pressing its control.</summary>
    public const float AutoStepAfter = 1.2f;

    /// <summary>
    /// Shared by the boost, bank and mission screens. Their rows are 800 wide, which leaves 70
    /// units on either side.
    /// </summary>
    public static readonly Vector2 ScreenSize = new(940f, 520f);
    /// <summary>
    /// ArrowAt also takes half of this width to place its arrow, so a wider button pushes the arrow
    /// out with it.
    /// </summary>
    public static readonly Vector2 ColumnButton = new(300f, 74f);

    /// <summary>
    /// Holds the behaviours, not their scene objects; a panel's object is reached through Owner.
    /// </summary>
    public sealed record Parts(TutMain Main, TutGarage Garage, TutBoosts Boosts, TutBank Bank, TutMissions Missions,
        TutPowerSelect PowerSelect, TutExit Exit);

    /// <summary>The walk last built, for tests and tools.</summary>
    public static Parts? Last { get; private set; }

    /// <summary>The walk's panels at their ids; the profile, options and their screens are the menu's own.</summary>
    public static SceneObject?[] Panels(SceneObject stack, MenuSet.Parts set, TutTopBar topBar)
    {
        // An id that gets no panel below stays null, which is why the element type is nullable.
        var panels = new SceneObject?[PanelIds.Count];
        var main = Main(stack, set);
        var garage = Garage(stack, set, topBar);
        var boosts = Boosts(stack, topBar);
        var bank = Bank(stack);
        var missions = Missions(stack, topBar);
        var exit = SkipQuestion(stack);
        panels[PanelIds.Main] = main.Owner;
        panels[PanelIds.Profile] = ProfilePanel.Build(stack);
        panels[PanelIds.Missions] = missions.Owner;
        panels[PanelIds.Bank] = bank.Owner;
        panels[PanelIds.Options] = OptionsPanel.Build(stack);
        panels[PanelIds.ResetConfirmation] = MenuPopups.Reset(stack);
        panels[PanelIds.ExitConfirmation] = exit.Owner;
        panels[PanelIds.Credits] = MenuPopups.Credits(stack);
        panels[PanelIds.Boosts] = boosts.Owner;
        panels[PanelIds.TutorialGarage] = garage.Owner;
        panels[PanelIds.Help] = MenuPopups.Help(stack);
        // TutMain keeps the boost choice as a scene object, so its behaviour is looked up again
        // here. The lookup cannot miss: Main has just stored the owner of the TutPowerSelect it
        // built.
        Last = new Parts(main, garage, boosts, bank, missions, main.powerSelect!.GetBehaviour<TutPowerSelect>()!, exit);
        return panels;
    }

    // --- the walk's main panel ------------------------------------------------------------------------------

    private static TutMain Main(SceneObject stack, MenuSet.Parts set)
    {
        // Holds the column, the boost choice, the card and the skip button, so the one SetActive
        // at the end hides them together.
        var panel = Ui.Object(stack, "TutMain");
        panel.AddBehaviour<FocusScope>();
        var main = panel.AddBehaviour(new TutMain { camPoint = set.Stations[0], garageCamPoint = set.GarageStation });
        var column = Ui.Object(panel, "Column");
        // The offset places the centre of the first button. With a half width of 150, the column's
        // left edge stands 190 - 150 = 40 units in from the window's edge.
        column.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(190f, -150f) });
        var garage = ColumnButton_(column, "Garage", "TID_GARAGE", 0, main.Garage, GameIcon.Car);
        var shop = ColumnButton_(column, "Shop", "TID_SHOP", 1, main.Shop, GameIcon.Coin);
        // ColumnButton_ accepts only a GameIcon, and these three use an Icon, so their places are
        // written out: -168, -252 and -336 are rows 2, 3 and 4 at its spacing of 84. A change of
        // that spacing must be repeated here.
        var missions = MenuKit.Button(column, "Missions", "blue", "TID_MISSIONS", ColumnButton, new Vector2(0f, -168f), main.Missions, Icon.Check);
        var profile = MenuKit.Button(column, "Profile", "blue", "TID_PROFILE", ColumnButton, new Vector2(0f, -252f), main.Profile, Icon.Star);
        var options = MenuKit.Button(column, "Options", "blue", "TID_OPTIONS", ColumnButton, new Vector2(0f, -336f), main.Options, Icon.Gear);
        // Profile and options get no automatic press, as they are not steps of the walk.
        foreach (var b in (ReadOnlySpan<Button>)[garage, shop, missions]) AutoStep(b.Owner);
        // Profile and options stay in view with their click areas off, and neither joins
        // clickAreas below.
        TutClickArea.Set(profile.Owner, false);
        TutClickArea.Set(options.Owner, false);
        var select = PowerSelect(panel);
        main.powerSelect = select.Owner;
        // clickAreas, arrows and texts line up by position: 0 garage, 1 shop, 2 missions, 3 the
        // boost choice. A step added to one list must be added to all three at the same place.
        // "Select1" must match the name PowerSelect gives its slot.
        main.clickAreas.AddRange([garage.Owner, shop.Owner, missions.Owner, select.Owner.FindChild("Select1")]);
        // The null keeps the fourth place filled; the boost choice has an arrow of its own, held
        // by TutPowerSelect.
        main.arrows.AddRange([ArrowAt(column, garage.Owner), ArrowAt(column, shop.Owner), ArrowAt(column, missions.Owner), null]);
        main.texts.AddRange(["TID_TUT_MENU", "TID_TUT_MENU_SHOP", "TID_TUT_MENU_MISSIONS", "TID_TUT_PLAY"]);
        // Opens on the same text as the first entry of texts. The label is kept, not the box, so
        // the wording can change while the card stays.
        main.cardText = Card(panel, "Card", "TID_TUT_MENU", AnchorPoint.Bottom, new Vector2(-100f, 90f), new Vector2(470f, 110f));
        // The anchor sits on a holder and the button at its zero point, so the corner offset is
        // given once. At 290 wide, the button begins 170 - 145 = 25 units from the left edge.
        var skipHolder = Ui.Object(panel, "SkipArea");
        skipHolder.AddBehaviour(new Anchor { Point = AnchorPoint.BottomLeft, Offset = new Vector2(170f, 64f) });
        MenuKit.Button(skipHolder, "Skip", "grey", "TID_TUT_SKIP_WALK", new Vector2(290f, 70f), Vector2.Zero, main.Skip, Icon.Cross, 24f);
        panel.GetBehaviour<FocusScope>()!.First = garage;
        panel.SetActive(false);
        return main;
    }

    /// <summary>
    /// Rows count down from the column's origin: row 0 is at y 0 and row 1 at -84. Buttons 74 high
    /// leave a gap of 10.
    /// </summary>
    private static Button ColumnButton_(SceneObject column, string name, string textId, int row, Action click, GameIcon icon) =>
        MenuKit.Button(column, name, "blue", textId, ColumnButton, new Vector2(0f, -84f * row), click, icon);

    /// <summary>The boost choice: the first slot takes the shield, then Play starts the drive.</summary>
    private static TutPowerSelect PowerSelect(SceneObject panel)
    {
        // The rest of the boost choice is placed relative to this holder. Its 460 by 280 box ends
        // 260 - 230 = 30 units from the right edge and 190 - 140 = 50 above the bottom.
        var holder = Ui.Object(panel, "TutPowerSelect");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.BottomRight, Offset = new Vector2(-260f, 190f) });
        var box = WindowKit.Box(holder, "Box", new Vector2(460f, 280f), Vector2.Zero);
        var select = holder.AddBehaviour(new TutPowerSelect());
        select.infoText = WindowKit.Value(box, "Info", "", 24f, new Vector2(410f, 76f), new Vector2(0f, 88f));
        select.infoText.Wrap = true;
        var slot = Ui.Button(holder, "Select1", "round_blue", new Vector2(110f, 110f), new Vector2(-120f, -62f));
        slot.Clicked += select.Select1;
        AutoStep(slot.Owner);
        var empty = Ui.Sprite(slot.Owner, "Empty", UiKit.IconName(Icon.Plus), new Vector2(48f, 48f), new Vector2(0f, 4f));
        empty.Color = ColorF.White.WithAlpha(0.7f);
        // Shares its centre with the plus and is made after it, so once shown the shield is drawn
        // over the plus.
        select.selSprite = Ui.Sprite(slot.Owner, "Shield", GameKit.IconName(GameIcon.Shield), new Vector2(64f, 64f), new Vector2(0f, 4f)).Owner;
        select.selSprite.SetActive(false);
        var badge = Ui.Sprite(slot.Owner, "Charge", "circle", new Vector2(40f, 40f), new Vector2(40f, 40f));
        badge.Color = UiKit.Gold;
        RunHudOutline(WindowKit.Value(badge.Owner, "Amount", "1", 24f, new Vector2(36f, 30f), new Vector2(0f, 1f)));
        // Despite its name, powerButton holds the charge badge in the slot's upper right corner;
        // the thing to click is the slot.
        select.powerButton = badge.Owner;
        badge.Owner.SetActive(false);
        var play = MenuKit.Button(holder, "Play", "green", "TID_PLAY", new Vector2(220f, 96f), new Vector2(100f, -62f), select.Play, Icon.Play, 38f);
        Tween.Scale(play.Owner, 1.05f, 0.7f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        AutoStep(play.Owner);
        select.playButton = play.Owner;
        // Play starts hidden although its automatic press is already attached; that press works
        // only while the button is on, so it cannot come before the slot's step reveals it.
        play.Owner.SetActive(false);
        // Hangs above the slot: the slot's top edge is at -62 + 55 = -7 and the arrow's lower edge
        // rests at 30 - 33 = -3, dipping 18 units on each bob.
        select.arrow = Arrow(holder, "Arrow", Icon.ArrowDown, new Vector2(-120f, 30f));
        holder.AddBehaviour<FocusScope>();
        // Hidden on its own, apart from the main panel, so showing the panel does not bring up the
        // boost choice.
        holder.SetActive(false);
        return select;
    }

    private static void RunHudOutline(Label label) => label.EffectColor = UiKit.Outline;

    // --- the garage -----------------------------------------------------------------------------------------

    /// <summary>The garage's screen keeps to the left as the garage's own does, so the car on show stands free.</summary>
    public static readonly Vector2 GarageSize = new(400f, 520f);
    /// <summary>
    /// The centre of the screen: 400 wide around -400 spans -600 to -200, so everything right of
    /// -200 is left to the car.
    /// </summary>
    public static readonly Vector2 GarageAt = new(-400f, -36f);
    /// <summary>
    /// Buy and the later return button both stand here, each with its glow, so only one of the two
    /// may be active at a time.
    /// </summary>
    public static readonly Vector2 GarageButtonAt = new(0f, -120f);

    /// <summary>
    /// Two steps are laid over each other in the same places. The buying step (requirement box,
    /// first glow, Buy, arrow) starts visible; the done step (second box, second glow, return
    /// button, hint) starts hidden. TutGarage receives the objects of both.
    /// </summary>
    private static TutGarage Garage(SceneObject stack, MenuSet.Parts set, TutTopBar topBar)
    {
        var screen = MenuKit.Screen(stack, "TutGarage", "TID_GARAGE", GarageSize);
        screen.LocalPosition = new Vector3(GarageAt.X, GarageAt.Y, 0f);
        var garage = screen.AddBehaviour(new TutGarage { camPoint = set.GarageStation, topBar = topBar });
        var name = WindowKit.Text(screen, "CarName", "TID_TUT_CAR", 32f, new Vector2(340f, 44f), new Vector2(0f, 180f));
        name.Color = UiKit.Gold;
        var req = WindowKit.Box(screen, "ReqPanel", new Vector2(360f, 190f), new Vector2(0f, 45f));
        WindowKit.Text(req, "Text", "TID_TUT_GARAGE", 24f, new Vector2(320f, 166f), Vector2.Zero).Wrap = true;
        garage.ReqPanel = req;
        garage.MenuArrow1 = Ring(screen, "MenuArrow1", GarageButtonAt, new Vector2(360f, 150f));
        var buy = MenuKit.Button(screen, "Buy", "green", "TID_BUY", new Vector2(290f, 84f), GarageButtonAt, garage.Buy);
        // Makes room for the price inside the button: the label now spans -135 to 15, and the coin
        // amount is centred at 40. This relies on MenuKit.Button naming its text child "Label".
        var label = buy.Owner.FindChild("Label")!;
        label.LocalPosition = new Vector3(-60f, 2f, 0f);
        label.GetBehaviour<Label>()!.Size = new Vector2(150f, 44f);
        // Taken from TutGarage, so the price on the button and the behaviour's own figure cannot
        // drift apart.
        WindowKit.CoinAmount(buy.Owner, "Price", new Vector2(40f, 0f), 26f).Text = NumberText(TutGarage.Price);
        AutoStep(buy.Owner);
        // BuyButton and menuCollider1 are the same object, so hiding it through one field hides it
        // for the other too. ReturnButton and menuCollider2 are paired in the same way.
        garage.BuyButton = buy.Owner;
        garage.menuCollider1 = buy.Owner;
        // Stands 225 units right of the button's centre, past the panel's own edge at 200, and
        // points back at the button.
        garage.Arrow = Arrow(screen, "Arrow", Icon.ArrowLeft, GarageButtonAt + new Vector2(225f, 0f));
        garage.backCollider = screen.FindChild("Back");
        // Same size and place as ReqPanel, which it is meant to replace; with both active their
        // texts would overlap.
        var done = WindowKit.Box(screen, "TutorialPopup", new Vector2(360f, 190f), new Vector2(0f, 45f));
        WindowKit.Text(done, "Text", "TID_TUT_GARAGE_DONE", 27f, new Vector2(300f, 120f), new Vector2(0f, -12f)).Wrap = true;
        Ui.Sprite(done, "Check", UiKit.IconName(Icon.Check), new Vector2(48f, 48f), new Vector2(0f, 62f)).Color = UiKit.Green;
        garage.TutorialPopup = done;
        done.SetActive(false);
        garage.MenuArrow2 = Ring(screen, "MenuArrow2", GarageButtonAt, new Vector2(350f, 146f));
        garage.MenuArrow2.SetActive(false);
        var back = MenuKit.Button(screen, "ToMenu", "blue", "TID_MENU", new Vector2(280f, 80f), GarageButtonAt, garage.ToMenu, Icon.ArrowLeft);
        AutoStep(back.Owner);
        garage.ReturnButton = back.Owner;
        garage.menuCollider2 = back.Owner;
        // Two separate switches hold this button back, its click area and its active state. Making
        // it visible does not by itself turn the click area on.
        TutClickArea.Set(back.Owner, false);
        back.Owner.SetActive(false);
        garage.MenuPopup = Hint(screen, "MenuPopup", "TID_TUT_BACK", GarageButtonAt + new Vector2(0f, -92f));
        garage.MenuPopup.SetActive(false);
        screen.GetBehaviour<FocusScope>()!.First = buy;
        return garage;
    }

    // --- the boost shop -------------------------------------------------------------------------------------

    private static TutBoosts Boosts(SceneObject stack, TutTopBar topBar)
    {
        var screen = MenuKit.Screen(stack, "TutBoosts", "TID_BOOSTS", ScreenSize);
        var boosts = screen.AddBehaviour(new TutBoosts { topBar = topBar });
        string[] names = ["TID_POWER_SHIELD", "TID_POWER_SLOWMO", "TID_POWER_MAGNET"];
        string[] icons = [GameKit.IconName(GameIcon.Shield), UiKit.IconName(Icon.Pause), GameKit.IconName(GameIcon.Magnet)];
        // Only the shield's price comes from the behaviour. The other two are for show, since
        // their buttons do nothing.
        int[] prices = [TutBoosts.Price, 300, 400];
        var buttons = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at 140, 48 and -44. At 80 high they leave gaps of 12, and the last ends at
            // -84, clear of the bank button, whose top is at -112.
            float y = 140f - i * 92f;
            var row = MenuKit.CaptionRow(screen, "Boost" + (i + 1), names[i], new Vector2(800f, 80f), new Vector2(0f, y), 260f);
            // Shifts the caption clear of the icon, which covers -378 to -322 on the row's left
            // end.
            row.FindChild("Caption")!.LocalPosition += new Vector3(70f, 0f, 0f);
            Ui.Sprite(row, "Icon", icons[i], new Vector2(56f, 56f), new Vector2(-350f, 0f));
            var amount = WindowKit.Value(row, "Amount", "0 / 50", 26f, new Vector2(120f, 40f), new Vector2(40f, 0f));
            // Only the shield's row takes part in the lesson, so only its amount label is handed
            // to the behaviour. Its glow is made here, before the Buy button that must lie on top
            // of it.
            if (i == 0)
            {
                boosts.amountLabel = amount;
                boosts.MenuArrow1 = Ring(row, "MenuArrow1", new Vector2(260f, 0f), new Vector2(300f, 120f));
            }
            var buy = MenuKit.Button(row, "Buy" + (i + 1), "orange", "TID_BUY", new Vector2(240f, 66f), new Vector2(260f, 0f),
                i == 0 ? boosts.Buy : () => { }, fontSize: 24f);
            var label = buy.Owner.FindChild("Label")!;
            label.LocalPosition = new Vector3(-50f, 2f, 0f);
            label.GetBehaviour<Label>()!.Size = new Vector2(120f, 40f);
            WindowKit.CoinAmount(buy.Owner, "Price", new Vector2(30f, 0f), 22f).Text = NumberText(prices[i]);
            buttons[i] = buy.Owner;
            // The other boosts stay in view with their click areas off, and their handlers are
            // empty as well.
            if (i > 0) TutClickArea.Set(buy.Owner, false);
        }
        AutoStep(buttons[0]);
        (boosts.button1, boosts.button2, boosts.button3) = (buttons[0], buttons[1], buttons[2]);
        (boosts.menuCollider1, boosts.menuCollider2) = (buttons[0], buttons[1]);
        // "Boost1" is the name the loop gives row 0; renaming the rows there would make this
        // lookup fail.
        var shieldRow = screen.FindChild("Boost1")!;
        boosts.Arrow1 = Arrow(shieldRow, "Arrow1", Icon.ArrowRight, new Vector2(100f, 0f));
        // The bank step's glow goes in before the button at the same point. The glow and arrow
        // start hidden, while the button is in view from the start with its click area off.
        boosts.MenuArrow3 = Ring(screen, "MenuArrow3", new Vector2(250f, -150f), new Vector2(320f, 130f));
        boosts.MenuArrow3.SetActive(false);
        var bank = MenuKit.Button(screen, "Bank", "blue", "TID_BANK", new Vector2(260f, 76f), new Vector2(250f, -150f), boosts.Bank, GameIcon.Coin);
        AutoStep(bank.Owner);
        TutClickArea.Set(bank.Owner, false);
        (boosts.bankCollider, boosts.menuCollider3) = (bank.Owner, bank.Owner);
        // Uses the gap between the card, which ends at x 20, and the bank button, which begins at
        // 120. At the far end of its bob the arrow reaches 50 + 33 + 18 = 101.
        boosts.Arrow3 = Arrow(screen, "Arrow3", Icon.ArrowRight, new Vector2(50f, -150f));
        boosts.Arrow3.SetActive(false);
        var card = WindowKit.Box(screen, "TutorialPopup", new Vector2(440f, 90f), new Vector2(-200f, -150f));
        var text = WindowKit.Text(card, "Text", "TID_TUT_BOOSTS", 22f, new Vector2(410f, 76f), Vector2.Zero);
        text.Wrap = true;
        boosts.TutorialPopup = card;
        boosts.cardText = text;
        screen.GetBehaviour<FocusScope>()!.First = buttons[0].GetBehaviour<Button>();
        return boosts;
    }

    // --- the bank -------------------------------------------------------------------------------------------

    private static TutBank Bank(SceneObject stack)
    {
        var screen = MenuKit.Screen(stack, "TutBank", "TID_BANK", ScreenSize);
        var bank = screen.AddBehaviour(new TutBank());
        string[] names = ["TID_BANK_COINBOOST", "TID_BANK_KYREXBOOST", "TID_BANK_REVIVES"];
        string[] descs = ["TID_BANK_COINBOOST_DESC", "TID_BANK_KYREXBOOST_DESC", "TID_BANK_REVIVES_DESC"];
        // Shown only: nothing is bought on this screen, and the step the autopilot takes is Back.
        int[] prices = [50000, 30000, 5000];
        for (int i = 0; i < 3; i++)
        {
            float y = 140f - i * 92f;
            // A child of the screen, not of the row, because the whole row is the thing pointed at
            // and a child would be drawn over it. The glow shows 30 units at either end and 25
            // above and below.
            if (i == 0) bank.MenuArrow1 = Ring(screen, "MenuArrow1", new Vector2(0f, y), new Vector2(860f, 130f));
            var row = Ui.Sprite(screen, "Item" + (i + 1), "pill", new Vector2(800f, 80f), new Vector2(0f, y));
            row.Color = MenuKit.Row;
            // Value is given finished text where Text takes an id, so the name is translated first
            // and its placeholder filled. A name without "{0}" passes through unchanged.
            var name = WindowKit.Value(row.Owner, "Name", LanguagePack.GetTranslatedString(names[i]).Replace("{0}", "3"), 26f,
                new Vector2(300f, 36f), new Vector2(-210f, 14f));
            name.Alignment = HorizontalAlign.Left;
            name.Color = UiKit.Gold;
            var desc = WindowKit.Text(row.Owner, "Desc", descs[i], 19f, new Vector2(440f, 28f), new Vector2(-140f, -18f));
            desc.Alignment = HorizontalAlign.Left;
            WindowKit.CoinAmount(row.Owner, "Price", new Vector2(210f, 0f), 24f).Text = NumberText(prices[i]);
            if (i == 0)
            {
                // A button laid exactly over the first row, with zero alpha so the row beneath
                // stays visible.
                bank.menuCollider1 = Ui.Button(row.Owner, "Item", "pill", new Vector2(800f, 80f), Vector2.Zero).Owner;
                bank.menuCollider1.GetBehaviour<Sprite>()!.Color = ColorF.White.WithAlpha(0f);
            }
        }
        // MenuKit.Screen supplies this button; the name must match or the lookup fails.
        var back = screen.FindChild("Back")!;
        bank.menuCollider2 = back;
        AutoStep(back);
        // Back already exists by now, so whatever is added is drawn over it. That is why the
        // pointer here is a hollow ring and not a filled glow.
        bank.MenuArrow2 = HollowRing(screen, "MenuArrow2", V2(back.LocalPosition), 104f);
        // A child of the ring, so it shows and hides with it and also follows its scaling: the
        // arrow's offset of 100 grows to 115 as the ring swells.
        Arrow(bank.MenuArrow2, "Arrow", Icon.ArrowLeft, new Vector2(100f, 0f));
        var card = WindowKit.Box(screen, "Card", new Vector2(700f, 80f), new Vector2(0f, -160f));
        WindowKit.Text(card, "Text", "TID_TUT_BANK", 24f, new Vector2(660f, 60f), Vector2.Zero).Wrap = true;
        screen.GetBehaviour<FocusScope>()!.First = back.GetBehaviour<Button>();
        return bank;
    }

    // --- the missions ---------------------------------------------------------------------------------------

    private static TutMissions Missions(SceneObject stack, TutTopBar topBar)
    {
        var screen = MenuKit.Screen(stack, "TutMissions", "TID_MISSIONS", ScreenSize);
        var missions = screen.AddBehaviour(new TutMissions { topBar = topBar });
        for (int i = 0; i < MissionManager.Slots; i++)
        {
            // The spacing has room for three rows. A fourth would be centred at -136, reaching
            // from -96 to -176, and run into the card whose top is at -120.
            float y = 140f - i * 92f;
            var row = Ui.Sprite(screen, "Mission" + (i + 1), "pill", new Vector2(800f, 80f), new Vector2(0f, y));
            row.Color = MenuKit.Row;
            Ui.Sprite(row.Owner, "Icon", MissionManager.IconOf(i), new Vector2(64f, 64f), new Vector2(-350f, 0f));
            var text = WindowKit.Value(row.Owner, "Text", MissionManager.DescriptionOf(i, MissionManager.Target(i, 1)), 26f,
                new Vector2(420f, 60f), new Vector2(-90f, 0f));
            text.Alignment = HorizontalAlign.Left;
            // Only the first mission can be skipped in the walk, so everything after this line
            // runs once and sets the behaviour's fields once.
            if (i != 0) continue;
            missions.MenuArrow1 = Ring(row.Owner, "MenuArrow1", new Vector2(260f, 0f), new Vector2(300f, 120f));
            var skip = MenuKit.Button(row.Owner, "Skip1", "orange", "TID_SKIP", new Vector2(240f, 66f), new Vector2(260f, 0f),
                missions.SkipMission, fontSize: 24f);
            var label = skip.Owner.FindChild("Label")!;
            label.LocalPosition = new Vector3(-50f, 2f, 0f);
            label.GetBehaviour<Label>()!.Size = new Vector2(120f, 40f);
            WindowKit.CoinAmount(skip.Owner, "Price", new Vector2(30f, 0f), 22f).Text = NumberText(TutMissions.Price);
            AutoStep(skip.Owner);
            (missions.skipButton, missions.menuCollider1) = (skip.Owner, skip.Owner);
            missions.skipArrow = Arrow(row.Owner, "SkipArrow", Icon.ArrowRight, new Vector2(100f, 0f));
            // Takes the same spot as the skip button and starts hidden, to stand in for it once
            // the mission is done.
            var mark = Ui.Sprite(row.Owner, "Completed", "round_green", new Vector2(66f, 66f), new Vector2(260f, 0f));
            Ui.Sprite(mark.Owner, "Icon", UiKit.IconName(Icon.Check), new Vector2(40f, 40f), new Vector2(0f, 3f));
            missions.completedSprite = mark.Owner;
            mark.Owner.SetActive(false);
        }
        var back = screen.FindChild("Back")!;
        missions.menuCollider2 = back;
        // Unlike the bank's, this Back starts with its click area off, so it does not offer a way
        // out before the skip step.
        TutClickArea.Set(back, false);
        AutoStep(back);
        missions.MenuArrow2 = HollowRing(screen, "MenuArrow2", V2(back.LocalPosition), 104f);
        missions.MenuArrow2.SetActive(false);
        // Separate from the ring, unlike the bank's arrow, so each is hidden here, and has to be
        // shown, on its own.
        missions.backArrow = Arrow(screen, "BackArrow", Icon.ArrowLeft, V2(back.LocalPosition) + new Vector2(100f, 0f));
        missions.backArrow.SetActive(false);
        var card = WindowKit.Box(screen, "Card", new Vector2(700f, 80f), new Vector2(0f, -160f));
        WindowKit.Text(card, "Text", "TID_TUT_MISSIONS", 22f, new Vector2(660f, 64f), Vector2.Zero).Wrap = true;
        // Has the card's size and place and is made after it, so when shown it covers the card.
        // Only this note is handed to the behaviour.
        var done = WindowKit.Box(screen, "MenuPopup", new Vector2(700f, 80f), new Vector2(0f, -160f));
        WindowKit.Text(done, "Text", "TID_TUT_MISSIONS_DONE", 26f, new Vector2(660f, 60f), Vector2.Zero).Wrap = true;
        missions.MenuPopup = done;
        done.SetActive(false);
        // Made after the rows and notes so that it is drawn above them.
        missions.skipPopup = SkipMissionPopup(screen, missions);
        // skipButton is set in the first pass of the loop, so this needs at least one mission
        // slot.
        screen.GetBehaviour<FocusScope>()!.First = missions.skipButton!.GetBehaviour<Button>();
        return missions;
    }

    /// <summary>
    /// Adds a Yes button and no matching No: in the walk the skip is a step to carry out, not a
    /// choice. The behaviour must exist first, since Yes is bound to it.
    /// </summary>
    private static SceneObject SkipMissionPopup(SceneObject screen, TutMissions missions)
    {
        var popup = MenuKit.Popup(screen, "SkipPopup", "TID_SKIP_TITLE", new Vector2(620f, 320f));
        WindowKit.Text(popup, "Text", "TID_TUT_SKIP_MISSION", 30f, new Vector2(540f, 90f), new Vector2(0f, 30f)).Wrap = true;
        var yes = MenuKit.Button(popup, "Yes", "green", "TID_YES", new Vector2(240f, 80f), new Vector2(0f, -90f), missions.Yes, Icon.Check);
        AutoStep(yes.Owner);
        popup.GetBehaviour<FocusScope>()!.First = yes;
        return popup;
    }

    // --- the skip question ----------------------------------------------------------------------------------

    private static TutExit SkipQuestion(SceneObject stack)
    {
        // Assembled from back to front: dimming, shadow, frame, ribbon, text, buttons. Changing
        // the order would hide the later pieces under the earlier ones.
        var w = Ui.Object(stack, "TutExit", MenuKit.ScreenCentre);
        w.AddBehaviour<FocusScope>();
        // The 10 by 10 size does not matter, because the anchor stretches the sprite both ways. As
        // a raycast target it takes clicks that would otherwise reach the panels beneath.
        var dim = Ui.Sprite(w, "Dim", SpriteAtlas.White, new Vector2(10f, 10f));
        dim.Color = WindowKit.Dim;
        dim.RaycastTarget = true;
        dim.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        Ui.Sprite(w, "Shadow", "shadow", new Vector2(680f, 400f), new Vector2(0f, -14f)).Color = new ColorF(1f, 1f, 1f, 0.9f);
        Ui.Sprite(w, "Frame", "panel", new Vector2(620f, 340f)).RaycastTarget = true;
        WindowKit.Ribbon(w, "TID_TUT_SKIP_TITLE", 440f, 170f);
        WindowKit.Text(w, "Text", "TID_TUT_SKIP_TEXT", 28f, new Vector2(540f, 110f), new Vector2(0f, 40f)).Wrap = true;
        var exit = w.AddBehaviour<TutExit>();
        MenuKit.Button(w, "Exit", "red", "TID_YES", new Vector2(250f, 80f), new Vector2(-140f, -100f), exit.Exit, Icon.Cross);
        var stay = MenuKit.Button(w, "Stay", "green", "TID_NO", new Vector2(250f, 80f), new Vector2(140f, -100f), exit.Stay, Icon.Play);
        // Focus starts on staying, so a confirm key pressed in haste does not leave the tutorial.
        // Neither button has an automatic press, so the autopilot does not answer this question.
        w.GetBehaviour<FocusScope>()!.First = stay;
        w.SetActive(false);
        return exit;
    }

    // --- pointers -------------------------------------------------------------------------------------------

    /// <summary>A gold arrow bobbing towards what it points at, so the eye finds it at once.</summary>
    public static SceneObject Arrow(SceneObject parent, string name, Icon direction, Vector2 at)
    {
        // Two objects share the work: the holder keeps the place and is what callers show or hide,
        // while the inner one bobs. The tween aims at a position near zero, so it needs an object
        // that rests at zero; run on the holder, it would drag the arrow away from its place.
        var holder = Ui.Object(parent, name, at);
        var arrow = Ui.Object(holder, "Bob");
        var shade = Ui.Sprite(arrow, "Shade", UiKit.IconName(direction), new Vector2(70f, 70f), new Vector2(3f, -4f));
        shade.Color = ColorF.FromHex("#2A1400").WithAlpha(0.55f);
        Ui.Sprite(arrow, "Arrow", UiKit.IconName(direction), new Vector2(66f, 66f)).Color = UiKit.Gold;
        // Moves 18 units the way the icon points: ArrowLeft goes to (-18, 0). Any icon but left,
        // right and up falls to the last case and bobs downwards.
        Vector2 towards = direction switch
        {
            Icon.ArrowLeft => new Vector2(-18f, 0f),
            Icon.ArrowRight => new Vector2(18f, 0f),
            Icon.ArrowUp => new Vector2(0f, 18f),
            _ => new Vector2(0f, -18f),
        };
        Tween.Position(arrow, towards, 0.42f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        return holder;
    }

    /// <summary>The arrow beside a column button, pointing back at it.</summary>
    private static SceneObject ArrowAt(SceneObject column, SceneObject button) =>
        Arrow(column, button.Name + "Arrow", Icon.ArrowLeft, V2(button.LocalPosition) + new Vector2(ColumnButton.X * 0.5f + 50f, 0f));

    /// <summary>A warm glow breathing behind a control: made before the control, so it is drawn under it.</summary>
    public static SceneObject Ring(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var glow = Ui.Sprite(parent, name, "glow", size, at);
        glow.Color = UiKit.Gold.WithAlpha(0.75f);
        // The scale is on the ring's own object, so a 300 by 120 glow swells to 336 by about 134,
        // and children would grow with it.
        Tween.Scale(glow.Owner, 1.12f, 0.6f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        return glow.Owner;
    }

    /// <summary>A gold ring breathing round a round control; hollow, so it may lie over it.</summary>
    public static SceneObject HollowRing(SceneObject parent, string name, Vector2 at, float size)
    {
        // Takes one size for both sides to stay round; at 104 it swells to about 120.
        var ring = Ui.Sprite(parent, name, "ring", new Vector2(size, size), at);
        ring.Color = UiKit.Gold;
        Tween.Scale(ring.Owner, 1.15f, 0.5f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        return ring.Owner;
    }

    /// <summary>A small dark note with a text.</summary>
    private static SceneObject Hint(SceneObject parent, string name, string textId, Vector2 at)
    {
        var pill = Ui.Sprite(parent, name, "pill", new Vector2(300f, 48f), at);
        pill.Color = new ColorF(0.04f, 0.06f, 0.16f, 0.85f);
        WindowKit.Text(pill.Owner, "Text", textId, 22f, new Vector2(280f, 34f), new Vector2(0f, 1f));
        return pill.Owner;
    }

    /// <summary>The walk's card: a dark box with the step's text.</summary>
    private static Label Card(SceneObject panel, string name, string textId, AnchorPoint point, Vector2 offset, Vector2 size)
    {
        var holder = Ui.Object(panel, name);
        holder.AddBehaviour(new Anchor { Point = point, Offset = offset });
        var box = WindowKit.Box(holder, "Box", size, Vector2.Zero);
        // The text box is the card's size less a margin of 20 at each side and 10 above and below:
        // a 470 by 110 card gives 430 by 90.
        var text = WindowKit.Text(box, "Text", textId, 26f, size - new Vector2(40f, 20f), Vector2.Zero);
        text.Wrap = true;
        return text;
    }

    /// <summary>Under the autopilot the step's control is pressed after a read (only while it is on).</summary>
    private static void AutoStep(SceneObject control) => control.AddBehaviour(new AutoPress { delay = AutoStepAfter });

    /// <summary>
    /// Drops the depth, as scene positions have three parts and the interface helpers take two.
    /// </summary>
    private static Vector2 V2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Inside this class the bare name NumberText means this method, so the formatter of the same
    /// name has to be written with its full namespace.
    /// </summary>
    private static string NumberText(int value) => Velostra.Game.Run.NumberText.Of(value);
}
