using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// What the menu's screens are made of: a screen of the panel stack (framed, titled, with its back button and
/// keyboard focus), buttons named after their operation, rows of caption and value.
/// </summary>
public static class MenuKit
{
    /// <summary>Screens sit below the top bar.</summary>
    public static readonly Vector2 ScreenCentre = new(0f, -36f);
    public static readonly ColorF Row = new(0.04f, 0.06f, 0.16f, 0.55f);

    /// <summary>A panel of the stack: hidden until opened, its own focus, a frame with a ribbon title and a back button.</summary>
    public static SceneObject Screen(SceneObject panels, string name, string titleId, Vector2 size, bool back = true)
    {
        var screen = Ui.Object(panels, name, ScreenCentre);
        screen.AddBehaviour<FocusScope>();
        var shadow = Ui.Sprite(screen, "Shadow", "shadow", size + new Vector2(60f, 60f), new Vector2(0f, -14f));
        shadow.Color = new ColorF(1f, 1f, 1f, 0.9f);
        var frame = Ui.Sprite(screen, "Frame", "panel", size);
        frame.RaycastTarget = true;
        WindowKit.Ribbon(screen, titleId, MathF.Min(size.X - 80f, 440f), size.Y * 0.5f);
        if (back) BackButton(screen, new Vector2(-size.X * 0.5f + 18f, size.Y * 0.5f - 8f));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A popup over the stack (exit, reset, skip question): dimmed screen, frame, ribbon.</summary>
    public static SceneObject Popup(SceneObject parent, string name, string titleId, Vector2 size, bool closesOnBack = true)
    {
        var window = WindowKit.Window(parent, name, size).Owner;
        if (closesOnBack) window.AddBehaviour<ClosesOnBack>();
        WindowKit.Ribbon(window, titleId, MathF.Min(size.X - 60f, 440f), size.Y * 0.5f);
        return window;
    }

    /// <summary>The round arrow that goes back a panel; sent from the panel's parent, as the panel may answer "Back" itself.</summary>
    public static Button BackButton(SceneObject screen, Vector2 at) =>
        WindowKit.IconButton(screen, "Back", "round_blue", Icon.ArrowLeft, 76f, at, () => screen.Parent?.SendMessageUpwards(Messages.Back));

    /// <summary>A captioned button whose object is named after its operation, so scripts and tests find it by that name.</summary>
    public static Button Button(SceneObject parent, string operation, string color, string textId, Vector2 size, Vector2 at,
        Action onClick, Icon? icon = null, float fontSize = 30f)
    {
        var button = WindowKit.TextButton(parent, operation, color, textId, size, at, onClick, icon);
        button.Owner.FindChild("Label")!.GetBehaviour<Label>()!.FontSize = fontSize;
        return button;
    }

    /// <summary>A captioned button with one of the game's own icons on its left.</summary>
    public static Button Button(SceneObject parent, string operation, string color, string textId, Vector2 size, Vector2 at,
        Action onClick, GameIcon icon, float fontSize = 30f)
    {
        var button = Button(parent, operation, color, textId, size, at, onClick, (Icon?)null, fontSize);
        float iconX = -size.X * 0.5f + size.Y * 0.62f;
        Velostra.Engine.UI.Ui.Sprite(button.Owner, "Icon", GameKit.IconName(icon), new Vector2(34f, 34f), new Vector2(iconX, 4f));
        // As with the engine's icons: the text keeps to the room right of the icon.
        float left = iconX + 24f, right = size.X * 0.5f - 14f;
        var label = button.Owner.FindChild("Label")!;
        label.LocalPosition = new Vector3((left + right) * 0.5f, 2f, 0f);
        var text = label.GetBehaviour<Label>()!;
        text.Size = new Vector2(right - left, text.Size.Y);
        return button;
    }

    /// <summary>A round button with a picture from the atlas (not an engine icon).</summary>
    public static Button PictureButton(SceneObject parent, string operation, string color, string picture, float size, Vector2 at, Action onClick)
    {
        var button = Velostra.Engine.UI.Ui.Button(parent, operation, "round_" + color, new Vector2(size, size), at);
        Velostra.Engine.UI.Ui.Sprite(button.Owner, "Icon", picture, new Vector2(size * 0.52f, size * 0.52f), new Vector2(0f, size * 0.04f));
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A dark row with a caption on the left; returns the row so a value or control can be put on its right.</summary>
    public static SceneObject CaptionRow(SceneObject parent, string name, string captionId, Vector2 size, Vector2 at, float captionWidth)
    {
        var row = Ui.Sprite(parent, name, "pill", size, at);
        row.Color = Row;
        var caption = WindowKit.Text(row.Owner, "Caption", captionId, 26f, new Vector2(captionWidth, 40f),
            new Vector2(-size.X * 0.5f + 24f + captionWidth * 0.5f, 0f));
        caption.Alignment = HorizontalAlign.Left;
        caption.Color = WindowKit.Caption;
        return row.Owner;
    }

    /// <summary>Sends "SetActive" with a panel id up from <paramref name="from"/>.</summary>
    public static void Open(SceneObject from, int id) => from.SendMessageUpwards(Messages.SetActive, id);
}
