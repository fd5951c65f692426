using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Sounds;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Hud;

/// <summary>The run's HUD: score, coins and multiplier, the best-score pop-up and the Kyrex meter with its flash.</summary>
public static class RunHud
{
    public static readonly ColorF MeterLow = ColorF.FromHex("#3FD0FF");
    public static readonly ColorF MeterHigh = ColorF.FromHex("#FF4FD8");
    public const float ScoreSize = 46f;
    public const float CoinSize = 30f;

    /// <summary>
    /// The most the Kyrex flash covers the screen, and its colour: a single soft change of light, far below what
    /// could trouble a light-sensitive player, where a full white screen was.
    /// </summary>
    public const float FlashPeak = 0.28f;
    public static readonly ColorF FlashColor = ColorF.FromHex("#FFE9B8");

    /// <summary>The burst picture's glow at its brightest: it lingers for seconds over the car, so it stays soft.</summary>
    public const float BurstPeak = 0.5f;

    public sealed record Parts(SceneObject Root, Stats Stats, Kyrex Kyrex);

    public static Parts Build()
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        if (!ui.Atlas.Has("panel")) GameKit.AddTo(ui.Atlas); // the atlas outlives scenes: painted once a session
        var root = UiRoot.Create("HUD").Owner;
        // The stretch's flash is a soft warm wash, never a white screen: its layer caps how strong it gets.
        var flashLayer = Ui.Panel(root, "FlashLayer", FlashPeak);
        var flash = FullScreen(flashLayer.Owner, "Flash", SpriteAtlas.White, FlashColor.WithAlpha(0f));
        var burstLayer = Ui.Panel(root, "BurstLayer", BurstPeak);
        var burst = Ui.Sprite(burstLayer.Owner, "Burst", "glow", new Vector2(900f, 900f));
        burst.Color = ColorF.FromHex("#FFE8A0").WithAlpha(0f);
        var stats = BuildStats(root);
        var kyrex = BuildMeter(root, flash, burst);
        root.AddBehaviour<HUDControls>();
        return new Parts(root, stats, kyrex);
    }

    private static Sprite FullScreen(SceneObject root, string name, string sprite, ColorF color)
    {
        var s = Ui.Sprite(root, name, sprite, new Vector2(10f, 10f));
        s.Color = color;
        s.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        return s;
    }

    private static Stats BuildStats(SceneObject root)
    {
        var top = Ui.Object(root, "ScoreArea");
        top.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -52f) });
        var score = Outlined(Ui.Label(top, "Score", "0", ScoreSize, new Vector2(420f, 60f)));
        var caption = Translated(Ui.Label(top, "Caption", "", 18f, new Vector2(200f, 24f), new Vector2(0f, 38f)), "TID_SCORE");
        caption.Color = new ColorF(1f, 1f, 1f, 0.8f);
        caption.Effect = TextEffect.Shadow;

        var right = Ui.Object(root, "CoinArea");
        right.AddBehaviour(new Anchor { Point = AnchorPoint.TopRight, Offset = new Vector2(-24f, -24f) });
        var pill = Ui.Sprite(right, "Coins", "pill", new Vector2(200f, 52f), new Vector2(-100f, -28f));
        pill.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.55f);
        Ui.Sprite(pill.Owner, "Icon", "coin", new Vector2(54f, 54f), new Vector2(-76f, 0f));
        var coins = Outlined(Ui.Label(pill.Owner, "Value", "0", CoinSize, new Vector2(130f, 44f), new Vector2(22f, 1f)));
        coins.Alignment = HorizontalAlign.Left;
        var multiplier = Outlined(Ui.Label(right, "Multiplier", "x 1.0", 22f, new Vector2(120f, 30f), new Vector2(-70f, -76f)));
        multiplier.Color = ColorF.FromHex("#FFD84F");
        var multiplier2 = Ui.Label(pill.Owner, "Multiplier2", "x 1.0", 16f, new Vector2(60f, 20f), new Vector2(-76f, -30f));
        multiplier2.Color = ColorF.FromHex("#FFD84F");
        multiplier2.Owner.SetActive(false); // the pause and results windows show the multiplier; the HUD needs it once

        var popup = BestScorePopup(root);
        var stats = root.AddBehaviour(new Stats
        {
            scoreText = score, coinsText = coins, coinsMultipText = multiplier, coinsMultipText2 = multiplier2,
            newHighScorePopup = popup,
        });
        root.AddBehaviour<AudioSource>();
        stats.eventSounds.Add(SoundLibrary.Clip(SoundKit.NearMiss));
        stats.eventSounds.Add(SoundLibrary.Clip(SoundKit.Takedown));
        var fanfare = popup.AddBehaviour<AudioSource>();
        fanfare.Clip = SoundLibrary.Clip(SoundKit.Pickup);
        stats.newHighScoreSound = fanfare;
        return stats;
    }

    private static SceneObject BestScorePopup(SceneObject root)
    {
        var popup = Ui.Object(root, "BestScore");
        popup.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -150f) });
        var ribbon = Ui.Sprite(popup, "Ribbon", "button_orange", new Vector2(340f, 70f));
        var text = Translated(Outlined(Ui.Label(ribbon.Owner, "Text", "", 30f, new Vector2(320f, 50f), new Vector2(0f, 3f))), "TID_NEWHIGHSCORE");
        text.EffectColor = ColorF.FromHex("#7A3A06");
        popup.AddBehaviour<PopIn>();
        popup.SetActive(false);
        return popup;
    }

    private static Kyrex BuildMeter(SceneObject root, Sprite flash, Sprite burst)
    {
        var area = Ui.Object(root, "Meter");
        area.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(24f, -24f) });
        var back = Ui.Sprite(area, "Back", "pill", new Vector2(300f, 52f), new Vector2(150f, -28f));
        back.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.55f);
        var title = Outlined(Ui.Label(back.Owner, "Title", "KYREX", 20f, new Vector2(90f, 30f), new Vector2(-100f, 1f)));
        title.Color = MeterLow;
        var track = Ui.Sprite(back.Owner, "Track", "bar_track", new Vector2(180f, 26f), new Vector2(40f, 0f));
        var fill = Ui.Sprite(track.Owner, "Fill", "bar_fill", new Vector2(10f, 26f));
        fill.Color = MeterLow;
        // The sparkle is the slider's thumb, so it rides the end of the fill.
        var sparkle = MeterEffects.Sparkle(track.Owner);
        var bar = track.Owner.AddBehaviour(new Slider { Fill = fill, IsEnabled = false, EndPadding = 4f, Thumb = sparkle.Owner });
        track.Owner.AddBehaviour(new MeterGlow { fill = fill, slider = bar, low = MeterLow, high = MeterHigh });
        var kyrex = area.AddBehaviour(new Kyrex
        {
            bar = bar, flashSprite = flash, explosionSprite = burst, barParticle = sparkle,
            explosionParticle = MeterEffects.Burst(root), textParticle = MeterEffects.Title(root),
        });
        var sound = area.AddBehaviour<AudioSource>();
        sound.Clip = SoundLibrary.Clip(SoundKit.Meter);
        return kyrex;
    }

    /// <summary>The label shows the text id's translation, now and whenever the language is applied again.</summary>
    public static Label Translated(Label label, string textId)
    {
        label.Text = LanguagePack.GetTranslatedString(textId);
        label.Owner.AddBehaviour(new SetLabelText { stringID = textId });
        return label;
    }

    public static Label Outlined(Label label)
    {
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiKit.Outline;
        return label;
    }
}
