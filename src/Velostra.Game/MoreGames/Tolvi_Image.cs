using System.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.MoreGames;

/// <summary>A catalogue picture: the whole of a decoded texture, its pivot and how many pixels make a world unit.</summary>
public sealed class Tolvi_Image(TextureData texture, float pixelsPerUnit)
{
    public TextureData Texture { get; } = texture;
    public Vector2 Pivot { get; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public int Width => Texture.Width;
    public int Height => Texture.Height;
}
