using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.EndOfRun;

/// <summary>Sets the time manager's stored scale and the global one together, so a glide cannot undo a freeze.</summary>
public static class TimeScale
{
    public static void Set(float value)
    {
        if (TimeManager.instance != null) TimeManager.instance.SetTimeScale(value);
        else Time.TimeScale = value;
    }
}
