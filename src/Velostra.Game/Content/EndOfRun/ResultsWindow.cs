/*
 * Builds the window used both for pausing and for the results, and fills a PauseMenu with
 * references to its parts. Build creates the menu first, since Figures, Missions and Buttons store
 * labels and objects in it and bind clicks to its methods. The texts set here are starting values
 * that the menu can overwrite. Buttons returns the caption of the resume button, which goes to
 * ResultsTitle with the ribbon title so that both can change with the window's use.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Sounds;
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The pause and results window: score, coins, rank and reward, the three missions, the two exits.</summary>
public static class ResultsWindow
{
    public static readonly Vector2 Size = new(920f, 600f);
    public const float AutoPlayAgainAfter = 3f;
    public const float RowHeight = 78f;

    public static PauseMenu Build(SceneObject root, SceneObject loading, SceneObject? hud)
    {
        var window = WindowKit.Window(root, "PauseMenu", Size);
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        // The menu keeps the loading panel and the in-run HUD; the HUD may be null, for scenes
        // without in-run buttons.
        var menu = w.AddBehaviour(new PauseMenu { LoadingPanel = loading, HUDPanel = hud });
        var sound = w.AddBehaviour<AudioSource>();
        sound.Clip = SoundLibrary.Clip(SoundKit.Pickup);
        var title = WindowKit.Ribbon(w, "TID_RESULTS", 440f, Size.Y * 0.5f);
        Figures(w, menu);
        Missions(w, menu);
        var resume = Buttons(w, menu);
        w.AddBehaviour(new ResultsTitle { title = title, resumeLabel = resume });
        return menu;
    }

    private static void Figures(SceneObject w, PauseMenu menu)
    {
        // Three boxes 270 wide at x = -295, 0 and 295 leave gaps of 25 and end at ±430, inside the
        // window's ±460.
        float y = 170f;
        var score = WindowKit.Box(w, "ScoreBox", new Vector2(270f, 130f), new Vector2(-295f, y));
        WindowKit.CaptionText(score, "TID_SCORE", new Vector2(0f, 40f));
        menu.scoreText = WindowKit.Value(score, "Score", "0", 44f, new Vector2(250f, 56f), new Vector2(0f, 0f));
        menu.newHighScoreLabel = WindowKit.Text(score, "NewBest", "TID_NEWHIGHSCORE", 20f, new Vector2(250f, 28f), new Vector2(0f, -42f));
        menu.newHighScoreLabel.Color = UiKit.Gold;

        var coins = WindowKit.Box(w, "CoinBox", new Vector2(270f, 130f), new Vector2(0f, y));
        WindowKit.CaptionText(coins, "TID_COINS", new Vector2(0f, 40f));
        menu.coinsTotalText = WindowKit.CoinAmount(coins, "Total", new Vector2(-80f, 0f), 36f);
        menu.coinsText = WindowKit.Value(coins, "RunCoins", "0", 24f, new Vector2(200f, 30f), new Vector2(0f, -42f));
        menu.coinsText.Color = UiKit.Green;

        var rank = WindowKit.Box(w, "RankBox", new Vector2(270f, 130f), new Vector2(295f, y));
        WindowKit.CaptionText(rank, "TID_RANK", new Vector2(-60f, 40f), 120f);
        var badge = Ui.Sprite(rank, "Badge", "round_orange", new Vector2(70f, 70f), new Vector2(-60f, -8f));
        menu.rankLabel = WindowKit.Value(badge.Owner, "Rank", "1", 32f, new Vector2(60f, 44f), new Vector2(0f, 4f));
        WindowKit.CaptionText(rank, "TID_RANK_REWARD", new Vector2(55f, 40f), 150f);
        menu.rewardLabel = WindowKit.CoinAmount(rank, "Reward", new Vector2(30f, -8f), 24f);
    }

    private static void Missions(SceneObject w, PauseMenu menu)
    {
        var area = Ui.Object(w, "Missions", new Vector2(0f, -36f));
        // Rows are added to the menu's lists in this order, so index i must stand for the same
        // mission in each list.
        for (int i = 0; i < 3; i++) MissionRow(area, menu, i);
    }

    private static void MissionRow(SceneObject area, PauseMenu menu, int i)
    {
        // Rows sit at 80, 2 and -76 within the area. With cards 68 high, a row height of 78 leaves
        // 10 between them.
        var row = Ui.Object(area, "Mission" + i, new Vector2(0f, 80f - RowHeight * i));
        var card = Ui.Sprite(row, "Card", "card", new Vector2(840f, 68f));
        card.BorderScale = 0.6f;
        card.Color = ColorF.FromHex("#E9EEFA");
        menu.missionPanels.Add(row);
        menu.missionIcons.Add(Ui.Sprite(row, "Icon", "m1", new Vector2(56f, 56f), new Vector2(-380f, 0f)));
        var desc = Ui.Label(row, "Desc", "", 24f, new Vector2(560f, 50f), new Vector2(-60f, 0f));
        desc.Alignment = HorizontalAlign.Left;
        desc.Color = UiKit.TextDark;
        // Descriptions vary in length with mission and language, so a long one shrinks to stay
        // clear of the progress text.
        desc.Overflow = TextOverflow.Shrink;
        menu.descLabels.Add(desc);
        var progress = Ui.Label(row, "Progress", "0/0", 24f, new Vector2(120f, 40f), new Vector2(340f, 0f));
        progress.Color = UiKit.Blue;
        menu.progressLabels.Add(progress);
        // The disc covers the spot of the progress text (343 to 397 inside 280 to 400), so a row
        // has room for one of the two at a time.
        var done = Ui.Sprite(row, "Done", "round_green", new Vector2(54f, 54f), new Vector2(370f, 0f));
        Ui.Sprite(done.Owner, "Check", UiKit.IconName(Icon.Check), new Vector2(32f, 32f), new Vector2(0f, 3f));
        // The menu gets the owner object, not the sprite, so switching it off hides the check mark
        // inside it as well.
        menu.completedButtons.Add(done.Owner);
        var isNew = WindowKit.Value(row, "New", "", 22f, new Vector2(110f, 30f), new Vector2(270f, 0f));
        isNew.Color = UiKit.Gold;
        menu.newLabels.Add(isNew);
    }

    private static Label Buttons(SceneObject w, PauseMenu menu)
    {
        // Measured from the bottom edge: -300 + 62 = -238, so buttons 84 high end 20 above the
        // edge.
        float y = -Size.Y * 0.5f + 62f;
        var exit = WindowKit.TextButton(w, "Menu", "blue", "TID_MENU", new Vector2(240f, 84f), new Vector2(-200f, y),
            menu.ExitButton, Icon.Home);
        menu.ExitButtonObj = exit.Owner;
        var resume = WindowKit.TextButton(w, "PlayAgain", "green", "TID_PLAY_AGAIN", new Vector2(300f, 84f),
            new Vector2(150f, y), menu.ResumeButton, Icon.Play);
        // Gives AutoPress a delay of 3 seconds on the same button that Enter reaches first.
        resume.Owner.AddBehaviour(new AutoPress { delay = AutoPlayAgainAfter });
        menu.ResumeButtonObj = resume.Owner;
        // Enter first resumes the paused run or plays again, never leaves it for the menu.
        w.GetBehaviour<FocusScope>()!.First = resume;
        menu.ShareButtonObj = WindowKit.IconButton(w, "Share", "round_orange", Icon.Star, 70f, new Vector2(390f, y), menu.ShareScoreButton).Owner;
        menu.ShareButtonObj2 = WindowKit.IconButton(w, "ShareRank", "round_orange", Icon.Star, 56f, new Vector2(400f, 170f), menu.ShareRankButton).Owner;
        // The caption is looked up by the child name "Label"; if that name changes in the button
        // builder, this line throws.
        return resume.Owner.FindChild("Label")!.GetBehaviour<Label>()!;
    }
}
