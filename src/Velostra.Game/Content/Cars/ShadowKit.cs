using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Cars;

/// <summary>The soft shadow under a car: a dark, feathered rounded rectangle lying just above the road.</summary>
public static class ShadowKit
{
    public const float Width = 2.4f, Length = 5.0f, Lift = 0.02f;
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.78f);
    private const int TextureSize = 64;

    /// <summary>Share of the half size over which the edge fades; the car covers the solid middle.</summary>
    private const float Feather = 0.32f;

    private static Template? _template;
    private static Mesh? _mesh;
    private static Material? _material;

    public static Template ShadowBlob() => _template ??= new Template("ShadowBlob", root =>
    {
        root.AddBehaviour(new MeshRenderer(_mesh ??= Quad(), _material ??= Material()));
        root.AddBehaviour<ShadowBlob>();
    });

    private static Mesh Quad() =>
        new MeshBuilder().Plane(new Vector3(0f, Lift, 0f), new Vector2(Width, Length), Vector2.One, 1, 1, ColorF.White).Build("shadow");

    private static Material Material() => new("shadow", Shade, Texture()) { Transparent = true, Unlit = true };

    /// <summary>White with alpha falling off towards a rounded-rectangle edge.</summary>
    private static TextureData Texture()
    {
        var t = new TextureData("shadow", TextureSize, TextureSize) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < TextureSize; y++)
        for (int x = 0; x < TextureSize; x++)
        {
            float u = (x + 0.5f) / TextureSize * 2f - 1f, v = (y + 0.5f) / TextureSize * 2f - 1f;
            float d = MathF.Pow(MathF.Pow(MathF.Abs(u), 4f) + MathF.Pow(MathF.Abs(v), 4f), 0.25f);
            float a = MathUtil.Clamp01((1f - d) / Feather);
            t.SetPixel(x, y, ColorF.White.WithAlpha(a * a * (3f - 2f * a)));
        }
        return t;
    }
}
