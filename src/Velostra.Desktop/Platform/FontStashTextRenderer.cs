using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velostra.Desktop.Platform;

/// <summary>TrueType text through FontStashSharp: glyphs are rasterised at the size asked for, so text is sharp at any size.</summary>
public sealed class FontStashTextRenderer : ITextRenderer, IDisposable
{
    private readonly FontSystem _fonts;

    /// <exception cref="Exception">If the data is not a font FontStashSharp can read.</exception>
    public FontStashTextRenderer(byte[] ttf)
    {
        _fonts = new FontSystem();
        _fonts.AddFont(ttf);
    }

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var font = Font(size, out float scale);
        return font.MeasureString(text) * scale;
    }

    public void Draw(SpriteBatch sb, string text, Vector2 pos, float size, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = Font(size, out float scale);
        sb.DrawString(font, text, pos, color, 0f, Vector2.Zero, new Vector2(scale));
    }

    // Whole pixel sizes keep the glyph cache small when the UI animates a size;
    // the small remainder is drawn as a scale (at most 4%, invisible).
    private DynamicSpriteFont Font(float size, out float scale)
    {
        float px = MathF.Max(1f, MathF.Round(size));
        scale = size > 0 ? size / px : 1f;
        return _fonts.GetFont(px);
    }

    public void Dispose() => _fonts.Dispose();
}
