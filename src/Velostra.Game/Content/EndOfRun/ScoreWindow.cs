/*
 * Builds the inactive score window from WindowKit's parts and hands the labels and star that
 * change to one ScoreCount on the window's root object. That ScoreCount also receives the next
 * window and the Continue button's click; something else must activate the window to show it.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The score count: the run's score and coin pickups counted up, and the best-score star.</summary>
public static class ScoreWindow
{
    public static readonly Vector2 Size = new(640f, 480f);
    public const float AutoContinueAfter = 3.5f;

    public static ScoreCount Build(SceneObject root, SceneObject next)
    {
        var window = WindowKit.Window(root, "ScoreCount", Size);
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        var count = w.AddBehaviour(new ScoreCount { NextWindow = next });
        WindowKit.Ribbon(w, "TID_GAME_OVER", 400f, Size.Y * 0.5f);
        var box = WindowKit.Box(w, "ScoreBox", new Vector2(520f, 150f), new Vector2(0f, 85f));
        WindowKit.CaptionText(box, "TID_SCORE", new Vector2(0f, 48f));
        // Value attaches no SetLabelText, unlike Text, so the number is not tied to a translation
        // id.
        count.scoreText = WindowKit.Value(box, "Score", "0", 64f, new Vector2(480f, 76f), new Vector2(0f, -12f));
        count.coinsText = WindowKit.CoinAmount(w, "Coins", new Vector2(-70f, -40f), 40f);
        Star(w, count);
        // The centre is at -240 + 60 = -180, so the 84-high button ends 18 units inside the
        // frame's bottom edge.
        WindowKit.TextButton(w, "Continue", "green", "TID_CONTINUE", new Vector2(280f, 84f),
            new Vector2(0f, -Size.Y * 0.5f + 60f), count.ResumeButton, Icon.Play)
            .Owner.AddBehaviour(new AutoPress { delay = AutoContinueAfter });
        return count;
    }

    private static void Star(SceneObject w, ScoreCount count)
    {
        var star = Ui.Sprite(w, "Star", UiKit.IconName(Icon.Star), new Vector2(90f, 90f), new Vector2(255f, 165f));
        star.Color = UiKit.Gold;
        star.Owner.AddBehaviour<PopIn>();
        count.newHighScoreStar = star.Owner;
        // Starts empty, so the label shows no text until some is set.
        count.newHighScoreLabel = WindowKit.Value(w, "NewBest", "", 30f, new Vector2(440f, 44f), new Vector2(0f, -98f));
        count.newHighScoreLabel.Color = UiKit.Gold;
    }
}
