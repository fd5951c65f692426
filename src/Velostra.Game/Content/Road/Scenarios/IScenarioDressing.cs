namespace Velostra.Game.Content.Road.Scenarios;

/// <summary>What stands on each kind of segment in one scenario.</summary>
public interface IScenarioDressing
{
    void TunnelEntrance(SegmentCanvas c);
    void TunnelExit(SegmentCanvas c);
    void RegionSwitch(SegmentCanvas c);

    /// <summary>The ordinary straights, each with its own roadside.</summary>
    IReadOnlyList<Action<SegmentCanvas>> Ordinary { get; }

    void Empty(SegmentCanvas c);

    /// <summary>A curve; <paramref name="variant"/> counts the curve radii.</summary>
    void Curve(SegmentCanvas c, int variant);
}
