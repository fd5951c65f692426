using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using static Velostra.Game.Content.Traffic.TrafficArt;

namespace Velostra.Game.Content.Traffic;

/// <summary>Meshes of the road's obstacles, built once and shared.</summary>
public static class ObstacleModels
{
    public const float BarrelRadius = 0.3f, BarrelHeight = 0.92f;
    public const float MedianBlock = 3f, MedianGap = 0.06f;

    /// <summary>An orange drum with two white reflective bands.</summary>
    public static Mesh Barrel => CarModels.Cached("barrel", () => BuildBarrel(12, "barrel"));

    /// <summary>The drum with eight sides, for <see cref="CarModels.FarBodyDistance"/> and beyond.</summary>
    public static Mesh FarBarrel => CarModels.Cached("far barrel", () => BuildBarrel(8, "far barrel"));

    /// <summary>
    /// A plain six-sided orange drum, for <see cref="CarModels.DistantBodyDistance"/> and beyond; a little wider, as
    /// the near one's bands and foot ring stand out.
    /// </summary>
    public static Mesh DistantBarrel => CarModels.Cached("distant barrel", () => new MeshBuilder()
        .Cylinder(new Vector3(0f, BarrelHeight * 0.5f, 0f), BarrelRadius + 0.03f, BarrelHeight, 6, Axis.Y, WorksOrange, WorksOrange * 0.8f)
        .Build("distant barrel"));

    private static Mesh BuildBarrel(int sides, string name)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0f, BarrelHeight * 0.5f, 0f), BarrelRadius, BarrelHeight, sides, Axis.Y, WorksOrange, WorksOrange * 0.8f);
        foreach (float y in new[] { 0.3f, 0.62f })
            b.Cylinder(new Vector3(0f, y, 0f), BarrelRadius + 0.012f, 0.1f, sides, Axis.Y, White, White);
        b.Cylinder(new Vector3(0f, 0.03f, 0f), BarrelRadius + 0.06f, 0.06f, sides, Axis.Y, Trim, Trim);
        return b.Build(name);
    }

    /// <summary>A traffic cone on its square foot.</summary>
    public static Mesh Cone => CarModels.Cached("cone", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.025f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Trim);
        b.Cone(new Vector3(0f, 0.05f, 0f), 0.2f, 0.7f, 10, Axis.Y, WorksOrange);
        b.Cylinder(new Vector3(0f, 0.38f, 0f), 0.115f, 0.1f, 10, Axis.Y, White, White);
        return b.Build("cone", flatShaded: true);
    });

    private static readonly Vector2[] Jersey =
    [
        new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 0.08f), new(0.14f, 0.3f), new(0.09f, 0.8f),
        new(-0.09f, 0.8f), new(-0.14f, 0.3f), new(-0.3f, 0.08f),
    ];

    /// <summary>The median far up the road: one run of concrete, the blocks' joints and bands under a pixel there.</summary>
    public static Mesh DistantMedian(float from, float to) => CarModels.Cached($"distant median {from} {to}", () =>
    {
        var b = new MeshBuilder();
        b.At(new Vector3(0f, 0f, (from + to) * 0.5f), new Vector3(0f, 90f, 0f));
        b.Extrude(Jersey, to - from - MedianGap, Concrete);
        return b.Build("distant median", flatShaded: true);
    });

    /// <summary>A run of concrete safety barriers along z from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Mesh Median(float from, float to) => CarModels.Cached($"median {from} {to}", () =>
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> jersey = Jersey;
        int n = (int)((to - from) / MedianBlock);
        for (int i = 0; i < n; i++)
        {
            float z = from + (i + 0.5f) * MedianBlock;
            b.At(new Vector3(0f, 0f, z), new Vector3(0f, 90f, 0f));
            b.Extrude(jersey, MedianBlock - MedianGap, i % 2 == 0 ? Concrete : Concrete * 0.94f);
            b.ResetTransform();
            var band = i % 2 == 0 ? HazardRed : White;
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(side * 0.125f, 0.52f, z), new Vector3(0.02f, 0.1f, MedianBlock * 0.6f), band);
        }
        return b.Build("median", flatShaded: true);
    });

    /// <summary>Red and white plastic barrier units along z, with feet.</summary>
    public static Mesh WorksFence(float from, float to) => CarModels.Cached($"fence {from} {to}", () =>
    {
        var b = new MeshBuilder();
        const float unit = 2f;
        int n = (int)((to - from) / unit);
        for (int i = 0; i < n; i++)
        {
            float z = from + (i + 0.5f) * unit;
            var colour = i % 2 == 0 ? HazardRed : White;
            b.TaperedBox(new Vector3(0f, 0.06f, z), new Vector2(0.42f, unit - 0.08f), new Vector2(0.2f, unit - 0.14f), 0.86f,
                default, BoxFaceColors.All(colour));
            b.Box(new Vector3(0f, 0.03f, z), new Vector3(0.6f, 0.06f, unit - 0.3f), Trim);
        }
        return b.Build("works fence", flatShaded: true);
    });

    /// <summary>A concrete block <paramref name="width"/> wide; its striped face is a separate board.</summary>
    public static Mesh WallBlock(float width) => CarModels.Cached($"wall {width}", () =>
    {
        var b = new MeshBuilder();
        b.TaperedBox(Vector3.Zero, new Vector2(width, 0.9f), new Vector2(width - 0.1f, 0.7f), 1.05f, default,
            BoxFaceColors.TopAndSides(Concrete * 1.05f, Concrete));
        b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Trim);
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(side * (width * 0.5f - 0.2f), 1.1f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Trim);
        return b.Build("wall", flatShaded: true);
    });

    /// <summary>A board facing −z (towards the player), showing the whole picture.</summary>
    public static Mesh BoardFacingBack(string name, Vector3 centre, float width, float height, Vector2 uvScale) =>
        CarModels.Cached($"board {name}", () =>
        {
            var b = new MeshBuilder();
            float w = width * 0.5f, h = height * 0.5f;
            b.QuadFacing(centre + new Vector3(-w, -h, 0f), centre + new Vector3(-w, h, 0f), centre + new Vector3(w, h, 0f),
                centre + new Vector3(w, -h, 0f), -Vector3.UnitZ, null, uvScale);
            return b.Build(name);
        });

    /// <summary>Amber lamps (with their glow) on the given points, for blinking on top of obstacles.</summary>
    public static Mesh WarningLamps(string name, params Vector3[] points) => CarModels.Cached($"lamps {name}", () =>
    {
        var b = new MeshBuilder();
        foreach (var p in points) b.Box(p, new Vector3(0.14f, 0.14f, 0.14f), Amber);
        return b.Build(name);
    });

    /// <summary>The post and housing of a boom barrier, the boom's resting fork across the lane.</summary>
    public static Mesh BarrierPosts(float span) => CarModels.Cached($"barrier posts {span}", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(span, 0.5f, 0f), new Vector3(0.16f, 1.0f, 0.16f), Steel);
        b.Box(new Vector3(span, 1.0f, 0f), new Vector3(0.34f, 0.36f, 0.34f), Rgb(250, 200, 30));
        b.Box(new Vector3(span, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Concrete);
        b.Box(new Vector3(-span, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.1f), Steel);
        b.Box(new Vector3(-span, 0.84f, 0f), new Vector3(0.2f, 0.08f, 0.12f), Steel);
        return b.Build("barrier posts", flatShaded: true);
    });

    /// <summary>The boom: red and white along its own y, from the hinge up.</summary>
    public static Mesh Boom(float length) => CarModels.Cached($"boom {length}", () =>
    {
        var b = new MeshBuilder();
        const int bands = 7;
        float band = (length - 0.1f) / bands;
        for (int i = 0; i < bands; i++)
            b.Box(new Vector3(0f, 0.1f + (i + 0.5f) * band, 0f), new Vector3(0.12f, band, 0.12f), i % 2 == 0 ? HazardRed : White);
        return b.Build("boom");
    });

    public static Mesh BoomLamps(float length) => CarModels.Cached($"boom lamps {length}", () =>
    {
        var b = new MeshBuilder();
        foreach (float y in new[] { length * 0.35f, length * 0.65f, length - 0.1f })
        {
            b.Box(new Vector3(0f, y, -0.08f), new Vector3(0.09f, 0.09f, 0.05f), TailLamp);
            CarModels.GlowQuad(b, new Vector3(0f, y, -0.12f), 0.35f, TailLamp * 0.8f);
        }
        return b.Build("boom lamps");
    });

    /// <summary>A works trailer with its arrow boards on both flanks; it faces +z, the way it slides.</summary>
    public static Mesh WorksTrailer => CarModels.Cached("works trailer", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.5f, 0.7f, 3.0f), BoxFaceColors.TopAndSides(WorksOrange * 0.9f, WorksOrange));
        b.Box(new Vector3(0f, 0.24f, 0f), new Vector3(1.3f, 0.1f, 2.8f), Trim);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Wheel(new Vector3(side * 0.68f, 0.3f, -0.6f), 0.3f, 0.2f, Tyre, Rim, 12, outerSide: side);
            b.Wheel(new Vector3(side * 0.68f, 0.3f, 0.6f), 0.3f, 0.2f, Tyre, Rim, 12, outerSide: side);
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(side * 0.76f, 0.5f, -1.2f + i * 0.6f), new Vector3(0.02f, 0.2f, 0.3f), i % 2 == 0 ? HazardRed : White);
        }
        b.Box(new Vector3(0f, 1.2f, -1.3f), new Vector3(0.1f, 0.5f, 0.1f), Steel);
        b.Box(new Vector3(0f, 1.2f, 1.3f), new Vector3(0.1f, 0.5f, 0.1f), Steel);
        b.Box(new Vector3(0f, 1.85f, 0f), new Vector3(0.12f, 0.9f, 3.0f), Trim);
        return b.Build("works trailer", flatShaded: true);
    });

    /// <summary>The arrow boards on both flanks of the trailer, the arrow pointing to its +z.</summary>
    public static Mesh ArrowBoards => CarModels.Cached("arrow boards", () =>
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.07f;
            b.QuadFacing(new Vector3(x, 1.45f, -1.4f), new Vector3(x, 2.25f, -1.4f), new Vector3(x, 2.25f, 1.4f),
                new Vector3(x, 1.45f, 1.4f), new Vector3(side, 0f, 0f));
        }
        return b.Build("arrow boards");
    });

    /// <summary>A finned bomb with a red lamp in its nose.</summary>
    public static Mesh BombShell => CarModels.Cached("bomb", () =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.32f, 12, 8, Rgb(40, 44, 40));
        b.Cylinder(new Vector3(0f, 0f, -0.32f), 0.2f, 0.4f, 10, Axis.Z, Rgb(40, 44, 40));
        b.Box(new Vector3(0f, 0f, -0.55f), new Vector3(0.6f, 0.04f, 0.2f), Rgb(200, 40, 30));
        b.Box(new Vector3(0f, 0f, -0.55f), new Vector3(0.04f, 0.6f, 0.2f), Rgb(200, 40, 30));
        b.Box(new Vector3(0f, 0f, 0.3f), new Vector3(0.22f, 0.22f, 0.06f), Rgb(250, 210, 40));
        return b.Build("bomb");
    });

    /// <summary>A gate wing: a striped panel standing on its hinge line along x.</summary>
    public static Mesh GateWing(float width, float height) => CarModels.Cached($"gate {width} {height}", () =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 0.12f), BoxFaceColors.All(Steel));
        for (int i = 0; i < 6; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / 6f;
            b.Box(new Vector3(x, height * 0.55f, -0.07f), new Vector3(width / 6f - 0.04f, height * 0.5f, 0.02f), i % 2 == 0 ? HazardRed : White);
        }
        return b.Build("gate wing", flatShaded: true);
    });

    /// <summary>A gull seen from a distance, beak to −x (the way it mostly drifts): a body and two swept wings.</summary>
    public static Mesh Gull => CarModels.Cached("gull", () =>
    {
        var b = new MeshBuilder();
        var white = Rgb(236, 236, 236);
        b.Box(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.14f), white);
        b.Box(new Vector3(-0.28f, 0f, 0f), new Vector3(0.08f, 0.05f, 0.05f), Rgb(240, 180, 40));
        for (int side = -1; side <= 1; side += 2)
        {
            var root = new Vector3(-0.05f, 0.02f, side * 0.06f);
            var tip = new Vector3(0.12f, 0.16f, side * 0.75f);
            var back = new Vector3(0.15f, 0.02f, side * 0.06f);
            b.TriangleFacing(root, tip, back, Vector3.UnitY, white);
            b.TriangleFacing(root, tip, back, -Vector3.UnitY, Rgb(170, 170, 176));
        }
        return b.Build("gull");
    });
}
