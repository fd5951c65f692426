using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.EndOfRun;

/// <summary>Under the autopilot, presses its button once it has been on screen for <see cref="delay"/> real seconds.</summary>
public sealed class AutoPress : Behaviour
{
    public float delay = 1f;

    private float _shownAt;
    private bool _pressed;

    protected override void OnShow()
    {
        _shownAt = Time.RealTime;
        _pressed = false;
    }

    protected override void OnFrame()
    {
        if (!GameOptions.Autopilot || _pressed || Time.RealTime - _shownAt < delay) return;
        var button = Owner.GetBehaviour<Button>();
        if (button == null || !button.IsEnabled) return;
        _pressed = true;
        button.Click();
    }
}
