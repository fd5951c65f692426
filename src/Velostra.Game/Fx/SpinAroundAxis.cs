using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Fx;

/// <summary>Spins about its own axis, in turns per second drawn once.</summary>
public sealed class SpinAroundAxis : Behaviour
{
    public float minSpeed, maxSpeed;
    public Vector3 axis = Vector3.UnitY;
    public float speed;

    protected override void OnStart() => speed = FxRandom.Range(minSpeed, maxSpeed);

    protected override void OnFrame() => Owner.Rotate(axis, speed * 360f * Time.DeltaTime);
}
