/*
 * Rasterises shapes into a byte buffer, which SpriteAtlas copies into its texture. The drawing
 * helpers build a shape and hand it to Fill, which turns its distance at each nearby pixel centre
 * into coverage and passes that with the paint's colour to BlendPixel. BlendPixel combines them
 * with the stored pixel according to the current Blend, so results depend on the order of calls
 * and on the mode set before each. SetPixel and Clear overwrite pixels without blending.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// A picture painted in code: RGBA8, straight alpha, rows top to bottom; coordinates are pixels with y down
/// and pixel centres at +0.5. Shapes are anti-aliased from their distance fields; <see cref="Blend"/>
/// decides whether a shape paints, cuts out or recolours.
/// </summary>
public sealed class SpriteCanvas
{
    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        // New arrays are zeroed, so a canvas starts fully transparent.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>
    /// Stays in force for later shapes until it is set again.
    /// </summary>
    public BlendMode Blend { get; set; } = BlendMode.Normal;

    /// <summary>
    /// Needs x and y inside the canvas: the index is into one flat array, so x equal to Width would
    /// land on the next row.
    /// </summary>
    public ColorF GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return ColorF.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, ColorF c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public void Clear(ColorF color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Paints any shape; <paramref name="softness"/> widens the edge (1 = crisp anti-aliasing, more = blur).</summary>
    public void Fill<T>(T shape, Paint paint, float softness = 1f) where T : IShape
    {
        var (min, max) = shape.Bounds;
        // The soft edge reaches softness / 2 beyond the shape, so the visited box must be wider
        // than Bounds or the fade would be cut off. Clipping to the canvas lets shapes hang over
        // its edge; one wholly outside leaves the loops empty.
        float pad = softness + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - pad)), y0 = Math.Max(0, (int)MathF.Floor(min.Y - pad));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + pad)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + pad));
        // Keeps the division below finite when softness is 0, which gives an almost hard edge.
        float soft = MathF.Max(softness, 0.01f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Coverage is one half on the edge itself. With softness 1 it falls from 1 at
                // distance -0.5 to 0 at 0.5; with softness 4 it falls from -2 to 2.
                float coverage = Math.Clamp(0.5f - shape.Distance(p) / soft, 0f, 1f);
                if (coverage > 0f) BlendPixel(x, y, paint.At(p), coverage);
            }
    }

    /// <summary>
    /// With whole-number coordinates the edge pixels' centres lie 0.5 inside or outside, so
    /// coverage is exactly 1 or 0 and the sides stay sharp.
    /// </summary>
    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        Fill(new RoundedRectShape(x, y, width, height, 0f), paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f) =>
        Fill(new RoundedRectShape(x, y, width, height, radius), paint, softness);

    /// <summary>An outline of a rounded rectangle, drawn inside its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        var outer = new RoundedRectShape(x, y, width, height, radius);
        Fill(new InsetRing<RoundedRectShape>(outer, thickness), paint);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint, float softness = 1f) =>
        Fill(new CircleShape(new Vector2(cx, cy), radius), paint, softness);

    public void Ring(float cx, float cy, float radius, float thickness, Paint paint) =>
        Fill(new RingShape(new Vector2(cx, cy), radius, thickness), paint);

    public void Line(Vector2 a, Vector2 b, float thickness, Paint paint) => Fill(new CapsuleShape(a, b, thickness), paint);

    /// <summary>A line through several points with round joints.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint)
    {
        // Each segment is blended on its own, so a translucent paint builds up where the round
        // ends overlap. Fewer than two points paint nothing.
        for (int i = 1; i < points.Length; i++) Line(points[i - 1], points[i], thickness, paint);
    }

    public void FillPolygon(Vector2[] points, Paint paint, float rounding = 0f) => Fill(new PolygonShape(points, rounding), paint);

    /// <summary>
    /// A band of a ring between two angles, degrees, 0 pointing right and growing clockwise (y is down).
    /// </summary>
    public void Arc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees, Paint paint)
    {
        FillPolygon(ArcPoints(new Vector2(cx, cy), radius, thickness, startDegrees, sweepDegrees), paint);
    }

    internal static Vector2[] ArcPoints(Vector2 c, float radius, float thickness, float start, float sweep)
    {
        // At most 6 degrees per step, and never under 4 steps: a sweep of 90 gives 15 steps and 32
        // points, a sweep of 10 gives 4 steps and 10 points.
        int steps = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var points = new Vector2[(steps + 1) * 2];
        float rOut = radius + thickness * 0.5f, rIn = radius - thickness * 0.5f;
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + sweep * i / steps) * MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i] = c + dir * rOut;
            // The inner edge is filled from the array's end backwards, so the outline runs out
            // along one arc and back along the other without crossing itself.
            points[points.Length - 1 - i] = c + dir * rIn;
        }
        return points;
    }

    private void BlendPixel(int x, int y, ColorF src, float coverage)
    {
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float sa = src.A * coverage;
        switch (Blend)
        {
            case BlendMode.Erase:
                // Only alpha shrinks; the colour bytes stay, and the paint's colour is ignored
                // except for its alpha.
                Pixels[i + 3] = ToByte(da * (1f - sa));
                return;
            case BlendMode.Atop:
                Mix(i, src, sa, 1f);
                return;
        }
        // Source-over for straight alpha. The colour's share is divided by the resulting alpha:
        // 0.5 over 0.5 gives 0.75, so colour moves 0.5 / 0.75, two thirds of the way. Over an
        // empty pixel the share is 1, so its old colour bytes add nothing.
        float outA = sa + da * (1f - sa);
        // Both alphas are zero here, and dividing by outA would give NaN.
        if (outA <= 0f) return;
        Mix(i, src, sa / outA, outA);
    }

    // Colour moves towards the source by t; alpha becomes outA.
    private void Mix(int i, ColorF src, float t, float outA)
    {
        float keep = 1f - t;
        Pixels[i] = ToByte(Pixels[i] / 255f * keep + src.R * t);
        Pixels[i + 1] = ToByte(Pixels[i + 1] / 255f * keep + src.G * t);
        Pixels[i + 2] = ToByte(Pixels[i + 2] / 255f * keep + src.B * t);
        // Atop leaves the stored alpha alone, so it recolours only what is already visible; the
        // outA it passes is unused.
        if (Blend != BlendMode.Atop) Pixels[i + 3] = ToByte(outA);
    }

    /// <summary>
    /// Clamping comes after rounding, so values outside 0..1 saturate instead of wrapping: 1.2
    /// becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The band just inside a shape's edge.</summary>
    private readonly struct InsetRing<T>(T shape, float thickness) : IShape where T : IShape
    {
        public float Distance(Vector2 p)
        {
            float d = shape.Distance(p);
            // Intersects the shape with the outside of its copy shrunk by thickness. With
            // thickness 3, depth 1 gives max(-1, -2) = -1, in the band, while depth 4 gives
            // max(-4, 1) = 1, in the hole.
            return MathF.Max(d, -d - thickness);
        }

        public (Vector2 Min, Vector2 Max) Bounds => shape.Bounds;
    }
}
