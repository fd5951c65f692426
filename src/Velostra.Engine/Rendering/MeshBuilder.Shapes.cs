using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box. <paramref name="uvPerUnit"/> &gt; 0 tiles textures by size (windows on a tower).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, BoxFaceColors? colors = null, float uvPerUnit = 0f)
    {
        var xz = new Vector2(size.X, size.Z);
        return TaperedBox(center - new Vector3(0, size.Y * 0.5f, 0), xz, xz, size.Y, Vector2.Zero, colors, uvPerUnit);
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, ColorF color) => Box(center, size, BoxFaceColors.All(color));

    /// <summary>
    /// A box whose top is smaller (or larger) than its bottom and may be shifted along x and z: car cabins with
    /// raked windows, roofs, ramps, tapering towers. Sizes are full widths (x) and depths (z).
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 baseCenter, Vector2 bottomSize, Vector2 topSize, float height,
        Vector2 topShift = default, BoxFaceColors? colors = null, float uvPerUnit = 0f)
    {
        var c = colors ?? BoxFaceColors.All(Color);
        Span<Vector3> b = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[4];
        Corners(b, baseCenter, bottomSize * 0.5f);
        Corners(t, baseCenter + new Vector3(topShift.X, height, topShift.Y), topSize * 0.5f);
        Vector2 top = UvScale(uvPerUnit, topSize.X, topSize.Y), bottom = UvScale(uvPerUnit, bottomSize.X, bottomSize.Y);
        Vector2 side = UvScale(uvPerUnit, bottomSize.Y, height), front = UvScale(uvPerUnit, bottomSize.X, height);
        QuadFacing(t[0], t[1], t[2], t[3], Vector3.UnitY, c.Top, top);
        QuadFacing(b[0], b[1], b[2], b[3], -Vector3.UnitY, c.Bottom, bottom);
        QuadFacing(b[0], t[0], t[1], b[1], -Vector3.UnitX, c.Left, side);
        QuadFacing(b[2], t[2], t[3], b[3], Vector3.UnitX, c.Right, side);
        QuadFacing(b[1], t[1], t[2], b[2], Vector3.UnitZ, c.Front, front);
        return QuadFacing(b[3], t[3], t[0], b[0], -Vector3.UnitZ, c.Back, front);
    }

    /// <summary>A cylinder along <paramref name="axis"/> through <paramref name="center"/>, capped at both ends.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, int segments = 16, Axis axis = Axis.Y,
        ColorF? sideColor = null, ColorF? capColor = null, bool smooth = true)
    {
        segments = Math.Max(segments, 3);
        Basis(axis, out var a, out var u, out var w);
        Vector3 half = a * (length * 0.5f);
        Tube(center - half, center + half, radius, segments, u, w, sideColor ?? Color, smooth);
        Disc(center + half, a, u, w, radius, segments, capColor ?? sideColor ?? Color);
        return Disc(center - half, -a, u, w, radius, segments, capColor ?? sideColor ?? Color);
    }

    /// <summary>
    /// A wheel rolling about x: a smooth tyre with a rim and hub on both faces, or only on the face towards
    /// <paramref name="outerSide"/> (±1 along x) when the other one faces the car and never shows.
    /// </summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, ColorF tyre, ColorF rim, int segments = 16,
        int outerSide = 0)
    {
        Cylinder(center, radius, width, segments, Axis.X, tyre, tyre);
        Basis(Axis.X, out var a, out var u, out var w);
        ColorF hub = rim * 0.55f;
        for (int side = -1; side <= 1; side += 2)
        {
            if (outerSide != 0 && side != Math.Sign(outerSide)) continue;
            Vector3 face = center + a * (side * width * 0.5f);
            Disc(face + a * (side * 0.004f), a * side, u, w, radius * 0.64f, segments, rim);
            Disc(face + a * (side * 0.008f), a * side, u, w, radius * 0.22f, Math.Max(segments / 2, 3), hub);
        }
        return this;
    }

    /// <summary>A cone from a base disc at <paramref name="baseCenter"/> to a point along +<paramref name="axis"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments = 12, Axis axis = Axis.Y,
        ColorF? color = null, bool capped = true)
    {
        segments = Math.Max(segments, 3);
        Basis(axis, out var a, out var u, out var w);
        Vector3 apex = baseCenter + a * height;
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = Ring(baseCenter, u, w, radius, i, segments), p1 = Ring(baseCenter, u, w, radius, i + 1, segments);
            TriangleFacing(p0, p1, apex, (p0 + p1) * 0.5f - baseCenter, color);
        }
        return capped ? Disc(baseCenter, -a, u, w, radius, segments, color ?? Color) : this;
    }

    /// <summary>A smooth UV sphere.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 16, int rings = 10, ColorF? color = null)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        int first = _positions.Count;
        for (int j = 0; j <= rings; j++)
        for (int i = 0; i <= segments; i++)
        {
            Vector3 dir = SphereDir(i, j, segments, rings);
            Vertex(center + dir * radius, dir, new Vector2(i / (float)segments, j / (float)rings), color);
        }
        for (int j = 0; j < rings; j++)
        for (int i = 0; i < segments; i++)
        {
            int a = first + j * (segments + 1) + i, b = a + 1, c = a + segments + 2, d = a + segments + 1;
            Vector3 mid = SphereDir(i, j, segments, rings) + SphereDir(i + 1, j + 1, segments, rings);
            QuadIndices(a, b, c, d, mid);
        }
        return this;
    }

    /// <summary>
    /// A flat plane facing +y, <paramref name="size"/> wide in x and deep in z. The texture repeats
    /// <paramref name="uvTiles"/> times across and along; its top edge points to +z.
    /// </summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Vector2? uvTiles = null, int segmentsX = 1, int segmentsZ = 1,
        ColorF? color = null)
    {
        Vector2 tiles = uvTiles ?? Vector2.One;
        segmentsX = Math.Max(segmentsX, 1);
        segmentsZ = Math.Max(segmentsZ, 1);
        int first = _positions.Count;
        for (int j = 0; j <= segmentsZ; j++)
        for (int i = 0; i <= segmentsX; i++)
        {
            float fx = i / (float)segmentsX, fz = j / (float)segmentsZ;
            var p = center + new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
            Vertex(p, Vector3.UnitY, new Vector2(fx * tiles.X, (1f - fz) * tiles.Y), color);
        }
        for (int j = 0; j < segmentsZ; j++)
        for (int i = 0; i < segmentsX; i++)
        {
            int a = first + j * (segmentsX + 1) + i;
            QuadIndices(a, a + 1, a + segmentsX + 2, a + segmentsX + 1, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// Extrudes a side-view outline across x: <paramref name="profile"/> holds (z, y) points of a simple polygon
    /// (either winding, concave allowed), made <paramref name="width"/> wide and centred on x = 0.
    /// The quickest way to a car body: draw its silhouette, extrude it, add a cabin and wheels.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> profile, float width, ColorF? sideColor = null, ColorF? capColor = null)
    {
        if (profile.Length < 3) return this;
        float hx = width * 0.5f;
        for (int i = 0; i < profile.Length; i++)
        {
            Vector2 p = profile[i], q = profile[(i + 1) % profile.Length];
            Vector3 outward = EdgeOutward(profile, p, q);
            QuadFacing(new(-hx, p.Y, p.X), new(hx, p.Y, p.X), new(hx, q.Y, q.X), new(-hx, q.Y, q.X), outward, sideColor);
        }
        var tris = Polygon2D.Triangulate(profile);
        for (int side = -1; side <= 1; side += 2)
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector2 a = profile[tris[t]], b = profile[tris[t + 1]], c = profile[tris[t + 2]];
            TriangleFacing(new(side * hx, a.Y, a.X), new(side * hx, b.Y, b.X), new(side * hx, c.Y, c.X),
                new Vector3(side, 0, 0), capColor ?? sideColor);
        }
        return this;
    }

    private static Vector3 EdgeOutward(ReadOnlySpan<Vector2> profile, Vector2 p, Vector2 q)
    {
        Vector2 d = q - p;
        float sign = Polygon2D.SignedArea(profile) >= 0f ? 1f : -1f;
        // (z, y) plane: for a counter-clockwise outline the outside of edge d lies at (d.y, −d.x).
        return new Vector3(0, -d.X * sign, d.Y * sign);
    }

    private void Tube(Vector3 from, Vector3 to, float radius, int segments, Vector3 u, Vector3 w, ColorF color, bool smooth)
    {
        if (!smooth)
        {
            for (int i = 0; i < segments; i++)
            {
                Vector3 r0 = Ring(Vector3.Zero, u, w, radius, i, segments), r1 = Ring(Vector3.Zero, u, w, radius, i + 1, segments);
                QuadFacing(from + r0, to + r0, to + r1, from + r1, r0 + r1, color);
            }
            return;
        }
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            Vector3 r = Ring(Vector3.Zero, u, w, 1f, i, segments);
            float uCoord = i / (float)segments;
            Vertex(from + r * radius, r, new Vector2(uCoord, 1f), color);
            Vertex(to + r * radius, r, new Vector2(uCoord, 0f), color);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            Vector3 mid = Ring(Vector3.Zero, u, w, 1f, i, segments) + Ring(Vector3.Zero, u, w, 1f, i + 1, segments);
            QuadIndices(a, a + 1, a + 3, a + 2, mid);
        }
    }

    /// <summary>A flat round fan at <paramref name="center"/> facing along +<paramref name="axis"/>, or −axis when <paramref name="back"/>.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int segments, Axis axis, ColorF? color = null, bool back = false)
    {
        Basis(axis, out var a, out var u, out var w);
        return Disc(center, back ? -a : a, u, w, radius, Math.Max(segments, 3), color ?? Color);
    }

    /// <summary>A flat round fan facing <paramref name="normal"/>.</summary>
    private MeshBuilder Disc(Vector3 center, Vector3 normal, Vector3 u, Vector3 w, float radius, int segments, ColorF color)
    {
        int hub = Vertex(center, normal, new Vector2(0.5f, 0.5f), color);
        for (int i = 0; i <= segments; i++)
        {
            Vector3 r = Ring(Vector3.Zero, u, w, 1f, i, segments);
            Vertex(center + r * radius, normal, new Vector2(0.5f + Vector3.Dot(r, u) * 0.5f, 0.5f - Vector3.Dot(r, w) * 0.5f), color);
        }
        for (int i = 0; i < segments; i++) TriangleIndicesFacing(hub, hub + 1 + i, hub + 2 + i, normal);
        return this;
    }

    /// <summary>Two triangles over four existing vertices in ring order, turned to face <paramref name="outward"/> (part axes).</summary>
    private void QuadIndices(int a, int b, int c, int d, Vector3 outward)
    {
        TriangleIndicesFacing(a, b, c, outward);
        TriangleIndicesFacing(a, c, d, outward);
    }

    private void TriangleIndicesFacing(int a, int b, int c, Vector3 outwardLocal)
    {
        // Positions are stored transformed, so compare with the transformed hint; Triangle() then undoes a mirror.
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        Vector3 n = Vector3.Cross(pb - pa, pc - pa);
        if (n.LengthSquared() < 1e-14f) return;
        Vector3 outward = Vector3.TransformNormal(outwardLocal, _normalMatrix);
        bool facing = Vector3.Dot(n, outward) >= 0f;
        if (_mirrored) facing = !facing;
        if (facing) Triangle(a, b, c);
        else Triangle(a, c, b);
    }

    private static Vector2 UvScale(float perUnit, float w, float h) =>
        perUnit > 0f ? new Vector2(MathF.Max(w * perUnit, 1e-3f), MathF.Max(h * perUnit, 1e-3f)) : Vector2.One;

    private static void Corners(Span<Vector3> c, Vector3 center, Vector2 half)
    {
        c[0] = center + new Vector3(-half.X, 0, -half.Y);
        c[1] = center + new Vector3(-half.X, 0, half.Y);
        c[2] = center + new Vector3(half.X, 0, half.Y);
        c[3] = center + new Vector3(half.X, 0, -half.Y);
    }

    private static void Basis(Axis axis, out Vector3 a, out Vector3 u, out Vector3 w)
    {
        (a, u, w) = axis switch
        {
            Axis.X => (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            Axis.Z => (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            _ => (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        };
    }

    private static Vector3 Ring(Vector3 center, Vector3 u, Vector3 w, float radius, int i, int segments)
    {
        float angle = i * MathF.Tau / segments;
        return center + (u * MathF.Cos(angle) + w * MathF.Sin(angle)) * radius;
    }

    private static Vector3 SphereDir(int i, int j, int segments, int rings)
    {
        float phi = j * MathF.PI / rings, theta = i * MathF.Tau / segments;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
    }
}
