/*
 * Builds the rating request and wires its three answers straight to methods of the PauseMenu,
 * which also keeps the window so that it can open it.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>Asks for a rating in the application store: rate now, later, or never.</summary>
public static class RateUsWindow
{
    public static SceneObject Build(SceneObject root, PauseMenu menu)
    {
        var window = WindowKit.Window(root, "RateUsPopup", new Vector2(600f, 450f));
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        WindowKit.Ribbon(w, "TID_RATE_TITLE", 440f, 225f);
        // Five stars 70 apart, from x = -140 to 140, which centres the row on the window.
        for (int i = 0; i < 5; i++)
            Ui.Sprite(w, "Star" + i, UiKit.IconName(Icon.Star), new Vector2(60f, 60f), new Vector2(-140f + 70f * i, 125f)).Color = UiKit.Gold;
        var text = WindowKit.Text(w, "Text", "TID_RATE_TEXT", 26f, new Vector2(520f, 90f), new Vector2(0f, 35f));
        text.Wrap = true;
        // The menu's methods are bound here, so the menu must exist before this window is built.
        // No AutoPress is added: the choice is left to the player.
        WindowKit.TextButton(w, "Yes", "green", "TID_RATE_YES", new Vector2(260f, 80f), new Vector2(0f, -65f), menu.RateUsYes);
        WindowKit.TextButton(w, "Later", "blue", "TID_RATE_LATER", new Vector2(200f, 66f), new Vector2(-130f, -160f), menu.RateUsLater);
        WindowKit.TextButton(w, "No", "grey", "TID_NO_THANKS", new Vector2(200f, 66f), new Vector2(130f, -160f), menu.RateUsNo);
        menu.RateUsPopup = w;
        return w;
    }
}
