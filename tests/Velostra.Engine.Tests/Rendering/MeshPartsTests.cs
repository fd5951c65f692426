/*
 * Checks how MeshParts thins a merged mesh and cuts it into pieces. Most cases start from a long
 * rail with a separate post, whose two colours show afterwards which part a vertex came from.
 * Results are nullable: an empty outcome is null and not an empty mesh, so the tests use the
 * null-forgiving operator where something must remain.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Rendering;

public class MeshPartsTests
{
    /// <summary>
    /// The two colours differ, so they serve as labels for the parts once the boxes share one mesh.
    /// </summary>
    private static readonly ColorF Rail = new(0.8f, 0.8f, 0.8f), Post = new(0.3f, 0.3f, 0.3f);

    /// <summary>A 10 m rail with a post apart from it, flat-shaded like merged props.</summary>
    private static Mesh RailAndPost(Vector3 postAt) => new MeshBuilder()
        .Box(new Vector3(0f, 0.7f, 5f), new Vector3(0.1f, 0.3f, 10f), Rail)
        .Box(postAt, new Vector3(0.14f, 0.84f, 0.12f), Post)
        .Build("props", flatShaded: true);

    [Fact]
    public void Small_parts_go_and_big_ones_stay_whole()
    {
        var mesh = RailAndPost(new Vector3(2f, 0.42f, 3f));
        // The post is 0.84 tall and must still go at a limit of 0.25, while the rail, 0.3 high and
        // 10 long, stays. The limit is therefore not a plain test of a part's longest side.
        var far = MeshParts.WithoutSmallParts(mesh, 0.25f, "props far")!;
        Assert.Equal("props far", far.Name);
        Assert.Equal(12, far.TriangleCount); // the rail's box, every face of it
        Assert.All(far.Colors, c => Assert.Equal(Rail, c));
        Assert.Equal(far.VertexCount, far.Indices.Distinct().Count()); // only the vertices still used
        Assert.Equal(mesh.BoundsMax.Z, far.BoundsMax.Z);
    }

    [Fact]
    public void A_small_part_touching_a_big_one_belongs_to_it()
    {
        // The post's top corners meet the rail's bottom face: one part, kept.
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.2f, 10f), Rail)
            .Box(new Vector3(0.43f, 0.45f, -4.93f), new Vector3(0.14f, 0.9f, 0.14f), Post)
            .Build("props", flatShaded: true);
        // The post's top is at 0.45 + 0.45 = 0.9, the rail's underside at 1 - 0.1 = 0.9, and both
        // have a corner at (0.5, 0.9, -5). Flat shading gives triangles their own vertices, so the
        // link has to come from equal positions and not from shared indices.
        Assert.Equal(mesh.TriangleCount, MeshParts.WithoutSmallParts(mesh, 0.25f, "far")!.TriangleCount);
    }

    [Fact]
    public void Nothing_left_gives_null()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.1f, 0.2f, 0.1f), Post).Build("lamp", flatShaded: true);
        Assert.Null(MeshParts.WithoutSmallParts(mesh, 0.25f, "far"));
    }

    [Fact]
    public void A_long_mesh_splits_into_pieces_by_where_each_triangle_lies()
    {
        // A 10 m rail in 5.5 m pieces along z, a post at z = 3, and nothing for a third piece.
        var mesh = RailAndPost(new Vector3(2f, 0.42f, 3f));
        // Each long side of the rail is two triangles with centres near z = 3.3 and 6.7, which
        // fall into pieces 0 and 1. The post at z = 3 goes to piece 0.
        var pieces = MeshParts.Split(mesh, p => (int)MathF.Floor(p.Z / 5.5f), 3, "props");
        // Names count from one and show the number of pieces asked for, even though the third
        // stays empty.
        Assert.Equal(new[] { "props 1/3", "props 2/3" }, pieces.Take(2).Select(p => p!.Name));
        Assert.Null(pieces[2]);
        Assert.Equal(mesh.TriangleCount, pieces[0]!.TriangleCount + pieces[1]!.TriangleCount);
        Assert.All(Centres(pieces[0]!), c => Assert.True(c.Z < 5.5f)); // triangles stay whole: only their centres split
        Assert.All(Centres(pieces[1]!), c => Assert.True(c.Z >= 5.5f));
        Assert.Contains(Post, pieces[0]!.Colors);
        Assert.DoesNotContain(Post, pieces[1]!.Colors);
        Assert.Equal(pieces[1]!.VertexCount, pieces[1]!.Indices.Distinct().Count());
    }

    /// <summary>
    /// The mean of the three corners, the same point by which a triangle is expected to be assigned
    /// to its piece.
    /// </summary>
    private static IEnumerable<Vector3> Centres(Mesh m) => Enumerable.Range(0, m.TriangleCount)
        .Select(t => (m.Positions[m.Indices[t * 3]] + m.Positions[m.Indices[t * 3 + 1]] + m.Positions[m.Indices[t * 3 + 2]]) / 3f);

    [Fact]
    public void A_mesh_in_one_piece_keeps_its_name_and_pieces_out_of_range_are_clamped()
    {
        var mesh = RailAndPost(new Vector3(2f, 0.42f, 3f));
        // Index 7 with a single piece is pulled back to 0, and a lone piece gets no "1/1" suffix.
        var whole = Assert.Single(MeshParts.Split(mesh, _ => 7, 1, "props"));
        Assert.Equal("props", whole!.Name);
        Assert.Equal(mesh.TriangleCount, whole.TriangleCount);
        // With two pieces -3 becomes 0 and 9 becomes 1, so no triangle is lost.
        var clamped = MeshParts.Split(mesh, p => p.Z < 5f ? -3 : 9, 2, "props");
        Assert.Equal(mesh.TriangleCount, clamped[0]!.TriangleCount + clamped[1]!.TriangleCount);
    }
}
