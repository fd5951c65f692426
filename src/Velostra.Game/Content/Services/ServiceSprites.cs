/*
 * Draws the pictures for five achievement medals and for the free-coins button, and stores them in
 * a sprite atlas by name. AddTo is the way in: it pairs each name with a paint routine, and Add
 * skips names the atlas already has, so a repeated call does no harm. The routines work in canvas
 * pixels with y growing downwards, and later shapes cover earlier ones.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.Services;

/// <summary>The achievements' medals and the free-coins button's two pictures (the screen and the stopwatch).</summary>
public static class ServiceSprites
{
    public const string Tv = "free_coins_tv", Timer = "free_coins_timer", Exclamation = "free_coins_mark";

    private static readonly ColorF Ink = ColorF.White;

    public static void AddTo(SpriteAtlas atlas)
    {
        // Medal takes the sign as a callback, so the medals share one rim and differ only in
        // colour and sign. The icon boxes are centred on the 256-pixel canvas: 60 + 136 / 2 = 128,
        // and for the car 54 + 148 / 2 = 128.
        Add(atlas, "achi_crash", c => Medal(c, ColorF.FromHex("#FF6A3D"), Burst));
        Add(atlas, "achi_paint", c => Medal(c, ColorF.FromHex("#C86BFF"), Drop));
        Add(atlas, "achi_boosts", c => Medal(c, ColorF.FromHex("#3FC7FF"), m => GameKit.Draw(m, GameIcon.Shield, 60, 60, 136, Ink)));
        Add(atlas, "achi_gold", c => Medal(c, ColorF.FromHex("#FFC53D"), m => GameKit.Draw(m, GameIcon.Coin, 60, 60, 136, Ink)));
        Add(atlas, "achi_cars", c => Medal(c, ColorF.FromHex("#4FD67A"), m => GameKit.Draw(m, GameIcon.Car, 54, 54, 148, Ink)));
        Add(atlas, Tv, PaintTv, 128);
        Add(atlas, Timer, PaintTimer, 128);
        Add(atlas, Exclamation, PaintMark, 64);
    }

    private static void Add(SpriteAtlas atlas, string name, Action<SpriteCanvas> paint, int size = 256)
    {
        if (!atlas.Has(name)) atlas.Add(name, size, size, paint, default, UiKit.PixelsPerUnit);
    }

    // A round medal: a gold rim, the achievement's colour inside and its sign in white.
    private static void Medal(SpriteCanvas c, ColorF colour, Action<SpriteCanvas> sign)
    {
        // The gradient ends match the circle's edges: 128 - 124 = 4 and 128 + 124 = 252. The inner
        // disc does the same with 24 and 232, so a new radius needs new gradient ends too.
        c.FillCircle(128, 128, 124, Paint.Vertical(4, 252, ColorF.FromHex("#FFF1B0"), ColorF.FromHex("#C98A12")));
        c.FillCircle(128, 128, 104, Paint.Vertical(24, 232, ColorF.Lerp(colour, ColorF.White, 0.25f), ColorF.Lerp(colour, ColorF.Black, 0.35f)));
        c.Ring(128, 128, 104, 4f, ColorF.FromHex("#7A4A06").WithAlpha(0.6f));
        sign(c);
    }

    private static void Burst(SpriteCanvas c)
    {
        var points = new Vector2[16];
        for (int i = 0; i < points.Length; i++)
        {
            // Even points lie 70 pixels out and odd ones 34, which gives eight spikes. Point 0 is
            // at (198, 128), and point 1, turned by 22.5 degrees, is near (159, 141).
            float a = i * MathF.PI * 2f / points.Length, r = i % 2 == 0 ? 70f : 34f;
            points[i] = new Vector2(128 + MathF.Cos(a) * r, 128 + MathF.Sin(a) * r);
        }
        c.FillPolygon(points, Ink);
        // This repeats the medal colour given in AddTo so that the centre looks like a hole;
        // change both together.
        c.FillCircle(128, 128, 20, ColorF.FromHex("#FF6A3D"));
    }

    private static void Drop(SpriteCanvas c)
    {
        // The base is 96 pixels wide, the same as the circle's diameter, so the two shapes join
        // into one drop.
        c.FillPolygon([new Vector2(128, 52), new Vector2(176, 140), new Vector2(80, 140)], Ink, 4f);
        c.FillCircle(128, 150, 48, Ink);
        c.FillCircle(112, 154, 12, ColorF.FromHex("#C86BFF").WithAlpha(0.7f));
    }

    // A little screen with a play sign: coins for watching, as the button says while it can be pressed.
    private static void PaintTv(SpriteCanvas c)
    {
        c.FillRoundedRect(10, 22, 108, 78, 14, Ink);
        c.FillRoundedRect(20, 32, 88, 58, 8, ColorF.FromHex("#2A3A78"));
        c.FillPolygon([new Vector2(54, 44), new Vector2(80, 61), new Vector2(54, 78)], ColorF.FromHex("#FFD45A"));
        c.Line(new Vector2(44, 104), new Vector2(84, 104), 8f, Ink);
    }

    private static void PaintTimer(SpriteCanvas c)
    {
        // The button ends at y 20, just where the dial begins (70 - 50).
        c.FillRoundedRect(54, 6, 20, 14, 4, Ink);
        c.FillCircle(64, 70, 50, Ink);
        c.FillCircle(64, 70, 40, ColorF.FromHex("#2A3A78"));
        c.Line(new Vector2(64, 70), new Vector2(64, 42), 7f, Ink);
        c.Line(new Vector2(64, 70), new Vector2(84, 80), 7f, Ink);
    }

    private static void PaintMark(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 30, ColorF.FromHex("#FF3B4E"));
        c.FillRoundedRect(27, 12, 10, 28, 4, Ink);
        c.FillCircle(32, 49, 6, Ink);
    }
}
