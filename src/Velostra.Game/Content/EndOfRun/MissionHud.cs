/*
 * Creates the mission manager together with the HUD parts it drives. Build attaches the manager to
 * the badge area first, then Badge and Banner make the sprites and store them in the manager's
 * fields and lists. Ticks and banner start fully transparent, not inactive, so showing them is a
 * matter of raising their alpha.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Career.Missions;
using Velostra.Game.Content.Sounds;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The run's mission manager with its HUD: three mission badges with ticks and the "mission met" banner.</summary>
public static class MissionHud
{
    /// <summary>The badges sit side by side at the bottom centre, clear of the power buttons in the corners.</summary>
    public const float BadgeGap = 56f;

    public static MissionManager Build(SceneObject root)
    {
        var area = Ui.Object(root, "Missions");
        // Badges are placed at 0, 56 and 112 from this point, so moving it left by one gap centres
        // a row of three: -56, 0 and 56.
        area.AddBehaviour(new Anchor { Point = AnchorPoint.Bottom, Offset = new Vector2(-BadgeGap, 36f) });
        var manager = area.AddBehaviour(new MissionManager());
        for (int i = 0; i < MissionManager.Slots; i++) Badge(area, manager, i);
        Banner(root, manager);
        var sound = area.AddBehaviour<AudioSource>();
        sound.Clip = SoundLibrary.Clip(SoundKit.Pickup);
        manager.missionCompleteSound = sound;
        return manager;
    }

    private static void Badge(SceneObject area, MissionManager manager, int i)
    {
        var icon = Ui.Sprite(area, "Mission" + i, "m1", new Vector2(46f, 46f), new Vector2(BadgeGap * i, 0f));
        // Badges and ticks are added in slot order, so index i means the same mission in both
        // lists.
        manager.missionsHUD.Add(icon);
        var tick = Ui.Sprite(icon.Owner, "Tick", UiKit.IconName(Icon.Check), new Vector2(28f, 28f), new Vector2(15f, -15f));
        tick.Color = UiKit.Green.WithAlpha(0f);
        manager.missionsTicks.Add(tick);
    }

    private static void Banner(SceneObject root, MissionManager manager)
    {
        var holder = Ui.Object(root, "MissionBanner");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -230f) });
        var back = Ui.Sprite(holder, "Back", "button_green", new Vector2(560f, 76f));
        back.Color = ColorF.White.WithAlpha(0f);
        // Back, icon and label are handed over one by one, and each carries its own alpha, so a
        // fade has to treat all three.
        manager.missionCompleteSprite = back;
        var icon = Ui.Sprite(holder, "Icon", "m1", new Vector2(60f, 60f), new Vector2(-240f, 4f));
        icon.Color = ColorF.White.WithAlpha(0f);
        manager.missionCompleteIcon = icon;
        var label = WindowKit.Value(holder, "Text", "", 26f, new Vector2(440f, 56f), new Vector2(30f, 4f));
        label.EffectColor = ColorF.FromHex("#145A2A");
        label.Color = ColorF.White.WithAlpha(0f);
        manager.missionCompleteLabel = label;
    }
}
