/*
 * Lays the parts that run the full length of a road segment: the asphalt, the ground on both sides
 * and the barriers. Open builds all three over one range, while Asphalt and Barriers can also be
 * called alone. Long surfaces are swept through the Bent builder with a slice count taken from the
 * same range, so they follow the curve together; posts and reflectors are then set one by one with
 * At. The style decides between pavement and ditches, and which barrier is used.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>What every segment has: asphalt, ground on both sides and the barriers along the shoulders.</summary>
public static class RoadBase
{
    private const float PostSpacing = 4f;
    private const float DitchDepth = 0.22f;
    private const float KerbHeight = 0.18f;

    /// <summary>The asphalt, the ground and both barriers.</summary>
    public static void Open(SegmentCanvas c, float from = 0f, float? to = null)
    {
        // Without an explicit end the range runs to the end of the segment.
        float end = to ?? c.Length;
        Asphalt(c, from, end, ColorF.White);
        Ground(c, from, end);
        Barriers(c, from, end);
    }

    public static void Asphalt(SegmentCanvas c, float from, float to, ColorF tint)
    {
        var b = c.Bent(Layer.Asphalt);
        int slices = c.Slices(from, to);
        // The count of dash periods is rounded to a whole number, at least one, so the markings
        // start and end a segment at the same phase. If a period were 12, a length of 100 would
        // get 8 periods stretched to 12.5 each.
        int dashes = Math.Max(1, (int)MathF.Round(c.Length / DashPeriod));
        for (int i = 0; i < slices; i++)
        {
            float sa = from + (to - from) * i / slices, sb = from + (to - from) * (i + 1) / slices;
            // V is measured against the whole segment and not the range, so stretches laid by
            // separate calls keep their dashes in line.
            float va = sa / c.Length * dashes, vb = sb / c.Length * dashes;
            b.AtlasQuad(new(SurfaceLeft, 0, sa), new(SurfaceLeft, 0, sb), new(SurfaceRight, 0, sb), new(SurfaceRight, 0, sa),
                Vector3.UnitY, new Vector2(0f, vb), new Vector2(1f, va), tint);
        }
    }

    private static void Ground(SegmentCanvas c, float from, float to)
    {
        var b = c.Bent(Layer.Ground);
        int slices = c.Slices(from, to);
        float tile = 1f / RoadTextures.GroundTile;
        if (c.Style.Ground == GroundKind.Pavement)
        {
            // The kerb is the vertical step from the road edge up to KerbHeight, and the pavement
            // continues flat from there. The left profile mirrors this, and both are listed from
            // +x to -x.
            ReadOnlySpan<Vector2> right = [new(GroundRight, KerbHeight), new(SurfaceRight, KerbHeight), new(SurfaceRight, 0f)];
            ReadOnlySpan<Vector2> left = [new(SurfaceLeft, 0f), new(SurfaceLeft, KerbHeight), new(GroundLeft, KerbHeight)];
            b.Sweep(right, from, to, slices, false, ColorF.White, tile, tile);
            b.Sweep(left, from, to, slices, false, ColorF.White, tile, tile);
            return;
        }
        var dusty = new ColorF(0.86f, 0.84f, 0.8f);
        // A shallow ditch beside the road, 0.22 deep at its lowest. The fixed positions need
        // SurfaceRight to lie inside 11 and, on the left, SurfaceLeft inside -7.6, or the profile
        // folds back on itself.
        ReadOnlySpan<Vector2> nearRight = [new(15f, 0f), new(13.2f, -0.04f), new(12.1f, -DitchDepth), new(11f, -0.04f), new(SurfaceRight, 0f)];
        ReadOnlySpan<Vector2> nearLeft = [new(SurfaceLeft, 0f), new(-7.6f, -0.04f), new(-8.7f, -DitchDepth), new(-9.8f, -0.04f), new(-11f, 0f)];
        b.Sweep(nearRight, from, to, slices, false, dusty, tile, tile);
        b.Sweep(nearLeft, from, to, slices, false, dusty, tile, tile);
        // The outer ground is a separate sweep because its tint differs. It starts at x = 15 and x
        // = -11 at height 0, exactly where the ditch profiles end; move both together or a gap
        // opens.
        ReadOnlySpan<Vector2> farRight = [new(GroundRight, 0f), new(15f, 0f)];
        ReadOnlySpan<Vector2> farLeft = [new(-11f, 0f), new(GroundLeft, 0f)];
        b.Sweep(farRight, from, to, slices, false, ColorF.White, tile, tile);
        b.Sweep(farLeft, from, to, slices, false, ColorF.White, tile, tile);
    }

    public static void Barriers(SegmentCanvas c, float from, float to)
    {
        switch (c.Style.Barrier)
        {
            case BarrierKind.GuardRail:
                GuardRail(c, BarrierLeft, from, to, 1f);
                GuardRail(c, BarrierRight, from, to, -1f);
                break;
            case BarrierKind.Jersey:
                Jersey(c, BarrierLeft, from, to);
                Jersey(c, BarrierRight, from, to);
                break;
            // Any other kind gets the concrete barrier with a rail on top. The railing's heights
            // assume that the barrier is below it.
            default:
                Jersey(c, BarrierLeft, from, to);
                Jersey(c, BarrierRight, from, to);
                Railing(c, BarrierLeft, from, to);
                Railing(c, BarrierRight, from, to);
                break;
        }
    }

    /// <summary>A steel W-beam on posts; <paramref name="roadSide"/> is +1 when the road lies towards +x.</summary>
    private static void GuardRail(SegmentCanvas c, float x, float from, float to, float roadSide)
    {
        var style = c.Style;
        // The beam stands 0.12 in front of the posts, on the side of the road.
        float face = x + roadSide * 0.12f;
        ReadOnlySpan<Vector2> beam =
        [
            new(face + 0.04f, 0.5f), new(face + 0.07f, 0.58f), new(face + 0.03f, 0.67f), new(face + 0.07f, 0.76f),
            new(face + 0.04f, 0.84f), new(face - 0.03f, 0.84f), new(face - 0.03f, 0.5f),
        ];
        c.Bent(Layer.Props).Sweep(beam, from, to, c.Slices(from, to), true, style.BarrierColor);
        for (float s = from + PostSpacing * 0.5f; s < to; s += PostSpacing)
            c.At(Layer.Props, x, s).Box(new Vector3(0, 0.42f, 0), new Vector3(0.14f, 0.84f, 0.12f), style.Steel);
        // Posts stand at 2, 6, 10 and so on from the start. Reflectors begin at 10 and repeat
        // every 16, so each sits at a post, on every fourth one. They are amber on the left and
        // white on the right.
        for (float s = from + PostSpacing * 2.5f; s < to; s += PostSpacing * 4f)
            c.At(Layer.Glow, face + roadSide * 0.07f, s).Box(new Vector3(0, 0.67f, 0), new Vector3(0.03f, 0.08f, 0.12f),
                roadSide > 0 ? new ColorF(1f, 0.55f, 0.1f) : new ColorF(0.9f, 0.9f, 0.9f));
    }

    private static void Jersey(SegmentCanvas c, float x, float from, float to)
    {
        ReadOnlySpan<Vector2> shape =
        [
            new(x + 0.3f, 0f), new(x + 0.3f, 0.08f), new(x + 0.11f, 0.3f), new(x + 0.09f, 0.84f),
            new(x - 0.09f, 0.84f), new(x - 0.11f, 0.3f), new(x - 0.3f, 0.08f), new(x - 0.3f, 0f),
        ];
        c.Bent(Layer.Props).Sweep(shape, from, to, c.Slices(from, to), true, c.Style.BarrierColor);
        // The side is worked out from x here, so the barrier must not stand on the road centre
        // itself. Left of the centre means the road lies towards +x.
        float roadSide = x < RoadCentre ? 1f : -1f;
        for (float s = from + 3f; s < to; s += 8f)
        {
            // At this height the barrier is just under 0.1 thick from its middle, so the reflector
            // is half sunk and stands out by less than 0.02.
            c.At(Layer.Glow, x + roadSide * 0.1f, s).Box(new Vector3(0, 0.62f, 0), new Vector3(0.03f, 0.09f, 0.2f),
                roadSide > 0 ? new ColorF(1f, 0.5f, 0.1f) : new ColorF(0.92f, 0.92f, 0.92f));
        }
    }

    /// <summary>A steel tube rail on short posts above a city barrier.</summary>
    private static void Railing(SegmentCanvas c, float x, float from, float to)
    {
        ReadOnlySpan<Vector2> tube =
        [
            new(x + 0.05f, 1.12f), new(x + 0.05f, 1.2f), new(x - 0.05f, 1.2f), new(x - 0.05f, 1.12f),
        ];
        c.Bent(Layer.Props).Sweep(tube, from, to, c.Slices(from, to), true, c.Style.Steel);
        // Each post spans 0.83 to 1.17: its foot is sunk 0.01 into the barrier, which is 0.84
        // high, and its top ends inside the tube, so no gap shows at either end.
        for (float s = from + 1f; s < to; s += 2.5f)
            c.At(Layer.Props, x, s).Box(new Vector3(0, 1.0f, 0), new Vector3(0.05f, 0.34f, 0.05f), c.Style.Steel);
    }
}
