/*
 * Builds the large structures that cross the road, each at a distance s along the segment. A
 * method takes a builder from SegmentCanvas.At, whose origin is the road at s, and then works in
 * local axes: x across, y up, z along the road, with negative z towards the segment's start. Solid
 * parts go to the Props layer, lit ones to Glow and Halo, and sign faces through Furniture.Board.
 * At hands out one shared builder per layer and resets its transform, so a builder held across
 * another At on the same layer draws at the new place.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>Things that span the road: sign gantries, the region gate, bridges of every kind.</summary>
public static class Structures
{
    private const float BoardHeight = 2.3f;
    private const float DeckThickness = 1.1f;

    /// <summary>A steel truss gantry carrying direction signs over the lanes.</summary>
    public static void SignGantry(SegmentCanvas c, float s)
    {
        var steel = c.Style.Steel;
        var b = c.At(Layer.Props, 0f, s);
        // The top chord lies 1.1 above the bottom one, which itself stays 0.4 over the clearance
        // height.
        float top = Clearance + 1.5f;
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft, SupportRight])
        {
            b.Box(new Vector3(x, top * 0.5f, -0.35f), new Vector3(0.22f, top, 0.22f), steel);
            b.Box(new Vector3(x, top * 0.5f, 0.35f), new Vector3(0.22f, top, 0.22f), steel);
            b.Box(new Vector3(x, 0.15f, 0), new Vector3(1.1f, 0.3f, 1.3f), c.Style.Concrete);
            for (float y = 1f; y < top; y += 1.2f)
                b.Beam(new Vector3(x, y, -0.35f), new Vector3(x, y + 1.2f, 0.35f), 0.07f, 0.07f, steel);
        }
        Truss(b, SupportLeft, SupportRight, Clearance + 0.4f, top, steel);
        // Width follows from height and the face's aspect, so the picture is not stretched: 2.3
        // high gives about 5.26 wide.
        Furniture.Board(c, 5f, s, SignAtlas.Distances, BoardHeight * SignAtlas.Distances.Aspect, BoardHeight, Clearance + 1.1f, 0f);
        Furniture.Board(c, -2.6f, s, SignAtlas.Exit, 1.7f * SignAtlas.Exit.Aspect, 1.7f, Clearance + 1.2f, 0f);
        if (c.Style.Night) GantryLights(c, s, Clearance + 0.3f);
    }

    /// <summary>Two chords with diagonals between x0 and x1, 0.7 deep.</summary>
    private static void Truss(MeshBuilder b, float x0, float x1, float bottom, float top, ColorF steel)
    {
        foreach (float z in (ReadOnlySpan<float>)[-0.35f, 0.35f])
        {
            b.Box(new Vector3((x0 + x1) * 0.5f, bottom, z), new Vector3(x1 - x0, 0.16f, 0.16f), steel);
            b.Box(new Vector3((x0 + x1) * 0.5f, top, z), new Vector3(x1 - x0, 0.16f, 0.16f), steel);
            // Diagonals advance 1.1 times the truss height, so a taller truss gets fewer and
            // longer ones.
            float step = (top - bottom) * 1.1f;
            // The small margin keeps rounding in x from adding a sliver of a diagonal at the far
            // end.
            for (float x = x0; x < x1 - 0.01f; x += step)
            {
                // Even steps rise and odd ones fall, which makes the zigzag. Rounding matters
                // because x gathers float error: 2.9999 has to count as step 3, not 2.
                bool up = (int)MathF.Round((x - x0) / step) % 2 == 0;
                // The last diagonal is cut short at x1 but still spans the full height, so it
                // stands steeper than the rest.
                float xe = MathF.Min(x + step, x1);
                b.Beam(new Vector3(x, up ? bottom : top, z), new Vector3(xe, up ? top : bottom, z), 0.08f, 0.08f, steel);
            }
        }
    }

    private static void GantryLights(SegmentCanvas c, float s, float y)
    {
        // Lamps stand at x = -3, 1, 5 and 9. The builder's origin is moved to each, so the parts
        // themselves use x = 0; the halo sits slightly below and in front of its lamp.
        for (float x = -3f; x <= 9f; x += 4f)
        {
            c.At(Layer.Glow, x, s).Box(new Vector3(0, y, -0.6f), new Vector3(0.5f, 0.08f, 0.2f), c.Style.LampLight);
            Furniture.HaloCross(c.At(Layer.Halo, x, s), new Vector3(0, y - 0.1f, -0.7f), 1.8f, c.Style.LampLight.WithAlpha(0.6f));
        }
    }

    /// <summary>The region gate: a big portal with the next region's board, lights and banners.</summary>
    public static void RegionGate(SegmentCanvas c, float s)
    {
        var style = c.Style;
        var b = c.At(Layer.Props, 0f, s);
        float top = Clearance + 3.4f;
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft - 0.4f, SupportRight + 0.4f])
        {
            b.TaperedBox(new Vector3(x, 0, 0), new Vector2(1.8f, 1.8f), new Vector2(1.3f, 1.3f), top + 0.8f, default,
                BoxFaceColors.TopAndSides(style.Accent * 0.8f, style.Accent));
            b.Box(new Vector3(x, top + 1.0f, 0), new Vector3(1.6f, 0.4f, 1.6f), style.Concrete);
            // The bands are 1.86 wide against 1.8 at the column's foot, so they stand out all the
            // way up the taper.
            for (float y = 1.5f; y < top; y += 1.6f)
                b.Box(new Vector3(x, y, 0), new Vector3(1.86f, 0.12f, 1.86f), style.Concrete);
        }
        // The beam runs 1.2 past each support line, enough to cover the columns set 0.4 outside
        // them. The centre is written out as x = 2, so it has to agree with the middle of the
        // supports in RoadLayout.
        b.Box(new Vector3(2f, top, 0), new Vector3(SupportRight - SupportLeft + 2.4f, 1.0f, 1.0f), style.Accent * 0.85f);
        b.Box(new Vector3(2f, top - 0.6f, 0), new Vector3(SupportRight - SupportLeft + 1.2f, 0.2f, 1.2f), style.Steel);
        float h = 3.1f;
        // The width is 3.1 * 4 * 0.85 = 10.54, so the painted board is squeezed to 85% of its
        // natural width.
        Furniture.Board(c, 5f, s, SignAtlas.RegionBoard, h * SignAtlas.RegionBoard.Aspect * 0.85f, h, top - 2.3f, 0f);
        Furniture.Board(c, -2.8f, s, SignAtlas.SpeedLimit, 1.6f, 1.6f, top - 2.0f, 0f);
        var glow = c.At(Layer.Glow, 0f, s);
        // By day the lamp colour is mixed 30% towards white, and the halos below are left out.
        var lit = style.Night ? style.LampLight : ColorF.Lerp(style.LampLight, ColorF.White, 0.3f);
        for (float x = -5f; x <= 9f; x += 1.4f)
            glow.Box(new Vector3(x, top - 0.75f, -0.62f), new Vector3(0.5f, 0.1f, 0.08f), lit);
        // The strip's front lies at z = -0.94, just ahead of the column's foot at -0.9 and its
        // bands at -0.93, so neither hides it.
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft - 0.4f, SupportRight + 0.4f])
            glow.Box(new Vector3(x, top * 0.5f, -0.92f), new Vector3(0.25f, top * 0.8f, 0.04f), lit);
        if (style.Night)
            for (float x = -5f; x <= 9f; x += 3.5f)
                Furniture.HaloCross(c.At(Layer.Halo, x, s), new Vector3(0, top - 0.9f, -0.8f), 2.4f, lit.WithAlpha(0.5f));
        Banners(c, s, top);
    }

    private static void Banners(SegmentCanvas c, float s, float top)
    {
        // Taken afresh from the canvas, which puts the Props transform back at the gate whatever
        // was placed since.
        var b = c.At(Layer.Props, 0f, s);
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft - 2.2f, SupportRight + 2.2f])
        {
            b.Cylinder(new Vector3(x, (top + 2f) * 0.5f, 0), 0.07f, top + 2f, 5, Axis.Y, c.Style.Steel, smooth: false);
            b.Box(new Vector3(x, top - 1.2f, -0.1f), new Vector3(1.2f, 3.2f, 0.05f), ColorF.Lerp(c.Style.Accent, ColorF.White, 0.55f));
            // Set slightly further forward than the cloth, -0.145 against -0.125, so the stripe
            // shows on the front without flickering.
            b.Box(new Vector3(x, top - 1.8f, -0.13f), new Vector3(1.2f, 0.5f, 0.03f), c.Style.Accent);
        }
    }

    /// <summary>A concrete road bridge over the motorway, its deck running out to embankments on both sides.</summary>
    public static void Overpass(SegmentCanvas c, float s)
    {
        var style = c.Style;
        var b = c.At(Layer.Props, 0f, s);
        // Here deck is the height of the slab's underside, not its middle. The girders hang 0.5
        // below it, leaving 0.1 over the clearance height; keep that margin when changing either
        // number.
        float deck = Clearance + 0.6f, width = 9f, reach = 36f;
        var concrete = style.Concrete;
        b.Box(new Vector3(2f, deck + DeckThickness * 0.5f, 0), new Vector3(reach * 2f, DeckThickness, width),
            new BoxFaceColors(concrete * 0.95f, concrete * 0.55f, concrete, concrete, concrete, concrete));
        foreach (float z in (ReadOnlySpan<float>)[-width * 0.5f + 0.2f, width * 0.5f - 0.2f])
            b.Box(new Vector3(2f, deck + DeckThickness + 0.45f, z), new Vector3(reach * 2f, 0.9f, 0.3f), concrete * 1.05f);
        for (float z = -3f; z <= 3f; z += 2f)
            b.Box(new Vector3(2f, deck - 0.25f, z), new Vector3(reach * 2f, 0.5f, 0.6f), concrete * 0.7f);
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft - 0.3f, SupportRight + 0.3f])
        {
            b.Box(new Vector3(x, deck * 0.5f, 0), new Vector3(1.2f, deck, width - 1f), concrete * 0.9f);
            // The pier's cap reaches down to deck - 0.6, exactly the clearance height, but stands
            // out at the supports.
            b.Box(new Vector3(x, deck - 0.3f, 0), new Vector3(1.8f, 0.6f, width - 0.4f), concrete * 0.8f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The deck's ends, at x = -34 and 38.
            float x0 = 2f + side * reach;
            // The top is shifted back towards the road by 4, which leaves the inner face upright
            // and puts the slope on the outside. On the right the base spans 36 to 48 and the top
            // 36 to 40, so the embankment reaches 2 under the deck's end.
            b.TaperedBox(new Vector3(x0 + side * 4f, 0, 0), new Vector2(12f, width + 8f), new Vector2(4f, width), deck + DeckThickness,
                new Vector2(-side * 4f, 0), BoxFaceColors.TopAndSides(style.GroundLight * 0.9f, style.GroundDark));
        }
        Furniture.Board(c, 2f, s, SignAtlas.BillboardB, 2f * SignAtlas.BillboardB.Aspect, 2f, deck + DeckThickness + 1.7f, 0f);
        if (style.Night)
            for (float x = -4f; x <= 8f; x += 4f)
                c.At(Layer.Glow, x, s).Box(new Vector3(0, deck - 0.55f, 0), new Vector3(0.4f, 0.06f, 0.4f), style.LampLight);
    }

    /// <summary>An old stone arch over the road with parapets and grassy ramps.</summary>
    public static void StoneArch(SegmentCanvas c, float s)
    {
        var style = c.Style;
        var stone = new ColorF(0.68f, 0.63f, 0.55f);
        // The arch has heights of its own and does not follow Clearance. The order spring < crown
        // < top has to hold, since the walls are filled from the curve up to top.
        const float depth = 7f, spring = 3.2f, crown = 8f, top = 9.6f, half = 11.5f;
        var arch = ArchCurve(RoadCentre, half, spring, crown, 14);
        var b = c.At(Layer.Props, 0f, s);
        foreach (float z in (ReadOnlySpan<float>)[-depth * 0.5f, depth * 0.5f])
            ArchFace(b, arch, RoadCentre - half - 9f, RoadCentre + half + 9f, top, z, z < 0 ? -1f : 1f, stone);
        // Sweeping the same curve between the two faces closes the underside without a gap.
        b.Sweep(arch, -depth * 0.5f, depth * 0.5f, 1, false, stone * 0.8f);
        b.Box(new Vector3(RoadCentre, top + 0.1f, 0), new Vector3(2f * half + 18f, 0.2f, depth), stone * 0.9f);
        foreach (float z in (ReadOnlySpan<float>)[-depth * 0.5f + 0.25f, depth * 0.5f - 0.25f])
            b.Box(new Vector3(RoadCentre, top + 0.65f, z), new Vector3(2f * half + 18f, 1.1f, 0.5f), stone * 1.05f);
        // Starting at 1 and stopping before the last point skips the two feet on the ground. With
        // 17 points this takes 1, 3 and so on to 15, eight stones from springing to springing, on
        // the front face alone.
        for (int i = 1; i < arch.Length - 1; i += 2)
            b.Box(new Vector3(arch[i].X, arch[i].Y + 0.2f, -depth * 0.5f - 0.05f), new Vector3(0.5f, 0.7f, 0.12f), stone * 0.82f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.TaperedBox(new Vector3(RoadCentre + side * (half + 9f + 8f), 0, 0), new Vector2(16f, depth + 10f), new Vector2(2f, depth),
                top + 0.2f, new Vector2(-side * 7f, 0), BoxFaceColors.TopAndSides(style.GroundLight, style.GroundDark));
    }

    /// <summary>The arch's underside from the left springing to the right, left to right.</summary>
    private static Vector2[] ArchCurve(float centre, float half, float spring, float crown, int steps)
    {
        // There are steps + 1 points on the curve plus a foot on the ground at each end: 14 steps
        // make 17 points.
        var points = new Vector2[steps + 3];
        points[0] = new Vector2(centre - half, 0f);
        for (int i = 0; i <= steps; i++)
        {
            // The angle runs from pi down to 0, so the points go left to right. With 14 steps, i =
            // 0 gives the left springing, i = 7 the crown above the centre and i = 14 the right
            // springing.
            float a = MathF.PI * (1f - i / (float)steps);
            points[i + 1] = new Vector2(centre + half * MathF.Cos(a), spring + (crown - spring) * MathF.Sin(a));
        }
        points[^1] = new Vector2(centre + half, 0f);
        return points;
    }

    /// <summary>A flat wall from x0 to x1 up to <paramref name="top"/> with the arch cut out, at depth z.</summary>
    private static void ArchFace(MeshBuilder b, Vector2[] arch, float x0, float x1, float top, float z, float facing, ColorF color)
    {
        var normal = new Vector3(0, 0, facing);
        for (int i = 0; i < arch.Length - 1; i++)
        {
            Vector2 p = arch[i], q = arch[i + 1];
            // One upright strip for each piece of the curve, from the curve to the wall's top. The
            // normal is given by the caller, so both faces of the bridge can share this code.
            b.QuadFacing(new(p.X, p.Y, z), new(p.X, top, z), new(q.X, top, z), new(q.X, q.Y, z), normal, color);
        }
        // The solid wall on either side of the opening, relying on the curve's first and last
        // points standing at the outer edges.
        b.QuadFacing(new(x0, 0, z), new(x0, top, z), new(arch[0].X, top, z), new(arch[0].X, 0, z), normal, color);
        b.QuadFacing(new(arch[^1].X, 0, z), new(arch[^1].X, top, z), new(x1, top, z), new(x1, 0, z), normal, color);
    }

    /// <summary>A steel footbridge with stair towers at both ends.</summary>
    public static void Footbridge(SegmentCanvas c, float s, ColorF steel)
    {
        var b = c.At(Layer.Props, 0f, s);
        float deck = Clearance + 0.4f, x0 = SupportLeft - 3f, x1 = SupportRight + 3f;
        b.Box(new Vector3((x0 + x1) * 0.5f, deck, 0), new Vector3(x1 - x0, 0.35f, 2.6f), steel * 0.8f);
        foreach (float z in (ReadOnlySpan<float>)[-1.25f, 1.25f])
        {
            b.Box(new Vector3((x0 + x1) * 0.5f, deck + 1.2f, z), new Vector3(x1 - x0, 0.12f, 0.12f), steel);
            for (float x = x0; x < x1 - 0.1f; x += 2f)
            {
                b.Beam(new Vector3(x, deck + 0.15f, z), new Vector3(x + 2f, deck + 1.2f, z), 0.08f, 0.08f, steel);
                b.Box(new Vector3(x, deck + 0.65f, z), new Vector3(0.08f, 1.1f, 0.08f), steel);
            }
        }
        foreach (float x in (ReadOnlySpan<float>)[x0 - 1.5f, x1 + 1.5f])
        {
            // The tower's inner side is flush with the deck's end, and its top at deck + 1.2 meets
            // the handrail.
            b.Box(new Vector3(x, deck * 0.5f + 0.6f, 0), new Vector3(3f, deck + 1.2f, 3f), c.Style.Concrete);
            b.Box(new Vector3(x, deck + 2.4f, 0), new Vector3(3.3f, 0.25f, 3.3f), steel);
        }
        // Lights are for the night only, so daytime parts have to be added above this line.
        if (!c.Style.Night) return;
        var glow = c.At(Layer.Glow, 0f, s);
        // The strip is centred on the deck's edge at 1.3, so half its thickness shows outside it.
        glow.Box(new Vector3((x0 + x1) * 0.5f, deck - 0.2f, -1.3f), new Vector3(x1 - x0, 0.08f, 0.06f), c.Style.Accent);
        glow.Box(new Vector3((x0 + x1) * 0.5f, deck - 0.2f, 1.3f), new Vector3(x1 - x0, 0.08f, 0.06f), c.Style.Accent);
        for (float x = x0 + 2f; x < x1; x += 5f)
            Furniture.HaloCross(c.At(Layer.Halo, x, s), new Vector3(0, deck - 0.3f, -1.4f), 2.6f, c.Style.Accent.WithAlpha(0.45f));
    }

    /// <summary>A rusty railway truss on stone piers, with a freight train standing on it.</summary>
    public static void RailBridge(SegmentCanvas c, float s)
    {
        var style = c.Style;
        var b = c.At(Layer.Props, 0f, s);
        float deck = Clearance + 0.8f, x0 = SupportLeft - 6f, x1 = SupportRight + 6f;
        var rust = new ColorF(0.55f, 0.28f, 0.18f);
        b.Box(new Vector3((x0 + x1) * 0.5f, deck, 0), new Vector3(x1 - x0, 0.6f, 4.6f), rust * 0.7f);
        foreach (float z in (ReadOnlySpan<float>)[-2.2f, 2.2f])
        {
            Truss(b, x0, x1, deck + 0.3f, deck + 4.2f, rust);
            b.Box(new Vector3((x0 + x1) * 0.5f, deck + 4.2f, z), new Vector3(x1 - x0, 0.2f, 0.2f), rust);
        }
        // Two piers flank the road and two stand beyond the deck's ends. All stop at deck - 0.3,
        // the underside of the 0.6 thick deck.
        foreach (float x in (ReadOnlySpan<float>)[SupportLeft - 0.5f, SupportRight + 0.5f, x0 - 2f, x1 + 2f])
            b.TaperedBox(new Vector3(x, 0, 0), new Vector2(2.6f, 5.6f), new Vector2(2f, 5f), deck - 0.3f, default,
                BoxFaceColors.All(style.Concrete * 0.85f));
        var cars = (ReadOnlySpan<ColorF>)[new(0.2f, 0.32f, 0.5f), new(0.62f, 0.3f, 0.16f), new(0.36f, 0.4f, 0.32f), new(0.2f, 0.32f, 0.5f)];
        for (int i = 0; i < cars.Length; i++)
        {
            // Wagons are 7.2 long and 7.8 apart, which leaves gaps of 0.6.
            float cx = x0 + 3.5f + i * 7.8f;
            b.Box(new Vector3(cx, deck + 2.2f, 0), new Vector3(7.2f, 2.8f, 2.8f), BoxFaceColors.TopAndSides(cars[i] * 0.8f, cars[i]));
            // The dark underframe fills deck + 0.3 to deck + 0.8, exactly between the deck's top
            // and the wagon's floor.
            b.Box(new Vector3(cx, deck + 0.55f, 0), new Vector3(6f, 0.5f, 2.2f), new ColorF(0.12f, 0.12f, 0.12f));
        }
    }

    /// <summary>A natural sandstone arch over the road: two lumpy pillars and a span of fused boulders.</summary>
    public static void RockArch(SegmentCanvas c, float s)
    {
        var b = c.At(Layer.Props, 0f, s);
        const float half = 14f, spring = 7f, crown = 12.5f, depth = 5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = RoadCentre + side * (half + 1.5f);
            Scenery.Shapes.Dome(b, new Vector3(x, 0, 0), new Vector3(5f, spring + 3f, 5.5f), 5, 9, 0.18f, 30f + side, Scenery.Shapes.Banded(0f));
            Scenery.Shapes.Dome(b, new Vector3(x + side * 5f, 0, 2f), new Vector3(6f, spring - 1f, 6f), 4, 9, 0.22f, 33f + side, Scenery.Shapes.Banded(0f));
        }
        const int stones = 9;
        for (int i = 0; i < stones; i++)
        {
            // Dividing by stones - 1 puts the first and last boulder at the arch's ends. With
            // nine, i = 0 sits at x = -14 from the centre and height 8.6, and i = 4 at the crown,
            // 12.5 + 1.6 = 14.1. Fewer stones widen the spacing and can open gaps.
            float t = i / (float)(stones - 1), a = MathF.PI * (1f - t);
            var centre = new Vector3(RoadCentre + MathF.Cos(a) * half, spring + (crown - spring) * MathF.Sin(a) + 1.6f, 0);
            // Varies the boulders' height between 1.8 and 3.4 by angle, so the shape is uneven but
            // the same on each pass.
            float r = 2.6f + 0.8f * MathF.Sin(a * 3f + 1f);
            Scenery.Shapes.Blob(b, centre, new Vector3(3.4f, r, depth * 0.5f + 0.6f * MathF.Cos(a * 2f)), 5, 8, 0.2f, 40f + i,
                Scenery.Shapes.Banded(centre.Y - 2f));
        }
    }

    /// <summary>An elevated metro line crossing the road on T-piers, a lit train on it.</summary>
    public static void Metro(SegmentCanvas c, float s)
    {
        var style = c.Style;
        var b = c.At(Layer.Props, 0f, s);
        float deck = Clearance + 1.6f, x0 = -48f, x1 = 52f;
        b.Box(new Vector3((x0 + x1) * 0.5f, deck, 0), new Vector3(x1 - x0, 1.4f, 6f),
            new BoxFaceColors(style.Concrete, style.Concrete * 0.5f, style.Concrete, style.Concrete, style.Concrete, style.Concrete));
        // Piers start 1 outside each support line and go outwards in steps of 18, so none lands on
        // the road.
        for (float x = SupportLeft - 1f; x >= x0; x -= 18f) Pier(b, x, deck, style.Concrete);
        for (float x = SupportRight + 1f; x <= x1; x += 18f) Pier(b, x, deck, style.Concrete);
        foreach (float z in (ReadOnlySpan<float>)[-2.9f, 2.9f])
            b.Box(new Vector3((x0 + x1) * 0.5f, deck + 1.1f, z), new Vector3(x1 - x0, 0.8f, 0.2f), style.Concrete * 1.1f);
        var train = new ColorF(0.78f, 0.8f, 0.85f);
        for (int i = 0; i < 3; i++)
        {
            // Cars are 15 long and 15.2 apart, with middles at x = -14, 1.2 and 16.4.
            float cx = -14f + i * 15.2f;
            b.Box(new Vector3(cx, deck + 2.5f, 0), new Vector3(15f, 3f, 3.1f), BoxFaceColors.TopAndSides(train * 0.7f, train));
            var glow = c.At(Layer.Glow, 0f, s);
            // The car's sides are at 1.55, and the window strips lie directly against them,
            // reaching out to 1.59.
            foreach (float z in (ReadOnlySpan<float>)[-1.57f, 1.57f])
                glow.Box(new Vector3(cx, deck + 2.8f, z), new Vector3(13.5f, 0.9f, 0.04f), new ColorF(1f, 0.93f, 0.75f));
            glow.Box(new Vector3(cx, deck + 1.15f, -1.6f), new Vector3(15f, 0.12f, 0.04f), style.Accent);
        }
        // A thin lit panel between the supports, reaching 0.05 below the deck's underside at deck
        // - 0.7 so that it shows from the road.
        c.At(Layer.Glow, 0f, s).Box(new Vector3(2f, deck - 0.72f, 0), new Vector3(SupportRight - SupportLeft, 0.06f, 5.5f),
            ColorF.Lerp(style.LampLight, ColorF.Black, 0.2f));
    }

    private static void Pier(MeshBuilder b, float x, float deck, ColorF concrete)
    {
        b.Box(new Vector3(x, deck * 0.5f, 0), new Vector3(1.6f, deck, 1.6f), concrete * 0.85f);
        // The crosshead's top, deck - 1.1 + 0.4, meets the underside of the metro's 1.4 thick
        // deck; change the two together.
        b.Box(new Vector3(x, deck - 1.1f, 0), new Vector3(2.2f, 0.8f, 6.4f), concrete * 0.8f);
    }
}
