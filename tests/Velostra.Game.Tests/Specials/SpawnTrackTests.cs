/*
 * Builds the road one segment at a time and checks what a running episode puts on each. Episode
 * prepares a bare road and sets specialRunning by hand, so no countdown has to pass; Next then
 * adds a segment and lists its content as name and position. X is the place across the road and Y
 * the distance along it. The scheduler counts segments in tracksCounter, so the layout depends on
 * how many have been built since the episode began, and calls to Next cannot be added or dropped
 * freely.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Run;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Tests.Traffic;

namespace Velostra.Game.Tests.Specials;

/// <summary>What each episode lays on the road's new segments, read off the bare road's stand-ins.</summary>
public class SpawnTrackTests : SpecialsTestBase
{
    private TrackBuilder _builder = null!;
    private SpecialsManager _manager = null!;

    /// <summary>The bare road with a scheduler whose run has no special of its own; the test brings it.</summary>
    private void Episode(int code)
    {
        // Rank 1 unlocks nothing, so the scheduler brings no special that could mix with the one
        // under test.
        Prefs.RankTotal.Set(1);
        _builder = BareEnemies.Builder(Engine, 0f);
        _manager = new SceneObject("Specials").AddBehaviour(new SpecialsManager());
        // The scheduler gets its first frame before the code is set, so its own start-up is over
        // when the test takes charge.
        Frames(1);
        _manager.specialRunning = code;
        // Ordinary road content is switched off, so what Next finds comes from the episode alone.
        _builder.canSpawnDynamic = false;
    }

    /// <summary>The next segment's content: (template, lateral, along) of each thing placed.</summary>
    private List<(string Name, Vector2 At)> Next()
    {
        // NextTrack makes the new segment the current one, so currTrack has to be read after the
        // call.
        _builder.NextTrack();
        return BareEnemies.Placed(_builder.currTrack!).Select(p => (p.name, p.at)).ToList();
    }

    /// <summary>
    /// The slack of 0.2 allows for things placed slightly off their lane's centre.
    /// </summary>
    private static bool Has(List<(string Name, Vector2 At)> placed, string name, float x, float slack = 0.2f) =>
        placed.Any(p => p.Name == name && MathF.Abs(p.At.X - x) <= slack);

    private static bool IsCar(string name) => name is "Taxi" or "Police" or "CarA" or "CarB" or "Big";

    [Theory]
    [InlineData(SpecialsManager.PoliceCopterCode, 6f, -2f)]
    [InlineData(SpecialsManager.CoinsCopterCode, 8f, -4f)]
    public void A_copter_episode_alternates_outer_traffic_with_walls_or_oil(int code, float forwardLane, float oncomingLane)
    {
        Episode(code);
        for (int n = 1; n <= 40; n++)
        {
            var placed = Next();
            Assert.Equal(n, _manager.tracksCounter);
            // Even segments carry exactly two cars, one in each outer lane given by the case; odd
            // ones carry obstacles and skip the car checks.
            if (n % 2 == 0)
            {
                Assert.Equal(2, placed.Count);
                Assert.True(placed.Any(p => IsCar(p.Name) && MathF.Abs(p.At.X - forwardLane) < 0.2f), $"segment {n}: forward car");
                Assert.True(placed.Any(p => IsCar(p.Name) && MathF.Abs(p.At.X - oncomingLane) < 0.2f), $"segment {n}: oncoming car");
                continue;
            }
            // The first pattern depends on the episode: three short walls for the police copter,
            // two oil patches for the coins copter.
            bool walls = code == SpecialsManager.PoliceCopterCode
                ? Has(placed, "WallShort", 8f) && Has(placed, "WallShort", -4f) && Has(placed, "WallShort", 2f)
                : Has(placed, "Oil", 7f) && Has(placed, "Oil", -3f);
            // The second pattern is shared by both and has two mirrored forms: oil at −1 with a
            // car at 8, or oil at 5 with a car at −4.
            bool oilPattern = (Has(placed, "Oil", -1f) && placed.Any(p => IsCar(p.Name) && MathF.Abs(p.At.X - 8f) < 0.2f)) ||
                              (Has(placed, "Oil", 5f) && placed.Any(p => IsCar(p.Name) && MathF.Abs(p.At.X + 4f) < 0.2f));
            // Exclusive or: a segment showing both patterns fails just as one showing neither
            // does.
            Assert.True(walls ^ oilPattern, $"segment {n}: {string.Join(", ", placed)}");
        }
    }

    private static void AssertBlockadeWall(List<(string Name, Vector2 At)> placed)
    {
        // Equal counts together with a match for each listed position leave no room for an extra
        // piece. The lane at 2 must stay open as the way through.
        Assert.Equal(SpecialsManager.BlockadeWall.Length, placed.Count);
        foreach (float x in SpecialsManager.BlockadeWall) Assert.True(Has(placed, "LongBlockade", x, 0.01f), $"blockade at {x}");
        Assert.DoesNotContain(placed, p => MathF.Abs(p.At.X - 2f) < 1f);
    }

    [Fact]
    public void A_clash_walls_off_all_but_lane_two_waits_there_and_succeeds_on_its_eighteenth_segment_at_speed_level_zero()
    {
        Episode(SpecialsManager.PoliceClashCode);
        global::Velostra.Game.Content.Specials.SpecialsKit.Register(Engine.Resources);
        var clashObj = Engine.Resources.Copy("PoliceClash")!;
        var clash = clashObj.GetBehaviour<PoliceClash>()!;
        // The scheduler has to hold the clash before the second segment is built, because that is
        // where it is placed on the road.
        _manager.currentObj = clashObj;
        clash.state = PoliceClash.Placed;
        // The first segment is the wall and the second receives the clash, so the loop below
        // begins at 3.
        AssertBlockadeWall(Next());
        Next();
        // The clash becomes part of the segment's content and would go with it if that content
        // were cleared.
        Assert.Same(_builder.currTrack!.dynamicObjects, clashObj.Parent);
        var at = RoadFrame.Locate(_builder.currTrack!, clashObj.Position);
        Assert.Equal(2f, at.X, 3);
        Assert.Equal(-1.5f, at.Y, 3);
        for (int n = 3; n < 18; n++)
        {
            var placed = Next();
            Assert.Equal(2, placed.Count);
            // While the clash is on, traffic keeps to the outermost lanes, 8 and −4.
            Assert.True(placed.All(p => IsCar(p.Name) && (MathF.Abs(p.At.X - 8f) < 0.2f || MathF.Abs(p.At.X + 4f) < 0.2f)));
            Assert.NotEqual(PoliceClash.Finishing, clash.state);
        }
        // The eighteenth segment ends the clash and is left empty, as is the one after it.
        Assert.Empty(Next());
        Assert.Equal(18, _manager.tracksCounter);
        Assert.Equal(PoliceClash.Finishing, clash.state);
        Assert.Empty(Next());
    }

    [Fact]
    public void A_convoy_keeps_its_lane_and_the_two_beside_it_free_and_gives_the_road_back_from_its_nineteenth_segment()
    {
        Episode(SpecialsManager.ConvoyCode);
        var obj = new SceneObject("Convoy");
        var convoy = obj.AddBehaviour(new Convoy());
        _manager.currentObj = obj;
        convoy.state = Convoy.Placed;
        // The route has to be planned before segments are built, since each looks up the convoy's
        // lane to know what to keep free.
        convoy.PlanRoute();
        AssertBlockadeWall(Next());
        Next();
        var at = RoadFrame.Locate(_builder.currTrack!, obj.Position);
        Assert.Equal(2f, at.X, 3);
        Assert.Equal(44f, at.Y, 3);
        int placedAny = 0;
        for (int n = 3; n <= 18; n++)
        {
            var placed = Next();
            if (n > 15) Assert.Empty(placed);
            // The third segment uses lane[1] and the eighteenth lane[16]. With lanes 2 apart, a
            // distance above 3 keeps the convoy's lane and both neighbours clear: in lane 2,
            // nothing may stand at 0, 2 or 4.
            int v = convoy.lane[n - 2];
            foreach (var p in placed)
                Assert.True(MathF.Abs(p.At.X - v) > 3f, $"segment {n}: {p.Name} at {p.At.X}, convoy in lane {v}");
            placedAny += placed.Count;
            Assert.False(_builder.canSpawnDynamic);
        }
        // Without this the lane check could pass on a road where nothing was ever placed.
        Assert.True(placedAny > 0);
        // The nineteenth segment hands the road back: ordinary content may spawn again and the
        // convoy begins its ending turn.
        Next();
        Assert.Equal(19, _manager.tracksCounter);
        Assert.True(_builder.canSpawnDynamic);
        Assert.Equal(Convoy.EndingTurn, convoy.state);
    }

    [Fact]
    public void The_planned_convoy_lanes_step_one_lane_and_wrap_within_minus_two_to_six()
    {
        var convoy = new SceneObject("Convoy").AddBehaviour(new Convoy());
        // The route is random, so fifty plans are checked to reach the turns at both edges.
        for (int run = 0; run < 50; run++)
        {
            convoy.PlanRoute();
            // The route starts in lane 2, the gap in the blockade wall and the lane where the
            // convoy is placed.
            Assert.Equal(2, convoy.lane[0]);
            for (int i = 1; i < convoy.lane.Length; i++)
            {
                int a = convoy.lane[i - 1], b = convoy.lane[i];
                Assert.Contains(b, new[] { -2, 0, 2, 4, 6 });
                // After 6 going right comes 4, after −2 going left comes 0.
                Assert.True(MathF.Abs(b - a) == 2f, $"{a} → {b}");
            }
        }
    }
}
