using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Cars;
using Velostra.Game.Content.Look;
using Velostra.Game.Run;
using Velostra.Game.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>
/// The traffic templates: regular cars (the taxi first, the police car second), big vehicles, and every obstacle
/// list of the <see cref="Enemies"/> registry.
/// </summary>
public static class TrafficKit
{
    /// <summary>Cruise speeds before the start-up draw (× 0.5-1); oncoming cars go twice as fast.</summary>
    public const float CarSpeed = 17f, BigSpeed = 13f;

    /// <summary>
    /// Volume widths. The player's trigger is 1.8 wide, so in a 2-unit lane grid a regular car is touched from
    /// the side when its centre comes within 0.9 + 0.65 = 1.55: a pass between 1.55 and the near-miss distance
    /// 1.65 arms a near miss untouched; a side ram meets the trigger (a takedown) well before the narrower
    /// death volume (1.3), which only a car driven straight into another's back or front reaches. A big
    /// vehicle one lane over (2.0) is inside its near-miss distance 2.05 yet untouched (1.9); scraping its side
    /// bumps the car off long before its death volume (1.5).
    /// </summary>
    public const float CarTriggerWidth = 1.3f, CarDeathWidth = 0.8f, BigTriggerWidth = 2.0f, BigDeathWidth = 1.2f;

    public const float VolumeHeight = 1.3f, VolumeBottom = 0.05f;

    /// <summary>Fills every template list of the registry.</summary>
    public static void FillEnemies(Enemies e)
    {
        e.cars.Clear();
        e.cars.AddRange(RegularCars());
        e.carsBig.Clear();
        e.carsBig.AddRange(BigVehicles());
        HazardKit.Fill(e);
    }

    public static Template[] RegularCars() =>
    [
        Taxi(), Police(),
        Regular("Sedan", CarModels.Sedan, Rgb(196, 32, 40)),
        Regular("Hatch", CarModels.Hatch, Rgb(40, 110, 210)),
        Regular("Suv", CarModels.Suv, Rgb(46, 120, 78)),
        Regular("Pickup", CarModels.Pickup, Rgb(236, 128, 30), extra: PickupBed),
        Regular("Coupe", CarModels.Coupe, Rgb(186, 190, 200), extra: Spoiler),
        Regular("Van", CarModels.Van, Rgb(236, 236, 232)),
    ];

    public static Template[] BigVehicles() =>
    [
        Big("Truck", BigVehicleModels.TruckLength, detail => BigVehicleModels.Truck(Rgb(36, 90, 170), Rgb(230, 230, 226), Rgb(220, 60, 40), detail), 0.8f, 0.9f),
        Big("Bus", BigVehicleModels.BusLength, detail => BigVehicleModels.Bus(Rgb(0, 150, 150), Rgb(30, 40, 50), detail), 0.75f, 0.9f),
        Big("Tanker", BigVehicleModels.TruckLength, detail => BigVehicleModels.Tanker(Rgb(200, 40, 40), Rgb(206, 210, 216), detail), 0.8f, 0.9f),
    ];

    /// <summary>The taxi and the police car wear the car kit's liveries on the traffic frame.</summary>
    public static Template Taxi() => Dressed("Taxi", CarKit.Taxi(), CarModels.KitSedan);

    public static Template Police() => Dressed("Police", CarKit.PoliceCar(), CarModels.KitSedan);

    private static Template Dressed(string name, Template look, CarStyle style) => new(name, root =>
    {
        var parts = Rig(root, style.Length, CarDeathWidth, CarTriggerWidth, Tags.CarDeath);
        look.Copy(parts.Body);
        Lights(root, parts, style);
    });

    public static Template Regular(string name, CarStyle style, ColorF paint, Action<MeshBuilder>? extra = null) =>
        new(name, root =>
        {
            var parts = Rig(root, style.Length, CarDeathWidth, CarTriggerWidth, Tags.CarDeath);
            parts.Body.AddBehaviour(CarModels.BodyRenderer(style, paint, Paint, extra));
            new SceneObject("Lamps", parts.Body).AddBehaviour(new MeshRenderer(CarModels.Lamps(style), Lamp));
            Lights(root, parts, style);
        });

    /// <summary>The ram mark, the indicators and the headlight flash of a regular car.</summary>
    private static void Lights(SceneObject root, CarParts parts, CarStyle style)
    {
        var bot = parts.Bot;
        bot.speed = CarSpeed;
        bot.targetMark = TrafficEffects.Mark(root, "Mark", new Vector3(0f, 2.6f, 0f), TrafficTextures.Chevron, TrafficEffects.RamGreen);
        bot.blinkLightsL = Indicator(parts.Body, style, -1);
        bot.blinkLightsR = Indicator(parts.Body, style, 1);
        bot.blinkLights = HeadlightFlash(parts.Body, style.HalfLength, style.LampHeight, style.Width * 0.5f - 0.3f);
    }

    /// <summary>
    /// Big vehicles: only the super shield takes them down, so the plain shield shows a keep-away mark.
    /// <paramref name="model"/> gives the body in each detail.
    /// </summary>
    public static Template Big(string name, float length, Func<Detail, Mesh> model, float headHeight, float tailHeight) =>
        new(name, root => BuildBig(root, name, length, model, headHeight, tailHeight));

    /// <summary>A big vehicle's frame, model, lamps and marks on <paramref name="root"/> (the convoy's truck too).</summary>
    public static BotCar BuildBig(SceneObject root, string name, float length, Func<Detail, Mesh> model, float headHeight,
        float tailHeight)
    {
        var parts = Rig(root, length, BigDeathWidth, BigTriggerWidth, Tags.CarBigDeath);
        parts.Body.AddBehaviour(new MeshRenderer(model(Detail.Near), Paint)
        {
            FarLooks = [new(CarModels.FarBodyDistance, model(Detail.Far)), new(CarModels.DistantBodyDistance, model(Detail.Distant))],
        });
        new SceneObject("Lamps", parts.Body).AddBehaviour(new MeshRenderer(BigVehicleModels.Lamps(name, length, headHeight, tailHeight), Lamp));
        var bot = parts.Bot;
        bot.speed = BigSpeed;
        bot.isBig = true;
        float top = name == "Bus" ? 3.9f : 4.1f;
        bot.targetMark = TrafficEffects.Mark(root, "Mark", new Vector3(0f, top, 0f), TrafficTextures.Warning, TrafficEffects.KeepAwayRed, 1.3f);
        bot.targetMark2 = TrafficEffects.Mark(root, "Mark2", new Vector3(0f, top, 0f), TrafficTextures.Chevron, TrafficEffects.BreakGold, 1.5f);
        bot.blinkLights = HeadlightFlash(parts.Body, length * 0.5f, headHeight, BigVehicleModels.Width * 0.5f - 0.3f);
        return bot;
    }

    private sealed record CarParts(BotCar Bot, SceneObject Body);

    /// <summary>
    /// The common frame of a traffic car: a kinematic body with the car's trigger, and a death volume on its own
    /// kinematic body (so the car's behaviour hears only its own trigger). The death volume is made first: a crash
    /// into it in the same step as a ram is then heard before the ram takes it away.
    /// </summary>
    private static CarParts Rig(SceneObject root, float length, float deathWidth, float triggerWidth, string deathTag)
    {
        root.Tag = Tags.Car;
        root.AddBehaviour(new Body { IsKinematic = true, Mass = 1f, AngularDrag = 0.4f });
        var bot = root.AddBehaviour(new BotCar());
        root.AddBehaviour<AntyFlyScript>();
        float volumeLength = length - 0.2f;
        var center = new Vector3(0f, VolumeBottom + VolumeHeight * 0.5f, 0f);
        var death = new SceneObject("Death", root) { Tag = deathTag };
        death.AddBehaviour(new Body { IsKinematic = true });
        bot.carDeath = death.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(deathWidth, VolumeHeight - 0.1f, volumeLength), Center = center, IsTrigger = true,
        });
        var volume = new SceneObject("Volume", root) { Tag = Tags.Car };
        bot.carTrigger = volume.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(triggerWidth, VolumeHeight, volumeLength), Center = center, IsTrigger = true,
        });
        var visual = new SceneObject("Body", root);
        bot.car = visual;
        bot.hitParticle = TrafficEffects.Sparks(root, "Sparks", new Vector3(0f, 0.6f, 0f));
        return new CarParts(bot, visual);
    }

    private static SceneObject Indicator(SceneObject body, CarStyle style, int side)
    {
        var obj = new SceneObject(side < 0 ? "BlinkL" : "BlinkR", body);
        obj.AddBehaviour(new MeshRenderer(CarModels.Indicator(style, side), Lamp));
        float x = side * (style.Width * 0.5f);
        var glow = new SceneObject("Glow", obj);
        glow.AddBehaviour(new MeshRenderer(CarModels.Glows($"{style.Name} indicator glow {side}", Amber * 0.9f, 0.55f,
            new Vector3(x, style.LampHeight, style.HalfLength), new Vector3(x, style.LampHeight, -style.HalfLength)), Glow));
        obj.AddBehaviour(new LightBlink { period = 0.7f });
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Flashing headlights: an oncoming car warns a player driving in its lanes.</summary>
    private static SceneObject HeadlightFlash(SceneObject body, float halfLength, float height, float x)
    {
        var obj = new SceneObject("Flash", body);
        obj.AddBehaviour(new MeshRenderer(CarModels.Glows($"flash {halfLength} {height} {x}", HeadLamp, 1.5f,
            new Vector3(-x, height, halfLength + 0.1f), new Vector3(x, height, halfLength + 0.1f)), Glow));
        obj.AddBehaviour(new LightBlink { period = 0.32f });
        obj.SetActive(false);
        return obj;
    }

    private static void PickupBed(MeshBuilder b)
    {
        var s = CarModels.Pickup;
        float z = -1.2f;
        b.Box(new Vector3(0f, 1.06f, z), new Vector3(s.Width - 0.3f, 0.04f, 2.0f), Trim);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * (s.Width * 0.5f - 0.06f), 1.16f, z), new Vector3(0.1f, 0.22f, 2.1f), Rgb(236, 128, 30));
    }

    private static void Spoiler(MeshBuilder b)
    {
        var s = CarModels.Coupe;
        b.Box(new Vector3(0f, 0.92f, -s.HalfLength + 0.2f), new Vector3(s.Width - 0.1f, 0.05f, 0.28f), Trim);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * 0.55f, 0.85f, -s.HalfLength + 0.22f), new Vector3(0.06f, 0.12f, 0.12f), Trim);
    }
}
