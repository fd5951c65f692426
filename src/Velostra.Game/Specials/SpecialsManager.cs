using Velostra.Engine.Core;

namespace Velostra.Game.Specials;

/// <summary>Schedules the run's special event; while one runs it owns the road's new segments.</summary>
public sealed class SpecialsManager : Behaviour
{
    public static SpecialsManager? instance;

    /// <summary>A special event is running now.</summary>
    public bool isSpecial;

    /// <summary>Seconds until the next special event may start; a head start brings it forward.</summary>
    public float timerToEvent;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SpawnTrack() { }

    public void EndSpecials() => isSpecial = false;

    public static bool SpecialRunning => instance != null && instance.isSpecial;
}
