/*
 * Checks the car models, the police light bar and escort, and the ground shadow against what the
 * game needs from them. Models are built as templates and the tests work on copies, because what
 * copies share and what they own is part of the contract. Most checks measure mesh bounds or look
 * up child objects by name, so the names body, wheelsF and wheelsB are fixed. The light bar and
 * the following shadow are the tests that need frames to run.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Cars;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Content;

public class CarKitTests : GameTestBase
{
    public static TheoryData<int> PlayerCars => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>
    /// Registers the cars on each call, and one test calls this twice, so registration has to
    /// tolerate being repeated on the same resources. Numbers run from 1 to 9.
    /// </summary>
    private SceneObject CopyPlayer(int number)
    {
        CarKit.RegisterPlayerCars(Engine.Resources);
        var car = Engine.Resources.Copy($"Car{number}");
        Assert.NotNull(car);
        return car!;
    }

    public static TheoryData<string> AllCars()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= 9; i++) data.Add($"Car{i}");
        data.Add("PoliceCar");
        data.Add("Taxi");
        return data;
    }

    /// <summary>
    /// Player cars are parsed from the name: "Car7" without its first three letters is 7. Any other
    /// name needs its own arm, or the parse throws.
    /// </summary>
    private SceneObject CopyAny(string name) => name switch
    {
        "PoliceCar" => CarKit.PoliceCar().Copy(),
        "Taxi" => CarKit.Taxi().Copy(),
        _ => CopyPlayer(int.Parse(name[3..])),
    };

    /// <summary>
    /// The mesh is shared between copies, but the material must not be: repainting one car would
    /// otherwise repaint every car of that model.
    /// </summary>
    [Theory, MemberData(nameof(PlayerCars))]
    public void Each_copy_of_a_player_car_gets_its_own_paint(int number)
    {
        var a = CopyPlayer(number).FindDescendant("body")!.GetBehaviour<MeshRenderer>()!;
        var b = CopyPlayer(number).FindDescendant("body")!.GetBehaviour<MeshRenderer>()!;
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Mesh, b.Mesh);
        var before = b.Material!.Color;
        a.Material!.Color = new ColorF(0.1f, 0.9f, 0.2f);
        Assert.Equal(before, b.Material.Color);
    }

    [Theory, MemberData(nameof(AllCars))]
    public void A_car_has_the_parts_the_game_drives_and_fits_a_lane(string name)
    {
        var car = CopyAny(name);
        var body = car.FindDescendant("body");
        Assert.NotNull(body?.GetBehaviour<MeshRenderer>());
        Assert.NotNull(car.FindDescendant("wheelsF"));
        Assert.NotNull(car.FindDescendant("wheelsB"));
        var mesh = body!.GetBehaviour<MeshRenderer>()!.Mesh!;
        // Length runs along Z and width along X. The underside must clear the ground by 0.1 to
        // 0.45, and the body must be centred on X so that the car sits in the middle of its lane.
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.InRange(size.Z, 3.8f, 4.8f);
        Assert.InRange(size.X, 1.6f, 2.1f);
        Assert.InRange(mesh.BoundsMin.Y, 0.1f, 0.45f);
        Assert.InRange((mesh.BoundsMin.X + mesh.BoundsMax.X) * 0.5f, -0.01f, 0.01f);
    }

    [Theory, MemberData(nameof(AllCars))]
    public void Wheels_turn_in_place_about_their_axle_and_stand_on_the_ground(string name)
    {
        var car = CopyAny(name);
        foreach (var axle in new[] { "wheelsF", "wheelsB" })
        {
            var wheels = car.FindDescendant(axle)!;
            var mesh = wheels.GetBehaviour<MeshRenderer>()!.Mesh!;
            // The wheels spin about their object's origin, so a mesh that is off centre would
            // wobble in a circle.
            Vector3 centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            Assert.True(centre.Length() < 0.01f, $"{axle} mesh centred on its axle, not at {centre}");
            // The axle's height has to equal the wheel radius: a mesh whose lowest point is -0.33
            // needs its axle at 0.33 to touch the ground.
            Assert.Equal(-mesh.BoundsMin.Y, wheels.Position.Y, 2);
            // One mesh holds both wheels of an axle, so it has to reach past 0.6 on either side.
            Assert.True(mesh.BoundsMax.X > 0.6f && mesh.BoundsMin.X < -0.6f, "one wheel each side");
            float before = GroundPoint(wheels, mesh);
            // A turn that is no multiple of 90 shows up a wheel that is not round; the lowest
            // point may shift only within two decimals.
            wheels.Rotate(Vector3.UnitX, 77f);
            Assert.Equal(before, GroundPoint(wheels, mesh), 2);
        }
    }

    /// <summary>The lowest point of the spun wheels in world space.</summary>
    private static float GroundPoint(SceneObject wheels, Mesh mesh) =>
        mesh.Positions.Min(p => wheels.TransformPoint(p).Y);

    [Fact]
    public void A_police_light_bar_keeps_flashing_red_then_blue_on_real_time_while_the_game_is_frozen()
    {
        var blink = CarKit.PoliceCar().Copy().GetBehaviourInChildren<LightBarBlink>()!;
        // With game time frozen, only a blink that counts real time can still change state.
        Time.TimeScale = Clock.FrozenScale;
        var seen = new HashSet<(bool Red, bool Blue)>();
        // 60 frames of 0.01 make 0.6 seconds, which must be long enough to see red alone, blue
        // alone and both dark. Each glow has to agree with its lamp in every frame.
        for (int i = 0; i < 60; i++)
        {
            Engine.Frame(0.01f);
            bool red = blink.red!.Color == LightBarBlink.RedOn, blue = blink.blue!.Color == LightBarBlink.BlueOn;
            Assert.False(red && blue, "never both at once");
            Assert.Equal(red, blink.redGlow!.Visible);
            Assert.Equal(blue, blink.blueGlow!.Visible);
            seen.Add((red, blue));
        }
        Assert.Contains((true, false), seen);
        Assert.Contains((false, true), seen);
        Assert.Contains((false, false), seen);
    }

    /// <summary>
    /// Copies that shared a lamp would have their blinks overwrite each other's colours.
    /// </summary>
    [Fact]
    public void Two_police_cars_own_their_light_bars()
    {
        var a = CarKit.PoliceCar().Copy().GetBehaviourInChildren<LightBarBlink>()!;
        var b = CarKit.PoliceCar().Copy().GetBehaviourInChildren<LightBarBlink>()!;
        Assert.NotSame(a.red, b.red);
        Assert.NotSame(a.blue, b.blue);
    }

    [Fact]
    public void The_escort_puts_two_police_cars_behind_the_start_in_the_lanes_beside_it()
    {
        var escort = CarKit.PoliceEscort().Copy();
        Assert.Equal(2, escort.ChildCount);
        // Sorted by X so that the order of the children does not matter; EscortLeft is the one
        // with the smaller X.
        var positions = escort.Children.Select(c => c.LocalPosition).OrderBy(p => p.X).ToArray();
        Assert.Equal(CarKit.EscortLeft, positions[0]);
        Assert.Equal(CarKit.EscortRight, positions[1]);
        foreach (var car in escort.Children)
        {
            Assert.NotNull(car.FindDescendant("body"));
            Assert.NotNull(car.GetBehaviourInChildren<LightBarBlink>());
        }
    }

    [Fact]
    public void The_shadow_blob_is_a_soft_car_sized_quad_just_above_the_road()
    {
        var shadow = ShadowKit.ShadowBlob().Copy();
        Assert.NotNull(shadow.GetBehaviour<Velostra.Game.Run.ShadowBlob>());
        var renderer = shadow.GetBehaviour<MeshRenderer>()!;
        Assert.True(renderer.Material!.Transparent);
        var mesh = renderer.Mesh!;
        Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(ShadowKit.Width, size.X, 3);
        Assert.Equal(ShadowKit.Length, size.Z, 3);
        // The quad is flat and lifted slightly: at the same height as the road the two surfaces
        // would flicker, and much higher it would seem to float.
        Assert.Equal(0f, size.Y, 4);
        Assert.InRange(mesh.BoundsMin.Y, 0.005f, 0.05f);
        var texture = renderer.Material.Texture!;
        // The texture's alpha makes the soft edge, from over 0.9 in the middle to under 0.05 in
        // the corner, which works only with a transparent material.
        Assert.True(texture.GetPixel(texture.Width / 2, texture.Height / 2).A > 0.9f, "dark in the middle");
        Assert.True(texture.GetPixel(0, 0).A < 0.05f, "fades out at the edge");
    }
}

/// <summary>
/// Checks how the shadow behaves over several frames, apart from its shape.
/// </summary>
public class ShadowFollowTests : GameTestBase
{
    [Fact]
    public void The_shadow_leaves_its_car_and_follows_it_on_the_ground()
    {
        var car = new SceneObject("car") { Position = new Vector3(3f, 0.4f, 10f) };
        var shadow = ShadowKit.ShadowBlob().Copy(car);
        // Lets the shadow start up and detach from the car it was copied onto before the car
        // moves.
        Frames(3);
        car.Position = new Vector3(5f, 0.6f, 30f);
        Frames(2);
        Assert.Null(shadow.Parent);
        Assert.True(shadow.ActiveInHierarchy);
        // X and Z come from the car, but Y stays 0 while the car is at 0.6, so a car that bounces
        // or jumps leaves its shadow on the road.
        Assert.Equal(new Vector3(5f, 0f, 30f), shadow.Position);
        Assert.True(shadow.GetBehaviour<MeshRenderer>()!.Visible);
    }
}
