namespace Velostra.Game.Track;

// What fills a content segment. The traffic, obstacle and pickup placements hang here.
public sealed partial class TrackBuilder
{
    public void SpawnCar(bool canSpawnWall) { }
    public void SpawnCarReversed() { }
    public void SpawnBlockadeReversed() { }
    public void SpawnBlockade() { }
    public void SpawnCar2() { }
    public void SpawnBlockadeOnRoad() { }
    public void SpawnMovingBlockade() { }
    public void SpawnSpecial() { }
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
