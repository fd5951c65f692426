/*
 * Draws a sprite in part by cutting its shape and its texture area together. EmitSimple skips an
 * empty fill and leaves a full one to the base class. In between, a linear fill becomes one
 * shortened quad, and a radial fill becomes a fan of triangles around the centre, with texture
 * coordinates worked out per vertex.
 */
using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Which side a linear fill grows from.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A sprite shown only in part: a bar filling from one side, or a pie sweeping from the top
/// (<see cref="Clockwise"/> or not), by <see cref="FillAmount"/> 0..1. Always drawn unsliced.
/// </summary>
public sealed class FilledSprite : Sprite
{
    private float _amount = 1f;

    public FillMethod Method { get; set; } = FillMethod.Horizontal;
    public FillOrigin Origin { get; set; } = FillOrigin.Left;
    public bool Clockwise { get; set; } = true;

    public float FillAmount
    {
        get => _amount;
        set => _amount = MathUtil.Clamp01(value);
    }

    /// <summary>
    /// The partial drawing lives in the EmitSimple override, hence this mode.
    /// </summary>
    public FilledSprite() => DrawMode = SpriteDrawMode.Simple;

    protected override void EmitSimple(UiPainter painter, SpriteRegion region, ColorF color)
    {
        if (_amount <= 0f) return;
        if (_amount >= 1f)
        {
            base.EmitSimple(painter, region, color);
            return;
        }
        if (Method == FillMethod.Radial360) EmitRadial(painter, region, color);
        else EmitLinear(painter, region, color);
    }

    private void EmitLinear(UiPainter painter, SpriteRegion region, ColorF color)
    {
        var rect = LocalRect;
        var src = region.Rect;
        bool horizontal = Method == FillMethod.Horizontal;
        // An origin from the other axis counts as the near side: Vertical with the default Left
        // grows from the bottom.
        bool fromFar = horizontal ? Origin == FillOrigin.Right : Origin == FillOrigin.Top;
        if (horizontal)
        {
            float w = rect.Width * _amount;
            // Rounded to whole texels while the drawn width stays fractional, so the texture can
            // stretch slightly at small fills.
            int sw = (int)MathF.Round(src.Width * _amount);
            // Mirroring swaps which end of the texture the visible part comes from.
            bool srcFar = fromFar ^ FlipX;
            rect = fromFar ? new UiRect(rect.Right - w, rect.Y, w, rect.Height) : rect with { Width = w };
            src = srcFar ? src with { X = src.X + src.Width - sw, Width = sw } : src with { Width = sw };
        }
        else
        {
            float h = rect.Height * _amount;
            int sh = (int)MathF.Round(src.Height * _amount);
            // Texture rows count downwards but the rectangle's Y goes up. An unflipped fill from
            // the bottom therefore takes the last rows: 40 rows at 0.25 start at Y + 30 and take
            // 10.
            bool srcTop = fromFar ^ FlipY;
            rect = fromFar ? new UiRect(rect.X, rect.Top - h, rect.Width, h) : rect with { Height = h };
            src = srcTop ? src with { Height = sh } : src with { Y = src.Y + src.Height - sh, Height = sh };
        }
        // A fill small enough to round to zero texels draws nothing.
        if (!src.IsEmpty) painter.Quad(rect, ResolvedAtlas, src, color, FlipX, FlipY);
    }

    private void EmitRadial(UiPainter painter, SpriteRegion region, ColorF color)
    {
        var rect = LocalRect;
        var center = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float end = _amount * 360f;
        // Angle from straight up to the nearest corner, hence width before height. A 200 by 100
        // rectangle gives about 63.4°, so the corners lie at 63.4, 116.6, 243.4 and 296.6.
        float corner = MathF.Atan2(hw, hh) * MathUtil.Rad2Deg;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        int start = painter.BeginMesh();
        var previous = PerimeterPoint(0f, hw, hh);
        foreach (float a in corners)
        {
            // Relies on the corners being in ascending order. At 0.25 in that rectangle the sweep
            // ends at 90°, so one triangle reaches the first corner and the closing one below runs
            // from there to 90°.
            if (a >= end) break;
            var p = PerimeterPoint(a, hw, hh);
            Triangle(painter, region, color, center, previous, p);
            previous = p;
        }
        Triangle(painter, region, color, center, previous, PerimeterPoint(end, hw, hh));
        painter.EndMesh(start, ResolvedAtlas);
    }

    // Where a ray from the centre at a sweep angle (0 = up) leaves the rectangle, relative to the centre.
    private Vector2 PerimeterPoint(float degrees, float hw, float hh)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a) * (Clockwise ? 1f : -1f), MathF.Cos(a));
        // An axis the ray barely moves along gets a huge distance instead of a division by zero,
        // so the other axis decides: 0° gives (0, hh).
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }

    private void Triangle(UiPainter painter, SpriteRegion region, ColorF color, Vector2 center, Vector2 a, Vector2 b)
    {
        Vertex(painter, region, color, center);
        Vertex(painter, region, color, center + a);
        Vertex(painter, region, color, center + b);
    }

    private void Vertex(UiPainter painter, SpriteRegion region, ColorF color, Vector2 local)
    {
        var rect = LocalRect;
        // Position inside the full rectangle as 0..1, with v counted from the top. The flips below
        // mirror only the texture, not the sweep.
        float u = (local.X - rect.Left) / rect.Width, v = (rect.Top - local.Y) / rect.Height;
        if (FlipX) u = 1f - u;
        if (FlipY) v = 1f - v;
        var atlas = ResolvedAtlas!;
        var src = region.Rect;
        // Texels to atlas fractions: X 64, width 32 and u 0.5 in a 256 wide atlas give 80 / 256 =
        // 0.3125.
        var uv = new Vector2((src.X + u * src.Width) / atlas.Width, (src.Y + v * src.Height) / atlas.Height);
        painter.Vertex(local, uv, color);
    }
}
