namespace Velostra.Game.TrackGeneration;

/// <summary>The last four ordinary straights laid, so the road does not show the same one again too soon.</summary>
public sealed class RecentStraights
{
    private readonly int[] _last = { -1, -1, -1, -1 };

    public bool Contains(int index) =>
        index == _last[0] || index == _last[1] || index == _last[2] || index == _last[3];

    /// <summary>The first straight of the road: it stands in for the newest; the rest is left as it was.</summary>
    public void SetFirst(int index) => _last[0] = index;

    /// <summary>The newest goes in front; the oldest of the four is forgotten.</summary>
    public void Add(int index)
    {
        _last[3] = _last[2];
        _last[2] = _last[1];
        _last[1] = _last[0];
        _last[0] = index;
    }
}
