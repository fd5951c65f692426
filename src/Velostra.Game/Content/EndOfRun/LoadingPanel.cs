/*
 * Builds a full-screen loading panel and returns it hidden, for the windows that receive it to
 * switch on when they leave the scene.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The screen shown for the moment between a window's exit and the next scene.</summary>
public static class LoadingPanel
{
    public static SceneObject Build(SceneObject root)
    {
        var panel = Ui.Panel(root, "LoadingPanel");
        var back = Ui.Sprite(panel.Owner, "Back", SpriteAtlas.White, new Vector2(10f, 10f));
        back.Color = ColorF.FromHex("#121A34");
        back.RaycastTarget = true;
        // Stretching both ways makes the 10 by 10 size irrelevant; as a raycast target, the
        // backdrop also catches clicks meant for what lies beneath.
        back.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var glow = Ui.Sprite(panel.Owner, "Glow", "glow", new Vector2(900f, 700f));
        glow.Color = ColorF.FromHex("#3C8CF0").WithAlpha(0.3f);
        WindowKit.Text(panel.Owner, "Loading", "TID_LOADING", 44f, new Vector2(600f, 70f), Vector2.Zero);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
