namespace Velostra.Game.Track;

// Coins, gems and power-up pickups on a content segment, and the Kyrex stretch.
public sealed partial class TrackBuilder
{
    public void SpawnPickUps() { }

    /// <summary>Clears the road ahead when the meter fills.</summary>
    public void KyrexInit() { }

    /// <summary>One segment of the Kyrex stretch.</summary>
    public void KyrexStep()
    {
        var kyrex = Run.Kyrex.instance;
        if (kyrex != null) kyrex.counter--;
    }
}
