/*
 * Builds the meshes of the convoy truck: its body at three levels of detail, and the roof beacons
 * as a mesh of their own. Both go through CarModels.Cached under a name, and the truck's name
 * carries the detail suffix so the levels stay apart. Coordinates are centred on the truck's
 * length, with y = 0 at the bottom of the wheels. Truck and Beacons work out positions separately
 * from the same Length, so a change to the body's shape must be carried over to the beacons.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Traffic;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Specials;

/// <summary>
/// The convoy's truck: a cab pulling a steel-plated cargo box with gold bands, amber beacons on the roof and a
/// chute at the back where the bombs and coins come out. As wide as the other big vehicles, nose along +z.
/// </summary>
public static class ConvoyModels
{
    /// <summary>
    /// Length runs from the cab's front to the cargo box's back; the bumper and the chute reach a
    /// little past it, to z = 4.76 and -5.0.
    /// </summary>
    public const float Length = 9.2f, Width = BigVehicleModels.Width;
    public static readonly ColorF Cab = Rgb(30, 34, 40), Plate = Rgb(92, 98, 108), Gold = Rgb(240, 190, 40);

    private const int WheelSides = 14, FarWheelSides = 6;

    public static Mesh Truck(Detail detail = Detail.Near) => CarModels.Cached($"convoy truck{detail.Suffix()}", () =>
    {
        var b = new MeshBuilder();
        float front = Length * 0.5f;
        b.Box(new Vector3(0f, 1.5f, front - 1.1f), new Vector3(Width, 2.0f, 2.1f), BoxFaceColors.TopAndSides(Cab * 0.8f, Cab));
        b.Box(new Vector3(0f, 1.85f, front - 0.04f), new Vector3(Width - 0.2f, 0.8f, 0.1f), Glass);
        b.Box(new Vector3(0f, 0.6f, front + 0.05f), new Vector3(Width - 0.1f, 0.42f, 0.22f), Steel);
        b.Box(new Vector3(0f, 0.55f, -1.2f), new Vector3(Width - 0.6f, 0.3f, 6.6f), Trim);
        // The box is 6.7 long and centred at z = -1.25, so it spans -4.6 to 2.1 and leaves a 0.35
        // gap behind the cab, which starts at 2.45.
        float boxLength = Length - 2.5f, boxZ = -front + boxLength * 0.5f;
        b.Box(new Vector3(0f, 2.1f, boxZ), new Vector3(Width, 2.6f, boxLength), BoxFaceColors.TopAndSides(Plate * 0.85f, Plate));
        if (detail != Detail.Distant)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The 0.01 offset puts the strip's outer face 0.03 outside the plating, so the two
                // surfaces do not flicker against each other.
                b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 1.35f, boxZ), new Vector3(0.04f, 0.22f, boxLength - 0.3f), Gold);
                b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 2.9f, boxZ), new Vector3(0.04f, 0.12f, boxLength - 0.3f), Gold);
                b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 1.9f, front - 0.9f), new Vector3(0.04f, 0.6f, 0.9f), Glass);
            }
            // The rear doors and the chute between them.
            b.Box(new Vector3(0f, 2.1f, -front - 0.02f), new Vector3(Width - 0.2f, 2.4f, 0.04f), Plate * 0.7f);
            b.Box(new Vector3(0f, 1.25f, -front - 0.2f), new Vector3(0.9f, 0.35f, 0.4f), Gold * 0.8f);
        }
        // One axle under the cab at z = 3.4 and a pair under the back of the box at -2.4 and -3.6.
        foreach (float z in new[] { front - 1.2f, -front + 2.2f, -front + 1.0f })
            Axle(b, z, 0.52f, detail);
        return b.Build("convoy truck" + detail.Suffix(), flatShaded: true);
    });

    private static void Axle(MeshBuilder b, float z, float radius, Detail detail)
    {
        if (detail == Detail.Distant)
        {
            // From afar one box across the truck stands in for both wheels. Centred at the radius,
            // it still touches the ground.
            b.Box(new Vector3(0f, radius, z), new Vector3(Width - 0.02f, radius * 2f, radius * 1.8f), Tyre);
            return;
        }
        for (int side = -1; side <= 1; side += 2)
            b.Wheel(new Vector3(side * (Width * 0.5f - 0.18f), radius, z), radius, 0.34f, Tyre, Rim * 0.8f,
                detail == Detail.Far ? FarWheelSides : WheelSides, outerSide: side);
    }

    /// <summary>Amber beacons on the roof, front and back.</summary>
    public static Mesh Beacons => CarModels.Cached("convoy beacons", () =>
    {
        var b = new MeshBuilder();
        float front = Length * 0.5f;
        // Heights follow the roofs: the cab's top is at 2.5 and the box's at 3.4, and half a
        // beacon is 0.08, so 2.6 and 3.48 set them on top.
        foreach (var at in new[] { new Vector3(-0.6f, 2.6f, front - 0.6f), new Vector3(0.6f, 2.6f, front - 0.6f),
                     new Vector3(-0.7f, 3.48f, -front + 0.4f), new Vector3(0.7f, 3.48f, -front + 0.4f) })
            b.Box(at, new Vector3(0.22f, 0.16f, 0.22f), Amber);
        return b.Build("convoy beacons");
    });
}
