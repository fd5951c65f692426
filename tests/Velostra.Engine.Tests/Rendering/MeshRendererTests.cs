using System.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static readonly Mesh Near = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("near");
    private static readonly Mesh Far = new MeshBuilder().Plane(Vector3.Zero, Vector2.One).Build("far");

    private static readonly Mesh Distant = new MeshBuilder().Plane(Vector3.Zero, Vector2.One).Build("distant");

    [Theory]
    [InlineData(5f, "near")]
    [InlineData(10f, "near")] // at the distance itself the nearer look still shows
    [InlineData(10.5f, "far")]
    [InlineData(40f, "far")]
    [InlineData(40.5f, "distant")]
    [InlineData(1e9f, "distant")]
    [InlineData(-30f, "near")] // behind the camera (culled anyway)
    public void Draws_each_far_look_past_its_distance(float depth, string expected)
    {
        // Given out of order: the renderer keeps them nearest first.
        var r = new MeshRenderer(Near, new Material()) { FarLooks = [new(40f, Distant), new(10f, Far)] };
        Assert.Equal(expected, r.MeshAt(depth)!.Name);
    }

    [Fact]
    public void Without_far_looks_the_mesh_shows_at_every_distance()
    {
        var r = new MeshRenderer(Near, new Material());
        Assert.Same(Near, r.MeshAt(1e9f));
    }
}
