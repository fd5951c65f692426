using Velostra.Engine.Numerics;

namespace Velostra.Engine.Rendering;

/// <summary>Texture primitives the game's art is painted from; all of them tile seamlessly.</summary>
public static class ProceduralTextures
{
    public static TextureData Solid(string name, ColorF color, int size = 4) => new TextureData(name, size, size).Fill(color);

    /// <summary><paramref name="cells"/> squares along each side, alternating two colours.</summary>
    public static TextureData Checker(string name, int size, int cells, ColorF a, ColorF b)
    {
        var t = new TextureData(name, size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool odd = ((x * cells / size) + (y * cells / size)) % 2 == 1;
            t.SetPixel(x, y, odd ? b : a);
        }
        return t;
    }

    /// <summary>Fractal value noise blending from <paramref name="low"/> to <paramref name="high"/>.</summary>
    public static TextureData Noise(string name, int size, ulong seed, ColorF low, ColorF high, int cells = 8, int octaves = 4)
    {
        var t = new TextureData(name, size, size);
        var noise = new TileableNoise(seed, cells, octaves);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++) t.SetPixel(x, y, ColorF.Lerp(low, high, noise.Sample(x / (float)size, y / (float)size)));
        return t;
    }

    /// <summary>From <paramref name="from"/> at the top (or left) to <paramref name="to"/> at the bottom (or right).</summary>
    public static TextureData Gradient(string name, int width, int height, ColorF from, ColorF to, bool vertical = true)
    {
        var t = new TextureData(name, width, height) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float k = vertical ? y / (float)Math.Max(height - 1, 1) : x / (float)Math.Max(width - 1, 1);
            t.SetPixel(x, y, ColorF.Lerp(from, to, k));
        }
        return t;
    }

    /// <summary>
    /// <paramref name="count"/> stripes of colour <paramref name="b"/> on <paramref name="a"/>; each stripe fills
    /// <paramref name="duty"/> of its period. Vertical stripes run top to bottom.
    /// </summary>
    public static TextureData Stripes(string name, int width, int height, int count, ColorF a, ColorF b,
        float duty = 0.5f, bool vertical = true)
    {
        var t = new TextureData(name, width, height);
        int span = vertical ? width : height;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float phase = (vertical ? x : y) * count / (float)span;
            t.SetPixel(x, y, phase - MathF.Floor(phase) < duty ? b : a);
        }
        return t;
    }
}

/// <summary>Seeded value noise on a wrapping grid, so textures made from it tile; returns [0, 1].</summary>
public sealed class TileableNoise
{
    private readonly float[] _values;
    private readonly int _cells;
    private readonly int _octaves;

    public TileableNoise(ulong seed, int cells, int octaves = 1)
    {
        _cells = Math.Max(cells, 1);
        _octaves = Math.Max(octaves, 1);
        int finest = _cells << (_octaves - 1);
        var random = new GameRandom(seed);
        _values = new float[finest * finest];
        for (int i = 0; i < _values.Length; i++) _values[i] = random.Value;
    }

    /// <summary>Noise at (u, v) in texture units, wrapping at 1.</summary>
    public float Sample(float u, float v)
    {
        float sum = 0f, weight = 0f, amp = 1f;
        int cells = _cells;
        for (int o = 0; o < _octaves; o++, cells *= 2, amp *= 0.5f)
        {
            sum += Octave(u * cells, v * cells, cells, o) * amp;
            weight += amp;
        }
        return sum / weight;
    }

    private float Octave(float x, float y, int cells, int octave)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Cell(x0, y0, cells, octave), b = Cell(x0 + 1, y0, cells, octave);
        float c = Cell(x0, y0 + 1, cells, octave), d = Cell(x0 + 1, y0 + 1, cells, octave);
        return MathUtil.LerpUnclamped(MathUtil.LerpUnclamped(a, b, fx), MathUtil.LerpUnclamped(c, d, fx), fy);
    }

    private float Cell(int x, int y, int cells, int octave)
    {
        int finest = _cells << (_octaves - 1);
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        // Each octave reads its own diagonal band of the table so octaves are not copies of each other.
        int ox = (x + octave * 7) % finest, oy = (y + octave * 13) % finest;
        return _values[oy * finest + ox];
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
