/*
 * Paints the power and boost pictures in code and hands them to sprite atlases. The first use of
 * Painted, through Preload or AddTo, runs PaintAll, which gives each picture a fresh canvas, lets
 * a painter draw on it and lists it under its name; later calls reuse those canvases. Round and
 * BoostBadge draw the button bodies and take the icon as a delegate, so one body serves several
 * icons. Canvas coordinates are pixels with y pointing down, so adding to y moves a shape lower.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The power-button pictures: shield "power1" and slow motion "power3", each with its pressed "_b" and grey "_c"
/// look, the empty slot "power_empty", the charge counts "boost_count_0" to "boost_count_5", and the icons of
/// the one-run boosts shown during the run.
/// </summary>
public static class PowerButtonSprites
{
    public const int Size = 192;
    /// <summary>
    /// At this density a 192 pixel button measures 96 units, a 96 pixel badge 48, and a 120 by 40
    /// count strip 60 by 20.
    /// </summary>
    public const float PixelsPerUnit = 2f;
    public const string MagnetBoost = "boost_magnet", RemoveOilBoost = "boost_remove_oil", ScoreMultiBoost = "boost_score_multi";

    private static readonly ColorF ShieldTop = ColorF.FromHex("#6FC3FF"), ShieldBottom = ColorF.FromHex("#1F5FE0");
    private static readonly ColorF SlowTop = ColorF.FromHex("#C79BFF"), SlowBottom = ColorF.FromHex("#6A3BD8");
    private static readonly ColorF GreyTop = ColorF.FromHex("#A7ADBA"), GreyBottom = ColorF.FromHex("#5C6272");

    /// <summary>
    /// Kept by hand next to PaintAll, while AddTo goes by what was painted; a new picture has to be
    /// entered in both places under the same name.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "power1", "power1_b", "power1_c", "power3", "power3_b", "power3_c", "power_empty",
        "boost_count_0", "boost_count_1", "boost_count_2", "boost_count_3", "boost_count_4", "boost_count_5",
        MagnetBoost, RemoveOilBoost, ScoreMultiBoost,
    ];

    // Painted once; every run's atlas takes the same pictures.
    private static readonly Lazy<List<(string Name, SpriteCanvas Canvas)>> Painted = new(PaintAll);

    /// <summary>Paints the pictures now (a loading step; safe on any thread).</summary>
    public static void Preload() => _ = Painted.Value;

    public static void AddTo(SpriteAtlas atlas)
    {
        // The canvases are shared between atlases, so they must not be drawn on after painting.
        foreach (var (name, canvas) in Painted.Value) atlas.Add(name, canvas, default, PixelsPerUnit);
    }

    private static List<(string, SpriteCanvas)> PaintAll()
    {
        var list = new List<(string, SpriteCanvas)>();
        // Runs the painter at once, so each canvas is finished before it enters the list.
        void Add(string name, int w, int h, Action<SpriteCanvas> paint)
        {
            var canvas = new SpriteCanvas(w, h);
            paint(canvas);
            list.Add((name, canvas));
        }
        AddSet(Add, "power1", ShieldTop, ShieldBottom, ShieldIcon);
        AddSet(Add, "power3", SlowTop, SlowBottom, StopwatchIcon);
        Add("power_empty", Size, Size, EmptySlot);
        // Six pictures for five pips, since zero charges has its own.
        for (int n = 0; n <= 5; n++)
        {
            // A for loop has one n for all its rounds, so the lambda takes a copy and holds its
            // own number whenever it runs.
            int count = n;
            Add("boost_count_" + n, 120, 40, c => Count(c, count));
        }
        Add(MagnetBoost, 96, 96, c => BoostBadge(c, ColorF.FromHex("#E8303A"), MagnetIcon));
        Add(RemoveOilBoost, 96, 96, c => BoostBadge(c, ColorF.FromHex("#2FB457"), NoOilIcon));
        Add(ScoreMultiBoost, 96, 96, c => BoostBadge(c, ColorF.FromHex("#F5861C"), TimesTwoIcon));
        return list;
    }

    /// <summary>
    /// Paints the three looks of one button from a single icon: normal, pressed with both colours
    /// darkened to 0.8, and grey, which replaces the colours but keeps the raised shape.
    /// </summary>
    private static void AddSet(Action<string, int, int, Action<SpriteCanvas>> add, string name, ColorF top, ColorF bottom,
        Action<SpriteCanvas, ColorF, float> icon)
    {
        add(name, Size, Size, c => Round(c, top, bottom, icon, pressed: false));
        add(name + "_b", Size, Size, c => Round(c, top * 0.8f, bottom * 0.8f, icon, pressed: true));
        add(name + "_c", Size, Size, c => Round(c, GreyTop, GreyBottom, icon, pressed: false, grey: true));
    }

    /// <summary>A raised round button: a dark lip below, a gradient face, a gloss and the icon.</summary>
    private static void Round(SpriteCanvas c, ColorF top, ColorF bottom, Action<SpriteCanvas, ColorF, float> icon,
        bool pressed, bool grey = false)
    {
        float cx = Size * 0.5f, r = Size * 0.44f;
        // Pressing moves the face down 6 pixels, from 90.24 to 96.24. The face, ring, icon and
        // gloss are placed from cy and sink together, while the shadow below stays put.
        float cy = Size * 0.47f + (pressed ? 6f : 0f);
        c.FillCircle(cx, Size * 0.52f, r + 4f, new ColorF(0f, 0f, 0.05f, 0.45f), 6f);
        // The lip shows 8 pixels below a raised face; leaving it out makes the pressed button look
        // flat against the surface.
        if (!pressed) c.FillCircle(cx, cy + 8f, r, bottom * 0.6f);
        c.FillCircle(cx, cy, r, Paint.Radial(new Vector2(cx - r * 0.3f, cy - r * 0.4f), r * 1.6f, top, bottom));
        c.Ring(cx, cy, r - 3f, 5f, ColorF.White.WithAlpha(grey ? 0.25f : 0.6f));
        icon(c, grey ? ColorF.FromHex("#D8DCE4") : ColorF.White, cy);
        // The gloss reaches about 1.06 r from the face's centre, some 5 pixels past its edge. Atop
        // confines it to pixels already painted, and coming after the icon it shines over that
        // too.
        c.Blend = BlendMode.Atop;
        c.FillCircle(cx - r * 0.25f, cy - r * 0.45f, r * 0.55f,
            Paint.Radial(new Vector2(cx - r * 0.25f, cy - r * 0.45f), r * 0.55f, ColorF.White.WithAlpha(0.35f), ColorF.White.WithAlpha(0f)));
        // The blend mode stays on the canvas, so it is put back for whatever is drawn next.
        c.Blend = BlendMode.Normal;
    }

    private static void ShieldIcon(SpriteCanvas c, ColorF color, float cy)
    {
        // Centred on the face: 46.08 plus half of 99.84 gives x = 96, and y is worked out from cy
        // in the same way, so the icon sinks with a pressed button.
        GameKit.Draw(c, GameIcon.Shield, Size * 0.24f, cy - Size * 0.26f, Size * 0.52f, color);
    }

    /// <summary>A stopwatch: dial, crown and two hands.</summary>
    private static void StopwatchIcon(SpriteCanvas c, ColorF color, float cy)
    {
        // The dial sits 6 pixels below the face's centre to make room for the crown, whose top
        // ends up 58.4 above cy.
        float cx = Size * 0.5f, y = cy + 6f, r = Size * 0.2f;
        c.Ring(cx, y, r, 12f, color);
        c.FillRoundedRect(cx - 12f, y - r - 26f, 24f, 16f, 5f, color);
        c.FillRect(cx - 5f, y - r - 12f, 10f, 8f, color);
        c.Line(new Vector2(cx, y), new Vector2(cx, y - r * 0.62f), 9f, color);
        c.Line(new Vector2(cx, y), new Vector2(cx + r * 0.5f, y + r * 0.22f), 9f, color);
        c.FillCircle(cx, y, 8f, color);
    }

    private static void EmptySlot(SpriteCanvas c)
    {
        float cx = Size * 0.5f, r = Size * 0.42f;
        c.FillCircle(cx, cx, r, new ColorF(0.05f, 0.08f, 0.2f, 0.55f));
        // Sixteen dashes at steps of 22.5 degrees close the circle; each covers 12 degrees and
        // leaves a gap of 10.5.
        for (int i = 0; i < 16; i++)
            c.Arc(cx, cx, r - 4f, 6f, i * 22.5f, 12f, ColorF.White.WithAlpha(0.7f));
        c.Line(new Vector2(cx - 26f, cx), new Vector2(cx + 26f, cx), 10f, ColorF.White.WithAlpha(0.7f));
        c.Line(new Vector2(cx, cx - 26f), new Vector2(cx, cx + 26f), 10f, ColorF.White.WithAlpha(0.7f));
    }

    /// <summary>Five pips on a dark pill, <paramref name="count"/> of them lit.</summary>
    private static void Count(SpriteCanvas c, int count)
    {
        c.FillRoundedRect(1, 1, 118, 38, 19, new ColorF(0.05f, 0.08f, 0.2f, 0.75f));
        for (int i = 0; i < 5; i++)
        {
            // Pips stand at 20, 40, 60, 80 and 100, evenly across the 120 pixel strip. With a
            // count of 3 the first three are lit and the last two are hollow rings; a count of 0
            // leaves five rings.
            float x = 20f + i * 20f;
            if (i < count) c.FillCircle(x, 20f, 7.5f, Paint.Vertical(12, 28, ColorF.FromHex("#FFF0A0"), ColorF.FromHex("#FFB020")));
            else c.Ring(x, 20f, 6f, 2.5f, ColorF.White.WithAlpha(0.45f));
        }
    }

    private static void BoostBadge(SpriteCanvas c, ColorF color, Action<SpriteCanvas> icon)
    {
        // The lip is 4 pixels lower than the face and ends at 51 + 44 = 95, just inside the 96
        // pixel canvas.
        c.FillCircle(48, 51, 44, color * 0.55f);
        // The gradient runs from 3 to 91, the top and bottom of a circle of radius 44 around y =
        // 47.
        c.FillCircle(48, 47, 44, Paint.Vertical(3, 91, ColorF.Lerp(color, ColorF.White, 0.35f), color));
        c.Ring(48, 47, 42, 3f, ColorF.White.WithAlpha(0.6f));
        icon(c);
    }

    private static void MagnetIcon(SpriteCanvas c) => GameKit.Draw(c, GameIcon.Magnet, 20, 19, 56, ColorF.White);

    /// <summary>An oil drop, struck through.</summary>
    private static void NoOilIcon(SpriteCanvas c)
    {
        c.FillCircle(48, 56, 16, ColorF.FromHex("#1A1A22"));
        // The triangle's base overlaps the circle, and together they form the drop with its tip at
        // y = 22.
        c.FillPolygon([new Vector2(34, 52), new Vector2(48, 22), new Vector2(62, 52)], ColorF.FromHex("#1A1A22"));
        c.FillCircle(43, 54, 4, ColorF.White.WithAlpha(0.6f));
        // Drawn last so that the stroke crosses over the drop.
        c.Line(new Vector2(26, 70), new Vector2(70, 26), 8f, ColorF.White);
    }

    /// <summary>"×2" drawn in strokes.</summary>
    private static void TimesTwoIcon(SpriteCanvas c)
    {
        var white = ColorF.White;
        c.Line(new Vector2(22, 36), new Vector2(42, 60), 7f, white);
        c.Line(new Vector2(42, 36), new Vector2(22, 60), 7f, white);
        c.Polyline([new Vector2(52, 36), new Vector2(60, 29), new Vector2(70, 29), new Vector2(76, 36),
            new Vector2(74, 44), new Vector2(52, 64), new Vector2(77, 64)], 7f, white);
    }
}
