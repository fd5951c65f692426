using System.Diagnostics.CodeAnalysis;
using Velostra.Game.Run;

namespace Velostra.Game.Specials;

/// <summary>The countdowns the road specials run on their own timer: the wait before an episode, and fixed spells.</summary>
public static class SpecialClock
{
    /// <summary>
    /// Adds <paramref name="dt"/>; true (and the timer back at zero) once the manager's wait between events has
    /// passed with no Kyrex stretch running.
    /// </summary>
    public static bool StartDue(ref float timer, float dt, [NotNullWhen(true)] out SpecialsManager? manager)
    {
        timer += dt;
        manager = SpecialsManager.instance;
        if (manager == null || !(timer > manager.timerToEvent) || (Kyrex.instance?.counter ?? 0) != 0) return false;
        timer = 0f;
        return true;
    }

    /// <summary>Adds <paramref name="dt"/>; true (and the timer back at zero) once it is past <paramref name="seconds"/>.</summary>
    public static bool Elapsed(ref float timer, float dt, float seconds)
    {
        timer += dt;
        if (!(timer > seconds)) return false;
        timer = 0f;
        return true;
    }
}
