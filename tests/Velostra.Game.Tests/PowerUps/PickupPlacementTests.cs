/*
 * Runs the TrackBuilder over a test road and checks what it lays on a segment: coin lines, gems,
 * oil and power-ups in the first class, the coin-pack stretch started by Kyrex and the head start
 * in the second. The templates are empty, so the first class identifies a placed object by its
 * name and local position. Both constructors add the PickUps and the builder, fill the road, then
 * run one frame; after that the tests call the builder directly. The usual path is Spawn, which
 * clears currTrack, places content and reads it back through Placed.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Numerics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.PowerUps;

public class PickupPlacementTests : PowerUpTest
{
    private readonly TrackBuilder _builder;
    private readonly PickUps _pickUps;

    public PickupPlacementTests()
    {
        // A fixed seed makes the random choices repeat, so the tests that wait for a full set of
        // shapes or kinds do not depend on luck.
        GameRandom.Shared = new GameRandom(20261223);
        Prefs.Tutorial.Set(1);
        _pickUps = new SceneObject("RunManagers").AddBehaviour(new PickUps
        {
            coin = Named("coin"), gem = Named("gem"), oil = Named("oil"),
            nitro = Named("nitro"), magnet = Named("magnet"), revive = Named("revive"),
        });
        _builder = new SceneObject("TrackBuilder").AddBehaviour<TrackBuilder>();
        TestRoad.Fill(_builder);
        _builder.firstPos = new Vector3(0f, 0f, -20f);
        // The road and firstPos have to be in place before this frame, the builder's first; only
        // afterwards is currTrack pointed at the segment the tests fill.
        Engine.Frame(1f / 60f);
        _builder.currTrack = Segment;
    }

    private static Template Named(string name) => new(name, _ => { });

    /// <summary>A straight segment at the origin, so a placed object's local position is its (x, 0, z).</summary>
    private Track Segment
    {
        get
        {
            var track = _builder.road[_builder.numTracks - 1];
            track.Owner.Position = Vector3.Zero;
            track.Owner.Rotation = Quaternion.Identity;
            return track;
        }
    }

    /// <summary>
    /// Rounding to three decimals lets the tests compare positions for equality. The pieces come in
    /// child order, and the oncoming-line test relies on that when it takes line[1] as the second
    /// piece.
    /// </summary>
    private List<(string Kind, float X, float Z)> Placed()
    {
        var list = new List<(string, float, float)>();
        foreach (var child in _builder.currTrack!.dynamicObjects!.Children)
            list.Add((child.Name, MathF.Round(child.LocalPosition.X, 3), MathF.Round(child.LocalPosition.Z, 3)));
        return list;
    }

    /// <summary>Places the content of one segment on a cleared segment and returns it.</summary>
    private List<(string Kind, float X, float Z)> Spawn(bool coins)
    {
        _builder.currTrack!.ResetDynamicObjects();
        _builder.isCoins = coins;
        _builder.SpawnPickUps();
        return Placed();
    }

    private void RunUntil(float sceneTime) => Engine.Run(sceneTime - Time.SceneTime, 0.1f);

    private static bool IsPowerUp(string kind) => kind is "nitro" or "magnet" or "revive";

    [Fact]
    public void The_opening_has_coin_lines_only()
    {
        for (int i = 0; i < 40; i++)
        {
            Assert.Empty(Spawn(coins: false));
            // Assert.All also passes on an empty list, so a coin segment left bare is accepted
            // here.
            Assert.All(Spawn(coins: true), p => Assert.Equal("coin", p.Kind));
        }
        Assert.Equal(0, _builder.oilCounter);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void After_the_opening_every_seventh_non_coin_segment_carries_a_pickup_and_oil_lies_between(float pickupFactor)
    {
        _builder.pickupFactor = pickupFactor;
        RunUntil(56f);
        var kinds = new HashSet<string>();
        int oil = 0;
        const int pickups = 150;
        for (int n = 0; n < 7 * pickups; n++)
        {
            var road = Spawn(coins: false).Where(p => p.X > 0f).ToList();
            // The counter is still 0 when the opening ends, so the first segment, n = 0, already
            // carries a pickup, then n = 7, 14 and so on.
            if (n % 7 == 0)
            {
                var pickup = Assert.Single(road);
                Assert.True(IsPowerUp(pickup.Kind), pickup.Kind);
                Assert.Equal(25f, pickup.Z);
                Assert.Contains(pickup.X, _builder.pickupSlots);
                kinds.Add(pickup.Kind);
            }
            else
            {
                Assert.All(road, p => Assert.Equal(("oil", 24f), (p.Kind, p.Z)));
                oil += road.Count;
            }
            // A pickup sets the counter to PickupGap and each further segment takes one off: n = 7
            // gives PickupGap, n = 9 gives PickupGap - 2.
            Assert.Equal(ContentPlacer.PickupGap - n % 7, _builder.oilCounter);
        }
        Assert.Equal(pickupFactor > 0f, kinds.Contains("revive"));
        Assert.Contains("magnet", kinds);
        Assert.Contains("nitro", kinds);
        // There are 900 segments between pickups, so the count must lie between 450 and 750,
        // around an expected 600.
        Assert.InRange(oil, 6 * pickups / 2, 6 * pickups * 5 / 6); // two in three, give or take
        RunUntil(231f);
        // By this time oil is certain on a segment between pickups. The counter is read before
        // Spawn changes it, so the loop need not know where in the cycle it begins.
        for (int n = 1; n < 7 * 5; n++)
            if (_builder.oilCounter > 0) Assert.Contains(Spawn(coins: false), p => p.Kind == "oil");
            else Spawn(coins: false);
    }

    // Lanes 0-3 are the forward lanes at x = 2, 4, 6, 8; coin lines run in lane 1 or 2.
    [Theory]
    [InlineData("....", "1 straight|2 straight|1 wave-|2 wave+")]
    [InlineData("x..x", "1 straight|2 straight|1 wave+|2 wave-")]
    [InlineData(".x..", "1 left|1 right")]
    [InlineData("xx..", "1 right")]
    [InlineData(".xx.", "1 left|2 right")]
    [InlineData("..xx", "2 left")]
    [InlineData("x.xx", "2 left")]
    [InlineData("xxxx", "1 straight|2 straight")]
    public void Coin_lines_lead_around_the_cars_placed_on_the_segment(string cars, string shapes)
    {
        // Gathers the shapes over 160 tries; the set must match exactly, so a listed shape that
        // fails to appear is as wrong as an unlisted one. If lane 1 or 2 holds a car, the line
        // starts there and bends into a free neighbour: in "xx.." lane 1 is taken and lane 2 free,
        // which gives "1 right". With no free way out, as in "xxxx", it stays straight.
        var seen = new HashSet<string>();
        for (int i = 0; i < 160; i++)
        {
            var track = _builder.currTrack!;
            track.ResetDynamicObjects();
            for (int lane = 0; lane < 4; lane++) track.isCar[lane] = cars[lane] == 'x';
            _builder.isCoins = true;
            _builder.SpawnPickUps();
            var line = Placed();
            if (line.Count == 0) continue;
            string shape = Shape(line);
            seen.Add(shape);
            bool wave = shape.Contains("wave");
            int laneOfLine = shape[0] - '0';
            Assert.True(track.isCoin[laneOfLine]);
            // A wave sways between two lanes and marks both. The count is exact, so marks from the
            // previous try must be gone by now.
            Assert.Equal(wave ? 2 : 1, track.isCoin.Count(c => c));
        }
        Assert.Equal(shapes.Split('|').ToHashSet(), seen);
    }

    /// <summary>
    /// Sideways offsets from the lane's centre for the seven coins. A right detour in lane 1 runs
    /// 4, 4, 4.35, 5, 5.65, 6, 6 and so ends in lane 2.
    /// </summary>
    private static readonly float[] Detour = { 0f, 0f, 0.35f, 1f, 1.65f, 2f, 2f };
    /// <summary>
    /// The wave swings 0.55 about the line midway between two lanes. "1 wave+" runs around x = 5,
    /// between lanes 1 and 2; "1 wave-" runs around x = 3, between lanes 0 and 1.
    /// </summary>
    private static readonly float[] Wave = { 1f, 1.55f, 1.55f, 1f, 0.45f, 0.45f, 1f };

    /// <summary>Names the line: its lane and how it bends.</summary>
    private static string Shape(List<(string Kind, float X, float Z)> line)
    {
        Assert.Equal(7, line.Count);
        Assert.All(line, p => Assert.Equal("coin", p.Kind));
        Assert.Equal(new[] { 18f, 22.5f, 27f, 31.5f, 36f, 40.5f, 45f }, line.Select(p => p.Z));
        var candidates = new List<(string Name, float[] Offsets)>
        {
            ("straight", new float[7]), ("right", Detour), ("left", Detour.Select(d => -d).ToArray()),
            ("wave+", Wave), ("wave-", Wave.Select(d => -d).ToArray()),
        };
        foreach (int lane in new[] { 1, 2 })
        foreach (var (name, offsets) in candidates)
            if (line.Select((p, k) => MathF.Abs(p.X - (2f * lane + 2f + offsets[k]))).All(d => d < 1e-3f))
                return $"{lane} {name}";
        throw new Xunit.Sdk.XunitException("no known shape: " + string.Join(", ", line.Select(p => p.X)));
    }

    [Theory]
    [InlineData(true, -4f, -2f)]
    [InlineData(false, -2f, -4f)]
    public void The_oncoming_line_switches_lane_halfway_and_its_second_piece_may_be_a_gem(bool outerTaken, float near, float far)
    {
        RunUntil(56f);
        var seconds = new HashSet<string>();
        for (int i = 0; i < 80; i++)
        {
            _builder.currTrack!.ResetDynamicObjects();
            // A car marked at index 0 makes the line start at x = -4 and cross to -2 for its last
            // two pieces; without it the order is reversed.
            _builder.currTrack.isCarReversed[0] = outerTaken;
            _builder.isCoins = true;
            _builder.SpawnPickUps();
            var line = Placed().Where(p => p.X < 0f).ToList();
            Assert.Equal(new[] { (near, 10f), (near, 22f), (far, 34f), (far, 46f) }, line.Select(p => (p.X, p.Z)));
            Assert.All(line.Where(p => p.Z != 22f), p => Assert.Equal("coin", p.Kind));
            seconds.Add(line[1].Kind);
        }
        Assert.Equal(new HashSet<string> { "coin", "gem" }, seconds);
    }

    [Fact]
    public void A_power_up_in_the_oncoming_line_comes_only_with_the_segments_own_pickup()
    {
        RunUntil(56f);
        var withPickup = new HashSet<string>();
        var others = new HashSet<string>();
        for (int n = 0; n < 7 * 2 * 60; n++)
        {
            bool coins = n % 2 == 1;
            var content = Spawn(coins);
            string second = content.Single(p => p.X < 0f && p.Z == 22f).Kind;
            // The segment's own pickup is the one on the forward lanes, looked for on non-coin
            // segments only. The second oncoming piece is sorted by it: nitro and magnet may
            // appear only beside such a pickup, and a revive in neither group.
            bool pickupHere = !coins && content.Any(p => p.X > 0f && IsPowerUp(p.Kind));
            (pickupHere ? withPickup : others).Add(second);
        }
        Assert.Equal(new HashSet<string> { "coin", "gem", "nitro", "magnet" }, withPickup);
        Assert.Equal(new HashSet<string> { "coin", "gem" }, others);
    }

    [Fact]
    public void A_gem_from_the_end_point_is_measured_back_from_the_segment_end()
    {
        _builder.SpawnGem(3f, -8f, fromEnd: true);
        _builder.SpawnGem(5f, 12f, fromEnd: false);
        var end = _builder.currTrack!.end!.LocalPosition;
        Assert.Equal(new[] { ("gem", 3f, end.Z - 8f), ("gem", 5f, 12f) }, Placed());
    }

    [Fact]
    public void Copies_whose_content_was_cleared_are_taken_again_and_destroyed_ones_replaced()
    {
        var pool = _builder.contentPool!;
        var track = _builder.currTrack!;
        List<SceneObject> PlaceGems() // as many as the run started with, so the first placing takes them all
        {
            for (int i = 0; i < _builder.warmContentCopies; i++) _builder.SpawnGem(3f, 5f * i, fromEnd: false);
            return track.dynamicObjects!.Children.ToList();
        }
        int made = pool.Created;
        var taken = PlaceGems();
        Assert.Equal(made, pool.Created);
        track.ResetDynamicObjects();
        Assert.Equal(0, track.dynamicObjects!.ChildCount);
        Engine.Frame(1f / 60f); // a copy parked this frame waits for the next
        var again = PlaceGems();
        Assert.Equal(taken.ToHashSet(), again.ToHashSet());
        Assert.Equal(made, pool.Created);
        track.ResetDynamicObjects();
        // With one copy destroyed the pool is one short, so the third placing must make exactly
        // one new copy.
        again[0].Destroy();
        Engine.Frame(1f / 60f);
        var third = PlaceGems();
        Assert.DoesNotContain(again[0], third);
        Assert.Equal(made + 1, pool.Created);
    }
}

public class KyrexStretchTests : PowerUpTest
{
    private static readonly float[] Zigzag = { 2f, 4f, 6f, 6f, 4f, 2f, 0f, -2f, -2f, 0f };

    private readonly TrackBuilder _builder;
    private readonly PickUps _pickUps;
    private readonly Kyrex _kyrex;

    public KyrexStretchTests()
    {
        Prefs.Tutorial.Set(1);
        _pickUps = new SceneObject("RunManagers").AddBehaviour(new PickUps { coin = new Template("coin", _ => { }) });
        _kyrex = new SceneObject("Meter").AddBehaviour<Kyrex>();
        _builder = new SceneObject("TrackBuilder").AddBehaviour<TrackBuilder>();
        TestRoad.Fill(_builder);
        _builder.coinPackPos = Zigzag;
        Engine.Frame(1f / 60f);
    }

    private int ContentCount(Track track) => track.dynamicObjects!.ChildCount;

    [Fact]
    public void The_meter_clears_the_road_up_to_the_content_segment_and_leaves_the_segments_beyond()
    {
        foreach (var track in _builder.road) new SceneObject("old car", track.dynamicObjects);
        _kyrex.KyrexStart();
        // The content segment sits at index numTracks - 1, so that one is the last to be emptied.
        for (int i = 0; i < _builder.road.Count; i++)
            Assert.Equal(i < _builder.numTracks ? 0 : 1, ContentCount(_builder.road[i]));
        Assert.Equal(1, _pickUps.kyrexStarts);
    }

    [Fact]
    public void The_stretch_is_four_segments_coin_packs_on_three_and_the_magnet_from_the_third()
    {
        _kyrex.KyrexStart();
        using var log = Log.Capture();
        var packs = new List<int>();
        var magnet = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _builder.NextTrack();
            packs.Add(ContentCount(_builder.currTrack!));
            magnet.Add(_pickUps.magnetTimer);
        }
        // A pack is ten rows plus two edge coins per row, hence 30. No frame runs between the
        // calls, so the magnet timer does not count down and still reads 3.5 on the fourth.
        Assert.Equal(new[] { 30, 30, 30, 0 }, packs);
        Assert.Equal(new[] { 0f, 0f, 3.5f, 3.5f }, magnet);
        Assert.Equal(0, _kyrex.counter);
        // The stretch sets the timer without logging the event of a magnet start.
        Assert.DoesNotContain("OnMagnetStart", log.Lines);
    }

    [Fact]
    public void A_coin_pack_is_a_zigzag_with_a_coin_at_each_edge_between_the_rows()
    {
        _builder.currTrack = _builder.road[^1];
        _builder.currTrack.Owner.Position = Vector3.Zero;
        _builder.currTrack.Owner.Rotation = Quaternion.Identity;
        _builder.SpawnCoinPacks();
        var coins = _builder.currTrack.dynamicObjects!.Children
            .Select(c => (MathF.Round(c.LocalPosition.X, 3), MathF.Round(c.LocalPosition.Z, 3))).ToHashSet();
        var expected = new HashSet<(float, float)>();
        for (int i = 0; i < 10; i++)
        {
            // Row 1, for example, gives (4, 5) from the table and edge coins at (8, 7.5) and (-4,
            // 7.5).
            expected.Add((Zigzag[i], 5f * i));
            expected.Add((8f, 5f * i + 2.5f));
            expected.Add((-4f, 5f * i + 2.5f));
        }
        Assert.Equal(expected, coins);
    }

    [Fact]
    public void A_short_zigzag_table_is_reported_and_repeated_rather_than_read_past_its_end()
    {
        // Four entries have to serve ten rows. Two packs still yield 60 coins, and the problem is
        // logged once, not once per pack.
        _builder.coinPackPos = new[] { 2f, 4f, 6f, 8f };
        using var log = Log.Capture();
        _builder.SpawnCoinPacks();
        _builder.SpawnCoinPacks();
        Assert.Single(log.Lines, l => l.Contains("coinPackPos"));
        Assert.Equal(60, ContentCount(_builder.currTrack!));
    }

    [Fact]
    public void The_head_start_shifts_the_schedule_by_the_first_threshold_and_speeds_up_at_once()
    {
        var movement = new SceneObject("Car").AddBehaviour<Movement>();
        movement.Enabled = false;
        foreach (var track in _builder.road) new SceneObject("old car", track.dynamicObjects);
        _builder.Headstart();
        Assert.Equal(new[] { 0f, 105f, 175f, 255f }, _builder.diffTimer);
        Assert.Equal(5, _builder.speedUpCounter);
        Assert.Equal(0, ContentCount(_builder.road[0]));
        // The first segment after the head start keeps the level; the rise comes with the second.
        _builder.NextTrack();
        Assert.Equal(0, movement.speedLevel);
        _builder.NextTrack();
        Assert.Equal(1, movement.speedLevel);
    }
}
