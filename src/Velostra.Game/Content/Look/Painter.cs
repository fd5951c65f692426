using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Content.Look;

/// <summary>Drawing on textures made in code: discs, frames, gradients and block letters for signs.</summary>
public static class Painter
{
    public static void Disc(TextureData t, float cx, float cy, float r, ColorF c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
        for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
        {
            if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) continue;
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            float a = MathUtil.Clamp01(r - d + 0.5f);
            if (a > 0f) t.BlendPixel(x, y, c.WithAlpha(c.A * a));
        }
    }

    /// <summary>A rectangle outline <paramref name="width"/> pixels thick.</summary>
    public static void Frame(TextureData t, int x, int y, int w, int h, int width, ColorF c)
    {
        t.FillRect(x, y, w, width, c);
        t.FillRect(x, y + h - width, w, width, c);
        t.FillRect(x, y, width, h, c);
        t.FillRect(x + w - width, y, width, h, c);
    }

    /// <summary>Shades a rectangle from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void VerticalGradient(TextureData t, int x, int y, int w, int h, ColorF top, ColorF bottom)
    {
        for (int j = 0; j < h; j++) t.FillRect(x, y + j, w, 1, ColorF.Lerp(top, bottom, j / (float)Math.Max(h - 1, 1)));
    }

    /// <summary>Block capitals and digits, <paramref name="scale"/> pixels per dot, left edge at x.</summary>
    public static void Text(TextureData t, string text, int x, int y, int scale, ColorF c)
    {
        foreach (char ch in text)
        {
            var glyph = SignFont.Glyph(ch);
            for (int row = 0; row < SignFont.Height; row++)
            for (int col = 0; col < SignFont.Width; col++)
                if ((glyph[row] >> (SignFont.Width - 1 - col) & 1) != 0)
                    t.FillRect(x + col * scale, y + row * scale, scale, scale, c);
            x += (SignFont.Width + 1) * scale;
        }
    }

    /// <summary>Text centred on x.</summary>
    public static void CenteredText(TextureData t, string text, int cx, int y, int scale, ColorF c) =>
        Text(t, text, cx - TextWidth(text, scale) / 2, y, scale, c);

    public static int TextWidth(string text, int scale) => Math.Max(text.Length * (SignFont.Width + 1) - 1, 0) * scale;
}
