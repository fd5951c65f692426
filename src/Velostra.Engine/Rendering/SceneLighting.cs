using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>Per-scene light and fog; the renderer reads it each frame.</summary>
public sealed class SceneLighting
{
    public ColorF Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
    public ColorF Background { get; set; } = new(0.45f, 0.62f, 0.85f);
    public bool FogEnabled { get; set; }
    public ColorF FogColor { get; set; } = new(0.7f, 0.78f, 0.88f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
}
