using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Game.Specials;

/// <summary>Spins a copter's rotor about its own axis, at a speed the eye reads as a blur.</summary>
public sealed class RotorSpin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float speed = 1100f;

    protected override void OnFrame() => Owner.Rotate(axis, speed * Time.DeltaTime);
}
