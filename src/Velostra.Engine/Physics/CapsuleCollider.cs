/*
 * Reduces a round-ended volume to a world radius and half the straight segment between its end
 * centres. Extents always treat y as the long axis; the base collider applies AxisRotation before
 * the owner's rotation to lay it along Direction.
 */
using System.Numerics;

namespace Velostra.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A quarter turn about z by -90° takes +y to +x; +90° about x takes +y to +z.
    /// </summary>
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Full length including both round ends, along <see cref="Direction"/>.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The object axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // Throws before assigning, so a bad value leaves the old axis in place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "axis must be 0, 1 or 2");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override Quaternion AxisRotation => _direction switch { 0 => YToX, 2 => YToZ, _ => Quaternion.Identity };

    internal override Vector3 MeasureExtents(Vector3 absScale)
    {
        float along = _direction switch { 0 => absScale.X, 2 => absScale.Z, _ => absScale.Y };
        // The cross-section stays round under uneven scale by taking the larger sideways factor.
        float across = _direction switch
        {
            0 => MathF.Max(absScale.Y, absScale.Z),
            2 => MathF.Max(absScale.X, absScale.Y),
            _ => MathF.Max(absScale.X, absScale.Z),
        };
        float radius = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        // Defaults at scale 1 give 1 - 0.5 = 0.5; at sideways scale 3 the radius is 1.5, so the
        // segment clamps to 0, a sphere.
        float halfSegment = MathF.Max(MathF.Abs(_height) * along * 0.5f - radius, 0f);
        return new Vector3(radius, halfSegment, 0f);
    }
}
