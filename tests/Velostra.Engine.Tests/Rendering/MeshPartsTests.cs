using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Rendering;

public class MeshPartsTests
{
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
        Assert.Equal(mesh.TriangleCount, MeshParts.WithoutSmallParts(mesh, 0.25f, "far")!.TriangleCount);
    }

    [Fact]
    public void Nothing_left_gives_null()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.1f, 0.2f, 0.1f), Post).Build("lamp", flatShaded: true);
        Assert.Null(MeshParts.WithoutSmallParts(mesh, 0.25f, "far"));
    }
}
