/*
 * Builds the 3D scene behind the menu from generated meshes and the car kit. Build sets the light
 * first, then makes the camera stations, places the camera at the first of them and adds the
 * scenery around the show cars. Only Lighting writes to the given scene; the other steps make
 * named objects and attach behaviours that move them from then on. The returned Parts holds what
 * the panels need later: the camera, the stations and the car stand.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.Career.Cars;
using Velostra.Game.Content.Cars;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Fx;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The menu's 3D set: the player's car on a rolling road by an evening highway, traffic going by, coins turning
/// over the stand, a swinging sign, blinking beacons and a sky that follows the camera. Its camera stations:
/// 0 the main view, 1 the garage view, 2 the paint shop's closer view.
/// </summary>
public static class MenuSet
{
    /// <summary>
    /// The stand's top is at 0.3, so the cars sit 0.05 above it.
    /// </summary>
    public static readonly Vector3 CarAt = new(0f, 0.35f, 0f);
    /// <summary>
    /// 9.4 units from its look-at point, against about 6.4 for the paint station, which is why that
    /// view is closer.
    /// </summary>
    public static readonly Vector3 MainStation = new(5.4f, 2.1f, 7.6f);
    /// <summary>
    /// On the other side of the car from the other two stations (x is negative), so going to the
    /// garage shows the car's other flank.
    /// </summary>
    public static readonly Vector3 GarageStation = new(-6.2f, 2.1f, 6.0f);
    public static readonly Vector3 LookAt = new(0f, 0.9f, 0f);
    public static readonly Vector3 GarageLookAt = new(0f, 0.7f, 0f);
    public static readonly Vector3 PaintStation = new(4.4f, 1.6f, 4.6f);
    public static readonly Vector3 PaintLookAt = new(0f, 0.6f, 0f);

    /// <summary>How far right of the picture's middle the car stands in the main view (the screens' buttons take the left).</summary>
    public const float MainShift = 1.9f;
    /// <summary>
    /// The road's middle line. The road is 14 wide and spans x from -23 to -9; dashes, lamps and
    /// traffic are placed from this value, so they move with it.
    /// </summary>
    public const float HighwayX = -16f;

    /// <summary>The dealer's sign stands right of the stand, as the main view sees it.</summary>
    public static readonly Vector3 SignAt = new(-7.6f, 0f, -3.2f);

    /// <summary>
    /// GarageStation is the same object as Stations[1], and Car is the stand that holds all the
    /// show cars, not a single car.
    /// </summary>
    public sealed record Parts(MenuCamera Camera, List<SceneObject> Stations, SceneObject GarageStation, SceneObject Car);

    public static Parts Build(Scene scene)
    {
        var look = ScenarioLook.NightCity();
        Lighting(scene, look);
        // The place in this list is the station's number, so the order must stay main, garage,
        // paint.
        var stations = new List<SceneObject> { Station("Station0", MainStation, LookAt, MainShift), Station("Station1", GarageStation, GarageLookAt, 0f),
            Station("Station2", PaintStation, PaintLookAt, 1.0f) };
        // Needs the stations to exist, as the camera copies the pose of the first one.
        var camera = Camera(stations[0]);
        Sky(look);
        Ground();
        var car = Stand();
        Highway();
        Coins();
        Sign();
        new SceneObject("FrameRate").AddBehaviour<FrameRateMeter>();
        return new Parts(camera, stations, stations[1], car);
    }

    /// <summary>
    /// Copies the look's colours into the scene and makes one directional light for each of its
    /// entries; look.Lights must hold at least MaxLights of them.
    /// </summary>
    private static void Lighting(Scene scene, ScenarioLook look)
    {
        var l = scene.Lighting;
        l.Background = look.Horizon;
        l.FogEnabled = true;
        l.FogColor = look.FogColor;
        l.FogStart = 30f;
        // The ground ends 200 units from the middle, more than 190 from each station, so its edge
        // is lost in full fog.
        l.FogEnd = 160f;
        l.Ambient = look.Ambient;
        for (int i = 0; i < ScenarioLook.MaxLights; i++)
        {
            var light = look.Lights[i];
            // Turns the object so that it faces along the light's direction.
            var o = new SceneObject("Light" + i) { Rotation = Rotation.LookRotation(light.Direction) };
            var d = o.AddBehaviour<DirectionalLight>();
            d.Color = light.Color;
            // The menu is lit half as strongly again as the look asks: 0.8 becomes 1.2.
            d.Intensity = light.Intensity * 1.5f;
        }
    }

    // Looks at the car, then turns so the car stands <paramref name="shift"/> right of the picture's middle.
    private static SceneObject Station(string name, Vector3 at, Vector3 lookAt, float shift)
    {
        var o = new SceneObject(name) { Position = at };
        o.LookAt(lookAt);
        // The first LookAt is needed to give o.Right. Aiming that far left of the target then
        // moves the target right in the picture: the main view's 1.9 at a distance of 9.4 turns
        // the camera by about 11 degrees. With no shift the first aim already stands.
        if (shift != 0f) o.LookAt(lookAt - o.Right * shift);
        return o;
    }

    private static MenuCamera Camera(SceneObject station)
    {
        // Takes over the station's pose as a start only; it is not its child, so MenuCamera is
        // free to move it to other stations.
        var o = new SceneObject("MenuCamera") { Position = station.Position, Rotation = station.Rotation };
        o.AddBehaviour(new Camera { FieldOfView = 50f, Far = 1200f });
        return o.AddBehaviour(new MenuCamera { camSpeed = 2.5f });
    }

    private static void Sky(ScenarioLook look)
    {
        var dome = SkyArt.Dome(out var heights);
        // Takes the heights that came with this very dome, so the two calls belong together.
        SkyArt.PaintDome(dome, heights, look);
        var sky = new SceneObject("Sky");
        // Unlit and without fog, so the sky keeps its painted colours whatever Lighting has set.
        sky.AddBehaviour(new MeshRenderer(dome, new Material("menu sky") { Unlit = true, Fog = false }) { Backdrop = true });
        // A child of the sky, so the stars go along when SkyCopule moves it.
        var stars = new SceneObject("Stars", sky);
        stars.AddBehaviour(new MeshRenderer(SkyArt.Stars(260, 7), new Material("menu stars") { Unlit = true, Fog = false, Transparent = true }) { Backdrop = true });
        sky.AddBehaviour<SkyCopule>();
    }

    private static void Ground()
    {
        var ground = new MeshBuilder().Plane(Vector3.Zero, new Vector2(400f, 400f), Vector2.One, 4, 4).Build("menu ground");
        // Lowered by 0.02 so the ground does not flicker through the road, which lies at height 0
        // over it.
        Place("Ground", ground, Art.Lit("menu ground"), new Vector3(0f, -0.02f, 0f)).Material!.Color = Art.Rgb(34, 36, 48);
        var pad = new MeshBuilder().Cylinder(new Vector3(0f, 0.15f, 0f), 4.2f, 0.3f, 28, Axis.Y, Art.Rgb(58, 62, 86), smooth: false).Build("stand");
        Place("Stand", pad, Art.Lit("stand", 0.4f), Vector3.Zero);
        // Slightly wider than the pad (4.28 against 4.2) and 0.03 lower at the top, so it shows as
        // a glowing band round the stand's side.
        var ring = new MeshBuilder().Cylinder(new Vector3(0f, 0.14f, 0f), 4.28f, 0.26f, 28, Axis.Y, Art.Rgb(255, 120, 210), smooth: false).Build("stand ring");
        var glow = Place("StandRing", ring, new Material("stand ring") { Unlit = true }, Vector3.Zero);
        glow.Material!.Emissive = Art.Rgb(255, 110, 200);
    }

    /// <summary>
    /// The nine cars the runs drive, on rollers on the stand, each in its saved colour: the garage's showroom. Only
    /// the car being browsed stands there (the selected one in the main view); their wheels turn.
    /// </summary>
    private static SceneObject Stand()
    {
        // Position and the 25 degree turn belong to the stand; the cars sit at zero beneath it and
        // so share one pose when browsed.
        var stand = new SceneObject("ShowCar") { Position = CarAt, EulerAngles = new Vector3(0f, 25f, 0f) };
        var container = new CarContainer();
        for (int i = 0; i < CarStats.Count; i++)
        {
            // A copy is placed under the stand, so the name, pose and behaviours below are not put
            // on the kit's own car.
            var car = CarKit.PlayerCar(i).Copy(stand);
            car.Name = "ShowCar" + (i + 1);
            car.LocalPosition = Vector3.Zero;
            car.LocalRotation = System.Numerics.Quaternion.Identity;
            // Equal lowest and highest speeds leave no spread, so both axles turn alike; an axle
            // the model lacks is passed over.
            foreach (var axle in new[] { "wheelsF", "wheelsB" })
                car.FindDescendant(axle)?.AddBehaviour(new SpinAroundAxis { axis = Vector3.UnitX, minSpeed = 1.1f, maxSpeed = 1.1f });
            container.cars.Add(car);
            // A model without a body mesh adds nothing, so bodys keeps step with cars only while
            // each model has one.
            if (car.FindDescendant("body")?.GetBehaviour<MeshRenderer>() is { } body) container.bodys.Add(body);
            container.carUnlockedParticle.Add(ForSale(car));
            // Exactly one car starts visible. The clamp keeps that true for a saved number out of
            // range: with nine cars, 12 shows index 8 and -1 shows index 0.
            car.SetActive(i == Math.Clamp(Prefs.CurrCar.Get(), 0, CarStats.Count - 1));
        }
        stand.AddBehaviour(container);
        return stand;
    }

    /// <summary>A slow golden shimmer rising round a car the rank allows and the player has not bought.</summary>
    private static SceneObject ForSale(SceneObject car)
    {
        // A child of its car, so it can only be seen while that car is shown.
        var o = new SceneObject("ForSale", car) { LocalPosition = new Vector3(0f, 0.1f, 0f) };
        var fx = o.AddBehaviour<ParticleEffect>();
        fx.Shape = EmitterShape.Box;
        fx.BoxSize = new Vector3(2.4f, 0.1f, 4.8f);
        fx.EmissionRate = 26f;
        // At 26 sparks a second, lives of 1.2 to 2 seconds keep roughly 31 to 52 of them in the
        // air.
        fx.Lifetime = new FloatRange(1.2f, 2f);
        fx.StartSpeed = new FloatRange(0.4f, 0.9f);
        fx.StartSize = new FloatRange(0.05f, 0.12f);
        fx.Space = SimulationSpace.Local;
        fx.StartColor = new ColorF(1f, 0.85f, 0.3f, 0.9f);
        // Ends at zero alpha, so the sparks fade out and do not vanish at once.
        fx.EndColor = new ColorF(1f, 0.6f, 0.1f, 0f);
        fx.Additive = true;
        fx.UseRealTime = true;
        fx.TextureName = BuiltinTextures.Spark;
        fx.Gravity = new Vector3(0f, 0.3f, 0f);
        // Starts off; CarContainer gets it in carUnlockedParticle and can switch it on.
        o.SetActive(false);
        return o;
    }

    /// <summary>A stretch of highway behind the stand, cars going by, beacons on its posts.</summary>
    private static void Highway()
    {
        var road = new MeshBuilder().Plane(Vector3.Zero, new Vector2(14f, 400f), Vector2.One, 1, 8).Build("menu road");
        Place("Road", road, Art.Lit("menu road"), new Vector3(HighwayX, 0f, 0f)).Material!.Color = Art.Rgb(52, 54, 66);
        var dash = new MeshBuilder();
        // Eighty dashes 2.6 long, one every 6 units, from z = -240 to 234. They go into one
        // builder, so the whole line is a single mesh and object.
        for (int i = -40; i < 40; i++) dash.Box(new Vector3(0f, 0.01f, i * 6f), new Vector3(0.18f, 0.02f, 2.6f), BoxFaceColors.All(Art.Rgb(240, 220, 140)));
        Place("Dashes", dash.Build("menu dashes"), new Material("dashes") { Unlit = true }, new Vector3(HighwayX, 0f, 0f));
        for (int i = 0; i < 6; i++) Lamp(i);
        // Both of these drive in the positive direction, at x = -13 and -10.8; the third car comes
        // the other way beyond the middle line, at -19.
        Traffic("TrafficA", HighwayX + 3f, 1f, 14f, 0f);
        Traffic("TrafficB", HighwayX + 5.2f, 1f, 11f, 3.5f);
        // A third car only now and then, and only where the frame rate has room for it.
        Traffic("TrafficC", HighwayX - 3f, -1f, 16f, 1.5f).AddBehaviour(new RandomOnOff { chanceToOn = 0.6f, FPSlimit = 25f });
    }

    private static void Lamp(int i)
    {
        // Six lamps 24 apart, from z = -60 to 60, so the row is centred on the stand.
        float z = -60f + i * 24f;
        var post = new MeshBuilder().Box(new Vector3(0f, 3f, 0f), new Vector3(0.25f, 6f, 0.25f), BoxFaceColors.All(Art.Rgb(80, 84, 100))).Build("lamp post");
        Place("Post" + i, post, Art.Lit("post"), new Vector3(HighwayX + 7.6f, 0f, z));
        var head = new MeshBuilder().Sphere(Vector3.Zero, 0.35f, 8, 6, Art.Rgb(255, 190, 120)).Build("beacon");
        var beacon = Place("Beacon" + i, head, new Material("beacon") { Unlit = true, Emissive = Art.Rgb(255, 150, 70) }, new Vector3(HighwayX + 7.6f, 6.2f, z));
        // Each beacon is set 0.35 further on than the last, so they do not blink together.
        beacon.Owner.AddBehaviour(new LightBlink { rate = 0.8f, offset = i * 0.35f });
    }

    /// <summary>
    /// Makes one car that drives along the road over and over: a taxi for a positive direction, a
    /// police car otherwise.
    /// </summary>
    private static SceneObject Traffic(string name, float x, float direction, float speed, float delay)
    {
        var template = direction > 0 ? CarKit.Taxi() : CarKit.PoliceCar();
        var car = template.Copy();
        car.Name = name;
        // The delay works as a head start in distance: a car starts 70 behind the middle, moved on
        // by delay times speed. TrafficB gets -70 + 3.5 * 11 = -31.5, and TrafficC, facing the
        // other way, 70 - 1.5 * 16 = 46.
        car.Position = new Vector3(x, 0f, -70f * direction + delay * speed * direction);
        car.EulerAngles = new Vector3(0f, direction > 0 ? 0f : 180f, 0f);
        // The time is worked out so that each run covers 140 units whatever the speed, 10 seconds
        // at 14. Both directions get the same moveVector; only the turn and the starting end
        // differ.
        car.AddBehaviour(new MoveAndRepeat { moveVector = Vector3.UnitZ, speed = speed, resetAfterSeconds = 140f / speed });
        return car;
    }

    /// <summary>Coins turning and bobbing over the stand.</summary>
    private static void Coins()
    {
        var at = new[] { new Vector3(-3.4f, 2.6f, -3.5f), new Vector3(1.8f, 3.1f, -4.4f), new Vector3(-0.6f, 3.6f, -6f) };
        for (int i = 0; i < at.Length; i++)
        {
            // The holder bobs and its child spins, so the two movements never write to the same
            // object.
            var holder = new SceneObject("Coin" + i) { Position = at[i] };
            holder.AddBehaviour(new BounceObject { maxPos = new Vector3(0f, 0.25f, 0f), minSpeed = new Vector3(0f, 0.25f, 0f), maxSpeed = new Vector3(0f, 0.4f, 0f) });
            var coin = new SceneObject("Spin", holder) { LocalScale = new Vector3(1.1f) };
            coin.AddBehaviour(new MeshRenderer(PickupArt.Coin, PickupArt.MetalMaterial));
            coin.AddBehaviour(new SpinAroundAxis { axis = Vector3.UnitY, minSpeed = 0.35f, maxSpeed = 0.6f });
        }
    }

    /// <summary>The dealer's sign on its arm, swinging in the evening wind.</summary>
    private static void Sign()
    {
        // The arm is modelled towards +x, reaching 2.5, and the half turn below lays it towards
        // -x, where the board hangs.
        var post = new MeshBuilder().Box(new Vector3(0f, 1.8f, 0f), new Vector3(0.3f, 3.6f, 0.3f), BoxFaceColors.All(Art.Rgb(70, 74, 92)))
            .Box(new Vector3(1.2f, 3.5f, 0f), new Vector3(2.6f, 0.2f, 0.2f), BoxFaceColors.All(Art.Rgb(70, 74, 92))).Build("sign post");
        Place("SignPost", post, Art.Lit("sign post"), SignAt).Owner.EulerAngles = new Vector3(0f, 180f, 0f);
        // Two units out along the turned arm and at its underside (3.5 less half of 0.2), so the
        // swing turns about the point the board hangs from.
        var pivot = new SceneObject("SignPivot") { Position = SignAt + new Vector3(-2f, 3.4f, 0f) };
        // Modelled below its origin, from -0.2 to -1.6, so that it hangs from the pivot.
        var board = new MeshBuilder().Box(new Vector3(0f, -0.9f, 0f), new Vector3(2.2f, 1.4f, 0.12f),
            new BoxFaceColors(Art.Rgb(40, 30, 70), Art.Rgb(40, 30, 70), Art.Rgb(255, 196, 70), Art.Rgb(255, 196, 70), Art.Rgb(40, 30, 70), Art.Rgb(40, 30, 70))).Build("sign board");
        var r = new SceneObject("Board", pivot);
        r.AddBehaviour(new MeshRenderer(board, new Material("sign") { Unlit = true }));
        Strip(r);
        // Put on the pivot and not on the board, so the board and its lights swing as one, about
        // the z axis only.
        pivot.AddBehaviour(new SwingObject { maxSwing = new Vector3(0f, 0f, 7f), minSpeed = new Vector3(0f, 0f, 4f), maxSpeed = new Vector3(0f, 0f, 7f) });
    }

    // A band of running lights across the board, both faces, its pattern sliding sideways.
    private static void Strip(SceneObject board)
    {
        var lights = ProceduralTextures.Stripes("sign lights", 64, 8, 4, Art.Rgb(255, 210, 110), Art.Rgb(60, 30, 90), 0.45f);
        // Two quads, one facing each way, at 0.07 from the board's middle. Its faces are at 0.06,
        // so the lights lie just in front and do not flicker against them.
        var strip = new MeshBuilder()
            .QuadFacing(new Vector3(-1f, -0.75f, 0.07f), new Vector3(-1f, -0.55f, 0.07f), new Vector3(1f, -0.55f, 0.07f), new Vector3(1f, -0.75f, 0.07f), Vector3.UnitZ, ColorF.White, new Vector2(3f, 1f))
            .QuadFacing(new Vector3(-1f, -0.75f, -0.07f), new Vector3(-1f, -0.55f, -0.07f), new Vector3(1f, -0.55f, -0.07f), new Vector3(1f, -0.75f, -0.07f), -Vector3.UnitZ, ColorF.White, new Vector2(3f, 1f))
            .Build("sign strip");
        var o = new SceneObject("Lights", board);
        o.AddBehaviour(new MeshRenderer(strip, new Material("sign lights", ColorF.White, lights) { Unlit = true }));
        o.AddBehaviour(new tiledtex { uvAnimationRate = new Vector2(0.6f, 0f) });
    }

    /// <summary>
    /// Makes an object without a parent at the given point. It returns the renderer, through which
    /// callers reach both the material, to colour it, and the object, by Owner.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name) { Position = at };
        return o.AddBehaviour(new MeshRenderer(mesh, material));
    }
}
