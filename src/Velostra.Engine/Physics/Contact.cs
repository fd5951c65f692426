using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

/// <summary>
/// One side's view of two solid colliders touching. The engine reuses this object: read it during the
/// callback, do not keep it.
/// </summary>
public sealed class Contact
{
    /// <summary>This side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public Collider Other { get; internal set; } = null!;
    public SceneObject OtherObject => Other.Owner;
    public Body? Body => Collider.AttachedBody;
    public Body? OtherBody => Other.AttachedBody;

    /// <summary>World point between the two surfaces.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit vector from the other collider towards this one: the way this side is pushed out.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How deep the volumes overlap (negative: the small gap still counted as touching).</summary>
    public float Penetration { get; internal set; }

    /// <summary>This side's velocity minus the other's at the point, as they moved into the step; closing speed
    /// is -Dot(RelativeVelocity, Normal).</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}

/// <summary>What a ray query hit.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    /// <summary>Surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal;
    public float Distance;
    public readonly SceneObject Object => Collider.Owner;
    public readonly Body? Body => Collider.AttachedBody;
}
