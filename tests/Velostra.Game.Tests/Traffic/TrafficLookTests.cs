/*
 * Checks the coarser meshes that cars, barrels, medians and frontage-road traffic switch to at a
 * distance. Each test copies a template, finds its MeshRenderer and compares the near mesh with
 * the entries of FarLooks by switch distance, triangle count, bounds or vertex colours. One-piece
 * bodies share AssertSameLookLighter, while dressed cars and the median have their own limits
 * because they are simplified differently. No engine frames are run: what the templates build is
 * all that is examined.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Cars;
using Velostra.Game.Content.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class TrafficLookTests : GameTestBase
{
    /// <summary>
    /// Looks at direct children only, and First throws when the name is missing, so a renamed part
    /// fails the test by itself.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) => parent.Children.First(c => c.Name == name);

    /// <summary>
    /// The far looks must be the same thing from afar: the far one with the same size and colours, only coarser; the
    /// distant one lighter still, about the same size, with no colour the car never had.
    /// </summary>
    private static void AssertSameLookLighter(MeshRenderer r, float distantSizeTolerance = 0.05f)
    {
        // Fixes the number and order of the looks as well, which the indexes 0 and 1 below rely
        // on.
        Assert.Equal([CarModels.FarBodyDistance, CarModels.DistantBodyDistance], r.FarLooks.Select(l => l.Distance));
        var near = r.Mesh!;
        var far = r.FarLooks[0].Mesh;
        var distant = r.FarLooks[1].Mesh;
        // The limits build on each other: from 1000 triangles the far mesh may keep at most 749,
        // and the distant one then at most 560.
        Assert.True(far.TriangleCount < near.TriangleCount * 3 / 4, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        Assert.True(distant.TriangleCount < far.TriangleCount * 3 / 4, $"{distant.TriangleCount} vs {far.TriangleCount} triangles");
        AssertSameBounds(near, far, 0.02f);
        AssertSameBounds(near, distant, distantSizeTolerance);
        // The far look must keep the complete set of colours; the distant one may lose some but
        // not add any.
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the same paint, glass, trim and wheel colours");
        Assert.True(distant.Colors.ToHashSet().IsSubsetOf(near.Colors), "no new colours");
    }

    private static void AssertSameBounds(Mesh near, Mesh look, float tolerance)
    {
        // Comparing both corners catches a mesh that has moved as well as one that has changed
        // size.
        Assert.True(Vector3.Distance(near.BoundsMin, look.BoundsMin) < tolerance, $"{near.BoundsMin} vs {look.BoundsMin}");
        Assert.True(Vector3.Distance(near.BoundsMax, look.BoundsMax) < tolerance, $"{near.BoundsMax} vs {look.BoundsMax}");
    }

    /// <summary>
    /// Indexes 0 and 1 are the dressed taxi and police car, whose bodies are split into parts and
    /// tested separately below.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_regular_car_keeps_its_named_parts_and_draws_a_lighter_body_far_ahead(int index)
    {
        var car = TrafficKit.RegularCars()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var body = Child(car, "Body");
        AssertSameLookLighter(body.GetBehaviour<MeshRenderer>()!);
        // The indicators have to remain separate objects under the body, each with a drawn Glow,
        // because BotCar switches them on and off.
        foreach (string blink in new[] { "BlinkL", "BlinkR" })
            Assert.NotNull(Child(Child(body, blink), "Glow").GetBehaviour<MeshRenderer>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_big_vehicle_draws_a_lighter_body_far_ahead(int index)
    {
        var vehicle = TrafficKit.BigVehicles()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        AssertSameLookLighter(Child(vehicle, "Body").GetBehaviour<MeshRenderer>()!);
    }

    public static TheoryData<int, string> DressedParts()
    {
        // Two cars times four parts gives eight rows.
        var data = new TheoryData<int, string>();
        foreach (int index in new[] { 0, 1 })
        foreach (string part in new[] { "body", "trim", "wheelsF", "wheelsB" })
            data.Add(index, part);
        return data;
    }

    /// <summary>
    /// The taxi and the police car (0, 1) keep the parts the game reads, and each draws lighter looks far ahead: no
    /// colour it never had, never outside the near part, and the same size (dropped exhausts may shorten the trim a
    /// little; the distant trim is glass and lamps only, the underbody being hidden by then).
    /// </summary>
    [Theory, MemberData(nameof(DressedParts))]
    public void A_dressed_car_draws_each_part_lighter_far_ahead(int index, string part)
    {
        var car = TrafficKit.RegularCars()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var r = car.FindDescendant(part)!.GetBehaviour<MeshRenderer>()!;
        Assert.Equal([CarKit.FarDistance, CarKit.DistantDistance], r.FarLooks.Select(l => l.Distance));
        var near = r.Mesh!;
        // Holds the previous look, so each one must stay under 85% of the one before: 1000
        // triangles allow 849, and those allow 721.
        var lighter = near;
        foreach (var (_, look) in r.FarLooks)
        {
            Assert.True(look.TriangleCount < lighter.TriangleCount * 0.85f, $"{look.TriangleCount} vs {lighter.TriangleCount} triangles");
            Assert.True(look.Colors.ToHashSet().IsSubsetOf(near.Colors), "no new colours");
            var margin = new Vector3(0.02f);
            // Min works per axis, so the result equals the padded corner only if the look goes
            // below it on no axis. With a near minimum of -1 the padded one is -1.02: a look at
            // -1.01 passes, one at -1.03 fails. The Max check mirrors this.
            Assert.True(Vector3.Min(look.BoundsMin, near.BoundsMin - margin) == near.BoundsMin - margin, $"{look.BoundsMin} below {near.BoundsMin}");
            Assert.True(Vector3.Max(look.BoundsMax, near.BoundsMax + margin) == near.BoundsMax + margin, $"{look.BoundsMax} above {near.BoundsMax}");
            lighter = look;
            // The distant trim skips just the size and centre checks; it has already passed those
            // for triangles, colours and staying inside the near part.
            if (part == "trim" && look != r.FarLooks[0].Mesh) continue;
            Vector3 nearSize = near.BoundsMax - near.BoundsMin, size = look.BoundsMax - look.BoundsMin;
            Assert.True(Vector3.Distance(nearSize, size) < 0.15f, $"{nearSize} vs {size}");
            Assert.True(Vector3.Distance(near.BoundsCenter, look.BoundsCenter) < 0.1f, $"{near.BoundsCenter} vs {look.BoundsCenter}");
        }
    }

    /// <summary>Paint, glass and the police livery's black ends must all still show far ahead.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_dressed_car_keeps_its_body_colours_far_ahead(int index)
    {
        var car = TrafficKit.RegularCars()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var r = car.FindDescendant("body")!.GetBehaviour<MeshRenderer>()!;
        // Stricter than the subset check for dressed parts: here neither look may lose a body
        // colour.
        foreach (var (_, look) in r.FarLooks)
            Assert.True(r.Mesh!.Colors.ToHashSet().SetEquals(look.Colors), "the same body colours");
    }

    [Fact]
    public void Barrels_draw_a_lighter_drum_far_ahead()
    {
        var template = HazardKit.Barrels("Barrels", new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f));
        var group = template.Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        // Each drum carries its own looks, so they are checked one by one. The distant size
        // tolerance is doubled from the default 0.05.
        foreach (var barrel in group.Children.Where(c => c.Name.StartsWith("Barrel")))
            AssertSameLookLighter(barrel.GetBehaviour<MeshRenderer>()!, distantSizeTolerance: 0.1f); // no foot ring
    }

    [Fact]
    public void A_median_drops_its_bands_and_then_its_joints_far_ahead()
    {
        var line = HazardKit.Median().Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity).FindDescendant("Line")!;
        var r = line.GetBehaviour<MeshRenderer>()!;
        Assert.Equal([HazardKit.FarLongDistance, HazardKit.DistantLongDistance], r.FarLooks.Select(l => l.Distance));
        var (near, far, distant) = (r.Mesh!, r.FarLooks[0].Mesh, r.FarLooks[1].Mesh);
        // From 1200 near triangles the far look must keep 400 to 800. The distant one may then
        // keep an eighth of that, and its lower bound of 1 rejects an empty mesh.
        Assert.InRange(far.TriangleCount, near.TriangleCount / 3, near.TriangleCount * 2 / 3); // every block, no bands
        Assert.InRange(distant.TriangleCount, 1, far.TriangleCount / 8);
        AssertSameBounds(near, far, 0.02f);
        AssertSameBounds(near, distant, 0.05f);
        Assert.True(distant.Colors.ToHashSet().IsSubsetOf(near.Colors), "no new colours");
    }

    [Fact]
    public void Frontage_road_cars_draw_the_lighter_body_far_ahead()
    {
        var road = SceneryTraffic.FrontageRoad("FrontageTraffic", 0).Copy(Vector3.Zero, Quaternion.Identity);
        var cars = road.Children.Where(c => c.Name.StartsWith("Car")).ToList();
        // Without this, a change to the children's names would leave the loop with nothing to
        // check and the test would still pass.
        Assert.NotEmpty(cars);
        foreach (var car in cars) AssertSameLookLighter(car.GetBehaviour<MeshRenderer>()!);
    }
}
