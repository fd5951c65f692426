/*
 * Gives the base collider a box's world half extents, remeasured after each Size change.
 */
using System.Numerics;

namespace Velostra.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    /// <summary>
    /// Size 2 at scale 3 gives 3; a negative size counts as positive.
    /// </summary>
    internal override Vector3 MeasureExtents(Vector3 absScale) =>
        Vector3.Max(Vector3.Abs(_size) * absScale * 0.5f, new Vector3(MinExtent));
}
