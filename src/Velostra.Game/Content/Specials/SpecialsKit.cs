using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Content.Traffic;
using Velostra.Game.Specials;
using Velostra.Game.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Specials;

/// <summary>
/// The five specials' templates, loaded by name when a run's special is chosen: "PoliceCopter", "NewsCopter",
/// "CoinsCopter", "PoliceClash" and "Convoy".
/// </summary>
public static class SpecialsKit
{
    /// <summary>
    /// A parked copter waits above the top of the view, a little ahead of its hover place: out of sight, and far
    /// enough off that its rotor is still silent (9 units).
    /// </summary>
    public static readonly Vector3 Parking = new(0f, 19f, 34f);

    /// <summary>The way a parked copter faces: across the road, as it leaves.</summary>
    public const float ParkedYaw = 90f;

    /// <summary>Coins copter: three coins between two diamonds, a diamond a second.</summary>
    public const float CoinDelay = 0.2f, DiamondDelay = 1f;

    /// <summary>
    /// The clash's armored cars ride this far either side of its middle (a lane and a quarter), and this far ahead:
    /// level with the player's front wheels, in view either side of the car.
    /// </summary>
    public const float ClashSpread = 2.5f, ClashAhead = 3f;

    public const float MainRotorSpeed = 1150f, TailRotorSpeed = 2300f;

    /// <summary>The copters are drawn a quarter larger than life: they hover far up the screen.</summary>
    public const float CopterScale = 1.25f;

    public static void Register(Resources resources)
    {
        resources.Add(new Template("PoliceCopter", BuildPoliceCopter));
        resources.Add(new Template("NewsCopter", BuildNewsCopter));
        resources.Add(new Template("CoinsCopter", BuildCoinsCopter));
        resources.Add(new Template("PoliceClash", BuildPoliceClash));
        resources.Add(new Template("Convoy", BuildConvoy));
    }

    private static readonly Material Beam = new("copter beam") { Additive = true, Unlit = true };

    /// <summary>The rotor's blur, seen from below: the camera is always under a hovering copter.</summary>
    private static readonly Material Disc = new("copter rotor disc") { Transparent = true, Specular = 0.2f };

    private static void BuildPoliceCopter(SceneObject root)
    {
        var body = Copter(root, CopterModels.Police, "POLICE");
        new SceneObject("Searchlight", body).AddBehaviour(new MeshRenderer(CopterModels.Searchlight, Matte));
        var beam = new SceneObject("Beam", body) { LocalPosition = new Vector3(0f, 0.18f, 2.7f), LocalEulerAngles = new Vector3(-52f, 0f, 0f) };
        var light = beam.AddBehaviour(new MeshRenderer(CopterModels.SearchlightBeam, Beam) { Visible = false });
        Beacons(body, ("red", PoliceRed, -0.35f, 0f), ("blue", PoliceBlue, 0.35f, 0.5f));
        var copter = root.AddBehaviour(new PoliceCopter { body = body, Bomb = HazardKit.Bomb() });
        beam.AddBehaviour(new SearchlightBeam { copter = copter, beam = light });
    }

    private static void BuildNewsCopter(SceneObject root)
    {
        var body = Copter(root, CopterModels.News, "NEWS");
        new SceneObject("Camera", body).AddBehaviour(new MeshRenderer(CopterModels.Camera, Paint));
        Beacons(body, ("on air", HazardRed, 0f, 0f));
        root.AddBehaviour(new NewsCopter { body = body });
    }

    private static void BuildCoinsCopter(SceneObject root)
    {
        var body = Copter(root, CopterModels.Coins, "COINS");
        new SceneObject("Chest", body).AddBehaviour(new MeshRenderer(CopterModels.CoinChest, Paint));
        SpecialsEffects.Glitter(body, new Vector3(0f, -0.7f, 0.6f));
        root.AddBehaviour(new CoinsCopter
        {
            body = body, Coin = PickupTemplates.ThrownCoin, Diamond = PickupTemplates.ThrownGem,
            coinDelay = CoinDelay, diamondDelay = DiamondDelay,
        });
    }

    /// <summary>The airframe with its spinning rotors, livery boards and rotor sound, parked out of view.</summary>
    private static SceneObject Copter(SceneObject root, CopterLivery livery, string word)
    {
        var sound = root.AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(SoundKit.Rotor), Loop = true, Volume = 0f, PlayOnShow = true });
        sound.Owner.AddBehaviour<Menus.Audio.SoundObject>();
        var body = new SceneObject("body", root)
        {
            LocalPosition = Parking, LocalEulerAngles = new Vector3(0f, ParkedYaw, 0f), LocalScale = new Vector3(CopterScale),
        };
        body.AddBehaviour(new MeshRenderer(CopterModels.Airframe(livery), Paint)
        {
            FarLooks = [new(CopterModels.FarDistance, CopterModels.Airframe(livery, Detail.Far)),
                new(CopterModels.DistantDistance, CopterModels.Airframe(livery, Detail.Distant))],
        });
        new SceneObject("Livery", body).AddBehaviour(new MeshRenderer(SpecialsTextures.SideBoards(word),
            SpecialsTextures.Livery(word, livery.Band, livery.Body)));
        var rotor = new SceneObject("Rotor", body) { LocalPosition = new Vector3(0f, CopterModels.MastHeight, 0.4f) };
        rotor.AddBehaviour(new MeshRenderer(CopterModels.MainRotor, Paint));
        rotor.AddBehaviour(new RotorSpin { axis = Vector3.UnitY, speed = MainRotorSpeed });
        new SceneObject("Disc", rotor).AddBehaviour(new MeshRenderer(CopterModels.RotorDisc, Disc));
        var tail = new SceneObject("TailRotor", body) { LocalPosition = CopterModels.TailRotorAt };
        tail.AddBehaviour(new MeshRenderer(CopterModels.TailRotor, Paint));
        tail.AddBehaviour(new RotorSpin { axis = Vector3.UnitX, speed = TailRotorSpeed });
        NavigationLights(body);
        return body;
    }

    /// <summary>Red to port, green to starboard, white on the tail: they show the copter against a night sky.</summary>
    private static void NavigationLights(SceneObject body)
    {
        var lights = new SceneObject("NavigationLights", body);
        lights.AddBehaviour(new MeshRenderer(CarModels.Glows("copter port", PoliceRed, 0.9f, new Vector3(-1.0f, 1.2f, 1.2f)), Glow));
        new SceneObject("Starboard", lights).AddBehaviour(new MeshRenderer(
            CarModels.Glows("copter starboard", Rgb(40, 255, 90), 0.9f, new Vector3(1.0f, 1.2f, 1.2f)), Glow));
        new SceneObject("Tail", lights).AddBehaviour(new MeshRenderer(
            CarModels.Glows("copter tail light", White, 0.8f, new Vector3(0f, 2.2f, -6.2f)), Glow));
    }

    private static void Beacons(SceneObject body, params (string Name, ColorF Colour, float X, float Phase)[] lamps)
    {
        foreach (var (name, colour, x, phase) in lamps)
        {
            var at = new Vector3(x, 2.45f, -0.9f);
            var lamp = new SceneObject("Beacon " + name, body);
            lamp.AddBehaviour(new MeshRenderer(CopterModels.Beacon(name, colour, at), Lamp));
            new SceneObject("Glow", lamp).AddBehaviour(new MeshRenderer(CarModels.Glows($"copter {name}", colour, 1.4f, at), Glow));
            lamp.AddBehaviour(new LightBlink { period = 0.5f, phase = phase });
        }
    }

    /// <summary>Two armored cars a lane and a quarter either side of lane 2, hidden until a clash starts.</summary>
    private static void BuildPoliceClash(SceneObject root)
    {
        var left = ClashCar(root, -ClashSpread);
        var right = ClashCar(root, ClashSpread);
        root.AddBehaviour(new PoliceClash { carLeft = left, carRight = right });
    }

    private static ArmoredCar ClashCar(SceneObject root, float x)
    {
        var car = HazardKit.ArmoredCar(false).Copy(root);
        car.Name = x < 0f ? "CarLeft" : "CarRight";
        car.LocalPosition = new Vector3(x, 0f, ClashAhead);
        var armored = car.GetBehaviour<ArmoredCar>()!;
        var mark = TrafficEffects.Mark(car, "RamMark", new Vector3(0f, 3.2f, 0f), TrafficTextures.Chevron, TrafficEffects.RamGreen, 1.5f);
        car.AddBehaviour(new RamMark { car = armored, mark = mark });
        return armored;
    }

    /// <summary>The convoy's truck on a traffic car's frame, whose driving waits until the route is done.</summary>
    private static void BuildConvoy(SceneObject root)
    {
        var bot = TrafficKit.BuildBig(root, "ConvoyTruck", ConvoyModels.Length, ConvoyModels.Truck, 0.75f, 0.9f);
        bot.Enabled = false;
        var beacons = new SceneObject("Beacons", bot.car);
        beacons.AddBehaviour(new MeshRenderer(ConvoyModels.Beacons, Lamp));
        beacons.AddBehaviour(new LightBlink { period = 0.6f });
        root.AddBehaviour(new Convoy { body = bot.car, Coin = PickupTemplates.ThrownCoin, Bomb = HazardKit.Bomb() });
    }
}
