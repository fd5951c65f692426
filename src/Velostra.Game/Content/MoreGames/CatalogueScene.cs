using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;

namespace Velostra.Game.Content.MoreGames;

/// <summary>The catalogue window on its own, open over a night sky; its button opens it again after Back.</summary>
public static class CatalogueScene
{
    public static void Build(Scene scene)
    {
        var root = UiRoot.Create("CatalogueUI").Owner;
        var sky = Ui.Sprite(root, "Backdrop", SpriteAtlas.White, new Vector2(10f, 10f));
        sky.Color = ColorF.FromHex("#3A3F8A");
        sky.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var menu = Ui.Object(root, "Menu");
        var parts = MoreGamesWindow.Build(root, menu);
        var open = MoreGamesWindow.OpenButton(menu, parts, Vector2.Zero, new Vector2(360f, 100f));
        open.Click();
    }
}
