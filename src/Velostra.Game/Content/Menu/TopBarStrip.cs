/*
 * Builds the strip of figures along the top of the menu, in a five-pill form for the real menu and
 * a four-pill form for the tutorial walk. Both call Strip for the shaded background and the pill
 * holder, then Pill for each figure, and store the returned value labels in a behaviour placed on
 * the holder's parent. That behaviour changes the numbers later; nothing here reads the player's
 * figures. Object names matter, because the builders look up pills again with FindChild.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Menus;
using Velostra.Game.Tutorial;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>The strip across the top of the menu: best score, coins (with the way to the bank), lives, rank, rentals.</summary>
public static class TopBarStrip
{
    /// <summary>
    /// Pills are placed by their centres: a step of 255 against a width of 236 leaves a gap of 19.
    /// </summary>
    private static readonly Vector2 PillSize = new(236f, 58f);

    public static TopBar Build(SceneObject menu)
    {
        var strip = Strip(menu);
        // Strip returns the inner "Pills" object, so its parent is "TopPanel", which is where the
        // behaviour belongs.
        var bar = strip.Parent!.AddBehaviour(new TopBar());
        bar.scoreLabel = Pill(strip, "Best", "TID_BEST", UiKit.IconName(Icon.Star), -510f, UiKit.Gold);
        bar.coinsLabel = Pill(strip, "Coins", "TID_COINS", "coin", -255f, null);
        bar.revivesLabel = Pill(strip, "Revives", "TID_REVIVES", MenuSprites.Heart, 0f, null);
        bar.rankLabel = Pill(strip, "Rank", "TID_RANK", GameKit.IconName(GameIcon.Shield), 255f, ColorF.FromHex("#8FE3FF"));
        bar.rentCount = Pill(strip, "Rental", "TID_RENTAL_RUNS", GameKit.IconName(GameIcon.Car), 510f, ColorF.FromHex("#7DE68C"));
        // Must match the name given to Pill above; the whole pill is kept, not just its label, so
        // that it can be handled as one object.
        bar.rentHolder = strip.FindChild("Rental");
        // Sits at the pill's right end: 118 - 30 puts its centre at x = 88. The click sends a
        // message up the tree, so the strip needs no reference to whatever handles the bank.
        var bank = WindowKit.IconButton(strip.FindChild("Coins")!, "Bank", "round_green", Icon.Plus, 44f, new Vector2(PillSize.X * 0.5f - 30f, 0f),
            () => strip.SendMessageUpwards(Messages.Bank));
        bank.Owner.LocalScale = Vector3.One;
        bar.particle = Sparkle(strip.FindChild("Coins")!);
        return bar;
    }

    /// <summary>The tutorial walk's strip: a rookie's figures and the pretend coins its purchases roll down.</summary>
    public static TutTopBar BuildForWalk(SceneObject menu)
    {
        // Four pills centred on zero, about 255 apart, with neither bank button nor rental pill.
        var strip = Strip(menu);
        var bar = strip.Parent!.AddBehaviour(new TutTopBar());
        bar.scoreLabel = Pill(strip, "Best", "TID_BEST", UiKit.IconName(Icon.Star), -382f, UiKit.Gold);
        bar.coinsLabel = Pill(strip, "Coins", "TID_COINS", "coin", -127f, null);
        bar.revivesLabel = Pill(strip, "Revives", "TID_REVIVES", MenuSprites.Heart, 127f, null);
        bar.rankLabel = Pill(strip, "Rank", "TID_RANK", GameKit.IconName(GameIcon.Shield), 382f, ColorF.FromHex("#8FE3FF"));
        bar.particle = Sparkle(strip.FindChild("Coins")!);
        return bar;
    }

    private static SceneObject Strip(SceneObject menu)
    {
        var strip = Ui.Object(menu, "TopPanel");
        var back = Ui.Sprite(strip, "Shade", "fade", new Vector2(10f, 100f));
        back.Color = ColorF.FromHex("#0D0C22").WithAlpha(0.75f);
        back.FlipY = true;
        // The shade is 100 high and centred 50 below the top edge, so it covers exactly the top
        // 100 units at full width.
        back.Owner.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -50f), StretchWidth = true });
        strip = Ui.Object(strip, "Pills");
        strip.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -40f) });
        return strip;
    }

    /// <summary>
    /// Returns only the value label, which starts at "0"; the caption is given by text id. A null
    /// tint leaves the icon in its own colours, as for the coin and heart.
    /// </summary>
    private static Label Pill(SceneObject strip, string name, string captionId, string icon, float x, ColorF? tint)
    {
        var pill = Ui.Sprite(strip, name, "pill", PillSize, new Vector2(x, 0f));
        pill.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.75f);
        var glyph = Ui.Sprite(pill.Owner, "Icon", icon, new Vector2(46f, 46f), new Vector2(-PillSize.X * 0.5f + 30f, 0f));
        if (tint is { } t) glyph.Color = t;
        var caption = WindowKit.Text(pill.Owner, "Caption", captionId, 16f, new Vector2(160f, 20f), new Vector2(22f, 14f));
        caption.Color = WindowKit.Caption;
        caption.Alignment = HorizontalAlign.Left;
        var value = WindowKit.Value(pill.Owner, "Value", "0", 26f, new Vector2(160f, 30f), new Vector2(22f, -9f));
        value.Alignment = HorizontalAlign.Left;
        return value;
    }

    // Gold sparks over the coin counter while it rolls down after a purchase.
    private static SceneObject Sparkle(SceneObject coins)
    {
        // Same offset as the pill's icon, x = -88, so the glow lies around the coin.
        var glow = Ui.Sprite(coins, "Spending", "glow", new Vector2(120f, 90f), new Vector2(-PillSize.X * 0.5f + 30f, 0f));
        glow.Color = UiKit.Gold;
        glow.Owner.AddBehaviour(new global::Velostra.Game.Fx.SpriteBlink { rate = 4f });
        glow.Owner.SetActive(false);
        return glow.Owner;
    }
}
