using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.PowerUps;

namespace Velostra.Game.Tests.PowerUps;

public class PickupLookTests : PowerUpTest
{
    private static MeshRenderer Look(Template template, string child)
    {
        var obj = template.Copy(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        return obj.Children.First(c => c.Name == child).GetBehaviour<MeshRenderer>()!;
    }

    [Fact]
    public void A_coin_far_ahead_draws_a_lighter_mesh_of_the_same_size_and_colours()
    {
        var r = Look(PickupTemplates.Coin, "coin");
        var near = r.Mesh!;
        var far = r.FarMesh!;
        Assert.NotNull(far);
        Assert.True(far.TriangleCount * 3 < near.TriangleCount * 2, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        Assert.Equal(near.BoundsMax.X, far.BoundsMax.X, 3);
        Assert.Equal(near.BoundsMax.Z, far.BoundsMax.Z, 3);
        Assert.InRange(near.BoundsMax.Y - far.BoundsMax.Y, 0f, 0.01f); // a coarser rim sits at most a hair inside
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the same gold, rim and star colours");
        Assert.Same(near, r.MeshAt(r.FarDistance));
        Assert.Same(far, r.MeshAt(r.FarDistance + 1f));
    }

    [Theory]
    [InlineData("gem", "coin")]
    [InlineData("thrown", "body")]
    public void Gems_and_thrown_coins_keep_one_look(string kind, string child)
    {
        var template = kind == "gem" ? PickupTemplates.Gem : PickupTemplates.ThrownCoin;
        Assert.Null(Look(template, child).FarMesh);
    }
}
