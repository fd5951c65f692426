using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.Tests.Traffic;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;
using Velostra.Game.Tutorial;

namespace Velostra.Game.Tests.Tutorial;

/// <summary>The tutorial's road: the run's stream on straights only, filled step by step by its script.</summary>
public class TutTrackBuilderTests : GameTestBase
{
    private const int Empty = 7; // TestRoad.Fill's last straight

    /// <summary>
    /// The counter is in place before the first frame, since starting at 0 is what creates the
    /// intro car. Tests that need that car or the map point pass playerAt; the others run without a
    /// player.
    /// </summary>
    private TutTrackBuilder NewTrack(int counter, Vector3? playerAt = null)
    {
        var enemies = new SceneObject("Enemies").AddBehaviour(new Enemies());
        BareEnemies.Fill(enemies);
        new SceneObject("PickUps").AddBehaviour(new PickUps { oil = BareEnemies.Oil });
        if (playerAt != null) TestRoad.Player(Engine, playerAt.Value);
        var track = new SceneObject("TutTrackBuilder").AddBehaviour(new TutTrackBuilder { tutCounter = counter, firstPos = new Vector3(0f, 0f, -20f) });
        var catalog = new SegmentCatalog();
        TestRoad.Fill(catalog);
        track.tracksForward.AddRange(catalog[0].Forward);
        track.takedownTut = new SceneObject("Hint");
        // The hint and the end panel start hidden, so finding one active later proves that the
        // track showed it.
        track.takedownTut.SetActive(false);
        track.endPanel = new SceneObject("EndPanel");
        track.endPanel.SetActive(false);
        Engine.Frame(1f / 60f);
        return track;
    }

    private static List<SceneObject> Content(Track segment) => segment.dynamicObjects!.Children.ToList();

    /// <summary>
    /// Objects without a BotCar, such as oil patches and walls, drop out here; Content counts them
    /// too.
    /// </summary>
    private static List<BotCar> Cars(Track segment) =>
        Content(segment).Select(o => o.GetBehaviour<BotCar>()).OfType<BotCar>().ToList();

    /// <summary>Lateral position of a placed object in its straight segment's terms.</summary>
    private static float X(SceneObject o, Track segment) => o.Position.X - segment.Owner.Position.X;
    /// <summary>
    /// Plain subtraction undoes no rotation, so X and Z hold only for segments facing +z.
    /// </summary>
    private static float Z(SceneObject o, Track segment) => o.Position.Z - segment.Owner.Position.Z;

    /// <summary>
    /// Each text is both the row's name and the key of the switch below, so a row and its case
    /// label have to be changed together.
    /// </summary>
    public static TheoryData<string> Differences => new()
    {
        "straights only, no curve, tunnel or region switch",
        "the empty straight after every ordinary one, no ordinary one again within four",
        "cars exactly on their lane lines, never a big vehicle, nothing from the difficulty schedule",
        "oncoming cars at the segment's end, turned round, driving the other way",
        "an intro car only when the script starts at 0",
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Differs_from_the_run_track_as_the_lessons_need(string difference)
    {
        switch (difference)
        {
            case "straights only, no curve, tunnel or region switch":
            {
                // Step 5 places nothing and does not advance, which leaves just the choice of
                // segments to observe over a long run.
                var track = NewTrack(5);
                for (int i = 0; i < 300; i++) track.NextTrack();
                Assert.All(track.road, t => Assert.Equal(Track.Straight, t.type));
                Assert.All(track.road, t => Assert.False(t.isTunnel));
                Assert.All(track.road, t => Assert.InRange(t.id, 2, Empty));
                Assert.All(track.road, t => Assert.Equal(0, t.scenario));
                break;
            }
            case "the empty straight after every ordinary one, no ordinary one again within four":
            {
                var track = NewTrack(5);
                var ids = new List<int>();
                for (int i = 0; i < 200; i++)
                {
                    track.NextTrack();
                    ids.Add(track.road[^1].id);
                }
                var ordinary = new List<int>();
                for (int i = 1; i < ids.Count; i++)
                {
                    // The exclusive or holds when exactly one of two neighbours is the empty
                    // straight: 7 then 3 passes, while 3 then 4 or 7 then 7 fails.
                    Assert.True(ids[i] == Empty ^ ids[i - 1] == Empty, $"segment {i}: {ids[i - 1]} then {ids[i]}");
                    if (ids[i] != Empty) ordinary.Add(ids[i]);
                }
                // Compares with up to four ordinary segments before this one: for i = 2 entries 0
                // and 1, for i = 10 entries 6 to 9.
                for (int i = 1; i < ordinary.Count; i++)
                    Assert.DoesNotContain(ordinary[i], ordinary.Skip(Math.Max(0, i - 4)).Take(Math.Min(i, 4)));
                break;
            }
            case "cars exactly on their lane lines, never a big vehicle, nothing from the difficulty schedule":
            {
                var track = NewTrack(TutTrackBuilder.CarsStep);
                for (int i = 0; i < 40; i++)
                {
                    track.NextTrack();
                    var segment = track.currTrack!;
                    var cars = Cars(segment);
                    Assert.Equal(2, cars.Count);
                    Assert.All(cars, c => Assert.False(c.isBig));
                    var forward = cars.Single(c => !c.isReversed);
                    // An exact match with no tolerance, so any random sideways offset would fail.
                    Assert.Contains(X(forward.Owner, segment), track.carSlots);
                    Assert.InRange(Z(forward.Owner, segment), TutTrackBuilder.ForwardCarMinZ, TutTrackBuilder.ForwardCarMaxZ);
                    Assert.False(forward.canGoLeft || forward.canGoRight);
                    Assert.Equal(2, Content(segment).Count); // no blockade, pickup or coin line
                }
                break;
            }
            case "oncoming cars at the segment's end, turned round, driving the other way":
            {
                var track = NewTrack(TutTrackBuilder.CarsStep);
                track.NextTrack();
                var segment = track.currTrack!;
                var oncoming = Cars(segment).Single(c => c.isReversed);
                Assert.Contains(X(oncoming.Owner, segment), track.carSlotsReversed);
                // The oncoming car stands a full segment length from the origin, at the far end,
                // and its negative speed brings it back towards the player.
                Assert.Equal(TestRoad.Length, Z(oncoming.Owner, segment), 3);
                Assert.True(oncoming.speed < 0f);
                int slot = Array.IndexOf(track.carSlotsReversed, X(oncoming.Owner, segment));
                // The slot must also be recorded as taken on the segment, under the same index as
                // the lane position.
                Assert.True(segment.isCarReversed[slot]);
                break;
            }
            case "an intro car only when the script starts at 0":
            {
                var first = NewTrack(0, new Vector3(2f, 0f, 0f));
                Assert.NotNull(first.tutCarObj);
                // The intro car sits at the root of the scene and not under a segment, so it does
                // not share a segment's lifetime.
                Assert.Null(first.tutCarObj!.Parent);
                break;
            }
        }
    }

    [Fact]
    public void A_scene_that_starts_past_the_first_step_has_no_intro_car_to_follow()
    {
        var track = NewTrack(5, new Vector3(2f, 0f, 0f));
        Assert.Null(track.tutCarObj);
        // These frames pass only if the track's update copes with having no intro car.
        Frames(30);
    }

    [Fact]
    public void The_intro_car_is_pulled_to_just_ahead_of_the_car_in_its_lane_until_it_is_rammed()
    {
        var track = NewTrack(0, new Vector3(2f, 0f, 0f));
        var car = track.tutCarObj!;
        var player = PlayerInit.instance!.Owner;
        // Both stand still, so only the pull moves the intro car.
        player.GetBehaviour<Movement>()!.Enabled = false;
        car.GetBehaviour<BotCar>()!.Enabled = false;
        // The kinematic flag is how the track tells a car still to be pulled from one that has
        // been rammed, so the test adds a body it can switch.
        var body = car.AddBehaviour(new Velostra.Engine.Physics.Body { IsKinematic = true });
        // The player is put in another lane, 3 behind the car, to show that the pull follows its z
        // but keeps the car in IntroCarLane.
        player.Position = new Vector3(6f, 0f, car.Position.Z - 3f);
        float before = car.Position.Z;
        Engine.Frame(0.0105f);
        Assert.Equal(TutTrackBuilder.IntroCarLane, car.Position.X, 4);
        // A positive difference means the car came back towards the player, by no more than one
        // pull in this short frame.
        Assert.InRange(before - car.Position.Z, 0f, TutTrackBuilder.IntroCarPull + 1e-4f);
        for (int i = 0; i < 60; i++) Engine.Frame(0.0105f);
        Assert.Equal(player.Position.Z + TutTrackBuilder.IntroCarLead, car.Position.Z, 0.1f);
        body.IsKinematic = false; // rammed: left to physics
        float rammedAt = car.Position.Z;
        // Shown by hand, so that the next frame can prove the ram hides it again.
        track.takedownTut!.SetActive(true);
        // A car still being pulled would be drawn after this 20 unit jump.
        player.Position += new Vector3(0f, 0f, 20f);
        Engine.Frame(0.0105f);
        Assert.False(track.takedownTut.ActiveSelf);
        Assert.True(car.Position.Z < rammedAt + 1f, "a rammed intro car is no longer pulled along");
    }

    // The script, step by step: what the segment that gets content carries, and where the counter goes.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 6, 4)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 0, 5)]
    [InlineData(6, 7, 7)]
    [InlineData(8, 7, 9)]
    [InlineData(10, 7, 11)]
    [InlineData(11, 0, 12)]
    [InlineData(12, 0, 12)]
    [InlineData(20, 0, 20)]
    public void Each_script_step_lays_its_content_and_moves_on_as_the_table_says(int step, int placed, int after)
    {
        // Building at 0 would create the intro car, which this test has no player for, so step 0
        // is built at 1 and set back afterwards.
        var track = NewTrack(step == 0 ? 1 : step);
        track.tutCounter = step;
        track.NextTrack();
        var segment = track.currTrack!;
        Assert.Equal(placed, Content(segment).Count);
        // Steps 0, 1, 2, 5, 12 and 20 hold the counter where it is, and the other rows add one.
        // Step 11 moves on without placing anything.
        Assert.Equal(after, track.tutCounter);
        // Content goes on the segment at numTracks - 1, with prevTrack directly before it.
        Assert.Same(track.road[track.numTracks - 1], segment);
        Assert.Same(track.road[track.numTracks - 2], track.prevTrack);
    }

    [Fact]
    public void The_car_line_fills_the_whole_road_and_the_oil_field_leaves_no_lane_dry()
    {
        var track = NewTrack(TutTrackBuilder.FirstLineStep);
        track.NextTrack();
        var line = track.currTrack!;
        // Sorted because placement order does not matter here; LineColumns must therefore be
        // listed in ascending order.
        var xs = Cars(line).Select(c => X(c.Owner, line)).OrderBy(x => x).ToArray();
        Assert.Equal(TutTrackBuilder.LineColumns, xs);
        Assert.All(Cars(line), c => Assert.InRange(Z(c.Owner, line), TutTrackBuilder.LineMinZ, TutTrackBuilder.LineMaxZ));
        Assert.Same(line, track.firstLine);

        // Jumps straight to the oil step on the same road, skipping whatever lies between.
        track.tutCounter = TutTrackBuilder.OilStep;
        track.NextTrack();
        var oil = track.currTrack!;
        var patches = Content(oil).Select(o => X(o, oil)).ToList();
        Assert.Equal(6, patches.Count);
        // Seven lanes 2 apart share six patches, so at least one patch has to lie midway between
        // two lanes, as one at x = 5 would cover 4 and 6.
        foreach (float lane in new[] { -4f, -2f, 0f, 2f, 4f, 6f, 8f })
            Assert.Contains(patches, p => MathF.Abs(p - lane) <= 1f);
    }

    [Fact]
    public void The_wall_closes_every_lane_and_the_end_panel_follows_five_and_a_half_seconds_later()
    {
        var track = NewTrack(TutTrackBuilder.WallStep);
        track.NextTrack();
        var wall = track.currTrack!;
        var xs = Content(wall).Select(o => X(o, wall)).OrderBy(x => x).ToArray();
        // Four pieces of unequal spacing make up the wall, all at the same distance along the
        // segment.
        Assert.Equal(new[] { -3f, 1f, 4f, 7f }, xs);
        Assert.All(Content(wall), o => Assert.Equal(TutTrackBuilder.WallZ, Z(o, wall), 3));
        Assert.True(wall.isCar[TutTrackBuilder.WallShortLane]);
        // Together with the 20 frames below this brackets the delay: hidden at 5.33 s, shown by
        // 5.67 s.
        Frames(320); // 5.33 s
        Assert.False(track.endPanel!.ActiveSelf);
        Frames(20);
        Assert.True(track.endPanel.ActiveSelf);
    }

    [Fact]
    public void The_take_down_hint_shows_on_the_seventh_new_segment_whatever_the_step()
    {
        // Step 12 places nothing and stays put, so the hint can depend only on how many segments
        // NextTrack has added. The road laid at the start does not count towards the seven.
        var track = NewTrack(12);
        for (int i = 0; i < 6; i++) track.NextTrack();
        Assert.False(track.takedownTut!.ActiveSelf);
        track.NextTrack();
        Assert.True(track.takedownTut.ActiveSelf);
    }

    [Fact]
    public void At_the_cars_step_every_new_segment_gets_its_pair_until_a_card_moves_the_script_on()
    {
        var track = NewTrack(TutTrackBuilder.CarsStep);
        for (int i = 0; i < 5; i++)
        {
            track.NextTrack();
            Assert.Equal(2, Cars(track.currTrack!).Count);
        }
        // Stands in for the card. Until the counter changes, CarsStep repeats on each new segment;
        // the step after it places no cars.
        track.tutCounter++;
        track.NextTrack();
        Assert.Empty(Cars(track.currTrack!));
    }

    [Fact]
    public void The_map_point_advances_the_tutorial_road_only_where_the_scene_has_no_run_road()
    {
        var track = NewTrack(5, new Vector3(2f, 0.5f, -30f));
        var player = PlayerInit.instance!.Owner;
        int laid = track.segmentsLaid;
        var next = track.road[1];
        // Moving the player onto the map point of the second segment triggers the advance, with no
        // driving needed.
        player.Position = next.mapPoint!.Owner.Position;
        Frames(2);
        Assert.Equal(laid + 1, track.segmentsLaid);

        Prefs.Tutorial.Set(1);
        // The run's road lies 200 to the side, well away from the tutorial's, so the player cannot
        // touch its map points by accident.
        var run = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder { firstPos = new Vector3(200f, 0f, 0f) });
        TestRoad.Fill(run);
        Frames(1);
        int runLaid = run.segmentsLaid;
        laid = track.segmentsLaid;
        // The player touches a map point of the tutorial road, yet the run's builder is the one
        // that must advance: once a TrackBuilder exists it takes the signal and the tutorial road
        // stays as it is.
        player.Position = track.road[2].mapPoint!.Owner.Position;
        Frames(2);
        Assert.Equal(laid, track.segmentsLaid);
        Assert.Equal(runLaid + 1, run.segmentsLaid);
    }
}
