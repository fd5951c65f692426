using Velostra.Engine.Core;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// The segment templates of the three scenarios. Each scenario's straights end with the empty straight; straight 0
/// is the tunnel entrance and straight 1 the switch to the next scenario; tunnel piece 0 is the tunnel's exit.
/// </summary>
public sealed class SegmentCatalog
{
    public const int Scenarios = 3;

    /// <summary>The pool's kinds: the three of <see cref="Track"/> and the tunnel pieces.</summary>
    public const int Kinds = 4, TunnelKind = 3;

    private readonly ScenarioSegments[] _scenarios = [new(), new(), new()];

    /// <summary>A scenario's templates; any number outside 1 and 2 reads as the first scenario.</summary>
    public ScenarioSegments this[int scenario] => scenario is 1 or 2 ? _scenarios[scenario] : _scenarios[0];
}

/// <summary>One scenario's segment templates by kind.</summary>
public sealed class ScenarioSegments
{
    public readonly List<Template> Forward = new(), Tunnel = new(), Left = new(), Right = new();

    /// <summary>The list of a pool kind (<see cref="Track.Straight"/>, the curves, <see cref="SegmentCatalog.TunnelKind"/>).</summary>
    public List<Template> OfKind(int kind) => kind switch
    {
        Track.LeftCurve => Left,
        Track.RightCurve => Right,
        SegmentCatalog.TunnelKind => Tunnel,
        _ => Forward,
    };
}
