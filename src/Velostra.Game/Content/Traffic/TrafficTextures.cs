using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Traffic;

/// <summary>White shapes in the alpha channel for the marks and pop-ups, tinted by each effect's colour.</summary>
public static class TrafficTextures
{
    private static readonly Dictionary<string, TextureData> Made = new(StringComparer.Ordinal);

    /// <summary>A thick chevron pointing down: "ram this".</summary>
    public static TextureData Chevron => Get("chevron", () => Shape("chevron", 64, (u, v) =>
    {
        float arm = MathF.Abs(MathF.Abs(u) - (0.55f - v * 0.55f));
        return v > -0.75f && v < 0.75f && arm < 0.22f ? 1f : 0f;
    }));

    /// <summary>A ring with a cross: "keep away".</summary>
    public static TextureData Warning => Get("warning", () => Shape("warning", 64, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        bool ring = r > 0.7f && r < 0.92f;
        bool cross = r < 0.72f && (MathF.Abs(u - v) < 0.2f || MathF.Abs(u + v) < 0.2f);
        return ring || cross ? 1f : 0f;
    }));

    public static TextureData Text(string lines) => Get("text " + lines, () => Words(lines));

    /// <summary>Diagonal red and white bands, for wall fronts and barrier arms.</summary>
    public static TextureData HazardStripes => Get("hazard stripes", () =>
    {
        var t = new TextureData("hazard stripes", 64, 64) { Wrap = WrapMode.Repeat };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? TrafficArt.HazardRed : TrafficArt.White);
        return t;
    });

    /// <summary>An amber arrow pointing right on a black board (u grows to the right).</summary>
    public static TextureData ArrowBoard => Get("arrow board", () =>
    {
        var t = new TextureData("arrow board", 64, 32) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 64; x++)
        {
            float u = x / 63f, v = MathF.Abs(y - 15.5f) / 16f;
            bool shaft = u > 0.12f && u < 0.62f && v < 0.28f;
            bool head = u >= 0.55f && u < 0.9f && v < (0.9f - u) / 0.35f * 0.85f;
            bool frame = x < 2 || y < 2 || x > 61 || y > 29;
            t.SetPixel(x, y, shaft || head ? TrafficArt.Amber : frame ? TrafficArt.Steel : new ColorF(0.06f, 0.06f, 0.07f));
        }
        return t;
    });

    private static TextureData Get(string name, Func<TextureData> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var t)) Made[name] = t = make();
            return t;
        }
    }

    private static TextureData Shape(string name, int size, Func<float, float, float> alpha)
    {
        var t = new TextureData(name, size, size) { Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            t.SetPixel(x, y, ColorF.White.WithAlpha(alpha(u, v)));
        }
        return t;
    }

    /// <summary>Block letters, one word per line ('|' breaks), centred in a square with a dark outline.</summary>
    private static TextureData Words(string lines)
    {
        const int size = 128;
        var t = new TextureData("text " + lines, size, size) { Wrap = WrapMode.Clamp };
        t.Fill(ColorF.Clear);
        var rows = lines.Split('|');
        int longest = rows.Max(r => r.Length);
        int scale = Math.Max(2, Math.Min(size / (longest * (BlockFont.Width + 1) + 1), size / (rows.Length * (BlockFont.Height + 2))));
        int lineHeight = (BlockFont.Height + 2) * scale;
        int top = (size - rows.Length * lineHeight) / 2 + scale;
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < rows.Length; i++)
        {
            int width = rows[i].Length * (BlockFont.Width + 1) * scale - scale;
            var colour = pass == 0 ? new ColorF(0.05f, 0.05f, 0.1f, 0.9f) : ColorF.White;
            DrawLine(t, rows[i], (size - width) / 2, top + i * lineHeight, scale, colour, pass == 0 ? scale / 2 + 1 : 0);
        }
        return t;
    }

    private static void DrawLine(TextureData t, string text, int x, int y, int scale, ColorF c, int grow)
    {
        foreach (char ch in text)
        {
            var glyph = BlockFont.Glyph(ch);
            for (int row = 0; row < BlockFont.Height; row++)
            for (int col = 0; col < BlockFont.Width; col++)
                if ((glyph[row] >> (BlockFont.Width - 1 - col) & 1) != 0)
                    t.FillRect(x + col * scale - grow, y + row * scale - grow, scale + 2 * grow, scale + 2 * grow, c);
            x += (BlockFont.Width + 1) * scale;
        }
    }
}

/// <summary>A 5 × 7 block alphabet for the few words traffic paints: pop-ups, taxi signs, works boards.</summary>
public static class BlockFont
{
    public const int Width = 5, Height = 7;

    private static readonly byte[] Blank = new byte[Height];

    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['A'] = [0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['C'] = [0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110],
        ['D'] = [0b11110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b11110],
        ['E'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        ['G'] = [0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111],
        ['H'] = [0b10001, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['I'] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['K'] = [0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001],
        ['L'] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        ['M'] = [0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001],
        ['N'] = [0b10001, 0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001],
        ['O'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['P'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        ['R'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        ['S'] = [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        ['T'] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        ['U'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['W'] = [0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b11011, 0b10001],
        ['X'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b01010, 0b10001, 0b10001],
        ['Y'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b00100, 0b00100, 0b00100],
        ['!'] = [0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00000, 0b00100],
        ['-'] = [0b00000, 0b00000, 0b00000, 0b11111, 0b00000, 0b00000, 0b00000],
    };

    public static byte[] Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : Blank;
}
