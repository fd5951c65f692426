/*
 * Builds a window with labels, buttons, a radial dial, a scrolling list and two tweens, then
 * counts the bytes the current thread allocates over 120 frames and expects none. The mouse rests
 * on Play while a touch is held on the list, so hovering and dragging are part of what is
 * measured.
 */
using System.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SteadyStateTests
{
    [Trait("Category", "Allocation")]
    [Fact]
    public void A_busy_ui_allocates_nothing_per_frame()
    {
        using var h = new UiHarness();
        UiKit.AddTo(h.Ui.Atlas);
        var window = Ui.Panel(h.RootObject, "Window", 0.9f);
        Ui.Sprite(window.Owner, "Frame", "panel", new Vector2(600f, 500f));
        var title = Ui.Label(window.Owner, "Title", "OPTIONS", 40f, new Vector2(400f, 60f), new Vector2(0f, 200f));
        title.Effect = TextEffect.Outline;
        var play = Ui.Button(window.Owner, "Play", "button_orange", new Vector2(220f, 80f), new Vector2(0f, -180f), "PLAY");
        var dial = Ui.Object(window.Owner, "Dial", new Vector2(200f, 0f)).AddBehaviour(new FilledSprite
            { SpriteName = "ring", Size = new Vector2(80f, 80f), Method = FillMethod.Radial360 });
        var view = Ui.Object(window.Owner, "List").AddBehaviour(new ScrollView { Size = new Vector2(300f, 200f) });
        for (int i = 0; i < 8; i++)
            Ui.Button(view.Content!, "Row" + i, "card", new Vector2(280f, 60f), new Vector2(150f, -35f - 70f * i), "Row " + i, 24f);
        view.FitContent();
        Tween.Scale(play.Owner, 1.1f, 0.4f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        Tween.Float(0f, 1f, 1f, v => dial.FillAmount = v).SetLoops(0);
        h.Mouse(new Vector2(0f, -180f));
        h.Drag(new Vector2(0f, -50f), new Vector2(0f, 50f), steps: 20, release: false); // held on the list
        // Warm-up: one-time work such as compiling methods and growing buffers should happen here,
        // before the counter is first read.
        h.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Alternates between y 50 and 51 so that the held touch keeps moving.
            h.Move(new Vector2(0f, 50f + (i % 2)));
            h.Engine.Frame(UiHarness.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes in 120 frames");
        // Rules out a pass in which hardly anything was drawn.
        Assert.True(h.Ui.DrawList.Count > 20);
    }
}
