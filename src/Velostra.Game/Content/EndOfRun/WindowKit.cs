using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The parts every end-of-run window is made of: a dimmed screen, a framed panel, a ribbon title, buttons.</summary>
public static class WindowKit
{
    public static readonly ColorF Dim = new(0.02f, 0.03f, 0.1f, 0.62f);
    public static readonly ColorF RibbonText = ColorF.FromHex("#7A3A06");
    public static readonly ColorF Caption = ColorF.FromHex("#BFD0FF");

    /// <summary>
    /// A window: its own fading panel over a touch-blocking dim, a shadowed frame of <paramref name="size"/>; its
    /// buttons take the keyboard's and gamepad's focus while it is the window on top.
    /// </summary>
    public static Panel Window(SceneObject parent, string name, Vector2 size, bool dim = true)
    {
        var window = Ui.Panel(parent, name);
        window.Owner.AddBehaviour<FocusScope>();
        if (dim)
        {
            var back = Ui.Sprite(window.Owner, "Dim", SpriteAtlas.White, new Vector2(10f, 10f));
            back.Color = Dim;
            back.RaycastTarget = true;
            back.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        }
        var shadow = Ui.Sprite(window.Owner, "Shadow", "shadow", size + new Vector2(60f, 60f), new Vector2(0f, -14f));
        shadow.Color = new ColorF(1f, 1f, 1f, 0.9f);
        var frame = Ui.Sprite(window.Owner, "Frame", "panel", size);
        frame.RaycastTarget = true;
        window.Owner.SetActive(false);
        return window;
    }

    public static Label Ribbon(SceneObject window, string textId, float width, float y)
    {
        var ribbon = Ui.Sprite(window, "Ribbon", "button_orange", new Vector2(width, 78f), new Vector2(0f, y));
        var title = Text(ribbon.Owner, "Title", textId, 38f, new Vector2(width - 40f, 58f), new Vector2(0f, 4f));
        title.EffectColor = RibbonText;
        title.EffectDistance = 2.5f;
        return title;
    }

    /// <summary>An outlined label showing the translation of <paramref name="textId"/>.</summary>
    public static Label Text(SceneObject parent, string name, string textId, float size, Vector2 box, Vector2 at)
    {
        var label = Value(parent, name, LanguagePack.GetTranslatedString(textId), size, box, at);
        label.Owner.AddBehaviour(new SetLabelText { stringID = textId });
        return label;
    }

    /// <summary>An outlined label for numbers and texts the window fills in.</summary>
    public static Label Value(SceneObject parent, string name, string text, float size, Vector2 box, Vector2 at)
    {
        var label = Ui.Label(parent, name, text, size, box, at);
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiKit.Outline;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }

    public static Label CaptionText(SceneObject parent, string textId, Vector2 at, float width = 220f)
    {
        var label = Text(parent, textId, textId, 22f, new Vector2(width, 30f), at);
        label.Color = Caption;
        label.Effect = TextEffect.Shadow;
        return label;
    }

    public static Button TextButton(SceneObject parent, string name, string color, string textId, Vector2 size,
        Vector2 at, Action onClick, Icon? icon = null)
    {
        var button = Ui.Button(parent, name, "button_" + color, size, at, LanguagePack.GetTranslatedString(textId), 30f);
        var label = button.Owner.FindChild("Label")!;
        label.AddBehaviour(new SetLabelText { stringID = textId });
        if (icon != null)
        {
            float iconX = -size.X * 0.5f + size.Y * 0.62f;
            Ui.Sprite(button.Owner, "Icon", UiKit.IconName(icon.Value), new Vector2(34f, 34f), new Vector2(iconX, 4f));
            // The text keeps to the room right of the icon, shrinking for long translations.
            float left = iconX + 24f, right = size.X * 0.5f - 14f;
            label.LocalPosition = new Vector3((left + right) * 0.5f, 2f, 0f);
            var text = label.GetBehaviour<Label>()!;
            text.Size = new Vector2(right - left, text.Size.Y);
            text.Overflow = TextOverflow.Shrink;
        }
        button.Clicked += onClick;
        return button;
    }

    public static Button IconButton(SceneObject parent, string name, string sprite, Icon icon, float size, Vector2 at, Action onClick)
    {
        var button = Ui.Button(parent, name, sprite, new Vector2(size, size), at);
        Ui.Sprite(button.Owner, "Icon", UiKit.IconName(icon), new Vector2(size * 0.5f, size * 0.5f), new Vector2(0f, size * 0.04f));
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A dark rounded box that groups one figure of a window.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var box = Ui.Sprite(parent, name, "panel_dark", size, at);
        box.BorderScale = 0.55f;
        return box.Owner;
    }

    /// <summary>A coin icon at <paramref name="at"/> with an amount to its right; returns the amount's label.</summary>
    public static Label CoinAmount(SceneObject parent, string name, Vector2 at, float size = 34f, string icon = "coin")
    {
        var holder = Ui.Object(parent, name, at);
        Ui.Sprite(holder, "Icon", icon, new Vector2(size * 1.2f, size * 1.2f));
        float width = size * 5f;
        var value = Value(holder, "Value", "0", size, new Vector2(width, size * 1.3f), new Vector2(size * 0.85f + width * 0.5f, 0f));
        value.Alignment = HorizontalAlign.Left;
        return value;
    }
}
