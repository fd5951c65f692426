/*
 * Drives the main menu, the splash before it and the menu reached after a run, with the tests
 * stepping the engine frame by frame. Most tests set preferences or the date, open the menu, press
 * buttons by name and look at what is shown. Open lists the ids of the open panels, so "0" means
 * that only the main panel is left. MainPanelTests starts runs in the fixture's empty gameplay
 * scene, while MenuAfterARunTests registers the scene catalog.
 */
using Velostra.Engine.Core;
using Velostra.Game.Content.Menu;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Menus;

public class MainPanelTests : MenuFixture
{
    // Days of the year the menu is opened on, and the streak after each; "x" for a start that shows nothing.
    [Theory]
    [InlineData("10 11 12 13 14 15 16 17 18", "1 2 3 4 5 6 7 7 7")]
    [InlineData("10 11 13 14", "1 2 1 2")]
    [InlineData("100 100 101", "1 x 2")]
    [InlineData("364 365 1 2", "1 2 1 2")]
    public void The_daily_streak_counts_consecutive_days_of_play(string days, string streaks)
    {
        var expected = streaks.Split(' ');
        var list = days.Split(' ').Select(int.Parse).ToArray();
        // OpenMenu records 15 June, day 166, as taken. The first listed day does not follow 166,
        // so its streak starts at 1.
        OpenMenu();
        for (int i = 0; i < list.Length; i++)
        {
            // Adding one less than the listed number makes DayOfYear equal to it: 10 gives 10
            // January. The streak goes by these day numbers, so stepping from 365 to 1 starts
            // again at 1.
            Now = new DateTime(i > 0 && list[i] < list[i - 1] ? 2027 : 2026, 1, 1).AddDays(list[i] - 1);
            bool shown = Main.CheckDailyReward();
            Assert.Equal(expected[i] != "x", shown);
            if (shown) Assert.Equal(int.Parse(expected[i]), Prefs.DailyRewardDays.Get());
            Assert.Equal(list[i], Prefs.DailyReward.Get());
        }
    }

    // Yesterday's streak, today's day of the ladder and what it pays.
    [Theory]
    [InlineData(0, 1, 500, 0)]
    [InlineData(2, 3, 1500, 0)]
    [InlineData(3, 4, 2000, 1)]
    [InlineData(4, 5, 3000, 0)]
    [InlineData(5, 6, 5000, 0)]
    [InlineData(6, 7, 0, 3)]
    [InlineData(7, 7, 0, 3)]
    public void A_new_day_opens_the_daily_reward_and_pays_its_step(int yesterday, int day, int coins, int lives)
    {
        // The stored day is 165 and Today is day 166, so the streak goes on: 2 yesterday opens day
        // 3 and pays 1500 coins. A streak of 7 stays at 7 and pays three lives again.
        Prefs.DailyReward.Set(Today.DayOfYear - 1);
        Prefs.DailyRewardDays.Set(yesterday);
        OpenMenu(dailyDone: false);
        Assert.True(Main.DailyReward!.ActiveSelf);
        Assert.Equal(day, Prefs.DailyRewardDays.Get());
        Assert.Equal(coins, Prefs.CoinsTotal.Get());
        Assert.Equal(3 + lives, Prefs.RevivesTotal.Get());
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.False(Main.DailyReward.ActiveSelf);
        Assert.Equal("0", string.Join(" ", Open));
    }

    [Fact]
    public void The_same_day_again_shows_no_reward_and_pays_nothing()
    {
        OpenMenu(dailyDone: false);
        int coins = Prefs.CoinsTotal.Get();
        // Loading the scene directly keeps the day that the first opening stored. Main then finds
        // the new scene's panel, as it goes through MenuRoot.instance on each use.
        Engine.Scenes.LoadNow(Scenes.Menu);
        Frames(2);
        Assert.False(Main.DailyReward!.ActiveSelf);
        Assert.Equal(coins, Prefs.CoinsTotal.Get());
    }

    // Rank, then the cars 0-5 already bought ("1" bought). Car 0 is always owned: the showroom stores it so.
    [Theory]
    [InlineData(1, "000000", false)]
    [InlineData(1, "100000", false)]
    [InlineData(5, "100000", true)]
    [InlineData(5, "110000", false)]
    [InlineData(40, "111110", false)]
    [InlineData(35, "111100", true)]
    public void The_garage_button_marks_a_car_the_rank_allows_and_the_player_lacks(int rank, string bought, bool marked)
    {
        // The rows bracket the ranks: at 5 the second car is open but the later ones are not, at
        // 35 car 4 is open, and at 40 car 5 still is not.
        Prefs.RankTotal.Set(rank);
        for (int i = 0; i < bought.Length; i++) Prefs.IsCarUnlocked[i].Set(bought[i] - '0');
        OpenMenu();
        Assert.Equal(marked, Main.NewCarParticle!.ActiveSelf);
    }

    [Fact]
    public void The_new_car_tag_stays_clear_of_the_garage_buttons_focus_frame_through_its_pulse()
    {
        Prefs.RankTotal.Set(5);
        OpenMenu();
        Tap(Velostra.Engine.Host.Key.Down);
        var scope = Velostra.Engine.UI.FocusScope.Top!;
        Assert.Equal("Garage", scope.Focused!.Owner.Name);
        var frame = scope.Focused.Owner.FindChild("FocusFrame")!.GetBehaviour<Velostra.Engine.UI.Sprite>()!;
        var tag = Main.NewCarParticle!.GetBehaviour<Velostra.Engine.UI.Sprite>()!;
        // Twelve checks, six frames apart, span 72 frames, or 1.2 seconds at 60 frames a second,
        // so the tag is met at different points of its pulse.
        for (int i = 0; i < 12; i++)
        {
            Frames(6);
            var (a, b) = (frame.UiBounds, tag.UiBounds);
            // Two boxes overlap only if they cross on both axes; the strict comparisons let edges
            // touch.
            bool overlap = a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
            Assert.False(overlap, $"tag {b} over the focus frame {a}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(1.2f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(2.8f, 1f)]
    [InlineData(3.3f, 0.5f)]
    [InlineData(3.8f, 0f)]
    public void The_logo_fades_in_holds_and_fades_out(float timer, float opacity)
    {
        // Over a life of 4 seconds the opacity rises between 0.2 and 1.2 and falls between 2.8 and
        // 3.8: at 0.7 it is (0.7 - 0.2) / 1 = 0.5. The last argument is the number of decimals
        // compared.
        Assert.Equal(opacity, Logo.Opacity(timer, 4f), 3);
    }

    [Fact]
    public void The_splash_shows_the_logo_then_loads_the_language_and_opens_the_menu()
    {
        // Drops the texts the fixture loaded, so the German found later has to come from the
        // splash itself.
        LanguagePack.Reset();
        Loading.SystemLanguage = () => "German";
        try
        {
            Engine.Scenes.LoadNow(Scenes.Splash);
            // The logo runs for 4 seconds: at 3.9 the splash is still up, and at 4.1 its loading
            // panel shows. The language must be set within six more frames, and the menu open 1.1
            // seconds after that.
            Seconds(3.9f);
            Assert.Equal(Scenes.Splash, Engine.Scenes.Active.Name);
            Seconds(0.2f);
            var loading = Engine.Scenes.Active.Find("SplashUI")!.FindDescendant("LoadingPanel")!;
            Assert.True(loading.ActiveSelf);
            Frames(6);
            Assert.Equal(LanguageChoice.German, LanguagePack.currentLanguageID);
            Assert.True(((Velostra.Engine.Host.NullPlatform)Engine.Host.Platform).PreventScreenSleep);
            Seconds(1.1f);
            Assert.Equal(Scenes.Menu, Engine.Scenes.Active.Name);
            Assert.Equal("0", string.Join(" ", Open));
            // The splash's pictures do not keep the menu's from being painted.
            var atlas = Velostra.Engine.UI.UiSystem.Current!.Atlas;
            foreach (var sprite in Velostra.Game.Content.Look.GameKit.Names.Append(Options.MusicOff).Append("m19"))
                Assert.True(atlas.Has(sprite), sprite);
        }
        finally { Loading.SystemLanguage = null; }
    }

    [Theory]
    [InlineData("German", 1)]
    [InlineData("French", 2)]
    [InlineData("Italian", 3)]
    [InlineData("Spanish", 4)]
    [InlineData("Portuguese", 5)]
    [InlineData("English", 0)]
    [InlineData("Dutch", 0)]
    [InlineData("", 0)]
    public void The_language_comes_from_the_system_language(string system, int index)
    {
        Assert.Equal(index, Loading.ByLanguageName(system));
    }

    [Fact]
    public void The_main_buttons_open_their_panels_and_play_starts_a_run()
    {
        OpenMenu();
        foreach (var (operation, id) in new[] { ("Profile", PanelIds.Profile), ("Garage", PanelIds.Garage), ("Missions", PanelIds.Missions),
                     ("Options", PanelIds.Options), ("Shop", PanelIds.Upgrades) })
        {
            // A panel opens over the main one, whose id 0 stays in the list, and Back removes only
            // the upper one. Button and panel names can differ: Shop opens Upgrades.
            Press(operation);
            Assert.Equal($"0 {id}", string.Join(" ", Open));
            Press("Back");
            Assert.Equal("0", string.Join(" ", Open));
        }
        Press("Stage");
        Seconds(1.1f);
        Assert.Equal(Scenes.Gameplay, Engine.Scenes.Active.Name);
    }

    [Fact]
    public void The_social_buttons_open_only_their_web_pages()
    {
        OpenMenu();
        Press("FBButton");
        Press("TwitterButton");
        var opened = ((Velostra.Engine.Host.NullPlatform)Engine.Host.Platform).OpenedUrls;
        Assert.Equal(2, opened.Count);
        Assert.All(opened, u => Assert.Equal("https", u.Scheme));
    }
}

public class MenuAfterARunTests : MenuFixture
{
    [Fact]
    public void The_menu_after_a_run_opens_its_panels_and_shows_the_runs_pay()
    {
        // Comes after the fixture gave Gameplay an empty builder and before the first load, so
        // that the run uses the catalog's scenes.
        Velostra.Game.Content.SceneCatalog.RegisterAll(Engine);
        // This test loads the scenes itself instead of calling OpenMenu, so it must mark the daily
        // reward as taken, or one would be due when the menu opens.
        Prefs.DailyReward.Set(Now.DayOfYear);
        Engine.Scenes.LoadNow(Scenes.Gameplay);
        Seconds(2f);
        Prefs.CoinsTotal.Set(1234);
        Prefs.ScoreTotal.Set(9876);
        Engine.Scenes.LoadNow(Scenes.Menu);
        Seconds(2f);
        Assert.Equal("0", string.Join(" ", Open));
        var bar = Menu.TopPanel!.GetBehaviour<TopBar>()!;
        Assert.Equal("1234", bar.coinsLabel!.Text);
        Assert.Equal("9876", bar.scoreLabel!.Text);
        Press("Options");
        Assert.Equal("0 5", string.Join(" ", Open));
        Press("Back");
        Press("Stage");
        Seconds(1.1f);
        Assert.Equal(Scenes.Gameplay, Engine.Scenes.Active.Name);
    }
}
