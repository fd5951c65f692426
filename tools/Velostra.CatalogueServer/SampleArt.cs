/*
 * Paints one of four pictures as a fixed sequence of shapes, each drawn over the ones before it,
 * and returns PNG bytes. Png makes the canvas, Paint picks the painter by the art key, and
 * PngWriter encodes the finished pixels. Positions are mainly fractions of the width and height,
 * with y growing downwards, while many sizes follow the shorter side, so the same code suits a
 * square icon and a wide header.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.CatalogueServer;

/// <summary>The sample games' pictures, painted in code at any size: a square icon and a wide header.</summary>
public static class SampleArt
{
    public static byte[] Png(string art, int width, int height)
    {
        var canvas = new SpriteCanvas(width, height);
        Paint(canvas, art, width, height);
        return PngWriter.Encode(width, height, canvas.Pixels);
    }

    public static void Paint(SpriteCanvas c, string art, float w, float h)
    {
        switch (art)
        {
            case "orbit": Orbit(c, w, h); break;
            case "harbor": Harbor(c, w, h); break;
            case "farm": Farm(c, w, h); break;
            // An unknown key gets the skyline too, so a misspelt one gives a picture and no error.
            default: Courier(c, w, h); break;
        }
    }

    private static ColorF Hex(string hex) => ColorF.FromHex(hex);

    // A ringed planet, a little mining ship and stars.
    private static void Orbit(SpriteCanvas c, float w, float h)
    {
        float s = MathF.Min(w, h);
        c.FillRect(0, 0, w, h, Velostra.Engine.UI.Paint.Vertical(0, h, Hex("#0B0C2A"), Hex("#3B1C5A")));
        // The fixed seed repeats the same stars on each call. Each star takes three draws, for x,
        // y and radius in that order, so an added draw moves the stars after it.
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
            c.FillCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h, s * (0.004f + (float)random.NextDouble() * 0.008f), ColorF.White.WithAlpha(0.8f));
        var planet = new Vector2(w * 0.62f, h * 0.55f);
        float r = s * 0.32f;
        // The gradient starts 0.4 r left of and above the planet's middle, which puts the light at
        // the upper left. The far rim is then about 1.57 r away, just inside the 1.6 r reach.
        c.FillCircle(planet.X, planet.Y, r, Velostra.Engine.UI.Paint.Radial(planet - new Vector2(r * 0.4f, r * 0.4f), r * 1.6f, Hex("#FFB36B"), Hex("#B0304A")));
        c.Arc(planet.X, planet.Y, r * 1.45f, s * 0.035f, 200f, 140f, Hex("#FFE1A8").WithAlpha(0.9f));
        var ship = new Vector2(w * 0.24f, h * 0.32f);
        float k = s * 0.09f;
        // The last point lies in front of the two rear corners and cuts a notch into the stern, so
        // the shape is a concave dart that points right.
        c.FillPolygon([ship + new Vector2(-k, k * 0.6f), ship + new Vector2(k * 1.4f, 0), ship + new Vector2(-k, -k * 0.6f), ship + new Vector2(-k * 0.5f, 0)], Hex("#8FE3FF"));
        c.FillCircle(ship.X - k * 1.1f, ship.Y, k * 0.3f, Hex("#FF7A3D"));
    }

    // Stacked containers on a quay with a crane arm.
    private static void Harbor(SpriteCanvas c, float w, float h)
    {
        float s = MathF.Min(w, h);
        c.FillRect(0, 0, w, h, Velostra.Engine.UI.Paint.Vertical(0, h, Hex("#7FD3FF"), Hex("#2E7BD6")));
        c.FillRect(0, h * 0.78f, w, h * 0.22f, Hex("#1C4F8F"));
        string[] colours = ["#FF5A5F", "#FFC43D", "#3FC866", "#7A5CFF", "#FF8A3D", "#1FB5A8"];
        float bw = s * 0.26f, bh = s * 0.14f, x0 = w * 0.5f - bw * 1.5f;
        // Each row has one container fewer and starts half a width further right, so 3 + 2 + 1
        // boxes form a centred pyramid. The top box has colour index 6, which wraps round to 0,
        // the colour of the bottom left one.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3 - row; col++)
            {
                float x = x0 + bw * (col + row * 0.5f), y = h * 0.78f - bh * (row + 1);
                c.FillRoundedRect(x + 2, y + 2, bw - 4, bh - 4, s * 0.02f, Hex(colours[(row * 3 + col) % colours.Length]));
                c.FillRect(x + 6, y + bh * 0.45f, bw - 12, 2, ColorF.Black.WithAlpha(0.2f));
            }
        c.Line(new Vector2(w * 0.12f, h * 0.78f), new Vector2(w * 0.12f, h * 0.12f), s * 0.035f, Hex("#FFD23F"));
        c.Line(new Vector2(w * 0.1f, h * 0.14f), new Vector2(w * 0.7f, h * 0.14f), s * 0.03f, Hex("#FFD23F"));
        c.Line(new Vector2(w * 0.62f, h * 0.14f), new Vector2(w * 0.62f, h * 0.3f), s * 0.01f, Hex("#333A4A"));
    }

    // Rolling hills, a red barn and the sun.
    private static void Farm(SpriteCanvas c, float w, float h)
    {
        float s = MathF.Min(w, h);
        c.FillRect(0, 0, w, h, Velostra.Engine.UI.Paint.Vertical(0, h, Hex("#FFE7A8"), Hex("#8FD4FF")));
        c.FillCircle(w * 0.78f, h * 0.26f, s * 0.14f, Hex("#FFB23F"));
        // Each hill is a circle whose centre lies one radius below its crest, so the crest stays
        // at 0.6 h or 0.7 h whatever the radius. At 256 by 106, r is about 107.5.
        float r = MathF.Max(w * 0.42f, h * 0.9f);
        c.FillCircle(w * 0.22f, h * 0.6f + r, r, Hex("#5DBB4A"));
        c.FillCircle(w * 0.86f, h * 0.7f + r, r, Hex("#3E9A3A"));
        // The top edge is worked out from the bottom one, so the barn stands at 0.86 h even if its
        // height changes.
        float bw = s * 0.34f, bh = s * 0.26f, bx = w * 0.5f - bw * 0.5f, by = h * 0.86f - bh;
        c.FillRect(bx, by, bw, bh, Hex("#D8343A"));
        c.FillPolygon([new Vector2(bx - s * 0.03f, by), new Vector2(bx + bw * 0.5f, by - s * 0.16f), new Vector2(bx + bw + s * 0.03f, by)], Hex("#8E1F2A"));
        c.FillRect(bx + bw * 0.35f, by + bh * 0.45f, bw * 0.3f, bh * 0.55f, Hex("#FFF1DC"));
    }

    // A night skyline with lit windows and a moon.
    private static void Courier(SpriteCanvas c, float w, float h)
    {
        float s = MathF.Min(w, h);
        c.FillRect(0, 0, w, h, Velostra.Engine.UI.Paint.Vertical(0, h, Hex("#141A3A"), Hex("#5A2A6A")));
        c.FillCircle(w * 0.8f, h * 0.22f, s * 0.1f, Hex("#FFF4C9"));
        var random = new Random(3);
        float x = 0;
        // Buildings are 0.12 to 0.26 of the shorter side wide and follow one another until the
        // right edge is passed; the last may reach beyond it.
        while (x < w)
        {
            float bw = s * (0.12f + (float)random.NextDouble() * 0.14f), bh = h * (0.3f + (float)random.NextDouble() * 0.45f);
            c.FillRect(x, h - bh, bw - 2, bh, Hex("#0C0F24"));
            // Each window place takes a draw, lit or not, from the generator that also sizes the
            // buildings. Changing the window spacing therefore reshapes the buildings that follow.
            for (float wy = h - bh + s * 0.04f; wy < h - s * 0.04f; wy += s * 0.06f)
                for (float wx = x + s * 0.02f; wx < x + bw - s * 0.04f; wx += s * 0.05f)
                    if (random.NextDouble() < 0.4) c.FillRect(wx, wy, s * 0.02f, s * 0.025f, Hex("#FFCF5A"));
            x += bw;
        }
        c.FillRect(0, h * 0.9f, w, h * 0.1f, Hex("#FF5FD2").WithAlpha(0.5f));
    }
}
