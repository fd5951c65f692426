using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>Picks the text renderer: a TrueType font from the machine if there is a usable one, else the built-in font.</summary>
public static class TextRenderers
{
    public static ITextRenderer Create(GraphicsDevice device, FontLocator? locator = null) =>
        Create(device, (locator ?? new FontLocator()).Find());

    /// <summary>The renderer for a font already found (the search may run on another thread; this needs the device's).</summary>
    public static ITextRenderer Create(GraphicsDevice device, FontFile? font) =>
        Create(font, data => new FontStashTextRenderer(data), () => new FallbackTextRenderer(device));

    internal static ITextRenderer Create(FontLocator locator, Func<byte[], ITextRenderer> fromFile, Func<ITextRenderer> fallback) =>
        Create(locator.Find(), fromFile, fallback);

    private static ITextRenderer Create(FontFile? font, Func<byte[], ITextRenderer> fromFile, Func<ITextRenderer> fallback)
    {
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
