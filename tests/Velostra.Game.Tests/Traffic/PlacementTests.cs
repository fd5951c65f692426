/*
 * Checks what the track builder lays on its segments at a given run time: which obstacles appear,
 * how they are spaced, and whether a way through remains. BareEnemies.Builder supplies a builder
 * for time t, NextTrack makes the next segment, and BareEnemies.Placed lists its content by name,
 * position and object. In a position, X runs across the road and Y along the segment; forward
 * lanes 0 to 3 lie at 2, 4, 6 and 8, and oncoming lanes at negative X. Some tests gather counts or
 * check rules over hundreds of random segments. Others switch canSpawnDynamic off, take one empty
 * segment, and call a single spawn method on it.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class PlacementTests : TrafficTestBase
{
    /// <summary>
    /// Enough segments for random content to show up and for the measured shares to settle inside
    /// their ranges.
    /// </summary>
    private const int Segments = 400;

    /// <summary>What a few hundred normal content segments carried.</summary>
    private sealed class Tally
    {
        /// <summary>
        /// TwoCarCoinSegments counts segments, while its neighbours here count placed objects or
        /// cars.
        /// </summary>
        public int LaneChangers, OncomingBarriers, OncomingBarrels, RoadBarriers, TwoCarCoinSegments;
        public int Movers, ShortWalls, LongWalls, Segments;
    }

    private Tally Run(float t)
    {
        var builder = BareEnemies.Builder(Engine, t);
        var tally = new Tally();
        for (int i = 0; i < Segments; i++)
        {
            // Read before NextTrack, because at this point the flag speaks of the segment about to
            // be built.
            bool coins = builder.isCoins;
            builder.NextTrack();
            Count(BareEnemies.Placed(builder.currTrack!), coins, tally);
            tally.Segments++;
        }
        return tally;
    }

    private static void Count(List<(string name, Vector2 at, Engine.Core.SceneObject obj)> placed, bool coins, Tally tally)
    {
        int forwardCars = 0;
        foreach (var (name, at, obj) in placed)
        {
            var bot = obj.GetBehaviour<BotCar>();
            // Oncoming cars are left out, so the tally of lane changers and the two-car test
            // concern forward traffic only.
            if (bot != null && !bot.isReversed)
            {
                forwardCars++;
                if (bot.canGoLeft || bot.canGoRight) tally.LaneChangers++;
            }
            switch (name)
            {
                // The guarded case has to come first: a barrier at X -2 counts as oncoming, and
                // one at 0 or more falls to the plain case below.
                case "Barrier" when at.X < 0f: tally.OncomingBarriers++; break;
                case "Barrier": tally.RoadBarriers++; break;
                // Barrels at -1 or further right match no case and are not counted.
                case "Barrel" when at.X < -1f: tally.OncomingBarrels++; break;
                case "Mover": tally.Movers++; break;
                case "WallShort": tally.ShortWalls++; break;
                case "WallLong": tally.LongWalls++; break;
            }
        }
        // Can be decided only after the loop, when all forward cars of the segment are known.
        if (coins && forwardCars >= 2) tally.TwoCarCoinSegments++;
    }

    [Theory]
    //          t    lane    oncoming  oncoming   road      two cars  moving    short  long
    //               change  barrier   barrel     barrier   on coins  blockade  wall   wall
    [InlineData(30f, false, false, false, false, false, false, false, false)]
    [InlineData(100f, true, false, false, false, false, false, false, false)]
    [InlineData(200f, false, true, true, true, true, false, false, false)]
    [InlineData(270f, false, true, true, true, true, true, false, false)]
    [InlineData(400f, true, true, true, true, true, true, true, true)] // the lane changes are turning cars
    public void The_normal_step_grows_harder_with_time(float t, bool laneChange, bool oncomingBarrier, bool oncomingBarrel,
        bool roadBarrier, bool twoCars, bool movers, bool shortWalls, bool longWalls)
    {
        var tally = Run(t);
        // The comparison works both ways: a false in the table demands that not one turned up in
        // all the segments, not merely few.
        Assert.Equal(laneChange, tally.LaneChangers > 0);
        Assert.Equal(oncomingBarrier, tally.OncomingBarriers > 0);
        Assert.Equal(roadBarrier, tally.RoadBarriers > 0);
        Assert.Equal(twoCars, tally.TwoCarCoinSegments > 0);
        Assert.Equal(movers, tally.Movers > 0);
        Assert.Equal(shortWalls, tally.ShortWalls > 0);
        Assert.Equal(longWalls, tally.LongWalls > 0);
        // Late in the run every segment gets its barrel in an oncoming lane.
        Assert.Equal(oncomingBarrel ? tally.Segments : 0, tally.OncomingBarrels);
    }

    [Fact]
    public void Between_55_and_160_s_two_thirds_of_the_coin_segments_forward_cars_change_lane_towards_a_free_neighbour()
    {
        var builder = BareEnemies.Builder(Engine, 100f);
        int coinCars = 0, changers = 0, lefts = 0, rights = 0;
        for (int i = 0; i < Segments; i++)
        {
            bool coins = builder.isCoins;
            builder.NextTrack();
            var track = builder.currTrack!;
            foreach (var (_, at, obj) in BareEnemies.Placed(track))
            {
                var bot = obj.GetBehaviour<BotCar>();
                if (bot == null || bot.isReversed) continue;
                // Turns a position into a lane index: 2 gives 0 and 8 gives 3. Rounding absorbs a
                // small offset, so 6.1 gives 2.05 and then lane 2.
                int lane = (int)MathF.Round((at.X - 2f) / 2f);
                Assert.False(bot.canGoLeft && bot.canGoRight, "one direction only");
                // Lane 0 has no forward lane to its left and lane 3 none to its right, so a change
                // there would leave the forward lanes.
                if (bot.canGoLeft) Assert.True(lane > 0);
                if (bot.canGoRight) Assert.True(lane < 3);
                if (!coins) Assert.False(bot.canGoLeft || bot.canGoRight, "only on coin segments");
                if (!coins) continue;
                coinCars++;
                if (bot.canGoLeft || bot.canGoRight) changers++;
                // Only the two middle lanes have a neighbour on both sides; edge cars have a
                // single choice and would distort the left-right share.
                if (lane is 1 or 2 && bot.canGoLeft) lefts++;
                if (lane is 1 or 2 && bot.canGoRight) rights++;
            }
        }
        // A range around two thirds, since the choice is random. The cast keeps the division from
        // being cut to a whole number.
        Assert.InRange(changers / (float)coinCars, 0.58f, 0.75f);
        Assert.InRange(lefts / (float)(lefts + rights), 0.35f, 0.65f); // a middle car with both sides free tosses a coin
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(300f)]
    public void Oncoming_cars_are_never_given_a_lane_change(float t)
    {
        var builder = BareEnemies.Builder(Engine, t);
        int oncoming = 0;
        for (int i = 0; i < Segments; i++)
        {
            builder.NextTrack();
            foreach (var (_, _, obj) in BareEnemies.Placed(builder.currTrack!))
            {
                if (obj.GetBehaviour<BotCar>() is not { isReversed: true } bot) continue;
                oncoming++;
                Assert.False(bot.canGoLeft || bot.canGoRight);
            }
        }
        // Keeps the test from passing on empty segments: more than 100 oncoming cars must have
        // been looked at.
        Assert.True(oncoming > Segments / 4);
    }

    [Fact]
    public void Late_walls_and_cars_always_leave_a_forward_lane_open()
    {
        var builder = BareEnemies.Builder(Engine, 400f);
        for (int i = 0; i < Segments; i++)
        {
            builder.NextTrack();
            var open = new bool[] { true, true, true, true };
            foreach (var (name, at, obj) in BareEnemies.Placed(builder.currTrack!))
            {
                bool blocks = name is "WallShort" or "WallLong" or "Mover" || obj.GetBehaviour<BotCar>() is { isReversed: false };
                // Content left of 1 stands outside the forward lanes and cannot close one.
                if (!blocks || at.X < 1f) continue;
                // Half the width of the obstacle; a long wall spans two lanes, a short wall or a
                // car one.
                float half = name == "WallLong" ? 2f : name == "Mover" ? 1.5f : 0.5f;
                // A lane is closed when its centre is nearer than the half width plus 0.5. A long
                // wall at 3 reaches 2.5, so lanes 0 and 1, each 1 away, close, and lane 2, 3 away,
                // stays open.
                for (int lane = 0; lane < 4; lane++)
                    if (MathF.Abs(2f + 2f * lane - at.X) < half + 0.5f) open[lane] = false;
            }
            Assert.Contains(true, open);
        }
    }

    [Theory]
    [InlineData(3, 3f, new[] { 0, 1 }, 2)] // only lane 3 taken: the wall covers lanes 0-1, lane 2 stays open
    [InlineData(0, 7f, new[] { 2, 3 }, 1)]
    public void A_late_second_car_beside_a_lone_edge_car_becomes_a_long_wall_on_the_other_side(int taken, float x, int[] covered, int open)
    {
        var builder = BareEnemies.Builder(Engine, 400f);
        builder.canSpawnDynamic = false;
        builder.NextTrack();
        var track = builder.currTrack!;
        // Marks the lane as taken without placing a car, which is all the second spawn has to go
        // on. With lane 3 taken the wall is centred at 3, midway between lanes 0 and 1.
        track.isCar[taken] = true;
        builder.isCoins = true;
        builder.SpawnCar2();
        var wall = Assert.Single(BareEnemies.Placed(track), p => p.name == "WallLong");
        Assert.Equal(x, wall.at.X, 3);
        Assert.Equal(ContentPlacer.WallDistance, wall.at.Y, 2);
        // The wall must claim both lanes it covers and leave the one between it and the car free.
        Assert.All(covered, lane => Assert.True(track.isCar[lane]));
        Assert.False(track.isCar[open]);
    }

    [Fact]
    public void Side_blockades_are_paced_long_never_twice_running_short_never_after_any_and_long_never_on_a_curve()
    {
        var builder = BareEnemies.Builder(Engine, 30f);
        int longs = 0, shorts = 0;
        for (int i = 0; i < Segments; i++)
        {
            builder.NextTrack();
            Track now = builder.currTrack!, before = builder.prevTrack!;
            if (now.isBlockadeLong)
            {
                longs++;
                // The rules differ: a long blockade may follow a short one but not a long one,
                // while a short one may follow neither.
                Assert.False(before.isBlockadeLong);
                Assert.False(now.IsCurve);
            }
            if (now.isBlockadeShort)
            {
                shorts++;
                Assert.False(before.isBlockadeLong || before.isBlockadeShort);
            }
        }
        // The pacing rules would hold trivially if nothing were placed, so a minimum of each kind
        // is required.
        Assert.True(longs > 50 && shorts > 10, $"{longs} long, {shorts} short");
    }

    [Theory]
    //          pattern  c   oil x            barrier x
    [InlineData(0, 3, new[] { 0.5f, 4f }, new float[0])]
    [InlineData(0, 2, new[] { 4.5f, 8f }, new float[0])]
    [InlineData(1, 1, new[] { 4.5f, 8f }, new float[0])]
    [InlineData(1, 0, new[] { 0.5f, 4f }, new float[0])]
    [InlineData(2, 3, new float[0], new[] { 0f, 4f, 8f })]
    [InlineData(2, 0, new float[0], new[] { 2f, 6f })]
    [InlineData(3, 1, new float[0], new[] { 2f, 6f })]
    [InlineData(3, 0, new float[0], new[] { 0f, 4f, 8f })]
    [InlineData(4, 3, new[] { 7f }, new float[0])]
    [InlineData(4, 2, new[] { 5f }, new[] { 8f })]
    [InlineData(4, 0, new[] { 1f }, new[] { 8f, 6f, 4f })]
    public void Special_patterns_follow_their_table(int pattern, int c, float[] oil, float[] barriers)
    {
        var builder = BareEnemies.Builder(Engine, 30f);
        builder.canSpawnDynamic = false;
        builder.NextTrack();
        builder.specialCounter = c;
        builder.specialRand = pattern;
        // At counter 3 the pattern is drawn at random, so the shared generator is seeded right
        // before the call; at lower counts the pattern set above is carried on.
        if (c == 3) SeedSoNextDrawIs(pattern, 5);
        builder.SpawnSpecial();
        Assert.Equal(pattern, builder.specialRand);
        var placed = BareEnemies.Placed(builder.currTrack!);
        float z = pattern <= 1 ? ContentPlacer.OilZigzagDistance : ContentPlacer.PatternDistance;
        // Compares the order of placement as well as the positions, which is why the last row
        // reads 8, 6, 4.
        Assert.Equal(oil, placed.Where(p => p.name == "Oil").Select(p => MathF.Round(p.at.X, 2)));
        Assert.Equal(barriers, placed.Where(p => p.name == "Barrier").Select(p => MathF.Round(p.at.X, 2)));
        Assert.All(placed.Where(p => p.name is "Oil" or "Barrier"), p => Assert.Equal(z, p.at.Y, 2));
        // The second segment of every pattern brings a regular oncoming car into each oncoming lane.
        var oncoming = placed.Where(p => p.obj.GetBehaviour<BotCar>() is { isReversed: true, isBig: false }).Select(p => p.at.X).Order().ToList();
        // The positions are sorted, so the outer lane at -4 comes first. Each car may stand up to
        // 0.15 towards the middle of the road.
        if (c == 2) Assert.Collection(oncoming, x => Assert.InRange(x, -4.15f, -4f), x => Assert.InRange(x, -2f, -1.85f));
        else Assert.Empty(oncoming);
    }

    /// <summary>
    /// Tries seeds from 1 upwards on a throwaway generator until its first draw is the wanted
    /// value, then gives that seed to the shared one. The value must be one that Range can return,
    /// or the search has no end.
    /// </summary>
    private static void SeedSoNextDrawIs(int value, int range)
    {
        for (ulong seed = 1; ; seed++)
        {
            if (new GameRandom(seed).Range(0, range) != value) continue;
            GameRandom.Shared.Reseed(seed);
            return;
        }
    }

    /// <summary>
    /// A position need not be a lane centre: 1 still names slot 0, whose centre is at 2. The middle
    /// of the road at 0 has slot 6 to itself.
    /// </summary>
    [Theory]
    [InlineData(-4f, 5)]
    [InlineData(1f, 0)]
    [InlineData(8f, 3)]
    [InlineData(0f, 6)]
    public void A_lateral_position_names_its_slot(float x, int slot)
    {
        var builder = BareEnemies.Builder(Engine, 0f);
        Assert.Equal(slot, builder.GetIndexSlot(x));
    }

    [Fact]
    public void Oncoming_cars_wait_at_the_segment_end_turned_round_with_their_speed_negated_and_their_lane_taken()
    {
        var builder = BareEnemies.Builder(Engine, 30f);
        builder.canSpawnDynamic = false;
        builder.NextTrack();
        var track = builder.currTrack!;
        builder.SpawnCarReversed(1, canBig: false);
        var (_, at, obj) = Assert.Single(BareEnemies.Placed(track));
        var bot = obj.GetBehaviour<BotCar>()!;
        Assert.True(bot.isReversed && track.isCarReversed[1] && !track.isCarReversed[0]);
        Assert.InRange(at.X, -2f, -1.85f);
        Assert.Equal(RoadFrame.Length(track), at.Y, 2);
        Assert.True(bot.speed < 0f);
        // Only the visible car is turned; its root keeps its heading, and the negative speed is
        // what drives it towards the player.
        Assert.Equal(180f, Rotation.Angle(obj.Rotation, bot.car!.Rotation), 1);
        Assert.Same(track.Pivot, bot.point);
    }

    [Fact]
    public void A_full_set_of_forward_lanes_gets_no_car_and_no_endless_search()
    {
        var builder = BareEnemies.Builder(Engine, 30f);
        builder.canSpawnDynamic = false;
        builder.NextTrack();
        var track = builder.currTrack!;
        // With no lane left to find, both spawn calls must return and place nothing; a search that
        // kept drawing lanes would hang here.
        for (int i = 0; i < 4; i++) track.isCar[i] = true;
        builder.SpawnCar(true);
        builder.isCoins = false;
        builder.SpawnBlockadeOnRoad();
        Assert.Empty(BareEnemies.Placed(track));
    }
}
