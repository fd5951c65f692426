using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using Velostra.Engine.Logging;

namespace Velostra.Desktop.Platform;

/// <summary>Saves what is on the back buffer as a PNG. Call after drawing and before the frame is presented.</summary>
public static class Screenshot
{
    /// <returns>false (with a log line) if the frame could not be read or the file not written.</returns>
    public static bool Save(GraphicsDevice device, string path)
    {
        try
        {
            int width = device.PresentationParameters.BackBufferWidth;
            int height = device.PresentationParameters.BackBufferHeight;
            var pixels = new Color[width * height];
            device.GetBackBufferData(pixels);
            byte[] rgb = ToRgb(pixels);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, file);
            Log.Info($"Screenshot saved: {path} ({width}x{height})");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Info($"Screenshot not saved to '{path}': {ex.Message}");
            return false;
        }
    }

    // The back buffer's alpha is whatever blending left there; a screenshot should be opaque.
    internal static byte[] ToRgb(Color[] pixels)
    {
        var rgb = new byte[pixels.Length * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            rgb[i * 3] = pixels[i].R;
            rgb[i * 3 + 1] = pixels[i].G;
            rgb[i * 3 + 2] = pixels[i].B;
        }
        return rgb;
    }
}
