using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.UI;
using Velostra.Game.EndOfRun;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// A crash in the first-run lesson: while the game stays frozen a card says what went wrong and what to press,
/// then the lesson starts again, at once from its button or by itself after a few seconds.
/// </summary>
public sealed class LessonCrashNote : Behaviour
{
    /// <summary>Real seconds the card stays up when nobody presses its button: long enough to read it twice.</summary>
    public const float ShowFor = 6f;
    public const float FadeInRate = 3f;

    public SceneObject? LoadingPanel;
    public Panel? mainPanel;
    public float shownAt;

    private bool _leaving;

    protected override void OnShow()
    {
        shownAt = Time.RealTime;
        _leaving = false;
        mainPanel = GetBehaviour<Panel>();
        if (mainPanel != null) mainPanel.Alpha = 0f;
    }

    protected override void OnFrame()
    {
        float shown = Time.RealTime - shownAt;
        if (mainPanel != null) mainPanel.Alpha = MathUtil.Clamp01(shown * FadeInRate);
        if (shown >= ShowFor) TryAgain();
    }

    /// <summary>The lesson starts again; its crash still counts in the session's tally.</summary>
    public void TryAgain()
    {
        if (_leaving) return;
        _leaving = true;
        RunTally.Bank();
        Owner.SetActive(false);
        LoadingPanel?.SetActive(true);
        TimeScale.Set(1f);
        GameEngine.Current.Scenes.Load(Scenes.Gameplay);
    }
}
