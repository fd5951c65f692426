using System.Numerics;
using Velostra.Engine.Numerics;
using static Velostra.Game.Content.Look.Art;

namespace Velostra.Game.Content.Look;

/// <summary>One directional light of a look: colour, strength and the way its light travels.</summary>
public struct LightLook
{
    public ColorF Color;
    public float Intensity;
    public Vector3 Direction;

    public LightLook(ColorF color, float intensity, Vector3 direction)
    {
        Color = color;
        Intensity = intensity;
        Direction = Vector3.Normalize(direction);
    }
}

/// <summary>
/// The light, fog and sky of a scenario. Looks blend in place (no allocation), so the atmosphere can ease from
/// one to the next every frame.
/// </summary>
public sealed class ScenarioLook
{
    public const int MaxLights = 3;

    public ColorF Ambient;
    public ColorF Zenith;
    /// <summary>The sky at the horizon; also the background behind everything.</summary>
    public ColorF Horizon;
    public ColorF FogColor;
    public float FogStart, FogEnd;
    public readonly LightLook[] Lights = new LightLook[MaxLights];
    /// <summary>The ground far beyond the road's own verge.</summary>
    public ColorF Ground;
    /// <summary>Sun or moon disc colour; alpha is its strength (0 hides it).</summary>
    public ColorF Sun;
    public float SunSize;
    /// <summary>Warm glow of the sky round the sun.</summary>
    public ColorF SunGlow;
    /// <summary>Cloud colour; alpha is how many show.</summary>
    public ColorF Clouds;
    public float Stars;

    public ColorF Background => Horizon;

    /// <summary>The way the key light travels; the sun stands opposite.</summary>
    public Vector3 KeyDirection => Lights[0].Direction;

    public static ScenarioLook Countryside() => new()
    {
        Ambient = Rgb(128, 136, 156), Zenith = Rgb(58, 118, 210), Horizon = Rgb(196, 220, 240), FogColor = Rgb(196, 220, 240),
        FogStart = 70f, FogEnd = 330f, Ground = Rgb(92, 140, 56),
        Sun = new ColorF(1f, 0.97f, 0.88f, 0.9f), SunSize = 36f, SunGlow = new ColorF(1f, 0.96f, 0.85f, 0.25f),
        Clouds = new ColorF(1f, 1f, 1f, 0.85f), Stars = 0f,
        Lights =
        {
            [0] = new(Rgb(255, 244, 222), 0.95f, new Vector3(0.35f, -0.82f, 0.45f)),
            [1] = new(Rgb(150, 176, 225), 0.38f, new Vector3(-0.55f, -0.3f, -0.4f)),
            [2] = new(Rgb(120, 140, 90), 0.12f, new Vector3(0f, 1f, 0.1f)),
        },
    };

    public static ScenarioLook Canyon() => new()
    {
        Ambient = Rgb(120, 96, 104), Zenith = Rgb(70, 86, 150), Horizon = Rgb(250, 178, 120), FogColor = Rgb(238, 164, 118),
        FogStart = 50f, FogEnd = 310f, Ground = Rgb(200, 136, 84),
        Sun = new ColorF(1f, 0.82f, 0.5f, 1f), SunSize = 60f, SunGlow = new ColorF(1f, 0.62f, 0.3f, 0.75f),
        Clouds = new ColorF(1f, 0.68f, 0.56f, 0.6f), Stars = 0f,
        Lights =
        {
            [0] = new(Rgb(255, 186, 110), 1.15f, new Vector3(-0.5f, -0.32f, -0.8f)),
            [1] = new(Rgb(150, 120, 190), 0.45f, new Vector3(0.45f, -0.45f, 0.75f)),
            [2] = new(Rgb(255, 150, 90), 0.18f, new Vector3(0f, 1f, 0f)),
        },
    };

    public static ScenarioLook NightCity() => new()
    {
        Ambient = Rgb(54, 56, 84), Zenith = Rgb(6, 8, 24), Horizon = Rgb(42, 34, 70), FogColor = Rgb(34, 28, 58),
        FogStart = 40f, FogEnd = 300f, Ground = Rgb(40, 42, 52),
        Sun = new ColorF(0.85f, 0.9f, 1f, 0.8f), SunSize = 18f, SunGlow = new ColorF(0.5f, 0.5f, 0.8f, 0.2f),
        Clouds = new ColorF(0.3f, 0.25f, 0.45f, 0.35f), Stars = 1f,
        Lights =
        {
            [0] = new(Rgb(150, 170, 230), 0.42f, new Vector3(0.4f, -0.6f, -0.7f)),
            [1] = new(Rgb(255, 170, 100), 0.4f, new Vector3(0f, -1f, 0.15f)),
            [2] = new(Rgb(220, 80, 200), 0.22f, new Vector3(-0.7f, -0.2f, 0.3f)),
        },
    };

    public static ScenarioLook For(int scenario) => scenario switch
    {
        1 => Canyon(),
        2 => NightCity(),
        _ => Countryside(),
    };

    /// <summary>Inside a tunnel: dim, warm lamp light from above, the sun shut out.</summary>
    public static readonly ColorF TunnelAmbient = Rgb(70, 62, 54);
    public static readonly LightLook TunnelLamp = new(Rgb(255, 196, 130), 0.55f, new Vector3(0f, -1f, 0.2f));

    /// <summary>Turns this look into the tunnel version of itself.</summary>
    public void EnterTunnel()
    {
        Ambient = TunnelAmbient;
        Lights[0].Intensity *= 0.12f;
        Lights[2].Intensity *= 0.3f;
        Lights[1] = TunnelLamp;
        FogColor = ColorF.Lerp(FogColor, Rgb(20, 18, 16), 0.6f);
    }

    public void CopyFrom(ScenarioLook o)
    {
        Ambient = o.Ambient; Zenith = o.Zenith; Horizon = o.Horizon; FogColor = o.FogColor;
        FogStart = o.FogStart; FogEnd = o.FogEnd; Ground = o.Ground; Sun = o.Sun; SunSize = o.SunSize;
        SunGlow = o.SunGlow; Clouds = o.Clouds; Stars = o.Stars;
        Array.Copy(o.Lights, Lights, MaxLights);
    }

    /// <summary>Moves every value a share <paramref name="t"/> of the way towards <paramref name="o"/>.</summary>
    public void BlendTowards(ScenarioLook o, float t)
    {
        Ambient = ColorF.Lerp(Ambient, o.Ambient, t);
        Zenith = ColorF.Lerp(Zenith, o.Zenith, t);
        Horizon = ColorF.Lerp(Horizon, o.Horizon, t);
        FogColor = ColorF.Lerp(FogColor, o.FogColor, t);
        FogStart = MathUtil.Lerp(FogStart, o.FogStart, t);
        FogEnd = MathUtil.Lerp(FogEnd, o.FogEnd, t);
        Ground = ColorF.Lerp(Ground, o.Ground, t);
        Sun = ColorF.Lerp(Sun, o.Sun, t);
        SunSize = MathUtil.Lerp(SunSize, o.SunSize, t);
        SunGlow = ColorF.Lerp(SunGlow, o.SunGlow, t);
        Clouds = ColorF.Lerp(Clouds, o.Clouds, t);
        Stars = MathUtil.Lerp(Stars, o.Stars, t);
        for (int i = 0; i < MaxLights; i++)
        {
            ref var l = ref Lights[i];
            l.Color = ColorF.Lerp(l.Color, o.Lights[i].Color, t);
            l.Intensity = MathUtil.Lerp(l.Intensity, o.Lights[i].Intensity, t);
            var d = Vector3.Lerp(l.Direction, o.Lights[i].Direction, t);
            if (d.LengthSquared() > 1e-6f) l.Direction = Vector3.Normalize(d);
        }
    }

    /// <summary>Whether two looks are close enough that nothing visible would change.</summary>
    public bool Near(ScenarioLook o) =>
        Close(Zenith, o.Zenith) && Close(Horizon, o.Horizon) && Close(SunGlow, o.SunGlow) && Close(Clouds, o.Clouds) &&
        MathF.Abs(Stars - o.Stars) < 0.004f && Vector3.DistanceSquared(KeyDirection, o.KeyDirection) < 1e-5f;

    private static bool Close(ColorF a, ColorF b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.004f;
}
