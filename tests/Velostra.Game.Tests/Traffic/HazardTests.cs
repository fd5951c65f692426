/*
 * Puts the parked player's car against barrels, bombs, armored cars, blockades, barrier arms and
 * gates, and checks the motion, counters and flags that follow; roadside background cars are
 * checked for waiting and driving. A test copies a hazard from its template, advances the
 * simulation through Steps, Frames or Seconds, and moves the car with PutPlayer. A collision is
 * staged in two placements, one clear of the hazard and one touching it, with a step after each.
 * Hazards that wait for their segment are set going by GoGoGo, called directly or broadcast from
 * the root.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.Content.Traffic;
using Velostra.Game.Run;
using Velostra.Game.Traffic;

namespace Velostra.Game.Tests.Traffic;

public class HazardTests : TrafficTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the statistics, deaths and pickups held
    /// here start over every time.
    /// </summary>
    private readonly TrafficRig _rig;

    public HazardTests() => _rig = new TrafficRig(Engine);

    /// <summary>
    /// The rig goes first, because it was built on the Engine that belongs to the base class.
    /// </summary>
    public override void Dispose()
    {
        _rig.Release();
        base.Dispose();
    }

    /// <summary>
    /// The group holds one barrel at zero offset, so the barrel itself stands at (x, z). The step
    /// lets it start before a test touches it.
    /// </summary>
    private BlockadeShort Barrel(float x, float z)
    {
        var group = _rig.Place(HazardKit.Barrels("OneBarrel", Vector2.Zero), x, z);
        Steps(1);
        return group.GetChild(0).GetBehaviour<BlockadeShort>()!;
    }

    /// <summary>Drives the parked car from 4 back into the barrel from the given side.</summary>
    private void HitFrom(BlockadeShort barrel, float side)
    {
        var at = barrel.Owner.Position;
        // This first spot is short of the barrel. The step here makes the next placement a new
        // contact.
        _rig.PutPlayer(at.X + side, at.Z - 4f);
        Steps(1);
        _rig.PutPlayer(at.X + side, at.Z - 2.2f);
        Steps(1);
    }

    /// <summary>
    /// The sign of the side decides the direction: at side -0.5 the car stands at x 3.5 against a
    /// barrel at 4, on its left, so the barrel goes right at +10 and spins at +4. A centred hit
    /// gives neither.
    /// </summary>
    [Theory]
    //          side   velocity x  spin about up
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 10f, 4f)]
    [InlineData(0.5f, -10f, -4f)]
    public void A_barrel_flies_ahead_at_15_and_away_from_the_side_it_was_hit_on(float side, float vx, float spinUp)
    {
        var barrel = Barrel(4f, 20f);
        HitFrom(barrel, side);
        var body = barrel.GetBehaviour<Body>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(vx, 0f, 15f), body.Velocity);
        // The body's spin is in degrees, the table's in radians: 4 stands for about 229 degrees a
        // second.
        Assert.Equal(spinUp, body.AngularVelocity.Y / MathUtil.Rad2Deg, 2);
        // The line above looks at the up axis alone; a centred hit must not tumble the barrel
        // about the other two either.
        if (side == 0f) Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(1, _rig.Stats.barrelsHitCounter);
    }

    [Fact]
    public void Under_the_shield_a_barrel_flies_higher_and_faster()
    {
        // Compare with the plain hit above: 20 ahead instead of 15, and 2 upwards instead of 0.
        _rig.Shield(true);
        var barrel = Barrel(4f, 20f);
        HitFrom(barrel, 0f);
        Assert.Equal(new Vector3(0f, 2f, 20f), barrel.GetBehaviour<Body>()!.Velocity);
    }

    [Fact]
    public void A_second_hit_on_the_same_barrel_does_not_count_and_after_the_crash_a_hit_moves_nothing()
    {
        var barrel = Barrel(4f, 20f);
        HitFrom(barrel, 0f);
        // The car leaves and a step passes, so that the next HitFrom is a separate contact and not
        // the old one going on.
        _rig.PutPlayer(-2f, 0f);
        Steps(1);
        // The barrel is put back as if never hit, kinematic and in its place. The count still
        // stays at 1, so the barrel's memory of the first hit does not rest on those two things.
        barrel.GetBehaviour<Body>()!.IsKinematic = true;
        barrel.Owner.Position = new Vector3(4f, 0f, 20f);
        HitFrom(barrel, 0f);
        Assert.Equal(1, _rig.Stats.barrelsHitCounter);

        var other = Barrel(6f, 40f);
        // Death is set only after the barrel stands and has started, so just the hit itself
        // happens to a dead player.
        _rig.Stats.isDead = true;
        HitFrom(other, 0f);
        Assert.True(other.GetBehaviour<Body>()!.IsKinematic);
        Assert.Equal(new Vector3(6f, 0f, 40f), other.Owner.Position);
        Assert.True(other.Owner.GetBehaviourInChildren<Engine.Rendering.ParticleEffect>()!.IsPlaying, "the knock still shows");
        Assert.Equal(1, _rig.Stats.barrelsHitCounter);
    }

    /// <summary>
    /// The car drives slowly into something loose and keeps pushing it: a knocked barrel rides up over the living
    /// car, a rammed car only while the shield runs. Gravity is off and drag high, so only the rule lifts them.
    /// </summary>
    [Theory]
    //          held           shield  dead   rises
    [InlineData("barrel", false, false, true)]
    [InlineData("barrel", false, true, false)]
    [InlineData("rammed car", true, false, true)]
    [InlineData("rammed car", false, false, false)]
    public void What_the_car_holds_against_its_bodywork_rides_up_over_it(string held, bool shield, bool dead, bool rises)
    {
        _rig.Shield(shield);
        SceneObject loose;
        if (held == "barrel") loose = Barrel(4f, 3f).Owner;
        else
        {
            var bot = _rig.Car(2, 4f, 3f);
            Steps(1);
            // Sets up a rammed car by hand: it no longer drives itself, its trigger volume turns
            // solid and its death volume is off. The step before lets it start first.
            bot.Enabled = false;
            bot.carTrigger!.IsTrigger = false;
            bot.carDeath!.Enabled = false;
            loose = bot.Owner;
        }
        var body = loose.GetBehaviour<Body>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Bounciness = 0f;
        body.Drag = 50f; // it stays where the bodywork pushes it
        _rig.Stats.isDead = dead;
        // Its back just inside the front of the car's trigger volume, short of the bodywork: the first touch of the
        // volume knocks it, and after that the volume keeps overlapping it.
        Steps(1);
        var volume = loose.GetBehaviourInChildren<Collider>()!;
        // Moves the object so that the rear face of its volume lies at z 2.65, whatever its
        // length: a rear face at 2.2 is shifted by 0.45.
        loose.Position += new Vector3(0f, 0f, 2.65f - volume.BoundsMin.Z);
        _rig.PutPlayer(4f, 0.6f);
        Steps(1);
        // Drops the speed the first touch gave, so that the climb measured from here comes from
        // the pushing alone.
        body.Velocity = Vector3.Zero;
        float start = loose.Position.Y;
        for (int i = 1; i <= 30; i++)
        {
            // Thirty steps of 0.05 take the car from 0.6 to 2.1, a slow push of 1.5 in all.
            _rig.PutPlayer(4f, 0.6f + 0.05f * i);
            Steps(1);
        }
        Assert.Equal(rises, loose.Position.Y - start > 0.5f);
    }

    /// <summary>
    /// Without a rand the bomb keeps its own value. A given one is written after activation and
    /// before the first frame, so activation cannot overwrite it.
    /// </summary>
    private Bomb DropBomb(Vector3 at, float? rand = null)
    {
        var copy = HazardKit.Bomb().Copy(at, Quaternion.Identity);
        copy.SetActive(true);
        var bomb = copy.GetBehaviour<Bomb>()!;
        if (rand.HasValue) bomb.rand = rand.Value;
        return bomb;
    }

    [Fact]
    public void A_bomb_falls_ahead_lands_on_the_road_hides_after_two_and_a_half_seconds_and_can_drop_again()
    {
        _rig.PutPlayer(2f, 0f);
        var bomb = DropBomb(new Vector3(2f, 4f, 10f), rand: 0f);
        Frames(1);
        var body = bomb.body!;
        Assert.True(body.Position.Y < 4f && body.Position.Z > 10f);
        Seconds(0.4f); // 5t² + 10t = 4: down at 0.34 s
        Assert.False(bomb.running);
        Assert.Equal(0f, body.Position.Y);
        Assert.Equal(2f, body.Position.X, 3);
        Assert.True(bomb.dropParticle!.IsPlaying);
        Assert.True(bomb.Owner.ActiveSelf);
        // Together with the 0.4 s above this makes 2.6 s, just past the two and a half after which
        // the bomb hides.
        Seconds(2.2f);
        Assert.False(bomb.Owner.ActiveSelf);

        // Nothing is stepped between this and the checks, so switching the bomb on must itself
        // reset the timer, the flag and the body's place.
        bomb.Owner.SetActive(true);
        Assert.True(bomb.running);
        Assert.Equal(0f, bomb.timer);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
    }

    [Fact]
    public void A_bomb_still_in_the_air_after_two_and_a_half_seconds_is_hidden_while_falling()
    {
        // At the rate worked out in the test above, 2.6 s is a fall of about 60, so from 200 the
        // bomb is still well up when it hides.
        var bomb = DropBomb(new Vector3(2f, 200f, 10f));
        Seconds(2.6f);
        Assert.False(bomb.Owner.ActiveSelf);
        Assert.True(bomb.running);
        Assert.True(bomb.body!.Position.Y > 0f);
    }

    [Fact]
    public void Seven_good_rams_across_the_armored_cars_win_the_clash_once_and_bad_rams_take_one_back()
    {
        int wins = 0;
        // The callback and the hit counter are static, so all armored cars add to one count.
        ArmoredCar.ClashWon = () => wins++;
        var good = new[] { ArmoredAt(true, 2f), ArmoredAt(true, 6f) };
        var bad = ArmoredAt(false, -2f);
        Steps(1);
        // A bad ram at zero leaves the count at zero and plays no particles; the later one, at
        // six, takes it to five and does.
        Ram(bad);
        Assert.Equal(0, ArmoredCar.hitCounter);
        Assert.False(bad.badParticle!.IsPlaying);
        for (int i = 0; i < 6; i++) Ram(good[i % 2]);
        Assert.Equal(6, ArmoredCar.hitCounter);
        Ram(bad);
        Assert.Equal(5, ArmoredCar.hitCounter);
        Assert.True(bad.badParticle.IsPlaying);
        Ram(good[0]);
        Ram(good[1]);
        Assert.Equal(7, ArmoredCar.hitCounter);
        Assert.Equal(1, wins);
        // The car that took the seventh hit is the one thrown. The eighth ram still counts, but
        // brings no second win, and its car only plays the hit animation.
        var thrown = good[1].GetBehaviour<Body>()!;
        Assert.False(thrown.IsKinematic);
        Assert.True(thrown.Velocity.Z > 45f);
        Ram(good[0]);
        Assert.Equal(8, ArmoredCar.hitCounter);
        Assert.Equal(1, wins);
        Assert.True(good[0].GetBehaviour<Body>()!.IsKinematic);
        Assert.True(good[0].GetBehaviour<HitAnimation>()!.IsPlaying);
    }

    private ArmoredCar ArmoredAt(bool canHit, float x)
    {
        var holder = new SceneObject("Clash") { Position = new Vector3(x, 0f, 30f) };
        var car = HazardKit.ArmoredCar(canHit).Copy(holder);
        return car.GetBehaviour<ArmoredCar>()!;
    }

    /// <summary>
    /// Comes from 8 behind, draws level 1.4 to the left, and backs off again. Without the last
    /// placement the next ram of the same car would be no new contact.
    /// </summary>
    private void Ram(ArmoredCar car)
    {
        var at = car.Owner.Position;
        _rig.PutPlayer(at.X - 1.4f, at.Z - 8f);
        Steps(1);
        _rig.PutPlayer(at.X - 1.4f, at.Z);
        Steps(1);
        _rig.PutPlayer(at.X - 1.4f, at.Z - 8f);
        Steps(1);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -2f)]
    [InlineData(false, true, 2f)]
    public void A_moving_blockade_slides_one_lane_in_100_steps_and_without_a_flag_never_moves(bool left, bool right, float shift)
    {
        var mover = _rig.Place(_rig.Enemies.movingBlockades[0], 3f, 40f).GetBehaviour<MovingBlockade>()!;
        mover.canGoLeft = left;
        mover.canGoRight = right;
        Steps(1);
        mover.GoGoGo();
        Steps(100);
        Assert.Equal(0f, mover.turning);
        Assert.Equal(3f + shift, mover.Owner.Position.X, 3);
        // The extra steps show that the slide has ended at one lane, 2 units, and does not creep
        // on.
        Steps(20);
        Assert.Equal(3f + shift, mover.Owner.Position.X, 3);
    }

    [Fact]
    public void A_barrier_arm_swings_down_once_started_and_the_super_shield_breaks_it()
    {
        var root = _rig.Place(_rig.Enemies.automaticBarriers[0], 4f, 40f);
        var barrier = root.GetBehaviourInChildren<AutomaticBarrier>()!;
        var breakable = barrier.GetBehaviour<SuperShieldAnimation>()!;
        Seconds(0.5f);
        Assert.Equal(0f, barrier.barrier!.LocalEulerAngles.X, 3);
        root.BroadcastMessage(Messages.GoGoGo);
        // Half a second gives 30 to 40 degrees, so at that rate the full 75 is reached within the
        // next 1.5 s, where the arm must stop.
        Seconds(0.5f);
        Assert.InRange(barrier.barrier.LocalEulerAngles.X, 30f, 40f);
        Seconds(1.5f);
        Assert.Equal(new Vector3(75f, 0f, 0f), Round(barrier.barrier.LocalEulerAngles));

        _rig.PickUps.nitroTimer = 3f;
        _rig.PickUps.superShield = true;
        Frames(1);
        Assert.True(breakable.targetMark!.IsPlaying);
        _rig.PutPlayer(4f, 30f);
        Steps(1);
        // The same approach, ending 1.7 short of the arm's root, kills in the test without the
        // super shield.
        _rig.PutPlayer(4f, 38.3f);
        Steps(1);
        Assert.Empty(_rig.Deaths);
        Assert.False(barrier.barrier.ActiveSelf);
        Assert.False(barrier.blockadeDeath!.Owner.ActiveInHierarchy);
        Assert.True(barrier.explosionParticle!.IsPlaying);
        Assert.False(breakable.targetMark.IsPlaying);
    }

    /// <summary>
    /// Angles read back from a rotation carry small errors; two decimals allow an exact comparison
    /// of whole vectors.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void Without_the_super_shield_the_lowered_barrier_kills_and_its_edge_lane_neighbours_pass()
    {
        var root = _rig.Place(_rig.Enemies.automaticBarriers[0], 4f, 40f);
        root.BroadcastMessage(Messages.GoGoGo);
        Seconds(1.5f);
        // Neighbours still settling into their lanes pass too: the boom ends inside its own lane.
        foreach (float x in new[] { 2f, 6f, 2.3f, 5.7f })
        {
            // Lanes are 2 apart, so 2 and 6 are the neighbours of the arm's lane at 4, while 2.3
            // and 5.7 are 0.3 closer to it.
            _rig.PutPlayer(x, 30f);
            Steps(1);
            _rig.PutPlayer(x, 40f);
            Steps(1);
        }
        Assert.Empty(_rig.Deaths);
        _rig.PutPlayer(4f, 30f);
        Steps(1);
        _rig.PutPlayer(4f, 38.3f);
        Steps(1);
        Assert.Single(_rig.Deaths);
    }

    [Fact]
    public void A_gate_swings_shut_stays_shut_and_opens_again_when_hidden()
    {
        var gate = HazardKit.Gate().Copy(new Vector3(3f, 0f, 50f), Quaternion.Identity);
        var wing = gate.GetBehaviourInChildren<GateClose>()!;
        Frames(1);
        Assert.InRange(wing.speed, 100f, 120f);
        Assert.Equal(85f, wing.Owner.LocalEulerAngles.X, 1);
        gate.BroadcastMessage(Messages.GoGoGo);
        // At 100 degrees a second or more, the 85 degrees take at most 0.85 s, so the wing is shut
        // by now; the half second after shows that it stays there.
        Seconds(1.2f);
        Assert.Equal(0f, MathUtil.SignedAngle(wing.Owner.LocalEulerAngles.X), 2);
        Seconds(0.5f);
        Assert.Equal(0f, MathUtil.SignedAngle(wing.Owner.LocalEulerAngles.X), 2);
        // The wing is checked with no frame in between, so hiding alone must open it.
        gate.SetActive(false);
        Assert.False(wing.started);
        Assert.Equal(85f, wing.Owner.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Background_cars_drive_once_their_segment_starts_and_wait_at_their_place_when_hidden()
    {
        var road = SceneryTraffic.FrontageRoad("Frontage", 1).Copy(new Vector3(20f, 0f, 0f), Quaternion.Identity);
        var car = road.GetBehaviourInChildren<BackgroundCar>()!;
        Frames(2);
        var start = car.Owner.LocalPosition;
        Assert.InRange(car.speed, car.minSpeed, car.maxSpeed);
        Assert.Equal(start, car.Owner.LocalPosition);
        road.BroadcastMessage(Messages.GoGoGo);
        Seconds(1f);
        // Precision 0 compares whole units, as one second of frames need not add up to exactly one
        // second's distance.
        Assert.Equal(car.speed, car.Owner.LocalPosition.Z - start.Z, 0);
        road.SetActive(false);
        Assert.Equal(start, car.Owner.LocalPosition);
        Assert.False(car.started);
    }
}
