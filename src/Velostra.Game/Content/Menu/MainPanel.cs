using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.MoreGames;
using Velostra.Game.Fx;
using Velostra.Game.Menus;

namespace Velostra.Game.Content.Menu;

/// <summary>
/// The main panel: the title, the column of screens on the left (garage, shop, missions, profile, options),
/// Play by the car, the small buttons along the bottom (news, social pages, more games, quit), and its popups:
/// daily reward, news, banner and the catalogue of the maker's other games.
/// </summary>
public static class MainPanel
{
    public static Main Build(SceneObject panels, MenuSet.Parts set)
    {
        var panel = Ui.Object(panels, "Main");
        panel.AddBehaviour<FocusScope>();
        var main = panel.AddBehaviour(new Main { camPoints = set.Stations, garageCamPoint = set.GarageStation });
        var drag = Ui.Sprite(panel, "Drag", SpriteAtlas.White, new Vector2(10f, 10f));
        drag.Color = ColorF.White.WithAlpha(0f);
        drag.RaycastTarget = true;
        drag.Owner.AddBehaviour(new Anchor { StretchWidth = true, StretchHeight = true });
        drag.Owner.AddBehaviour(new RotateWithMouse { target = set.Car, camPoint = set.Stations[0] });
        Title(panel);
        var column = Column(panel, main);
        PlayButton(panel, main);
        BottomRow(panel, main);
        // The banner under the popups: a popup opened over it covers it.
        main.BannerObj = MainPopups.Banner(panel, main);
        main.DailyReward = MainPopups.Daily(panel);
        main.NewsPopup = MainPopups.News(panel, main);
        main.MoreGamesPopup = MoreGamesWindow.InMenu(panel, main.moreGamesButton!);
        panel.GetBehaviour<FocusScope>()!.First = column;
        panel.SetActive(false);
        return main;
    }

    private static void Title(SceneObject panel)
    {
        var holder = Ui.Object(panel, "Title");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(170f, -150f) });
        var glow = Ui.Sprite(holder, "Glow", "glow", new Vector2(560f, 200f));
        glow.Color = ColorF.FromHex("#FF5FD2").WithAlpha(0.22f);
        var title = WindowKit.Text(holder, "Name", "TID_GAME_NAME", 80f, new Vector2(460f, 96f), Vector2.Zero);
        title.EffectColor = ColorF.FromHex("#2A0F4A");
        title.EffectDistance = 4f;
        title.Color = ColorF.FromHex("#FFF1C9");
        var tagline = WindowKit.Text(holder, "Tagline", "TID_MENU_TAGLINE", 26f, new Vector2(440f, 36f), new Vector2(0f, -60f));
        tagline.Color = ColorF.FromHex("#8FE3FF");
    }

    // The screens, one under the other on the left; returns the first for the keyboard's first focus.
    private static Button Column(SceneObject panel, Main main)
    {
        var column = Ui.Object(panel, "Column");
        column.AddBehaviour(new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(190f, -150f) });
        var size = new Vector2(300f, 74f);
        var garage = MenuKit.Button(column, "Garage", "blue", "TID_GARAGE", size, new Vector2(0f, 0f), main.Garage, GameIcon.Car);
        MenuKit.Button(column, "Shop", "blue", "TID_SHOP", size, new Vector2(0f, -84f), main.Shop, GameIcon.Coin);
        MenuKit.Button(column, "Missions", "blue", "TID_MISSIONS", size, new Vector2(0f, -168f), main.Missions, Icon.Check);
        MenuKit.Button(column, "Profile", "blue", "TID_PROFILE", size, new Vector2(0f, -252f), main.Profile, Icon.Star);
        MenuKit.Button(column, "Options", "blue", "TID_OPTIONS", size, new Vector2(0f, -336f), main.Options, Icon.Gear);
        main.NewCarParticle = NewCarMarker(garage.Owner);
        return garage;
    }

    // "New car!" on the garage button while the rank allows a car not yet bought.
    private static SceneObject NewCarMarker(SceneObject garage)
    {
        // Beside the button, clear of the focus frame round it even at the top of its pulse.
        var tag = Ui.Sprite(garage, "NewCar", "pill", new Vector2(150f, 40f), new Vector2(250f, 0f));
        tag.Color = UiKit.Red;
        var text = WindowKit.Text(tag.Owner, "Text", "TID_NEW_CAR", 22f, new Vector2(136f, 32f), new Vector2(0f, 1f));
        text.Color = ColorF.White;
        Tween.Scale(tag.Owner, 1.08f, 0.6f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        return tag.Owner;
    }

    private static void PlayButton(SceneObject panel, Main main)
    {
        var holder = Ui.Object(panel, "PlayArea");
        holder.AddBehaviour(new Anchor { Point = AnchorPoint.BottomRight, Offset = new Vector2(-230f, 120f) });
        var play = MenuKit.Button(holder, "Stage", "green", "TID_PLAY", new Vector2(340f, 110f), Vector2.Zero, main.Stage, Icon.Play, 46f);
        main.freeCoins = Services.FreeCoinsButtonView.Build(holder, new Vector2(0f, 122f));
        Tween.Scale(play.Owner, 1.05f, 0.7f).SetLoops(0, LoopMode.PingPong).SetEase(Ease.QuadInOut);
        // Under the autopilot the menu plays on by itself.
        play.Owner.AddBehaviour(new global::Velostra.Game.EndOfRun.AutoPress { delay = AutoPlayAfter });
    }

    public const float AutoPlayAfter = 1.5f;

    private static void BottomRow(SceneObject panel, Main main)
    {
        var row = Ui.Object(panel, "BottomRow");
        row.AddBehaviour(new Anchor { Point = AnchorPoint.BottomLeft, Offset = new Vector2(84f, 64f) });
        main.ExitButton = WindowKit.IconButton(row, "Exit", "round_red", Icon.Cross, 76f, Vector2.Zero, main.Exit).Owner;
        main.FBButtonObj = MenuKit.PictureButton(row, "FBButton", "blue", MenuSprites.Bubble, 76f, new Vector2(96f, 0f), main.FBButton).Owner;
        main.TwitterButtonObj = MenuKit.PictureButton(row, "TwitterButton", "blue", MenuSprites.Network, 76f, new Vector2(192f, 0f), main.TwitterButton).Owner;
        main.moreGamesButton = MenuKit.PictureButton(row, "MoreGames", "orange", MenuSprites.Games, 76f, new Vector2(288f, 0f), main.MoreGames).Owner;
        var news = MenuKit.Button(row, "News", "orange", "TID_NEWS", new Vector2(210f, 76f), new Vector2(440f, 0f), main.News, Icon.Star, 26f);
        var glow = Ui.Sprite(news.Owner, "Highlight", "glow", new Vector2(260f, 130f));
        glow.Color = UiKit.Gold.WithAlpha(0.55f);
        main.NewsButton = news.Owner;
        main.NewsButton2 = glow.Owner;
        news.Owner.SetActive(false);
    }
}
