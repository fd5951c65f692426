using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>Trucks, buses and the armored police van: long boxes on big wheels, built once and shared.</summary>
public static class BigVehicleModels
{
    public const float Width = 2.04f;
    public const float TruckLength = 8.8f, BusLength = 9.8f, ArmoredLength = 5.0f;

    // Round parts: sides of a wheel and of the tanker's tank, near and (from the far-body distance on) far away,
    // where fewer sides look the same and wheels are most of the triangles.
    private const int WheelSides = 14, FarWheelSides = 6, TankSides = 16, FarTankSides = 8, DistantTankSides = 6;

    /// <summary>A cab-over truck pulling a box trailer with a coloured band.</summary>
    public static Mesh Truck(ColorF cab, ColorF box, ColorF band, Detail detail = Detail.Near) => CarModels.Cached($"truck {cab} {box} {band}{detail.Suffix()}", () =>
    {
        var b = new MeshBuilder();
        float front = TruckLength * 0.5f;
        Cab(b, cab, front);
        b.Box(new Vector3(0f, 0.55f, -1.1f), new Vector3(Width - 0.6f, 0.3f, 6.2f), Trim);
        float boxLength = TruckLength - 2.3f;
        float boxZ = -front + boxLength * 0.5f;
        b.Box(new Vector3(0f, 2.05f, boxZ), new Vector3(Width, 2.5f, boxLength), BoxFaceColors.TopAndSides(box * 0.92f, box));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 1.55f, boxZ), new Vector3(0.03f, 0.45f, boxLength - 0.4f), band);
        b.Box(new Vector3(0f, 2.05f, -front - 0.01f), new Vector3(Width - 0.2f, 2.3f, 0.03f), box * 0.8f);
        foreach (float z in new[] { front - 1.2f, -front + 2.1f, -front + 1.0f })
            Axle(b, z, 0.5f, detail);
        return b.Build("truck" + detail.Suffix(), flatShaded: true);
    });

    /// <summary>A cab pulling a polished tank on a chassis.</summary>
    public static Mesh Tanker(ColorF cab, ColorF tank, Detail detail = Detail.Near) => CarModels.Cached($"tanker {cab} {tank}{detail.Suffix()}", () =>
    {
        var b = new MeshBuilder();
        float front = TruckLength * 0.5f;
        Cab(b, cab, front);
        b.Box(new Vector3(0f, 0.72f, -1.1f), new Vector3(Width - 0.5f, 0.24f, 6.2f), Trim);
        float tankLength = TruckLength - 2.5f;
        float tankZ = -front + tankLength * 0.5f + 0.1f;
        int sides = detail switch { Detail.Near => TankSides, Detail.Far => FarTankSides, _ => DistantTankSides };
        b.Cylinder(new Vector3(0f, 1.85f, tankZ), 0.98f, tankLength, sides, Axis.Z, tank, tank * 0.85f);
        for (int i = 0; i < 3 && detail != Detail.Distant; i++)
            b.Cylinder(new Vector3(0f, 1.85f, tankZ - tankLength * 0.33f + i * tankLength * 0.33f), 1.0f, 0.12f, sides, Axis.Z, cab, cab);
        b.Box(new Vector3(0f, 2.9f, tankZ), new Vector3(0.4f, 0.12f, tankLength - 1f), Steel);
        foreach (float z in new[] { front - 1.2f, -front + 2.1f, -front + 1.0f })
            Axle(b, z, 0.5f, detail);
        return b.Build("tanker" + detail.Suffix(), flatShaded: true);
    });

    /// <summary>A city bus: a tall box with a band of windows, a destination board and three doors.</summary>
    public static Mesh Bus(ColorF paint, ColorF skirt, Detail detail = Detail.Near) => CarModels.Cached($"bus {paint} {skirt}{detail.Suffix()}", () =>
    {
        var b = new MeshBuilder();
        float half = BusLength * 0.5f;
        b.Box(new Vector3(0f, 1.75f, 0f), new Vector3(Width, 2.8f, BusLength), BoxFaceColors.TopAndSides(paint * 0.9f, paint));
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(Width + 0.02f, 0.5f, BusLength + 0.02f), skirt);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 2.25f, -0.3f), new Vector3(0.03f, 0.9f, BusLength - 1.6f), Glass);
        b.Box(new Vector3(0f, 2.0f, half + 0.01f), new Vector3(Width - 0.2f, 1.5f, 0.03f), Glass);
        b.Box(new Vector3(0f, 2.4f, -half - 0.01f), new Vector3(Width - 0.5f, 0.6f, 0.03f), Glass);
        b.Box(new Vector3(Width * 0.5f + 0.02f, 1.45f, half - 1.3f), new Vector3(0.03f, 2.1f, 1.0f), Glass * 1.3f);
        b.Box(new Vector3(Width * 0.5f + 0.02f, 1.45f, 0.4f), new Vector3(0.03f, 2.1f, 1.0f), Glass * 1.3f);
        foreach (float z in new[] { half - 2.1f, -half + 2.3f })
            Axle(b, z, 0.52f, detail);
        return b.Build("bus" + detail.Suffix(), flatShaded: true);
    });

    /// <summary>A heavy police van with push bars and a roof beacon.</summary>
    public static Mesh Armored(ColorF paint) => CarModels.Cached($"armored {paint}", () =>
    {
        var b = new MeshBuilder();
        float half = ArmoredLength * 0.5f;
        b.TaperedBox(new Vector3(0f, 0.45f, 0f), new Vector2(Width, ArmoredLength), new Vector2(Width - 0.3f, ArmoredLength - 0.6f),
            1.7f, new Vector2(0f, -0.2f), BoxFaceColors.TopAndSides(paint * 0.85f, paint));
        b.Box(new Vector3(0f, 1.65f, half - 0.45f), new Vector3(Width - 0.5f, 0.3f, 0.05f), Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * (Width * 0.5f - 0.08f), 1.62f, 0.9f), new Vector3(0.05f, 0.22f, 0.8f), Glass);
            b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 1.0f, 0f), new Vector3(0.03f, 0.16f, ArmoredLength - 0.6f), White);
        }
        b.Box(new Vector3(0f, 0.6f, half + 0.12f), new Vector3(Width - 0.2f, 0.36f, 0.2f), Steel);
        b.Box(new Vector3(0f, 0.6f, -half - 0.08f), new Vector3(Width - 0.3f, 0.3f, 0.14f), Steel);
        foreach (float z in new[] { half - 1.1f, -half + 1.1f })
            Axle(b, z, 0.46f, Detail.Near);
        return b.Build("armored", flatShaded: true);
    });

    /// <summary>Lamps of a big vehicle: head lamps low at the front, tail lamps at the back.</summary>
    public static Mesh Lamps(string name, float length, float headHeight, float tailHeight) => CarModels.Cached($"{name} lamps", () =>
    {
        var b = new MeshBuilder();
        float half = length * 0.5f, x = Width * 0.5f - 0.3f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * x, headHeight, half + 0.03f), new Vector3(0.34f, 0.16f, 0.06f), HeadLamp);
            b.Box(new Vector3(side * x, tailHeight, -half - 0.03f), new Vector3(0.3f, 0.22f, 0.06f), TailLamp);
            b.Box(new Vector3(side * (Width * 0.5f - 0.1f), tailHeight + 1.2f, -half - 0.03f), new Vector3(0.12f, 0.1f, 0.05f), Amber);
        }
        return b.Build($"{name} lamps");
    });

    /// <summary>The cab-over cab of a truck or tanker, with its windscreen, side windows and bumper.</summary>
    private static void Cab(MeshBuilder b, ColorF cab, float front)
    {
        b.Box(new Vector3(0f, 1.45f, front - 1.05f), new Vector3(Width, 1.9f, 2.0f), cab);
        b.Box(new Vector3(0f, 1.75f, front - 0.04f), new Vector3(Width - 0.16f, 0.8f, 0.1f), Glass);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * (Width * 0.5f + 0.01f), 1.8f, front - 0.7f), new Vector3(0.04f, 0.7f, 0.9f), Glass);
        b.Box(new Vector3(0f, 0.55f, front - 0.05f), new Vector3(Width - 0.1f, 0.3f, 0.14f), Trim);
    }

    /// <summary>Both wheels of an axle; from afar a dark block as wide and tall as they are.</summary>
    private static void Axle(MeshBuilder b, float z, float radius, Detail detail)
    {
        if (detail == Detail.Distant)
        {
            b.Box(new Vector3(0f, radius, z), new Vector3(Width - 0.02f, radius * 2f, radius * 1.8f), Tyre);
            return;
        }
        for (int side = -1; side <= 1; side += 2)
            b.Wheel(new Vector3(side * (Width * 0.5f - 0.18f), radius, z), radius, 0.34f, Tyre, Rim * 0.8f,
                detail == Detail.Far ? FarWheelSides : WheelSides, outerSide: side);
    }
}
