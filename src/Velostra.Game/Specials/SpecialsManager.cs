using Velostra.Engine.Core;

namespace Velostra.Game.Specials;

/// <summary>Schedules the run's special event; while one runs it owns the road's new segments.</summary>
public sealed class SpecialsManager : Behaviour
{
    public static SpecialsManager? instance;

    /// <summary>A special event is running now.</summary>
    public bool isSpecial;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SpawnTrack() { }

    public void EndSpecials() => isSpecial = false;

    public static bool SpecialRunning => instance != null && instance.isSpecial;
}
