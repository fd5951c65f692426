using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.Content.EndOfRun;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Content.Tutorial;

/// <summary>What the first-run lesson shows a new player: the keys and clicks that steer, and the card after a crash.</summary>
public static class LessonCards
{
    public const float SteerLineHeight = 46f;
    public static readonly Vector2 CrashNoteSize = new(700f, 380f);

    /// <summary>The two arrow keys and what they, or a click on either half of the window, do.</summary>
    public static SceneObject SteerLine(SceneObject parent, Vector2 at, float width)
    {
        var pill = Ui.Sprite(parent, "SteerLine", "pill", new Vector2(width, SteerLineHeight), at);
        pill.Color = new ColorF(0.04f, 0.06f, 0.16f, 0.78f);
        float keyX = -width * 0.5f + 30f;
        Key(pill.Owner, "KeyLeft", Icon.ArrowLeft, keyX);
        Key(pill.Owner, "KeyRight", Icon.ArrowRight, keyX + 40f);
        float left = keyX + 64f, right = width * 0.5f - 18f;
        var text = WindowKit.Text(pill.Owner, "Text", "TID_LESSON_STEER", 24f, new Vector2(right - left, 34f),
            new Vector2((left + right) * 0.5f, 1f));
        text.Alignment = HorizontalAlign.Left;
        return pill.Owner;
    }

    private static void Key(SceneObject parent, string name, Icon icon, float x)
    {
        var cap = Ui.Sprite(parent, name, "round_blue", new Vector2(36f, 36f), new Vector2(x, 1f));
        Ui.Sprite(cap.Owner, "Icon", UiKit.IconName(icon), new Vector2(20f, 20f), new Vector2(0f, 2f));
    }

    /// <summary>The card a crash in the lesson opens: what happened, what to do, and the keys; hidden until then.</summary>
    public static LessonCrashNote CrashNote(SceneObject root, SceneObject loading)
    {
        var window = WindowKit.Window(root, "LessonCrashNote", CrashNoteSize);
        Velostra.Game.Services.AchievementToast.KeepClearOf(window.Owner);
        var w = window.Owner;
        var note = w.AddBehaviour(new LessonCrashNote { LoadingPanel = loading, mainPanel = window });
        float top = CrashNoteSize.Y * 0.5f;
        var title = WindowKit.Text(w, "Title", "TID_TUT_CRASH", 34f, new Vector2(620f, 50f), new Vector2(0f, top - 60f));
        title.Color = UiKit.Gold;
        var why = WindowKit.Text(w, "Why", "TID_LESSON_CRASH", 27f, new Vector2(620f, 110f), new Vector2(0f, top - 150f));
        why.Wrap = true;
        SteerLine(w, new Vector2(0f, top - 240f), 620f);
        WindowKit.TextButton(w, "TryAgain", "green", "TID_CONTINUE", new Vector2(260f, 76f), new Vector2(0f, -top + 56f),
            note.TryAgain);
        return note;
    }
}
