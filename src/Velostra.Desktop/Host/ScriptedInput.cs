using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Logging;
using Velostra.Engine.UI;
using EngineTouch = Velostra.Engine.Host.Touch;

namespace Velostra.Desktop.Host;

/// <summary>
/// Plays an input script over the player's own input, through the same snapshot the keyboard and mouse fill:
/// a key is down for one frame (Escape also presses back), a click is a touch that begins and ends on the next
/// frame, a press clicks the middle of the shown button named after its operation. Steps fall due by the
/// session's real time, so a headless session replays them at the same simulated seconds.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>The touch id scripted clicks use, apart from the mouse (0) and touch screens (1 and up).</summary>
    public const int ScriptTouch = 99;

    private readonly IInputSource _inner;
    private readonly List<ScriptStep> _steps;
    private int _next;
    private Vector2? _releaseAt;

    public ScriptedInput(IInputSource inner, List<ScriptStep> steps)
    {
        _inner = inner;
        _steps = steps;
    }

    /// <summary>Every step has been played.</summary>
    public bool Finished => _next >= _steps.Count && _releaseAt == null;

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        if (_releaseAt is { } at)
        {
            state.Touches.Add(new EngineTouch { Id = ScriptTouch, Position = at, Phase = TouchPhase.Ended });
            _releaseAt = null;
            return;
        }
        double now = GameEngine.Current.Clock.RealTime;
        // One step a frame, so a click's release and the next key never share a frame.
        if (_next < _steps.Count && _steps[_next].Seconds <= now) Play(_steps[_next++], state);
    }

    private void Play(ScriptStep step, InputState state)
    {
        switch (step.Action)
        {
            case ScriptAction.Key:
                state.SetKey(step.Key, true);
                if (step.Key == Key.Escape) state.BackPressed = true;
                break;
            case ScriptAction.Click:
                Touch(state, ClickPixels(step.At));
                break;
            case ScriptAction.Press:
                if (FindButton(step.Name) is { } pixels) Touch(state, pixels);
                else Log.Info($"Input script line {step.Line}: no button \"{step.Name}\" is shown now");
                break;
        }
    }

    private void Touch(InputState state, Vector2 pixels)
    {
        state.Touches.Add(new EngineTouch { Id = ScriptTouch, Position = pixels, Phase = TouchPhase.Began });
        _releaseAt = pixels;
    }

    /// <summary>UI units from the top left (720 high) to the window's pixels from the bottom left.</summary>
    public static Vector2 ClickPixels(Vector2 fromTopLeft)
    {
        var space = UiSystem.Ensure(GameEngine.Current).Space;
        var ui = new Vector2(space.Left + fromTopLeft.X, space.Top - fromTopLeft.Y);
        return space.ToPixels(ui);
    }

    /// <summary>The middle of the shown, enabled, uncovered control named <paramref name="operation"/>, in pixels.</summary>
    public static Vector2? FindButton(string operation)
    {
        var ui = UiSystem.Current;
        if (ui == null) return null;
        var found = new List<Pressable>();
        foreach (var root in ui.Roots) root.Owner.GetBehavioursInChildren(found);
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var p = found[i];
            if (p.Owner.Name != operation || !p.IsShown || !p.IsEnabled || p.Target is not { } target) continue;
            var centre = target.UiBounds.Center;
            var hit = ui.Raycast(centre);
            if (hit != null && hit.Owner.IsDescendantOf(p.Owner)) return ui.Space.ToPixels(centre);
        }
        return null;
    }
}
