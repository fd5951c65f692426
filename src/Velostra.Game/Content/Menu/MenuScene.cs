using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Menus;
using Velostra.Game.MoreGames;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The menu scene: the 3D set with its camera stations, the stack of panels by id under a fading panel,
/// the top bar, the loading screen and the menu's music.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        using (ui.Atlas.PaintTogether())
        {
            RunEndContent.Prepare();
            MenuSprites.AddTo(ui.Atlas);
        Velostra.Game.Content.PowerUps.PowerUpHud.AddSprites(ui.Atlas);
        }
        var set = MenuSet.Build(scene);
        new SceneObject("Missions").AddBehaviour<MissionManager>();
        var root = UiRoot.Create("MenuUI").Owner;
        set.Camera.fadeSprite = Fade(root);
        var stack = Ui.Panel(root, "Panels");
        bool walk = MenuRoot.tutorialWalkNext;
        MenuRoot.tutorialWalkNext = false;
        if (walk)
        {
            var fakeBar = TopBarStrip.BuildForWalk(root);
            var walkLoading = LoadingPanel.Build(root);
            Spinner(walkLoading);
            root.AddBehaviour(new MenuRoot
            {
                panels = Tutorial.TutorialWalk.Panels(stack.Owner, set, fakeBar).ToList(), TopPanel = fakeBar.Owner,
                LoadingPanel = walkLoading, mainPanel = stack,
            });
            // The run's content the menu before it began making is made once more when the drive loads.
            MusicPlayer.Build(SoundKit.Music1, SoundKit.Music2);
            return;
        }
        var topBar = TopBarStrip.Build(root);
        var loading = LoadingPanel.Build(root);
        Spinner(loading);
        var menu = new MenuRoot { panels = Panels(stack.Owner, set), TopPanel = topBar.Owner, LoadingPanel = loading, mainPanel = stack };
        root.AddBehaviour(menu);
        if (menu.panels[PanelIds.Main]!.GetBehaviour<Main>()?.freeCoins is { } freeCoins) freeCoins.topBar = topBar;
        // The top bar's way to the bank is reached by keys from the main panel.
        if (topBar.Owner.FindDescendant("Bank")?.GetBehaviour<Button>() is { } bank)
            menu.panels[PanelIds.Main]!.GetBehaviour<FocusScope>()!.Also.Add(bank);
        // The catalogue window takes the whole screen: the top bar steps aside while it is open.
        if (menu.panels[PanelIds.Main]?.GetBehaviour<Main>()?.MoreGamesPopup?.GetBehaviour<Tolvi_MoreGamesWindow>() is { } catalogue)
            catalogue.menuToDisable = topBar.Owner;
        MusicPlayer.Build(SoundKit.Music1, SoundKit.Music2);
        // While the player looks at the menu, the run's content is made, so Play only has to build it.
        GameEngine.Current.Scenes.PrepareAhead(Scenes.Gameplay);
    }

    /// <summary>The panels in id order; ids no screen uses stay empty.</summary>
    private static List<SceneObject?> Panels(SceneObject stack, MenuSet.Parts set)
    {
        var panels = new SceneObject?[PanelIds.Count];
        panels[PanelIds.Main] = MainPanel.Build(stack, set).Owner;
        panels[PanelIds.Profile] = ProfilePanel.Build(stack);
        panels[PanelIds.Garage] = GarageScreens.Garage(stack, set);
        panels[PanelIds.Missions] = MissionsPanel.Build(stack);
        panels[PanelIds.Bank] = ShopScreens.BankScreen(stack);
        panels[PanelIds.Options] = OptionsPanel.Build(stack);
        panels[PanelIds.ResetConfirmation] = MenuPopups.Reset(stack);
        panels[PanelIds.ExitConfirmation] = MenuPopups.Exit(stack);
        panels[PanelIds.Credits] = MenuPopups.Credits(stack);
        panels[PanelIds.Upgrades] = ShopScreens.UpgradesScreen(stack);
        panels[PanelIds.Boosts] = ShopScreens.BoostsScreen(stack);
        panels[PanelIds.CarModification] = GarageScreens.Paint(stack, set);
        panels[PanelIds.TutorialGarage] = MenuPopups.Coming(stack, "TutorialGarage", "TID_GARAGE", PanelIds.TutorialGarage, GameKit.IconName(GameIcon.Car));
        panels[PanelIds.Help] = MenuPopups.Help(stack);
        panels[PanelIds.Unlocks] = ShopScreens.UnlocksScreen(stack);
        panels[PanelIds.Achievements] = AchievementsPanel.Build(stack);
        panels[PanelIds.Leaderboard] = LeaderboardPanel.Build(stack);
        return panels.ToList();
    }

    // Black over the 3D set, faded out by the menu camera after a cut.
    private static Sprite Fade(SceneObject root)
    {
        var fade = Ui.Sprite(root, "CameraFade", SpriteAtlas.White, new Vector2(10f, 10f));
        fade.Color = ColorF.Black;
        fade.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        return fade;
    }

    /// <summary>A turning ring under the loading text: the wait is being worked on.</summary>
    public static void Spinner(SceneObject loading)
    {
        var ring = Ui.Sprite(loading, "Spinner", "ring", new Vector2(70f, 70f), new Vector2(0f, -80f));
        ring.Color = UiKit.Gold;
        var cut = Ui.Sprite(ring.Owner, "Gap", "circle", new Vector2(30f, 30f), new Vector2(0f, 30f));
        cut.Color = ColorF.FromHex("#121A34");
        ring.Owner.AddBehaviour(new global::Velostra.Game.Fx.SpinAroundAxis { axis = Vector3.UnitZ, minSpeed = -1.2f, maxSpeed = -1.2f });
    }
}
