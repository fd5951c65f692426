/*
 * Checks mesh building, outline triangulation, bounds, merging, shading and small procedural
 * textures against values worked out by hand. The shape and outline theories pass only a name,
 * which the test turns into a build delegate or a point list. Solids are judged by their signed
 * volume and by comparing normals with face directions, outlines by the areas of their triangles.
 * Vec3Near supplies the tolerance where rotation or normalisation rounds, and other test classes
 * of this namespace use it too.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Rendering;

[Collection("Engine")]
public class MeshBuilderTests
{
    /// <summary>
    /// Runs counter-clockwise and is slightly concave where the roof line meets the bonnet and the
    /// boot, at (1.0, 0.95) and (-1.8, 0.95), so a fan from one corner is not a general answer for
    /// it.
    /// </summary>
    private static readonly Vector2[] CarSide =
    [
        new(-2.1f, 0.3f), new(2.1f, 0.3f), new(2.2f, 0.8f), new(1.0f, 0.95f), new(0.4f, 1.4f),
        new(-1.2f, 1.4f), new(-1.8f, 0.95f), new(-2.2f, 0.9f),
    ];

    // An L and a comb: concave outlines the ear clipper must not get wrong.
    private static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>
    /// Three teeth of 1 × 2 on a 5 × 1 bar give the area 11 that the extrusion case below
    /// multiplies by its height scale of 2.
    /// </summary>
    private static readonly Vector2[] Comb =
        [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>
    /// Each volume is worked out apart from the builder. The tapered box is a frustum: 3 / 3 × (8 +
    /// 2 + √(8 × 2)) = 14, and shifting its top sideways leaves that unchanged. Round shapes use
    /// the area of their polygon, not of the circle, because 8 sides enclose only 2.83 r² instead
    /// of 3.14 r². Convex is false for outlines with an inward corner, which turns off the centre
    /// test.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Build, float Volume, bool Convex)> Shapes = new()
    {
        ["box"] = (b => b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4)), 24f, true),
        ["box mirrored"] = (b => b.At(new Vector3(4, 0, 0), new Vector3(0, 30, 0), new Vector3(-1, 1, 1))
            .Box(Vector3.Zero, new Vector3(2, 3, 4)), 24f, true),
        ["tapered box"] = (b => b.TaperedBox(Vector3.Zero, new Vector2(2, 4), new Vector2(1, 2), 3f, new Vector2(0, 0.5f)), 14f, true),
        ["cylinder y"] = (b => b.Cylinder(Vector3.Zero, 1f, 2f, 24), RegularPolygonArea(24) * 2f, true),
        ["cylinder x flat"] = (b => b.Cylinder(Vector3.One, 1f, 2f, 8, Axis.X, smooth: false), RegularPolygonArea(8) * 2f, true),
        ["cylinder z rotated"] = (b => b.At(Vector3.Zero, new Vector3(20, 40, 60)).Cylinder(Vector3.Zero, 0.5f, 3f, 12, Axis.Z),
            RegularPolygonArea(12) * 0.25f * 3f, true),
        ["cone"] = (b => b.Cone(Vector3.Zero, 1f, 3f, 16), RegularPolygonArea(16) * 3f / 3f, true),
        ["sphere"] = (b => b.Sphere(Vector3.Zero, 1f, 32, 24), 4.16f, true),
        ["extruded car side"] = (b => b.Extrude(CarSide, 1.8f), MathF.Abs(Polygon2D.SignedArea(CarSide)) * 1.8f, false),
        ["extruded L, clockwise"] = (b => b.Extrude(LShape.Reverse().ToArray(), 2f), 4f * 2f, false),
        ["extruded comb, scaled"] = (b => b.At(Vector3.Zero, default, new Vector3(1, 2, 1)).Extrude(Comb, 1f), 11f * 2f, false),
    };

    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Closed_shapes_wind_outwards_with_agreeing_normals(string name)
    {
        var (build, volume, convex) = Shapes[name];
        // A fresh builder for every case, because a transform set by At applies to the shapes
        // added after it.
        var b = new MeshBuilder();
        build(b);
        var mesh = b.Build(name);

        // Clockwise-from-outside triangles of a closed surface enclose a positive volume; any flipped, missing
        // or doubled face changes it.
        Assert.Equal(volume, SignedVolume(mesh), volume * 0.02f);
        // The bounds centre lies inside each convex shape of the table, which makes it a valid
        // reference point for telling outside from inside.
        Vector3 centre = mesh.BoundsCenter;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i = mesh.Indices[t], j = mesh.Indices[t + 1], k = mesh.Indices[t + 2];
            Vector3 a = mesh.Positions[i], bb = mesh.Positions[j], c = mesh.Positions[k];
            Vector3 face = Vector3.Cross(bb - a, c - a);
            // A triangle whose cross product is shorter than 1e-5 has no dependable direction, so
            // the strict comparisons below would fail on rounding alone.
            if (face.LengthSquared() < 1e-10f) continue;
            // A smooth normal may lean away from the face, so only its side is checked, not its
            // exact direction.
            foreach (int v in new[] { i, j, k })
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0f, $"{name}: vertex normal opposes its face");
            // Holds for convex shapes only. On the L, the edge at x = 1 faces +x while the bounds
            // centre is at x = 1.5, so a correct face there would still seem to point inwards.
            if (convex)
                Assert.True(Vector3.Dot(face, (a + bb + c) / 3f - centre) > 0f, $"{name}: face points inwards");
        }
    }

    public static TheoryData<string> Outlines => new() { "car side", "L", "L from its inner corner", "comb", "comb clockwise" };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Outlines_split_into_counter_clockwise_triangles_covering_them_once(string name)
    {
        // Starting the L at index 3 puts its inward corner (1, 1) first, where cutting off the
        // first corner blindly would go wrong. The default arm serves "comb clockwise", whose
        // triangles must still come out counter-clockwise.
        Vector2[] outline = name switch
        {
            "car side" => CarSide,
            "L" => LShape,
            "L from its inner corner" => [.. LShape[3..], .. LShape[..3]],
            "comb" => Comb,
            _ => Comb.Reverse().ToArray(),
        };
        int[] tris = Polygon2D.Triangulate(outline);
        // A simple polygon of n corners splits into n - 2 triangles: 4 for the L, 10 for the comb.
        Assert.Equal((outline.Length - 2) * 3, tris.Length);
        float covered = 0f;
        for (int t = 0; t < tris.Length; t += 3)
        {
            float area = Polygon2D.SignedArea([outline[tris[t]], outline[tris[t + 1]], outline[tris[t + 2]]]);
            Assert.True(area > 0f, $"{name}: triangle {t / 3} is clockwise or flat");
            covered += area;
        }
        // As each area was found positive, none can cancel another in the sum. The comb's ten
        // triangles must add up to 11, so an extra overlap or a gap alone would show.
        Assert.Equal(MathF.Abs(Polygon2D.SignedArea(outline)), covered, 4);
    }

    [Fact]
    public void Bounds_enclose_the_vertices_and_follow_merged_transforms()
    {
        var box = new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 4, 4)).Build("box");
        Assert.Equal(new Vector3(0, 0, 1), box.BoundsMin);
        Assert.Equal(new Vector3(2, 4, 5), box.BoundsMax);
        Assert.Equal(new Vector3(1, 2, 3), box.BoundsCenter);
        // Half the size is (1, 2, 2), whose length is √(1 + 4 + 4) = 3.
        Assert.Equal(3f, box.BoundsRadius, 4);

        var parts = new MeshBuilder();
        // System.Numerics multiplies row vectors, so the left matrix acts first. The quarter turn
        // takes the centre (1, 2, 3) to (3, 2, -1), and the translation then gives (13, 2, -1). In
        // the other order the offset itself would be turned.
        parts.Merge(box, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        var merged = parts.Build("moved");
        foreach (var p in merged.Positions)
            Assert.True(Vector3.Distance(p, merged.BoundsCenter) <= merged.BoundsRadius + 1e-4f);
        Assert.Equal(new Vector3(13, 2, -1), merged.BoundsCenter, new Vec3Near(1e-4f));
        Assert.Equal(3f, merged.BoundsRadius, 4);
    }

    [Fact]
    public void Merge_tints_part_colours_and_turns_normals_with_the_part()
    {
        var part = new MeshBuilder().WithColor(new ColorF(1f, 0.5f, 0.5f)).Box(Vector3.Zero, Vector3.One).Build("part");
        // The yaw is set on the receiving builder while Merge gets the identity, so the test fails
        // if Merge ignores the transform set by At.
        var b = new MeshBuilder().At(new Vector3(0, 0, 5), new Vector3(0, 90, 0));
        b.Merge(part, Matrix4x4.Identity, new ColorF(0.5f, 1f, 1f));
        var mesh = b.Build("car");

        // Tint and part colour multiply per channel: 1 × 0.5, 0.5 × 1 and 0.5 × 1.
        Assert.All(mesh.Colors, c => Assert.Equal(new ColorF(0.5f, 0.5f, 0.5f), c));
        // A positive yaw turns right: the part's +z face now faces +x.
        int frontVertex = Array.FindIndex(part.Normals, n => n.Z > 0.99f);
        // The index found in the part is valid here because the builder was empty, provided Merge
        // keeps the vertex order.
        Assert.Equal(Vector3.UnitX, mesh.Normals[frontVertex], new Vec3Near(1e-5f));
    }

    [Fact]
    public void Flat_shading_gives_every_corner_its_face_normal()
    {
        var smooth = new MeshBuilder().WithColor(ColorF.Red).Sphere(Vector3.Zero, 1f, 8, 6).Build("ball");
        var flat = smooth.ToFlatShaded();

        // Flat shading needs one vertex per index, since corners shared between faces could hold
        // only one normal.
        Assert.Equal(smooth.Indices.Length, flat.VertexCount);
        Assert.Equal(smooth.TriangleCount, flat.TriangleCount);
        for (int t = 0; t < flat.Indices.Length; t += 3)
        {
            var p = flat.Positions;
            // Positions are read without going through Indices, which relies on the flat mesh
            // storing its corners in triangle order.
            var n = Vector3.Normalize(Vector3.Cross(p[t + 1] - p[t], p[t + 2] - p[t]));
            for (int k = 0; k < 3; k++) Assert.Equal(n, flat.Normals[t + k], new Vec3Near(1e-4f));
        }
        Assert.All(flat.Colors, c => Assert.Equal(ColorF.Red, c));
    }

    [Fact]
    public void Plane_faces_up_and_tiles_its_texture()
    {
        var plane = new MeshBuilder().Plane(Vector3.Zero, new Vector2(12, 200), new Vector2(3, 50), 2, 4).Build("road");
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, plane.Uvs.Min(uv => uv.X));
        Assert.Equal(3f, plane.Uvs.Max(uv => uv.X), 5);
        Assert.Equal(50f, plane.Uvs.Max(uv => uv.Y), 5);
        for (int t = 0; t < plane.Indices.Length; t += 3)
        {
            var p = plane.Positions;
            // The normals alone don't prove the winding, so the cross product of each triangle has
            // to point up as well.
            Assert.True(Vector3.Cross(p[plane.Indices[t + 1]] - p[plane.Indices[t]], p[plane.Indices[t + 2]] - p[plane.Indices[t]]).Y > 0f);
        }
        Assert.Equal(2 * 4 * 2, plane.TriangleCount);
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bounds()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("b");
        int v = mesh.Version;
        mesh.Paint(ColorF.Blue);
        Assert.True(mesh.Version > v);
        Assert.All(mesh.Colors, c => Assert.Equal(ColorF.Blue, c));

        // Read again so that the next comparison measures MarkChanged and not the earlier Paint.
        v = mesh.Version;
        // Writes straight into the vertex array, then reports it through MarkChanged, which has to
        // refresh the bounds: the corner at 0.5 moves to 1.
        for (int i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= 2f;
        mesh.MarkChanged();
        Assert.True(mesh.Version > v);
        Assert.Equal(new Vector3(1, 1, 1), mesh.BoundsMax);
        // Index 1 is out of range for a single vertex. Assert.Throws accepts exactly
        // ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }

    [Fact]
    public void Procedural_textures_tile_and_clip()
    {
        var noise = new TileableNoise(7, 4, 3);
        for (float v = 0; v < 1f; v += 0.13f)
            Assert.Equal(noise.Sample(0f, v), noise.Sample(1f, v), 5);

        var t = ProceduralTextures.Solid("t", ColorF.Black, 8);
        // The rectangle starts at (6, -2) and is 10 wide and 4 high, so only columns 6 to 7 and
        // rows 0 to 1 fall on the 8 × 8 texture. Half-transparent white over black gives 0.5.
        t.FillRect(6, -2, 10, 4, ColorF.White.WithAlpha(0.5f));
        Assert.Equal(0.5f, t.GetPixel(7, 0).R, 2);
        Assert.Equal(0f, t.GetPixel(5, 0).R);
        Assert.Equal(0f, t.GetPixel(7, 2).R);

        // Two cells across 8 pixels are 4 pixels each, so (4, 0) is one cell over and (4, 4) is
        // one over and one up, back to the first colour.
        var checker = ProceduralTextures.Checker("c", 8, 2, ColorF.Black, ColorF.White);
        Assert.Equal(ColorF.Black, checker.GetPixel(0, 0));
        Assert.Equal(ColorF.White, checker.GetPixel(4, 0));
        Assert.Equal(ColorF.Black, checker.GetPixel(4, 4));
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle. For a closed
    /// surface the parts outside the solid cancel, so the origin need not lie inside it.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        float sum = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6f;
    }

    /// <summary>
    /// Area for radius 1, as a ring of triangles of ½ sin(τ / sides) each. Callers scale by the
    /// radius squared, as in 0.25 for radius 0.5.
    /// </summary>
    private static float RegularPolygonArea(int sides) => 0.5f * sides * MathF.Sin(MathF.Tau / sides);
}

internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Nearness is not transitive, so no finer hash could promise equal codes for vectors that
    /// Equals accepts; a constant keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
