/*
 * Measures how far a point lies from a shape's edge, which SpriteCanvas.Fill turns into soft pixel
 * coverage. Fill reads Bounds once to choose the pixels to visit, then calls Distance at each
 * pixel centre, so a shape must not reach outside its Bounds. The structs hold no shared state and
 * work out both answers from their constructor values.
 */
using System.Numerics;

namespace Velostra.Engine.UI;

/// <summary>A shape as a signed distance in pixels (negative inside), with bounds to limit the pixels visited.</summary>
public interface IShape
{
    float Distance(Vector2 p);
    (Vector2 Min, Vector2 Max) Bounds { get; }
}

public readonly struct CircleShape(Vector2 center, float radius) : IShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public (Vector2 Min, Vector2 Max) Bounds => (center - new Vector2(radius), center + new Vector2(radius));
}

public readonly struct RingShape(Vector2 center, float radius, float thickness) : IShape
{
    /// <summary>
    /// The radius runs along the middle of the band: radius 10 and thickness 4 cover 8 to 12, so a
    /// point 9 from the centre gives |9 - 10| - 2 = -1, inside.
    /// </summary>
    public float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var r = new Vector2(radius + thickness * 0.5f);
            return (center - r, center + r);
        }
    }
}

public readonly struct RoundedRectShape(float x, float y, float width, float height, float radius) : IShape
{
    public float Distance(Vector2 p)
    {
        var half = new Vector2(width, height) * 0.5f;
        // Capped at half the shorter side so the corner arcs cannot overlap: a 10 by 4 rectangle
        // with radius 8 uses 2.
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        // Folds the point into one quadrant and measures from the corner arc's centre. Outside,
        // the positive parts of q give the length; inside, the larger negative part does.
        var q = Vector2.Abs(p - new Vector2(x, y) - half) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public (Vector2 Min, Vector2 Max) Bounds => (new Vector2(x, y), new Vector2(x + width, y + height));
}

/// <summary>A thick line with round ends.</summary>
public readonly struct CapsuleShape(Vector2 a, Vector2 b, float thickness) : IShape
{
    public float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = ba.LengthSquared();
        // Position of the nearest point along the segment, 0 at a and 1 at b. When both ends
        // coincide it stays 0, which avoids dividing by zero and leaves a disc.
        float h = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var r = new Vector2(thickness * 0.5f);
            return (Vector2.Min(a, b) - r, Vector2.Max(a, b) + r);
        }
    }
}

/// <summary>Any simple polygon (convex or not); <paramref name="rounding"/> grows it with round corners.</summary>
public readonly struct PolygonShape : IShape
{
    private readonly Vector2[] _points;
    private readonly float _rounding;

    public PolygonShape(Vector2[] points, float rounding = 0f)
    {
        // The array is kept, not copied, so changing it later changes the shape.
        _points = points;
        _rounding = rounding;
    }

    public float Distance(Vector2 p)
    {
        var v = _points;
        // Seeds the minimum with the first corner, so at least one point is needed. Distances stay
        // squared until the single root at the end.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The floor on the divisor keeps a repeated point, an edge of zero length, from giving
            // 0 / 0.
            float h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, (w - e * h).LengthSquared());
            // Flips the sign for each edge crossed by a horizontal ray from p; an odd count means
            // inside, whichever way the points wind. The >= and < pair counts a shared corner once
            // and ignores horizontal edges.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d) - _rounding;
    }

    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in _points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var r = new Vector2(_rounding);
            return (min - r, max + r);
        }
    }
}
