/*
 * Checks how a traffic car reacts to the player: near misses, side rams, rear crashes, lane
 * changes, ram marks, the crash itself and the way out of a curve. Each test places cars through
 * the shared rig, lets them take a first step or frame, then teleports the parked player with
 * PutPlayer and advances the engine, so contacts depend on chosen coordinates rather than on
 * driving. Results are read from the rig's Stats, Kyrex and Deaths, and from the car's own body,
 * colliders and lights.
 */
using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Game.Run;
using Velostra.Game.Tests.Fixtures;
using Velostra.Game.TrackGeneration;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class TrafficCarTests : TrafficTestBase
{
    private readonly TrafficRig _rig;

    /// <summary>
    /// The base constructor runs first and clears the static instances; the rig then fills them, so
    /// it must not be built any earlier, for instance in a field initializer.
    /// </summary>
    public TrafficCarTests() => _rig = new TrafficRig(Engine);

    public override void Dispose()
    {
        // The rig listens to the static PlayerDeath event; left subscribed, it would go on
        // recording deaths from later tests.
        _rig.Release();
        base.Dispose();
    }

    /// <summary>A car standing still at (x, 20) that measures near misses as a driving car does.</summary>
    private BotCar StandingCar(bool big, float x = 4f, bool reversed = false)
    {
        var bot = big ? _rig.Big(x, 20f, reversed) : _rig.Car(2, x, 20f, reversed);
        Steps(1);
        // Zeroed before GoGoGo, so the car counts as started yet holds z = 20, and the distances
        // in a pass come from PutPlayer alone.
        bot.speed = 0f;
        bot.GoGoGo();
        return bot;
    }

    /// <summary>
    /// The rows sit on both sides of the lateral limit: an ordinary car scores at 1.6 but not at
    /// 1.7, a big one at 2.0 but not at 2.1. The plain shield cancels an ordinary car's near miss
    /// but not a big vehicle's.
    /// </summary>
    [Theory]
    //          big    shield  super  lateral  near misses
    [InlineData(false, false, false, 1.60f, 1)]
    [InlineData(false, true, false, 1.60f, 0)]
    [InlineData(false, false, false, 1.70f, 0)]
    [InlineData(true, false, false, 2.0f, 1)]
    [InlineData(true, true, false, 2.0f, 1)]
    [InlineData(true, false, false, 2.1f, 0)]
    public void A_close_pass_then_pulling_away_scores_one_near_miss(bool big, bool shield, bool super, float lateral, int expected)
    {
        var bot = StandingCar(big);
        _rig.Shield(shield, super);
        // With lateral 1.6 the player stands at x = 2.4 beside the car at x = 4, then moves 4.5
        // and finally 6 further on. Checking after the last position shows that the whole pass
        // counted once at most.
        float z = 20f - BotCar.NearMissAhead;
        _rig.PutPlayer(4f - lateral, z);
        Steps(2);
        _rig.PutPlayer(4f - lateral, z + 4.5f);
        Steps(2);
        _rig.PutPlayer(4f - lateral, z + 6f); // 5.6 away or more
        Steps(2);
        Assert.Equal(expected, _rig.Stats.nearMissCounter);
        Assert.Equal(150f * expected, _rig.Stats.currScore, 3);
        Assert.False(bot.nearMiss);
        Assert.True(bot.Body!.IsKinematic, "a near miss never touches the car");
        // The meter gains 15 for a near miss but nothing under the shield, so the shielded big
        // vehicle scores 150 points while the meter stays at 0. The range allows up to half a
        // point less, not more.
        float meter = shield ? 0f : 15f * expected;
        Assert.InRange(_rig.Kyrex.currPoints, meter - 0.5f, meter);
    }

    [Fact]
    public void Coming_close_again_scores_again_but_not_after_the_crash()
    {
        StandingCar(false);
        for (int pass = 0; pass < 2; pass++)
        {
            // This is 1.6 to the side of the car and 1.1 behind its centre; z = 26 is 6 past it,
            // which ends the pass and lets the next one count afresh.
            _rig.PutPlayer(2.4f, 18.9f);
            Steps(2);
            _rig.PutPlayer(2.4f, 26f);
            Steps(2);
        }
        Assert.Equal(2, _rig.Stats.nearMissCounter);
        _rig.PutPlayer(2.4f, 18.9f);
        Steps(2);
        // Death falls between closing in and pulling away, so a near miss already under way must
        // be dropped when the player leaves.
        _rig.Stats.isDead = true;
        _rig.PutPlayer(2.4f, 26f);
        Steps(2);
        Assert.Equal(2, _rig.Stats.nearMissCounter);
    }

    /// <summary>Slides the parked player's car from one lane over into the car's side at z = 20.</summary>
    private void SideSwipe(float carX, float gap)
    {
        // The first step settles the player clear of the car, so the second makes a fresh contact.
        // The start is 2.5 to the left whatever the gap; a negative gap ends on the right: carX =
        // -2 with gap -1.45 goes from x = -4.5 to x = -0.55.
        _rig.PutPlayer(carX - 2.5f, 20f);
        Steps(1);
        _rig.PutPlayer(carX - gap, 20f);
        Steps(1);
    }

    [Theory]
    [InlineData(0, 1, 0)] // the taxi
    [InlineData(1, 0, 1)] // the police car
    [InlineData(2, 0, 0)]
    public void A_side_ram_throws_the_car_away_and_scores_a_takedown_a_tenth_of_a_second_later(int index, int taxis, int police)
    {
        var bot = _rig.Car(index, 4f, 20f);
        // The flags are set here by index, and they decide which extra takedown counter goes up.
        bot.isTaxi = index == 0;
        bot.isPolice = index == 1;
        Steps(1);
        SideSwipe(4f, 1.45f);
        var body = bot.Body!;
        // The ram hands the car over to physics at once: its body stops being kinematic, its
        // behaviour is switched off, its trigger turns solid and its death collider is disabled.
        // The score is still 0 at this point.
        Assert.False(body.IsKinematic);
        Assert.False(bot.Enabled);
        Assert.True(body.Velocity.X > 4f && body.Velocity.Z > 30f, $"thrown right and ahead: {body.Velocity}");
        Assert.False(bot.carTrigger!.IsTrigger);
        Assert.False(bot.carDeath!.Enabled);
        Assert.Equal(0f, _rig.Stats.currScore);
        // Rounds up to 8 frames, about 0.133 s, which is just past the tenth of a second the score
        // waits for.
        Seconds(0.12f);
        Assert.Equal(100f, _rig.Stats.currScore, 3);
        Assert.Equal((1, taxis, police, 0), (_rig.Stats.takedownCounter, _rig.Stats.takedownTaxiCounter,
            _rig.Stats.takedownPoliceCounter, _rig.Stats.takedownReversedCounter));
        Assert.Empty(_rig.Deaths);
    }

    [Theory]
    [InlineData(false, 200f, 1, 0)]
    [InlineData(true, 100f, 0, 1)] // under the shield an oncoming car counts as a plain takedown
    public void Ramming_an_oncoming_car_scores_the_reversed_takedown_unless_shielded(bool shield, float score, int reversed, int shielded)
    {
        var bot = _rig.Car(2, -2f, 20f, reversed: true);
        Steps(1);
        _rig.Shield(shield);
        SideSwipe(-2f, -1.45f);
        Seconds(0.12f);
        Assert.False(bot.Body!.IsKinematic);
        Assert.Equal(score, _rig.Stats.currScore, 3);
        Assert.Equal((1, reversed, shielded), (_rig.Stats.takedownCounter, _rig.Stats.takedownReversedCounter, _rig.Stats.takedownShieldCounter));
    }

    [Fact]
    public void Driving_into_a_cars_back_kills_and_the_same_contact_throws_the_car_without_a_score()
    {
        var bot = _rig.Car(2, 4f, 20f);
        Steps(1);
        // Same lane, 4.5 behind the car's centre; the next position, 3.8 behind, brings the
        // player's front into its back.
        _rig.PutPlayer(4f, 15.5f);
        Steps(1);
        _rig.PutPlayer(4f, 16.2f);
        Steps(1);
        Assert.Single(_rig.Deaths);
        Assert.True(_rig.Stats.isDead);
        Assert.False(bot.Body!.IsKinematic, "the car is still thrown");
        // Well past the takedown delay, so a zero here means the score was withheld and is not
        // merely pending.
        Seconds(0.3f);
        Assert.Equal(0, _rig.Stats.takedownCounter);
        Assert.Equal(0f, _rig.Stats.currScore);
    }

    [Theory]
    //          oncoming shield super  thrown  nudged  score
    [InlineData(false, false, false, false, false, 0f)]
    [InlineData(false, true, false, false, false, 0f)]
    [InlineData(true, false, false, false, true, 0f)]
    [InlineData(true, true, false, false, true, 0f)]
    [InlineData(false, false, true, true, false, 100f)]
    [InlineData(true, false, true, true, false, 100f)]
    public void Only_the_super_shield_takes_a_big_vehicle_down_and_an_oncoming_one_is_only_nudged(bool oncoming, bool shield,
        bool super, bool thrown, bool nudged, float score)
    {
        float x = oncoming ? -2f : 4f;
        var bot = _rig.Big(x, 20f, oncoming);
        Steps(1);
        // The super rows pass shield as false, but Shield starts the timer when either flag is
        // set.
        _rig.Shield(shield, super);
        // Only the car's trigger volume reaches the truck, not its bodywork: the nudge alone moves it.
        float gap = ((Velostra.Engine.Physics.BoxCollider)bot.carTrigger!).Size.X * 0.5f + 0.85f;
        SideSwipe(x, oncoming ? -gap : gap);
        Seconds(0.12f);
        var body = bot.Body!;
        // Throwing and nudging both release the body to physics, so speed tells them apart: over
        // 30 ahead for a throw, about 2 in total for a nudge.
        Assert.Equal(thrown || nudged, !body.IsKinematic);
        if (thrown) Assert.True(body.Velocity.Z > 30f);
        if (nudged) Assert.InRange(body.Velocity.Length(), 1.5f, 2.5f);
        Assert.Equal(score, _rig.Stats.currScore, 3);
        Assert.Empty(_rig.Deaths);
    }

    [Fact]
    public void A_lane_change_shows_its_indicator_for_100_steps_shifting_09_and_steering_out_and_back()
    {
        var bot = _rig.Car(2, 4f, 20f);
        // Set before the first step, because the indicator is already expected to be lit after
        // that step, ahead of GoGoGo.
        bot.canGoRight = true;
        Steps(1);
        Assert.True(bot.blinkLightsR!.ActiveSelf);
        Assert.False(bot.blinkLightsL!.ActiveSelf);
        // With no forward speed, the sideways shift and the steering angle are all that changes.
        bot.speed = 0f;
        bot.GoGoGo();
        // Half of the 100 steps, where the body is turned 6.25 degrees out. After 99 steps the
        // light is still on; the hundredth puts it out and leaves the car straight at 4 + 0.9 =
        // 4.9.
        Steps(50);
        Assert.Equal(6.25f, MathUtil.SignedAngle(bot.car!.LocalEulerAngles.Y), 1);
        Steps(49);
        Assert.True(bot.blinkLightsR.ActiveSelf);
        Steps(1);
        Assert.False(bot.blinkLightsR.ActiveSelf);
        Assert.Equal(0f, bot.turning);
        Assert.Equal(4.9f, bot.Owner.Position.X, 3);
        Assert.Equal(0f, MathUtil.SignedAngle(bot.car.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void An_oncoming_car_never_changes_lane_and_flashes_only_while_the_player_is_on_its_side()
    {
        var bot = _rig.Car(2, -2f, 60f, reversed: true);
        // Permission to change lane is given on purpose, to show that an oncoming car ignores it.
        bot.canGoLeft = true;
        Steps(1);
        Assert.False(bot.blinkLightsL!.ActiveSelf);
        bot.GoGoGo();
        Assert.Equal(0f, bot.turning);
        Frames(2);
        Assert.False(bot.blinkLights!.ActiveSelf);
        // The rig parks the player at x = 0, where the lights stay dark; moving into the oncoming
        // car's own lane turns them on.
        _rig.PutPlayer(-2f, 0f);
        Frames(2);
        Assert.True(bot.blinkLights.ActiveSelf);
        Assert.Equal(-2f, bot.Owner.Position.X, 3);
        Assert.True(bot.Owner.Position.Z < 60f, "it drives towards the player");
    }

    [Fact]
    public void At_the_crash_every_car_turns_solid_and_drives_on_even_one_that_never_started()
    {
        var waiting = _rig.Car(2, 6f, 40f);
        Steps(1);
        Assert.False(waiting.started);
        // GoGoGo was not called on this car, so the crash alone has to start it.
        _rig.Crash.Death();
        Assert.True(waiting.started);
        Assert.False(waiting.carTrigger!.IsTrigger);
        Assert.False(waiting.carDeath!.IsTrigger);
        Frames(30);
        Assert.True(waiting.Owner.Position.Z > 40.5f);
        // Still kinematic, so the distance covered comes from its own driving and not from a push
        // by physics.
        Assert.True(waiting.Body!.IsKinematic);
    }

    [Fact]
    public void A_waiting_car_shows_its_ram_mark_only_while_more_than_a_second_of_shield_is_left()
    {
        var bot = _rig.Car(2, 6f, 40f);
        var big = _rig.Big(2f, 60f);
        Frames(1);
        Assert.False(bot.targetMark!.IsPlaying);
        // 1.5 and later 0.9 lie on either side of the one-second limit. The super shield is still
        // on at 0.9, so the time left is what puts the marks out.
        _rig.PickUps.nitroTimer = 1.5f;
        _rig.PickUps.superShield = false;
        Frames(1);
        Assert.True(bot.targetMark.IsPlaying);
        Assert.True(big.targetMark!.IsPlaying, "a big vehicle shows its keep-away mark");
        Assert.False(big.targetMark2!.IsPlaying);
        _rig.PickUps.superShield = true;
        Frames(1);
        Assert.True(big.targetMark2.IsPlaying, "and its ram mark under the super shield");
        _rig.PickUps.nitroTimer = 0.9f;
        Frames(1);
        Assert.False(bot.targetMark.IsPlaying || big.targetMark.IsPlaying || big.targetMark2.IsPlaying);
        Assert.False(bot.started);
    }

    [Fact]
    public void A_car_leaving_a_curve_takes_the_next_segment_and_keeps_its_lane()
    {
        var curve = TestRoad.Curve("Curve", Track.RightCurve).Copy(Vector3.Zero, Quaternion.Identity)
            .GetBehaviour<Track>()!;
        var end = curve.end!;
        // Laid on the curve's end position and rotation, so the two segments join without a step
        // or a kink.
        var straight = TestRoad.Straight("Straight").Copy(end.Position, end.Rotation).GetBehaviour<Track>()!;
        _rig.PutPlayer(-20f, -40f);
        var bot = _rig.Car(2, 4f, 5f);
        bot.point = curve.Pivot;
        Steps(1);
        bot.GoGoGo();
        // The step limit makes a stuck car fail the assertions below instead of hanging the test.
        for (int i = 0; i < 2000 && straight.Owner.InverseTransformPoint(bot.Owner.Position).Z < 15f; i++) Steps(1);
        var local = straight.Owner.InverseTransformPoint(bot.Owner.Position);
        Assert.InRange(local.Z, 15f, 20f);
        // The pivot the car was circling must be let go once it is on the straight; lane and
        // heading are then measured in the straight's own frame. A dot product of 0.9999 allows
        // under one degree of error.
        Assert.Null(bot.point);
        Assert.InRange(local.X, 3.7f, 4.3f);
        Assert.True(Vector3.Dot(bot.Owner.Forward, straight.Owner.Forward) > 0.9999f, "the car heads down the straight");
    }
}
