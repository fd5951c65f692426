using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Specials;

/// <summary>The colours of one copter: body, lower hull and band, and the colour of its tail.</summary>
public readonly record struct CopterLivery(string Name, ColorF Body, ColorF Hull, ColorF Band, ColorF Tail);

/// <summary>
/// The three copters share one airframe, nose along +z: a rounded cabin on skids, a tail boom with fin and tail
/// rotor, the rotor mast on top. Each wears its own livery and carries its own gear (a searchlight, a camera ball,
/// a coin chest); the rotors are separate meshes so they can spin.
/// </summary>
public static class CopterModels
{
    public static readonly CopterLivery Police = new("police", Rgb(232, 234, 240), Rgb(26, 40, 92), Rgb(30, 60, 170), Rgb(26, 40, 92));
    public static readonly CopterLivery News = new("news", Rgb(238, 238, 232), Rgb(214, 40, 38), Rgb(255, 150, 20), Rgb(214, 40, 38));
    public static readonly CopterLivery Coins = new("coins", Rgb(246, 190, 30), Rgb(30, 130, 70), Rgb(255, 232, 120), Rgb(30, 130, 70));

    public const float MastHeight = 2.75f, RotorRadius = 5.2f, TailRotorRadius = 0.85f;
    public static readonly Vector3 TailRotorAt = new(0.32f, 2.05f, -6.1f);

    /// <summary>Metres ahead past which the airframe drops its small parts, and is a few boxes past the second.</summary>
    public const float FarDistance = 55f, DistantDistance = 110f;

    private const int CabinSides = 12, FarCabinSides = 6;

    public static Mesh Airframe(CopterLivery livery, Detail detail = Detail.Near) =>
        CarModels.Cached($"copter {livery.Name}{detail.Suffix()}", () =>
        {
            var b = new MeshBuilder();
            Cabin(b, livery, detail);
            Tail(b, livery, detail);
            if (detail != Detail.Distant) Skids(b, detail);
            b.Cylinder(new Vector3(0f, MastHeight - 0.25f, 0.4f), 0.12f, 0.5f, detail == Detail.Near ? 8 : 4, Axis.Y, Trim, Trim);
            return b.Build("copter " + livery.Name + detail.Suffix(), flatShaded: true);
        });

    private static void Cabin(MeshBuilder b, CopterLivery l, Detail detail)
    {
        int sides = detail == Detail.Near ? CabinSides : FarCabinSides;
        // The cabin: a tapered hull, a rounded nose and the engine hump on top.
        b.TaperedBox(new Vector3(0f, 0.55f, 0.3f), new Vector2(1.5f, 3.6f), new Vector2(1.9f, 3.9f), 0.55f, Vector2.Zero,
            BoxFaceColors.TopAndSides(l.Hull, l.Hull));
        b.TaperedBox(new Vector3(0f, 1.1f, 0.3f), new Vector2(1.9f, 3.9f), new Vector2(1.6f, 3.0f), 1.05f, new Vector2(0f, -0.35f),
            BoxFaceColors.TopAndSides(l.Body * 0.9f, l.Body));
        b.Sphere(new Vector3(0f, 1.3f, 2.1f), 0.95f, sides, sides / 2 + 1, l.Body);
        b.TaperedBox(new Vector3(0f, 2.15f, -0.2f), new Vector2(1.2f, 2.4f), new Vector2(0.8f, 1.8f), 0.45f, new Vector2(0f, -0.2f),
            BoxFaceColors.TopAndSides(l.Body * 0.8f, l.Body * 0.92f));
        // Glass: the windscreen bubble and a side window each way.
        b.Sphere(new Vector3(0f, 1.5f, 2.35f), 0.78f, sides, sides / 2 + 1, Glass);
        if (detail == Detail.Distant) return;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.93f, 1.5f, 0.8f), new Vector3(0.04f, 0.55f, 1.1f), Glass);
            b.Box(new Vector3(side * 0.96f, 0.95f, 0.2f), new Vector3(0.04f, 0.16f, 3.2f), l.Band);
        }
    }

    private static void Tail(MeshBuilder b, CopterLivery l, Detail detail)
    {
        b.TaperedBox(new Vector3(0f, 1.35f, -3.8f), new Vector2(0.5f, 4.6f), new Vector2(0.32f, 4.6f), 0.5f, new Vector2(0f, 0.1f),
            BoxFaceColors.TopAndSides(l.Tail * 0.9f, l.Tail));
        b.TaperedBox(new Vector3(0f, 1.5f, -6.0f), new Vector2(0.14f, 0.9f), new Vector2(0.12f, 0.55f), 1.3f, new Vector2(0f, -0.3f),
            BoxFaceColors.All(l.Tail));
        b.Box(new Vector3(0f, 1.65f, -5.3f), new Vector3(1.7f, 0.07f, 0.45f), l.Tail);
        if (detail == Detail.Distant) return;
        b.Cylinder(TailRotorAt - new Vector3(0.12f, 0f, 0f), 0.12f, 0.2f, detail == Detail.Near ? 8 : 4, Axis.X, Trim, Trim);
    }

    private static void Skids(MeshBuilder b, Detail detail)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.05f;
            b.Box(new Vector3(x, 0.06f, 0.4f), new Vector3(0.1f, 0.1f, 3.6f), Trim);
            if (detail == Detail.Near) b.Box(new Vector3(x, 0.1f, 2.25f), new Vector3(0.1f, 0.1f, 0.3f), Trim);
            foreach (float z in new[] { 1.4f, -0.6f })
                b.Beam(new Vector3(x, 0.08f, z), new Vector3(side * 0.7f, 0.62f, z), 0.08f, 0.08f, Trim);
        }
    }

    /// <summary>Four long blades about the mast; spun about y by its own object.</summary>
    public static Mesh MainRotor => CarModels.Cached("copter rotor", () =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.22f, 0.14f, 8, Axis.Y, Steel, Steel);
        for (int i = 0; i < 4; i++)
        {
            b.At(Vector3.Zero, new Vector3(0f, i * 90f + 8f, 0f));
            b.Box(new Vector3(0f, 0.02f, RotorRadius * 0.5f + 0.15f), new Vector3(0.28f, 0.05f, RotorRadius - 0.3f), Rgb(44, 46, 52));
            b.Box(new Vector3(0f, 0.03f, RotorRadius - 0.2f), new Vector3(0.29f, 0.05f, 0.3f), Rgb(230, 200, 40));
        }
        b.ResetTransform();
        return b.Build("copter rotor", flatShaded: true);
    });

    /// <summary>The faint disc a spinning rotor leaves in the eye.</summary>
    public static Mesh RotorDisc => CarModels.Cached("copter rotor disc", () =>
    {
        var b = new MeshBuilder();
        b.Disc(new Vector3(0f, 0.03f, 0f), RotorRadius, 16, Axis.Y, new ColorF(0.75f, 0.78f, 0.85f, 0.16f), back: true);
        return b.Build("copter rotor disc");
    });

    /// <summary>Two short blades, spun about x on the tail's right side.</summary>
    public static Mesh TailRotor => CarModels.Cached("copter tail rotor", () =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 2; i++)
        {
            b.At(Vector3.Zero, new Vector3(i * 90f, 0f, 0f));
            b.Box(Vector3.Zero, new Vector3(0.05f, TailRotorRadius * 2f, 0.16f), Rgb(44, 46, 52));
        }
        b.ResetTransform();
        return b.Build("copter tail rotor", flatShaded: true);
    });

    /// <summary>The police copter's searchlight under the nose, its housing pointed down the road.</summary>
    public static Mesh Searchlight => CarModels.Cached("copter searchlight", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.35f, 2.4f), new Vector3(0.16f, 0.3f, 0.16f), Trim);
        b.Cylinder(new Vector3(0f, 0.18f, 2.55f), 0.24f, 0.42f, 10, Axis.Z, Trim, HeadLamp);
        return b.Build("copter searchlight", flatShaded: true);
    });

    /// <summary>
    /// A cone of light from the searchlight, drawn added on top; its tip at the lamp. Its outer side only and few
    /// sides: on a software rasteriser every added pixel of it costs.
    /// </summary>
    public static Mesh SearchlightBeam => CarModels.Cached("copter searchlight beam", () =>
    {
        var b = new MeshBuilder();
        b.Cone(new Vector3(0f, -7f, 0f), 1.5f, 7f, 9, Axis.Y, new ColorF(0.42f, 0.4f, 0.3f, 1f), capped: false);
        return b.Build("copter searchlight beam");
    });

    /// <summary>The news copter's camera ball under the nose, with its big lens, and the dish on its roof.</summary>
    public static Mesh Camera => CarModels.Cached("copter camera", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.4f, 2.25f), new Vector3(0.14f, 0.3f, 0.14f), Trim);
        b.Sphere(new Vector3(0f, 0.15f, 2.3f), 0.36f, 12, 7, Rgb(40, 42, 48));
        b.Cylinder(new Vector3(0f, 0.15f, 2.62f), 0.2f, 0.22f, 12, Axis.Z, Trim, Rgb(40, 90, 170));
        b.Cylinder(new Vector3(0.55f, 2.75f, -1.2f), 0.05f, 0.4f, 6, Axis.Y, Steel, Steel);
        b.Cone(new Vector3(0.55f, 2.95f, -1.2f), 0.45f, 0.25f, 12, Axis.Y, White);
        return b.Build("copter camera", flatShaded: true);
    });

    /// <summary>The coins copter's chest slung under the cabin, brimming with gold.</summary>
    public static Mesh CoinChest => CarModels.Cached("copter coin chest", () =>
    {
        var b = new MeshBuilder();
        var wood = Rgb(120, 70, 30);
        var gold = Rgb(255, 206, 40);
        foreach (int side in new[] { -1, 1 })
            b.Beam(new Vector3(side * 0.5f, 0.55f, 0.6f), new Vector3(side * 0.45f, -0.7f, 0.6f), 0.05f, 0.05f, Steel);
        b.Box(new Vector3(0f, -0.95f, 0.6f), new Vector3(1.2f, 0.55f, 0.8f), BoxFaceColors.TopAndSides(gold, wood));
        b.Box(new Vector3(0f, -0.95f, 0.6f), new Vector3(1.24f, 0.1f, 0.84f), gold * 0.8f);
        for (int i = 0; i < 5; i++)
            b.Cylinder(new Vector3(-0.4f + i * 0.2f, -0.62f + 0.04f * (i % 2), 0.55f + 0.08f * (i % 3)), 0.14f, 0.05f, 8, Axis.Y, gold, gold);
        return b.Build("copter coin chest", flatShaded: true);
    });

    /// <summary>Roof beacons: red and blue on the police copter, a red on-air lamp on the news copter.</summary>
    public static Mesh Beacon(string name, ColorF colour, Vector3 at) => CarModels.Cached($"copter beacon {name}", () =>
    {
        var b = new MeshBuilder();
        b.Box(at, new Vector3(0.2f, 0.14f, 0.2f), colour);
        return b.Build($"copter beacon {name}");
    });
}
