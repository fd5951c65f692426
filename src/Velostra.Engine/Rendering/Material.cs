using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>
/// How a mesh is shaded. Read by the host every frame, so changing the colour or texture shows at once
/// (cars are repainted by setting <see cref="Color"/>). Renderers sharing a material share the change;
/// <see cref="Clone"/> gives a car its own paint.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, ColorF color, TextureData? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    /// <summary>Multiplies vertex colours and the texture; its alpha is the opacity of transparent materials.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    public TextureData? Texture { get; set; }

    /// <summary>Drawn after opaque objects, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds light (glows, beams); implies drawing with the transparent objects.</summary>
    public bool Additive { get; set; }

    /// <summary>Ignores the lights: full colour always (lamps, signs, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off by itself on top of its lit colour (tail lights, neon).</summary>
    public ColorF Emissive { get; set; } = ColorF.Black;

    /// <summary>Strength of highlights (0 = matt); <see cref="SpecularPower"/> sets their tightness.</summary>
    public float Specular { get; set; }

    public float SpecularPower { get; set; } = 24f;

    public bool Fog { get; set; } = true;

    /// <summary>Draws both sides (thin signs, flags, foliage cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether the host draws it in the blended pass.</summary>
    public bool IsBlended => Transparent || Additive;

    public Material Clone() => (Material)MemberwiseClone();
}
