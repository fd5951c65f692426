/*
 * Covers the missions screen: its three missions, the paid skip and the windows that follow a
 * rank-up. Each test opens the menu, presses Missions and reads labels and active flags through
 * Screen. Buttons are named from 1 while lists and preferences count from 0, so Skip3 belongs to
 * index 2. A skip first asks a question, and coins move only after Yes.
 */
using Velostra.Game.Career.Missions;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Menus;

public class MissionsScreenTests : MenuFixture
{
    private Missions Screen => Menu.panels[PanelIds.Missions]!.GetBehaviour<Missions>()!;

    [Fact]
    public void A_fresh_career_shows_the_first_three_missions_their_skip_price_and_the_reward()
    {
        OpenMenu();
        Press("Missions");
        var s = Screen;
        Assert.Equal(new[] { "Survive 54 seconds", "Collect 75 coins", "Make 4 takedowns" }, s.descLabels.Select(l => l.Text));
        Assert.Equal(new[] { "m1", "m2", "m3" }, s.missionIcons.Select(i => i.SpriteName));
        Assert.All(s.skipPriceLabels, l => Assert.Equal("160", l.Text));
        Assert.Equal("320", s.rewardLabel!.Text);
        Assert.Equal("0 of 3 done", s.progressLabel!.Text);
        Assert.All(s.skipButtons, b => Assert.True(b.ActiveSelf));
        Assert.All(s.completedButtons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_done_mission_shows_its_mark_instead_of_the_skip_button()
    {
        Prefs.IsMissionCompleted[1].Set(1);
        OpenMenu();
        Press("Missions");
        Assert.False(Screen.skipButtons[1].ActiveSelf);
        Assert.True(Screen.completedButtons[1].ActiveSelf);
        Assert.Equal("1 of 3 done", Screen.progressLabel!.Text);
    }

    [Fact]
    public void Skipping_without_enough_coins_offers_only_the_grey_button()
    {
        // One coin short of the 160 that a skip costs on a fresh career.
        Prefs.CoinsTotal.Set(159);
        OpenMenu();
        Press("Missions");
        Press("Skip1");
        Assert.True(Screen.PopupPanel!.Owner.ActiveSelf);
        Assert.False(Screen.YesButton!.ActiveSelf);
        Assert.True(Screen.YesButtonGray!.ActiveSelf);
        Press("No");
        Assert.False(Screen.PopupPanel.Owner.ActiveSelf);
        Assert.Equal(159, Prefs.CoinsTotal.Get());
    }

    [Fact]
    public void Skipping_the_last_open_mission_at_rank_four_costs_340_and_pays_680()
    {
        Prefs.RankTotal.Set(4);
        // With the first two done, skipping the third completes the set, so a single Yes takes the
        // cost and pays the reward, which is twice the cost: 1000 - 340 + 680 = 1340. The rank
        // rises from 4 to 5.
        Prefs.IsMissionCompleted[0].Set(1);
        Prefs.IsMissionCompleted[1].Set(1);
        Prefs.CoinsTotal.Set(1000);
        OpenMenu();
        Press("Missions");
        Press("Skip3");
        Assert.Equal("340", Screen.skipCostLabel!.Text);
        Press("Yes");
        Assert.Equal(1000 - 340 + 680, Prefs.CoinsTotal.Get());
        Assert.Equal(5, Prefs.RankTotal.Get());
        Assert.True(Screen.NextRankPopup!.ActiveSelf);
        Assert.Equal("5", Screen.rewardPopupRank!.Text);
        // The amount is checked only after three seconds, while the rank must be right at once.
        Seconds(3f);
        Assert.Equal("680", Screen.rewardPopupText!.Text);
        // The next three missions are in place, with none of them done.
        Assert.All(Screen.skipButtons, b => Assert.True(b.ActiveSelf));
        // Rank 5 makes the second car buyable: the unlock window follows the rank-up window.
        Press("Continue");
        Assert.True(Screen.UnlockPopup!.ActiveSelf);
        Assert.Equal(LanguagePack.GetTranslatedString("TID_CARUNLOCKED"), Screen.UnlockPopup.FindChild("Text")!.GetBehaviour<Velostra.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_back_key_closes_the_skip_question_before_the_screen()
    {
        Prefs.CoinsTotal.Set(500);
        OpenMenu();
        Press("Missions");
        Press("Skip2");
        // 500 coins would pay for the skip, so the unchanged total shows that Escape does not
        // confirm it. The first press closes the question and the second closes the screen, panel
        // 3.
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.False(Screen.PopupPanel!.Owner.ActiveSelf);
        Assert.Equal("0 3", string.Join(" ", Open));
        Tap(Velostra.Engine.Host.Key.Escape);
        Assert.Equal("0", string.Join(" ", Open));
        Assert.Equal(500, Prefs.CoinsTotal.Get());
    }
}
