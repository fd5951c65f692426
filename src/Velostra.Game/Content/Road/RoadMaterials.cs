using Velostra.Engine.Files;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Road;

/// <summary>The shared materials of one scenario's segments, one per <see cref="Layer"/>.</summary>
public sealed class RoadMaterials
{
    private readonly Material[] _byLayer;

    public RoadMaterials(RoadStyle style)
    {
        // The five textures are painted side by side (each painter fills only its own texture), or read from the
        // content cache a former start left.
        TextureData? asphalt = null, ground = null, signs = null, facade = null, tunnel = null;
        int s = style.Scenario;
        Parallel.Invoke(
            () => asphalt = ContentCache.Texture($"asphalt{s}", () => RoadTextures.Asphalt(style)),
            () => ground = ContentCache.Texture($"ground{s}", () => RoadTextures.Ground(style)),
            () => signs = ContentCache.Texture($"signs{s}", () => SignAtlas.Paint(style)),
            () => facade = ContentCache.Texture($"facade{s}", () => Facades.Texture(style)),
            () => tunnel = ContentCache.Texture($"tunnel{s}", () => TunnelArt.WallTexture(style)));
        _byLayer = new Material[SegmentCanvas.LayerCount];
        _byLayer[(int)Layer.Asphalt] = Art.Textured($"asphalt{style.Scenario}", asphalt!, style.Night ? 0.35f : 0.06f);
        _byLayer[(int)Layer.Ground] = Art.Textured($"ground{style.Scenario}", ground!);
        _byLayer[(int)Layer.Props] = Art.Lit($"props{style.Scenario}", 0.12f, 16f);
        _byLayer[(int)Layer.Glow] = Art.Unlit($"glow{style.Scenario}");
        _byLayer[(int)Layer.Halo] = Art.Halo($"halo{style.Scenario}");
        _byLayer[(int)Layer.Signs] = SignMaterial(style, signs!);
        _byLayer[(int)Layer.Facade] = FacadeMaterial(style, facade!);
        _byLayer[(int)Layer.Tunnel] = Art.Textured($"tunnel{style.Scenario}", tunnel!, 0.2f);
        if (style.Night) _byLayer[(int)Layer.Asphalt].SpecularPower = 12f;
    }

    public Material this[Layer layer] => _byLayer[(int)layer];

    private static Material SignMaterial(RoadStyle style, TextureData texture)
    {
        var m = Art.Textured($"signs{style.Scenario}", texture);
        // Retro-reflective faces: signs stay readable at night and in tunnels.
        m.Emissive = style.Night ? new ColorF(0.55f, 0.55f, 0.55f) : new ColorF(0.12f, 0.12f, 0.12f);
        return m;
    }

    private static Material FacadeMaterial(RoadStyle style, TextureData texture)
    {
        var m = Art.Textured($"facade{style.Scenario}", texture);
        if (style.Night) m.Emissive = new ColorF(0.8f, 0.8f, 0.8f);
        return m;
    }
}
