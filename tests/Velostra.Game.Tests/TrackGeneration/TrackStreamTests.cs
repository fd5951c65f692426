/*
 * Tests the road as a stream driven by the builder: which segments follow each other, how their
 * copies are reused, when speed-ups come and how the player's car triggers or re-enters the chain.
 * NewBuilder prepares the templates and start position, the first Engine.Frame lays the starting
 * chain, and from then on NextTrack adds a segment at the end of builder.road. Tests interested
 * only in segments switch canSpawnDynamic off after that first frame. The map point and revive
 * tests also need a player's car from TestRoad.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.TrackGeneration;

public class TrackStreamTests : GameTestBase
{
    private TrackBuilder NewBuilder(bool lesson = false)
    {
        if (!lesson) Prefs.Tutorial.Set(1);
        // The templates and firstPos are set before the first frame, because that frame lays the
        // starting chain from them.
        var builder = new SceneObject("TrackBuilder").AddBehaviour<TrackBuilder>();
        TestRoad.Fill(builder);
        builder.firstPos = new Vector3(0f, 0f, -20f);
        return builder;
    }

    [Fact]
    public void Start_lays_the_chain_alternating_ordinary_and_empty_straights()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        Assert.Equal(builder.numTracks + builder.numTracksExtra, builder.road.Count);
        // Ordinary straights have ids 2 to 6; 0 and 1 are the tunnel entrance and the scenario
        // switch, which a run does not open with.
        Assert.InRange(builder.road[0].id, 2, 6);
        Assert.Equal(7, builder.road[1].id); // the empty straight follows
        // The comparison is exact, so each segment has to start precisely where the one before it
        // ends, without a gap or drift.
        for (int i = 1; i < builder.road.Count; i++)
            Assert.Equal(builder.road[i - 1].end!.Position, builder.road[i].Owner.Position);
    }

    [Fact]
    public void Segment_choice_keeps_curves_apart_the_heading_in_range_and_straights_unrepeated()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        builder.canSpawnDynamic = false;
        var kinds = new List<Track>();
        var ordinary = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            builder.NextTrack();
            var laid = builder.road[^1];
            kinds.Add(laid);
            // currTurn is the net heading: a left and a right curve cancel out, and two net turns
            // to one side would leave the range.
            Assert.InRange(builder.currTurn, -1, 1);
            // Only tunnel pieces, curves and the empty straight are left out, so entrances (id 0)
            // and switch straights (id 1) take part in the no-repeat check too.
            if (!laid.isTunnel && laid.type == Track.Straight && laid.id != 7) ordinary.Add(laid.id);
        }
        for (int i = 1; i < kinds.Count; i++)
            Assert.False(kinds[i].IsCurve && kinds[i - 1].IsCurve, $"curve after curve at {i}");
        for (int i = 1; i < ordinary.Count; i++)
        {
            // The window holds up to four ordinary straights before this one: for i = 2 it is
            // entries 0 and 1, for i = 10 entries 6 to 9.
            var window = ordinary.Skip(Math.Max(0, i - 4)).Take(Math.Min(i, 4));
            Assert.DoesNotContain(ordinary[i], window);
        }
        Assert.Contains(kinds, k => k.type == Track.LeftCurve);
        Assert.Contains(kinds, k => k.type == Track.RightCurve);
    }

    [Fact]
    public void A_tunnel_is_its_entrance_at_most_one_middle_piece_then_its_exit_and_a_straight()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        builder.canSpawnDynamic = false;
        int tunnels = 0;
        for (int i = 0; i < 600; i++)
        {
            builder.NextTrack();
            var laid = builder.road[^1];
            // The entrance is a plain straight with id 0 and is not marked isTunnel itself; only
            // the pieces behind it are.
            if (laid.isTunnel || laid.id != 0 || laid.type != Track.Straight) continue;
            tunnels++;
            var pieces = new List<Track>();
            // The exit also has id 0, which ends the loop. The cap of 5 makes a tunnel without an
            // exit fail the range check below instead of looping on.
            do
            {
                builder.NextTrack();
                pieces.Add(builder.road[^1]);
            } while (builder.road[^1].id != 0 && pieces.Count < 5);
            Assert.All(pieces, p => Assert.True(p.isTunnel));
            // One piece means the exit follows the entrance directly; two means a middle piece
            // came between.
            Assert.InRange(pieces.Count, 1, 2);
            builder.NextTrack();
            var after = builder.road[^1];
            Assert.False(after.isTunnel);
            Assert.Equal(Track.Straight, after.type);
            Assert.NotEqual(7, after.id); // forced to an ordinary straight
        }
        Assert.True(tunnels > 3);
    }

    /// <summary>
    /// The pool is filled as the run starts: each template of every scenario waits parked (the empty straight and the
    /// curves more than once), so laying the road, however long, takes copies instead of making them.
    /// </summary>
    [Fact]
    public void The_run_starts_with_every_segment_template_parked_ready()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        for (int s = 0; s < 3; s++)
        for (int kind = 0; kind < 4; kind++)
        {
            var queues = builder.Parked(s, kind);
            for (int id = 0; id < queues.Length; id++)
            {
                // The empty straight is the last template of its kind, so it is recognised by
                // position.
                bool empty = kind == Track.Straight && id == queues.Length - 1;
                bool curve = kind is Track.LeftCurve or Track.RightCurve;
                int warm = empty ? builder.warmEmptyCopies : curve ? builder.warmCurveCopies : builder.warmSegmentCopies;
                // Copies on the road may have come out of the queue, so they are allowed to be
                // missing from it. Tunnel pieces are not counted, as their ids overlap those of
                // other straights.
                int onRoad = builder.road.Count(t => t.scenario == s && t.id == id && !t.isTunnel && t.type == kind);
                // With 5 warmed copies and 2 on the road, for instance, 3 to 5 may be parked.
                Assert.InRange(queues[id].Count, warm - onRoad, warm);
            }
        }
        // The count is taken after the warm-up, so one extra copy during the 3000 segments fails
        // the test.
        int made = builder.segmentsCreated;
        builder.canSpawnDynamic = false;
        for (int i = 0; i < 3000; i++) builder.NextTrack();
        Assert.Equal(made, builder.segmentsCreated);
    }

    [Fact]
    public void Once_the_pool_has_filled_no_new_copies_are_made()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        builder.canSpawnDynamic = false;
        for (int i = 0; i < 4000; i++) builder.NextTrack();
        // A template never needs more copies than the chain has segments, so the pool stops growing there.
        int templates = 3 * (8 + 2 + 1 + 1);
        int chain = builder.numTracks + builder.numTracksExtra;
        // Three scenarios with 12 templates each give 36, so the upper bound is 36 full chains of
        // copies.
        Assert.InRange(builder.segmentsCreated, chain, templates * chain);
        // On average each copy has to be laid more than 20 times: a little over 4000 segments laid
        // allows roughly 200 copies.
        Assert.True(builder.segmentsCreated * 20 < builder.segmentsLaid, $"{builder.segmentsCreated} copies for {builder.segmentsLaid} laid");
        Assert.Equal(chain, builder.road.Count);
    }

    [Fact]
    public void The_scenario_switch_applies_from_the_next_segment_and_parked_segments_keep_theirs()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        builder.canSpawnDynamic = false;
        // The loop stops at the first switch, and the limit of 300 keeps a switch that never comes
        // from hanging the test.
        for (int i = 0; i < 300 && builder.currScenario == 0; i++) builder.NextTrack();
        Assert.Equal(1, builder.currScenario);
        // currScenario moves on as soon as the switch straight is laid, while that straight still
        // belongs to scenario 0. Hence the two values differ here.
        var switchSegment = builder.road[^1];
        Assert.Equal(0, switchSegment.scenario);
        Assert.Equal(1, switchSegment.id);
        builder.NextTrack();
        Assert.Equal(1, builder.road[^1].scenario);
    }

    [Fact]
    public void Speed_ups_come_by_time_and_stop_after_the_fourth_level()
    {
        var builder = NewBuilder();
        var player = TestRoad.Player(Engine, Vector3.Zero);
        Engine.Frame(1f / 60f);
        var movement = player.GetBehaviour<Movement>()!;
        movement.Enabled = false; // parked: only these calls advance the stream
        builder.specialCounter = 1000;
        // 54 seconds fall just short of the first stage at about 55; the 1.5 seconds further down
        // carry the clock past it.
        Engine.Run(54f);
        builder.NextTrack();
        Assert.Equal(0, builder.speedUpCounter);
        Engine.Run(1.5f);
        builder.NextTrack();
        // The call that starts a speed-up leaves the counter at its full 6 segments.
        Assert.Equal(6, builder.speedUpCounter);
        // Three more segments bring the counter from 6 to 3, where the gain begins: the level
        // rises and the strong acceleration sets in.
        for (int i = 0; i < 3; i++) builder.NextTrack();
        Assert.Equal(1, movement.speedLevel);
        Assert.Equal(1f, movement.acceleration);
        Assert.True(builder.IsSpeedUp());
        // The last three take it from 3 to 0, which ends the gain and drops the acceleration to
        // 0.01.
        for (int i = 0; i < 3; i++) builder.NextTrack();
        Assert.Equal(0.01f, movement.acceleration);
        Assert.False(builder.IsSpeedUp());
        movement.speedLevel = 4;
        builder.NextTrack();
        Assert.Equal(0, builder.speedUpCounter);
    }

    [Fact]
    public void Map_points_answer_only_the_driving_player_car()
    {
        var builder = NewBuilder();
        Engine.Frame(1f / 60f);
        var next = builder.road[1].mapPoint!;
        int laid = builder.segmentsLaid;

        // Each decoy has one trait of the driving car but not both: the traffic is kinematic with
        // another tag, the wreck has the player's tag but a body that is no longer kinematic.
        var traffic = new SceneObject("traffic") { Tag = Tags.Car, Position = next.Owner.Position + new Vector3(0, 0, -3) };
        traffic.AddBehaviour(new Body { IsKinematic = true });
        traffic.AddBehaviour(new BoxCollider { Size = Vector3.One });
        var wreck = new SceneObject("wreck") { Tag = Tags.Player, Position = next.Owner.Position + new Vector3(0, 0, -3) };
        wreck.AddBehaviour(new Body { IsKinematic = false, UseGravity = false });
        wreck.AddBehaviour(new BoxCollider { Size = Vector3.One });
        // 30 frames of 0.2 move both from 3 before the map point to 3 beyond it, so they really
        // cross it.
        for (int i = 0; i < 30; i++)
        {
            traffic.Translate(new Vector3(0, 0, 0.2f));
            wreck.Position += new Vector3(0, 0, 0.2f);
            Engine.Frame(1f / 60f);
        }
        Assert.Equal(laid, builder.segmentsLaid);

        var player = TestRoad.Player(Engine, next.Owner.Position + new Vector3(0, 0, -6));
        Engine.Run(0.5f);
        // Exactly one segment: the point answers the car once, although the car spends several
        // frames passing through it.
        Assert.Equal(laid + 1, builder.segmentsLaid);
        Assert.Null(player.GetBehaviour<Movement>()!.point);
    }

    /// <summary>
    /// The distance back grows with speed until it would pass the start of the segment, where it is
    /// capped at the segment's length less ReviveClearOfStart. For a curve that length is the arc,
    /// radius times 0.5235 radians (about 30 degrees).
    /// </summary>
    [Theory]
    //          above min speed  straight  expected back from the end
    [InlineData(3f, true, 8f)]
    [InlineData(18f, true, TestRoad.Length - TrackBuilder.ReviveClearOfStart)] // a late revive: 38 would reach the map point
    [InlineData(3f, false, 8f)]
    [InlineData(18f, false, TestRoad.Radius * 0.5235f - TrackBuilder.ReviveClearOfStart)]
    public void Revive_puts_the_car_back_behind_the_second_segment_end_but_on_that_segment(float aboveMin, bool straight, float back)
    {
        var builder = NewBuilder();
        var player = TestRoad.Player(Engine, Vector3.Zero);
        Engine.Frame(1f / 60f);
        // The road is laid on until its second segment, the one the car is put back on, is of the
        // wanted kind.
        builder.canSpawnDynamic = false;
        while (builder.road[1].IsCurve == straight) builder.NextTrack();
        var movement = player.GetBehaviour<Movement>()!;
        movement.speed = movement.minSpeed + aboveMin;
        int laid = builder.segmentsLaid;

        builder.SetStartPosition();

        var segment = builder.road[1];
        var expected = new SceneObject("expected") { Position = segment.end!.Position, Rotation = segment.end.Rotation };
        // The sideways shift comes before Advance, so that on a curve the offset turns with the
        // car around the pivot.
        expected.Translate(new Vector3(2f, 0f, 0f));
        RoadCurve.Advance(expected, segment.Pivot, -back);
        Assert.True(Vector3.Distance(expected.Position, player.Position) < 0.05f, $"{player.Position} vs {expected.Position}");
        Assert.Same(segment.Pivot, movement.point);
        Engine.Frame(1f / 60f);
        Assert.Equal(laid, builder.segmentsLaid); // the map point behind the car was not touched
    }
}
