using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Hud;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Content.PowerUps;

/// <summary>
/// The run's power-up interface under the HUD root: oil splatters, the power buttons in the bottom corners,
/// the pause button beside the coins, the boost icons under the meter, the lesson's ram hint and a stand-in
/// pause window. The power buttons sit in the bottom band and the pause button in the top band, where a touch
/// never steers.
/// </summary>
public static class PowerUpHud
{
    public const float PowerButtonSize = 104f;
    public static readonly Vector2 PowerButtonOffset = new(84f, 60f);
    public static readonly Vector2 PauseOffset = new(-272f, -52f);
    public const float PauseSize = 60f;
    public static readonly Vector2 BoostIconsOffset = new(44f, -112f);
    public const float BoostIconSize = 44f;
    public const float SplatterSize = 430f;

    private static readonly Vector2[] SplatterSpots = { new(-330f, 90f), new(260f, -40f), new(-40f, 150f), new(380f, 170f) };

    public static void AddSprites(SpriteAtlas atlas)
    {
        PowerButtonSprites.AddTo(atlas);
        OilSplatterSprites.AddTo(atlas);
    }

    /// <summary>The splatters, hidden; oil shows them one by one.</summary>
    public static List<SceneObject> Splatters(SceneObject hudRoot)
    {
        var holder = Ui.Object(hudRoot, "OilSplatters");
        var list = new List<SceneObject>();
        for (int i = 0; i < SplatterSpots.Length; i++)
        {
            var s = Ui.Sprite(holder, "Splatter" + i, OilSplatterSprites.Names[i % 2], new Vector2(SplatterSize), SplatterSpots[i]);
            s.Owner.SetActive(false);
            s.Owner.AddBehaviour<HUDOilSplatter>();
            list.Add(s.Owner);
        }
        return list;
    }

    /// <summary>The in-run buttons; the HUD object that <see cref="HUDButtons"/> hides at the pause. The pause window
    /// they open is the run's end windows' (<c>RunEndContent</c>).</summary>
    public static HUDButtons Buttons(SceneObject hudRoot, bool shown = true)
    {
        var panel = Ui.Panel(hudRoot, "PowerButtons");
        // Showing the buttons glides the game up to full speed, so a hidden start waits for the boost choice.
        if (!shown) panel.Owner.SetActive(false);
        var buttons = panel.Owner.AddBehaviour(new HUDButtons { mainPanel = panel });
        PauseButton(panel.Owner, buttons);
        Slot(panel.Owner, buttons, 0, AnchorPoint.BottomLeft, PowerButtonOffset);
        Slot(panel.Owner, buttons, 1, AnchorPoint.BottomRight, new Vector2(-PowerButtonOffset.X, PowerButtonOffset.Y));
        BoostIcons(panel.Owner, buttons);
        buttons.takedownTut = RamHint(hudRoot);
        return buttons;
    }

    private static void PauseButton(SceneObject parent, HUDButtons buttons)
    {
        var corner = Ui.Object(parent, "PauseCorner");
        corner.AddBehaviour(new Anchor { Point = AnchorPoint.TopRight, Offset = PauseOffset });
        var pause = Ui.Button(corner, "Pause", "round_blue", new Vector2(PauseSize), Vector2.Zero);
        Ui.Sprite(pause.Owner, "Icon", UiKit.IconName(Icon.Pause), new Vector2(PauseSize * 0.55f), new Vector2(0f, 2f));
        pause.Owner.GetBehaviour<Sprite>()!.HitPadding = 8f;
        pause.Clicked += buttons.PauseButton;
    }

    /// <summary>One slot: the pressable button, its grey twin and the charge badge, all hidden until set up.</summary>
    private static void Slot(SceneObject parent, HUDButtons buttons, int k, AnchorPoint corner, Vector2 offset)
    {
        var slot = Ui.Object(parent, k == 0 ? "Slot1" : "Slot2");
        slot.AddBehaviour(new Anchor { Point = corner, Offset = offset });
        var size = new Vector2(PowerButtonSize);
        var press = Ui.Button(slot, "Button", "power1", size, Vector2.Zero);
        var picture = press.Owner.GetBehaviour<Sprite>()!;
        var gray = Ui.Sprite(slot, "ButtonGray", "power1_c", size);
        press.Owner.SetActive(false);
        gray.Owner.SetActive(false);
        var badge = Ui.Sprite(slot, "Badge", "circle", new Vector2(38f), new Vector2(38f, 38f));
        badge.Color = UiKit.Gold;
        var amount = RunHud.Outlined(Ui.Label(badge.Owner, "Amount", "", 24f, new Vector2(40f, 32f), new Vector2(0f, 1f)));
        if (k == 0)
        {
            (buttons.p1Button, buttons.p1ButtonGray, buttons.p1Sprite, buttons.power1Amount) = (press.Owner, gray.Owner, picture, amount);
            press.Clicked += buttons.Power1Button;
        }
        else
        {
            (buttons.p2Button, buttons.p2ButtonGray, buttons.p2Sprite, buttons.power2Amount) = (press.Owner, gray.Owner, picture, amount);
            press.Clicked += buttons.Power2Button;
        }
        slot.AddBehaviour(new BadgeFollowsAmount { badge = badge.Owner, amount = amount });
    }

    private static void BoostIcons(SceneObject parent, HUDButtons buttons)
    {
        var row = Ui.Object(parent, "BoostIcons");
        row.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = BoostIconsOffset });
        row.AddBehaviour(new RowLayout { spacing = BoostIconSize + 8f });
        SceneObject Icon(string name, string sprite) => Ui.Sprite(row, name, sprite, new Vector2(BoostIconSize)).Owner;
        buttons.magnetIcon = Icon("Magnet", PowerButtonSprites.MagnetBoost);
        buttons.removeOilIcon = Icon("RemoveOil", PowerButtonSprites.RemoveOilBoost);
        buttons.scoreMultiIcon = Icon("ScoreMulti", PowerButtonSprites.ScoreMultiBoost);
    }

    /// <summary>The lesson's hint to ram the car ahead and the keys that steer, hidden until the lesson shows it.</summary>
    private static SceneObject RamHint(SceneObject hudRoot)
    {
        var hint = Ui.Object(hudRoot, "TakedownHint", new Vector2(0f, 120f));
        hint.SetActive(false);
        var ribbon = Ui.Sprite(hint, "Ribbon", "button_red", new Vector2(420f, 74f));
        var text = RunHud.Translated(RunHud.Outlined(Ui.Label(ribbon.Owner, "Text", "", 30f, new Vector2(390f, 50f), new Vector2(0f, 3f))), "TID_TUT_RAM_AHEAD");
        text.Overflow = TextOverflow.Shrink;
        Ui.Sprite(hint, "Arrow", UiKit.IconName(Velostra.Engine.UI.Icon.ArrowUp), new Vector2(56f), new Vector2(0f, -70f));
        Tutorial.LessonCards.SteerLine(hint, new Vector2(0f, 66f), 620f);
        hint.AddBehaviour<PopIn>();
        return hint;
    }
}
