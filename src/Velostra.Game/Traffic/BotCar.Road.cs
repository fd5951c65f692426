using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Traffic;

// Following the road from one segment onto the next, as the player's car does at a map point.
public sealed partial class BotCar
{
    // The segment whose start the car's nose (or, oncoming, its tail) has reached; taken over once its middle is across.
    private Track? _nextSegment;

    /// <summary>
    /// Only once the middle of the car is across is it put on the new segment: a long vehicle that took the new
    /// curve at its nose would sweep wide, across the next lane.
    /// </summary>
    private void ReachedSegment(MapPoint map) => _nextSegment = map.Owner.Parent?.GetBehaviour<Track>();

    private void CrossIfDue()
    {
        var segment = _nextSegment;
        if (segment == null) return;
        if (segment.Owner.IsDestroyed)
        {
            _nextSegment = null;
            return;
        }
        bool across = RoadFrame.Locate(segment, Owner.Position).Y >= 0f;
        if (across == isReversed) return;
        _nextSegment = null;
        // An oncoming car leaves a segment at its start, onto the one before.
        var onto = isReversed ? Before(segment) : segment;
        if (onto != null) PutOn(onto);
    }

    /// <summary>Onto the segment where the car stands, in its terms: on its curve, square to it, in the same lane.</summary>
    private void PutOn(Track segment)
    {
        var at = RoadFrame.Locate(segment, Owner.Position);
        var parent = Owner.Parent;
        TrackBuilder.PutObjOnTrack(Owner, segment, at.X, at.Y);
        Owner.SetParent(parent, keepWorldPose: true);
        point = segment.Pivot;
    }

    private static Track? Before(Track segment)
    {
        var road = TrackBuilder.CurrentRoad;
        if (road == null) return null;
        int at = road.IndexOf(segment);
        return at > 0 ? road[at - 1] : null;
    }
}
