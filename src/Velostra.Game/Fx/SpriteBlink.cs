using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Fx;

/// <summary>A sprite whose opacity pulses with real time, so it blinks on while the game is frozen too.</summary>
public sealed class SpriteBlink : Behaviour
{
    public float rate = 1f, offset;
    public float timer;
    public Widget? sprite;

    protected override void OnStart() => sprite = GetBehaviour<Widget>();

    protected override void OnFrame()
    {
        timer = rate * Time.RealTime + offset;
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(Math.Clamp(Opacity(timer), 0f, 1f));
    }

    /// <summary>Runs from −0.5 to 1.5; the display keeps it within 0 … 1.</summary>
    public static float Opacity(float timer) => MathF.Cos(timer * 3.1415f) + 0.5f;
}
