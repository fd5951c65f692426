/*
 * Checks how a scene's preparation steps relate to the switch: run in the background, waited for
 * within a frame, begun ahead of the request, or failing. Setup registers a plain "first" scene
 * and a "run" scene whose first step blocks on a Gate, then makes "first" active. A test keeps the
 * gate shut to look at the state in between and opens it to let the switch go through. The list of
 * built names shows which scene builders ran and in what order.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Tests.Core;

public class ScenePreparationTests
{
    /// <summary>A scene whose single step waits for the test's word, so "still preparing" can be looked at.</summary>
    private sealed class Gate
    {
        public readonly ManualResetEventSlim Open = new();
        public int Runs;
        public void Step()
        {
            // Steps may run on a worker thread while the test reads the count, hence the atomic
            // increment.
            Interlocked.Increment(ref Runs);
            // The time limit keeps a test that fails before opening the gate from leaving a thread
            // blocked for good.
            Open.Wait(TimeSpan.FromSeconds(10));
        }
    }

    private static (GameEngine Engine, Gate Gate, List<string> Built) Setup()
    {
        var engine = TestScene.NewEngine();
        var gate = new Gate();
        var built = new List<string>();
        engine.Scenes.Register("first", _ => built.Add("first"));
        // The second step does nothing, so preparation ends practically as soon as the gate opens.
        engine.Scenes.Register("run", _ => built.Add("run"), () => [gate.Step, () => { }]);
        engine.Scenes.LoadNow("first");
        return (engine, gate, built);
    }

    [Fact]
    public void The_current_scene_goes_on_until_the_next_one_is_prepared_then_it_switches()
    {
        var (engine, gate, built) = Setup();
        var probe = new SceneObject("menu").AddBehaviour(new Probe());
        engine.Scenes.PrepareInBackground = true;
        engine.Scenes.Load("run");
        for (int i = 0; i < 5; i++) engine.Frame(1f / 60f);
        Assert.True(engine.Scenes.IsPreparing);
        Assert.InRange(engine.Scenes.LoadProgress, 0f, 0.99f);
        Assert.Equal("first", engine.Scenes.Active.Name);
        Assert.Equal(5, probe.Journal.Count(j => j == "p.frame"));

        gate.Open.Set();
        // The end of preparation does not switch scenes by itself; the frame after it does.
        SpinWait.SpinUntil(() => !engine.Scenes.IsPreparing, TimeSpan.FromSeconds(10));
        engine.Frame(1f / 60f);
        Assert.Equal("run", engine.Scenes.Active.Name);
        Assert.Equal(["first", "run"], built);
        Assert.Equal(1f, engine.Scenes.LoadProgress);
    }

    [Fact]
    public void Without_preparing_in_the_background_the_switch_waits_at_the_end_of_the_frame_it_was_asked_in()
    {
        var (engine, gate, built) = Setup();
        engine.Scenes.Load("run");
        // The frame below blocks this thread until the step is over, so the gate has to be opened
        // from another one.
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); gate.Open.Set(); });
        engine.Frame(1f / 60f);
        Assert.Equal("run", engine.Scenes.Active.Name);
        Assert.Equal(["first", "run"], built);
    }

    [Fact]
    public void Work_begun_ahead_waits_for_the_scene_on_screen_and_is_not_done_twice()
    {
        var (engine, gate, built) = Setup();
        engine.Scenes.PrepareAhead("run");
        Assert.False(engine.Scenes.IsPreparing); // nothing asked for yet
        engine.Frame(1f / 60f);
        // Gives a step that started too early time to show up, as reading the count at once could
        // miss it.
        Thread.Sleep(20);
        Assert.Equal(0, gate.Runs); // the scene asking for it is drawn first
        engine.Frame(1f / 60f);
        Assert.True(SpinWait.SpinUntil(() => gate.Runs == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal("first", engine.Scenes.Active.Name);
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); gate.Open.Set(); });
        engine.Scenes.LoadNow("run");
        Assert.Equal("run", engine.Scenes.Active.Name);
        // LoadNow joined the work already under way; starting over would have made this 2.
        Assert.Equal(1, gate.Runs);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_scene_is_still_built()
    {
        var engine = TestScene.NewEngine();
        bool built = false;
        // NewEngine rethrows behaviour exceptions, but a failing preparation step must still end
        // in the log and not reach the caller of LoadNow.
        engine.Scenes.Register("run", _ => built = true, () => [() => throw new InvalidOperationException("no paint")]);
        using var log = Log.Capture();
        engine.Scenes.LoadNow("run");
        Assert.True(built);
        Assert.Contains(log.Lines, l => l.Contains("Preparing scene \"run\"") && l.Contains("no paint"));
    }
}
