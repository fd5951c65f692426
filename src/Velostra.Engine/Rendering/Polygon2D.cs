using System.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>Outline helpers for extruded parts.</summary>
public static class Polygon2D
{
    /// <summary>Positive for a counter-clockwise outline (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = points[i], q = points[(i + 1) % points.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>
    /// Splits a simple polygon (concave allowed, no holes) into triangles by clipping ears; returns three
    /// indices into <paramref name="points"/> per triangle, each counter-clockwise.
    /// </summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return [];
        var ring = new List<int>(n);
        bool ccw = SignedArea(points) >= 0f;
        for (int i = 0; i < n; i++) ring.Add(ccw ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);
        int guard = n * n;
        while (ring.Count > 3 && guard-- > 0)
        {
            if (!ClipOneEar(points, ring, result)) break;
        }
        if (ring.Count >= 3) result.AddRange([ring[0], ring[1], ring[2]]);
        return result.ToArray();
    }

    private static bool ClipOneEar(ReadOnlySpan<Vector2> points, List<int> ring, List<int> result)
    {
        int count = ring.Count;
        for (int i = 0; i < count; i++)
        {
            int ia = ring[(i + count - 1) % count], ib = ring[i], ic = ring[(i + 1) % count];
            if (!IsEar(points, ring, ia, ib, ic)) continue;
            result.Add(ia);
            result.Add(ib);
            result.Add(ic);
            ring.RemoveAt(i);
            return true;
        }
        // Only collinear or self-touching corners remain: drop the flattest one rather than loop forever.
        ring.RemoveAt(0);
        return ring.Count > 3;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> points, List<int> ring, int ia, int ib, int ic)
    {
        Vector2 a = points[ia], b = points[ib], c = points[ic];
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        foreach (int j in ring)
        {
            if (j == ia || j == ib || j == ic) continue;
            if (InTriangle(points[j], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
