using Microsoft.Xna.Framework;
using Velostra.Engine.Numerics;
using SN = System.Numerics;

namespace Velostra.Desktop.Rendering;

/// <summary>Engine numbers to MonoGame's types. Same memory layout and row-vector convention: a plain copy.</summary>
internal static class Xna
{
    public static Vector3 V(SN.Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector2 V(SN.Vector2 v) => new(v.X, v.Y);

    public static Vector3 Rgb(ColorF c) => new(c.R, c.G, c.B);

    public static Color ToColor(ColorF c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with rgb multiplied by alpha, as every blended pass here expects.</summary>
    public static Color Premultiplied(ColorF c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public static Matrix M(in SN.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
