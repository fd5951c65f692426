using System.Numerics;
using Velostra.Engine.Core;

namespace Velostra.Engine.UI;

/// <summary>Short ways to make common widgets while building windows in code.</summary>
public static class Ui
{
    public static SceneObject Object(SceneObject parent, string name, Vector2 position = default)
    {
        var obj = new SceneObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    public static Panel Panel(SceneObject parent, string name, float alpha = 1f, Vector2 position = default)
    {
        var panel = Object(parent, name, position).AddBehaviour(new Panel());
        panel.Alpha = alpha;
        return panel;
    }

    public static Sprite Sprite(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position = default)
    {
        var s = Object(parent, name, position).AddBehaviour(new Sprite());
        s.SpriteName = sprite;
        s.Size = size;
        return s;
    }

    public static Label Label(SceneObject parent, string name, string text, float fontSize, Vector2 size, Vector2 position = default)
    {
        var l = Object(parent, name, position).AddBehaviour(new Label());
        l.Size = size;
        l.FontSize = fontSize;
        l.Text = text;
        return l;
    }

    /// <summary>A sprite that clicks, with an optional centred caption (outlined) as a child "Label".</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position,
        string? text = null, float fontSize = 30f)
    {
        var bg = Sprite(parent, name, sprite, size, position);
        if (text != null)
        {
            var label = Label(bg.Owner, "Label", text, fontSize, size - new Vector2(24f, 12f), new Vector2(0f, 2f));
            label.Effect = TextEffect.Outline;
            label.EffectColor = UiKit.Outline;
            label.Overflow = TextOverflow.Shrink;
            // A button says one thing on one line: long words shrink it rather than wrap it.
            label.Wrap = false;
        }
        return bg.Owner.AddBehaviour(new Button());
    }
}
