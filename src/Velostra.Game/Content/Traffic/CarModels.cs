using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>
/// The shape of one kind of traffic car: a side profile extruded across, a cabin with a glass band, wheels and
/// lamps. Lengths along z (forward), heights along y, from the ground.
/// </summary>
public sealed record CarStyle(
    string Name, float Length, float Width, Vector2[] Profile,
    float CabinZ, float CabinBase, float CabinBottom, float CabinTop, float CabinHeight, float CabinShift,
    float WheelRadius, float Axle, float LampHeight)
{
    public float HalfLength => Length * 0.5f;
}

/// <summary>Meshes of the regular traffic cars, built once per kind and paint and shared by every copy.</summary>
public static class CarModels
{
    public static readonly CarStyle Sedan = new("sedan", 4.1f, 1.7f,
        [new(-2.02f, 0.3f), new(2.02f, 0.3f), new(2.1f, 0.54f), new(1.98f, 0.78f), new(0.85f, 0.88f),
         new(-1.45f, 0.9f), new(-2.05f, 0.84f), new(-2.12f, 0.56f)],
        -0.3f, 0.86f, 2.4f, 1.3f, 0.52f, -0.12f, 0.34f, 1.34f, 0.62f);

    public static readonly CarStyle Hatch = new("hatch", 3.7f, 1.66f,
        [new(-1.8f, 0.3f), new(1.8f, 0.3f), new(1.88f, 0.54f), new(1.74f, 0.8f), new(0.78f, 0.9f),
         new(-1.72f, 0.93f), new(-1.86f, 0.6f)],
        -0.42f, 0.88f, 2.36f, 1.72f, 0.6f, -0.2f, 0.33f, 1.2f, 0.64f);

    public static readonly CarStyle Suv = new("suv", 4.4f, 1.8f,
        [new(-2.15f, 0.44f), new(2.15f, 0.44f), new(2.22f, 0.7f), new(2.08f, 1.0f), new(1.1f, 1.1f),
         new(-2.1f, 1.13f), new(-2.22f, 0.72f)],
        -0.35f, 1.08f, 3.1f, 2.6f, 0.66f, -0.1f, 0.42f, 1.42f, 0.82f);

    public static readonly CarStyle Van = new("van", 4.7f, 1.82f,
        [new(-2.32f, 0.4f), new(2.32f, 0.4f), new(2.38f, 0.66f), new(2.2f, 0.98f), new(1.5f, 1.14f),
         new(-2.32f, 1.16f)],
        -0.42f, 1.1f, 3.7f, 3.4f, 0.94f, 0f, 0.4f, 1.55f, 0.78f);

    public static readonly CarStyle Pickup = new("pickup", 4.7f, 1.8f,
        [new(-2.3f, 0.42f), new(2.3f, 0.42f), new(2.36f, 0.7f), new(2.2f, 1.0f), new(1.2f, 1.06f),
         new(-2.3f, 1.06f), new(-2.36f, 0.72f)],
        0.4f, 1.02f, 1.7f, 1.2f, 0.66f, -0.05f, 0.42f, 1.5f, 0.8f);

    public static readonly CarStyle Coupe = new("coupe", 4.25f, 1.76f,
        [new(-2.08f, 0.26f), new(2.08f, 0.26f), new(2.18f, 0.46f), new(2.04f, 0.64f), new(0.7f, 0.76f),
         new(-1.6f, 0.8f), new(-2.14f, 0.74f), new(-2.2f, 0.5f)],
        -0.45f, 0.74f, 2.1f, 1.0f, 0.44f, -0.25f, 0.33f, 1.36f, 0.56f);

    /// <summary>The car kit's traffic sedan (taxi and police car), for placing lamps and volumes on it.</summary>
    public static readonly CarStyle KitSedan = new("kit sedan", 4.5f, 1.8f, [],
        0f, 0.87f, 2.35f, 1f, 0.56f, 0f, 0.33f, 1.4f, 0.62f);

    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The painted body with glass, trim and wheels, lit, in a detail: far (from <see cref="FarBodyDistance"/>) with
    /// six-sided wheels, which there sit under a pixel from round (the wheels are most of a small car's triangles);
    /// distant (from <see cref="DistantBodyDistance"/>), a few pixels wide: shell, cabin and glass, the wheels a dark
    /// block under each axle, no bumpers.
    /// </summary>
    public static Mesh Body(CarStyle style, ColorF paint, ColorF? second = null, Action<MeshBuilder>? extra = null,
        Detail detail = Detail.Near) =>
        Cached($"{style.Name} {paint} {second}{detail.Suffix()}", () => BuildBody(style, paint, second ?? paint, extra, detail));

    public const float FarBodyDistance = 45f, DistantBodyDistance = 80f;

    /// <summary>A renderer of the body that switches to its far and then its distant look far ahead.</summary>
    public static MeshRenderer BodyRenderer(CarStyle style, ColorF paint, Material material, Action<MeshBuilder>? extra = null) =>
        new(Body(style, paint, extra: extra), material)
        {
            FarLooks =
            [
                new(FarBodyDistance, Body(style, paint, extra: extra, detail: Detail.Far)),
                new(DistantBodyDistance, Body(style, paint, extra: extra, detail: Detail.Distant)),
            ],
        };

    private static Mesh BuildBody(CarStyle style, ColorF paint, ColorF roof, Action<MeshBuilder>? extra, Detail detail)
    {
        var b = new MeshBuilder();
        Shell(b, style, paint, roof, bumpers: detail != Detail.Distant);
        Wheels(b, style, detail);
        extra?.Invoke(b);
        return b.Build($"{style.Name}{detail.Suffix()} body", flatShaded: true);
    }

    /// <summary>Head and tail lamps, full colour.</summary>
    public static Mesh Lamps(CarStyle style) => Cached($"{style.Name} lamps", () =>
    {
        var b = new MeshBuilder();
        float x = style.Width * 0.5f - 0.3f, front = style.HalfLength + 0.02f, back = -style.HalfLength - 0.02f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * x, style.LampHeight, front), new Vector3(0.36f, 0.12f, 0.06f), HeadLamp);
            b.Box(new Vector3(side * x, style.LampHeight + 0.06f, back), new Vector3(0.38f, 0.12f, 0.06f), TailLamp);
        }
        return b.Build($"{style.Name} lamps");
    });

    /// <summary>Amber lamps at the front and rear corner of one side (−1 left, +1 right), with their glow.</summary>
    public static Mesh Indicator(CarStyle style, int side) => Cached($"{style.Name} indicator {side}", () =>
    {
        var b = new MeshBuilder();
        float x = side * (style.Width * 0.5f - 0.06f);
        foreach (float z in new[] { style.HalfLength - 0.1f, -style.HalfLength + 0.1f })
            b.Box(new Vector3(x, style.LampHeight, z), new Vector3(0.1f, 0.1f, 0.2f), Amber);
        return b.Build($"{style.Name} indicator");
    });

    /// <summary>Soft glows, facing out of the car's front (+1) or back (−1), at the given points.</summary>
    public static Mesh Glows(string name, ColorF colour, float size, params Vector3[] points) => Cached($"glow {name}", () =>
    {
        var b = new MeshBuilder();
        foreach (var p in points) GlowQuad(b, p, size, colour);
        return b.Build(name);
    });

    public static void GlowQuad(MeshBuilder b, Vector3 at, float size, ColorF colour)
    {
        float h = size * 0.5f;
        b.QuadFacing(at + new Vector3(-h, -h, 0f), at + new Vector3(-h, h, 0f), at + new Vector3(h, h, 0f),
            at + new Vector3(h, -h, 0f), Vector3.UnitZ, colour);
    }

    public static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = make();
            return mesh;
        }
    }

    private static void Shell(MeshBuilder b, CarStyle s, ColorF paint, ColorF roof, bool bumpers = true)
    {
        b.Extrude(s.Profile, s.Width, paint);
        var cabinBase = new Vector3(0f, s.CabinBase - 0.02f, s.CabinZ);
        var shift = new Vector2(0f, s.CabinShift);
        float w = s.Width - 0.12f;
        b.TaperedBox(cabinBase, new Vector2(w, s.CabinBottom), new Vector2(w - 0.3f, s.CabinTop), s.CabinHeight, shift,
            BoxFaceColors.All(roof));
        float glassHeight = s.CabinHeight * 0.78f;
        float k = glassHeight / s.CabinHeight;
        var glassTop = new Vector2(w - 0.3f * k + 0.03f, s.CabinBottom + (s.CabinTop - s.CabinBottom) * k + 0.04f);
        b.TaperedBox(cabinBase + new Vector3(0f, 0.04f, 0f), new Vector2(w + 0.03f, s.CabinBottom + 0.04f), glassTop,
            glassHeight - 0.04f, shift * k, BoxFaceColors.All(Glass));
        if (!bumpers) return;
        b.Box(new Vector3(0f, 0.22f, 0f), new Vector3(s.Width - 0.1f, 0.14f, s.Length - 0.3f), Trim);
        b.Box(new Vector3(0f, 0.36f, s.HalfLength - 0.02f), new Vector3(s.Width - 0.2f, 0.14f, 0.1f), Trim);
        b.Box(new Vector3(0f, 0.36f, -s.HalfLength + 0.02f), new Vector3(s.Width - 0.2f, 0.14f, 0.1f), Trim);
    }

    private static void Wheels(MeshBuilder b, CarStyle s, Detail detail)
    {
        foreach (float z in new[] { s.Axle, -s.Axle })
        {
            if (detail == Detail.Distant)
            {
                b.Box(new Vector3(0f, s.WheelRadius, z), new Vector3(s.Width - 0.02f, s.WheelRadius * 2f, s.WheelRadius * 1.8f), Tyre);
                continue;
            }
            float x = s.Width * 0.5f - 0.14f;
            for (int side = -1; side <= 1; side += 2)
                b.Wheel(new Vector3(side * x, s.WheelRadius, z), s.WheelRadius, 0.26f, Tyre, Rim, detail == Detail.Far ? 6 : 12, outerSide: side);
        }
    }
}
