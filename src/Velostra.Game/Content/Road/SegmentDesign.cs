namespace Velostra.Game.Content.Road;

/// <summary>How one segment template is made: its path, its kind for the road code and what stands on it.</summary>
public sealed record SegmentDesign(string Name, RoadPath Path, int Kind, Action<SegmentCanvas> Dress)
{
    /// <summary>The covered stretch (from, to) along the segment, when it has one.</summary>
    public (float From, float To)? Tunnel { get; init; }
}
