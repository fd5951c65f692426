using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.EndOfRun;

/// <summary>The slow throb of the "new" and best-score marks: opacity cos(t × π) + 0.6.</summary>
public static class Pulse
{
    public static float At(float realTime) => MathF.Cos(realTime * 3.141f) + 0.6f;

    public static void Apply(Widget? widget, float realTime)
    {
        if (widget == null) return;
        widget.Color = widget.Color.WithAlpha(MathUtil.Clamp01(At(realTime)));
    }
}
