using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.PowerUps;

/// <summary>Flat outlines and the solid pieces built from them: badges that face the oncoming car, arcs and gems.</summary>
internal static class PickupShapes
{
    /// <summary>
    /// Extrudes an outline drawn in the face plane (x right, y up) along z, <paramref name="depth"/> thick,
    /// centred on <paramref name="at"/>: a badge whose faces look along the road.
    /// </summary>
    public static void Badge(MeshBuilder b, Vector2[] outline, float depth, Vector3 at, ColorF side, ColorF? face = null)
    {
        // Extrude works in (z, y) across x; a quarter turn right puts that across z.
        b.At(at, new Vector3(0f, 90f, 0f));
        b.Extrude(outline, depth, side, face ?? side);
        b.ResetTransform();
    }

    /// <summary>A flat ring sector in the x-y plane, <paramref name="depth"/> thick along z; angles in degrees from +x.</summary>
    public static void Arc(MeshBuilder b, Vector3 center, float inner, float outer, float from, float to, float depth,
        int segments, ColorF color)
    {
        float hz = depth * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            Vector2 d0 = Dir(from + (to - from) * i / segments), d1 = Dir(from + (to - from) * (i + 1) / segments);
            Vector3 i0 = center + new Vector3(d0 * inner, 0f), o0 = center + new Vector3(d0 * outer, 0f);
            Vector3 i1 = center + new Vector3(d1 * inner, 0f), o1 = center + new Vector3(d1 * outer, 0f);
            Vector3 front = new(0f, 0f, -hz), back = new(0f, 0f, hz);
            b.QuadFacing(i0 + front, o0 + front, o1 + front, i1 + front, -Vector3.UnitZ, color);
            b.QuadFacing(i0 + back, o0 + back, o1 + back, i1 + back, Vector3.UnitZ, color);
            var outward = new Vector3((d0 + d1) * 0.5f, 0f);
            b.QuadFacing(o0 + front, o0 + back, o1 + back, o1 + front, outward, color);
            b.QuadFacing(i0 + front, i0 + back, i1 + back, i1 + front, -outward, color);
        }
    }

    /// <summary>A cut gem: a low crown up to a flat table, a deep pavilion down to a point.</summary>
    public static void Gem(MeshBuilder b, Vector3 center, float radius, int facets, ColorF crown, ColorF pavilion, ColorF table)
    {
        Vector3 top = center + new Vector3(0f, radius * 0.42f, 0f), tip = center - new Vector3(0f, radius * 1.05f, 0f);
        float tableRadius = radius * 0.58f;
        for (int i = 0; i < facets; i++)
        {
            Vector3 g0 = RingPoint(center, radius, i, facets), g1 = RingPoint(center, radius, i + 1, facets);
            Vector3 t0 = RingPoint(top, tableRadius, i, facets), t1 = RingPoint(top, tableRadius, i + 1, facets);
            Vector3 mid = (g0 + g1) * 0.5f - center;
            b.QuadFacing(g0, t0, t1, g1, mid + new Vector3(0f, radius * 0.8f, 0f), i % 2 == 0 ? crown : crown * 0.85f);
            b.TriangleFacing(g0, g1, tip, mid - new Vector3(0f, radius * 0.5f, 0f), i % 2 == 0 ? pavilion : pavilion * 0.8f);
            b.TriangleFacing(top, t0, t1, Vector3.UnitY, table);
        }
    }

    public static Vector2[] Shield(float scale) => Scaled(scale,
        (-0.46f, 0.46f), (-0.24f, 0.5f), (0f, 0.43f), (0.24f, 0.5f), (0.46f, 0.46f), (0.46f, 0.02f),
        (0.38f, -0.22f), (0.22f, -0.4f), (0f, -0.52f), (-0.22f, -0.4f), (-0.38f, -0.22f), (-0.46f, 0.02f));

    public static Vector2[] Star(float radius, float innerShare = 0.45f, int points = 5)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float r = i % 2 == 0 ? radius : radius * innerShare;
            star[i] = Dir(90f + i * 180f / points) * r;
        }
        return star;
    }

    /// <summary>The classic heart curve, <paramref name="size"/> units tall.</summary>
    public static Vector2[] Heart(float size, int points = 36)
    {
        var heart = new Vector2[points];
        float k = size / 30f;
        for (int i = 0; i < points; i++)
        {
            float t = i * MathF.Tau / points;
            float s = MathF.Sin(t);
            heart[i] = new Vector2(16f * s * s * s,
                13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t) + 2f) * k;
        }
        return heart;
    }

    /// <summary>A plus sign of bars <paramref name="bar"/> wide.</summary>
    public static Vector2[] Plus(float size, float bar)
    {
        float a = size * 0.5f, h = bar * 0.5f;
        return
        [
            new(-h, a), new(h, a), new(h, h), new(a, h), new(a, -h), new(h, -h),
            new(h, -a), new(-h, -a), new(-h, -h), new(-a, -h), new(-a, h), new(-h, h),
        ];
    }

    /// <summary>An irregular round blob in the ground plane (x, z), its radius wobbling by <paramref name="wobble"/>.</summary>
    public static Vector2[] Blob(float radiusX, float radiusZ, float wobble, int points, ulong seed)
    {
        var random = new GameRandom(seed);
        var blob = new Vector2[points];
        float p1 = random.Range(0f, MathF.Tau), p2 = random.Range(0f, MathF.Tau);
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float r = 1f + wobble * (0.65f * MathF.Sin(2f * a + p1) + 0.35f * MathF.Sin(3f * a + p2));
            blob[i] = new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusZ) * r;
        }
        return blob;
    }

    private static Vector2[] Scaled(float scale, params (float X, float Y)[] points)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = new Vector2(points[i].X, points[i].Y) * scale;
        return result;
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector3 RingPoint(Vector3 center, float radius, int i, int count)
    {
        float a = i * MathF.Tau / count;
        return center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }
}
