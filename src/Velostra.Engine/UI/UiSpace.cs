using System.Numerics;

namespace Velostra.Engine.UI;

/// <summary>
/// The UI's coordinate space for one screen size: 720 units high, origin at the screen centre, y up,
/// width 720 × aspect. Screen pixels have their origin at the bottom left, y up, like touches.
/// </summary>
public readonly struct UiSpace
{
    public const float UnitsHigh = 720f;

    public UiSpace(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(pixelWidth, 1);
        PixelHeight = Math.Max(pixelHeight, 1);
    }

    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public float Height => UnitsHigh;
    public float Width => UnitsHigh * Aspect;
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelsPerUnit => PixelHeight / UnitsHigh;

    public float Left => -Width * 0.5f;
    public float Right => Width * 0.5f;
    public float Top => UnitsHigh * 0.5f;
    public float Bottom => -UnitsHigh * 0.5f;

    /// <summary>The whole screen as a UI rectangle.</summary>
    public UiRect Bounds => new(Left, Bottom, Width, Height);

    /// <summary>Screen pixels (origin bottom left) to UI units.</summary>
    public Vector2 ToUi(Vector2 pixels) =>
        new((pixels.X - PixelWidth * 0.5f) / PixelsPerUnit, (pixels.Y - PixelHeight * 0.5f) / PixelsPerUnit);

    /// <summary>UI units to screen pixels (origin bottom left).</summary>
    public Vector2 ToPixels(Vector2 ui) =>
        new(ui.X * PixelsPerUnit + PixelWidth * 0.5f, ui.Y * PixelsPerUnit + PixelHeight * 0.5f);

    /// <summary>UI units to window pixels with the origin at the top left, y down (what a sprite batch draws in).</summary>
    public Vector2 ToWindowPixels(Vector2 ui) =>
        new(ui.X * PixelsPerUnit + PixelWidth * 0.5f, PixelHeight * 0.5f - ui.Y * PixelsPerUnit);

    /// <summary>The point of the screen an anchor names, in UI units.</summary>
    public Vector2 PointOf(AnchorPoint point)
    {
        float x = point switch
        {
            AnchorPoint.TopLeft or AnchorPoint.Left or AnchorPoint.BottomLeft => Left,
            AnchorPoint.TopRight or AnchorPoint.Right or AnchorPoint.BottomRight => Right,
            _ => 0f,
        };
        float y = point switch
        {
            AnchorPoint.TopLeft or AnchorPoint.Top or AnchorPoint.TopRight => Top,
            AnchorPoint.BottomLeft or AnchorPoint.Bottom or AnchorPoint.BottomRight => Bottom,
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    public bool SameSize(UiSpace other) => PixelWidth == other.PixelWidth && PixelHeight == other.PixelHeight;
}

/// <summary>An axis-aligned rectangle: X, Y is the bottom-left corner (UI units, y up).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>No clipping: bigger than any screen.</summary>
    public static readonly UiRect Infinite = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UiRect FromEdges(float left, float bottom, float right, float top) =>
        new(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));

    public UiRect Intersect(UiRect o) =>
        FromEdges(MathF.Max(Left, o.Left), MathF.Max(Bottom, o.Bottom), MathF.Min(Right, o.Right), MathF.Min(Top, o.Top));

    public UiRect Expand(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    /// <summary>The bounds of this rectangle after a transform (rotation makes it grow).</summary>
    public UiRect Transform(in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(Left, Bottom), m);
        var b = Vector2.Transform(new Vector2(Right, Bottom), m);
        var c = Vector2.Transform(new Vector2(Left, Top), m);
        var d = Vector2.Transform(new Vector2(Right, Top), m);
        return FromEdges(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}

/// <summary>A rectangle of texels in a texture, top-left origin, rows going down.</summary>
public readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
