using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velostra.Engine.Physics;

// Road content leaves the world and joins it again all the time; a collider keeps its Jitter shapes while its size
// stays, so joining again makes none (and takes a kept rigid body, see the spares file).
public sealed partial class PhysicsWorld
{
    /// <summary>The collider's primitive at its current size: the one it had while the size is the same.</summary>
    private static RigidBodyShape PrimitiveFor(Collider collider)
    {
        if (collider.Primitive == null || collider.PrimitiveExtents != collider.Extents)
        {
            collider.Primitive = collider.CreatePrimitive();
            collider.PrimitiveExtents = collider.Extents;
            collider.Placed = null;
        }
        return collider.Primitive;
    }

    /// <summary>
    /// Makes a collider's shapes as it joins (a trigger's too: a rammed car's volume turns solid), so that a copy made
    /// ahead of need (a warmed pool) is ready when it first touches the simulation mid-run.
    /// </summary>
    private static void PrepareShapes(Collider collider)
    {
        var primitive = PrimitiveFor(collider);
        collider.Placed ??= new TransformedShape(primitive, JVector.Zero, JMatrix.Identity);
    }

    /// <summary>The collider's primitive placed on a body at the offset.</summary>
    private static TransformedShape PlacedFor(Collider collider, RigidBodyShape primitive, JVector offset, JMatrix rotation)
    {
        var placed = collider.Placed;
        if (placed == null)
        {
            placed = new TransformedShape(primitive, offset, rotation);
            collider.Placed = placed;
            return placed;
        }
        placed.Translation = offset;
        placed.Transformation = rotation;
        return placed;
    }
}
