using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

public enum EmitterShape
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point,
    /// <summary>From inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/>, within <see cref="ParticleEffect.ConeAngle"/> of forward.</summary>
    Cone,
    /// <summary>From inside a box of <see cref="ParticleEffect.BoxSize"/>, flying forward.</summary>
    Box,
}

/// <summary>World: particles stay where they were emitted. Local: they move with the emitter.</summary>
public enum SimulationSpace { World, Local }

/// <summary>A value picked at random between two ends; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth; <see cref="ParticleEffect.SizeAt"/> gives the current one.</summary>
    public float Size;
    /// <summary>Billboard roll in degrees.</summary>
    public float Rotation;
    public float RotationSpeed;

    public readonly float Life01 => Lifetime > 0f ? Age / Lifetime : 1f;
}
