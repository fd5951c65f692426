/*
 * Drives a real car with the autopilot down a straight road and puts walls, barriers and cars in
 * its way. The constructor builds the road and the rig and runs one frame to start them; a test
 * then places obstacles with On or Ahead, lets seconds pass, and judges the result by the rig's
 * death list, the car's lane and its counters. Lanes are 2 units apart in x, and those with
 * negative x carry oncoming traffic.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class AutopilotTests : TrafficTestBase
{
    private readonly TrafficRig _rig;
    private readonly TrackBuilder _builder;
    private readonly Autopilot _pilot;

    /// <summary>The parked rig's car on a bare road that lays no content of its own, driving on the autopilot.</summary>
    public AutopilotTests()
    {
        Prefs.Tutorial.Set(1);
        _builder = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder());
        TestRoad.Fill(_builder);
        _builder.firstPos = new Vector3(0f, 0f, -20f);
        // Both curve lists are swapped for straights, so the road runs along z only and a lane is
        // simply an x value. Ahead relies on this when it finds a segment by z.
        _builder.segments[0].Left.Clear();
        _builder.segments[0].Left.Add(TestRoad.Straight("NoCurveL"));
        _builder.segments[0].Right.Clear();
        _builder.segments[0].Right.Add(TestRoad.Straight("NoCurveR"));
        _rig = new TrafficRig(Engine);
        // Switched off before the first frame, so the starting chain carries no content either and
        // the tests place everything themselves.
        _builder.canSpawnDynamic = false;
        // The rig's car comes parked; without Movement it would never reach an obstacle.
        _rig.Player.GetBehaviour<Movement>()!.Enabled = true;
        _pilot = _rig.Player.AddBehaviour(new Autopilot { collect = false });
        Frames(1);
    }

    public override void Dispose()
    {
        _rig.Release();
        base.Dispose();
    }

    /// <summary>A template placed on the segment <paramref name="index"/> of the chain at (x, z).</summary>
    private SceneObject On(int index, Template template, float x, float z)
    {
        var obj = template.Copy(_builder.road[index].dynamicObjects);
        TrackBuilder.PutObjOnTrack(obj, _builder.road[index], x, z);
        return obj;
    }

    [Fact]
    public void It_leaves_a_lane_a_wall_closes_and_drives_on()
    {
        On(1, _rig.Enemies.roadWallsShort[0], 2f, 30f);
        On(2, _rig.Enemies.roadWallsLong[0], 7f, 10f);
        Seconds(5f);
        Assert.Empty(_rig.Deaths);
        Assert.Equal(4f, _rig.Player.GetBehaviour<Controls>()!.currX, 1); // lane 4: beside the short wall, left of the long one
    }

    [Fact]
    public void It_slips_through_the_one_gap_of_a_barrier_row()
    {
        // Of the lanes from -4 to 8 only x = 4 stays open.
        foreach (float x in new[] { 2f, 6f, 8f, 0f, -2f, -4f }) On(2, _rig.Enemies.automaticBarriers[0], x, 10f);
        // Sent once the barriers are in place, since the broadcast reaches only what is under the
        // segment at that moment.
        _builder.road[2].Owner.BroadcastMessage(Messages.GoGoGo);
        Seconds(4f);
        Assert.Empty(_rig.Deaths);
    }

    [Fact]
    public void It_keeps_off_an_oncoming_car_in_its_lane()
    {
        var car = On(2, _rig.Enemies.cars[2], 2f, 30f).GetBehaviour<BotCar>()!;
        TrafficRig.TurnRound(car);
        Seconds(5f);
        Assert.Empty(_rig.Deaths);
        // Being behind the player proves the two met; without it, a car that never arrived would
        // pass as well.
        Assert.True(car.Owner.Position.Z < _rig.Player.Position.Z, "the car has gone by");
    }

    [Theory]
    [InlineData(14f)] // under half a second away: only a move started at once gets round it
    [InlineData(20f)]
    [InlineData(30f)]
    public void It_steers_round_a_standing_car_that_turns_up_close_ahead(float ahead)
    {
        Seconds(3.2f); // the run's first seconds allow no steering
        var player = _rig.Player;
        // The car is put in whatever lane the player is in now, so driving straight on would end
        // in a crash.
        var car = Ahead(1, player.GetBehaviour<Controls>()!.currX, ahead).Owner;
        Seconds(3f);
        Assert.Empty(_rig.Deaths);
        Assert.True(player.Position.Z > car.Position.Z + 5f, "the car has been passed");
    }

    /// <summary>A car from the traffic table standing at (x, ahead of the player's car) on the segment under that spot.</summary>
    private BotCar Ahead(int index, float x, float ahead)
    {
        var at = new Vector3(x, 0f, _rig.Player.Position.Z + ahead);
        // The range includes a segment's start but not its end, so a spot on a joint belongs to
        // one segment. First throws if the spot lies beyond the laid road.
        var segment = _builder.road.First(t => t.Owner.Position.Z <= at.Z && at.Z < t.Owner.Position.Z + TestRoad.Length);
        var car = _rig.Enemies.cars[index].Copy(segment.dynamicObjects);
        car.Position = at;
        return car.GetBehaviour<BotCar>()!;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(40f, true)]
    public void While_the_meter_holds_points_it_keeps_to_a_clear_oncoming_lane(float points, bool oncoming)
    {
        Seconds(3.2f);
        _rig.Kyrex.currPoints = points;
        Seconds(2f);
        float x = _rig.Player.GetBehaviour<Controls>()!.currX;
        // Oncoming lanes lie at -2 and below, so -0.5 separates them from the lanes at 0 and
        // above.
        Assert.Equal(oncoming, x < -0.5f);
    }

    [Fact]
    public void It_brushes_an_oncoming_car_one_lane_over_off_the_road()
    {
        Seconds(3.2f);
        _rig.Kyrex.currPoints = 40f;
        Seconds(2.5f);
        // With points in the meter the pilot settles in the lane at -2, which puts the car at -4
        // exactly one lane over.
        Assert.InRange(_rig.Player.GetBehaviour<Controls>()!.currX, -2.2f, -1.8f);
        var car = Ahead(1, -4f, 80f);
        TrafficRig.TurnRound(car);
        // The car gets a frame after being turned round before it is told to go.
        Frames(1);
        car.GoGoGo();
        Seconds(3f);
        Assert.Empty(_rig.Deaths);
        // Counted as a reversed takedown: the oncoming car was pushed off, not merely passed.
        Assert.Equal(1, _rig.Stats.takedownReversedCounter);
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void Looking_ahead_and_steering_allocate_nothing()
    {
        // Obstacles of several kinds lie ahead, so the measured frames include looking at them and
        // steering round them.
        On(2, _rig.Enemies.roadWallsShort[0], 2f, 30f);
        On(3, _rig.Enemies.cars[3], 6f, 10f);
        On(3, _rig.Enemies.blockadesShort[0], 8f, 30f);
        On(4, _rig.Enemies.automaticBarriers[0], 4f, 20f);
        Seconds(1.5f); // past the first calls, when the runtime recompiles the busiest code
        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            int laid = _builder.segmentsLaid;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame(Frame);
            // Frames in which a segment was laid are left out, so the sum covers the pilot's
            // driving and not the road's growth.
            if (_builder.segmentsLaid == laid) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Empty(_rig.Deaths);
        Assert.Equal(0, allocated);
    }
}
