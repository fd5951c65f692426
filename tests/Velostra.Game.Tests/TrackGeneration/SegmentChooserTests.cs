/*
 * Checks the rules by which segments are chosen and the reuse of their copies, on a chain that the
 * constructor has already given its first straight. Lay then alternates LayNext with DropOldest,
 * as a moving run would, and returns the segments in the order they were laid. The switches and
 * counters sit on the chooser, the copies and parked queues on the chain.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.TrackGeneration;

/// <summary>The chain and the chooser on their own, without the builder behaviour around them.</summary>
public class SegmentChooserTests : GameTestBase
{
    private readonly SegmentCatalog _catalog = new();
    private readonly SegmentChain _chain;
    private readonly SegmentChooser _chooser;

    public SegmentChooserTests()
    {
        TestRoad.Fill(_catalog);
        _chain = new SegmentChain(_catalog);
        // Order matters here: the catalog is filled before anything picks from it, and the chain
        // has its root object and first segment before LayNext continues from it.
        _chain.Reset(new SceneObject("Road"));
        _chooser = new SegmentChooser(_catalog, _chain);
        int first = _chooser.FirstStraight();
        _chain.LayFirst(_catalog[0].Forward[first], first, 0, Vector3.Zero);
    }

    private List<Track> Lay(int segments)
    {
        var laid = new List<Track>();
        for (int i = 0; i < segments; i++)
        {
            laid.Add(_chooser.LayNext());
            // The road starts with one segment and is trimmed back to 8 after each lay, so dropped
            // segments become available for reuse.
            if (_chain.Road.Count > 8) _chain.DropOldest();
        }
        return laid;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Tunnels_and_scenario_switches_come_only_while_allowed(bool tunnels, bool switches)
    {
        // The flags are set before laying, and 600 segments are enough for an allowed kind to turn
        // up at least once.
        _chooser.canSpawnTunnel = tunnels;
        _chooser.canSwitchScenario = switches;
        var laid = Lay(600);
        Assert.Equal(tunnels, _chooser.tunnels > 0);
        Assert.Equal(tunnels, laid.Any(t => t.isTunnel));
        Assert.Equal(switches, _chooser.switches > 0);
        Assert.Equal(switches, laid.Any(t => t.scenario != 0));
    }

    [Fact]
    public void A_switch_straight_is_the_last_of_its_scenario_and_the_next_segment_is_the_next_scenarios()
    {
        _chooser.canSpawnTunnel = false;
        var laid = Lay(400);
        for (int i = 0; i + 1 < laid.Count; i++)
        {
            // Straight number 1 outside a tunnel is the switch piece. The modulo wraps the last
            // scenario round to 0.
            bool switchStraight = laid[i].type == Track.Straight && laid[i].id == 1 && !laid[i].isTunnel;
            if (switchStraight) Assert.Equal((laid[i].scenario + 1) % SegmentCatalog.Scenarios, laid[i + 1].scenario);
            else Assert.Equal(laid[i].scenario, laid[i + 1].scenario);
        }
    }

    [Fact]
    public void Once_warmed_the_chain_lays_parked_copies_only_longest_parked_first()
    {
        for (int s = 0; s < SegmentCatalog.Scenarios; s++) _chain.Warm(s, copies: 1, emptyCopies: 5, curveCopies: 3);
        int made = _chain.Created;
        // The front of the queue is read before laying begins; the first left curve of scenario 0
        // must be this same object.
        var parkedFirst = _chain.Parked(0, Track.LeftCurve)[0].Peek();
        var laid = Lay(400);
        Assert.Equal(made, _chain.Created);
        // 400 laid here plus the one from the constructor.
        Assert.Equal(401, _chain.Laid);
        Assert.Same(parkedFirst, laid.First(t => t.scenario == 0 && t.type == Track.LeftCurve));
    }
}
