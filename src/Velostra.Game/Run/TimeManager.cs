using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Run;

/// <summary>Owns the global time scale during a run: set at once, or glide towards a target.</summary>
public sealed class TimeManager : Behaviour
{
    public static TimeManager? instance;

    /// <summary>The scale the glide heads for.</summary>
    public float timeScale = 1f;

    /// <summary>Scale units per second of scaled frame time.</summary>
    public float speed = 1f;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetTimeScale(float value)
    {
        timeScale = value;
        Time.TimeScale = value;
    }

    public void SetTarget(float value, float rate)
    {
        timeScale = value;
        speed = rate;
    }

    protected override void OnFrame() =>
        Time.TimeScale = MathUtil.MoveTowards(Time.TimeScale, timeScale, speed * Time.DeltaTime);
}
