using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Look;

/// <summary>Mesh parts the engine's builder lacks: atlas quads, swept profiles, ribbons, baked shading.</summary>
public static class MeshTools
{
    /// <summary>
    /// A quad of corners in ring order (bottom-left, top-left, top-right, bottom-right as seen from outside)
    /// showing the atlas rectangle from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>.
    /// </summary>
    public static MeshBuilder AtlasQuad(this MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br,
        Vector3 outward, Vector2 uvTopLeft, Vector2 uvBottomRight, ColorF? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(tl - bl, tr - bl), outward) < 0f)
        {
            (bl, br) = (br, bl);
            (tl, tr) = (tr, tl);
            (uvTopLeft.X, uvBottomRight.X) = (uvBottomRight.X, uvTopLeft.X);
        }
        Vector3 n = Vector3.Normalize(outward);
        int i = b.Vertex(bl, n, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        int j = b.Vertex(tl, n, uvTopLeft, color);
        int k = b.Vertex(tr, n, new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        int l = b.Vertex(br, n, uvBottomRight, color);
        b.Triangle(i, j, k);
        return b.Triangle(i, k, l);
    }

    /// <summary>
    /// Sweeps an outline of (x, y) points along z from <paramref name="z0"/> to <paramref name="z1"/> in
    /// <paramref name="steps"/> slices. Each edge faces to the right of its direction of travel, so a
    /// counter-clockwise closed outline faces out. Texture u runs along the outline, v along z.
    /// </summary>
    public static MeshBuilder Sweep(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float z0, float z1, int steps,
        bool closed, ColorF? color = null, float uPerUnit = 0.25f, float vPerUnit = 0.25f)
    {
        int edges = closed ? outline.Length : outline.Length - 1;
        float u = 0f;
        for (int e = 0; e < edges; e++)
        {
            Vector2 p = outline[e], q = outline[(e + 1) % outline.Length];
            Vector2 d = q - p;
            float len = d.Length();
            if (len < 1e-5f) continue;
            var normal = new Vector3(d.Y / len, -d.X / len, 0f);
            SweepEdge(b, p, q, normal, z0, z1, steps, color, u * uPerUnit, (u + len) * uPerUnit, vPerUnit);
            u += len;
        }
        return b;
    }

    private static void SweepEdge(MeshBuilder b, Vector2 p, Vector2 q, Vector3 normal, float z0, float z1, int steps,
        ColorF? color, float u0, float u1, float vPerUnit)
    {
        steps = Math.Max(steps, 1);
        for (int s = 0; s < steps; s++)
        {
            float za = z0 + (z1 - z0) * s / steps, zb = z0 + (z1 - z0) * (s + 1) / steps;
            b.AtlasQuad(new(p.X, p.Y, za), new(p.X, p.Y, zb), new(q.X, q.Y, zb), new(q.X, q.Y, za), normal,
                new Vector2(u0, za * vPerUnit), new Vector2(u1, zb * vPerUnit), color);
        }
    }

    /// <summary>
    /// Parts whose largest side is under this many square metres (posts, lamp boxes, bands, window frames) are about a
    /// pixel far up the road, where the lighter looks leave them out.
    /// </summary>
    public const float SmallPartArea = 0.25f;

    /// <summary>The mesh without its small parts, named "… far"; null when it has none to drop or nothing else.</summary>
    public static Mesh? WithoutSmallParts(this Mesh mesh)
    {
        var far = MeshParts.WithoutSmallParts(mesh, SmallPartArea, mesh.Name + " far");
        return far != null && far.TriangleCount < mesh.TriangleCount ? far : null;
    }

    /// <summary>A thin box from one point to another (wires, rails, struts, poles at an angle).</summary>
    public static MeshBuilder Beam(this MeshBuilder b, Vector3 from, Vector3 to, float width, float height, ColorF? color = null)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return b;
        var saved = b.Transform;
        var rotation = Rotation.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f) * saved;
        b.Box(Vector3.Zero, new Vector3(width, height, len), color ?? b.Color);
        b.Transform = saved;
        return b;
    }

    /// <summary>
    /// Darkens vertex colours by how far each face turns from <paramref name="towardsLight"/>, for unlit parts
    /// that should still read as solid (car glass and lights, lamp housings).
    /// </summary>
    public static Mesh Bake(this Mesh mesh, Vector3 towardsLight, float ambient = 0.6f)
    {
        var l = Vector3.Normalize(towardsLight);
        var colors = mesh.Colors;
        if (colors.Length != mesh.VertexCount) return mesh;
        for (int i = 0; i < colors.Length; i++)
        {
            float k = ambient + (1f - ambient) * MathF.Max(0f, Vector3.Dot(mesh.Normals[i], l));
            var c = colors[i];
            colors[i] = new ColorF(c.R * k, c.G * k, c.B * k, c.A);
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A value in [0, 1) from a position, for picking variety without touching the game's random source.</summary>
    public static float Hash(float x, float y, float z = 0f)
    {
        uint h = (uint)(int)MathF.Floor(x * 7.31f) * 73856093u ^ (uint)(int)MathF.Floor(y * 5.17f) * 19349663u ^
                 (uint)(int)MathF.Floor(z * 3.93f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}

/// <summary>Smooth value noise in [0, 1] for terrain made in code; the same inputs always give the same hills.</summary>
public static class Terrain
{
    public static float Noise(float x, float y, float seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Cell(x0, y0, seed), b = Cell(x0 + 1, y0, seed), c = Cell(x0, y0 + 1, seed), d = Cell(x0 + 1, y0 + 1, seed);
        return MathUtil.LerpUnclamped(MathUtil.LerpUnclamped(a, b, fx), MathUtil.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Two octaves of <see cref="Noise"/>.</summary>
    public static float Fractal(float x, float y, float seed) => (Noise(x, y, seed) * 2f + Noise(x * 2.1f, y * 2.1f, seed + 7f)) / 3f;

    private static float Cell(int x, int y, float seed) => MeshTools.Hash(x + 0.5f, y + 0.5f, seed);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
