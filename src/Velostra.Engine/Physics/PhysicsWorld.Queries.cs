using System.Numerics;

namespace Velostra.Engine.Physics;

// Queries see colliders where the last physics step (or, for new ones, their arrival) left them.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Volumes that contain the origin
    /// are not hit. Ties go to the lower collider id.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        direction = Vector3.Normalize(direction);
        var inverse = Vector3.One / direction;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!RayHitsBounds(origin, inverse, c.BoundsMin, c.BoundsMax, best)) continue;
            if (!ShapeTests.Ray(c, origin, direction, out float distance, out var normal)) continue;
            if (distance > best || (distance == best && hit.Collider != null && hit.Collider.Id < c.Id)) continue;
            best = distance;
            hit = new RaycastHit { Collider = c, Distance = distance, Point = origin + direction * distance, Normal = normal };
        }
        return hit.Collider != null;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Raycast(origin, direction, maxDistance, out _, hitTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, by id.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        var reach = new Vector3(radius);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!BoxesOverlap(center - reach, center + reach, c.BoundsMin, c.BoundsMax)) continue;
            if (ShapeTests.OverlapSphere(c, center, radius)) InsertById(results, c);
        }
        return results.Count;
    }

    private static void InsertById(List<Collider> results, Collider collider)
    {
        int at = results.Count;
        while (at > 0 && results[at - 1].Id > collider.Id) at--;
        results.Insert(at, collider);
    }

    private static bool BoxesOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X && minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
        minA.Z <= maxB.Z && minB.Z <= maxA.Z;

    /// <summary>Slab test of the ray against a box, up to <paramref name="maxDistance"/>.</summary>
    private static bool RayHitsBounds(Vector3 origin, Vector3 inverseDirection, Vector3 min, Vector3 max, float maxDistance)
    {
        var t1 = (min - origin) * inverseDirection;
        var t2 = (max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return enter <= exit && enter <= maxDistance;
    }
}
