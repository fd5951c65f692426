using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using static Velostra.Game.Content.Road.RoadLayout;

namespace Velostra.Game.Content.Road;

/// <summary>The tunnel tube: walkways, tiled walls, a vaulted ceiling, lamps and fans.</summary>
public static class TunnelArt
{
    public const float WallLeft = -7.3f, WallRight = 11.3f, WallTop = 4.4f, Crown = 8.2f, WalkwayHeight = 0.3f;
    private const int ArchSteps = 12;
    private const float LampSpacing = 6f, FanSpacing = 20f;

    /// <summary>Metres along the tube per wall texture repeat.</summary>
    public const float TileLength = 4f;

    /// <summary>Tube darkening baked into its vertex colours: it never sees the sun.</summary>
    public static readonly ColorF Shade = new(0.55f, 0.55f, 0.58f);

    private static Vector2[]? _outline;

    /// <summary>The inside of the tube from the left kerb round to the right kerb, facing in.</summary>
    public static Vector2[] Outline => _outline ??= MakeOutline();

    private static Vector2[] MakeOutline()
    {
        var points = new List<Vector2>
        {
            new(SurfaceLeft, 0f), new(SurfaceLeft, WalkwayHeight), new(WallLeft, WalkwayHeight), new(WallLeft, WallTop),
        };
        float centre = (WallLeft + WallRight) * 0.5f, half = (WallRight - WallLeft) * 0.5f;
        for (int i = 1; i < ArchSteps; i++)
        {
            float a = MathF.PI * (1f - i / (float)ArchSteps);
            points.Add(new Vector2(centre + half * MathF.Cos(a), WallTop + (Crown - WallTop) * MathF.Sin(a)));
        }
        points.AddRange([new(WallRight, WallTop), new(WallRight, WalkwayHeight), new(SurfaceRight, WalkwayHeight), new(SurfaceRight, 0f)]);
        return points.ToArray();
    }

    /// <summary>Length of the outline, so the wall texture wraps once round the tube.</summary>
    public static float Perimeter
    {
        get
        {
            float sum = 0f;
            var o = Outline;
            for (int i = 0; i < o.Length - 1; i++) sum += Vector2.Distance(o[i], o[i + 1]);
            return sum;
        }
    }

    /// <summary>Ceiling height above x inside the tube (the opening a portal leaves in its wall).</summary>
    public static float CeilingAt(float x)
    {
        float centre = (WallLeft + WallRight) * 0.5f, half = (WallRight - WallLeft) * 0.5f;
        float t = MathUtil.Clamp((x - centre) / half, -1f, 1f);
        return WallTop + (Crown - WallTop) * MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    }

    /// <summary>The texture wrapped once round the tube: pale tiles on the walls, dark concrete above.</summary>
    public static TextureData WallTexture(RoadStyle style)
    {
        const int w = 256, h = 64;
        var t = new TextureData($"tunnel{style.Scenario}", w, h);
        var o = Outline;
        float perimeter = Perimeter, along = 0f;
        var tile = ColorF.Lerp(style.Concrete, ColorF.White, 0.5f);
        var vault = style.Concrete * 0.45f;
        for (int i = 0; i < o.Length - 1; i++)
        {
            float len = Vector2.Distance(o[i], o[i + 1]);
            int x0 = (int)(along / perimeter * w), x1 = (int)((along + len) / perimeter * w + 0.999f);
            float y = (o[i].Y + o[i + 1].Y) * 0.5f;
            var color = y < 0.35f ? style.Concrete * 0.7f : y < WallTop + 0.2f ? tile : vault;
            t.FillRect(x0, 0, x1 - x0, h, color);
            if (y > WalkwayHeight && y < WallTop + 0.2f) Tiles(t, x0, x1, h);
            along += len;
        }
        t.AddNoise(style.Seed + 20, 0.1f, 16, 3);
        return t;
    }

    private static void Tiles(TextureData t, int x0, int x1, int h)
    {
        var joint = new ColorF(0.25f, 0.25f, 0.28f, 0.55f);
        for (int y = 0; y < h; y += 8) t.FillRect(x0, y, x1 - x0, 1, joint);
        for (int x = x0; x < x1; x += 5) t.FillRect(x, 0, 1, h, joint);
        t.FillRect(x1 - 3, 0, 3, h, new ColorF(1f, 0.55f, 0.1f, 0.9f));
    }

    /// <summary>The tube from s0 to s1 with its road, lamps and (when <paramref name="fans"/>) jet fans.</summary>
    public static void Tube(SegmentCanvas c, float s0, float s1, bool fans)
    {
        RoadBase.Asphalt(c, s0, s1, Shade);
        c.Bent(Layer.Tunnel).Sweep(Outline, s0, s1, c.Slices(s0, s1), false, Shade, 1f / Perimeter, 1f / TileLength);
        Lamps(c, s0, s1);
        if (fans) Fans(c, s0, s1);
    }

    private static void Lamps(SegmentCanvas c, float s0, float s1)
    {
        var light = c.Style.Scenario == 2 ? new ColorF(0.85f, 0.92f, 1f) : new ColorF(1f, 0.78f, 0.45f);
        foreach (float x in (ReadOnlySpan<float>)[-2.5f, 6.5f])
        {
            float y = CeilingAt(x) - 0.12f;
            for (float s = s0 + LampSpacing * 0.5f; s < s1; s += LampSpacing)
            {
                c.At(Layer.Glow, x, s).Box(new Vector3(0, y, 0), new Vector3(0.45f, 0.12f, 1.6f), light);
                Furniture.Pool(c.At(Layer.Halo, x, s), new Vector3(0, y - 0.15f, 0), 2.6f, light.WithAlpha(0.55f));
                if (((int)(s / LampSpacing) & 1) == 0)
                    Furniture.Pool(c.At(Layer.Halo, x * 0.8f + 0.8f, s), new Vector3(0, 0.04f, 0), 8f, light.WithAlpha(0.22f));
            }
        }
        for (float s = s0 + 9f; s < s1; s += 24f)
        {
            c.At(Layer.Glow, WallLeft + 0.05f, s).Box(new Vector3(0, 1.1f, 0), new Vector3(0.05f, 0.5f, 0.8f), new ColorF(0.2f, 0.9f, 0.45f));
            c.At(Layer.Glow, WallRight - 0.05f, s).Box(new Vector3(0, 1.1f, 0), new Vector3(0.05f, 0.5f, 0.8f), new ColorF(0.2f, 0.9f, 0.45f));
        }
    }

    private static void Fans(SegmentCanvas c, float s0, float s1)
    {
        var steel = c.Style.Steel;
        for (float s = s0 + FanSpacing * 0.5f; s < s1; s += FanSpacing)
        foreach (float x in (ReadOnlySpan<float>)[0.2f, 3.8f])
        {
            var b = c.At(Layer.Props, x, s);
            float y = CeilingAt(x) - 1.1f;
            b.Cylinder(new Vector3(0, y, 0), 0.55f, 3.4f, 10, Axis.Z, steel * 0.6f, new ColorF(0.1f, 0.1f, 0.1f), smooth: false);
            b.Box(new Vector3(0, y + 0.75f, 0), new Vector3(0.12f, 0.6f, 0.5f), steel * 0.5f);
        }
    }

    /// <summary>An emergency bay: a lit niche sign and a phone box on the right wall.</summary>
    public static void EmergencyBay(SegmentCanvas c, float s)
    {
        Furniture.Board(c, WallRight - 0.15f, s, SignAtlas.Sos, 1.4f * SignAtlas.Sos.Aspect, 1.4f, 3.2f, -90f);
        c.At(Layer.Props, WallRight - 0.4f, s + 2f).Box(new Vector3(0, 1.1f, 0), new Vector3(0.6f, 1.8f, 0.9f), new ColorF(0.9f, 0.5f, 0.1f));
        c.At(Layer.Glow, WallRight - 0.1f, s).Box(new Vector3(0, 2.1f, 0), new Vector3(0.05f, 0.2f, 3f), new ColorF(0.3f, 1f, 0.5f));
    }

    /// <summary>The tunnel sign and lights at a portal, facing the way in.</summary>
    public static void PortalSign(SegmentCanvas c, float s)
    {
        float y = Crown + 1.2f;
        Furniture.Board(c, RoadCentre, s - 0.7f, SignAtlas.TunnelSign, 1.5f * SignAtlas.TunnelSign.Aspect, 1.5f, y, 0f);
    }
}
