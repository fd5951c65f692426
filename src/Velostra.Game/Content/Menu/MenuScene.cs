using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Sounds;
using Velostra.Game.EndOfRun;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Content.Menu;

/// <summary>The menu until the full one exists: the game's title over an evening highway, the player's figures, Play.</summary>
public static class MenuScene
{
    public const float AutoPlayAfter = 1.5f;

    public static void Build(Scene scene)
    {
        var ui = UiSystem.Ensure(GameEngine.Current);
        using (ui.Atlas.PaintTogether())
        {
            RunEndContent.Prepare();
            MenuBackdrop.AddTo(ui.Atlas);
        }
        var root = UiRoot.Create("MenuUI").Owner;
        var menu = root.AddBehaviour(new MenuStart());
        Backdrop(root);
        Title(root);
        TopBar(root);
        PlayButton(root);
        menu.LoadingPanel = LoadingPanel.Build(root);
        MusicPlayer.Build(SoundKit.Music1, SoundKit.Music2);
        // While the player looks at the menu, the run's content is made, so Play only has to build it.
        GameEngine.Current.Scenes.PrepareAhead(Scenes.Gameplay);
    }

    private static void Backdrop(SceneObject root)
    {
        var picture = Ui.Sprite(root, "Backdrop", MenuBackdrop.Name, new Vector2(10f, 10f));
        picture.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        var shade = Ui.Sprite(root, "Shade", "fade", new Vector2(10f, 10f));
        shade.Color = ColorF.FromHex("#0D0C22").WithAlpha(0.55f);
        shade.FlipY = true;
        shade.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
    }

    private static void Title(SceneObject root)
    {
        var holder = Ui.Object(root, "Title", new Vector2(0f, 170f));
        var glow = Ui.Sprite(holder, "Glow", "glow", new Vector2(900f, 300f));
        glow.Color = ColorF.FromHex("#FF5FD2").WithAlpha(0.28f);
        var title = WindowKit.Text(holder, "Name", "TID_GAME_NAME", 112f, new Vector2(900f, 140f), Vector2.Zero);
        title.EffectColor = ColorF.FromHex("#2A0F4A");
        title.EffectDistance = 5f;
        title.Color = ColorF.FromHex("#FFF1C9");
        var tagline = WindowKit.Text(holder, "Tagline", "TID_MENU_TAGLINE", 30f, new Vector2(700f, 44f), new Vector2(0f, -84f));
        tagline.Color = ColorF.FromHex("#8FE3FF");
    }

    private static void TopBar(SceneObject root)
    {
        var bar = Ui.Object(root, "TopBar");
        bar.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0f, -44f) });
        Figure(bar, "Best", "TID_BEST", UiKit.IconName(Icon.Star), Prefs.ScoreTotal.Get(), -330f);
        Figure(bar, "Coins", "TID_COINS", "coin", Prefs.CoinsTotal.Get(), 0f);
        Figure(bar, "Rank", "TID_RANK", GameKit.IconName(GameIcon.Shield), Prefs.RankTotal.Get(), 330f);
    }

    private static void Figure(SceneObject bar, string name, string captionId, string icon, int value, float x)
    {
        var pill = Ui.Sprite(bar, name, "pill", new Vector2(290f, 56f), new Vector2(x, 0f));
        pill.Color = new ColorF(0.05f, 0.08f, 0.2f, 0.6f);
        var glyph = Ui.Sprite(pill.Owner, "Icon", icon, new Vector2(48f, 48f), new Vector2(-112f, 0f));
        if (icon != "coin") glyph.Color = UiKit.Gold;
        var caption = WindowKit.Text(pill.Owner, "Caption", captionId, 18f, new Vector2(100f, 26f), new Vector2(-30f, 0f));
        caption.Color = WindowKit.Caption;
        caption.Alignment = HorizontalAlign.Left;
        var amount = WindowKit.Value(pill.Owner, "Value", NumberText.Of(value), 28f, new Vector2(120f, 40f), new Vector2(70f, 0f));
        amount.Alignment = HorizontalAlign.Right;
    }

    private static void PlayButton(SceneObject root)
    {
        var holder = Ui.Object(root, "PlayArea", new Vector2(0f, -170f));
        var play = WindowKit.TextButton(holder, "Play", "green", "TID_PLAY", new Vector2(360f, 110f), Vector2.Zero,
            () => holder.SendMessageUpwards(Messages.StartGame), Icon.Play);
        play.Owner.FindChild("Label")!.GetBehaviour<Label>()!.FontSize = 46f;
        Tween.Scale(play.Owner, 1.05f, 0.7f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        play.Owner.AddBehaviour(new AutoPress { delay = AutoPlayAfter });
    }
}
