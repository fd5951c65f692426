using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Traffic;

/// <summary>White shapes in the alpha channel for the marks and pop-ups, tinted by each effect's colour.</summary>
public static class TrafficTextures
{
    private static readonly Dictionary<string, TextureData> Made = new(StringComparer.Ordinal);

    /// <summary>A thick chevron pointing down: "ram this".</summary>
    public static TextureData Chevron => Get("chevron", () => Shape("chevron", 64, (u, v) =>
    {
        float arm = MathF.Abs(MathF.Abs(u) - (0.55f - v * 0.55f));
        return v > -0.75f && v < 0.75f && arm < 0.22f ? 1f : 0f;
    }));

    /// <summary>A ring with a cross: "keep away".</summary>
    public static TextureData Warning => Get("warning", () => Shape("warning", 64, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        bool ring = r > 0.7f && r < 0.92f;
        bool cross = r < 0.72f && (MathF.Abs(u - v) < 0.2f || MathF.Abs(u + v) < 0.2f);
        return ring || cross ? 1f : 0f;
    }));

    /// <summary>Diagonal red and white bands, for wall fronts and barrier arms.</summary>
    public static TextureData HazardStripes => Get("hazard stripes", () =>
    {
        var t = new TextureData("hazard stripes", 64, 64) { Wrap = WrapMode.Repeat };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? TrafficArt.HazardRed : TrafficArt.White);
        return t;
    });

    /// <summary>An amber arrow pointing right on a black board (u grows to the right).</summary>
    public static TextureData ArrowBoard => Get("arrow board", () =>
    {
        var t = new TextureData("arrow board", 64, 32) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 64; x++)
        {
            float u = x / 63f, v = MathF.Abs(y - 15.5f) / 16f;
            bool shaft = u > 0.12f && u < 0.62f && v < 0.28f;
            bool head = u >= 0.55f && u < 0.9f && v < (0.9f - u) / 0.35f * 0.85f;
            bool frame = x < 2 || y < 2 || x > 61 || y > 29;
            t.SetPixel(x, y, shaft || head ? TrafficArt.Amber : frame ? TrafficArt.Steel : new ColorF(0.06f, 0.06f, 0.07f));
        }
        return t;
    });

    private static TextureData Get(string name, Func<TextureData> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var t)) Made[name] = t = make();
            return t;
        }
    }

    private static TextureData Shape(string name, int size, Func<float, float, float> alpha)
    {
        var t = new TextureData(name, size, size) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            t.SetPixel(x, y, ColorF.White.WithAlpha(alpha(u, v)));
        }
        return t;
    }
}
