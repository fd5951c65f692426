using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class TrafficLookTests : GameTestBase
{
    private static SceneObject Child(SceneObject parent, string name) => parent.Children.First(c => c.Name == name);

    /// <summary>The far look must be the same thing from afar: same size, same colours, only coarser.</summary>
    private static void AssertSameLookLighter(MeshRenderer r)
    {
        var near = r.Mesh!;
        var far = r.FarMesh!;
        Assert.NotNull(far);
        Assert.True(far.TriangleCount < near.TriangleCount * 3 / 4, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.02f, $"{near.BoundsMin} vs {far.BoundsMin}");
        Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.02f, $"{near.BoundsMax} vs {far.BoundsMax}");
        Assert.True(near.Colors.ToHashSet().SetEquals(far.Colors), "the same paint, glass, trim and wheel colours");
        Assert.Equal(CarModels.FarBodyDistance, r.FarDistance);
    }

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
        var data = new TheoryData<int, string>();
        foreach (int index in new[] { 0, 1 })
        foreach (string part in new[] { "body", "trim", "wheelsF", "wheelsB" })
            data.Add(index, part);
        return data;
    }

    /// <summary>
    /// The taxi and the police car (0, 1) keep the parts the game reads, and each draws a lighter look far ahead:
    /// no colour it never had, and the same size (dropped exhausts may shorten the trim a little).
    /// </summary>
    [Theory, MemberData(nameof(DressedParts))]
    public void A_dressed_car_draws_each_part_lighter_far_ahead(int index, string part)
    {
        var car = TrafficKit.RegularCars()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var r = car.FindDescendant(part)!.GetBehaviour<MeshRenderer>()!;
        var near = r.Mesh!;
        var far = r.FarMesh!;
        Assert.NotNull(far);
        Assert.True(far.TriangleCount < near.TriangleCount * 0.85f, $"{far.TriangleCount} vs {near.TriangleCount} triangles");
        Assert.True(far.Colors.ToHashSet().IsSubsetOf(near.Colors), "no new colours");
        Vector3 nearSize = near.BoundsMax - near.BoundsMin, farSize = far.BoundsMax - far.BoundsMin;
        Assert.True(Vector3.Distance(nearSize, farSize) < 0.15f, $"{nearSize} vs {farSize}");
        Assert.True(Vector3.Distance(near.BoundsCenter, far.BoundsCenter) < 0.1f, $"{near.BoundsCenter} vs {far.BoundsCenter}");
        Assert.Equal(CarModels.FarBodyDistance, r.FarDistance);
    }

    /// <summary>Paint, glass and the police livery's black ends must all still show far ahead.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_dressed_car_keeps_its_body_colours_far_ahead(int index)
    {
        var car = TrafficKit.RegularCars()[index].Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var r = car.FindDescendant("body")!.GetBehaviour<MeshRenderer>()!;
        Assert.True(r.Mesh!.Colors.ToHashSet().SetEquals(r.FarMesh!.Colors), "the same body colours");
    }

    [Fact]
    public void Barrels_draw_a_lighter_drum_far_ahead()
    {
        var template = HazardKit.Barrels("Barrels", new Vector2(-0.4f, 0f), new Vector2(0.4f, 0f));
        var group = template.Copy(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        foreach (var barrel in group.Children.Where(c => c.Name.StartsWith("Barrel")))
            AssertSameLookLighter(barrel.GetBehaviour<MeshRenderer>()!);
    }

    [Fact]
    public void Frontage_road_cars_draw_the_lighter_body_far_ahead()
    {
        var road = SceneryTraffic.FrontageRoad("FrontageTraffic", 0).Copy(Vector3.Zero, Quaternion.Identity);
        var cars = road.Children.Where(c => c.Name.StartsWith("Car")).ToList();
        Assert.NotEmpty(cars);
        foreach (var car in cars) AssertSameLookLighter(car.GetBehaviour<MeshRenderer>()!);
    }
}
