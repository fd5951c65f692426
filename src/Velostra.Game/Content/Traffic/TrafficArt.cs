using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Traffic;

/// <summary>
/// The few materials every traffic and hazard model draws with, made once and shared by every copy. Colour
/// lives in the meshes' vertex colours, so one material serves every paint.
/// </summary>
public static class TrafficArt
{
    /// <summary>Car paint, glass and trim: lit, with a highlight.</summary>
    public static readonly Material Paint = new("traffic paint") { Specular = 0.35f, SpecularPower = 22f };

    /// <summary>Concrete, plastic, rubber: lit, matt.</summary>
    public static readonly Material Matte = new("traffic matte") { Specular = 0.04f };

    /// <summary>Lamps and reflective signs: full colour whatever the light.</summary>
    public static readonly Material Lamp = new("traffic lamp") { Unlit = true };

    /// <summary>Soft light added on top: indicator and beacon glows.</summary>
    public static readonly Material Glow = new("traffic glow", ColorF.White, BuiltinTextures.Get(BuiltinTextures.SoftDot))
    {
        Additive = true, Unlit = true, DoubleSided = true,
    };

    private static readonly Dictionary<TextureData, Material> Signs = new();

    /// <summary>A picture painted on a board, full colour (signs, arrow boards, stripes); one per picture.</summary>
    public static Material Sign(TextureData picture)
    {
        lock (Signs)
        {
            if (!Signs.TryGetValue(picture, out var m))
                Signs[picture] = m = new Material("sign " + picture.Name, ColorF.White, picture) { Unlit = true };
            return m;
        }
    }

    public static ColorF Rgb(int r, int g, int b) => ColorF.FromBytes(r, g, b);

    public static readonly ColorF Glass = Rgb(34, 44, 60);
    public static readonly ColorF Tyre = Rgb(22, 22, 24);
    public static readonly ColorF Rim = Rgb(190, 194, 204);
    public static readonly ColorF Trim = Rgb(30, 31, 36);
    public static readonly ColorF Chrome = Rgb(200, 204, 212);
    public static readonly ColorF HeadLamp = Rgb(255, 246, 214);
    public static readonly ColorF TailLamp = Rgb(230, 20, 24);
    public static readonly ColorF Amber = Rgb(255, 160, 20);
    public static readonly ColorF PoliceBlue = Rgb(30, 80, 255);
    public static readonly ColorF PoliceRed = Rgb(255, 30, 40);
    public static readonly ColorF TaxiYellow = Rgb(250, 196, 24);
    public static readonly ColorF WorksOrange = Rgb(255, 112, 16);
    public static readonly ColorF Concrete = Rgb(178, 176, 168);
    public static readonly ColorF White = Rgb(240, 240, 236);
    public static readonly ColorF Steel = Rgb(120, 126, 136);
    public static readonly ColorF HazardRed = Rgb(214, 28, 36);
}
