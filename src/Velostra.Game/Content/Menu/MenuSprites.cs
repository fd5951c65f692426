/*
 * Draws the menu's own pictures in code and registers them in a sprite atlas under fixed names.
 * AddTo gives each name a size and a painter, and Add hands them to the atlas unless the name is
 * taken. The painters work in pixel coordinates with y growing downwards, written for the size in
 * AddTo: 256 for the emblem, 96 for the rest. Within a painter the later shapes cover the earlier
 * ones, so the order of calls is part of the picture.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.Menu;

/// <summary>The menu's own pictures: the logo emblem, volume icons, the revive heart, the person, social and games icons.</summary>
public static class MenuSprites
{
    public const string Emblem = "velostra_emblem", Heart = "heart", Person = "person", Bubble = "social_bubble",
        Network = "social_network", Games = "more_games", Bar = "loading_bar";

    private static readonly ColorF Ink = ColorF.White;
    private static readonly ColorF Struck = ColorF.FromHex("#FF5B5B");

    public static void AddTo(SpriteAtlas atlas)
    {
        Add(atlas, Emblem, 256, 256, PaintEmblem);
        // The names come from Options, so the options screen finds these pictures by the same
        // constants. The off version is the same note with the red line drawn last, on top.
        Add(atlas, Menus.Options.MusicOn, 96, 96, c => Note(c));
        Add(atlas, Menus.Options.MusicOff, 96, 96, c => { Note(c); Strike(c); });
        // An offset of 8 and a size of 80 leave 8 pixels free on both sides of the 96 canvas.
        Add(atlas, Menus.Options.SoundOn, 96, 96, c => Icons.Draw(c, Icon.SpeakerOn, 8, 8, 80, Ink));
        Add(atlas, Menus.Options.SoundOff, 96, 96, c => { Icons.Draw(c, Icon.SpeakerOff, 8, 8, 80, Ink); Strike(c); });
        Add(atlas, Heart, 96, 96, PaintHeart);
        Add(atlas, Person, 96, 96, PaintPerson);
        Add(atlas, Bubble, 96, 96, PaintBubble);
        Add(atlas, Network, 96, 96, PaintNetwork);
        Add(atlas, Games, 96, 96, PaintGames);
    }

    private static void Add(SpriteAtlas atlas, string name, int w, int h, Action<SpriteCanvas> paint)
    {
        // A name already in the atlas keeps its picture, so calling AddTo again on the same atlas
        // does not add it twice.
        if (!atlas.Has(name)) atlas.Add(name, w, h, paint, default, UiKit.PixelsPerUnit);
    }

    // A road running into a chevron, in a ring: the game's mark.
    private static void PaintEmblem(SpriteCanvas c)
    {
        // The disc of radius 104 drawn next leaves a ring 20 wide. The gradient runs from 4 to
        // 252, the top and bottom of this circle (128 minus and plus 124).
        c.FillCircle(128, 128, 124, Paint.Vertical(4, 252, ColorF.FromHex("#FF5FD2"), ColorF.FromHex("#5B3CFF")));
        c.FillCircle(128, 128, 104, Paint.Vertical(24, 232, ColorF.FromHex("#2A1850"), ColorF.FromHex("#0E0C2A")));
        c.FillPolygon([new Vector2(96, 226), new Vector2(160, 226), new Vector2(136, 118), new Vector2(120, 118)], ColorF.FromHex("#3B3F58"));
        c.FillPolygon([new Vector2(125, 222), new Vector2(131, 222), new Vector2(129, 126), new Vector2(127, 126)], ColorF.FromHex("#FFE38A"));
        c.Polyline([new Vector2(70, 118), new Vector2(128, 58), new Vector2(186, 118)], 22f, ColorF.FromHex("#FFD27A"));
        c.Polyline([new Vector2(88, 92), new Vector2(128, 50), new Vector2(168, 92)], 8f, ColorF.FromHex("#FFF1C9").WithAlpha(0.7f));
    }

    private static void Note(SpriteCanvas c)
    {
        c.FillCircle(30, 70, 14, Ink);
        c.FillCircle(68, 62, 14, Ink);
        // Each stem stands 11 right of its head's centre (30 to 41, 68 to 79), inside the radius
        // of 14, so head and stem join.
        c.Line(new Vector2(41, 70), new Vector2(41, 18), 7f, Ink);
        c.Line(new Vector2(79, 62), new Vector2(79, 12), 7f, Ink);
        c.Line(new Vector2(41, 20), new Vector2(79, 12), 10f, Ink);
    }

    private static void Strike(SpriteCanvas c) => c.Line(new Vector2(14, 14), new Vector2(82, 82), 9f, Struck);

    private static void PaintHeart(SpriteCanvas c)
    {
        // One gradient in canvas coordinates serves both circles and the point, so their colours
        // match where they overlap.
        var red = Paint.Vertical(10, 90, ColorF.FromHex("#FF7A9C"), ColorF.FromHex("#E8304F"));
        c.FillCircle(32, 36, 22, red);
        c.FillCircle(64, 36, 22, red);
        c.FillPolygon([new Vector2(12, 44), new Vector2(84, 44), new Vector2(48, 86)], red, 4f);
        c.FillCircle(28, 30, 7, ColorF.White.WithAlpha(0.6f));
    }

    private static void PaintPerson(SpriteCanvas c)
    {
        c.FillCircle(48, 30, 18, Ink);
        c.FillRoundedRect(16, 54, 64, 34, 16, Ink);
    }

    private static void PaintBubble(SpriteCanvas c)
    {
        c.FillRoundedRect(10, 14, 76, 52, 20, Ink);
        c.FillPolygon([new Vector2(26, 60), new Vector2(46, 60), new Vector2(22, 84)], Ink);
        for (int i = 0; i < 3; i++) c.FillCircle(30 + i * 18, 40, 6, ColorF.FromHex("#2F74E0"));
    }

    private static void PaintNetwork(SpriteCanvas c)
    {
        var points = new[] { new Vector2(48, 20), new Vector2(20, 70), new Vector2(76, 70) };
        c.Line(points[0], points[1], 6f, Ink);
        c.Line(points[1], points[2], 6f, Ink);
        c.Line(points[2], points[0], 6f, Ink);
        foreach (var p in points) c.FillCircle(p.X, p.Y, 13, Ink);
    }

    private static void PaintGames(SpriteCanvas c)
    {
        // Squares start at 14 and 52 and are 30 wide: a gap of 8 between them and a margin of 14
        // around.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                c.FillRoundedRect(14 + x * 38, 14 + y * 38, 30, 30, 8, Ink);
    }
}
