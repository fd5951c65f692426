/*
 * Checks how Atmosphere turns the car's place on the road into fog, ambient light, background, key
 * light and sky. The constructor sets up a disabled TrackBuilder, a tagged player and the
 * Atmosphere under test. A test then fills the builder's road through Lay, places the car with
 * PutCar, runs frames and reads the active scene's lighting. The car is moved by hand and never
 * driven, so the frames that pass only give the look time to blend.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Rendering;
using Velostra.Game.Content.Look;
using Velostra.Game.Content.Road;
using Velostra.Game.Fx;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Tests.Fx;

public class AtmosphereTests : GameTestBase
{
    private readonly TrackBuilder _builder;
    private readonly SceneObject _player;
    private readonly Atmosphere _atmosphere;

    public AtmosphereTests()
    {
        // The builder only lends its road list here; it is kept from laying one of its own.
        _builder = new SceneObject("TrackBuilder").AddBehaviour(new TrackBuilder { Enabled = false });
        _player = new SceneObject("Player") { Tag = Tags.Player };
        _player.AddBehaviour<PlayerInit>();
        _atmosphere = new SceneObject("Atmosphere").AddBehaviour<Atmosphere>();
    }

    private SceneLighting Lighting => Engine.Scenes.Active.Lighting;

    /// <summary>Lays the given templates end to end, each marked with its scenario.</summary>
    private List<Track> Lay(params (Template Template, int Scenario)[] segments)
    {
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        foreach (var (template, scenario) in segments)
        {
            var track = template.Copy(position, rotation).GetBehaviour<Track>()!;
            track.scenario = scenario;
            _builder.road.Add(track);
            // The next piece starts at this one's end marker in both place and heading, so curves
            // would chain as well as straights.
            position = track.end!.Position;
            rotation = track.end.Rotation;
        }
        // This is the builder's own list, not a copy. A second call would append another run that
        // starts at the origin again.
        return _builder.road;
    }

    /// <summary>
    /// Takes the distance along the segment in the segment's own space, with x = 2 as the sideways
    /// position, and turns the car to the segment's heading.
    /// </summary>
    private void PutCar(Track track, float along)
    {
        _player.Position = track.Owner.TransformPoint(new Vector3(2f, 0f, along));
        _player.Rotation = track.Owner.Rotation;
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha. The tolerance is needed
    /// because a blend comes close to its target without having to hit it exactly.
    /// </summary>
    private static void AssertNear(ColorF expected, ColorF actual)
    {
        float d = MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.02f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void The_look_eases_to_the_scenario_of_the_segment_under_the_car(int first, int second)
    {
        var a = RoadKit.Build(first).Forward[^1];
        var b = RoadKit.Build(second).Forward[^1];
        var road = Lay((a, first), (a, first), (b, second), (b, second), (b, second));
        PutCar(road[1], 30f);
        // 900 frames are 15 seconds, long enough for the blend to settle before the car crosses
        // over.
        Frames(900);
        Assert.Equal(first, _atmosphere.CurrentScenario);
        AssertNear(ScenarioLook.For(first).FogColor, Lighting.FogColor);
        PutCar(road[2], 5f);
        Frames(2);
        Assert.Equal(second, _atmosphere.CurrentScenario);
        // Two frames after the crossing the scenario has switched but the fog has not arrived,
        // which tells an easing from a jump.
        Assert.NotEqual(ScenarioLook.For(second).FogColor, Lighting.FogColor);
        Frames(900);
        var target = ScenarioLook.For(second);
        AssertNear(target.FogColor, Lighting.FogColor);
        AssertNear(target.Ambient, Lighting.Ambient);
        AssertNear(target.Horizon, Lighting.Background);
        Assert.True(Lighting.FogEnabled);
        Assert.Equal(target.FogEnd, Lighting.FogEnd, 1);
        var key = _atmosphere.Lights[0];
        Assert.Equal(target.Lights[0].Intensity, key.Intensity, 2);
        Assert.True(Vector3.Distance(target.KeyDirection, key.Direction) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Under_a_tunnel_roof_the_light_drops_and_comes_back_outside(int scenario)
    {
        var set = RoadKit.Build(scenario);
        // Forward[0] leads into the tunnel and Tunnel[0] leads out, so each is roofed over only
        // part of its length: the first is open at 5 and covered at 35, the second the other way
        // round.
        var road = Lay((set.Forward[^1], scenario), (set.Forward[0], scenario), (set.Tunnel[1], scenario), (set.Tunnel[0], scenario), (set.Forward[^1], scenario));
        var cases = new (Track Track, float Along, bool Covered)[]
        {
            (road[1], 5f, false), (road[1], 35f, true), (road[2], 20f, true), (road[3], 5f, true), (road[3], 35f, false),
        };
        PutCar(road[0], 20f);
        Frames(900);
        foreach (var (track, along, covered) in cases)
        {
            PutCar(track, along);
            // Four seconds per stop let the light settle. The stops follow the road, so the light
            // drops once and returns once.
            Frames(240);
            Assert.Equal(covered, _atmosphere.InTunnel);
            if (covered) AssertNear(ScenarioLook.TunnelAmbient, Lighting.Ambient);
            else AssertNear(ScenarioLook.For(scenario).Ambient, Lighting.Ambient);
        }
    }

    /// <summary>
    /// No segment is laid, so the road list is empty and the scenario field decides.
    /// </summary>
    [Fact]
    public void Without_a_road_it_shows_its_own_scenario()
    {
        _atmosphere.scenario = 2;
        Frames(900);
        Assert.Equal(2, _atmosphere.CurrentScenario);
        AssertNear(ScenarioLook.For(2).FogColor, Lighting.FogColor);
    }

    [Trait("Category", "Allocation")]
    [Fact]
    public void It_allocates_nothing_frame_to_frame_even_while_blending()
    {
        var a = RoadKit.Build(0).Forward[^1];
        var b = RoadKit.Build(1).Forward[^1];
        var road = Lay((a, 0), (a, 0), (b, 1), (b, 1));
        PutCar(road[1], 20f);
        Frames(200);
        PutCar(road[2], 20f);
        // The 200 frames above and these two take the one-time allocations of start-up and of the
        // scenario switch out of the measurement.
        Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement itself: had the blend already reached its target, the 60 frames
        // would have shown only the settled state.
        Assert.False(_atmosphere.Current.Near(ScenarioLook.For(1)), "still blending while measured");
    }

    [Fact]
    public void The_sky_follows_the_car()
    {
        var road = Lay((RoadKit.Build(0).Forward[^1], 0), (RoadKit.Build(0).Forward[^1], 0));
        PutCar(road[1], 10f);
        Frames(2);
        var sky = _atmosphere.Owner.FindChild("Sky")!;
        // Only the ground axes are compared; the sky's height is left open.
        Assert.Equal(_player.Position.X, sky.Position.X, 3);
        Assert.Equal(_player.Position.Z, sky.Position.Z, 3);
    }
}
