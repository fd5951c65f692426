using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.TrackGeneration;

/// <summary>
/// Which segment comes next: a curve (never after a curve, and the heading kept within one bend either way) or a
/// straight; no ordinary straight again within four; the empty straight after each ordinary one; the tunnel as its
/// entrance, at most one middle piece and its exit, then an ordinary straight; the scenario switch straight moves
/// the road on to the next scenario.
/// </summary>
public sealed class SegmentChooser
{
    private readonly SegmentCatalog _catalog;
    private readonly SegmentChain _chain;
    private readonly RecentStraights _recent = new();
    private int _tunnelPieces;

    public SegmentChooser(SegmentCatalog catalog, SegmentChain chain)
    {
        _catalog = catalog;
        _chain = chain;
    }

    /// <summary>The scenario new segments are taken from.</summary>
    public int scenario;

    /// <summary>Bends laid minus bends back: −1 one left, 0 straight on, +1 one right.</summary>
    public int turn;

    /// <summary>Specials may forbid the tunnel entrance and the scenario switch.</summary>
    public bool canSpawnTunnel = true, canSwitchScenario = true;

    /// <summary>Inside a tunnel: the next segment is a tunnel piece.</summary>
    public bool inTunnel;

    /// <summary>The next straight is the empty one; the next one is an ordinary straight (after a tunnel).</summary>
    public bool forceEmpty = true, forceForward;

    /// <summary>Scenario switches and tunnels laid this run.</summary>
    public int switches, tunnels;

    private ScenarioSegments Current => _catalog[scenario];

    /// <summary>The first segment's straight: any ordinary one past the tunnel entrance and the switch.</summary>
    public int FirstStraight()
    {
        int a = Draw(2, Current.Forward.Count - 1);
        _recent.SetFirst(a);
        return a;
    }

    /// <summary>A start segment's straight: the empty one, or an ordinary one (no tunnel, no switch) not laid lately.</summary>
    public int StartStraight()
    {
        if (forceEmpty)
        {
            forceEmpty = false;
            return Current.Forward.Count - 1;
        }
        int index;
        do index = Draw(2, Current.Forward.Count);
        while (_recent.Contains(index));
        Remember(index);
        return index;
    }

    /// <summary>Chooses and attaches the segment after the current last one.</summary>
    public Track LayNext()
    {
        if (inTunnel) return LayTunnelPiece();
        var last = _chain.Road[^1];
        int k = Draw(0, 5);
        int kind = Track.Straight;
        if (k <= 2 && !last.IsCurve)
        {
            if (k == 2) kind = turn == 1 ? Track.LeftCurve : Track.RightCurve;
            else if (k == 1) kind = turn == -1 ? Track.RightCurve : Track.LeftCurve;
        }
        return kind != Track.Straight && !forceForward ? LayCurve(kind) : LayStraight();
    }

    public void SwitchScenario() => scenario = (scenario + 1) % SegmentCatalog.Scenarios;

    private Track LayCurve(int kind)
    {
        var list = kind == Track.RightCurve ? Current.Right : Current.Left;
        int id = Draw(0, list.Count);
        var track = _chain.Attach(list[id], id, kind, scenario);
        turn += kind == Track.RightCurve ? 1 : -1;
        return track;
    }

    private Track LayStraight()
    {
        var forward = Current.Forward;
        int index;
        if (forceForward)
        {
            forceForward = false;
            forceEmpty = false;
            index = OrdinaryStraight();
        }
        else if (forceEmpty)
        {
            forceEmpty = false;
            index = forward.Count - 1;
        }
        else index = OrdinaryStraight();
        var track = _chain.Attach(forward[index], index, Track.Straight, scenario);
        if (index == 1)
        {
            SwitchScenario();
            switches++;
        }
        else if (index == 0)
        {
            _tunnelPieces = 1;
            inTunnel = true;
            tunnels++;
        }
        return track;
    }

    /// <summary>An ordinary straight (or the tunnel entrance or scenario switch when allowed), never a recent one.</summary>
    private int OrdinaryStraight()
    {
        int index;
        do index = Draw(0, Current.Forward.Count - 1);
        while (_recent.Contains(index) || (index == 0 && !canSpawnTunnel) || (index == 1 && !canSwitchScenario));
        Remember(index);
        return index;
    }

    /// <summary>Keeps the last four ordinary straights; the empty one comes next.</summary>
    private void Remember(int index)
    {
        _recent.Add(index);
        forceEmpty = true;
    }

    /// <summary>Entrance, at most one middle piece, then the exit.</summary>
    private Track LayTunnelPiece()
    {
        var tunnel = Current.Tunnel;
        int a = Draw(0, tunnel.Count);
        int piece = _tunnelPieces == 2 ? 0 : a;
        _tunnelPieces++;
        var track = _chain.Attach(tunnel[piece], piece, SegmentCatalog.TunnelKind, scenario);
        if (piece != 0) return track;
        inTunnel = false;
        forceForward = true;
        return track;
    }

    private static int Draw(int min, int max) => GameRandom.Shared.Range(min, max);
}
