using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.EndOfRun;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Content.Tutorial;

/// <summary>
/// The cards of the tutorial's gameplay scenes: the welcome with its skip question, the lesson cards, the end of
/// a lesson, the crash card and the pause. Each is a window over the frozen road, a ribbon title, a short text and
/// its buttons, which take the keys; under the autopilot its main button is pressed after a read.
/// </summary>
public static class TutorialCards
{
    public static readonly Vector2 CardSize = new(700f, 340f);
    public static readonly Vector2 ButtonSize = new(260f, 78f);
    public static readonly Vector2 TextBox = new(644f, 130f);
    public const float TextSize = 28f;

    /// <summary>A lesson card that moves the script on when closed.</summary>
    public static TutPopup1 Popup1(SceneObject root, string name, string titleId, string textId, SceneObject hud, SceneObject? next)
    {
        var w = Card(root, name, titleId, textId);
        var popup = w.AddBehaviour(new TutPopup1 { HUDPanel = hud, nextPopup = next });
        Continue(w, popup.Close);
        return popup;
    }

    /// <summary>A lesson card that leads to <paramref name="next"/>, or moves the script on when it is the last.</summary>
    public static TutPopup2 Popup2(SceneObject root, string name, string titleId, string textId, SceneObject hud, SceneObject? next)
    {
        var w = Card(root, name, titleId, textId);
        var popup = w.AddBehaviour(new TutPopup2 { HUDPanel = hud, nextPopup = next });
        Continue(w, popup.Close);
        return popup;
    }

    /// <summary>A lesson's opening card on its own holder, which stays while the card comes and goes; hidden until started.</summary>
    public static TutIntroPopup IntroPopup(SceneObject root, string name, string titleId, string textId, SceneObject hud,
        SceneObject? next, bool steerKeys)
    {
        var holder = Ui.Object(root, name);
        var w = Card(holder, "Card", titleId, textId);
        var popup = holder.AddBehaviour(new TutIntroPopup { HUDPanel = hud, nextPopup = next, thisPanel = w });
        if (steerKeys)
        {
            w.FindChild("Text")!.LocalPosition = new Vector3(0f, 45f, 0f);
            Velostra.Game.Content.Tutorial.LessonCards.SteerLine(w, new Vector2(0f, -35f), 620f);
        }
        Continue(w, popup.Close);
        holder.SetActive(false);
        return popup;
    }

    /// <summary>The welcome, the skip question and the note for a player who stays; shown once per progress.</summary>
    public static TutIntro Intro(SceneObject root, SceneObject hud, SceneObject loading, SceneObject next)
    {
        var holder = Ui.Object(root, "TutIntro");
        var intro = holder.AddBehaviour(new TutIntro { HUDPanel = hud, LoadingPanel = loading, nextPopup = next });
        var welcome = Card(holder, "IntroPanel", "TID_TUT_WELCOME_TITLE", "TID_TUT_WELCOME");
        var go = Buttons(welcome, ("Start", "green", "TID_TUT_LETS_GO", intro.Close), ("Skip", "grey", "TID_SKIP", intro.SkipButton));
        go.Owner.AddBehaviour(new AutoPress { delay = TutorialScene.ReadFor });
        var question = Card(holder, "PopupPanel", "TID_TUT_SKIP_TITLE", "TID_TUT_SKIP_TEXT");
        Buttons(question, ("ExitButton", "red", "TID_YES", intro.ExitButton), ("NoButton", "green", "TID_NO", intro.NoButton));
        var stay = Card(holder, "SkipPanel", "TID_TUT_STAY_TITLE", "TID_TUT_STAY");
        Continue(stay, intro.Resume2Button);
        (intro.introPanel, intro.popupPanel, intro.skipPanel) = (welcome, question, stay);
        return intro;
    }

    /// <summary>The end of a lesson: praise, and the way on.</summary>
    public static TutOutroPopup Outro(SceneObject root, SceneObject hud, SceneObject loading, string textId, string buttonId, string nextScene)
    {
        var w = Card(root, "TutOutroPopup", "TID_GOOD_JOB", textId);
        var outro = w.AddBehaviour(new TutOutroPopup { HUDPanel = hud, LoadingPanel = loading, nextScene = nextScene });
        var go = WindowKit.TextButton(w, "Continue", "green", buttonId, ButtonSize, ButtonAt, outro.Close, Icon.Play);
        go.Owner.AddBehaviour(new AutoPress { delay = TutorialScene.ReadFor });
        return outro;
    }

    /// <summary>A crash: no revive in the tutorial, it simply goes on.</summary>
    public static TutRevivePopup Revive(SceneObject root, SceneObject hud, SceneObject loading, string textId)
    {
        var w = Card(root, "TutRevivePopup", "TID_TUT_CRASHED", textId);
        var revive = w.AddBehaviour(new TutRevivePopup { HUDPanel = hud, LoadingPanel = loading, nextScene = Velostra.Game.Run.Scenes.Tutorial });
        var go = WindowKit.TextButton(w, "Revive", "green", "TID_CONTINUE", ButtonSize, ButtonAt, revive.Revive, Icon.Play);
        go.Owner.AddBehaviour(new AutoPress { delay = TutorialScene.ReadFor });
        return revive;
    }

    /// <summary>The pause: resume, or leave the tutorial for the menu.</summary>
    public static TutPause Pause(SceneObject root, SceneObject hud, SceneObject loading)
    {
        var w = Card(root, "TutPause", "TID_PAUSED", "TID_TUT_PAUSE");
        var pause = w.AddBehaviour(new TutPause { HUDPanel = hud, LoadingPanel = loading });
        var resume = Buttons(w, ("ResumeButton", "green", "TID_RESUME", pause.ResumeButton), ("ExitButton", "red", "TID_MENU", pause.ExitButton));
        resume.Owner.AddBehaviour(new AutoPress { delay = TutorialScene.ReadFor });
        return pause;
    }

    private static readonly Vector2 ButtonAt = new(0f, -CardSize.Y * 0.5f + 62f);

    /// <summary>A hidden window with its ribbon and text; returns its object.</summary>
    private static SceneObject Card(SceneObject root, string name, string titleId, string textId)
    {
        var w = WindowKit.Window(root, name, CardSize).Owner;
        Velostra.Game.Services.AchievementToast.KeepClearOf(w);
        WindowKit.Ribbon(w, titleId, 460f, CardSize.Y * 0.5f);
        var text = WindowKit.Text(w, "Text", textId, TextSize, TextBox, new Vector2(0f, 25f));
        text.Wrap = true;
        return w;
    }

    private static void Continue(SceneObject w, Action close)
    {
        var go = WindowKit.TextButton(w, "Continue", "green", "TID_CONTINUE", ButtonSize, ButtonAt, close, Icon.Play);
        go.Owner.AddBehaviour(new AutoPress { delay = TutorialScene.ReadFor });
        w.GetBehaviour<FocusScope>()!.First = go;
    }

    /// <summary>Two buttons side by side; the first takes the focus and is returned.</summary>
    private static Button Buttons(SceneObject w, (string name, string color, string textId, Action click) a,
        (string name, string color, string textId, Action click) b)
    {
        float y = ButtonAt.Y;
        var first = WindowKit.TextButton(w, a.name, a.color, a.textId, ButtonSize, new Vector2(-145f, y), a.click);
        WindowKit.TextButton(w, b.name, b.color, b.textId, ButtonSize, new Vector2(145f, y), b.click);
        w.GetBehaviour<FocusScope>()!.First = first;
        return first;
    }
}
