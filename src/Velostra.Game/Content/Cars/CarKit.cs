using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Traffic;

namespace Velostra.Game.Content.Cars;

/// <summary>
/// Car templates. Every car has "body" (its own paint material per copy; white panels take the paint colour)
/// with the unlit "trim" under it and the axles "wheelsF" and "wheelsB" centred on the wheels, spun about x.
/// </summary>
public static class CarKit
{
    public const string PlayerPrefix = "Car";
    public static readonly Vector3 EscortLeft = new(-2f, 0f, -9f), EscortRight = new(2f, 0f, -11f);
    public static readonly ColorF PoliceWhite = new(0.95f, 0.95f, 0.96f), TaxiYellow = new(1f, 0.76f, 0.08f);

    private static readonly Material TrimMaterial = Art.Unlit("car trim");
    private static readonly Material WheelMaterial = Art.Lit("wheels", 0.3f, 20f);
    private static readonly Lazy<CarMeshes>[] PlayerMeshes = CarDesigns.Player.Select(d => new Lazy<CarMeshes>(() => CarBuilder.Build(d))).ToArray();
    private static Template? _police, _taxi, _escort;

    /// <summary>Makes the nine player cars' meshes now (the garage shows them all).</summary>
    public static void Preload()
    {
        foreach (var meshes in PlayerMeshes) _ = meshes.Value;
    }

    /// <summary>Adds "Car1" … "Car9" (garage order) to the resources.</summary>
    public static void RegisterPlayerCars(Resources resources)
    {
        for (int i = 0; i < CarDesigns.Player.Length; i++) resources.Add(PlayerCar(i));
    }

    /// <summary>The template of player car <paramref name="index"/> (0 is "Car1").</summary>
    public static Template PlayerCar(int index)
    {
        var design = CarDesigns.Player[index];
        var meshes = PlayerMeshes[index];
        var paint = Paint(design.DefaultPaint);
        return new Template($"{PlayerPrefix}{index + 1}", root => Assemble(root, design, meshes.Value, paint));
    }

    public static Template PoliceCar() => _police ??= MakePolice();
    public static Template Taxi() => _taxi ??= MakeTaxi();

    /// <summary>Two flashing police cars behind the player's start, in the lanes either side of it.</summary>
    public static Template PoliceEscort() => _escort ??= new Template("PoliceEscort", root =>
    {
        var left = PoliceCar().Copy(root);
        left.LocalPosition = EscortLeft;
        var right = PoliceCar().Copy(root);
        right.LocalPosition = EscortRight;
        var blink = right.GetBehaviourInChildren<LightBarBlink>(includeInactive: true);
        if (blink != null) blink.phaseOffset = 0.37f;
    });

    private static Material Paint(ColorF color)
    {
        var m = Art.Lit("paint", 0.5f, 22f);
        m.Color = color;
        return m;
    }

    /// <summary>
    /// Where a taxi or police car in traffic switches to its far look: sooner than the other traffic cars, as its
    /// near look has several times their detail (a car is some 40 pixels wide there).
    /// </summary>
    public const float FarDistance = 30f;

    /// <summary>Where it switches on to its distant look, as the other traffic cars do.</summary>
    public const float DistantDistance = 80f;

    /// <summary>A car's meshes in the detail for each distance from the camera.</summary>
    private sealed record Looks(CarMeshes Near, CarMeshes Far, CarMeshes Distant);

    /// <summary>
    /// Builds the car's parts under <paramref name="root"/>; returns the body. With <paramref name="looks"/> every
    /// part draws its far look past <see cref="FarDistance"/> and its distant one past <see cref="DistantDistance"/>.
    /// </summary>
    private static SceneObject Assemble(SceneObject root, CarDesign d, CarMeshes m, Material paint, Looks? looks = null)
    {
        var body = new SceneObject("body", root);
        body.AddBehaviour(Part(m.Body, looks, l => l.Body, paint.Clone()));
        new SceneObject("trim", body).AddBehaviour(Part(m.Trim, looks, l => l.Trim, TrimMaterial));
        new SceneObject("wheelsF", body) { LocalPosition = new Vector3(0f, d.WheelRadius, d.FrontAxle) }
            .AddBehaviour(Part(m.FrontWheels, looks, l => l.FrontWheels, WheelMaterial));
        new SceneObject("wheelsB", body) { LocalPosition = new Vector3(0f, d.RearWheel, d.RearAxle) }
            .AddBehaviour(Part(m.RearWheels, looks, l => l.RearWheels, WheelMaterial));
        return body;
    }

    private static MeshRenderer Part(Mesh near, Looks? looks, Func<CarMeshes, Mesh> part, Material material) =>
        looks == null
            ? new MeshRenderer(near, material)
            : new MeshRenderer(near, material) { FarLooks = [new(FarDistance, part(looks.Far)), new(DistantDistance, part(looks.Distant))] };

    /// <summary>The sedan in every detail with a livery's body and its trim added.</summary>
    private static Looks Dressed(CarDesign design, Func<Mesh, Mesh> body, Action<MeshBuilder, CarDesign> extras)
    {
        CarMeshes Dress(Detail detail)
        {
            var m = CarBuilder.Build(design, detail);
            return m with { Body = body(m.Body), Trim = WithExtras(m.Trim, design, extras, $"{design.Name}{detail.Suffix()}.trim") };
        }
        return new Looks(Dress(Detail.Near), Dress(Detail.Far), Dress(Detail.Distant));
    }

    private static Mesh WithExtras(Mesh trim, CarDesign design, Action<MeshBuilder, CarDesign> extras, string name)
    {
        var b = new MeshBuilder().Merge(trim);
        extras(b, design);
        return b.Build(name);
    }

    private static Template MakePolice()
    {
        var design = CarDesigns.Sedan with { Name = "Police" };
        var meshes = new Lazy<(Looks Looks, Mesh Red, Mesh Blue, Mesh RedHalo, Mesh BlueHalo)>(() =>
            (Dressed(design, Liveries.Police, Liveries.PoliceExtras),
                Liveries.Lamp(design, -1f), Liveries.Lamp(design, 1f), Liveries.LampHalo(design, -1f), Liveries.LampHalo(design, 1f)));
        var paint = Paint(PoliceWhite);
        return new Template("PoliceCar", root =>
        {
            var m = meshes.Value;
            var body = Assemble(root, design, m.Looks.Near, paint, m.Looks);
            Material red = Art.Unlit("lightbar red"), blue = Art.Unlit("lightbar blue");
            var blink = body.AddBehaviour(new LightBarBlink { red = red, blue = blue });
            new SceneObject("lightRed", body).AddBehaviour(new MeshRenderer(m.Red, red));
            new SceneObject("lightBlue", body).AddBehaviour(new MeshRenderer(m.Blue, blue));
            blink.redGlow = new SceneObject("glowRed", body).AddBehaviour(new MeshRenderer(m.RedHalo, Liveries.HaloMaterial(LightBarBlink.RedOn)));
            blink.blueGlow = new SceneObject("glowBlue", body).AddBehaviour(new MeshRenderer(m.BlueHalo, Liveries.HaloMaterial(LightBarBlink.BlueOn)));
        });
    }

    private static Template MakeTaxi()
    {
        var design = CarDesigns.Sedan with { Name = "Taxi" };
        var looks = new Lazy<Looks>(() => Dressed(design, body => body, Liveries.TaxiExtras));
        var paint = Paint(TaxiYellow);
        return new Template("Taxi", root => Assemble(root, design, looks.Value.Near, paint, looks.Value));
    }
}
