/*
 * Checks the event bus, where GameEvents runs the subscribed handlers and then logs the event's
 * name, and TimeManager, which sets Time.TimeScale at once or glides it to a target. The bus tests
 * raise events directly; the time tests need engine frames, because a glide advances only as
 * frames run.
 */
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Run;

public class BusAndTimeTests : GameTestBase
{
    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_unsubscribe_leaves_one()
    {
        int calls = 0;
        Action handler = () => calls++;
        GameEvents.Pause.Subscribe(handler);
        GameEvents.Pause.Subscribe(handler);
        using var log = Log.Capture();
        GameEvents.OnPause();
        Assert.Equal(2, calls);
        GameEvents.Pause.Unsubscribe(handler);
        GameEvents.OnPause();
        Assert.Equal(3, calls);
        // The last raise finds no handler, yet it still leaves its log line, which makes three.
        GameEvents.Pause.Unsubscribe(handler);
        GameEvents.Pause.Unsubscribe(handler); // not on the list any more: ignored
        GameEvents.OnPause();
        Assert.Equal(3, calls);
        Assert.Equal(3, log.Lines.Count(l => l == "OnPause"));
    }

    [Fact]
    public void Handlers_run_in_order_before_the_log_line()
    {
        var order = new List<string>();
        using var log = Log.Capture();
        // Notes how many log lines exist while the handler runs; "a 0" proves the line is written
        // afterwards.
        Action a = () => order.Add("a " + log.Lines.Count(l => l == "OnRevive"));
        Action b = () => order.Add("b");
        GameEvents.Revive.Subscribe(a);
        GameEvents.Revive.Subscribe(b);
        // GameEvents is static, so the handlers are taken off even when an assertion fails.
        try
        {
            GameEvents.OnRevive();
            Assert.Equal(new[] { "a 0", "b" }, order);
            Assert.Contains("OnRevive", log.Lines);
        }
        finally
        {
            GameEvents.Revive.Unsubscribe(a);
            GameEvents.Revive.Unsubscribe(b);
        }
    }

    [Fact]
    public void Glide_from_a_quarter_grows_by_scaled_frame_time_and_lands_exactly_on_one()
    {
        var tm = new SceneObject("time").AddBehaviour<TimeManager>();
        tm.SetTimeScale(0.25f);
        tm.SetTarget(1f, 1f);
        Engine.Frame(0.02f);
        // The step is the frame time at the current scale: 0.25 × 0.02 = 0.005, giving 0.255.
        Assert.Equal(0.25f + 0.25f * 0.02f, Time.TimeScale, 5);
        Frames(200);
        Assert.Equal(1f, Time.TimeScale);
        Frames(10);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Setting_the_scale_cancels_a_glide()
    {
        var tm = new SceneObject("time").AddBehaviour<TimeManager>();
        tm.SetTarget(0.5f, 1f);
        // Comes before any frame has run; the 60 frames after it would show a glide that was still
        // pending.
        tm.SetTimeScale(Clock.FrozenScale);
        Frames(60);
        Assert.Equal(Clock.FrozenScale, Time.TimeScale);
        Assert.Equal(Clock.FrozenScale, tm.timeScale);
    }
}
