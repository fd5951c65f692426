/*
 * Builds the four meshes of a car from its design at one of three levels of detail. Build sends
 * the design through Hull, Glasshouse and then either Details or LampStrips, gathering body, dark
 * and lights separately, and makes each axle on its own. At is the base of it all: it interpolates
 * the design's hull stations, which must be ordered by rising Z, from tail to nose. Slices decides
 * where to cut, Sliced lifts the cut over the wheels, and Ring turns it into points that Hull
 * joins. The body has y = 0 on the ground, but an axle mesh has its origin at the hub, so it has
 * to be placed at hub height. Nothing is kept between calls; the shared fields are constant
 * colours and tables.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Cars;

/// <summary>The meshes of one car: painted body, unlit trim (glass, lights, black parts) and the two axles.</summary>
public sealed record CarMeshes(Mesh Body, Mesh Trim, Mesh FrontWheels, Mesh RearWheels);

/// <summary>
/// Builds a car from its design: a lofted body with wheel arches, a glasshouse with a painted roof, lights and
/// trim, and wheels centred on their axles. Painted panels are white so the material's colour is the paint.
/// </summary>
public static partial class CarBuilder
{
    public static readonly ColorF Paint = ColorF.White;
    /// <summary>
    /// Used in the body mesh alongside Paint, so it shows as a darker shade of the car's own
    /// colour, not as plain grey.
    /// </summary>
    public static readonly ColorF Sill = new(0.62f, 0.62f, 0.62f);
    public static readonly ColorF Black = new(0.05f, 0.05f, 0.06f);
    public static readonly ColorF Glass = new(0.14f, 0.19f, 0.26f);
    public static readonly ColorF TailRed = new(1f, 0.08f, 0.06f);
    public static readonly ColorF Headlight = new(1f, 0.97f, 0.86f);
    public static readonly ColorF Tyre = new(0.07f, 0.07f, 0.075f);
    /// <summary>
    /// Light baked into the dark parts only. Trim is unlit, so without it glass and black parts
    /// would look flat.
    /// </summary>
    private static readonly Vector3 BakeLight = new(0.3f, 0.85f, -0.45f);

    /// <summary>
    /// The car in a detail: near, all of it; far up the road, where fine detail is under a pixel, wheel arches cut
    /// in fewer slices, trim without exhausts and with a coarser underbody, eight-sided wheels with half the spokes;
    /// distant, a few pixels wide, the hull at its stations only, glass without pillars, one strip of lamps at
    /// each end and plain six-sided tyres.
    /// </summary>
    public static CarMeshes Build(CarDesign d, Detail detail = Detail.Near)
    {
        // Three builders, because each gets different treatment: body keeps its own mesh, dark is
        // baked, and lights must stay unbaked to keep their brightness.
        var body = new MeshBuilder();
        var dark = new MeshBuilder();
        var lights = new MeshBuilder();
        Hull(body, d, detail);
        Glasshouse(body, dark, d, pillars: detail != Detail.Distant);
        if (detail == Detail.Distant) LampStrips(lights, d);
        else Details(body, dark, lights, d, detail);
        string name = d.Name + detail.Suffix();
        var trim = new MeshBuilder();
        // Baking has to come before the merge; done afterwards, it would shade the lamps too.
        trim.Merge(dark.Build($"{name}.dark", flatShaded: true).Bake(BakeLight, 0.55f));
        trim.Merge(lights.Build($"{name}.lights"));
        // Front and rear wheels may differ in radius, so each axle gets its own mesh.
        return new CarMeshes(body.Build($"{name}.body", flatShaded: true), trim.Build($"{name}.trim"),
            Axle(d, d.WheelRadius, $"{name}.wheelsF", detail), Axle(d, d.RearWheel, $"{name}.wheelsB", detail));
    }

    // --- body --------------------------------------------------------------------------------------------------

    /// <summary>The section at z, between the design's stations.</summary>
    public static Station At(CarDesign d, float z)
    {
        var h = d.Hull;
        // Outside the hull the end section is repeated at the z asked for, so callers may sample
        // past the nose or tail without a check.
        if (z <= h[0].Z) return h[0] with { Z = z };
        for (int i = 0; i < h.Length - 1; i++)
        {
            // Takes the first span whose far end reaches z, which only works with stations in
            // rising order. A z exactly on a station gives that station's own values.
            if (z > h[i + 1].Z) continue;
            // Stations at -1 and 0 with tops 0.8 and 1.0 give t = 0.75 at z = -0.25, so a top of
            // 0.95. The floor of 1e-4 keeps the division tame where two stations nearly touch.
            float t = (z - h[i].Z) / MathF.Max(h[i + 1].Z - h[i].Z, 1e-4f);
            return new Station(z, Lerp(h[i].Bottom, h[i + 1].Bottom, t), Lerp(h[i].Belt, h[i + 1].Belt, t),
                Lerp(h[i].Top, h[i + 1].Top, t), Lerp(h[i].HalfWidth, h[i + 1].HalfWidth, t),
                Lerp(h[i].TopHalfWidth, h[i + 1].TopHalfWidth, t));
        }
        return h[^1] with { Z = z };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Cuts as fractions of the arch radius either side of the axle. The ends at -1 and 1 mark
    /// where the arch begins, and Sliced leaves them unlifted so the opening has a foot on both
    /// sides.
    /// </summary>
    private static readonly float[] ArchPoints = [-1f, -0.8f, -0.5f, -0.2f, 0.2f, 0.5f, 0.8f, 1f];
    private static readonly float[] FarArchPoints = [-1f, -0.6f, 0f, 0.6f, 1f];

    /// <summary>Where the body is sliced: every station plus points round each wheel arch (fewer far, none distant).</summary>
    private static List<float> Slices(CarDesign d, Detail detail = Detail.Near)
    {
        var z = new List<float>();
        foreach (var s in d.Hull) z.Add(s.Z);
        float[] archPoints = detail switch { Detail.Near => ArchPoints, Detail.Far => FarArchPoints, _ => [] };
        foreach (var (axle, r) in (ReadOnlySpan<(float, float)>)[(d.FrontAxle, d.WheelRadius), (d.RearAxle, d.RearWheel)])
        {
            float arch = r + ArchGap;
            foreach (float k in archPoints) z.Add(axle + k * arch);
        }
        // Stations and arch points arrive mixed, and both the merging below and the hull need them
        // in order.
        z.Sort();
        // Cuts closer than 0.02 would make sliver faces. Going backwards keeps the indexes valid
        // after a removal, and the rearmost of a close group survives: 1.00, 1.01 and 1.02 leave
        // only 1.00.
        for (int i = z.Count - 1; i > 0; i--)
            if (z[i] - z[i - 1] < 0.02f) z.RemoveAt(i);
        return z;
    }

    /// <summary>
    /// Clearance between tyre and arch. Cuts, arch height, wings and flares all use it, so they
    /// move together when it changes.
    /// </summary>
    private const float ArchGap = 0.07f;

    /// <summary>The section at z with its bottom lifted over the wheels.</summary>
    private static Station Sliced(CarDesign d, float z)
    {
        var s = At(d, z);
        float bottom = s.Bottom;
        foreach (var (axle, r) in (ReadOnlySpan<(float, float)>)[(d.FrontAxle, d.WheelRadius), (d.RearAxle, d.RearWheel)])
        {
            float arch = r + ArchGap, dz = z - axle;
            // Height of the arch circle above the hub, flattened to 93%. With r = 0.34 the arch is
            // 0.41, and a cut 0.328 from the axle lifts the bottom to about 0.57. The 0.001 margin
            // keeps rounding from lifting the end cuts, which would jump to hub height.
            if (MathF.Abs(dz) < arch - 0.001f) bottom = MathF.Max(bottom, r + MathF.Sqrt(arch * arch - dz * dz) * 0.93f);
        }
        // At least 0.08 of side panel stays below the belt however tall the wheel is, so the ring
        // can't fold over itself.
        return s with { Bottom = MathF.Min(bottom, s.Belt - 0.08f) };
    }

    /// <summary>Ten points round a section, anticlockwise seen from the front, starting bottom left.</summary>
    private static void Ring(Station s, Span<Vector3> ring)
    {
        // The floor is tucked in 0.07 a side, and low sits 60% of the way up from bottom to belt:
        // 0.3 and 0.7 give 0.54.
        float wb = s.HalfWidth - 0.07f, low = s.Belt - (s.Belt - s.Bottom) * 0.4f;
        // Halfway up, a straight side would be at 50% between the two widths; 55% bulges it
        // slightly. Half widths 0.9 and 0.7 give 0.81 instead of 0.80.
        float shoulderY = s.Belt + (s.Top - s.Belt) * 0.5f, shoulderW = s.TopHalfWidth + (s.HalfWidth - s.TopHalfWidth) * 0.55f;
        ring[0] = new(-wb, s.Bottom, s.Z);
        ring[1] = new(-s.HalfWidth, low, s.Z);
        ring[2] = new(-s.HalfWidth, s.Belt, s.Z);
        ring[3] = new(-shoulderW, shoulderY, s.Z);
        ring[4] = new(-s.TopHalfWidth, s.Top, s.Z);
        // Mirrors the left side in reverse, 0 to 9 and 4 to 5, so the points run on round the
        // section and edge 9 to 0 closes the floor.
        for (int i = 0; i < 5; i++) ring[9 - i] = ring[i] with { X = -ring[i].X };
    }

    private static void Hull(MeshBuilder b, CarDesign d, Detail detail)
    {
        var slices = Slices(d, detail);
        // Two buffers serve the whole loop: a holds the previous ring and c the current one.
        Span<Vector3> a = stackalloc Vector3[10];
        Span<Vector3> c = stackalloc Vector3[10];
        Ring(Sliced(d, slices[0]), a);
        Cap(b, a, -1f);
        for (int k = 1; k < slices.Count; k++)
        {
            var s = Sliced(d, slices[k]);
            Ring(s, c);
            for (int i = 0; i < 10; i++)
            {
                int j = (i + 1) % 10;
                var mid = (a[i] + a[j]) * 0.5f;
                // Points away from the middle height of the section, giving QuadFacing the side
                // each panel should face.
                var outward = new Vector3(mid.X, mid.Y - (s.Bottom + s.Top) * 0.5f, 0f);
                // Edges 0 and 8 are the lower sides and 9 is the floor. Cap uses the same three,
                // so the sill colour carries on round the ends.
                bool lower = i is 0 or 8 or 9;
                b.QuadFacing(a[i], c[i], c[j], a[j], outward, lower ? Sill : Paint);
            }
            // The current ring becomes the previous one. After the loop a therefore holds the
            // foremost ring, which the last cap needs.
            c.CopyTo(a);
        }
        Cap(b, a, 1f);
    }

    /// <summary>
    /// Closes an end with a fan of triangles round the average of the ring's points; facing is -1
    /// for the tail and 1 for the nose.
    /// </summary>
    private static void Cap(MeshBuilder b, ReadOnlySpan<Vector3> ring, float facing)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        for (int i = 0; i < ring.Length; i++)
            b.TriangleFacing(centre, ring[i], ring[(i + 1) % ring.Length], new Vector3(0, 0, facing), i is 0 or 8 or 9 ? Sill : Paint);
    }

    // --- glasshouse --------------------------------------------------------------------------------------------

    private static void Glasshouse(MeshBuilder body, MeshBuilder dark, CarDesign d, bool pillars)
    {
        // Open cars take their own path whatever the detail, so the pillars flag has no effect on
        // them.
        if (d.Cabin == Cabin.Open)
        {
            OpenCockpit(body, dark, d);
            return;
        }
        float baseLength = d.GlassBaseFront - d.GlassBaseRear, roofLength = d.RoofFront - d.RoofRear;
        float baseMid = (d.GlassBaseFront + d.GlassBaseRear) * 0.5f, roofMid = (d.RoofFront + d.RoofRear) * 0.5f;
        float height = d.RoofHeight - d.GlassBase;
        var glass = new BoxFaceColors(Glass, Glass, Glass * 1.05f, Glass * 1.05f, Glass * 1.3f, Glass * 0.85f);
        // The glass narrows from its base to the roof, and the shift moves the top over the roof's
        // own middle: a base mid of -0.2 and a roof mid of -0.3 shift it by -0.1.
        dark.TaperedBox(new Vector3(0, d.GlassBase, baseMid), new Vector2(d.GlassHalfWidth * 2f, baseLength),
            new Vector2(d.RoofHalfWidth * 2f, roofLength), height, new Vector2(0, roofMid - baseMid), glass);
        float roofLift = d.Cabin == Cabin.Canopy ? 0.02f : 0.055f;
        // The painted roof starts 0.01 below the top of the glass and overhangs it a little all
        // round, which hides the join.
        body.TaperedBox(new Vector3(0, d.RoofHeight - 0.01f, roofMid), new Vector2(d.RoofHalfWidth * 2f + 0.05f, roofLength + 0.06f),
            new Vector2(d.RoofHalfWidth * 2f - 0.1f, roofLength - 0.16f), roofLift, default, BoxFaceColors.All(Paint));
        if (d.Cabin == Cabin.Canopy || !pillars) return;
        Pillars(body, d, roofMid);
    }

    /// <summary>
    /// Also adds the small painted block outside each front pillar's foot, so canopy and distant
    /// cars go without that too.
    /// </summary>
    private static void Pillars(MeshBuilder body, CarDesign d, float roofMid)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The 0.005 sets the pillars just outside the glass, where they stay visible.
            var baseFront = new Vector3(side * (d.GlassHalfWidth + 0.005f), d.GlassBase, d.GlassBaseFront);
            var baseRear = new Vector3(side * (d.GlassHalfWidth + 0.005f), d.GlassBase, d.GlassBaseRear);
            var topFront = new Vector3(side * (d.RoofHalfWidth + 0.01f), d.RoofHeight, d.RoofFront);
            var topRear = new Vector3(side * (d.RoofHalfWidth + 0.01f), d.RoofHeight, d.RoofRear);
            body.Beam(baseFront, topFront, 0.07f, 0.07f, Paint);
            body.Beam(baseRear, topRear, 0.12f, 0.12f, Paint);
            // roofMid is the middle of the roof, so t comes to 0.45 and the centre pillar stands
            // slightly behind it: a roof from -0.8 to 0.2 puts it at -0.35.
            float t = (roofMid - d.RoofRear) / MathF.Max(d.RoofFront - d.RoofRear, 0.01f) * 0.9f;
            var midTop = Vector3.Lerp(topRear, topFront, t);
            // Finds the point on the glass base at the same z as the pillar's top, so the pillar
            // looks upright from the side and leans only inward.
            var midBase = Vector3.Lerp(baseRear, baseFront, (midTop.Z - d.GlassBaseRear) / MathF.Max(d.GlassBaseFront - d.GlassBaseRear, 0.01f));
            body.Beam(midBase with { Z = midTop.Z }, midTop, 0.08f, 0.06f, Paint);
            body.Box(new Vector3(side * (d.GlassHalfWidth + 0.12f), d.GlassBase + 0.1f, d.GlassBaseFront - 0.12f),
                new Vector3(0.16f, 0.1f, 0.18f), Paint);
        }
    }

    /// <summary>A roadster: windscreen frame, a dark cockpit tub, seats and roll hoops.</summary>
    private static void OpenCockpit(MeshBuilder body, MeshBuilder dark, CarDesign d)
    {
        float top = d.GlassBase;
        dark.Box(new Vector3(0, top - 0.02f, (d.GlassBaseFront + d.GlassBaseRear) * 0.5f),
            new Vector3(d.GlassHalfWidth * 2f - 0.1f, 0.06f, d.GlassBaseFront - d.GlassBaseRear), new ColorF(0.12f, 0.1f, 0.1f));
        var screenBase = new Vector3(0, top, d.GlassBaseFront);
        dark.TaperedBox(screenBase - new Vector3(0, 0, 0.02f), new Vector2(d.GlassHalfWidth * 2f, 0.04f),
            new Vector2(d.GlassHalfWidth * 2f - 0.1f, 0.04f), d.RoofHeight - top, new Vector2(0, -0.32f), BoxFaceColors.All(Glass * 1.4f));
        // The screen's top edge leans back to 0.34 behind its base, and this bar at 0.33 caps it.
        body.Box(new Vector3(0, d.RoofHeight, d.GlassBaseFront - 0.33f), new Vector3(d.GlassHalfWidth * 2f - 0.06f, 0.05f, 0.06f), Paint);
        foreach (float side in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            // Seat, headrest, painted hump and hoop are all placed from this one depth, so they
            // move together.
            float seatZ = d.GlassBaseRear + 0.35f;
            dark.Box(new Vector3(side, top + 0.18f, seatZ), new Vector3(0.46f, 0.42f, 0.12f), new ColorF(0.2f, 0.1f, 0.08f));
            dark.Box(new Vector3(side, top + 0.5f, seatZ - 0.03f), new Vector3(0.26f, 0.2f, 0.12f), new ColorF(0.2f, 0.1f, 0.08f));
            body.TaperedBox(new Vector3(side, top - 0.02f, seatZ - 0.3f), new Vector2(0.4f, 0.5f), new Vector2(0.22f, 0.15f), 0.3f,
                new Vector2(0, 0.12f), BoxFaceColors.All(Paint));
            dark.Beam(new Vector3(side - 0.2f, top, seatZ - 0.12f), new Vector3(side - 0.2f, top + 0.55f, seatZ - 0.12f), 0.05f, 0.05f, new ColorF(0.6f, 0.6f, 0.62f));
            dark.Beam(new Vector3(side + 0.2f, top, seatZ - 0.12f), new Vector3(side + 0.2f, top + 0.55f, seatZ - 0.12f), 0.05f, 0.05f, new ColorF(0.6f, 0.6f, 0.62f));
            dark.Beam(new Vector3(side - 0.2f, top + 0.55f, seatZ - 0.12f), new Vector3(side + 0.2f, top + 0.55f, seatZ - 0.12f), 0.05f, 0.05f, new ColorF(0.6f, 0.6f, 0.62f));
        }
    }

    // --- wheels ------------------------------------------------------------------------------------------------

    /// <summary>Both wheels of an axle, centred on it, so spinning about x turns them in place.</summary>
    private static Mesh Axle(CarDesign d, float radius, string name, Detail detail)
    {
        // Wheels are built round y = 0 and z = 0, the axle line; only x carries the track.
        var b = new MeshBuilder();
        if (detail == Detail.Distant)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Cylinder(new Vector3(side * d.Track, 0, 0), radius, d.WheelWidth, 6, Axis.X, Tyre);
            return b.Build(name, flatShaded: true);
        }
        bool far = detail == Detail.Far;
        var rimDark = d.Rim * 0.3f;
        // Half the spokes, rounded up: 5 become 3 and 1 stays 1. The angle is divided by the new
        // count, so they remain evenly spread.
        int spokes = far ? (d.Spokes + 1) / 2 : d.Spokes;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(side * d.Track, 0, 0);
            b.Wheel(centre, radius, d.WheelWidth, Tyre, rimDark, far ? 8 : 18, outerSide: (int)side);
            // The outer face of the tyre plus 0.012, so the flat spokes don't share a plane with
            // the rim.
            float face = side * (d.Track + d.WheelWidth * 0.5f + 0.012f);
            var outward = new Vector3(side, 0, 0);
            for (int k = 0; k < spokes; k++) Spoke(b, face, outward, radius, k * MathF.Tau / spokes, d.Rim);
            // The cap lies 0.004 further out than the spokes and is wider than the circle where
            // they start, 0.14 against 0.12 of the radius, so it covers their inner ends.
            b.Disc(new Vector3(face + side * 0.004f, 0, 0), radius * 0.14f, far ? 4 : 8, Axis.X, d.Rim * 1.1f, back: side < 0);
        }
        return b.Build(name);
    }

    // The camera sees a wheel's face at a glancing angle from behind, so spokes and the hub cap are flat plates
    // standing just off the rim: the relief of a solid spoke would never show.
    private static void Spoke(MeshBuilder b, float face, Vector3 outward, float radius, float angle, ColorF color)
    {
        // Angle 0 points straight up. The cross product gives the sideways direction in the plane
        // of the wheel: a radius of 0.34 makes a spoke from about 0.04 to 0.21 out from the hub
        // and 0.054 wide.
        var dir = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle));
        var across = Vector3.Cross(outward, dir) * (radius * 0.08f);
        var at = new Vector3(face, 0, 0);
        Vector3 inner = at + dir * (radius * 0.12f), outer = at + dir * (radius * 0.62f);
        b.QuadFacing(inner - across, outer - across, outer + across, inner + across, outward, color);
    }
}
