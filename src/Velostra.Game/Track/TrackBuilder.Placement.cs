/*
 * Gives the builder's placement operations empty bodies, so calling one places nothing and leaves
 * the segment's lane flags as they were.
 */
namespace Velostra.Game.Track;

// Traffic and obstacles on a content segment.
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
}
