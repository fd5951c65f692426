/*
 * Paints the pictures of the run's end windows into the sprite atlas. AddTo goes through the
 * countdown digits, the mission badges and the unlock pictures, and AddOnce skips names the atlas
 * already has, so calling it again is harmless. Digits are drawn as seven segments, and badges as
 * a coloured disc with a symbol looked up by mission id. The names must match those the windows
 * ask for, which is why they come from Digit, MissionManager.IconOf and
 * NextRankPopup.UnlockPicture.
 */
using System.Globalization;
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>Pictures of the run's end windows: countdown digits, the 19 mission badges and the unlock pictures.</summary>
public static class RunEndSprites
{
    public static readonly int[] UnlockRanks = { 3, 5, 7, 10, 12, 15, 20, 25, 30, 35 };

    // Badge colour per mission id.
    private static readonly string[] BadgeColors =
    {
        "#3C8CF0", "#F0A318", "#E84A4F", "#38B6E8", "#9B59D9", "#FF7A3D", "#E8C21C", "#2F5FD0", "#35C4C4", "#5A5F73",
        "#2FB457", "#7C4DDB", "#D93B6E", "#FF9F1C", "#5B6CFF", "#B8651E", "#E23C3C", "#8E7CFF", "#28A8FF",
    };

    // Badge picture per mission id: a stock icon, one of the game's, or (neither) a picture of its own below.
    private static readonly (Icon? Stock, GameIcon? Game)[] BadgeIcons =
    {
        (null, null), (null, GameIcon.Coin), (null, GameIcon.Car), (null, GameIcon.Shield), (Icon.Star, null),
        (Icon.Star, null), (null, GameIcon.Car), (null, GameIcon.Car), (null, GameIcon.Shield), (null, null),
        (null, null), (Icon.ArrowLeft, null), (Icon.ArrowDown, null), (Icon.ArrowRight, null), (Icon.ArrowLeft, null),
        (null, null), (null, GameIcon.Magnet), (Icon.Pause, null), (null, GameIcon.Gem),
    };

    public static void AddTo(SpriteAtlas atlas)
    {
        using var together = atlas.PaintTogether();
        for (int d = 0; d <= 5; d++)
        {
            // A for loop has one variable for all its rounds, so the lambda needs a copy: a paint
            // run after the loop would otherwise see d = 6, beyond the end of Segments. The
            // foreach below needs none.
            int digit = d;
            AddOnce(atlas, Digit(d), 96, 128, c => SevenSegment(c, digit));
        }
        for (int m = 0; m < MissionManager.numMissions; m++)
        {
            int mission = m;
            AddOnce(atlas, MissionManager.IconOf(m), 96, 96, c => Badge(c, mission));
        }
        foreach (int r in UnlockRanks) AddOnce(atlas, NextRankPopup.UnlockPicture(r), 200, 140, c => UnlockPicture(c, r));
    }

    public static string Digit(int d) => d.ToString(CultureInfo.InvariantCulture);

    private static void AddOnce(SpriteAtlas atlas, string name, int w, int h, Action<SpriteCanvas> paint)
    {
        // The name alone decides: a picture already stored under it is kept, even if its size or
        // look differs.
        if (!atlas.Has(name)) atlas.Add(name, w, h, paint, default, UiKit.PixelsPerUnit);
    }

    /// <summary>
    /// One mask per digit 0 to 5. For 1, bits 1 and 2 are set, which picks bars (1, 2) and (2, 3),
    /// the two on the right.
    /// </summary>
    private static readonly int[] Segments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101 };

    // Segments a-g as bits 0-6, drawn as rounded bars, a dark rim under a white face.
    private static void SevenSegment(SpriteCanvas c, int digit)
    {
        // Corners run clockwise from the top left, with y growing downwards; points 2 and 5 are
        // the ends of the middle bar.
        var p = new[] { new Vector2(26, 18), new Vector2(70, 18), new Vector2(70, 64), new Vector2(70, 110), new Vector2(26, 110), new Vector2(26, 64) };
        (int A, int B)[] bars = { (0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 0), (5, 2) };
        int mask = Segments[digit];
        // All rims are drawn before any face; in a single pass, the rim of a later bar would cut
        // into the face of its neighbour.
        for (int pass = 0; pass < 2; pass++)
            for (int s = 0; s < 7; s++)
                if ((mask & (1 << s)) != 0)
                    c.Line(p[bars[s].A], p[bars[s].B], pass == 0 ? 22f : 14f, pass == 0 ? ColorF.FromHex("#0E1430") : ColorF.White);
    }

    private static void Badge(SpriteCanvas c, int mission)
    {
        // Both badge tables hold 19 entries, so a new mission id needs a row in each or this
        // lookup throws.
        var color = ColorF.FromHex(BadgeColors[mission]);
        c.FillCircle(48, 51, 44, ColorF.Lerp(color, ColorF.Black, 0.45f));
        c.FillCircle(48, 47, 44, Paint.Vertical(3, 91, ColorF.Lerp(color, ColorF.White, 0.35f), color));
        c.Ring(48, 47, 41, 3f, ColorF.White.WithAlpha(0.5f));
        var (stock, game) = BadgeIcons[mission];
        // The stock icon wins, then the game's. Four ids have neither: 9 gets the drop, 15 the
        // barrel, and 0 and 10 fall through to the clock.
        if (stock != null) Icons.Draw(c, stock.Value, 22, 21, 52, ColorF.White);
        else if (game != null) GameKit.Draw(c, game.Value, 22, 21, 52, ColorF.White);
        else if (mission == 9) OilDrop(c);
        else if (mission == 15) Barrel(c);
        else Clock(c);
    }

    private static void Clock(SpriteCanvas c)
    {
        c.Ring(48, 47, 24, 6f, ColorF.White);
        c.Line(new Vector2(48, 47), new Vector2(48, 31), 6f, ColorF.White);
        c.Line(new Vector2(48, 47), new Vector2(60, 53), 6f, ColorF.White);
    }

    private static void OilDrop(SpriteCanvas c)
    {
        // The triangle's base at y = 50 is 32 wide, just inside the circle's 34 at that height, so
        // the two merge into one drop.
        c.FillCircle(48, 56, 18, ColorF.White);
        c.FillPolygon([new Vector2(48, 20), new Vector2(64, 50), new Vector2(32, 50)], ColorF.White, 2f);
    }

    private static void Barrel(SpriteCanvas c)
    {
        c.FillRoundedRect(30, 22, 36, 52, 10, ColorF.White);
        // The same colour as badge 15, so the bands look like gaps in the white barrel.
        c.FillRect(30, 36, 36, 5, ColorF.FromHex("#B8651E"));
        c.FillRect(30, 55, 36, 5, ColorF.FromHex("#B8651E"));
    }

    private static void UnlockPicture(SpriteCanvas c, int rank)
    {
        // Ranks 5, 15, 25 and 35 show a car and 10 a plus; the rest of UnlockRanks, such as 12,
        // get a star on purple.
        bool car = rank is 5 or 15 or 25 or 35, slot = rank == 10;
        var top = ColorF.FromHex(car ? "#FFB347" : slot ? "#6FD3FF" : "#B58CFF");
        var bottom = ColorF.FromHex(car ? "#E0561C" : slot ? "#2F74E0" : "#6A3FD0");
        c.FillRoundedRect(4, 8, 192, 128, 26, ColorF.Lerp(bottom, ColorF.Black, 0.4f));
        c.FillRoundedRect(4, 4, 192, 126, 26, Paint.Vertical(4, 130, top, bottom));
        c.FillCircle(100, 67, 54, ColorF.White.WithAlpha(0.18f));
        if (car) GameKit.Draw(c, GameIcon.Car, 52, 19, 96, ColorF.White);
        else Icons.Draw(c, slot ? Icon.Plus : Icon.Star, 52, 19, 96, ColorF.White);
    }
}
