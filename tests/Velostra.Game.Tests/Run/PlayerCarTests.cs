/*
 * Drives the player's car on a test road and checks lane snapping, the bump at the road's limit,
 * forward speed, curves, revival and the mapping of touches and keys to the steering buttons. The
 * constructor builds the player and runs one frame, so each test begins with started behaviours.
 * Steering is locked for the first three seconds of a run, so tests that steer call PastOpening
 * first or let the frames pass. HUDControls turns input into buttonL and buttonR on Controls,
 * which moves the car sideways, while Movement carries it forward.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;

namespace Velostra.Game.Tests.Run;

public class PlayerCarTests : GameTestBase
{
    private readonly SceneObject _player;
    private readonly Controls _controls;
    private readonly Movement _movement;

    public PlayerCarTests()
    {
        _player = TestRoad.Player(Engine, Vector3.Zero);
        _controls = _player.GetBehaviour<Controls>()!;
        _movement = _player.GetBehaviour<Movement>()!;
        Engine.Frame(1f / 60f);
    }

    private void PastOpening() => PlayerInit.instance!.timer = 3f;

    /// <summary>
    /// The line between lanes 2 and 4 lies at 3, and exactly 3 goes outward to 4; the negative side
    /// mirrors this.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 4f)]
    [InlineData(3.0f, 4f)]
    [InlineData(2.99f, 2f)]
    [InlineData(-2.6f, -2f)]
    [InlineData(-3.4f, -4f)]
    public void Released_buttons_let_the_car_snap_to_the_nearest_lane(float from, float lane)
    {
        PastOpening();
        // Both are set to the same value, so the car starts the snap without a sideways step left
        // over.
        _controls.currX = _controls.prevX = from;
        Frames(600);
        Assert.Equal(lane, _controls.currX, 1);
    }

    [Fact]
    public void Holding_left_at_the_limit_bumps_back_and_locks_steering()
    {
        PastOpening();
        _controls.SetButtonL(true);
        float lowest = float.MaxValue, wobble = 0f;
        // The extremes are kept over all 600 frames, since the car may be anywhere between two
        // bumps when the loop ends.
        for (int i = 0; i < 600; i++)
        {
            Engine.Frame(1f / 60f);
            lowest = MathF.Min(lowest, _controls.currX);
            wobble = MathF.Max(wobble, _controls.zeroRot);
        }
        Assert.True(lowest >= _controls.minX - 1e-4f, $"went past the limit to {lowest}");
        Assert.InRange(wobble, 4f, 12f);
        // Right after a bump the lock holds: the button does nothing until the wobble fades below 1°.
        _controls.currX = _controls.minX - 0.01f;
        // The car is put just past the limit and moving further left, with the left button still
        // held, so the next frame has to bump it.
        _controls.currTurn = -0.05f;
        Engine.Frame(1f / 60f);
        Assert.True(MathF.Abs(_controls.zeroRot) >= 1f);
        float held = _controls.currTurn;
        Assert.True(held >= 0f, "the bump reverses the lateral speed");
    }

    [Fact]
    public void No_steering_during_the_first_three_seconds_but_the_car_drives_on()
    {
        _controls.SetButtonR(true);
        // With the constructor's frame this is 171 / 60 = 2.85 s; the 30 frames further down bring
        // it to 3.35 s, past the lock.
        Frames(170); // under 3 s
        Assert.Equal(2f, _controls.currX);
        Assert.True(_player.Position.Z > 40f);
        Frames(30);
        Assert.True(_controls.currX > 2f);
    }

    [Fact]
    public void Forward_speed_creeps_up_and_caps_and_the_car_follows_a_curve_pivot()
    {
        float before = _movement.speed;
        Frames(60);
        Assert.True(_movement.speed > before);
        // Far more than ten frames need to reach the top speed, so exact equality shows the cap.
        _movement.acceleration = 1000f;
        Frames(10);
        Assert.Equal(_movement.maxSpeed, _movement.speed);

        var pivot = new SceneObject("pivot") { Position = _player.Position + new Vector3(50f, 0f, 0f) };
        // With a pivot set, the car runs on a circle around it: the distance stays the same while
        // the heading turns.
        _movement.point = pivot;
        float radius = Vector3.Distance(_player.Position, pivot.Position);
        Frames(30);
        Assert.Equal(radius, Vector3.Distance(_player.Position, pivot.Position), 2);
        Assert.InRange(_player.EulerAngles.Y, 1f, 90f); // turning right
    }

    [Fact]
    public void Revive_cuts_the_speed_and_keeps_the_first_base_handling()
    {
        float baseHandling = _controls.baseHandling;
        _movement.speed = _movement.maxSpeed;
        // Made different from the base, so a revive that took the current handling as its base
        // would be noticed.
        _controls.handling = 0.5f;
        PlayerInit.instance!.Revive();
        PlayerInit.instance!.Revive();
        // Two revives still leave the speed only 6 below the maximum, not 12.
        Assert.Equal(_movement.maxSpeed - 6f, _movement.speed);
        Assert.Equal(baseHandling, _controls.baseHandling);
        // The opening timer goes back almost to its beginning, and the car to its starting lane at
        // 2.
        Assert.Equal(0.1f, PlayerInit.instance.timer);
        Assert.Equal(2f, _controls.currX);
    }

    /// <summary>
    /// Touches are listed as x, y pairs, with y growing upward: 700 lies in the top band and 50 in
    /// the bottom one.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 640, 360 }, false, true)]          // right half, middle band
    [InlineData(new float[] { 100, 360 }, true, false)]          // left half
    [InlineData(new float[] { 100, 700 }, false, false)]         // top 15 %
    [InlineData(new float[] { 100, 50 }, false, false)]          // bottom 15 %
    [InlineData(new float[] { 100, 360, 1000, 360 }, false, true)] // the later touch wins
    [InlineData(new float[] { 100, 360, 1000, 700 }, true, false)] // unless it is outside the band
    public void Touch_bands_decide_the_buttons(float[] touches, bool left, bool right)
    {
        new SceneObject("hud").AddBehaviour<HUDControls>();
        var input = ((NullInput)Engine.Host.Input).Next;
        // Each pair becomes one touch, in order. One is added to x, so 640 lands at 641, inside
        // the right half.
        for (int i = 0; i < touches.Length; i += 2)
            input.Touches.Add(new Touch { Id = i, Position = new Vector2(touches[i] + 1, touches[i + 1]) });
        Engine.Frame(1f / 60f);
        Assert.Equal(left, _controls.buttonL);
        Assert.Equal(right, _controls.buttonR);
    }

    [Fact]
    public void Arrow_keys_steer_on_the_desktop()
    {
        new SceneObject("hud").AddBehaviour<HUDControls>();
        ((NullInput)Engine.Host.Input).Next.SetKey(Key.Left, true);
        Engine.Frame(1f / 60f);
        Assert.True(_controls.buttonL);
        Assert.False(_controls.buttonR);
    }
}
