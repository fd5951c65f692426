using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.MoreGames;

/// <summary>The catalogue window's own pictures: the info mark, the no-connection mark and the dot of the carousel.</summary>
public static class MoreGamesSprites
{
    public const string Info = "mg_info";
    public const string Offline = "mg_offline";
    public const string Dot = "mg_dot";
    public const string DotActive = "mg_dot_active";

    public static void AddTo(SpriteAtlas atlas)
    {
        if (atlas.Has(Info)) return;
        atlas.Add(Info, 96, 96, InfoMark, default, 2f);
        atlas.Add(Offline, 160, 160, OfflineMark, default, 2f);
        atlas.Add(Dot, 40, 40, c => c.FillCircle(20, 20, 12, ColorF.White), default, 2f);
        atlas.Add(DotActive, 40, 40, c =>
        {
            c.FillCircle(20, 20, 18, ColorF.White.WithAlpha(0.35f));
            c.FillCircle(20, 20, 13, ColorF.White);
        }, default, 2f);
    }

    // A lower-case "i" in a ring.
    private static void InfoMark(SpriteCanvas c)
    {
        c.Ring(48, 48, 38, 9, ColorF.White);
        c.FillCircle(48, 28, 7, ColorF.White);
        c.FillRoundedRect(42, 40, 12, 34, 5, ColorF.White);
    }

    // Three signal bars, the last two faded, and a cross.
    private static void OfflineMark(SpriteCanvas c)
    {
        c.FillRoundedRect(22, 96, 24, 40, 6, ColorF.White);
        c.FillRoundedRect(58, 70, 24, 66, 6, ColorF.White.WithAlpha(0.35f));
        c.FillRoundedRect(94, 40, 24, 96, 6, ColorF.White.WithAlpha(0.35f));
        c.Line(new Vector2(104, 18), new Vector2(146, 60), 12, ColorF.FromHex("#FF6B6B"));
        c.Line(new Vector2(146, 18), new Vector2(104, 60), 12, ColorF.FromHex("#FF6B6B"));
    }
}
