/*
 * Checks when a speed-up may start, on which of its segments the gain runs, and how skipping the
 * opening shifts the stages. The schedule is built without a road, so the tests write its counter
 * directly and let the engine clock supply the time.
 */
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.TrackGeneration;

public class ContentScheduleTests : GameTestBase
{
    [Theory]
    //          seconds level running due
    [InlineData(54.9f, 0, 0, false)]
    [InlineData(55.1f, 0, 0, true)]
    [InlineData(55.1f, 0, 3, false)] // one is running already
    [InlineData(100f, 1, 0, false)]
    [InlineData(161f, 1, 0, true)]
    [InlineData(400f, 4, 0, false)] // every level reached
    public void A_speed_up_is_due_once_its_stage_has_come_and_none_runs(float seconds, int level, int running, bool due)
    {
        var schedule = new ContentSchedule { speedUpCounter = running };
        Engine.Run(seconds, 0.1f);
        Assert.Equal(due, schedule.SpeedUpDue(level));
    }

    [Fact]
    public void The_gain_runs_on_the_speed_ups_last_three_segments()
    {
        var schedule = new ContentSchedule();
        var running = new List<int>();
        for (int left = ContentSchedule.SpeedUpSegments; left >= 0; left--)
        {
            // Counting down from SpeedUpSegments mimics a speed-up being used up segment by
            // segment, hence the expected order 3, 2, 1.
            schedule.speedUpCounter = left;
            if (schedule.IsSpeedUp()) running.Add(left);
        }
        Assert.Equal(new[] { 3, 2, 1 }, running);
    }

    [Fact]
    public void Skipping_the_opening_brings_every_stage_as_much_sooner()
    {
        var schedule = new ContentSchedule();
        schedule.SkipOpening();
        Assert.Equal(new[] { 0f, 105f, 175f, 255f }, schedule.diffTimer);
        // Level 0 normally waits about 55 seconds; its stage is now 0, so it is due before a frame
        // has run.
        Assert.True(schedule.SpeedUpDue(0));
    }
}
