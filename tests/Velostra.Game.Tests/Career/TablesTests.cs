/*
 * Checks the fixed career tables, paint colours and rank unlocks, and the reset that returns a
 * career to its starting values. The table tests call static lookups with an index. The reset
 * tests fill Prefs with values that differ from the defaults, run the reset and read them back,
 * and separately check that the window's Reset reaches a StartTutorial listener in the scene.
 */
using Velostra.Game.Career;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Career;

public class TablesTests : GameTestBase
{
    /// <summary>
    /// Dividing by 0.75 gives the base: for id 3, 0.69117647 / 0.75 is about 0.9216, and for id 4,
    /// 0.1125 / 0.75 = 0.15. The scaling leaves alpha at 1. Ids 9 and -1 give opaque black and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0.75f)]
    [InlineData(3, 0.75f, 0.69117647f, 0.011764706f)]
    [InlineData(4, 0.1125f, 0.1125f, 0.1125f)]
    [InlineData(9, 0f, 0f, 0f)]
    [InlineData(-1, 0f, 0f, 0f)]
    public void Paint_colours_are_three_quarters_of_their_base_and_opaque(int id, float r, float g, float b)
    {
        var c = Colors.GetColor(id);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(1f, c.A);
    }

    /// <summary>
    /// Null leaves the rank unset, to test the default: only index 0 is open. Rank 12 opens indices
    /// up to 3, and rank 30 opens all six.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { true, false, false, false, false, false })]
    [InlineData(12, new[] { true, true, true, true, false, false })]
    [InlineData(30, new[] { true, true, true, true, true, true })]
    public void Unlocks_follow_the_rank(int? rank, bool[] expected)
    {
        if (rank.HasValue) Prefs.RankTotal.Set(rank.Value);
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(UnlocksManager.isUnlocked));
    }

    [Fact]
    public void Progress_reset_wipes_the_career_and_keeps_the_settings()
    {
        // Each value here differs from its default, so a key the reset missed would show up below.
        Prefs.CoinsTotal.Set(5000);
        Prefs.RankTotal.Set(20);
        Prefs.IsCarUnlocked[3].Set(1);
        Prefs.CarColor[3].Set(7);
        Prefs.CurrCar.Set(3);
        Prefs.UpgradeLevel[2].Set(4);
        Prefs.StatsNearMisses.Set(99);
        Prefs.Tutorial.Set(1);
        Prefs.AdsTime.Set("123");
        Prefs.SoundVolume.Set(0.3f);
        Prefs.TiltSens.Set(0.9f);
        Prefs.DailyRewardDays.Set(4);

        ResetPopup.ResetProgress(CarStats.Count);

        // Reset means the starting value, which is not always 0: rank 1, 3 revives, car 0 owned,
        // car 3 in colour 3, mission 2 in the last slot and the intro shown again.
        Assert.Equal(0, Prefs.CoinsTotal.Get());
        Assert.Equal(1, Prefs.RankTotal.Get());
        Assert.Equal(3, Prefs.RevivesTotal.Get());
        Assert.Equal(1, Prefs.IsCarUnlocked[0].Get());
        Assert.All(Enumerable.Range(1, 8), i => Assert.Equal(0, Prefs.IsCarUnlocked[i].Get()));
        Assert.Equal(3, Prefs.CarColor[3].Get());
        Assert.Equal(0, Prefs.CurrCar.Get());
        Assert.Equal(0, Prefs.UpgradeLevel[2].Get());
        Assert.Equal(0, Prefs.StatsNearMisses.Get());
        Assert.Equal(0, Prefs.Tutorial.Get());
        Assert.Equal(1, Prefs.ShowIntro.Get());
        Assert.Equal(2, Prefs.CurrentMission[2].Get());
        // This key is removed, not set to a default, so its absence is what has to be checked.
        Assert.False(Prefs.AdsTime.Exists);
        // Sound, tilt and the daily reward count lie outside the career and must survive.
        Assert.Equal(0.3f, Prefs.SoundVolume.Get());
        Assert.Equal(0.9f, Prefs.TiltSens.Get());
        Assert.Equal(4, Prefs.DailyRewardDays.Get());
    }

    [Fact]
    public void Reset_window_asks_the_menu_to_start_the_tutorial()
    {
        var menu = new Velostra.Engine.Core.SceneObject("menu");
        var heard = menu.AddBehaviour<TutorialListener>();
        // The popup sits below the menu and is handed no reference to the listener, so its call
        // has to find StartTutorial through the scene.
        var popup = new Velostra.Engine.Core.SceneObject("reset", menu).AddBehaviour<ResetPopup>();
        popup.Reset();
        Assert.True(heard.Started);
    }

    private sealed class TutorialListener : Velostra.Engine.Core.Behaviour
    {
        public bool Started;
        public void StartTutorial() => Started = true;
    }
}
