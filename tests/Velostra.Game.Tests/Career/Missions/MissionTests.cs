/*
 * Pins down the career missions: their targets per rank, the draw of new ones, the rank-up, the
 * banners during a run and the window that follows. The tests put progress into Prefs or Stats,
 * then let a MissionManager added to a scene object read it, so stored values have to be in place
 * before the manager is created. The banner test alone depends on elapsed time and steps frames of
 * 0.1 seconds. Expected texts come from the default language, which the constructor loads.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Career.Missions;

public class MissionTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The language
    /// tables are static: without the reset, a language left by another test could change texts
    /// such as "Survive 54 seconds".
    /// </summary>
    public MissionTests()
    {
        LanguagePack.Reset();
        GameTexts.Load(LanguageChoice.Default);
    }

    /// <summary>
    /// Three points fix the slope of a target as well as its start. Mission 0 gains 4 per rank: 54
    /// + 9 * 4 = 90 at rank 10, then 90 + 20 * 4 = 170 at rank 30. Missions 16 and 17 stay at 2
    /// whatever the rank.
    /// </summary>
    [Theory]
    [InlineData(0, 54, 90, 170)]
    [InlineData(1, 75, 120, 220)]
    [InlineData(2, 4, 11, 26)]
    [InlineData(3, 2, 6, 14)]
    [InlineData(4, 3, 7, 15)]
    [InlineData(5, 2400, 6000, 14000)]
    [InlineData(6, 2, 5, 11)]
    [InlineData(7, 2, 5, 11)]
    [InlineData(8, 2, 3, 5)]
    [InlineData(9, 4, 6, 10)]
    [InlineData(10, 15, 20, 30)]
    [InlineData(11, 12, 30, 70)]
    [InlineData(12, 2, 3, 6)]
    [InlineData(13, 2, 4, 8)]
    [InlineData(14, 7, 16, 36)]
    [InlineData(15, 3, 12, 32)]
    [InlineData(16, 2, 2, 2)]
    [InlineData(17, 2, 2, 2)]
    [InlineData(18, 2, 4, 9)]
    public void Targets_at_ranks_1_10_and_30(int mission, int rank1, int rank10, int rank30)
    {
        Assert.Equal(rank1, MissionManager.Target(mission, 1));
        Assert.Equal(rank10, MissionManager.Target(mission, 10));
        Assert.Equal(rank30, MissionManager.Target(mission, 30));
    }

    [Fact]
    public void A_fresh_career_starts_with_missions_0_1_2_at_rank_1()
    {
        // Nothing is stored beforehand, so the manager falls back on the defaults. The
        // requirements are the rank 1 column of the target table for missions 0, 1 and 2.
        var manager = new SceneObject("M").AddBehaviour(new MissionManager());
        Assert.Equal(new[] { 0, 1, 2 }, manager.currentMissions);
        Assert.Equal(new[] { 54, 75, 4 }, manager.requirements);
        Assert.Equal("Survive 54 seconds", manager.descriptions[0]);
        Assert.Equal(new[] { "m1", "m2", "m3" }, manager.iconNames);
        Assert.Equal(320, manager.GetReward());
    }

    [Fact]
    public void New_missions_never_repeat_the_old_three_and_are_distinct()
    {
        // The fixed seed repeats the same 500 trials on each run, so a failure can be reproduced.
        var random = new GameRandom(7);
        for (int trial = 0; trial < 500; trial++)
        {
            // The three are drawn independently and may hold duplicates, so DrawNew also has to
            // cope with an old set of fewer than three different missions. Valid ids are 0 to 18.
            var old = new[] { random.Range(0, 19), random.Range(0, 19), random.Range(0, 19) };
            var next = MissionManager.DrawNew(old, random);
            Assert.Empty(next.Intersect(old));
            Assert.Equal(3, next.Distinct().Count());
            Assert.All(next, m => Assert.InRange(m, 0, 18));
        }
    }

    [Fact]
    public void A_rank_up_stores_the_new_rank_and_three_open_missions()
    {
        // The flags are stored before the manager exists, so it starts with all three missions
        // done and CheckMissions can report the rank as complete.
        for (int i = 0; i < 3; i++) Prefs.IsMissionCompleted[i].Set(1);
        var manager = new SceneObject("M").AddBehaviour(new MissionManager());
        Assert.True(manager.CheckMissions());
        manager.NextRank();
        Assert.Equal(2, Prefs.RankTotal.Get());
        Assert.Equal(new[] { false, false, false }, manager.isCompleted);
        Assert.Empty(manager.currentMissions.Intersect(new[] { 0, 1, 2 }));
        // The reward follows the new rank: 440 at rank 2, against 320 at rank 1.
        Assert.Equal(440, manager.GetReward());
    }

    [Fact]
    public void Two_missions_met_together_are_announced_one_banner_at_a_time()
    {
        RunEndContent.Prepare();
        var stats = new SceneObject("Stats").AddBehaviour(new Stats());
        var manager = MissionHud.Build(new SceneObject("HUD"));
        // One frame passes before the counters are set, so the missions start out unmet and
        // complete during the run.
        Frames(1, 0.1f);
        // 60 seconds passes the target of 54 and 80 coins passes 75, so missions 0 and 1 are both
        // met in the same frame. Mission 2 needs 4 and stays open as the control.
        stats.surviveTimeCounter = 60f;
        stats.coinsCounter = 80;
        Frames(1, 0.1f);
        Assert.Equal(new[] { true, false, false }, manager.isCompleted);
        Assert.Equal(manager.descriptions[0], manager.missionCompleteLabel!.Text);
        Assert.Equal(1, Prefs.IsMissionCompleted[0].Get());
        // 25 frames of 0.1 bring the first banner to about 2.5 seconds. It is still opaque, and
        // the second mission is held back as not completed although its target was met long ago.
        // The next three frames cross the end of the banner and release it.
        Frames(25, 0.1f);
        Assert.False(manager.isCompleted[1]);
        Assert.Equal(1f, manager.missionCompleteLabel.Color.A);
        Frames(3, 0.1f);
        Assert.True(manager.isCompleted[1]);
        Assert.Equal(manager.descriptions[1], manager.missionCompleteLabel.Text);
        Assert.Equal(1f, manager.missionsTicks[1].Color.A);
        Assert.Equal(0f, manager.missionsTicks[2].Color.A);
    }

    /// <summary>
    /// A null text means the rank has nothing to announce. Rank 5 gives both outcomes: its car is
    /// announced only while car 1 is not yet owned.
    /// </summary>
    [Theory]
    [InlineData(3, false, "TID_UNLOCKS1")]
    [InlineData(5, false, "TID_CARUNLOCKED")]
    [InlineData(5, true, null)]
    [InlineData(10, false, "TID_BOOSTUNLOCKED")]
    [InlineData(12, false, "TID_UNLOCKS3")]
    [InlineData(30, false, "TID_UNLOCKS5")]
    [InlineData(35, false, "TID_CARUNLOCKED")]
    [InlineData(40, false, null)]
    [InlineData(4, false, null)]
    public void Closing_the_rank_up_window_announces_what_the_rank_unlocks(int rank, bool carOwned, string? textId)
    {
        RunEndContent.Prepare();
        Prefs.RankTotal.Set(rank);
        if (carOwned) Prefs.IsCarUnlocked[1].Set(1);
        var unlock = new SceneObject("Unlock");
        var label = new SceneObject("Text", unlock).AddBehaviour(new Velostra.Engine.UI.Label());
        // Hidden first, so that finding it active later proves the popup opened it.
        unlock.SetActive(false);
        var popup = new SceneObject("RankUp").AddBehaviour(new NextRankPopup { nextPopup = unlock, label = label });
        // Deactivating the window is what closes it, and the announcement hangs on that; no method
        // of the popup is called.
        popup.Owner.SetActive(false);
        Assert.Equal(textId != null, unlock.ActiveSelf);
        if (textId != null) Assert.Equal(LanguagePack.GetTranslatedString(textId), label.Text);
    }
}
