using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Draws <see cref="BitmapFont"/> text as solid rectangles from a 1×1 white texture:
/// no texture filtering is involved, so it stays crisp whatever sampler the batch uses.
/// </summary>
public sealed class FallbackTextRenderer : ITextRenderer, IDisposable
{
    private readonly Texture2D? _white;

    public FallbackTextRenderer(GraphicsDevice device)
    {
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
    }

    private FallbackTextRenderer() { }

    /// <summary>The same metrics without a graphics device, for laying text out where nothing is drawn.</summary>
    public static FallbackTextRenderer MeasuringOnly() => new();

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var (w, h) = BitmapFont.MeasureUnits(text);
        float unit = Unit(size);
        return new Vector2(w * unit, h * unit);
    }

    public void Draw(SpriteBatch sb, string text, Vector2 pos, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || _white == null) return;
        float unit = Unit(size);
        float x = pos.X;
        float y = pos.Y;
        foreach (char c in text)
        {
            if (c == '\n') { x = pos.X; y += BitmapFont.CellHeight * unit; continue; }
            if (c == '\r') continue;
            DrawGlyph(sb, BitmapFont.Glyph(c), x, y, unit, color);
            x += BitmapFont.CellWidth * unit;
        }
    }

    private void DrawGlyph(SpriteBatch sb, BitmapFont.Run[] runs, float x, float y, float unit, Color color)
    {
        foreach (var run in runs)
        {
            var at = new Vector2(x + run.X * unit, y + run.Y * unit);
            sb.Draw(_white!, at, null, color, 0f, Vector2.Zero, new Vector2(run.Length * unit, unit), SpriteEffects.None, 0f);
        }
    }

    /// <summary>
    /// Size of one font pixel. Capitals are 7 units tall, about 0.7 of the size like a TrueType font;
    /// whole screen pixels keep every stroke the same width.
    /// </summary>
    internal static float Unit(float size) => MathF.Max(1f, MathF.Round(size / 10f));

    public void Dispose() => _white?.Dispose();
}
