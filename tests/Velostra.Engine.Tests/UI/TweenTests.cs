/*
 * Checks the tween system on two levels: easing curves evaluated directly, and whole tweens run
 * inside an engine. An engine-driven test builds a UiHarness first, since that creates the engine
 * and UI system which tick the tweens, then starts tweens through the static Tween methods and
 * chains settings on the returned handle. Nothing moves until Step or Run advances the engine in
 * frames of 1/60 s. The tests then read object state, captured values, callback counts and
 * ActiveCount, so run lengths have to be chosen against the tween durations.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that because they touch
/// class-wide state such as Time.TimeScale.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease member is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress past the end has to clamp to 1, because a frame rarely lands exactly on a
        // tween's duration.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        float mid = Easing.Evaluate(ease, 0.5f);
        // The upper bound lies above 1 to leave room for eases that overshoot.
        Assert.InRange(mid, 0.05f, 1.3f);
    }

    [Theory]
    [InlineData(Ease.BackOut)]
    [InlineData(Ease.ElasticOut)]
    public void Springy_eases_overshoot(Ease ease)
    {
        float peak = 0f;
        // Samples 0.01 to 0.99 only; the ends are fixed at 0 and 1 and could not show an
        // overshoot.
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Easing.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.01f);
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void Position_scale_and_opacity_reach_their_end_values_exactly(Ease ease)
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "Popup", new Vector2(10f, 20f));
        var panel = obj.AddBehaviour(new Panel());
        Tween.Position(obj, new Vector2(110f, -80f), 0.5f).SetEase(ease);
        Tween.Scale(obj, 1.25f, 0.3f).SetFrom(0f).SetEase(ease);
        Tween.Opacity(obj, 0.2f, 0.4f).SetEase(ease);
        h.Step();
        Assert.Equal(new Vector3(10f, 20f, 0f), obj.LocalPosition); // the start value shows on the first frame
        Assert.Equal(Vector3.Zero, obj.LocalScale);
        // 36 frames, past the longest of the three tweens (0.5 s is 30 frames). The comparisons
        // below allow no tolerance, so rounding left over from interpolation would fail them.
        h.Run(0.6f);
        Assert.Equal(new Vector3(110f, -80f, 0f), obj.LocalPosition);
        Assert.Equal(new Vector3(1.25f), obj.LocalScale);
        Assert.Equal(0.2f, panel.Alpha);
        Assert.Equal(0, h.Ui.Tweens.ActiveCount);
    }

    [Fact]
    public void Linear_halfway_is_half_and_the_start_waits_for_the_delay()
    {
        using var h = new UiHarness();
        var log = new List<string>();
        float value = -1f;
        Tween.Float(0f, 100f, 1f, v => value = v).SetDelay(0.5f)
            .OnStart(() => log.Add("start")).OnEnd(() => log.Add($"end at {value}"));
        h.Step(); // the first tick only starts the clock
        h.Run(0.25f);
        // Still the initial -1: the setter is not called during the delay, not even with the start
        // value.
        Assert.Equal(-1f, value);
        Assert.Empty(log);
        h.Run(0.75f); // 0.5 into the run
        Assert.Equal(50f, value, 0.01f);
        Assert.Equal(["start"], log);
        // Passes the remaining 0.5 s. The logged text reads 100, so the final value has to be
        // written before OnEnd runs.
        h.Run(1f);
        Assert.Equal(["start", "end at 100"], log);
    }

    [Theory]
    [InlineData(false, true)]  // real time: done while frozen
    [InlineData(true, false)]  // scaled time: frozen with the game
    public void Real_and_scaled_time_while_the_game_is_frozen(bool scaled, bool expectDone)
    {
        using var h = new UiHarness();
        Time.TimeScale = Clock.FrozenScale;
        bool done = false;
        float value = 0f;
        Tween.Float(0f, 1f, 0.5f, v => value = v).UseScaledTime(scaled).OnEnd(() => done = true);
        // Twice the tween's duration in real time, so only the choice of clock can keep it from
        // ending.
        h.Run(1f);
        Assert.Equal(expectDone, done);
        Assert.Equal(expectDone ? 1f : 0f, value, 3);
    }

    /// <summary>
    /// PingPong turns round on each pass: two passes go 0, 100, 0 and end at 0, three end at 100.
    /// Restart runs 0 to 100 every time, so it ends at 100.
    /// </summary>
    [Theory]
    [InlineData(2, LoopMode.PingPong, 0f)]
    [InlineData(3, LoopMode.PingPong, 100f)]
    [InlineData(3, LoopMode.Restart, 100f)]
    public void Loops_end_where_their_last_pass_ends(int passes, LoopMode mode, float end)
    {
        using var h = new UiHarness();
        float value = -1f;
        int ends = 0;
        Tween.Float(0f, 100f, 0.2f, v => value = v).SetLoops(passes, mode).OnEnd(() => ends++);
        // One 0.2 s pass is over and the second is running, even in the two-pass case of 0.4 s, so
        // OnEnd must not fire between passes.
        h.Run(0.3f);
        Assert.Equal(0, ends);
        h.Run(1f);
        Assert.Equal(end, value);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_running_one()
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "Coin");
        bool firstEnded = false;
        var first = Tween.Position(obj, new Vector2(100f, 0f), 1f).OnEnd(() => firstEnded = true);
        h.Run(0.5f);
        Tween.Position(obj, new Vector2(0f, 300f), 0.2f);
        Tween.Scale(obj, 2f, 0.2f); // another kind runs alongside
        // Longer than the 0.5 s the first tween had left. Were it still alive, it would fire its
        // OnEnd and pull the object to (100, 0).
        h.Run(1f);
        Assert.False(first.IsActive);
        Assert.False(firstEnded);
        Assert.Equal(new Vector3(0f, 300f, 0f), obj.LocalPosition);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }

    [Fact]
    public void Cancel_leaves_the_value_cancel_with_complete_jumps_to_the_end()
    {
        using var h = new UiHarness();
        var a = Ui.Object(h.RootObject, "A");
        var b = Ui.Object(h.RootObject, "B");
        int ends = 0;
        var ta = Tween.Position(a, new Vector2(100f, 0f), 1f).OnEnd(() => ends++);
        var tb = Tween.Position(b, new Vector2(100f, 0f), 1f).OnEnd(() => ends++);
        h.Run(0.5f);
        ta.Cancel();
        tb.Cancel(complete: true);
        h.Run(1f);
        // Cancelled halfway through, and unchanged by the further second of frames. The single end
        // counted below comes from the completed cancel on B.
        Assert.InRange(a.LocalPosition.X, 40f, 60f);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Stale_handles_do_nothing_after_their_tween_is_reused()
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "A");
        var old = Tween.Float(0f, 1f, 0.05f, _ => { });
        h.Run(0.2f);
        var fresh = Tween.Position(obj, new Vector2(100f, 0f), 1f); // likely the same pooled state
        // If the old handle still reached a reused state, Cancel would stop the fresh tween, or
        // the 5 s delay would hold it back beyond the 1.1 s run.
        old.Cancel();
        old.SetDelay(5f);
        h.Run(1.1f);
        Assert.False(fresh.IsActive);
        Assert.Equal(100f, obj.LocalPosition.X);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_without_their_end()
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "A");
        bool ended = false;
        Tween.Scale(obj, 3f, 0.5f).OnEnd(() => ended = true);
        // One frame gets the tween going, so the destroy hits a running tween and not one that has
        // yet to tick.
        h.Step();
        obj.Destroy();
        h.Run(1f);
        Assert.False(ended);
        Assert.Equal(0, h.Ui.Tweens.ActiveCount);
    }

    [Fact]
    public void Opacity_fades_a_widget_when_there_is_no_panel()
    {
        using var h = new UiHarness();
        var sprite = Ui.Sprite(h.RootObject, "Flash", SpriteAtlas.White, new Vector2(10f, 10f));
        Tween.Opacity(sprite.Owner, 0f, 0.2f);
        h.Run(0.5f);
        Assert.Equal(0f, sprite.Color.A);
        // Red stays at 1: without a Panel the fade goes into the alpha of the widget's colour and
        // leaves the other channels alone.
        Assert.Equal(1f, sprite.Color.R);
    }

    [Fact]
    public void End_callback_can_chain_the_next_tween()
    {
        using var h = new UiHarness();
        var obj = Ui.Object(h.RootObject, "A");
        // The second tween has the same kind and object as the one just ending, so finishing the
        // first must not remove its successor. Both take 0.4 s of the 1 s run.
        Tween.Position(obj, new Vector2(100f, 0f), 0.2f)
            .OnEnd(() => Tween.Position(obj, new Vector2(100f, 100f), 0.2f));
        h.Run(1f);
        Assert.Equal(new Vector3(100f, 100f, 0f), obj.LocalPosition);
    }
}
