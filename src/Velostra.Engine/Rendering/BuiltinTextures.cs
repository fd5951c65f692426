using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// The textures particles and trails name: white shapes in the alpha channel, tinted by the effect's colour.
/// Made once, on first use.
/// </summary>
public static class BuiltinTextures
{
    public const string SoftDot = "soft dot";
    public const string Spark = "spark";
    public const string Smoke = "smoke";
    public const string Skid = "skid";

    private static readonly Dictionary<string, TextureData> Made = new(StringComparer.Ordinal);

    /// <summary>The texture of that name; unknown names get the soft dot.</summary>
    public static TextureData Get(string? name)
    {
        name ??= SoftDot;
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            t = name switch
            {
                Spark => MakeSpark(),
                Smoke => MakeSmoke(),
                Skid => MakeSkid(),
                _ => MakeSoftDot(),
            };
            Made[name] = t;
            return t;
        }
    }

    private static TextureData MakeSoftDot()
    {
        const int size = 64;
        return Paint(SoftDot, size, size, (u, v) =>
        {
            float r2 = u * u + v * v;
            float k = MathUtil.Clamp01(1f - r2);
            return k * k;
        });
    }

    /// <summary>A streak along v (the direction a stretched particle flies), hot in the middle.</summary>
    private static TextureData MakeSpark()
    {
        return Paint(Spark, 32, 64, (u, v) =>
        {
            float across = MathF.Exp(-u * u * 9f);
            float along = MathUtil.Clamp01(1f - v * v);
            return across * along * along;
        });
    }

    private static TextureData MakeSmoke()
    {
        const int size = 64;
        var noise = new TileableNoise(0x5A0CEUL, 4, 4);
        return Paint(Smoke, size, size, (u, v) =>
        {
            float r = MathF.Sqrt(u * u + v * v);
            float puff = MathUtil.Clamp01(1f - r);
            float n = noise.Sample(u * 0.5f + 0.5f, v * 0.5f + 0.5f);
            return MathUtil.Clamp01(puff * puff * (0.45f + 1.1f * n));
        });
    }

    /// <summary>Rubber across the width (u) with soft edges and tread streaks; uniform along v so it tiles.</summary>
    private static TextureData MakeSkid()
    {
        var noise = new TileableNoise(0x5C1DUL, 16, 2);
        var t = Paint(Skid, 64, 4, (u, _) =>
        {
            float edge = MathUtil.Clamp01((1f - MathF.Abs(u)) * 4f);
            float streak = 0.55f + 0.45f * noise.Sample(u * 0.5f + 0.5f, 0f);
            return edge * streak;
        });
        t.Wrap = WrapMode.Repeat;
        return t;
    }

    /// <summary>Fills white pixels whose alpha is <paramref name="alpha"/>(u, v) with u, v in [−1, 1].</summary>
    private static TextureData Paint(string name, int width, int height, Func<float, float, float> alpha)
    {
        var t = new TextureData(name, width, height) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width * 2f - 1f, v = (y + 0.5f) / height * 2f - 1f;
            t.SetPixel(x, y, ColorF.White.WithAlpha(alpha(u, v)));
        }
        return t;
    }
}
