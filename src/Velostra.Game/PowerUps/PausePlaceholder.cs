using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>
/// Stands in for the pause window until it exists: freezes the game while shown; its button or the back key
/// resumes the run and brings the in-run buttons back.
/// </summary>
public sealed class PausePlaceholder : Behaviour
{
    public Button? resumeButton;
    public SceneObject? hudPanel;

    private long _shownFrame;

    protected override void OnCreate()
    {
        if (resumeButton != null) resumeButton.Clicked += Resume;
    }

    protected override void OnShow()
    {
        _shownFrame = Time.FrameCount;
        SetTimeScale(Clock.FrozenScale);
    }

    protected override void OnFrame()
    {
        // The back press that opened the window must not close it again.
        if (Time.FrameCount != _shownFrame && (Input.BackPressed || Input.GetKeyDown(Key.Escape))) Resume();
    }

    public void Resume()
    {
        if (!IsShown) return;
        SetTimeScale(1f);
        GameEvents.OnResume();
        hudPanel?.SetActive(true);
        Owner.SetActive(false);
    }

    private static void SetTimeScale(float scale)
    {
        if (TimeManager.instance != null) TimeManager.instance.SetTimeScale(scale);
        else Time.TimeScale = scale;
    }
}
