using Microsoft.Xna.Framework;
using Velostra.Desktop.Rendering;
using Velostra.Engine.Rendering;
using V = Velostra.Desktop.Rendering.VertexPositionNormalColorTexture;

namespace Velostra.Desktop.Tests;

public class VertexWelderTests
{
    private static V At(float x, float y, Color? color = null, float u = 0f) =>
        new(new Vector3(x, y, 0f), Vector3.Backward, color ?? Color.White, new Vector2(u, 0f));

    /// <summary>Case name → vertices, and how many distinct ones they hold.</summary>
    public static TheoryData<string, V[], int> Cases => new()
    {
        // The two triangles of a flat quad repeat the corners of their shared edge.
        { "flat quad", [At(0, 0), At(1, 0), At(1, 1), At(0, 0), At(1, 1), At(0, 1)], 4 },
        { "all distinct", [At(0, 0), At(1, 0), At(2, 0)], 3 },
        { "all the same", [At(5, 5), At(5, 5), At(5, 5), At(5, 5)], 1 },
        // Same place, different colour or texture coordinate: both must survive.
        { "colour differs", [At(0, 0, Color.Red), At(0, 0, Color.Blue)], 2 },
        { "uv differs", [At(0, 0, u: 0f), At(0, 0, u: 1f)], 2 },
        { "nothing", [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folds_only_vertices_equal_in_every_field(string name, V[] input, int distinct)
    {
        var original = (V[])input.Clone();
        var welder = new VertexWelder();
        int count = welder.Weld(input, input.Length);
        Assert.True(distinct == count, name);
        for (int i = 0; i < original.Length; i++)
        {
            int to = welder.Remap[i];
            Assert.InRange(to, 0, count - 1);
            Assert.Equal(original[i], input[to]);
        }
    }

    [Fact]
    public void A_welded_mesh_draws_the_same_triangles_on_fewer_vertices()
    {
        var mesh = new MeshBuilder().Box(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One).Build("box", flatShaded: true);
        var vertices = new V[mesh.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new V(Xna(mesh.Positions[i]), Xna(mesh.Normals[i]), Color.White, Vector2.Zero);
        var original = (V[])vertices.Clone();
        var welder = new VertexWelder();
        int count = welder.Weld(vertices, vertices.Length);

        // At least six faces of four corners (a face's normal keeps its corners apart from its neighbours'), and fewer
        // than the 36 of the flat mesh: only corners equal to the bit fold, so a face normal rounded differently stays.
        Assert.InRange(count, 24, mesh.VertexCount - 1);
        foreach (int index in mesh.Indices) Assert.Equal(original[index], vertices[welder.Remap[index]]);
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Welding_again_within_the_size_reached_allocates_nothing()
    {
        var welder = new VertexWelder();
        var big = new V[3000];
        for (int i = 0; i < big.Length; i++) big[i] = At(i % 1000, i / 1000);
        Assert.Equal(3000, welder.Weld(big, big.Length));
        var small = new V[600];
        for (int i = 0; i < small.Length; i++) small[i] = At(i % 200, 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int count = welder.Weld(small, small.Length);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, count);
    }

    private static Vector3 Xna(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
