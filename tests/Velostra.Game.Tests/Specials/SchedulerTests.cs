/*
 * Covers which special a run gets, when its episodes start and how the news challenge pays. Choose
 * turns a rank into an id from 0 to 5, the scheduler copies that id's template into the scene, and
 * timerToEvent then spaces the episodes. The timing test plays the run through two whole episodes,
 * while the news test calls the start and end handlers itself. Play returns the seconds it took
 * until its condition held.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Tests.Traffic;

namespace Velostra.Game.Tests.Specials;

public class SchedulerTests : SpecialsTestBase
{
    [Theory]
    // rank, the specials a run may carry (0: none); a rank that unlocks one always gets it
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(3, new[] { 1 })]
    [InlineData(6, new[] { 1 })]
    [InlineData(7, new[] { 2 })]
    [InlineData(8, new[] { 1, 2 })]
    [InlineData(12, new[] { 3 })]
    [InlineData(20, new[] { 4 })]
    [InlineData(30, new[] { 5 })]
    [InlineData(31, new[] { 1, 2, 3, 4, 5 })]
    public void The_run_special_is_chosen_by_rank_at_even_odds_unless_the_rank_just_unlocked_one(int rank, int[] allowed)
    {
        var seen = new int[6];
        const int Runs = 3000;
        for (int i = 0; i < Runs; i++) seen[SpecialsManager.Choose(rank)]++;
        for (int id = 0; id < seen.Length; id++)
        {
            // With five candidates each should come up 600 times in 3000 draws, and 540 to 660 is
            // accepted. With one candidate the count is 3000, because every other id has to stay
            // at zero.
            if (!allowed.Contains(id)) Assert.Equal(0, seen[id]);
            else Assert.InRange(seen[id], Runs / allowed.Length * 0.9, Runs / allowed.Length * 1.1);
        }
    }

    [Fact]
    public void Ranks_below_three_draw_nothing_so_their_runs_repeat_as_before()
    {
        // A second generator with seed 7 serves as the yardstick. Its first number equals the
        // shared generator's next one only if neither call to Choose took a draw.
        var before = new GameRandom(7);
        SpecialsManager.Choose(1);
        SpecialsManager.Choose(2);
        Assert.Equal(before.NextUInt(), GameRandom.Shared.NextUInt());
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(30, 5)]
    public void The_chosen_template_is_copied_into_the_scene(int rank, int id)
    {
        var (manager, _) = Run(rank);
        Assert.Equal(id, manager.chosenId);
        if (id == 0) Assert.Null(manager.currentObj);
        else Assert.Equal(SpecialsManager.TemplateName(id), manager.currentObj!.Name);
    }

    [Fact]
    public void The_lesson_carries_no_special_and_the_run_it_flows_into_gets_its_own()
    {
        Prefs.RankTotal.Set(12);
        // The templates have to be registered before the scheduler looks for one to copy.
        global::Velostra.Game.Content.Specials.SpecialsKit.Register(Engine.Resources);
        var builder = BareEnemies.Builder(Engine, 0f);
        // Set before the scheduler exists, so it meets the lesson from its first frame. Several
        // frames then show that it keeps holding back and does not choose a little later.
        builder.isTutorial = true;
        var manager = new SceneObject("Specials").AddBehaviour(new SpecialsManager());
        Frames(5);
        Assert.Null(manager.currentObj);
        builder.isTutorial = false;
        // A single frame after the lesson ends is enough for the choice; rank 12 unlocks the
        // clash, so the id is sure to be 3.
        Frames(1);
        Assert.Equal(3, manager.chosenId);
        Assert.Same(PoliceClash.instance!.Owner, manager.currentObj);
    }

    /// <summary>
    /// The police copter's clock: the first episode once it passes 80 s, the next 130 s after the first one ends;
    /// a head start takes 55 s off the first wait.
    /// </summary>
    [Theory]
    [InlineData(false, 80f)]
    [InlineData(true, 25f)]
    public void Episodes_start_after_eighty_seconds_then_after_one_hundred_thirty(bool headStart, float firstAfter)
    {
        var (manager, _) = Run(3);
        if (headStart)
        {
            var builder = BareEnemies.Builder(Engine, 0f);
            // The head start shortens the wait already running: 80 − 55 = 25 seconds.
            builder.Headstart();
        }
        var copter = PoliceCopter.instance!;
        // The copter sets started before the scheduler reports a running special, so the two are
        // waited for separately, here and for the second episode.
        float first = Play(200f, () => copter.started);
        Assert.InRange(first, firstAfter - Step, firstAfter + 2 * Step);
        Play(60f, () => manager.IsSpecialRunning());
        // The longer wait is already in place while the first episode runs, but it is measured
        // from that episode's end, where the next Play begins.
        Assert.Equal(SpecialsManager.LaterEpisodesAfter, manager.timerToEvent);
        Play(120f, () => !copter.started);
        Assert.False(manager.IsSpecialRunning());
        Assert.Equal(1, SpecialsTally.CompletedOf(1));
        float second = Play(300f, () => copter.started);
        Assert.InRange(second, SpecialsManager.LaterEpisodesAfter - Step, SpecialsManager.LaterEpisodesAfter + 2 * Step);
        Play(60f, () => manager.IsSpecialRunning());
        // Starts are counted once the special is running, hence the wait above; checking as soon
        // as the copter set off could be too early.
        Assert.Equal(2, SpecialsTally.StartedOf(1));
    }

    [Theory]
    [InlineData(1199.9f, false)]
    [InlineData(1200f, true)]
    [InlineData(2500f, true)]
    public void The_news_challenge_is_won_with_twelve_hundred_points_and_pays_five_thousand(float gained, bool won)
    {
        var (manager, stats) = Run(7);
        var box = new SceneObject("Box");
        var label = box.AddBehaviour(new Label());
        manager.NewsCopterHUD = box;
        manager.NewsCopterLabel = label;
        // A score of 800 before the start shows that only points gained during the challenge
        // count: with 1199.9 more the total is 1999.9 and the challenge is still lost.
        stats.currScore = 800f;
        manager.OnNewsCopterStart();
        Assert.Equal(LanguagePack.GetTranslatedString("TID_NEWSCOPTER_START"), label.Text);
        Assert.Equal(SpecialsManager.NewsCopterCode, manager.specialRunning);
        stats.currScore += gained;
        manager.OnNewsCopterEnd();
        Assert.False(manager.IsSpecialRunning());
        // A win at exactly 1200 gives 800 + 1200 + 5000 = 7000, so the limit itself counts as
        // reached.
        Assert.Equal(800f + gained + (won ? 5000f : 0f), stats.currScore, 2);
        Assert.Equal(won ? 1 : 0, SpecialsTally.CompletedOf(2));
        Assert.Equal(LanguagePack.GetTranslatedString(won ? "TID_NEWSCOPTER_SUCCESS" : "TID_NEWSCOPTER_FAIL"), label.Text);
        // The box is still showing after the end, since the player has yet to read the result.
        Assert.True(box.ActiveSelf);
    }
}
