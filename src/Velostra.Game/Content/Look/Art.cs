using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Look;

/// <summary>The handful of material kinds every kit draws with.</summary>
public static class Art
{
    /// <summary>Lit, coloured by the mesh's vertex colours: props, rock, car bodies.</summary>
    public static Material Lit(string name, float specular = 0f, float specularPower = 24f) =>
        new(name) { Specular = specular, SpecularPower = specularPower };

    /// <summary>Full vertex colour whatever the light: lamp heads, lit windows, car lights and glass.</summary>
    public static Material Unlit(string name) => new(name) { Unlit = true };

    public static Material Textured(string name, TextureData texture, float specular = 0f) =>
        new(name, ColorF.White, texture) { Specular = specular };

    /// <summary>Soft light added on top of the picture: halos, light pools, flares.</summary>
    public static Material Halo(string name) =>
        new(name, ColorF.White, BuiltinTextures.Get(BuiltinTextures.SoftDot))
        {
            Additive = true, Unlit = true, DoubleSided = true,
        };

    /// <summary>A colour from 0-255 channels, for palettes written the way artists pick them.</summary>
    public static ColorF Rgb(int r, int g, int b) => ColorF.FromBytes(r, g, b);
}
