/*
 * Follows single special episodes from start to end and checks what a revive does to them. Run
 * sets up a scheduler for a given rank, a shortened timerToEvent brings the episode on, and Play
 * lets game time pass for a number of seconds or until a condition holds. The tests then read the
 * scheduler, the special's static instance and the tally of completed episodes.
 */
using Velostra.Engine.Core;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Specials;

public class EpisodeTests : SpecialsTestBase
{
    /// <summary>A revive ends whatever episode runs, without its bonus; what was dropped or thrown is gone.</summary>
    [Theory]
    [InlineData(3, 8f)]
    [InlineData(12, 0f)]
    [InlineData(20, 8f)]
    [InlineData(30, 0f)]
    public void A_revive_ends_the_episode_of_every_special_but_the_news_copter(int rank, float intoEpisode)
    {
        var (manager, stats) = Run(rank);
        // One second replaces the normal wait, so the episode begins within the 30 seconds allowed
        // below.
        manager.timerToEvent = 1f;
        Play(30f, () => manager.IsSpecialRunning());
        Assert.True(manager.IsSpecialRunning());
        Play(intoEpisode);
        // Eight seconds in, the police copter and the coins copter have pieces lying about.
        // Without this check, the later one that no piece is active could pass on an empty list.
        if (rank is 3 or 20) Assert.Contains(manager.pieces, p => p.ActiveSelf);
        float score = stats.currScore;

        // The event comes first and EndSpecials second; the event alone already takes a waiting
        // clash off its road segment.
        GameEvents.OnRevive();
        manager.EndSpecials();

        Assert.Equal(SpecialsManager.None, manager.specialRunning);
        Assert.DoesNotContain(manager.pieces, p => p.ActiveSelf);
        switch (rank)
        {
            case 3:
                var police = PoliceCopter.instance!;
                Assert.False(police.started);
                Assert.Equal(police.startPos, police.body!.LocalPosition);
                Assert.Equal(0f, police.timer);
                break;
            case 12:
                var clash = PoliceClash.instance!;
                Assert.Equal(PoliceClash.Waiting, clash.state);
                Assert.False(clash.carLeft!.Owner.ActiveSelf || clash.carRight!.Owner.ActiveSelf);
                break;
            case 20:
                Assert.False(CoinsCopter.instance!.started);
                break;
            case 30:
                Assert.Equal(Convoy.Waiting, Convoy.instance!.state);
                Assert.False(Convoy.instance.GetBehaviour<BotCar>()!.Enabled);
                break;
        }
        Play(40f);
        // Driving on earns points too, so the score may grow, but by less than one bonus. The 40
        // seconds give a bonus that was merely delayed time to show up.
        Assert.True(stats.currScore < score + SpecialsManager.EpisodeBonus, "no bonus after a revive");
        // Ranks 3, 12, 20 and 30 each unlock a special, so Choose gives the same id here as it did
        // for the run. At a rank with several choices this second draw could name another special.
        Assert.Equal(0, SpecialsTally.CompletedOf(SpecialsManager.Choose(rank)));
    }

    [Fact]
    public void The_news_challenge_goes_on_through_a_revive_and_is_judged_when_the_copter_is_back()
    {
        var (manager, stats) = Run(7);
        manager.timerToEvent = 1f;
        Play(30f, () => manager.IsSpecialRunning());
        var copter = NewsCopter.instance!;
        Play(5f);
        // Called in the middle of the challenge, this must change nothing for the news copter: its
        // code stays set and it keeps flying.
        manager.EndSpecials();
        Assert.Equal(SpecialsManager.NewsCopterCode, manager.specialRunning);
        Assert.True(copter.started);
        // 1300 points exceed the 1200 the challenge asks for, so the outcome does not hang on what
        // driving adds.
        stats.currScore += 1300f;
        float before = stats.currScore;
        Play(40f, () => !manager.IsSpecialRunning());
        Assert.False(copter.started);
        Assert.True(stats.currScore >= before + SpecialsManager.NewsBonus);
        Assert.Equal(1, SpecialsTally.CompletedOf(2));
    }

    [Fact]
    public void The_police_copter_drops_a_bomb_a_second_from_four_seconds_into_hovering_reusing_three()
    {
        var (manager, _) = Run(3);
        manager.timerToEvent = 1f;
        Play(30f, () => manager.IsSpecialRunning());
        var copter = PoliceCopter.instance!;
        var drops = new List<float>();
        // A drop is noticed by a change of bombCounter between two frames, and its moment is read
        // from activeTimer, not from the time played.
        int counter = copter.bombCounter;
        for (int i = 0; i < 200; i++)
        {
            Frames(1, Step);
            if (copter.bombCounter == counter) continue;
            counter = copter.bombCounter;
            drops.Add(copter.activeTimer);
        }
        // The first bomb falls one second after the fourth second, so at 5 s. Two steps of slack
        // cover the frame in which the timer passes the mark.
        Assert.InRange(drops[0], 5f, 5f + 2 * Step);
        for (int i = 1; i < drops.Count; i++) Assert.InRange(drops[i] - drops[i - 1], 1f, 1f + 2 * Step);
        Assert.True(drops.Count >= 4, "the fourth bomb reuses the first");
        Assert.Equal(PoliceCopter.BombSlots, manager.pieces.Count);
    }

    /// <summary>A ram half a second into a cycle counts against the player; the window opens at 0.9 s on one side.</summary>
    [Fact]
    public void The_clash_opens_a_ram_window_on_one_side_from_point_nine_seconds_of_each_two_second_cycle()
    {
        var (manager, _) = Run(12);
        var arrowL = new SceneObject("ArrowL");
        var arrowR = new SceneObject("ArrowR");
        manager.arrowL = arrowL;
        manager.arrowR = arrowR;
        manager.timerToEvent = 1f;
        Play(30f, () => manager.IsSpecialRunning());
        var clash = PoliceClash.instance!;
        // Starts the driving phase by hand instead of bringing the player up to the waiting cars.
        clash.GoGoGo();
        Assert.Equal(PoliceClash.Driving, clash.state);
        for (int cycle = 0; cycle < 4; cycle++)
        {
            // Runs on until the cycle timer has just wrapped, so the half seconds that follow are
            // measured from the start of a cycle.
            Play(3f, () => clash.timer < 1.5f * Step);
            Play(0.5f);
            Assert.False(clash.carLeft!.canHit || clash.carRight!.canHit);
            Assert.False(arrowL.ActiveSelf || arrowR.ActiveSelf);
            // This brings the cycle to about 1.0 s, just past the 0.9 s mark. The side is drawn
            // anew, so the expected car and arrow are taken from rand: 0 means left.
            Play(0.5f);
            bool left = clash.rand == 0;
            Assert.Equal(left, clash.carLeft!.canHit);
            Assert.Equal(!left, clash.carRight!.canHit);
            Assert.Equal(left, arrowL.ActiveSelf);
            Assert.Equal(!left, arrowR.ActiveSelf);
            Play(0.3f);
        }
        // The counter is brought to exactly hitMax and the win is then reported by hand, so no
        // collision has to be played.
        ArmoredCar.hitCounter = ArmoredCar.hitMax - 1;
        ArmoredCar.hitCounter++;
        ArmoredCar.ClashWon!();
        Assert.Equal(PoliceClash.Finishing, clash.state);
        // The finishing phase must be over within 3.2 seconds, after which the clash is back to
        // waiting and counted as completed.
        Play(3.2f);
        Assert.Equal(PoliceClash.Waiting, clash.state);
        Assert.Equal(1, SpecialsTally.CompletedOf(3));
    }

    /// <summary>A revive clears the road's content before the episode ends: the clash waiting on its segment survives it.</summary>
    [Fact]
    public void A_revive_takes_the_waiting_clash_off_its_segment_before_the_road_is_cleared()
    {
        var (manager, _) = Run(12);
        var segment = new SceneObject("DynamicObjects");
        // Hangs the clash under a segment's content the way the road does it, so destroying the
        // segment would destroy the clash as well.
        manager.currentObj!.SetParent(segment, keepWorldPose: false);
        GameEvents.OnRevive();
        Assert.Null(manager.currentObj.Parent);
        segment.Destroy();
        // One frame passes so that the destruction has taken effect before the clash is checked.
        Frames(1);
        Assert.False(manager.currentObj.IsDestroyed);
    }
}
