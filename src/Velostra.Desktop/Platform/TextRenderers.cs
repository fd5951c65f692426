using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>Picks the text renderer: a TrueType font from the machine if there is a usable one, else the built-in font.</summary>
public static class TextRenderers
{
    public static ITextRenderer Create(GraphicsDevice device, FontLocator? locator = null) =>
        Create(locator ?? new FontLocator(), data => new FontStashTextRenderer(data), () => new FallbackTextRenderer(device));

    internal static ITextRenderer Create(FontLocator locator, Func<byte[], ITextRenderer> fromFile, Func<ITextRenderer> fallback)
    {
        var font = locator.Find();
        if (font == null) return fallback();
        try
        {
            var renderer = fromFile(font.Data);
            Log.Info($"Font: {font.Path}");
            return renderer;
        }
        catch (Exception ex)
        {
            Log.Info($"Font {font.Path} could not be loaded ({ex.Message}); using the built-in fallback font");
            return fallback();
        }
    }
}
