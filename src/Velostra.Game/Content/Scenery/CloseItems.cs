/*
 * Builds low-detail models for the roadside (trees, bushes, rocks, buildings, a billboard, a
 * turbine), each as one mesh. A public method creates its own MeshBuilder, adds coloured
 * primitives to it, directly or through private helpers that append to the same builder, and hands
 * it to Done, which names and builds the mesh. Models stand on y = 0 with y up; doors and the
 * advert face −z. Plants take a far flag that lowers side and ring counts but leaves positions and
 * sizes alone, so the near and far versions line up. Shared colours are fixed, and nothing else is
 * kept between calls.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Scenery;

/// <summary>Meshes of the scenery beside the road, in a green and a desert version each.</summary>
public static class CloseItems
{
    /// <summary>
    /// Palette shared by the models; callers multiply an entry to get a lighter or darker shade, so
    /// changing one shifts the tint of each part derived from it.
    /// </summary>
    private static readonly ColorF Leaf = Rgb(62, 120, 46), LeafDark = Rgb(40, 90, 40), Bark = Rgb(96, 70, 50);
    private static readonly ColorF Cactus = Rgb(82, 124, 70), Dry = Rgb(150, 130, 70), Stone = Rgb(138, 138, 132);
    /// <summary>
    /// Plaster also colours the roof ends in Gable, so it has to keep matching the farmhouse walls.
    /// </summary>
    private static readonly ColorF Plaster = Rgb(236, 230, 214), RoofRed = Rgb(170, 60, 46), Adobe = Rgb(214, 150, 100);
    private static readonly ColorF BarnRed = Rgb(150, 40, 36), White = Rgb(240, 238, 232), Rust = Rgb(150, 86, 56);

    /// <summary>
    /// The last step for each mesh here. Flat shading gives the facets hard edges, which suits the
    /// low side counts.
    /// </summary>
    private static Mesh Done(MeshBuilder b, string name) => b.Build(name, flatShaded: true);

    /// <summary>Three oaks; <paramref name="far"/>: coarser crowns and trunks for far up the road.</summary>
    public static Mesh Oaks(bool far = false)
    {
        var b = new MeshBuilder();
        Oak(b, new Vector3(0, 0, 0), 1f, 1f, far);
        Oak(b, new Vector3(3.2f, 0, 2.4f), 0.8f, 2f, far);
        Oak(b, new Vector3(-2.4f, 0, 3.1f), 0.65f, 3f, far);
        return Done(b, far ? "far oaks" : "oaks");
    }

    /// <summary>
    /// At size 1 the trunk spans y 0 to 3.2 and the main crown is placed at 2.6, so the trunk's top
    /// is hidden in the leaves. A smaller, lighter dome, shifted to one side, breaks the symmetry;
    /// seed and seed + 1 give the two domes different shapes.
    /// </summary>
    private static void Oak(MeshBuilder b, Vector3 at, float size, float seed, bool far)
    {
        b.Cylinder(at + new Vector3(0, 1.6f * size, 0), 0.28f * size, 3.2f * size, far ? 4 : 6, Axis.Y, Bark, smooth: false);
        Shapes.Dome(b, at + new Vector3(0, 2.6f * size, 0), new Vector3(2.6f, 3.2f, 2.4f) * size, far ? 3 : 4, far ? 6 : 8, 0.18f, seed,
            Shapes.Plain(Leaf), 0.6f);
        Shapes.Dome(b, at + new Vector3(0.9f, 3.8f * size, -0.5f), new Vector3(1.6f, 1.9f, 1.6f) * size, far ? 2 : 3, far ? 5 : 7, 0.15f,
            seed + 1, Shapes.Plain(Leaf * 1.12f), 0.4f);
    }

    /// <summary>Three saguaros and a dry bush; <paramref name="far"/>: fewer sides for far up the road.</summary>
    public static Mesh Saguaros(bool far = false)
    {
        var b = new MeshBuilder();
        Saguaro(b, Vector3.Zero, 1f, far);
        Saguaro(b, new Vector3(3f, 0, 2f), 0.7f, far);
        Saguaro(b, new Vector3(-2.5f, 0, -1.5f), 0.55f, far);
        // The bush is placed at the group's own scale, in a gap between the three cacti.
        Shapes.Dome(b, new Vector3(1.5f, 0, -2f), new Vector3(0.9f, 0.6f, 0.8f), 2, far ? 4 : 6, 0.25f, 4f, Shapes.Plain(Dry));
        return Done(b, far ? "far saguaros" : "saguaros");
    }

    private static void Saguaro(MeshBuilder b, Vector3 at, float size, bool far)
    {
        b.Cylinder(at + new Vector3(0, 2.6f * size, 0), 0.42f * size, 5.2f * size, far ? 5 : 8, Axis.Y, Cactus, smooth: false);
        // A sphere of the trunk's radius, centred on its top at 5.2 × size, rounds off the
        // cylinder. Its side count is the same as the trunk's in both detail levels; change the
        // two together.
        b.Sphere(at + new Vector3(0, 5.2f * size, 0), 0.42f * size, far ? 5 : 8, far ? 2 : 4, Cactus);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The arms leave the trunk at different heights so the cactus is not symmetrical. At
            // size 1 the right arm turns upward at 2.2 and ends at 4.0, the left at 2.9 and ends
            // at 4.7, both below the trunk's top at 5.2.
            float y = (side > 0 ? 2.2f : 2.9f) * size;
            b.Beam(at + new Vector3(0, y, 0), at + new Vector3(side * 1.1f * size, y, 0), 0.5f * size, 0.5f * size, Cactus * 0.95f);
            b.Cylinder(at + new Vector3(side * 1.1f * size, y + 0.9f * size, 0), 0.3f * size, 1.8f * size, far ? 4 : 6, Axis.Y, Cactus, smooth: false);
        }
    }

    /// <summary>Three pines; <paramref name="far"/>: fewer sides for far up the road.</summary>
    public static Mesh Pines(bool far = false)
    {
        var b = new MeshBuilder();
        Pine(b, Vector3.Zero, 1f, far);
        Pine(b, new Vector3(2.6f, 0, 1.8f), 0.8f, far);
        Pine(b, new Vector3(-2f, 0, 2.5f), 1.15f, far);
        return Done(b, far ? "far pines" : "pines");
    }

    private static void Pine(MeshBuilder b, Vector3 at, float size, bool far)
    {
        b.Cylinder(at + new Vector3(0, 1f * size, 0), 0.2f * size, 2f * size, far ? 4 : 5, Axis.Y, Bark, smooth: false);
        // Three stacked cones, each narrower and lighter than the one below. At size 1 their bases
        // are at 1.4, 3.3 and 5.2 with radii 2.1, 1.6 and 1.1; each is 3.2 tall but the step is
        // 1.9, so they overlap and leave no gap. The tree ends at 8.4.
        for (int i = 0; i < 3; i++)
            b.Cone(at + new Vector3(0, (1.4f + i * 1.9f) * size, 0), (2.1f - i * 0.5f) * size, 3.2f * size, far ? 6 : 8, Axis.Y,
                LeafDark * (0.95f + i * 0.08f));
    }

    /// <summary>Two Joshua trees; <paramref name="far"/>: coarser tufts for far up the road.</summary>
    public static Mesh JoshuaTrees(bool far = false)
    {
        var b = new MeshBuilder();
        Joshua(b, Vector3.Zero, 1f, far);
        Joshua(b, new Vector3(3.4f, 0, 1.2f), 0.75f, far);
        return Done(b, far ? "far joshua trees" : "joshua trees");
    }

    private static void Joshua(MeshBuilder b, Vector3 at, float size, bool far)
    {
        var trunk = Rgb(110, 96, 76);
        var top = at + new Vector3(0, 3.2f * size, 0);
        b.Beam(at, top, 0.45f * size, 0.45f * size, trunk);
        for (int i = 0; i < 4; i++)
        {
            // Branches stand a quarter turn apart, with 0.4 radians added to keep them off the
            // axes. Each rises 0.3 × size higher than the last: at size 1 the tips are at 4.5,
            // 4.8, 5.1 and 5.4.
            float a = i * MathF.PI * 0.5f + 0.4f;
            var tip = top + new Vector3(MathF.Cos(a) * 1.6f, 1.3f + 0.3f * i, MathF.Sin(a) * 1.6f) * size;
            b.Beam(top, tip, 0.3f * size, 0.3f * size, trunk);
            // The tuft starts a little below the tip, so the branch end is buried in it. Its seed
            // is the branch index, so both trees use the same four seeds.
            Shapes.Dome(b, tip - new Vector3(0, 0.3f * size, 0), new Vector3(0.6f, 0.9f, 0.6f) * size, 2, far ? 3 : 6, 0.3f, i,
                Shapes.Plain(Rgb(96, 120, 60)), 0.5f);
        }
    }

    /// <summary>Six bushes; <paramref name="far"/>: coarser domes for far up the road.</summary>
    public static Mesh Bushes(ColorF leaf, float seed, bool far = false)
    {
        var b = new MeshBuilder();
        // The generator is seeded from the argument alone, so equal seeds repeat the layout: 2.5
        // gives 2501, and 0 gives 1.
        var random = new GameRandom((ulong)(seed * 1000f) + 1);
        for (int i = 0; i < 6; i++)
        {
            // Each bush draws x, z, radius and shade in this order. The far flag must not add or
            // skip a draw, or the far mesh would no longer match the near one.
            var at = new Vector3(random.Range(-3f, 3f), 0, random.Range(-2.5f, 2.5f));
            float r = random.Range(0.7f, 1.5f);
            Shapes.Dome(b, at, new Vector3(r * 1.2f, r, r), far ? 2 : 3, far ? 5 : 7, 0.22f, seed + i, Shapes.Plain(leaf * random.Range(0.85f, 1.1f)));
        }
        return Done(b, far ? "far bushes" : "bushes");
    }

    /// <summary>
    /// Three domes of falling size take consecutive seeds and the caller's paint. The optional
    /// spire ignores that paint and uses canyon wall bands instead, so it matches the rock walls.
    /// </summary>
    public static Mesh Boulders(Func<Vector3, float, ColorF> paint, float seed, bool spire)
    {
        var b = new MeshBuilder();
        Shapes.Dome(b, Vector3.Zero, new Vector3(2.6f, 2f, 2.2f), 3, 7, 0.3f, seed, paint);
        Shapes.Dome(b, new Vector3(2.8f, 0, 1.4f), new Vector3(1.4f, 1.2f, 1.3f), 3, 6, 0.3f, seed + 1, paint);
        Shapes.Dome(b, new Vector3(-2.2f, 0, 1.8f), new Vector3(1f, 0.8f, 1.1f), 2, 6, 0.3f, seed + 2, paint);
        if (spire)
        {
            b.TaperedBox(new Vector3(-1f, 0, -2.5f), new Vector2(2.2f, 2.2f), new Vector2(1.2f, 1.2f), 6f, default,
                BoxFaceColors.All(Road.CanyonWalls.Band(2f)));
            // The cap starts at y = 6, where the column ends, and is wider (1.9 against 1.2),
            // which makes an overhanging ledge.
            b.TaperedBox(new Vector3(-1f, 6f, -2.5f), new Vector2(1.9f, 1.9f), new Vector2(1.7f, 1.7f), 1.2f, default,
                BoxFaceColors.All(Road.CanyonWalls.Band(9f)));
        }
        return Done(b, "boulders");
    }

    public static Mesh Farmhouse()
    {
        var b = new MeshBuilder();
        var walls = BoxFaceColors.All(Plaster);
        b.Box(new Vector3(0, 2.2f, 0), new Vector3(8f, 4.4f, 6f), walls);
        // The roof starts at the wall top, 4.4, and overhangs by 0.3 at each end and 0.4 along
        // each side. Its ridge is at 7.2, just under the chimney's top at 7.3.
        Gable(b, new Vector3(0, 4.4f, 0), 8.6f, 6.8f, 2.8f, RoofRed);
        b.Box(new Vector3(2.4f, 6.2f, 1f), new Vector3(0.7f, 2.2f, 0.7f), Rgb(150, 120, 100));
        Windows(b, 8f, 6f, 1.5f, Rgb(60, 80, 110));
        b.Box(new Vector3(0, 1.1f, -3.02f), new Vector3(1.1f, 2.2f, 0.08f), Rgb(110, 70, 50));
        b.Box(new Vector3(0, 0.1f, -4f), new Vector3(3f, 0.2f, 2f), Stone);
        return Done(b, "farmhouse");
    }

    public static Mesh AdobeHouse()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.8f, 0), new Vector3(8f, 3.6f, 6f), Adobe);
        b.Box(new Vector3(1.5f, 4.2f, 0.8f), new Vector3(4.5f, 1.2f, 4f), Adobe * 0.95f);
        // Seven roof beam ends poke out of the front wall at z = −3: each is 0.56 long and runs
        // from −2.92 to −3.48, so its inner end is hidden.
        for (int i = -3; i <= 3; i++) b.Cylinder(new Vector3(i * 1.2f, 3.3f, -3.2f), 0.12f, 0.14f * 4f, 5, Axis.Z, Rgb(110, 80, 60), smooth: false);
        Windows(b, 8f, 6f, 1.3f, Rgb(60, 60, 70));
        b.Box(new Vector3(-1.2f, 1f, -3.02f), new Vector3(1.1f, 2f, 0.08f), Rgb(70, 110, 130));
        b.Cylinder(new Vector3(-5.5f, 5.5f, 2f), 1.3f, 2.4f, 10, Axis.Y, Rust, smooth: false);
        // The tank's bottom is at 4.3 and the legs reach 4.4, so they meet without a gap. Their
        // centres lie about 1.27 from the tank's axis, inside its radius of 1.3.
        foreach (float dx in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        foreach (float dz in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            b.Box(new Vector3(-5.5f + dx, 2.2f, 2f + dz), new Vector3(0.15f, 4.4f, 0.15f), Rust * 0.8f);
        return Done(b, "adobe house");
    }

    /// <summary>A pitched roof along x.</summary>
    private static void Gable(MeshBuilder b, Vector3 baseCentre, float length, float width, float height, ColorF color)
    {
        // A box whose top is only 0.05 wide reads as a ridge. The two end faces are always
        // Plaster, whatever the roof colour, so they continue a plastered wall.
        b.TaperedBox(baseCentre, new Vector2(length, width), new Vector2(length, 0.05f), height, default,
            new BoxFaceColors(color, color * 0.6f, Plaster * 0.95f, Plaster * 0.95f, color, color * 0.9f));
    }

    private static void Windows(MeshBuilder b, float sizeX, float sizeZ, float y, ColorF glass)
    {
        // The row starts 1.6 in from one corner and steps by 2.2 until 1 short of the other: a
        // width of 8 gives x = −2.4, −0.2 and 2. Each pane's back lies on the wall plane and its
        // front stands 0.06 out, on both long sides.
        for (float x = -sizeX * 0.5f + 1.6f; x < sizeX * 0.5f - 1f; x += 2.2f)
        {
            b.Box(new Vector3(x, y + 0.6f, -sizeZ * 0.5f - 0.03f), new Vector3(0.9f, 1.1f, 0.06f), glass);
            b.Box(new Vector3(x, y + 0.6f, sizeZ * 0.5f + 0.03f), new Vector3(0.9f, 1.1f, 0.06f), glass);
        }
    }

    public static Mesh Barn()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 2.8f, 0), new Vector3(10f, 5.6f, 7f), BarnRed);
        // The top stays 2.5 wide, so the roof is blunt instead of ending in a ridge like Gable's.
        b.TaperedBox(new Vector3(0, 5.6f, 0), new Vector2(10.4f, 7.6f), new Vector2(10.4f, 2.5f), 2.6f, default,
            new BoxFaceColors(Rgb(70, 70, 74), Rgb(60, 60, 60), BarnRed, BarnRed, Rgb(80, 80, 84), Rgb(80, 80, 84)));
        // The door is built in layers, each reaching further towards −z than the last: white board
        // to −3.57, red panel to −3.61, crossed beams to −3.69. The panel is 0.4 smaller each way,
        // which leaves a white frame 0.2 wide. Keep this depth order or the layers hide one
        // another.
        b.Box(new Vector3(0, 2f, -3.53f), new Vector3(3.6f, 4f, 0.08f), White);
        b.Box(new Vector3(0, 2f, -3.58f), new Vector3(3.2f, 3.6f, 0.06f), BarnRed * 0.85f);
        b.Beam(new Vector3(-1.6f, 0.2f, -3.62f), new Vector3(1.6f, 3.8f, -3.62f), 0.14f, 0.14f, White);
        b.Beam(new Vector3(1.6f, 0.2f, -3.62f), new Vector3(-1.6f, 3.8f, -3.62f), 0.14f, 0.14f, White);
        b.Cylinder(new Vector3(7.5f, 5.5f, 1f), 2f, 11f, 12, Axis.Y, Rgb(190, 194, 200), smooth: false);
        b.Cone(new Vector3(7.5f, 11f, 1f), 2.1f, 1.8f, 12, Axis.Y, Rgb(150, 154, 160));
        return Done(b, "barn");
    }

    /// <summary>A rusty shed with a farm windmill pump beside it.</summary>
    public static Mesh Windpump()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.6f, 0), new Vector3(6f, 3.2f, 4.5f), Rust);
        b.TaperedBox(new Vector3(0, 3.2f, 0), new Vector2(6.4f, 5f), new Vector2(6.4f, 0.05f), 1.2f, default, BoxFaceColors.All(Rgb(120, 110, 100)));
        var steel = Rgb(120, 120, 124);
        var top = new Vector3(6f, 9f, 0);
        // Four legs lean inward from 1.5 off the mast's axis at the ground to 0.225 at the top.
        foreach (float dx in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        foreach (float dz in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            b.Beam(new Vector3(6f + dx, 0, dz), top + new Vector3(dx * 0.15f, 0, dz * 0.15f), 0.12f, 0.12f, steel);
        // Twelve blades, 30 degrees apart, form a wheel in front of the mast, with the tail vane
        // behind it. They are part of the one mesh, so the wheel cannot turn separately.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            b.Beam(top + new Vector3(0, 0, -0.5f), top + new Vector3(MathF.Cos(a) * 2.4f, MathF.Sin(a) * 2.4f, -0.5f), 0.35f, 0.06f, Rgb(200, 200, 196));
        }
        b.Box(top + new Vector3(0, 0, 1.2f), new Vector3(0.1f, 1.4f, 2.2f), Rgb(200, 60, 40));
        return Done(b, "windpump");
    }

    /// <summary>A billboard with a bold made-up advert drawn in panels.</summary>
    public static Mesh Billboard(ColorF paper, ColorF ink, ColorF accent)
    {
        var b = new MeshBuilder();
        var steel = Rgb(90, 92, 98);
        foreach (float x in (ReadOnlySpan<float>)[-2.6f, 2.6f]) b.Box(new Vector3(x, 3f, 0.3f), new Vector3(0.35f, 6f, 0.35f), steel);
        b.Box(new Vector3(0, 7.2f, 0), new Vector3(9f, 4.4f, 0.3f), new BoxFaceColors(steel, steel, steel, steel, steel * 0.8f, paper));
        // Artwork is stacked towards −z in small steps so that each layer shows over the one
        // behind: paper, then accent and ink, then the disc on the accent.
        b.Box(new Vector3(0, 7.2f, -0.17f), new Vector3(8.6f, 4f, 0.04f), paper);
        b.Box(new Vector3(-2.2f, 7.6f, -0.2f), new Vector3(3.4f, 2.6f, 0.03f), accent);
        b.Cylinder(new Vector3(-2.2f, 7.6f, -0.24f), 0.9f, 0.06f, 12, Axis.Z, paper);
        // Lines of mock text, each 0.8 lower and 0.9 shorter than the last: widths 3.6, 2.7 and
        // 1.8, all centred on x = 1.9.
        for (int i = 0; i < 3; i++) b.Box(new Vector3(1.9f, 8.3f - i * 0.8f, -0.2f), new Vector3(3.6f - i * 0.9f, 0.45f, 0.03f), ink);
        b.Box(new Vector3(0, 5.55f, -0.2f), new Vector3(8.6f, 0.5f, 0.03f), ink);
        b.Box(new Vector3(0, 4.95f, -0.9f), new Vector3(9f, 0.1f, 1.2f), steel);
        return Done(b, "billboard");
    }

    /// <summary>A steel water tower on four legs, the desert's landmark.</summary>
    public static Mesh WaterTower()
    {
        var b = new MeshBuilder();
        var steel = Rgb(150, 140, 130);
        foreach (float dx in (ReadOnlySpan<float>)[-2f, 2f])
        foreach (float dz in (ReadOnlySpan<float>)[-2f, 2f])
        {
            b.Beam(new Vector3(dx, 0, dz), new Vector3(dx * 0.7f, 12f, dz * 0.7f), 0.25f, 0.25f, steel);
            // The brace crosses to the opposite leg's x. Legs narrow from 1 to 0.7 of their spread
            // over 12, so halfway up, at 6, the factor is 0.85; change it along with the taper.
            b.Beam(new Vector3(dx, 0.5f, dz), new Vector3(-dx * 0.85f, 6f, dz), 0.1f, 0.1f, steel * 0.9f);
        }
        b.Cylinder(new Vector3(0, 14.5f, 0), 3.2f, 5f, 12, Axis.Y, Rgb(214, 206, 190), smooth: false);
        b.Cone(new Vector3(0, 17f, 0), 3.4f, 1.6f, 12, Axis.Y, Rust);
        b.Box(new Vector3(0, 14.5f, -3.15f), new Vector3(2.6f, 1.4f, 0.1f), Rgb(40, 90, 150));
        return Done(b, "water tower");
    }

    /// <summary>A wind turbine; its rotor faces across the road so passing drivers see it turned towards them.</summary>
    public static Mesh Turbine(ColorF paint)
    {
        var b = new MeshBuilder();
        const float hub = 42f, blade = 19f;
        b.TaperedBox(Vector3.Zero, new Vector2(2.2f, 2.2f), new Vector2(1.1f, 1.1f), hub, default, BoxFaceColors.All(paint));
        b.Box(new Vector3(0, hub + 0.9f, 0.6f), new Vector3(2f, 2f, 5f), paint * 0.95f);
        // The hub sits on the −x side of the housing, and the blades turn about the x axis, hence
        // the cone along X.
        var centre = new Vector3(-1.2f, hub + 0.9f, -1.2f);
        b.Cone(centre, 0.9f, 1.8f, 8, Axis.X, paint);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + 0.3f;
            // Both vectors have no x part, so the blades lie in the plane facing along x; side is
            // dir turned by 90 degrees and gives the blade its width, 1.8 at the root and 0.4 at
            // the tip.
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var side = new Vector3(0, -dir.Z, dir.Y);
            var root = centre + dir * 0.8f;
            var tip = centre + dir * blade;
            // A blade is a flat quad without thickness, so it is added twice with the same
            // corners, once facing each way, the +x side slightly darker.
            b.QuadFacing(root - side * 0.9f, tip - side * 0.2f, tip + side * 0.2f, root + side * 0.9f, -Vector3.UnitX, paint);
            b.QuadFacing(root - side * 0.9f, tip - side * 0.2f, tip + side * 0.2f, root + side * 0.9f, Vector3.UnitX, paint * 0.9f);
        }
        return Done(b, "turbine");
    }
}
