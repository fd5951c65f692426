/*
 * Adds the parts that sit on a car's finished shell: lamps, bumpers, underbody, wings over the
 * wheels, spoiler and the optional trim a design switches on. Details runs the builders in turn
 * for near and far cars, while LampStrips stands in for them on distant ones. Each part goes to
 * one of three mesh builders, and the choice matters: body takes the car's paint, dark is shaded
 * by baked light, and lights keeps its colours as given. Parts find their place by sampling the
 * hull with At, so they follow the shape of each design. Lengths run along z from RearZ to FrontZ,
 * with y measured up from the ground and x = 0 on the centreline.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Cars;

public static partial class CarBuilder
{
    private static readonly ColorF Plate = new(0.92f, 0.9f, 0.78f);
    private static readonly ColorF Chrome = new(0.7f, 0.72f, 0.76f);
    private static readonly ColorF Amber = new(1f, 0.6f, 0.1f);

    /// <summary>
    /// Only near and far cars come through here. The two differ in just two ways: far cars lose
    /// their exhausts and get an underbody cut from fewer slices.
    /// </summary>
    private static void Details(MeshBuilder body, MeshBuilder dark, MeshBuilder lights, CarDesign d, Detail detail)
    {
        Rear(dark, lights, d, exhausts: detail == Detail.Near);
        Front(dark, lights, d);
        Underbody(dark, d, Slices(d, detail));
        Fenders(body, d);
        // The builder chosen here must agree with the colour SpoilerOf picks from the same flag:
        // white in body becomes the car's paint, while black belongs in the dark trim.
        SpoilerOf(d.PaintedSpoiler ? body : dark, d);
        if (d.Scoop) Scoop(body, dark, d);
        if (d.SideIntakes) Intakes(dark, d);
        if (d.Flares) Flares(dark, d);
        if (d.Stripes) Stripes(dark, d);
        if (d.Fin) Fin(body, d);
        if (d.Accent is { } accent) Accents(lights, d, accent);
    }

    private static void Rear(MeshBuilder dark, MeshBuilder lights, CarDesign d, bool exhausts)
    {
        // The first station is the tail, the last the nose; the rear parts are sized from that one
        // section.
        var s = d.Hull[0];
        // Lamps are 0.04 deep and centred 0.012 behind the tail, so they sink 0.008 into the body
        // and stand 0.032 proud, leaving no gap and no shared plane.
        float z = d.RearZ - 0.012f, w = s.HalfWidth;
        // A quarter of the way from belt to top: belt 0.6 and top 1.0 put the lamps at 0.7.
        // LampStrips repeats this sum, so change both together or the lamps will jump when the
        // detail changes.
        float y = s.Belt + (s.Top - s.Belt) * 0.25f;
        switch (d.Tail)
        {
            case TailLights.Strip:
                lights.Box(new Vector3(0, y, z), new Vector3(w * 2f - 0.16f, 0.07f, 0.04f), TailRed);
                lights.Box(new Vector3(0, y - 0.07f, z), new Vector3(w * 2f - 0.5f, 0.025f, 0.04f), TailRed * 0.6f);
                break;
            case TailLights.Round:
                // Two lamps a side, measured in from the edges: a half width of 0.9 gives -0.7,
                // -0.46, 0.46 and 0.7.
                foreach (float x in (ReadOnlySpan<float>)[-w + 0.2f, -w + 0.44f, w - 0.44f, w - 0.2f])
                    lights.Cylinder(new Vector3(x, y, z), 0.085f, 0.04f, 10, Axis.Z, TailRed);
                break;
            case TailLights.Vertical:
                foreach (float x in (ReadOnlySpan<float>)[-w + 0.1f, w - 0.1f])
                    lights.Box(new Vector3(x, (s.Bottom + s.Top) * 0.5f + 0.08f, z), new Vector3(0.13f, (s.Top - s.Bottom) * 0.55f, 0.04f), TailRed);
                break;
            default:
                foreach (float x in (ReadOnlySpan<float>)[-w + 0.22f, w - 0.22f])
                {
                    lights.Box(new Vector3(x, y, z), new Vector3(0.34f, 0.12f, 0.04f), TailRed);
                    // The sign of x moves the amber lamp 0.02 outward on either side, so the pair
                    // stays mirrored.
                    lights.Box(new Vector3(x + MathF.Sign(x) * 0.02f, y - 0.1f, z), new Vector3(0.22f, 0.04f, 0.04f), Amber);
                }
                break;
        }
        dark.Box(new Vector3(0, s.Bottom + 0.08f, z + 0.01f), new Vector3(w * 2f - 0.12f, 0.16f, 0.08f), Black);
        dark.Box(new Vector3(0, s.Belt - 0.1f, z - 0.01f), new Vector3(0.44f, 0.12f, 0.02f), Plate);
        // A count of 0 yields an empty array, which is how far cars skip the pipes without a
        // branch of their own.
        foreach (float x in ExhaustPositions(exhausts ? d.Exhausts : 0, w))
            dark.Cylinder(new Vector3(x, s.Bottom + 0.06f, z - 0.05f), 0.05f, 0.14f, 8, Axis.Z, Chrome, Black);
        // The high lamp hangs at the rear edge of the roof, which an open car doesn't have.
        if (d.Cabin != Cabin.Open)
            lights.Box(new Vector3(0, d.RoofHeight - 0.04f, d.RoofRear - 0.04f), new Vector3(0.4f, 0.035f, 0.03f), TailRed);
    }

    /// <summary>From afar: one strip of tail lamps and one of head lamps, where the near lamps sit.</summary>
    private static void LampStrips(MeshBuilder lights, CarDesign d)
    {
        // Heights and depths repeat the sums in Rear and Front, so the strips lie where the
        // separate lamps were.
        var rear = d.Hull[0];
        float rearY = rear.Belt + (rear.Top - rear.Belt) * 0.25f;
        lights.Box(new Vector3(0, rearY, d.RearZ - 0.012f), new Vector3(rear.HalfWidth * 2f - 0.16f, 0.1f, 0.04f), TailRed);
        var front = d.Hull[^1];
        float frontY = front.Belt + (front.Top - front.Belt) * 0.3f;
        lights.Box(new Vector3(0, frontY, d.FrontZ + 0.012f), new Vector3(front.HalfWidth * 2f - 0.2f, 0.085f, 0.04f), Headlight);
    }

    /// <summary>
    /// Positions scale with the half width w. A single pipe sits off centre, and any count other
    /// than 0, 1 or 2, including 3, gives four.
    /// </summary>
    private static float[] ExhaustPositions(int count, float w) => count switch
    {
        0 => [],
        1 => [w * 0.55f],
        2 => [-w * 0.5f, w * 0.5f],
        _ => [-w * 0.62f, -w * 0.44f, w * 0.44f, w * 0.62f],
    };

    private static void Front(MeshBuilder dark, MeshBuilder lights, CarDesign d)
    {
        var s = d.Hull[^1];
        float z = d.FrontZ + 0.012f, w = s.HalfWidth;
        // The lamp height is 30% of the way from belt to top, a value shared with LampStrips.
        float y = s.Belt + (s.Top - s.Belt) * 0.3f;
        foreach (float x in (ReadOnlySpan<float>)[-w + 0.2f, w - 0.2f])
        {
            lights.Box(new Vector3(x, y, z), new Vector3(0.3f, 0.085f, 0.04f), Headlight);
            lights.Box(new Vector3(x + MathF.Sign(x) * 0.05f, y - 0.07f, z), new Vector3(0.16f, 0.03f, 0.04f), Amber);
        }
        dark.Box(new Vector3(0, s.Bottom + 0.12f, z), new Vector3(w * 1.1f, 0.12f, 0.05f), Black);
        dark.Box(new Vector3(0, s.Bottom + 0.02f, z + 0.03f), new Vector3(w * 2f - 0.08f, 0.05f, 0.1f), Black);
    }

    /// <summary>
    /// Fills the space between the wheels so the arches show a dark well, not the road; it follows the body so it
    /// never pokes through a low nose. Cut at the body's own slices, so over each arch a box reaches right up under it.
    /// </summary>
    private static void Underbody(MeshBuilder dark, CarDesign d, List<float> slices)
    {
        // Half the width of the fill, ending 0.03 short of the inner face of the tyres so the
        // boxes never cut into a wheel.
        float inner = d.Track - d.WheelWidth * 0.5f - 0.03f;
        const float floor = 0.18f;
        for (int i = 0; i < slices.Count - 1; i++)
        {
            float z0 = slices[i], z1 = slices[i + 1];
            // The lower of the two ends sets the box top, less 0.08, so a sloping bonnet isn't
            // pierced. Tops of 0.7 and 0.6 give 0.52, hence a box 0.34 high centred at 0.35.
            float top = MathF.Min(At(d, z0).Top, At(d, z1).Top) - 0.08f;
            // Boxes under 0.05 high or 0.01 long are dropped, which also rules out a negative
            // height where the body is very low.
            if (top < floor + 0.05f || z1 - z0 < 0.01f) continue;
            // The extra 0.01 of length makes neighbouring boxes overlap, so no slit of road shows
            // between them.
            dark.Box(new Vector3(0, (floor + top) * 0.5f, (z0 + z1) * 0.5f), new Vector3(inner * 2f, top - floor, z1 - z0 + 0.01f), Black * 1.5f);
        }
    }

    /// <summary>Rounded wings over wheels that stand taller than the body around them (low noses and tails).</summary>
    private static void Fenders(MeshBuilder body, CarDesign d)
    {
        foreach (var (axle, r) in (ReadOnlySpan<(float, float)>)[(d.FrontAxle, d.WheelRadius), (d.RearAxle, d.RearWheel)])
        {
            // The wheel stands on the ground, so its top is at twice the radius; the 0.07 matches
            // ArchGap.
            float wheelTop = 2f * r + 0.07f;
            var s = At(d, axle);
            // With a radius of 0.34 the wheel needs 0.75. A body top of 0.80 covers it and the
            // wing is skipped; a top of 0.76 leaves less than the 0.02 margin, so one is built.
            if (wheelTop < s.Top - 0.02f) continue;
            // The base starts 0.12 below the body top so the wing grows out of the panel; its
            // height then brings it 0.04 above wheelTop.
            float length = 2f * (r + ArchGap) + 0.16f, baseY = s.Top - 0.12f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                body.TaperedBox(new Vector3(side * d.Track, baseY, axle), new Vector2(d.WheelWidth + 0.1f, length),
                    new Vector2(d.WheelWidth, length * 0.55f), wheelTop - baseY + 0.04f, new Vector2(-side * 0.03f, 0f),
                    BoxFaceColors.All(Paint));
        }
    }

    /// <summary>
    /// A spoiler kind without a case adds nothing. The deck height is sampled 0.3 ahead of the tail
    /// and serves only the two wings, since the other kinds sit on the tail section or the roof.
    /// </summary>
    private static void SpoilerOf(MeshBuilder b, CarDesign d)
    {
        var s = d.Hull[0];
        var color = d.PaintedSpoiler ? Paint : Black;
        float deck = At(d, d.RearZ + 0.3f).Top;
        switch (d.Spoiler)
        {
            case Spoiler.Lip:
                b.Box(new Vector3(0, s.Top + 0.03f, d.RearZ + 0.1f), new Vector3(s.TopHalfWidth * 2f, 0.05f, 0.18f), color);
                break;
            case Spoiler.Ducktail:
                b.TaperedBox(new Vector3(0, s.Top - 0.02f, d.RearZ + 0.18f), new Vector2(s.TopHalfWidth * 2f + 0.1f, 0.4f),
                    new Vector2(s.TopHalfWidth * 2f + 0.1f, 0.12f), 0.12f, new Vector2(0, -0.12f), BoxFaceColors.All(color));
                break;
            case Spoiler.Roof:
                b.TaperedBox(new Vector3(0, d.RoofHeight + 0.03f, d.RoofRear - 0.1f), new Vector2(d.RoofHalfWidth * 2f + 0.12f, 0.34f),
                    new Vector2(d.RoofHalfWidth * 2f + 0.12f, 0.2f), 0.06f, new Vector2(0, -0.06f), BoxFaceColors.All(color));
                break;
            case Spoiler.Wing:
                Wing(b, d, deck, 0.26f, s.HalfWidth * 2f - 0.15f, 0.3f, color);
                break;
            case Spoiler.BigWing:
                // The big wing is 0.05 wider than the tail; the smaller one stays 0.15 narrower.
                Wing(b, d, deck, 0.46f, s.HalfWidth * 2f + 0.05f, 0.42f, color);
                break;
        }
    }

    /// <summary>
    /// Two struts, a blade and two end plates. The blade's trailing edge lies 0.02 ahead of the
    /// tail whatever the chord, because z is set half a chord further forward.
    /// </summary>
    private static void Wing(MeshBuilder b, CarDesign d, float deck, float height, float span, float chord, ColorF color)
    {
        float z = d.RearZ + chord * 0.5f + 0.02f, y = deck + height;
        // The struts start 0.05 below the deck, so they stay rooted where the body curves, and
        // lean back 0.1 to the blade. They are black even under a painted wing.
        foreach (float x in (ReadOnlySpan<float>)[-span * 0.3f, span * 0.3f])
            b.Beam(new Vector3(x, deck - 0.05f, z + 0.1f), new Vector3(x, y, z), 0.05f, 0.12f, Black);
        b.TaperedBox(new Vector3(0, y, z), new Vector2(span, chord), new Vector2(span, chord * 0.7f), 0.05f, new Vector2(0, -chord * 0.12f),
            BoxFaceColors.All(color));
        foreach (float x in (ReadOnlySpan<float>)[-span * 0.5f, span * 0.5f])
            b.Box(new Vector3(x, y + 0.02f, z), new Vector3(0.03f, 0.16f, chord + 0.06f), color);
    }

    private static void Scoop(MeshBuilder body, MeshBuilder dark, CarDesign d)
    {
        // Sits 45% of the way from the windscreen base to the nose: 0.6 and 2.0 give 1.23.
        float z = d.GlassBaseFront + (d.FrontZ - d.GlassBaseFront) * 0.45f;
        var s = At(d, z);
        body.TaperedBox(new Vector3(0, s.Top - 0.02f, z), new Vector2(0.56f, 0.8f), new Vector2(0.46f, 0.6f), 0.12f, new Vector2(0, -0.08f),
            BoxFaceColors.All(Paint));
        // The scoop's front slopes back as it rises; 0.33 ahead of its centre the dark mouth lies
        // across that slope rather than buried in it.
        dark.Box(new Vector3(0, s.Top + 0.05f, z + 0.33f), new Vector3(0.38f, 0.07f, 0.04f), Black);
    }

    private static void Intakes(MeshBuilder dark, CarDesign d)
    {
        // One wheel diameter plus 0.25 ahead of the rear axle. The intake reaches 0.35 back from
        // there, which leaves it clear of the arch at ordinary wheel sizes.
        float z = d.RearAxle + d.RearWheel * 2f + 0.25f;
        var s = At(d, z);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            dark.TaperedBox(new Vector3(side * (s.HalfWidth - 0.02f), s.Bottom + 0.12f, z), new Vector2(0.06f, 0.7f), new Vector2(0.06f, 0.35f),
                s.Belt - s.Bottom - 0.08f, new Vector2(0, -0.12f), BoxFaceColors.All(Black));
    }

    private static void Flares(MeshBuilder dark, CarDesign d)
    {
        foreach (var (axle, r) in (ReadOnlySpan<(float, float)>)[(d.FrontAxle, d.WheelRadius), (d.RearAxle, d.RearWheel)])
        {
            var s = At(d, axle);
            float arch = r + ArchGap;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int k = 0; k < 6; k++)
            {
                // Six straight beams of 30 degrees each make the half circle, from the front of
                // the arch over the top to the rear, centred at hub height r. Each beam ends where
                // the next begins, so the flare has no gaps.
                float a0 = MathF.PI * k / 6f, a1 = MathF.PI * (k + 1) / 6f;
                var p = new Vector3(side * (s.HalfWidth + 0.03f), r + MathF.Sin(a0) * arch, axle + MathF.Cos(a0) * arch);
                var q = new Vector3(side * (s.HalfWidth + 0.03f), r + MathF.Sin(a1) * arch, axle + MathF.Cos(a1) * arch);
                dark.Beam(p, q, 0.1f, 0.07f, Black * 1.6f);
            }
        }
    }

    /// <summary>Twin racing stripes over the bonnet, roof and boot.</summary>
    private static void Stripes(MeshBuilder dark, CarDesign d)
    {
        // The stripes belong to the dark trim, not the body, where white would take on the car's
        // paint.
        var white = new ColorF(0.95f, 0.95f, 0.92f);
        foreach (float x in (ReadOnlySpan<float>)[-0.14f, 0.14f])
        {
            Along(dark, d, x, d.GlassBaseFront, d.FrontZ, white);
            Along(dark, d, x, d.RearZ, d.GlassBaseRear, white);
            // An ordinary roof panel tops out 0.045 above RoofHeight; the stripe spans 0.04 to
            // 0.06, so it shows just above it.
            dark.Box(new Vector3(x, d.RoofHeight + 0.05f, (d.RoofFront + d.RoofRear) * 0.5f), new Vector3(0.13f, 0.02f, d.RoofFront - d.RoofRear - 0.1f), white);
        }
    }

    /// <summary>
    /// Lays a strip over the body between two depths. Six short beams with their heights sampled at
    /// both ends follow the curve of the panel, and the 0.01 lift keeps them out of it.
    /// </summary>
    private static void Along(MeshBuilder b, CarDesign d, float x, float z0, float z1, ColorF color)
    {
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            float za = z0 + (z1 - z0) * i / steps, zb = z0 + (z1 - z0) * (i + 1) / steps;
            b.Beam(new Vector3(x, At(d, za).Top + 0.01f, za), new Vector3(x, At(d, zb).Top + 0.01f, zb), 0.16f, 0.012f, color);
        }
    }

    private static void Fin(MeshBuilder body, CarDesign d)
    {
        float z0 = d.RoofRear, z1 = d.RearZ + 0.15f;
        float y0 = d.RoofHeight - 0.02f, y1 = At(d, z1).Top;
        // The top is 60% of the base length and slides back by 20%, which makes the rear edge
        // upright and slopes only the front. For a length L the base runs from -0.5L to 0.5L, the
        // top from -0.5L to 0.1L.
        body.TaperedBox(new Vector3(0, y1, (z0 + z1) * 0.5f), new Vector2(0.05f, MathF.Abs(z0 - z1)), new Vector2(0.04f, MathF.Abs(z0 - z1) * 0.6f),
            y0 - y1 + 0.12f, new Vector2(0, (z1 - z0) * 0.2f), BoxFaceColors.All(Paint));
    }

    /// <summary>Glowing lines along the sides and across the nose and tail.</summary>
    private static void Accents(MeshBuilder lights, CarDesign d, ColorF accent)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            const int steps = 8;
            for (int i = 0; i < steps; i++)
            {
                // The line stops 0.3 short of both ends: from -2.2 to 2.2 it runs -1.9 to 1.9 in
                // eight steps of 0.475.
                float za = d.RearZ + 0.3f + (d.FrontZ - d.RearZ - 0.6f) * i / steps;
                float zb = d.RearZ + 0.3f + (d.FrontZ - d.RearZ - 0.6f) * (i + 1) / steps;
                // At gives the section without wheel arches, so the line runs level past the
                // wheels instead of climbing over them.
                var a = At(d, za);
                var b = At(d, zb);
                lights.Beam(new Vector3(side * (a.HalfWidth + 0.004f), a.Bottom + 0.06f, za), new Vector3(side * (b.HalfWidth + 0.004f), b.Bottom + 0.06f, zb), 0.012f, 0.03f, accent);
            }
        }
        var f = d.Hull[^1];
        lights.Box(new Vector3(0, f.Belt + 0.02f, d.FrontZ + 0.014f), new Vector3(f.HalfWidth * 2f - 0.2f, 0.025f, 0.03f), accent);
    }
}
