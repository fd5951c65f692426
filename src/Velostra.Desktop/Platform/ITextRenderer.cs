using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Text for the UI. Size is the font's pixel size; positions are the top-left of the first line.
/// Both calls are allocation-free once a size has been used.
/// </summary>
public interface ITextRenderer
{
    Vector2 Measure(string text, float size);

    /// <summary>Draws into a batch the caller has begun (any sampler state).</summary>
    void Draw(SpriteBatch sb, string text, Vector2 pos, float size, Color color);
}
