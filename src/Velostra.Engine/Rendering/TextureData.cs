using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

public enum FilterMode { Linear, Point }
public enum WrapMode { Repeat, Clamp }

/// <summary>
/// A texture made in code: RGBA8 pixels with straight (not premultiplied) alpha, rows top to bottom.
/// Edit the pixels, then call <see cref="MarkChanged"/> so the host uploads them again.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: expected {width * height * 4} bytes, got {pixels.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public FilterMode Filter { get; set; } = FilterMode.Linear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;

    /// <summary>Smaller copies for distant surfaces; keeps tiled road textures from shimmering.</summary>
    public bool Mipmaps { get; set; } = true;

    public int Version { get; private set; }
    public object? HostData { get; set; }

    public void MarkChanged() => Version++;

    public ColorF GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return ColorF.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, ColorF c)
    {
        int i = Offset(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Paints <paramref name="c"/> over the pixel by its alpha.</summary>
    public void BlendPixel(int x, int y, ColorF c)
    {
        if (c.A >= 1f) { SetPixel(x, y, c); return; }
        ColorF under = GetPixel(x, y);
        float a = c.A + under.A * (1f - c.A);
        ColorF mixed = ColorF.Lerp(under, c, c.A);
        SetPixel(x, y, mixed.WithAlpha(a));
    }

    public TextureData Fill(ColorF c)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        return this;
    }

    /// <summary>Blends a rectangle (clipped to the texture): lane dashes, window rows, stripes.</summary>
    public TextureData FillRect(int x0, int y0, int w, int h, ColorF c)
    {
        int x1 = Math.Min(x0 + w, Width), y1 = Math.Min(y0 + h, Height);
        for (int y = Math.Max(y0, 0); y < y1; y++)
        for (int x = Math.Max(x0, 0); x < x1; x++) BlendPixel(x, y, c);
        return this;
    }

    /// <summary>Darkens and lightens by tileable noise: grain on asphalt, grime on walls.</summary>
    public TextureData AddNoise(ulong seed, float amount, int cells = 32, int octaves = 3)
    {
        var noise = new TileableNoise(seed, cells, octaves);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float k = 1f + (noise.Sample(x / (float)Width, y / (float)Height) * 2f - 1f) * amount;
            ColorF p = GetPixel(x, y);
            SetPixel(x, y, new ColorF(p.R * k, p.G * k, p.B * k, p.A));
        }
        return this;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * Width + x) * 4;
    }

    internal static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
