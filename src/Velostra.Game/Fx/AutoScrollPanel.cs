using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Fx;

/// <summary>A scrolling list that opens at its top each time it is shown.</summary>
public sealed class AutoScrollPanel : Behaviour
{
    public ScrollView? dragPanel;
    public float timer = 1f;

    protected override void OnCreate() => dragPanel = Owner.GetBehaviourInChildren<ScrollView>(true);

    protected override void OnShow()
    {
        if (dragPanel != null) dragPanel.ScrollOffset = System.Numerics.Vector2.Zero;
        timer = 1f;
    }

    protected override void OnFrame()
    {
        if (timer > 0f) timer -= Time.DeltaTime;
    }
}
