using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Scenery;

/// <summary>Natural shapes for scenery: lumpy domes for rocks, hills, canopies and mountains.</summary>
public static class Shapes
{
    /// <summary>
    /// A lumpy dome on the ground: <paramref name="radii"/> are the half width (x), height (y) and half depth (z);
    /// <paramref name="lumps"/> is how far the surface wanders, as a share of the radius. Each face takes the
    /// colour <paramref name="paint"/> gives for its centre and its flatness (normal's y).
    /// </summary>
    public static void Dome(MeshBuilder b, Vector3 centre, Vector3 radii, int rings, int segments, float lumps, float seed,
        Func<Vector3, float, ColorF> paint, float sink = 0.1f)
    {
        var grid = new Vector3[rings + 1, segments];
        for (int r = 0; r <= rings; r++)
        for (int i = 0; i < segments; i++)
        {
            float el = r / (float)rings * MathF.PI * 0.5f, az = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
            float k = 1f + (Terrain.Noise(dir.X * 2.3f + 5f, dir.Z * 2.3f + dir.Y * 3f, seed) - 0.5f) * 2f * lumps;
            var p = dir * radii * k;
            if (r == 0) p.Y = -sink * radii.Y;
            grid[r, i] = centre + p;
        }
        var top = centre + new Vector3(0, radii.Y * (1f + (Terrain.Noise(seed, 3f, seed) - 0.5f) * lumps), 0);
        for (int r = 0; r < rings; r++)
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (r == rings - 1)
            {
                Face(b, grid[r, i], grid[r, j], top, centre, paint);
                continue;
            }
            Face(b, grid[r, i], grid[r, j], grid[r + 1, j], centre, paint);
            Face(b, grid[r, i], grid[r + 1, j], grid[r + 1, i], centre, paint);
        }
    }

    /// <summary>A whole lumpy ball (boulders hanging in a rock arch, canopies up a trunk).</summary>
    public static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, int rings, int segments, float lumps, float seed,
        Func<Vector3, float, ColorF> paint)
    {
        var grid = new Vector3[rings + 1, segments];
        for (int r = 0; r <= rings; r++)
        for (int i = 0; i < segments; i++)
        {
            float el = (r / (float)rings - 0.5f) * MathF.PI, az = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
            float k = 1f + (Terrain.Noise(dir.X * 2.1f + seed, dir.Z * 2.1f + dir.Y * 2.7f, seed) - 0.5f) * 2f * lumps;
            grid[r, i] = centre + dir * radii * k;
        }
        for (int r = 0; r < rings; r++)
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            Face(b, grid[r, i], grid[r, j], grid[r + 1, j], centre, paint);
            Face(b, grid[r, i], grid[r + 1, j], grid[r + 1, i], centre, paint);
        }
    }

    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 centre, Func<Vector3, float, ColorF> paint)
    {
        var mid = (p + q + r) / 3f;
        var n = Vector3.Cross(q - p, r - p);
        if (n.LengthSquared() < 1e-10f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, mid - centre) < 0f) n = -n;
        b.TriangleFacing(p, q, r, n, paint(mid - centre, n.Y));
    }

    /// <summary>One colour, a little lighter on top.</summary>
    public static Func<Vector3, float, ColorF> Plain(ColorF c) => (_, flat) => c * (0.85f + 0.2f * flat);

    /// <summary>Grass on the gentle faces, rock on the steep ones, snow above <paramref name="snowLine"/>.</summary>
    public static Func<Vector3, float, ColorF> Mountain(ColorF grass, ColorF rock, float snowLine, float seed) => (p, flat) =>
    {
        float jitter = MeshTools.Hash(p.X, p.Y, p.Z + seed) * 0.12f;
        if (p.Y > snowLine && flat > 0.45f) return new ColorF(0.94f, 0.95f, 0.98f) * (0.94f + jitter * 0.5f);
        var c = flat > 0.78f && p.Y < snowLine * 0.8f ? grass : ColorF.Lerp(rock, grass, MathUtil.Clamp01((flat - 0.5f) * 2f));
        return c * (0.9f + jitter);
    };

    /// <summary>Sandstone bands by height.</summary>
    public static Func<Vector3, float, ColorF> Banded(float offset) => (p, flat) => Road.CanyonWalls.Band(p.Y + offset) * (0.82f + 0.2f * flat);
}
