using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected override void OnFrame() => Owner.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
