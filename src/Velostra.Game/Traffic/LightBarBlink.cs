using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>
/// Flashes a police light bar, red then blue, two quick flashes each, on real time (it keeps flashing while the
/// game is slowed or frozen). The materials are this car's own.
/// </summary>
public sealed class LightBarBlink : Behaviour
{
    public Material? red, blue;
    public MeshRenderer? redGlow, blueGlow;

    /// <summary>Seconds for one red-and-blue cycle.</summary>
    public float period = 0.56f;

    /// <summary>Shifts this bar's cycle so two cars side by side do not flash as one.</summary>
    public float phaseOffset;

    public static readonly ColorF RedOn = new(1f, 0.12f, 0.1f), BlueOn = new(0.2f, 0.45f, 1f);
    private const float Dim = 0.22f, FlashShare = 0.15f;

    protected override void OnFrame()
    {
        float phase = (Time.RealTime / period + phaseOffset) % 1f;
        bool redLit = phase < 0.5f && phase % 0.25f < FlashShare;
        bool blueLit = phase >= 0.5f && (phase - 0.5f) % 0.25f < FlashShare;
        Set(red, redGlow, RedOn, redLit);
        Set(blue, blueGlow, BlueOn, blueLit);
    }

    private static void Set(Material? material, MeshRenderer? glow, ColorF on, bool lit)
    {
        if (material != null) material.Color = lit ? on : on * Dim;
        if (glow != null) glow.Visible = lit;
    }
}
