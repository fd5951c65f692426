using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>Turns its object slowly about its vertical, so the shield's bands shimmer round the car.</summary>
public sealed class SlowTurn : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void OnFrame() => Owner.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
