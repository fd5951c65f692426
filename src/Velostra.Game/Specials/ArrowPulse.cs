using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Specials;

/// <summary>Breathes the clash arrow's scale while it shows, to draw the eye to its side.</summary>
public sealed class ArrowPulse : Behaviour
{
    public float rate = 10f, depth = 0.12f;

    protected override void OnFrame()
    {
        float s = 1f + depth * MathF.Sin(Time.RealTime * rate);
        Owner.LocalScale = new Vector3(s, s, 1f);
    }
}
