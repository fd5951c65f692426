/*
 * Plays the guided walk through the menu panel by panel and checks that only the control due at
 * each step can be used. OpenWalk sets a static flag and then opens the menu, which builds the
 * walk in place of the plain menu; the tests reach its panels through TutorialWalk.Last. Pressing
 * a step's button opens a panel, and returning from it moves the main panel on to its next step.
 * The walk's coins live in the top bars alone, so the saved balance must come out unchanged.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Content.Tutorial;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Tests.Menus;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Tests.Tutorial;

/// <summary>The tutorial's walk through the menu: one thing to press at a time, pretend coins, and the ways out.</summary>
public class TutorialWalkTests : MenuFixture
{
    public TutorialWalkTests()
    {
        // An empty scene is enough: the walk's last button only has to make it active, and no
        // gameplay needs to be built.
        Engine.Scenes.Register(Scenes.TutorialGameplay2, _ => { });
    }

    public override void Dispose()
    {
        // The flag is static, so a value left behind would turn the next test's plain menu into
        // the walk.
        MenuRoot.tutorialWalkNext = false;
        base.Dispose();
    }

    private TutorialWalk.Parts OpenWalk()
    {
        // Must be set before the menu opens, since the menu chooses between the walk and its plain
        // panels while it is built.
        MenuRoot.tutorialWalkNext = true;
        OpenMenu();
        return TutorialWalk.Last!;
    }

    private static bool On(SceneObject? area) => TutClickArea.IsOn(area);
    /// <summary>
    /// Looks at the whole hierarchy, so an object under a hidden parent counts as hidden, and so
    /// does null.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>
    /// The step serves as an index into both lists: at step 1 only entry 1 may be on, and all the
    /// others must be off. Arrow entries may be null and are then passed over.
    /// </summary>
    private static void AssertMainStep(TutMain main, int step)
    {
        Assert.Equal(step, main.step);
        for (int i = 0; i < main.clickAreas.Count; i++) Assert.Equal(i == step, On(main.clickAreas[i]));
        // The last step's arrow is the boost choice's own.
        for (int i = 0; i < main.arrows.Count; i++)
            if (main.arrows[i] != null) Assert.Equal(i == step, main.arrows[i]!.ActiveSelf);
    }

    [Fact]
    public void The_walk_switches_its_arrows_and_click_areas_on_one_at_a_time_from_garage_to_play()
    {
        // An odd amount that the walk itself does not use, so the check near the end can tell that
        // the saved balance was left alone.
        Prefs.CoinsTotal.Set(345);
        var walk = OpenWalk();
        var main = walk.Main;
        Assert.Equal(PanelIds.Main, Menu.TopId);
        // The walk's main panel takes the plain one's place under the same id, so code that opens
        // panels by id needs no special case.
        Assert.Same(main.Owner, Menu.panels[PanelIds.Main]);
        AssertMainStep(main, TutMain.GarageStep);
        Assert.False(On(main.Owner.FindDescendant("Profile")));

        main.Garage();
        Frames(1);
        var garage = walk.Garage;
        Assert.Equal(PanelIds.TutorialGarage, Menu.TopId);
        // Before the purchase the garage offers two areas, buying and going back; afterwards only
        // the way to the menu stays on.
        Assert.True(On(garage.menuCollider1) && On(garage.backCollider));
        Assert.False(On(garage.menuCollider2));
        Assert.True(Shown(garage.Arrow) && Shown(garage.MenuArrow1) && !Shown(garage.MenuArrow2));
        garage.Buy();
        Assert.False(On(garage.menuCollider1) || On(garage.backCollider));
        Assert.True(On(garage.menuCollider2));
        Assert.True(Shown(garage.MenuArrow2) && Shown(garage.TutorialPopup) && Shown(garage.MenuPopup) && Shown(garage.ReturnButton));
        Assert.False(Shown(garage.Arrow) || Shown(garage.MenuArrow1) || Shown(garage.BuyButton) || Shown(garage.ReqPanel));
        // coinsTotal is the balance the bar is rolling towards, not the number on display. Through
        // the walk it reads 1000 here, 800 after the boost and 700 after the skipped mission.
        Assert.Equal(1000, garage.topBar!.coinsTotal);
        garage.ToMenu();
        Frames(1);
        Assert.Equal(PanelIds.Main, Menu.TopId);
        AssertMainStep(main, TutMain.ShopStep);

        main.Shop();
        Frames(1);
        var boosts = walk.Boosts;
        Assert.Equal(PanelIds.Boosts, Menu.TopId);
        Assert.True(On(boosts.menuCollider1));
        Assert.False(On(boosts.menuCollider2) || On(boosts.menuCollider3));
        Assert.True(Shown(boosts.Arrow1) && Shown(boosts.MenuArrow1) && !Shown(boosts.Arrow3) && !Shown(boosts.MenuArrow3));
        boosts.Buy();
        Assert.Equal("1 / 50", boosts.amountLabel!.Text);
        Assert.False(On(boosts.menuCollider1));
        Assert.True(On(boosts.menuCollider3));
        Assert.False(Shown(boosts.button1) || Shown(boosts.button2) || Shown(boosts.button3) || Shown(boosts.Arrow1) || Shown(boosts.MenuArrow1));
        Assert.True(Shown(boosts.Arrow3) && Shown(boosts.MenuArrow3));
        Assert.Equal(800, boosts.topBar!.coinsTotal);
        boosts.Bank();
        Frames(1);
        var bank = walk.Bank;
        // The bank replaces the boosts panel instead of lying on top of it, so a single Back
        // returns to the main panel.
        Assert.Equal(new List<int> { PanelIds.Main, PanelIds.Bank }, Menu.OpenPanelIds());
        Assert.False(On(bank.menuCollider1) || Shown(bank.MenuArrow1));
        Assert.True(On(bank.menuCollider2) && Shown(bank.MenuArrow2));
        Menu.Back();
        Frames(1);
        AssertMainStep(main, TutMain.MissionsStep);

        main.Missions();
        Frames(1);
        var missions = walk.Missions;
        Assert.True(On(missions.menuCollider1) && Shown(missions.skipArrow) && Shown(missions.MenuArrow1));
        Assert.False(On(missions.menuCollider2) || Shown(missions.MenuArrow2) || Shown(missions.backArrow));
        // This only opens the question. The mission counts as completed, and the coins go, after
        // Yes.
        missions.SkipMission();
        Assert.True(Shown(missions.skipPopup));
        Assert.False(Shown(missions.skipArrow));
        missions.Yes();
        Assert.False(Shown(missions.skipPopup) || Shown(missions.skipButton) || Shown(missions.MenuArrow1) || On(missions.menuCollider1));
        Assert.True(Shown(missions.completedSprite) && Shown(missions.backArrow) && Shown(missions.MenuArrow2) && Shown(missions.MenuPopup));
        Assert.True(On(missions.menuCollider2));
        Assert.Equal(700, missions.topBar!.coinsTotal);
        Menu.Back();
        Frames(1);
        AssertMainStep(main, TutMain.PlayStep);

        // The last step needs no further panel to be opened: the boost choice already shows, and
        // its play button stays hidden until a boost is selected.
        var select = walk.PowerSelect;
        Assert.True(Shown(select.Owner));
        Assert.Equal(LanguagePack.GetTranslatedString("TID_SELECT_BOOSTS"), select.infoText!.Text);
        Assert.True(Shown(select.arrow) && !Shown(select.playButton) && !Shown(select.selSprite));
        select.Select1();
        Assert.Equal(LanguagePack.GetTranslatedString("TID_BOOST_DESC_0"), select.infoText.Text);
        Assert.True(Shown(select.playButton) && Shown(select.selSprite) && Shown(select.powerButton) && !Shown(select.arrow));
        Assert.Equal(345, Prefs.CoinsTotal.Get()); // pretend coins: nothing saved changed
        select.Play();
        Frames(2);
        Assert.Equal(Scenes.TutorialGameplay2, Engine.Scenes.ActiveName());
    }

    [Fact]
    public void The_top_bar_rolls_its_pretend_balance_down_in_ever_smaller_steps()
    {
        // The bar works without a panel or menu, since Roll is handed its time directly.
        var bar = new SceneObject("Bar").AddBehaviour(new TutTopBar { coins = 2000, coinsTotal = 500 });
        var steps = new List<int>();
        // The limit of 60 keeps a bar that never arrives from looping forever; the expected run
        // takes 24 steps.
        for (int i = 0; i < 60 && bar.coins != bar.coinsTotal; i++)
        {
            int before = bar.coins;
            bar.Roll(0.04f);
            Assert.Equal(before, bar.coins); // not yet 0.05 s
            // Together the two calls make 0.06 s, which is past the 0.05 s a step needs. The spare
            // 0.01 s must not be carried over: it would grow each round, and by the third the 0.04
            // s call alone would already cause a step.
            bar.Roll(0.02f);
            steps.Add(before - bar.coins);
        }
        // 1500 to go: a thousand, then hundreds while more than a hundred is left, tens while more than ten, then ones.
        var expected = new[] { 1000, 100, 100, 100, 100 }.Concat(Enumerable.Repeat(10, 9)).Concat(Enumerable.Repeat(1, 10));
        Assert.Equal(expected, steps);
        bar.coinsTotal = 487;
        var shown = new List<int>();
        // From 500 to 487 there are 13 to go: one step of ten to 490, then three ones.
        while (bar.coins != bar.coinsTotal) { bar.Roll(0.06f); shown.Add(bar.coins); }
        Assert.Equal(new[] { 490, 489, 488, 487 }, shown);
    }

    [Fact]
    public void Back_on_the_walks_main_panel_asks_to_skip_and_yes_opens_the_plain_menu()
    {
        var walk = OpenWalk();
        Tap(Key.Escape);
        // The back key does not leave the menu here; it asks first, just as the panel's own Skip
        // does below.
        Assert.Equal(PanelIds.ExitConfirmation, Menu.TopId);
        Assert.Same(walk.Exit.Owner, Menu.panels[PanelIds.ExitConfirmation]);
        walk.Exit.Stay();
        Frames(1);
        Assert.Equal(PanelIds.Main, Menu.TopId);
        walk.Main.Skip();
        Frames(1);
        Assert.Equal(PanelIds.ExitConfirmation, Menu.TopId);
        walk.Exit.Exit();
        Frames(2);
        Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
        // The walk and the plain menu share one scene name, so only the behaviour on the main
        // panel shows which of them was opened.
        Assert.NotNull(Menu.panels[PanelIds.Main]!.GetBehaviour<Main>());
    }

    [Fact]
    public void The_options_take_a_player_into_the_walk()
    {
        OpenMenu();
        Assert.NotNull(Menu.panels[PanelIds.Main]!.GetBehaviour<Main>());
        Menu.SetActive(PanelIds.Options);
        Menu.panels[PanelIds.Options]!.GetBehaviour<Options>()!.Tutorial();
        // The option builds the menu scene anew as the walk, which takes some frames before the
        // panels can be asked.
        Frames(12);
        Assert.Equal(Scenes.Menu, Engine.Scenes.ActiveName());
        Assert.NotNull(Menu.panels[PanelIds.Main]!.GetBehaviour<TutMain>());
        Assert.IsType<TutTopBar>(Menu.TopPanel!.GetBehaviour<TutTopBar>());
    }

    [Fact]
    public void The_keys_reach_only_the_steps_control()
    {
        var walk = OpenWalk();
        var scope = walk.Main.GetBehaviour<FocusScope>()!;
        // The scope offers only controls whose click area is on, so the keyboard cannot reach a
        // later step either.
        var controls = scope.Controls();
        Assert.Contains(walk.Main.clickAreas[0]!.GetBehaviour<Pressable>(), controls);
        Assert.DoesNotContain(walk.Main.clickAreas[1]!.GetBehaviour<Pressable>(), controls);
        // With a single control on offer, Down can only land on the garage, and Enter presses it.
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal(PanelIds.TutorialGarage, Menu.TopId);
    }
}
