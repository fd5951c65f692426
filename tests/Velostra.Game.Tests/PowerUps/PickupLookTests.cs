/*
 * Checks which meshes a pickup draws at growing distance. Look copies a template, finds the named
 * child and returns its MeshRenderer, whose FarLooks pairs a distance with a lighter mesh. The
 * coin must have two such looks, while gems and thrown coins have none.
 */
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
        Assert.Equal(2, r.FarLooks.Length);
        var (farDistance, far) = r.FarLooks[0];
        var (distantDistance, distant) = r.FarLooks[1];
        Assert.True(far.TriangleCount < near.TriangleCount * 0.7f, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        // Together the two limits put the distant mesh below about 23 percent of the near one:
        // less than a third of 70 percent.
        Assert.True(distant.TriangleCount * 3 < far.TriangleCount, $"{distant.TriangleCount} vs {far.TriangleCount} triangles");
        foreach (var look in new[] { far, distant })
        {
            Assert.InRange(near.BoundsMax.X - look.BoundsMax.X, 0f, 0.05f); // eight sides stand a little inside the round
            Assert.Equal(near.BoundsMax.Z, look.BoundsMax.Z, 3);
            Assert.InRange(near.BoundsMax.Y - look.BoundsMax.Y, 0f, 0.01f);
            Assert.True(look.Colors.ToHashSet().IsSubsetOf(near.Colors), "no colour the coin never had");
        }
        // The far mesh must keep the full set of colours; the distant one may drop some, as only
        // the subset check covers it.
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the same gold, rim and star colours");
        // The switch distance itself still belongs to the nearer mesh; the change comes beyond it.
        Assert.Same(near, r.MeshAt(farDistance));
        Assert.Same(far, r.MeshAt(farDistance + 1f));
        Assert.Same(distant, r.MeshAt(distantDistance + 1f));
    }

    [Theory]
    [InlineData("gem", "coin")]
    [InlineData("thrown", "body")]
    public void Gems_and_thrown_coins_keep_one_look(string kind, string child)
    {
        var template = kind == "gem" ? PickupTemplates.Gem : PickupTemplates.ThrownCoin;
        Assert.Empty(Look(template, child).FarLooks);
    }
}
