using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Road;

/// <summary>The road's painted textures: asphalt with its markings, ground, tunnel tiles and city facades.</summary>
public static class RoadTextures
{
    public const int AsphaltSize = 512;
    public const int GroundSize = 256;

    /// <summary>Metres of ground per texture repeat.</summary>
    public const float GroundTile = 9f;

    private const float LineWidth = 0.15f, EdgeLineWidth = 0.18f, YellowWidth = 0.11f, TyreTrack = 0.35f;

    /// <summary>
    /// The asphalt strip from <see cref="RoadLayout.SurfaceLeft"/> to <see cref="RoadLayout.SurfaceRight"/> across,
    /// one <see cref="RoadLayout.DashPeriod"/> along (v = 0 at the top).
    /// </summary>
    public static TextureData Asphalt(RoadStyle style)
    {
        var t = ProceduralTextures.Noise($"asphalt{style.Scenario}", AsphaltSize, style.Seed, style.AsphaltDark,
            style.AsphaltLight, 8, 4);
        t.AddNoise(style.Seed + 1, 0.18f, 128, 1);
        TyreTracks(t);
        Shoulders(t);
        var wear = new TileableNoise(style.Seed + 2, 32, 2);
        foreach (float x in RoadLayout.DashedLines) Paint(t, x, LineWidth, Py(RoadLayout.DashLength), style.LineWhite, wear);
        Paint(t, RoadLayout.AsphaltLeft + EdgeLineWidth * 0.5f + 0.05f, EdgeLineWidth, AsphaltSize, style.LineWhite, wear);
        Paint(t, RoadLayout.AsphaltRight - EdgeLineWidth * 0.5f - 0.05f, EdgeLineWidth, AsphaltSize, style.LineWhite, wear);
        Paint(t, RoadLayout.DividerX - RoadLayout.CentreLineGap, YellowWidth, AsphaltSize, style.LineYellow, wear);
        Paint(t, RoadLayout.DividerX + RoadLayout.CentreLineGap, YellowWidth, AsphaltSize, style.LineYellow, wear);
        return t;
    }

    private static int Px(float x) =>
        (int)MathF.Round((x - RoadLayout.SurfaceLeft) / (RoadLayout.SurfaceRight - RoadLayout.SurfaceLeft) * AsphaltSize);

    private static int Py(float s) => (int)MathF.Round(s / RoadLayout.DashPeriod * AsphaltSize);

    /// <summary>A line at x from the top down <paramref name="length"/> pixels, its paint scuffed by the wear noise.</summary>
    private static void Paint(TextureData t, float x, float width, int length, ColorF c, TileableNoise wear)
    {
        int x0 = Px(x - width * 0.5f), x1 = Math.Max(Px(x + width * 0.5f), x0 + 2);
        for (int y = 0; y < length; y++)
        for (int px = x0; px < x1; px++)
        {
            float n = wear.Sample(px / (float)AsphaltSize, y / (float)AsphaltSize);
            float scuff = n < WearFrom ? 0f : (n - WearFrom) * WearDepth;
            t.BlendPixel(px, y, c.WithAlpha(LineAlpha * (1f - scuff)));
        }
    }

    private const float LineAlpha = 0.92f, WearFrom = 0.58f, WearDepth = 1.6f;

    /// <summary>Darker, smoother bands where the wheels of every lane run.</summary>
    private static void TyreTracks(TextureData t)
    {
        for (float lane = -4f; lane <= 8f; lane += 2f)
        for (int side = -1; side <= 1; side += 2)
        {
            float x = lane + side * 0.8f;
            int x0 = Px(x - TyreTrack), x1 = Px(x + TyreTrack);
            for (int px = x0; px < x1; px++)
            {
                float k = 1f - MathF.Abs((px - (x0 + x1) * 0.5f) / ((x1 - x0) * 0.5f));
                t.FillRect(px, 0, 1, AsphaltSize, new ColorF(0.1f, 0.1f, 0.11f, 0.16f * k));
            }
        }
    }

    /// <summary>Lighter, rougher shoulders with rumble strips, beyond the edge lines.</summary>
    private static void Shoulders(TextureData t)
    {
        int left = Px(RoadLayout.AsphaltLeft), right = Px(RoadLayout.AsphaltRight);
        var tint = new ColorF(1f, 1f, 1f, 0.07f);
        t.FillRect(0, 0, left, AsphaltSize, tint);
        t.FillRect(right, 0, AsphaltSize - right, AsphaltSize, tint);
        int step = Py(0.5f);
        for (int y = 0; y < AsphaltSize; y += step)
        {
            t.FillRect(left - Px(RoadLayout.SurfaceLeft + 0.55f), y, Px(RoadLayout.SurfaceLeft + 0.45f), step / 2, new ColorF(0, 0, 0, 0.18f));
            t.FillRect(right + 6, y, Px(RoadLayout.SurfaceLeft + 0.45f), step / 2, new ColorF(0, 0, 0, 0.18f));
        }
    }

    /// <summary>The ground beside the road: grass, sand or paving, tiling every <see cref="GroundTile"/> metres.</summary>
    public static TextureData Ground(RoadStyle style)
    {
        var t = ProceduralTextures.Noise($"ground{style.Scenario}", GroundSize, style.Seed + 10, style.GroundDark,
            style.GroundLight, 4, 5);
        switch (style.Ground)
        {
            case GroundKind.Grass:
                Speckle(t, style.Seed + 11, 2600, new ColorF(0.2f, 0.36f, 0.12f, 0.5f), new ColorF(0.62f, 0.74f, 0.32f, 0.45f));
                break;
            case GroundKind.Sand:
                Ripples(t);
                Speckle(t, style.Seed + 12, 1400, new ColorF(0.5f, 0.3f, 0.2f, 0.4f), new ColorF(0.95f, 0.8f, 0.6f, 0.35f));
                break;
            default:
                Paving(t);
                break;
        }
        return t;
    }

    private static void Speckle(TextureData t, ulong seed, int count, ColorF dark, ColorF light)
    {
        var random = new GameRandom(seed);
        for (int i = 0; i < count; i++)
        {
            int x = random.Range(0, t.Width), y = random.Range(0, t.Height);
            t.FillRect(x, y, 1, random.Range(1, 3), random.Value < 0.5f ? dark : light);
        }
    }

    private static void Ripples(TextureData t)
    {
        for (int y = 0; y < t.Height; y++)
        {
            float k = 0.5f + 0.5f * MathF.Sin(y / (float)t.Height * MathF.Tau * 12f);
            t.FillRect(0, y, t.Width, 1, new ColorF(0.35f, 0.2f, 0.1f, 0.08f * k));
        }
    }

    private static void Paving(TextureData t)
    {
        const int tiles = 8;
        int step = t.Width / tiles;
        var joint = new ColorF(0.08f, 0.08f, 0.1f, 0.6f);
        for (int i = 0; i < tiles; i++)
        {
            t.FillRect(i * step, 0, 2, t.Height, joint);
            t.FillRect(0, i * step, t.Width, 2, joint);
        }
        t.AddNoise(77, 0.1f, 16, 2);
    }
}
