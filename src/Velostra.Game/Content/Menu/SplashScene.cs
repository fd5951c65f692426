/*
 * Builds the splash scene as one UI tree: a night backdrop, a loading panel that starts switched
 * off, and a logo group that starts fully transparent. Build wires them in sequence, since the
 * Logo behaviour receives the loading panel as its nextPanel and that panel must therefore exist
 * first. The running work is left to the Logo and Loading behaviours; the code here only creates
 * objects and hands over references.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The first scene: the game's mark fades in and out, then the loading screen with its bar reads the language
/// and settings and opens the menu.
/// </summary>
public static class SplashScene
{
    public static readonly ColorF Night = ColorF.FromHex("#0D0C22");

    public static void Build(Scene scene)
    {
        scene.Lighting.Background = Night;
        var ui = UiSystem.Ensure(GameEngine.Current);
        // The "panel" sprite stands for the whole kit: if the atlas already has it, the kit's
        // pictures are not added a second time.
        if (!ui.Atlas.Has("panel")) GameKit.AddTo(ui.Atlas);
        MenuSprites.AddTo(ui.Atlas);
        var root = UiRoot.Create("SplashUI").Owner;
        Backdrop(root);
        // Built before the logo because LogoGroup needs the finished panel as its successor.
        var loading = LoadingScreen(root);
        LogoGroup(root, loading);
    }

    private static void Backdrop(SceneObject root)
    {
        var back = Ui.Sprite(root, "Back", SpriteAtlas.White, new Vector2(10f, 10f));
        back.Color = Night;
        back.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var glow = Ui.Sprite(root, "Glow", "glow", new Vector2(1100f, 800f));
        glow.Color = ColorF.FromHex("#5B3CFF").WithAlpha(0.25f);
    }

    private static void LogoGroup(SceneObject root, SceneObject next)
    {
        var group = Ui.Panel(root, "Logo", alpha: 0f);
        Ui.Sprite(group.Owner, "Emblem", MenuSprites.Emblem, new Vector2(220f, 220f), new Vector2(0f, 80f));
        // The pack is read later, by the loading step: the game's name is the same in every language.
        var name = WindowKit.Value(group.Owner, "Name", "VELOSTRA", 96f, new Vector2(800f, 110f), new Vector2(0f, -100f));
        name.Color = ColorF.FromHex("#FFF1C9");
        name.EffectColor = ColorF.FromHex("#2A0F4A");
        name.EffectDistance = 4f;
        group.Owner.AddBehaviour(new Logo { logoSprite = group, nextPanel = next });
    }

    private static SceneObject LoadingScreen(SceneObject root)
    {
        var panel = Ui.Panel(root, "LoadingPanel").Owner;
        Ui.Sprite(panel, "Emblem", MenuSprites.Emblem, new Vector2(130f, 130f), new Vector2(0f, 110f));
        var label = WindowKit.Value(panel, "Loading", "", 40f, new Vector2(600f, 60f), new Vector2(0f, -5f));
        var track = Ui.Sprite(panel, "Bar", "bar_track", new Vector2(520f, 30f), new Vector2(0f, -70f));
        var fill = Ui.Sprite(track.Owner, "Fill", "bar_fill", new Vector2(10f, 30f), new Vector2(-260f, 0f));
        // With the pivot on the left edge and x at -260, half of the 520 wide track, a growing
        // width extends the fill to the right only.
        fill.Pivot = new Vector2(0f, 0.5f);
        var tip = WindowKit.Value(panel, "Tip", "", 24f, new Vector2(900f, 70f), new Vector2(0f, -180f));
        tip.Color = WindowKit.Caption;
        tip.Wrap = true;
        tip.Owner.SetActive(false);
        // progressWidth must equal the track's width: a smaller value stops the full bar short, a
        // larger one runs past the track.
        panel.AddBehaviour(new Loading { loadingLabel = label, progressFill = fill, progressWidth = 520f, tipLabel = tip });
        panel.SetActive(false);
        return panel;
    }
}
