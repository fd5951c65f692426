/*
 * Paints the sign faces of one scenario into a single square texture and names the rectangle each
 * face occupies. Paint is the entry point: it fills the sheet with grey and then runs a painter
 * per face, each laying its background before text and frame because later drawing covers earlier.
 * The rectangles serve both sides, as pixel areas for the painters and as the faces that dressings
 * and structures ask Furniture to show. RoadStyle supplies the colours, the next region's name and
 * the scenario number that picks the wording.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Road;

/// <summary>A rectangle of the sign atlas in pixels.</summary>
public readonly record struct AtlasRect(int X, int Y, int W, int H)
{
    /// <summary>
    /// The corners are pulled in half a pixel to the centres of the edge pixels, so texture
    /// filtering does not bleed in the neighbouring face. Distances ends at 255.5 / 512 and Exit,
    /// right beside it, begins at 256.5 / 512.
    /// </summary>
    public Vector2 UvTopLeft => new((X + 0.5f) / SignAtlas.Size, (Y + 0.5f) / SignAtlas.Size);
    public Vector2 UvBottomRight => new((X + W - 0.5f) / SignAtlas.Size, (Y + H - 0.5f) / SignAtlas.Size);
    /// <summary>
    /// The cast avoids integer division: Distances gives 256 / 112, about 2.29, instead of 2.
    /// </summary>
    public float Aspect => W / (float)H;
}

/// <summary>Every sign face of a scenario painted into one texture, so all signs of a segment are one draw.</summary>
public static class SignAtlas
{
    public const int Size = 512;

    /// <summary>
    /// The rectangles fill the sheet without gaps or overlaps, in rows 128, 112, 64, 128 and 80
    /// pixels high, 512 together. Enlarging one means taking the room from its neighbours.
    /// </summary>
    public static readonly AtlasRect RegionBoard = new(0, 0, 512, 128);
    public static readonly AtlasRect Distances = new(0, 128, 256, 112);
    public static readonly AtlasRect Exit = new(256, 128, 256, 112);
    public static readonly AtlasRect Chevron = new(0, 240, 64, 64);
    public static readonly AtlasRect SpeedLimit = new(64, 240, 64, 64);
    public static readonly AtlasRect Warning = new(128, 240, 64, 64);
    public static readonly AtlasRect Back = new(192, 240, 64, 64);
    public static readonly AtlasRect TunnelSign = new(256, 240, 128, 64);
    public static readonly AtlasRect Sos = new(384, 240, 128, 64);
    public static readonly AtlasRect BillboardA = new(0, 304, 256, 128);
    public static readonly AtlasRect BillboardB = new(256, 304, 256, 128);
    public static readonly AtlasRect NeonA = new(0, 432, 256, 80);
    public static readonly AtlasRect NeonB = new(256, 432, 256, 80);

    private static readonly ColorF Black = new(0.06f, 0.06f, 0.07f);
    private static readonly ColorF White = new(0.96f, 0.96f, 0.94f);
    private static readonly ColorF Red = new(0.85f, 0.1f, 0.1f);
    private static readonly ColorF Amber = new(1f, 0.76f, 0.1f);

    public static TextureData Paint(RoadStyle style)
    {
        var t = new TextureData($"signs{style.Scenario}", Size, Size).Fill(new ColorF(0.5f, 0.52f, 0.55f));
        Board(t, RegionBoard, style, 4);
        // Text is centred at 300 rather than the board's middle, 256, to leave the left end to the
        // pictogram, which spans 24 to 116.
        Painter.CenteredText(t, "NEXT REGION", RegionBoard.X + 300, RegionBoard.Y + 14, 3, style.SignText.WithAlpha(0.8f));
        Painter.CenteredText(t, style.NextRegion, RegionBoard.X + 300, RegionBoard.Y + 44, 9, style.SignText);
        Pictogram(t, style, RegionBoard.X + 70, RegionBoard.Y + 64);
        DistanceBoard(t, style);
        ExitBoard(t, style);
        ChevronFace(t);
        SpeedFace(t, style.Scenario == 2 ? "70" : "90");
        WarningFace(t);
        t.FillRect(Back.X, Back.Y, Back.W, Back.H, new ColorF(0.55f, 0.57f, 0.6f));
        Plate(t, TunnelSign, new ColorF(0.1f, 0.3f, 0.7f), "TUNNEL", White, 3);
        Plate(t, Sos, new ColorF(0.1f, 0.55f, 0.3f), "SOS", White, 5);
        Billboards(t, style);
        return t;
    }

    private static void Board(TextureData t, AtlasRect r, RoadStyle style, int border)
    {
        Painter.VerticalGradient(t, r.X, r.Y, r.W, r.H, style.SignBoard * 1.12f, style.SignBoard * 0.9f);
        Painter.Frame(t, r.X + 4, r.Y + 4, r.W - 8, r.H - 8, border, style.SignText);
    }

    private static void Plate(TextureData t, AtlasRect r, ColorF board, string text, ColorF ink, int scale)
    {
        t.FillRect(r.X, r.Y, r.W, r.H, board);
        Painter.Frame(t, r.X + 3, r.Y + 3, r.W - 6, r.H - 6, 3, ink);
        // A letter is taken as 7 pixels high per unit of scale, which centres the line: SOS at
        // scale 5 is 35 high, so it starts (64 - 35) / 2 = 14 pixels down.
        Painter.CenteredText(t, text, r.X + r.W / 2, r.Y + (r.H - 7 * scale) / 2, scale, ink);
    }

    private static void Pictogram(TextureData t, RoadStyle style, int cx, int cy)
    {
        var ink = style.SignText;
        // The name is matched exactly, capitals included; any name but these two gets the tree and
        // water of the default case.
        switch (style.NextRegion)
        {
            case "CANYON":
                // The disc goes first so that the rock blocks cover its lower part.
                Painter.Disc(t, cx, cy - 8, 18, Amber);
                t.FillRect(cx - 46, cy + 8, 92, 26, new ColorF(0.75f, 0.35f, 0.18f));
                t.FillRect(cx - 30, cy - 6, 28, 14, new ColorF(0.75f, 0.35f, 0.18f));
                break;
            case "CITY":
                for (int i = 0; i < 5; i++)
                {
                    // The remainder scatters the heights without a random source: i from 0 to 4
                    // gives 0, 2, 4, 1, 3 and so bars of 24, 42, 60, 33 and 51 pixels. All stand
                    // on the same line, cy + 34.
                    int h = 24 + (i * 37 % 5) * 9;
                    t.FillRect(cx - 46 + i * 19, cy + 34 - h, 15, h, ink);
                }
                break;
            default:
                Painter.Disc(t, cx, cy - 6, 20, new ColorF(0.3f, 0.75f, 0.35f));
                t.FillRect(cx - 3, cy + 10, 6, 18, ink);
                t.FillRect(cx - 46, cy + 28, 92, 6, new ColorF(0.3f, 0.6f, 0.95f));
                break;
        }
    }

    private static void DistanceBoard(TextureData t, RoadStyle style)
    {
        var r = Distances;
        Board(t, r, style, 3);
        Painter.Text(t, style.NextRegion, r.X + 18, r.Y + 22, 4, style.SignText);
        // Subtracting the text's width aligns the number to the right, ending 18 pixels from the
        // board's edge.
        Painter.Text(t, "12", r.X + r.W - 18 - Painter.TextWidth("12", 4), r.Y + 22, 4, style.SignText);
        string other = style.Scenario == 0 ? "HARBOUR" : style.Scenario == 1 ? "MESA" : "AIRPORT";
        Painter.Text(t, other, r.X + 18, r.Y + 66, 4, style.SignText);
        Painter.Text(t, "48", r.X + r.W - 18 - Painter.TextWidth("48", 4), r.Y + 66, 4, style.SignText);
    }

    private static void ExitBoard(TextureData t, RoadStyle style)
    {
        var r = Exit;
        Board(t, r, style, 3);
        t.FillRect(r.X + 14, r.Y + 14, 92, 34, Amber);
        Painter.CenteredText(t, "EXIT 7", r.X + 60, r.Y + 20, 3, Black);
        Painter.Text(t, ">", r.X + r.W - 54, r.Y + 36, 6, style.SignText);
        Painter.Text(t, style.Scenario == 2 ? "DOWNTOWN" : "SERVICES", r.X + 18, r.Y + 66, 4, style.SignText);
    }

    private static void ChevronFace(TextureData t)
    {
        var r = Chevron;
        t.FillRect(r.X, r.Y, r.W, r.H, Red);
        for (int k = 0; k < 2; k++)
        for (int y = 0; y < r.H - 12; y++)
        {
            // Shifts each row to form an arrow pointing right: 0 at the top row, 16 at the middle
            // row 26, back to 1 at row 51. Adding 16 before the cast keeps the value from going
            // negative. The second arrow's tip ends at 10 + 22 + 16 + 10 = 58, inside the 64 pixel
            // tile.
            int x = r.X + 10 + k * 22 + (int)(MathF.Abs(y - (r.H - 12) / 2f) * -0.6f + 16);
            t.FillRect(x, r.Y + 6 + y, 10, 1, White);
        }
    }

    private static void SpeedFace(TextureData t, string limit)
    {
        var r = SpeedLimit;
        t.FillRect(r.X, r.Y, r.W, r.H, new ColorF(0.5f, 0.52f, 0.55f));
        Painter.Disc(t, r.X + 32, r.Y + 32, 31, Red);
        // The smaller white disc over the red one leaves a ring 7 pixels wide.
        Painter.Disc(t, r.X + 32, r.Y + 32, 24, White);
        Painter.CenteredText(t, limit, r.X + 32, r.Y + 25, 2, Black);
    }

    private static void WarningFace(TextureData t)
    {
        var r = Warning;
        t.FillRect(r.X, r.Y, r.W, r.H, new ColorF(0.5f, 0.52f, 0.55f));
        for (int y = 0; y < 56; y++)
        {
            // The triangle widens by 2 pixels every second row, from 2 at the tip to 56 at the
            // base.
            int half = y / 2 + 1;
            t.FillRect(r.X + 32 - half, r.Y + 4 + y, half * 2, 1, Red);
            // The white inside is inset 7 pixels a side. Near the tip that exceeds the row, as at
            // y = 11 where 12 - 14 = -2, so the width is held at 0. Rows from 50 stay red as the
            // lower border.
            if (y > 10 && y < 50) t.FillRect(r.X + 32 - half + 7, r.Y + 4 + y, Math.Max(half * 2 - 14, 0), 1, White);
        }
        Painter.CenteredText(t, "!", r.X + 32, r.Y + 28, 3, Black);
    }

    private static void Billboards(TextureData t, RoadStyle style)
    {
        if (style.Night)
        {
            Neon(t, BillboardA, "ZEN COLA", new ColorF(1f, 0.25f, 0.65f));
            Neon(t, BillboardB, "VELOSTRA", new ColorF(0.2f, 0.9f, 1f));
        }
        else
        {
            Ad(t, BillboardA, style.Scenario == 0 ? "FRESH MILK" : "COLD DRINKS", new ColorF(0.95f, 0.85f, 0.3f), new ColorF(0.8f, 0.15f, 0.12f));
            Ad(t, BillboardB, "VELOSTRA", new ColorF(0.12f, 0.14f, 0.3f), new ColorF(0.25f, 0.85f, 1f));
        }
        // The neon faces are painted by day as well, so their rectangles hold a sign in every
        // scenario.
        Neon(t, NeonA, style.Scenario == 1 ? "DINER" : "HOTEL", new ColorF(1f, 0.3f, 0.5f));
        Neon(t, NeonB, style.Scenario == 1 ? "MOTEL" : "NOODLES", new ColorF(0.3f, 1f, 0.75f));
    }

    private static void Ad(TextureData t, AtlasRect r, string text, ColorF paper, ColorF ink)
    {
        Painter.VerticalGradient(t, r.X, r.Y, r.W, r.H, paper, paper * 0.8f);
        t.FillRect(r.X, r.Y + r.H - 30, r.W, 12, ink);
        t.FillRect(r.X, r.Y + r.H - 14, r.W, 6, ink * 0.7f);
        // The largest whole scale up to 5 that fits with 12 pixels spare at each side: a text 60
        // wide at scale 1 gets 232 / 60 = 3. The inner Max avoids dividing by zero for a text
        // without width.
        int scale = Math.Min(5, (r.W - 24) / Math.Max(Painter.TextWidth(text, 1), 1));
        Painter.CenteredText(t, text, r.X + r.W / 2, r.Y + 24, scale, ink);
        // Drawn last so that it covers the ends of the two stripes.
        Painter.Frame(t, r.X, r.Y, r.W, r.H, 4, new ColorF(0.9f, 0.9f, 0.9f));
    }

    private static void Neon(TextureData t, AtlasRect r, string text, ColorF tube)
    {
        t.FillRect(r.X, r.Y, r.W, r.H, new ColorF(0.05f, 0.04f, 0.08f));
        int scale = Math.Min(5, (r.W - 24) / Math.Max(Painter.TextWidth(text, 1), 1));
        int y = r.Y + (r.H - 7 * scale) / 2;
        // A soft halo under crisp tubes.
        for (int d = 3; d >= 1; d--)
        {
            var halo = tube.WithAlpha(0.18f);
            Painter.CenteredText(t, text, r.X + r.W / 2 - d, y - d, scale, halo);
            Painter.CenteredText(t, text, r.X + r.W / 2 + d, y + d, scale, halo);
        }
        // The letters go on after the halo copies, which would otherwise tint them, and are mixed
        // 35% towards white to look hotter than the glow.
        Painter.CenteredText(t, text, r.X + r.W / 2, y, scale, ColorF.Lerp(tube, ColorF.White, 0.35f));
        Painter.Frame(t, r.X + 4, r.Y + 4, r.W - 8, r.H - 8, 2, tube);
    }
}
