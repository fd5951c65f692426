/*
 * Paints the menu's background picture as one sprite of the atlas, from code alone. AddTo
 * registers Paint under Name, and Paint lays the layers from back to front: sky, sun, two ranges
 * of hills, ground and road. Later shapes cover earlier ones, so the order of the calls matters.
 * Here y grows downwards, with the horizon near y = 200.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.Menu;

/// <summary>The menu's picture: an evening highway running to the horizon under a low sun.</summary>
public static class MenuBackdrop
{
    public const string Name = "menu_backdrop";
    public const int Width = 640, Height = 360;

    public static void AddTo(SpriteAtlas atlas)
    {
        // An atlas that already holds the name is left as it is, so calling this again adds
        // nothing.
        if (!atlas.Has(Name)) atlas.Add(Name, Width, Height, Paint, default, 1f);
    }

    private static void Paint(SpriteCanvas c)
    {
        c.FillRect(0, 0, Width, 200, Velostra.Engine.UI.Paint.Vertical(0, 200, ColorF.FromHex("#1B1F5E"), ColorF.FromHex("#FF8A5B")));
        c.FillCircle(430, 168, 58, ColorF.FromHex("#FFD27A"));
        // A wider, faint disc over the sun makes its glow.
        c.FillCircle(430, 168, 90, ColorF.FromHex("#FFD27A").WithAlpha(0.18f));
        Hills(c, 150, "#3A2A77", 0.9f);
        Hills(c, 176, "#281E57", 1.6f);
        // Starts at 196, four rows above the foot of the sky and hills at 200, so no gap can show
        // between them.
        c.FillRect(0, 196, Width, Height - 196, Velostra.Engine.UI.Paint.Vertical(196, Height, ColorF.FromHex("#1C1840"), ColorF.FromHex("#0D0C22")));
        Road(c);
    }

    /// <summary>
    /// Joins a ridge point every 20 pixels and closes the shape at y = 200. The two waves lift or
    /// lower the ridge by at most 34, so a baseY of 150 keeps it between 116 and 184.
    /// </summary>
    private static void Hills(SpriteCanvas c, float baseY, string color, float phase)
    {
        var points = new List<Vector2> { new(0, 200) };
        for (int x = 0; x <= Width; x += 20)
            points.Add(new Vector2(x, baseY - 22f * MathF.Sin(x * 0.011f + phase) - 12f * MathF.Sin(x * 0.031f + phase * 2f)));
        points.Add(new Vector2(Width, 200));
        c.FillPolygon(points.ToArray(), ColorF.FromHex(color));
    }

    private static void Road(SpriteCanvas c)
    {
        const float cx = 320f, top = 198f;
        c.FillPolygon([new Vector2(cx - 8, top), new Vector2(cx + 8, top), new Vector2(cx + 330, Height), new Vector2(cx - 330, Height)], ColorF.FromHex("#3B3F58"));
        c.FillPolygon([new Vector2(cx - 8, top), new Vector2(cx - 6, top), new Vector2(cx - 300, Height), new Vector2(cx - 312, Height)], ColorF.FromHex("#F2F2F2"));
        c.FillPolygon([new Vector2(cx + 6, top), new Vector2(cx + 8, top), new Vector2(cx + 312, Height), new Vector2(cx + 300, Height)], ColorF.FromHex("#F2F2F2"));
        // The step of 2 skips 0, giving one dashed line on each side; at the bottom they lie 110
        // from the middle of a road reaching 330, which makes three equal lanes.
        for (int lane = -1; lane <= 1; lane += 2)
            for (int i = 0; i < 7; i++)
            {
                float t0 = (i + 0.2f) / 7f, t1 = (i + 0.6f) / 7f;
                // Squaring crowds the dashes towards the horizon for perspective: the first is
                // about 1 pixel tall, the last about 17 (y 325 to 342).
                t0 *= t0; t1 *= t1;
                float y0 = top + (Height - top) * t0, y1 = top + (Height - top) * t1;
                float x0 = cx + lane * 110f * t0, x1 = cx + lane * 110f * t1, w0 = 1f + 5f * t0, w1 = 1f + 5f * t1;
                c.FillPolygon([new Vector2(x0 - w0, y0), new Vector2(x0 + w0, y0), new Vector2(x1 + w1, y1), new Vector2(x1 - w1, y1)], ColorF.FromHex("#FFE38A"));
            }
    }
}
