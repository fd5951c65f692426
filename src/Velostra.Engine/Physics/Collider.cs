using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest enabled <see cref="Body"/> on its object or
/// above it; without one it is static. Disabling the behaviour (or deactivating or destroying the object) takes
/// it out of the world; enabling it puts it back. The object's lossy scale applies to the size.
/// Changes to the flags, the size or the pose take effect at the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Sizes never shrink below this, so a zero scale still makes a valid volume.</summary>
    internal const float MinExtent = 1e-4f;

    private Vector3 _center;

    /// <summary>Assigned when the collider is created and when its pooled copy is reused; events come in this order.</summary>
    public int Id { get; private set; }

    /// <summary>A trigger reports what enters it and never pushes; it can be made solid at any time.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// A solid volume that only touches other solids: it makes no trigger pairs, so a body whose trigger
    /// volume already hears what enters it can carry a solid shape too without hearing everything twice.
    /// </summary>
    public bool IgnoresTriggers { get; set; }

    /// <summary>Offset of the volume in the object's own space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moved with at the last physics step; null for a static collider.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>True while the collider takes part in the world.</summary>
    public bool InWorld { get; internal set; }

    /// <summary>World-space bounds as of the last physics step.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    internal abstract ShapeKind Kind { get; }

    /// <summary>Half sizes in world units: box half extents; sphere (r, r, r); capsule (r, half segment, 0).</summary>
    internal abstract Vector3 MeasureExtents(Vector3 absScale);

    /// <summary>Turns the primitive's own axis (y for a capsule) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal Vector3 WorldCenter;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 Extents;
    internal float SweepMin, SweepMax;
    internal int Serial;

    /// <summary>Goes up each time the world volume is measured anew: a pair whose versions did not move needs no retest.</summary>
    internal int PoseVersion;

    // The body found for this collider, and the world's body layout it was found in.
    internal Body? FoundBody;
    internal int BodyLayoutSeen = -1;
    private Matrix4x4 _seenMatrix;
    private bool _stale = true;

    // The Jitter side: the shape while solid, and the static body that carries it when there is no Body.
    internal RigidBodyShape? Shape;
    internal RigidBody? StaticBody;
    internal Vector3 ShapeExtents;
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeRotation = Quaternion.Identity;

    // Kept while the size stays, so joining the world again makes no new shapes.
    internal RigidBodyShape? Primitive;
    internal Vector3 PrimitiveExtents;
    internal TransformedShape? Placed;

    protected internal override void OnCreate() => Id = GameEngine.Current.Physics.NextColliderId();

    private bool _builtTrigger;
    private Vector3 _builtCenter;

    protected internal override void OnPooled()
    {
        _builtTrigger = IsTrigger;
        _builtCenter = _center;
    }

    /// <summary>
    /// A rammed car's volume turned solid goes back to a trigger. A new id sorts the reused volume after every older
    /// one, as a new copy's would be, so its events come in the order a fresh copy's do.
    /// </summary>
    protected internal override void OnReuse()
    {
        IsTrigger = _builtTrigger;
        Center = _builtCenter;
        Id = GameEngine.Current.Physics.NextColliderId();
    }

    protected internal override void OnShow() => GameEngine.Current.Physics.Add(this);
    protected internal override void OnHide() => GameEngine.Current.Physics.Remove(this);

    /// <summary>Size settings changed: measure again now so queries see it.</summary>
    protected void ShapeChanged()
    {
        _stale = true;
        if (InWorld) RefreshWorldShape();
    }

    /// <summary>Recomputes the world-space volume if the object moved; returns whether it did.</summary>
    internal bool RefreshWorldShape()
    {
        ref readonly var matrix = ref Owner.WorldMatrix;
        if (!_stale && matrix == _seenMatrix) return false;
        _seenMatrix = matrix;
        _stale = false;
        PoseVersion++;
        Extents = MeasureExtents(Vector3.Abs(Owner.LossyScale));
        WorldCenter = Vector3.Transform(_center, matrix);
        WorldRotation = Quaternion.Normalize(Owner.Rotation * AxisRotation);
        var half = HalfBounds();
        BoundsMin = WorldCenter - half;
        BoundsMax = WorldCenter + half;
        return true;
    }

    private Vector3 HalfBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Vector3(Extents.X);
            case ShapeKind.Capsule:
                return Vector3.Abs(Vector3.Transform(Vector3.UnitY, WorldRotation)) * Extents.Y + new Vector3(Extents.X);
            default:
                return Vector3.Abs(Vector3.Transform(new Vector3(Extents.X, 0, 0), WorldRotation)) +
                       Vector3.Abs(Vector3.Transform(new Vector3(0, Extents.Y, 0), WorldRotation)) +
                       Vector3.Abs(Vector3.Transform(new Vector3(0, 0, Extents.Z), WorldRotation));
        }
    }

    /// <summary>A Jitter primitive of the current world size, centred on the collider.</summary>
    internal RigidBodyShape CreatePrimitive() => Kind switch
    {
        ShapeKind.Box => new BoxShape(Extents.X * 2f, Extents.Y * 2f, Extents.Z * 2f),
        ShapeKind.Sphere => new SphereShape(Extents.X),
        _ => new CapsuleShape(Extents.X, Extents.Y * 2f),
    };
}
