/*
 * Runs the exact geometry tests behind the world's queries and pair finding, choosing a support
 * shape from each collider's kind and extents. Dispatch turns the run-time kind into a
 * compile-time shape type and hands it to a query struct. A sphere or ray query needs one
 * dispatch; a pair needs two, with FirstOf holding the first volume while SecondOf receives the
 * other and calls the pair test. Results beyond the bool come back in the query structs' fields,
 * so the structs travel by ref or are copied back. The tests read the collider's pose and extents
 * as they stand and refresh nothing.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Velostra.Engine.Physics;

/// <summary>Exact tests between colliders' world volumes, through Jitter2's support-mapped narrow phase.</summary>
internal static class ShapeTests
{
    /// <summary>Overlaps deeper than this get refined by EPA for a truer normal and depth.</summary>
    private const float EpaThreshold = 0.05f;

    private interface IShapeQuery
    {
        /// <summary>
        /// Generic over the shape struct, so the narrow phase gets the concrete type without boxing
        /// it.
        /// </summary>
        bool Run<T>(in T shape, in JQuaternion orientation, in JVector position) where T : struct, ISupportMappable;
    }

    /// <summary>Hands the collider's volume, as a Jitter primitive of the right kind, to the query.</summary>
    private static bool Dispatch<TQuery>(Collider collider, ref TQuery query) where TQuery : struct, IShapeQuery
    {
        var orientation = collider.WorldRotation.ToJ();
        var position = collider.WorldCenter.ToJ();
        var e = collider.Extents;
        // What Extents means depends on the kind: a box uses all three components, a sphere only X
        // as its radius, a capsule X and Y.
        switch (collider.Kind)
        {
            case ShapeKind.Box:
                var box = new SupportPrimitives.Box(e.ToJ());
                return query.Run(box, orientation, position);
            case ShapeKind.Sphere:
                var sphere = new SupportPrimitives.Sphere(e.X);
                return query.Run(sphere, orientation, position);
            // Any kind other than box or sphere is tested as a capsule, so a new kind needs its
            // own case here.
            default:
                var capsule = new SupportPrimitives.Capsule(e.X, e.Y);
                return query.Run(capsule, orientation, position);
        }
    }

    public static bool Overlap(Collider a, Collider b)
    {
        var query = new FirstOf<OverlapPair>(b);
        return Dispatch(a, ref query);
    }

    /// <summary>Overlapping or closer than <paramref name="distance"/>; the normal points from a towards b.</summary>
    public static bool Touch(Collider a, Collider b, float distance, out Vector3 point, out Vector3 normal,
        out float penetration)
    {
        var query = new FirstOf<TouchPair>(b);
        // Penetration is positive for an overlap and minus the gap otherwise. With a distance of
        // 0.02, a gap of 0.015 gives -0.015 and touches, while a gap of 0.03 gives -0.03 and does
        // not. The out values are filled in either way, so they mean a contact only when the
        // result is true.
        bool found = Dispatch(a, ref query) && query.Pair.Penetration > -distance;
        point = query.Pair.Point;
        normal = query.Pair.Normal;
        penetration = query.Pair.Penetration;
        return found;
    }

    /// <summary>A ray from outside the volume; <paramref name="direction"/> is a unit vector.</summary>
    public static bool Ray(Collider collider, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var query = new RayQuery { Origin = origin.ToJ(), Direction = direction.ToJ() };
        // A hit at zero is dropped, which keeps volumes that contain the origin out of the
        // results.
        bool hit = Dispatch(collider, ref query) && query.Lambda > 0f;
        // Lambda counts in lengths of the direction, so it is a distance only for a unit vector:
        // with a direction of length 2, a surface 10 away would give 5.
        distance = query.Lambda;
        normal = query.Normal.ToV();
        return hit;
    }

    public static bool OverlapSphere(Collider collider, Vector3 center, float radius)
    {
        var query = new SphereQuery { Sphere = new SupportPrimitives.Sphere(radius), Center = center.ToJ() };
        return Dispatch(collider, ref query);
    }

    /// <summary>A test between two volumes, run once both are known.</summary>
    private interface IPairTest
    {
        bool Run<TA, TB>(in TA a, in JQuaternion qa, in JVector pa, in TB b, in JQuaternion qb, in JVector pb)
            where TA : struct, ISupportMappable where TB : struct, ISupportMappable;
    }

    /// <summary>Holds the first volume, then dispatches the second collider into the pair test.</summary>
    private struct FirstOf<TPair> : IShapeQuery where TPair : struct, IPairTest
    {
        private readonly Collider _second;
        public TPair Pair;

        public FirstOf(Collider second)
        {
            _second = second;
            Pair = default;
        }

        public bool Run<T>(in T shape, in JQuaternion orientation, in JVector position) where T : struct, ISupportMappable
        {
            var second = new SecondOf<T, TPair>(shape, orientation, position, Pair);
            bool result = Dispatch(_second, ref second);
            // SecondOf worked on its own copy of the pair struct, so the results must be copied
            // back or Touch would read zeros.
            Pair = second.Pair;
            return result;
        }
    }

    /// <summary>
    /// Keeps the first volume in front when the second arrives; that order makes the normal point
    /// from a towards b.
    /// </summary>
    private struct SecondOf<TA, TPair> : IShapeQuery where TA : struct, ISupportMappable where TPair : struct, IPairTest
    {
        private readonly TA _first;
        private readonly JQuaternion _orientation;
        private readonly JVector _position;
        public TPair Pair;

        public SecondOf(in TA first, in JQuaternion orientation, in JVector position, TPair pair)
        {
            _first = first;
            _orientation = orientation;
            _position = position;
            Pair = pair;
        }

        public bool Run<T>(in T shape, in JQuaternion orientation, in JVector position) where T : struct, ISupportMappable =>
            Pair.Run(_first, _orientation, _position, shape, orientation, position);
    }

    private struct OverlapPair : IPairTest
    {
        public bool Run<TA, TB>(in TA a, in JQuaternion qa, in JVector pa, in TB b, in JQuaternion qb, in JVector pb)
            where TA : struct, ISupportMappable where TB : struct, ISupportMappable =>
            NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private struct TouchPair : IPairTest
    {
        public Vector3 Point, Normal;
        public float Penetration;

        public bool Run<TA, TB>(in TA a, in JQuaternion qa, in JVector pa, in TB b, in JQuaternion qb, in JVector pb)
            where TA : struct, ISupportMappable where TB : struct, ISupportMappable
        {
            // MPR for overlaps and GJK for small gaps: both several times cheaper than the combined Collision.
            JVector pointA, pointB, normal;
            if (NarrowPhase.MprEpa(a, b, qa, qb, pa, pb, out pointA, out pointB, out normal, out Penetration, EpaThreshold))
            {
                Set(pointA, pointB, normal);
                return true;
            }
            // Reached only when no overlap was found. On false the pair counts as not touching,
            // and Point and Normal keep their defaults.
            if (!NarrowPhase.Distance(a, b, qa, qb, pa, pb, out pointA, out pointB, out normal, out float gap)) return false;
            Penetration = -gap;
            Set(pointA, pointB, normal);
            return true;
        }

        private void Set(in JVector pointA, in JVector pointB, in JVector normal)
        {
            // Halfway between the two surface points: 1.00 and 1.02 along an axis give 1.01.
            Point = (pointA.ToV() + pointB.ToV()) * 0.5f;
            Normal = normal.ToV();
        }
    }

    private struct RayQuery : IShapeQuery
    {
        public JVector Origin, Direction, Normal;
        public float Lambda;

        public bool Run<T>(in T shape, in JQuaternion orientation, in JVector position) where T : struct, ISupportMappable =>
            NarrowPhase.RayCast(shape, orientation, position, Origin, Direction, out Lambda, out Normal);
    }

    private struct SphereQuery : IShapeQuery
    {
        public SupportPrimitives.Sphere Sphere;
        public JVector Center;

        /// <summary>
        /// The query sphere takes the identity orientation because turning a sphere changes
        /// nothing.
        /// </summary>
        public bool Run<T>(in T shape, in JQuaternion orientation, in JVector position) where T : struct, ISupportMappable =>
            NarrowPhase.Overlap(shape, Sphere, orientation, JQuaternion.Identity, position, Center);
    }
}
