/*
 * Builds the offer to continue after a crash and fills a RevivePopup with its parts. Build makes
 * the popup first, because Scores, Dial, Tokens and Buttons store labels and icons in it and bind
 * clicks to its methods. Three columns show the scores, the countdown with its boost icons, and
 * the tokens held with the price. The popup also receives the window that comes next and the
 * loading panel, so it can lead on to either.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.Look;
using Velostra.Game.EndOfRun;

namespace Velostra.Game.Content.EndOfRun;

/// <summary>The revive offer: score and best, the countdown dial, the tokens held and the price.</summary>
public static class ReviveWindow
{
    public static readonly Vector2 Size = new(720f, 480f);
    /// <summary>
    /// Shorter than the waits in the rank-up and results windows; Buttons hands it to AutoPress on
    /// the revive button.
    /// </summary>
    public const float AutoReviveAfter = 1.2f;
    public const float DigitSize = 110f;
    public static readonly Vector2 ReviveButtonSize = new(280f, 84f);
    public static readonly Vector2 PriceSize = new(76f, 44f);
    /// <summary>
    /// The price badge's centre, measured from the middle of the button; Buttons also uses it to
    /// work out the room left for the word.
    /// </summary>
    public const float PriceX = 92f;

    public static RevivePopup Build(SceneObject root, SceneObject next, SceneObject loading)
    {
        var window = WindowKit.Window(root, "RevivePopup", Size);
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        var popup = w.AddBehaviour(new RevivePopup { NextWindow = next, LoadingPanel = loading });
        WindowKit.Ribbon(w, "TID_REVIVE_TITLE", 420f, Size.Y * 0.5f);
        Scores(w, popup);
        Dial(w, popup);
        Tokens(w, popup);
        Buttons(w, popup);
        return popup;
    }

    private static void Scores(SceneObject w, RevivePopup popup)
    {
        var box = WindowKit.Box(w, "Scores", new Vector2(200f, 220f), new Vector2(-235f, 40f));
        WindowKit.CaptionText(box, "TID_SCORE", new Vector2(0f, 75f), 180f);
        popup.scoreText = WindowKit.Value(box, "Score", "0", 38f, new Vector2(180f, 50f), new Vector2(0f, 38f));
        WindowKit.CaptionText(box, "TID_BEST", new Vector2(0f, -22f), 180f);
        popup.highScoreText = WindowKit.Value(box, "Best", "0", 30f, new Vector2(180f, 44f), new Vector2(0f, -58f));
        popup.highScoreText.Color = UiKit.Gold;
    }

    private static void Dial(SceneObject w, RevivePopup popup)
    {
        var dial = Ui.Button(w, "Countdown", "round_blue", new Vector2(200f, 200f), new Vector2(0f, 40f));
        // The dial is itself a button: a click on it calls Faster to hurry the countdown.
        dial.Clicked += popup.Faster;
        // The ring is 224 wide around a 200 dial, so it shows as a rim, and with 0.3 of it filled
        // its turning can be seen.
        var spinner = Ui.Object(dial.Owner, "Spinner");
        spinner.AddBehaviour(new FilledSprite
        {
            SpriteName = "ring", Size = new Vector2(224f, 224f), Method = FillMethod.Radial360, FillAmount = 0.3f,
            Color = UiKit.Gold,
        });
        popup.waitSprite = spinner;
        // The sprite keeps the countdown's state; the digit is drawn as text in the game's font.
        popup.timerSprite = Ui.Sprite(dial.Owner, "Digit", "4", new Vector2(84f, 112f), new Vector2(0f, 6f));
        // Hides the sprite without deactivating it: the text below is its child and would vanish
        // with an inactive parent.
        popup.timerSprite.Color = ColorF.White.WithAlpha(0f);
        popup.timerText = WindowKit.Value(popup.timerSprite.Owner, "Text", "4", DigitSize, new Vector2(120f, 130f), Vector2.Zero);
        popup.timerText.EffectDistance = 3f;
        Boosts(w, popup);
    }

    private static void Boosts(SceneObject w, RevivePopup popup)
    {
        // Three icons 60 apart under the dial. The ring's lower edge is at 40 - 112 = -72 and the
        // icons' top at -100 + 24 = -76, so they do not touch.
        popup.magnetIcon = BoostIcon(w, "MagnetIcon", GameKit.IconName(GameIcon.Magnet), UiKit.Red, -60f);
        popup.removeOilIcon = BoostIcon(w, "RemoveOilIcon", GameKit.IconName(GameIcon.Shield), UiKit.Blue, 0f);
        popup.scoreMultiIcon = BoostIcon(w, "ScoreMultiIcon", UiKit.IconName(Icon.Star), UiKit.Gold, 60f);
    }

    private static SceneObject BoostIcon(SceneObject w, string name, string icon, ColorF color, float x)
    {
        var back = Ui.Sprite(w, name, "circle", new Vector2(48f, 48f), new Vector2(x, -100f));
        back.Color = ColorF.FromHex("#121A34");
        Ui.Sprite(back.Owner, "Icon", icon, new Vector2(32f, 32f)).Color = color;
        // Returns the dark disc's object, so the popup can show or hide disc and symbol together.
        return back.Owner;
    }

    private static void Tokens(SceneObject w, RevivePopup popup)
    {
        var box = WindowKit.Box(w, "Tokens", new Vector2(200f, 220f), new Vector2(235f, 40f));
        WindowKit.CaptionText(box, "TID_REVIVES", new Vector2(0f, 75f), 180f);
        var heart = Ui.Sprite(box, "Token", "round_red", new Vector2(64f, 64f), new Vector2(-40f, 20f));
        Ui.Sprite(heart.Owner, "Icon", UiKit.IconName(Icon.Plus), new Vector2(34f, 34f), new Vector2(0f, 3f));
        popup.revivesText = WindowKit.Value(box, "Revives", "0", 42f, new Vector2(80f, 54f), new Vector2(40f, 20f));
        var cost = WindowKit.CaptionText(box, "TID_REVIVE_COST", new Vector2(-20f, -58f), 120f);
        // Right alignment ends the caption at x = 40, next to the number, whatever the length of
        // the translation.
        cost.Alignment = HorizontalAlign.Right;
        popup.costText2 = WindowKit.Value(box, "Cost2", "1", 30f, new Vector2(50f, 40f), new Vector2(62f, -58f));
        popup.costText2.Color = UiKit.Gold;
    }

    private static void Buttons(SceneObject w, RevivePopup popup)
    {
        float y = -Size.Y * 0.5f + 62f;
        var revive = WindowKit.TextButton(w, "ReviveButton", "green", "TID_REVIVE", ReviveButtonSize,
            new Vector2(150f, y), popup.Revive);
        // The word keeps to the room left of the price badge, shrinking for long translations.
        var label = revive.Owner.FindChild("Label")!;
        // With a 280 button and a 76 badge at 92, left is -140 + 14 = -126 and right is 92 - 38 -
        // 6 = 48: the word gets 174 units centred on -39.
        float left = -ReviveButtonSize.X * 0.5f + 14f, right = PriceX - PriceSize.X * 0.5f - 6f;
        label.LocalPosition = new Vector3((left + right) * 0.5f, 2f, 0f);
        var text = label.GetBehaviour<Label>()!;
        text.Size = new Vector2(right - left, text.Size.Y);
        var price = Ui.Sprite(revive.Owner, "Price", "pill", PriceSize, new Vector2(PriceX, 4f));
        price.Color = new ColorF(0.05f, 0.1f, 0.05f, 0.45f);
        // The price appears twice, here and in the token box, so the popup has to keep costText
        // and costText2 in step.
        popup.costText = WindowKit.Value(price.Owner, "Cost", "1", 28f, new Vector2(60f, 38f), Vector2.Zero);
        revive.Owner.AddBehaviour(new AutoPress { delay = AutoReviveAfter });
        popup.ReviveButton = revive.Owner;
        // Enter first means "revive": the dial before it in reading order would only hurry the countdown away.
        w.GetBehaviour<FocusScope>()!.First = revive;
        // Declining goes through the popup's ResumeButton, not through a handler of its own.
        WindowKit.TextButton(w, "NoThanks", "grey", "TID_NO_THANKS", new Vector2(240f, 76f), new Vector2(-160f, y),
            popup.ResumeButton);
    }
}
