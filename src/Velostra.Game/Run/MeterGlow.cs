using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Run;

/// <summary>The meter's fill warms from cyan to magenta as it nears full, and pulses when nearly there.</summary>
public sealed class MeterGlow : Behaviour
{
    public Sprite? fill;
    public Slider? slider;
    public ColorF low, high;

    protected override void OnFrame()
    {
        if (fill == null || slider == null) return;
        float v = slider.Value;
        var c = ColorF.Lerp(low, high, v);
        if (v > 0.8f) c = ColorF.Lerp(c, ColorF.White, 0.25f + 0.25f * MathF.Sin(Time.RealTime * 12f));
        fill.Color = c;
    }
}
