using System.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static readonly Mesh Near = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("near");
    private static readonly Mesh Far = new MeshBuilder().Plane(Vector3.Zero, Vector2.One).Build("far");

    [Theory]
    [InlineData(true, 10f, 5f, "near")]
    [InlineData(true, 10f, 10f, "near")] // at the distance itself the full look still shows
    [InlineData(true, 10f, 10.5f, "far")]
    [InlineData(true, 10f, -30f, "near")] // behind the camera (culled anyway)
    [InlineData(false, 10f, 500f, "near")] // no far look: always the mesh
    [InlineData(true, float.PositiveInfinity, 1e9f, "near")] // the default distance never switches
    public void Draws_the_far_mesh_only_past_the_far_distance(bool hasFar, float farDistance, float depth, string expected)
    {
        var r = new MeshRenderer(Near, new Material()) { FarMesh = hasFar ? Far : null, FarDistance = farDistance };
        Assert.Equal(expected, r.MeshAt(depth)!.Name);
    }
}
