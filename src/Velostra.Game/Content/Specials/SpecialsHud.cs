using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Hud;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Specials;

namespace Velostra.Game.Content.Specials;

/// <summary>
/// What the specials show in the HUD: the news challenge's bar and the clash's bar in the meter's corner, the arrows at
/// the screen's edges pointing at the armored car to ram, and the news copter's message box sliding up from the
/// bottom. All start hidden; the scheduler shows them.
/// </summary>
public static class SpecialsHud
{
    public const string ArrowSprite = "special_arrow", OnAirSprite = "special_on_air";

    public static readonly ColorF NewsFill = ColorF.FromHex("#FF5A4A"), ClashFill = ColorF.FromHex("#5BE37A");

    /// <summary>
    /// The bars take the Kyrex meter's corner, which hides while an episode runs; the arrows sit halfway up the sides;
    /// the box above the power buttons.
    /// </summary>
    public static readonly Vector2 BarsAt = new(214f, -52f), ArrowsAt = new(150f, 40f), BoxAt = new(0f, 150f);

    public static void AddTo(SpecialsManager manager, SceneObject hudRoot, Panel? hudPanel, SceneObject player)
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        AddSprites(ui.Atlas);
        var bars = Ui.Object(hudRoot, "SpecialBars");
        bars.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = BarsAt });
        manager.scoreBar = Bar(bars, "NewsBar", "TID_UNLOCKS2", NewsFill, onAir: true);
        manager.policeClashBar = Bar(bars, "ClashBar", "TID_UNLOCKS3", ClashFill, onAir: false);
        manager.arrowL = Arrow(hudRoot, "ArrowL", left: true);
        manager.arrowR = Arrow(hudRoot, "ArrowR", left: false);
        (manager.NewsCopterHUD, manager.NewsCopterLabel) = MessageBox(hudRoot, hudPanel);
        manager.completeSound = Sound(hudRoot, SoundKit.Complete);
        Effects(manager, player);
    }

    private static void Effects(SpecialsManager m, SceneObject car)
    {
        m.policeCopterParticleStart = SpecialsEffects.Start(car, "PoliceCopterStart", "POLICE|COPTER", SpecialsEffects.PoliceBlue);
        m.policeCopterParticleEnd = SpecialsEffects.Success(car, "PoliceCopterEnd", SpecialsEffects.PoliceBlue);
        m.newsCopterParticleStart = SpecialsEffects.Start(car, "NewsCopterStart", "ON AIR", SpecialsEffects.NewsRed);
        m.newsCopterParticleEnd = SpecialsEffects.Success(car, "NewsCopterEnd", SpecialsEffects.NewsRed);
        m.coinsCopterParticleStart = SpecialsEffects.Start(car, "CoinsCopterStart", "COINS|COPTER", SpecialsEffects.CoinsGold);
        m.policeClashParticleStart = SpecialsEffects.Start(car, "PoliceClashStart", "POLICE|CLASH", SpecialsEffects.ClashGreen);
        m.policeClashParticleEnd = SpecialsEffects.Success(car, "PoliceClashEnd", SpecialsEffects.ClashGreen);
        m.convoyParticleStart = SpecialsEffects.Start(car, "ConvoyStart", "CONVOY", SpecialsEffects.ConvoyAmber);
        m.convoyParticleEnd = SpecialsEffects.Success(car, "ConvoyEnd", SpecialsEffects.ConvoyAmber);
    }

    /// <summary>A caption over a track whose fill grows from the left; the whole bar is the fill's parent.</summary>
    private static FilledSprite Bar(SceneObject parent, string name, string caption, ColorF fill, bool onAir)
    {
        var bar = Ui.Object(parent, name);
        // Over the meter's corner, hiding its empty frame and title.
        var back = Ui.Sprite(bar, "Back", "pill", new Vector2(384f, 92f));
        back.Color = new ColorF(0.04f, 0.06f, 0.16f, 1f); // opaque: the meter's title must not show through
        var title = RunHud.Outlined(RunHud.Translated(Ui.Label(bar, "Caption", "", 20f, new Vector2(320f, 26f), new Vector2(0f, 18f)), caption));
        title.Color = fill;
        var track = Ui.Sprite(bar, "Track", "bar_track", new Vector2(340f, 24f), new Vector2(0f, -14f));
        track.Color = new ColorF(1f, 1f, 1f, 0.9f);
        var filled = track.Owner.AddBehaviour(new FilledSprite
        {
            SpriteName = "bar_fill", Size = new Vector2(332f, 20f), Color = fill, FillAmount = 0f,
        });
        if (onAir)
        {
            Ui.Sprite(bar, "OnAir", OnAirSprite, new Vector2(30f, 30f), new Vector2(-165f, 18f));
        }
        bar.SetActive(false);
        return filled;
    }

    private static SceneObject Arrow(SceneObject hudRoot, string name, bool left)
    {
        var holder = Ui.Object(hudRoot, name);
        holder.AddBehaviour(new Anchor
        {
            Point = left ? AnchorPoint.Left : AnchorPoint.Right, Offset = new Vector2(left ? ArrowsAt.X : -ArrowsAt.X, ArrowsAt.Y),
        });
        var arrow = Ui.Sprite(holder, "Arrow", ArrowSprite, new Vector2(150f, 150f));
        arrow.FlipX = left;
        arrow.Color = ClashFill;
        holder.AddBehaviour<ArrowPulse>();
        holder.SetActive(false);
        return holder;
    }

    private static (SceneObject, Label) MessageBox(SceneObject hudRoot, Panel? hudPanel)
    {
        var anchor = Ui.Object(hudRoot, "NewsCopterArea");
        anchor.AddBehaviour(new Anchor { Point = AnchorPoint.Bottom, Offset = BoxAt });
        var box = Ui.Panel(anchor, "NewsCopterHUD");
        var back = Ui.Sprite(box.Owner, "Back", "panel_dark", new Vector2(620f, 110f));
        back.Color = new ColorF(1f, 1f, 1f, 0.92f);
        var dot = Ui.Sprite(box.Owner, "OnAir", OnAirSprite, new Vector2(40f, 40f), new Vector2(-270f, 0f));
        dot.Color = NewsFill;
        var label = RunHud.Outlined(Ui.Label(box.Owner, "Text", "", 26f, new Vector2(500f, 90f), new Vector2(25f, 0f)));
        label.Wrap = true;
        label.MaxLines = 2;
        box.Owner.AddBehaviour(new NewsCopterHUD { HUDPanel = hudPanel });
        return (box.Owner, label);
    }

    private static AudioSource Sound(SceneObject owner, string clip)
    {
        var holder = new SceneObject(clip + "Sound", owner);
        return holder.AddBehaviour(new AudioSource { Clip = SoundLibrary.Clip(clip) });
    }

    private static void AddSprites(SpriteAtlas atlas)
    {
        if (!atlas.Has(ArrowSprite)) atlas.Add(ArrowSprite, 128, 128, PaintArrow);
        if (!atlas.Has(OnAirSprite)) atlas.Add(OnAirSprite, 64, 64, c =>
        {
            c.FillCircle(32, 32, 29, ColorF.White);
            c.FillCircle(32, 32, 20, ColorF.FromHex("#E8302A"));
        });
    }

    /// <summary>A fat chevron pointing right with a dark rim; the left arrow is its mirror.</summary>
    private static void PaintArrow(SpriteCanvas c)
    {
        Vector2[] outer = [new(18, 14), new(66, 14), new(116, 64), new(66, 114), new(18, 114), new(66, 64)];
        Vector2[] inner = [new(30, 24), new(62, 24), new(104, 64), new(62, 104), new(30, 104), new(74, 64)];
        c.FillPolygon(outer, new ColorF(0.04f, 0.08f, 0.06f, 0.9f), 4f);
        c.FillPolygon(inner, ColorF.White, 3f);
    }
}
