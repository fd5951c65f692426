/*
 * Measures a sphere as one extent repeated on three axes, and calls ShapeChanged after each radius
 * write.
 */
using System.Numerics;

namespace Velostra.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's own space; the largest scale axis applies.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override Vector3 MeasureExtents(Vector3 absScale)
    {
        float scale = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        // The sign of the radius is dropped: −0.5 at scale (1, 3, 2) gives 1.5 per axis, or
        // MinExtent if larger.
        return new Vector3(MathF.Max(MathF.Abs(_radius) * scale, MinExtent));
    }
}
