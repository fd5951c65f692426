/*
 * Checks the clock, the scheduler and routines by driving an engine with frames of known length.
 * The expected numbers follow from a physics step of 0.0105 s and from the time scale, which
 * stretches game time but leaves real time alone. Timed supplies the operations that are scheduled
 * by name, while the Steps and After iterators journal how far a routine has come. Failures and
 * unknown names are checked through the captured log.
 */
using System.Collections;
using Velostra.Engine.Core;

namespace Velostra.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f, 60, 95)]        // 1 s at 1/60: 1 / 0.0105 = 95.2 steps
    [InlineData(0.1f, 60, 9)]       // a tenth of the time
    [InlineData(0.000001f, 60, 0)]  // frozen: the step backlog barely grows
    public void Physics_steps_follow_scaled_time(float scale, int frames, int expectedSteps)
    {
        var engine = TestScene.NewEngine();
        engine.Clock.TimeScale = scale;
        for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
        Assert.Equal(expectedSteps, engine.Clock.PhysicsStepCount);
        // Sixty frames of 1/60 s are one real second at any scale, so game time must equal the
        // scale itself.
        Assert.Equal(1.0, engine.Clock.RealTime, 4);
        Assert.Equal(scale, engine.Clock.GameTime, 4);
    }

    [Fact]
    public void A_long_frame_is_capped_in_time_and_in_steps()
    {
        var engine = TestScene.NewEngine();
        engine.Clock.MaxStepsPerFrame = 5;
        // Uncapped, 2 s would ask for 190 steps of 0.0105 s; the limit set above lets only five
        // run.
        engine.Frame(2f);
        Assert.Equal(5, engine.Clock.PhysicsStepCount);
        Assert.Equal(engine.Clock.MaxFrameTime, engine.Clock.DeltaTime, 5);
        // Only the frame's delta is capped; real time still advances by the full 2 s.
        Assert.Equal(2.0, engine.Clock.RealTime, 5);
        // The dropped backlog does not come back on the next frame.
        engine.Frame(0.0105f);
        // The frame is exactly one step long and adds exactly one step; a backlog carried over
        // would have added up to five.
        Assert.Equal(6, engine.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Delta_time_inside_a_physics_step_is_the_step_length()
    {
        var engine = TestScene.NewEngine();
        var seen = new List<float>();
        new SceneObject("x").AddBehaviour(new StepWatcher { Seen = seen });
        engine.Clock.TimeScale = 0.5f;
        // At half speed 0.05 s is 0.025 s of game time, which holds two whole steps of 0.0105 s
        // with a rest of 0.004 s.
        engine.Frame(0.05f);
        Assert.All(seen, dt => Assert.Equal(0.0105f, dt));
        // The check above also passes on an empty list, so the count proves that steps took place.
        Assert.Equal(2, seen.Count);
    }

    private sealed class StepWatcher : Behaviour
    {
        /// <summary>
        /// Has no list of its own, so whoever creates the watcher must set one before the first
        /// physics step.
        /// </summary>
        public List<float> Seen = null!;
        protected internal override void OnPhysicsStep() => Seen.Add(Time.DeltaTime);
    }

    [Fact]
    public void Scheduled_operations_run_in_scaled_time_once_or_repeating_until_cancelled()
    {
        var engine = TestScene.NewEngine();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        t.Schedule(nameof(Timed.Once), 0.5f);
        t.ScheduleRepeating(nameof(Timed.Tick), 0.1f, 0.25f);
        engine.Clock.TimeScale = 0.5f;
        engine.Run(1f); // 0.5 s of game time
        Assert.Equal(1, t.Onces);
        // The third tick would be due at 0.6 s, after the 0.5 s that have passed.
        Assert.Equal(2, t.Ticks); // at 0.1 and 0.35 game seconds
        t.CancelSchedule(nameof(Timed.Tick));
        Assert.False(t.IsScheduled(nameof(Timed.Tick)));
        // Brings game time to 1 s. Without the cancel, the ticks due at 0.6 and 0.85 s would raise
        // the count to 4.
        engine.Run(1f);
        Assert.Equal(1, t.Onces);
        Assert.Equal(2, t.Ticks);
    }

    /// <summary>A takedown schedules its score every time; once warmed up, scheduling and running make no garbage.</summary>
    [Trait("Category", "Allocation")]
    [Fact]
    public void Scheduling_over_and_over_allocates_nothing()
    {
        var engine = TestScene.NewEngine();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        void Round()
        {
            // The delays run from 0 to 0.15 s, well inside the 0.5 s run, so each round leaves the
            // scheduler empty for the next.
            for (int i = 0; i < 4; i++) t.Schedule(nameof(Timed.Once), 0.05f * i);
            engine.Run(0.5f);
        }
        for (int i = 0; i < 5; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five warm-up rounds and 20 measured ones, with four calls each, make 100.
        Assert.Equal(100, t.Onces);
        Assert.Equal(0, engine.Scheduler.Count);
    }

    [Fact]
    public void A_scheduled_operation_that_throws_is_reported_and_the_rest_still_run()
    {
        var engine = TestScene.NewEngine();
        engine.RethrowExceptions = false;
        using var log = Logging.Log.Capture();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        // Scheduled before Once and due at the same time, so the exception comes while another
        // call is still waiting.
        t.Schedule(nameof(Timed.Fail), 0f);
        t.Schedule(nameof(Timed.Once), 0f);
        engine.Run(0.1f);
        Assert.Equal(1, t.Onces);
        Assert.True(log.Contains("scheduled failure"));
    }

    [Fact]
    public void Scheduling_an_unknown_operation_logs_and_does_nothing()
    {
        TestScene.NewEngine();
        using var log = Logging.Log.Capture();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        t.Schedule("Nope", 0f);
        // No frame has run, so the name is looked up when scheduling and not when the call falls
        // due.
        Assert.True(log.Contains("no operation \"Nope\""));
    }

    [Fact]
    public void Routines_wait_in_scaled_or_real_time_and_the_first_step_runs_at_once()
    {
        var engine = TestScene.NewEngine();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        var scaled = new List<string>();
        var real = new List<string>();
        t.StartRoutine(Steps(scaled, new WaitSeconds(1f)));
        t.StartRoutine(Steps(real, new WaitRealSeconds(1f)));
        // StartRoutine itself runs the routine up to its first yield, so "begin" is there before
        // any frame.
        Assert.Equal(new[] { "begin" }, scaled);
        Assert.Equal(new[] { "begin" }, real);

        engine.Clock.TimeScale = Clock.FrozenScale;
        // More than the 1 s wait passes in real time but next to nothing in game time, so only the
        // real-time routine gets to its end.
        engine.Run(1.1f);
        Assert.Equal(new[] { "begin" }, scaled);
        Assert.Equal(new[] { "begin", "end" }, real);
    }

    private static IEnumerator Steps(List<string> journal, object wait)
    {
        journal.Add("begin");
        yield return wait;
        journal.Add("end");
    }

    [Fact]
    public void Routine_waits_one_frame_and_for_another_routine()
    {
        var engine = TestScene.NewEngine();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        var journal = new List<string>();
        var inner = t.StartRoutine(Steps(journal, new WaitSeconds(0.05f)));
        t.StartRoutine(After(inner, journal));
        engine.Frame(1f / 60f);
        // One frame satisfies the null yield, while the inner wait of 0.05 s is about three frames
        // long and still pending.
        Assert.Equal(new[] { "begin", "frame" }, journal);
        engine.Run(0.1f);
        // The outer routine goes on only after the inner one has finished, hence "end" before
        // "after inner".
        Assert.Equal(new[] { "begin", "frame", "end", "after inner" }, journal);
    }

    private static IEnumerator After(Routine inner, List<string> journal)
    {
        yield return null;
        journal.Add("frame");
        yield return inner;
        journal.Add("after inner");
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        var engine = TestScene.NewEngine();
        var t = new SceneObject("x").AddBehaviour<Timed>();
        // The wait of 1 s is far longer than the single frame below, so the routine cannot finish
        // by itself during the test.
        var a = t.StartRoutine(Steps(new List<string>(), new WaitSeconds(1f)));
        t.Enabled = false;
        engine.Frame(1f / 60f);
        Assert.True(a.IsRunning);
        t.Enabled = true;
        t.Owner.SetActive(false);
        // Hiding stops the routine at once, without a frame in between, and a stopped routine
        // counts as done although it never reached its end.
        Assert.True(a.IsDone);
    }

    private sealed class Timed : Behaviour
    {
        public int Onces, Ticks;
        public void Once() => Onces++;
        public void Tick() => Ticks++;
        public void Fail() => throw new InvalidOperationException("scheduled failure");
    }
}
