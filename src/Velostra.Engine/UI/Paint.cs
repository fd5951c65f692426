using System.Numerics;
using Velostra.Engine.Numerics;

namespace Velostra.Engine.UI;

public enum PaintKind : byte { Solid, Linear, Radial }

/// <summary>What a shape is filled with: a colour or a gradient, in canvas pixels (y down).</summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, ColorF a, ColorF b, Vector2 p0, Vector2 p1, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        P0 = p0;
        P1 = p1;
        Radius = radius;
    }

    public PaintKind Kind { get; }
    public ColorF A { get; }
    public ColorF B { get; }
    public Vector2 P0 { get; }
    public Vector2 P1 { get; }
    public float Radius { get; }

    public static Paint Solid(ColorF color) => new(PaintKind.Solid, color, color, default, default, 0f);

    /// <summary>Colour <paramref name="from"/> at <paramref name="p0"/> blending to <paramref name="to"/> at <paramref name="p1"/>.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, ColorF from, ColorF to) => new(PaintKind.Linear, from, to, p0, p1, 0f);

    /// <summary>Top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(float top, float bottom, ColorF topColor, ColorF bottomColor) =>
        Linear(new Vector2(0f, top), new Vector2(0f, bottom), topColor, bottomColor);

    public static Paint Radial(Vector2 center, float radius, ColorF inner, ColorF outer) =>
        new(PaintKind.Radial, inner, outer, center, default, radius);

    public static implicit operator Paint(ColorF color) => Solid(color);

    public ColorF At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
                var d = P1 - P0;
                float len2 = d.LengthSquared();
                return ColorF.Lerp(A, B, len2 <= 0f ? 0f : Vector2.Dot(p - P0, d) / len2);
            case PaintKind.Radial:
                return ColorF.Lerp(A, B, Radius <= 0f ? 1f : Vector2.Distance(p, P0) / Radius);
            default:
                return A;
        }
    }
}

/// <summary>How a shape combines with what the canvas holds.</summary>
public enum BlendMode : byte
{
    /// <summary>Paints over (source over, straight alpha).</summary>
    Normal,
    /// <summary>Cuts the shape out (holes, cut lines), whatever the paint's colour.</summary>
    Erase,
    /// <summary>Keeps the canvas's alpha and recolours it where the shape covers (shading inside a silhouette).</summary>
    Atop,
}
