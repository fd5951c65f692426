/*
 * Builds the options screen and connects its controls to one Options behaviour. Build creates the
 * rows from top to bottom; VolumeRow, Slider and Checkbox return the finished controls, which are
 * stored in the fields of Options, while the bottom buttons call its methods directly. Two steps
 * depend on order: the reset button is looked up after Buttons has made it, and the first focus is
 * set once the music slider exists.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>The options screen: volumes with their icons, tilt steering and sensitivity, the usage log, and four buttons.</summary>
public static class OptionsPanel
{
    /// <summary>
    /// Rows are laid out from their centre, so the left edge is at -390 and the caption takes the
    /// first 250. Icons and checkboxes stand 70 further right, at x -70, and so line up down the
    /// screen.
    /// </summary>
    private const float RowWidth = 780f, CaptionWidth = 250f;

    public static SceneObject Build(SceneObject panels)
    {
        var screen = MenuKit.Screen(panels, "Options", "TID_OPTIONS", new Vector2(900f, 550f));
        var options = screen.AddBehaviour(new Options());
        // The rows stand at 160, 80, 0 and -80; at 68 high that leaves gaps of 12. The out
        // argument writes the icon sprite straight into the behaviour, and MusicOn is the picture
        // it starts with.
        options.MusicSlider = VolumeRow(screen, "Music", "TID_MUSIC", 160f, Options.MusicOn, out options.MusicSprite);
        options.SoundSlider = VolumeRow(screen, "Sound", "TID_SOUND", 80f, Options.SoundOn, out options.SoundSprite);
        var tilt = MenuKit.CaptionRow(screen, "TiltRow", "TID_TILT", new Vector2(RowWidth, 68f), new Vector2(0f, 0f), CaptionWidth);
        options.TiltButton = Checkbox(tilt, "TiltCheck", new Vector2(-RowWidth * 0.5f + CaptionWidth + 70f, 0f));
        var sensitivity = WindowKit.Text(tilt, "SensitivityCaption", "TID_TILT_SENSITIVITY", 22f, new Vector2(150f, 36f), new Vector2(40f, 0f));
        sensitivity.Color = WindowKit.Caption;
        options.TiltSlider = Slider(tilt, "TiltSlider", new Vector2(250f, 0f), 200f);
        // The caption becomes a child of the slider, so it moves, shows and hides with it. Its
        // position now counts from the slider's centre: 250 minus 195 puts it at 55 in the row,
        // ending at 130, before the track starts at 150. The position given when it was created no
        // longer counts.
        sensitivity.Owner.SetParent(options.TiltSlider.Owner, false);
        sensitivity.Owner.LocalPosition = new Vector3(-195f, 0f, 0f);
        UsageLogRow(screen, options);
        Buttons(screen, options);
        // Found by the object name given in Buttons, so the two strings must match and Buttons
        // must have run.
        options.ResetButton = screen.FindChild("Reset");
        // The keys start on the volumes: from the back button an arrow down would jump past them to the buttons.
        screen.GetBehaviour<FocusScope>()!.First = options.MusicSlider;
        return screen;
    }

    private static Slider VolumeRow(SceneObject screen, string name, string captionId, float y, string icon, out Sprite? sprite)
    {
        var row = MenuKit.CaptionRow(screen, name + "Row", captionId, new Vector2(RowWidth, 68f), new Vector2(0f, y), CaptionWidth);
        sprite = Ui.Sprite(row, name + "Icon", icon, new Vector2(50f, 50f), new Vector2(-RowWidth * 0.5f + CaptionWidth + 70f, 0f));
        return Slider(row, name + "Slider", new Vector2(150f, 0f), 360f);
    }

    /// <summary>
    /// The method shares its name with the type it returns. C# tells them apart by context: "new
    /// Slider" below is the type, while a bare call such as the one in VolumeRow is this method.
    /// </summary>
    private static Slider Slider(SceneObject row, string name, Vector2 at, float width)
    {
        var track = Ui.Sprite(row, name, "bar_track", new Vector2(width, 30f), at);
        var fill = Ui.Sprite(track.Owner, "Fill", "bar_fill", new Vector2(10f, 30f));
        var thumb = Ui.Sprite(track.Owner, "Thumb", "slider_thumb", new Vector2(46f, 46f));
        // The thumb is 46 high on a track of only 30, so the area that takes a press is made
        // larger than the track.
        track.HitPadding = 14f;
        return track.Owner.AddBehaviour(new Slider { Thumb = thumb.Owner, Fill = fill, EndPadding = 14f });
    }

    // The usage log: whether the game keeps its analytics events in a file on this machine.
    private static void UsageLogRow(SceneObject screen, Options options)
    {
        var row = MenuKit.CaptionRow(screen, "UsageLogRow", "TID_USAGE_LOG", new Vector2(RowWidth, 68f), new Vector2(0f, -80f), CaptionWidth);
        options.AnalyticsButton = Checkbox(row, "UsageLogCheck", new Vector2(-RowWidth * 0.5f + CaptionWidth + 70f, 0f));
        // The note runs from 0 to 380, between the checkbox, which ends at -43, and the row's
        // right edge at 390.
        var note = WindowKit.Text(row, "UsageLogNote", "TID_USAGE_LOG_NOTE", 20f, new Vector2(380f, 50f), new Vector2(190f, 0f));
        note.Color = WindowKit.Caption;
        note.Wrap = true;
        note.Alignment = HorizontalAlign.Left;
    }

    private static Checkbox Checkbox(SceneObject row, string name, Vector2 at)
    {
        var box = Ui.Sprite(row, name, "checkbox", new Vector2(54f, 54f), at);
        var mark = Ui.Sprite(box.Owner, "Check", UiKit.IconName(Icon.Check), new Vector2(38f, 38f), new Vector2(0f, 2f));
        mark.Color = UiKit.Green;
        // The behaviour sits on the box and gets the tick's object, so the tick can be hidden
        // while the box stays visible.
        return box.Owner.AddBehaviour(new Checkbox { CheckMark = mark.Owner });
    }

    private static void Buttons(SceneObject screen, Options options)
    {
        // Five buttons 164 wide at steps of 172 leave gaps of 8 and span -426 to 426, inside the
        // 900 wide screen. A sixth would not fit at this size.
        var size = new Vector2(164f, 72f);
        float y = -190f;
        MenuKit.Button(screen, "Reset", "red", "TID_RESET", size, new Vector2(-344f, y), options.Reset, fontSize: 20f);
        MenuKit.Button(screen, "Credits", "blue", "TID_CREDITS", size, new Vector2(-172f, y), options.Credits, fontSize: 22f);
        MenuKit.Button(screen, "Help", "blue", "TID_HELP", size, new Vector2(0f, y), options.Help, fontSize: 22f);
        MenuKit.Button(screen, "Tutorial", "green", "TID_TUTORIAL", size, new Vector2(172f, y), options.Tutorial, fontSize: 22f);
        MenuKit.Button(screen, "PrivacyPolicy", "grey", "TID_PRIVACY", size, new Vector2(344f, y), options.PrivacyPolicy, fontSize: 20f);
        // Despite the variable's name this is a thin line, between the last row, which ends at
        // -114, and the buttons, which start at -154.
        var volumeNote = Ui.Sprite(screen, "Divider", SpriteAtlas.White, new Vector2(RowWidth, 2f), new Vector2(0f, -135f));
        volumeNote.Color = ColorF.White.WithAlpha(0.15f);
    }
}
