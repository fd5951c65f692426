/*
 * Holds an RGBA colour as an immutable value that can be built from bytes or hex text, blended and
 * scaled. FromHex parses its digits and leaves the scaling to FromBytes, while Lerp clamps only
 * its factor. Channels themselves are not clamped, so multiplying by more than 1 can push them
 * above 1.
 */
namespace Velostra.Engine.Numerics;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1f, 1f, 1f);
    public static readonly ColorF Black = new(0f, 0f, 0f);
    public static readonly ColorF Clear = new(0f, 0f, 0f, 0f);
    public static readonly ColorF Red = new(1f, 0f, 0f);
    public static readonly ColorF Green = new(0f, 1f, 0f);
    public static readonly ColorF Blue = new(0f, 0f, 1f);
    public static readonly ColorF Yellow = new(1f, 0.92f, 0.016f);
    public static readonly ColorF Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0-255 channels.</summary>
    public static ColorF FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF FromHex(string hex)
    {
        // Strips every leading '#', so the prefix is optional. With fewer than six characters
        // left, the slices below throw.
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        int r = Convert.ToInt32(s[..2].ToString(), 16);
        int g = Convert.ToInt32(s[2..4].ToString(), 16);
        int b = Convert.ToInt32(s[4..6].ToString(), 16);
        // Without a full alpha pair the colour is opaque; "#FF000080" gives 128 / 255, about 0.5.
        int a = s.Length >= 8 ? Convert.ToInt32(s[6..8].ToString(), 16) : 255;
        return FromBytes(r, g, b, a);
    }

    public ColorF WithAlpha(float a) => new(R, G, B, a);

    public static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is kept, unlike in the colour product: White * 0.5f is (0.5, 0.5, 0.5, 1).
    /// </summary>
    public static ColorF operator *(ColorF a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);
}
