/*
 * Pairs a pixel buffer with its dimensions and rejects a buffer whose length does not match them.
 */
namespace Velostra.Engine.Files;

/// <summary>A decoded image: rows top to bottom, 4 bytes per pixel (R, G, B, A).</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        // The long cast stops the product wrapping: 32768 x 32768 x 4 is 2^32, which int
        // arithmetic would turn into 0.
        if (rgba.LongLength != (long)width * height * 4)
            throw new ArgumentException($"expected {(long)width * height * 4} bytes for {width}x{height} RGBA, got {rgba.LongLength}", nameof(rgba));
        Width = width;
        Height = height;
        // Keeps the caller's array without copying, so later writes to it change the image.
        Rgba = rgba;
    }

    public static ImageData Empty { get; } = new(0, 0, []);

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
