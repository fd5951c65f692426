using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;

namespace Velostra.Game.Run;

/// <summary>Turns the arrow keys, or touches on the screen's halves, into the steering buttons.</summary>
public sealed class HUDControls : Behaviour
{
    protected override void OnFrame()
    {
        var controls = Controls.instance;
        if (controls == null) return;
        bool left = Input.GetKey(Key.Left), right = Input.GetKey(Key.Right);
        if (left || right)
        {
            controls.buttonL = left;
            controls.buttonR = right;
            return;
        }
        ReadTouches(controls);
    }

    /// <summary>The latest touch in the middle band of the screen decides; the top and bottom 15 % never steer.</summary>
    private static void ReadTouches(Controls controls)
    {
        controls.buttonL = controls.buttonR = false;
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        for (int i = Input.TouchCount - 1; i >= 0; i--)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled) continue;
            if (UiSystem.TouchConsumed(touch.Id)) continue; // a press on a HUD button never steers
            float y = touch.Position.Y;
            if (!(y > 0.15f * height && y < 0.85f * height)) continue;
            int half = width / 2;
            controls.buttonL = touch.Position.X < half;
            controls.buttonR = touch.Position.X > half;
            return;
        }
    }
}
