using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Engine.Tests.UI;

/// <summary>
/// The UI is laid out once a frame (after the updates) unless something needs it before them; what the game's
/// updates read from widgets must be the same as if it were laid out twice.
/// </summary>
[Collection("Engine")]
public sealed class LayoutPassTests
{
    /// <summary>Writes down the widget's UI position as its object's updates see it.</summary>
    private sealed class Reader : Behaviour
    {
        public readonly List<Vector2> Seen = new();
        protected internal override void OnFrame() => Seen.Add(Owner.GetBehaviour<Widget>()!.UiBounds.Center);
    }

    [Fact]
    public void A_window_opened_at_the_end_of_a_frame_is_laid_out_before_the_next_updates()
    {
        using var h = new UiHarness();
        h.Ui.Atlas.Add("w", 2, 2, c => c.Clear(ColorF.White));
        h.Step();
        Reader? reader = null;
        h.Engine.AtEndOfFrame(() =>
        {
            var box = Ui.Sprite(h.RootObject, "Late", "w", new Vector2(40f, 40f));
            box.Owner.AddBehaviour(new Anchor { Point = AnchorPoint.TopRight, Offset = new Vector2(-50f, -50f) });
            reader = box.Owner.AddBehaviour<Reader>();
        });
        h.Step(3);
        var corner = h.Ui.Space.PointOf(AnchorPoint.TopRight) + new Vector2(-50f, -50f);
        Assert.NotNull(reader);
        Assert.All(reader!.Seen, seen => Assert.Equal(corner, seen));
    }

    [Fact]
    public void Without_a_draw_list_widgets_are_still_laid_out_and_hit()
    {
        using var h = new UiHarness();
        h.Ui.Atlas.Add("w", 2, 2, c => c.Clear(ColorF.White));
        var button = Ui.Sprite(h.RootObject, "B", "w", new Vector2(100f, 100f));
        button.Owner.AddBehaviour(new Anchor { Point = AnchorPoint.Left, Offset = new Vector2(100f, 0f) });
        button.RaycastTarget = true;
        h.Step();
        Assert.True(h.Ui.DrawList.Count > 0);

        h.Ui.BuildsDrawList = false;
        h.Step();
        Assert.Equal(0, h.Ui.DrawList.Count);
        var at = h.Ui.Space.PointOf(AnchorPoint.Left) + new Vector2(100f, 0f);
        Assert.Equal(at, button.UiBounds.Center);
        Assert.Same(button, h.Ui.Raycast(at));
    }
}
