using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Menu;

namespace Velostra.Game.Content.MoreGames;

/// <summary>The catalogue window on its own, open over the menu's picture; its button opens it again after Back.</summary>
public static class CatalogueScene
{
    public static void Build(Scene scene)
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        MenuBackdrop.AddTo(ui.Atlas);
        var root = UiRoot.Create("CatalogueUI").Owner;
        var picture = Ui.Sprite(root, "Backdrop", MenuBackdrop.Name, new Vector2(10f, 10f));
        picture.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var shade = Ui.Sprite(root, "Shade", SpriteAtlas.White, new Vector2(10f, 10f));
        shade.Color = ColorF.FromHex("#0D0C22").WithAlpha(0.35f);
        shade.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var menu = Ui.Object(root, "Menu");
        var parts = MoreGamesWindow.Build(root, menu);
        var open = MoreGamesWindow.OpenButton(menu, parts, Vector2.Zero, new Vector2(360f, 100f));
        open.Click();
    }
}
