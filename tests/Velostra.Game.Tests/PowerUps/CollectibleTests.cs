/*
 * Drives a small run over objects on the road and checks what collecting them does: coins, gems,
 * the magnet's pull, shields, revive tokens, oil and thrown coins. Each test starts a PowerUpRun,
 * places copies of the pickup templates, advances the engine and reads the results from Stats,
 * PickUps and the objects themselves. Start runs the first frame, so it comes before anything is
 * placed or changed. Where the car must stand still, Movement is switched off, so that a change in
 * distance comes from the object alone.
 */
using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Game.Content.PowerUps;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Tests.PowerUps;

public class CollectibleTests : PowerUpTest
{
    /// <summary>A copy of the template on the road, <paramref name="ahead"/> units in front of the car in its lane.</summary>
    private static SceneObject Put(Template template, float ahead, float x = 2f) =>
        template.Copy(new Vector3(x, 0f, ahead), Quaternion.Identity);

    [Theory]
    [InlineData(false, false, 1, 1.02f)]
    [InlineData(false, true, 1, 0.7f)] // a coin the magnet brought keeps its sound's pitch
    [InlineData(true, false, 0, 0.7f)] // a dead car collects nothing, but the coin goes
    public void Driving_through_a_coin_credits_it_once_and_hides_it(bool dead, bool flying, int counted, float pitch)
    {
        var run = new PowerUpRun(Engine).Start();
        var obj = Put(PickupTemplates.Coin, 6f);
        var coin = obj.GetBehaviour<Coin>()!;
        // A pitch of 0.7 is a marker: the plain pickup must overwrite it with 1.02, while a coin
        // in magnet flight or a dead driver must leave it as set here.
        coin.coinSound!.Pitch = 0.7f;
        coin.goToPlayer = flying;
        run.Stats.isDead = dead;
        Engine.Run(0.6f);
        Assert.Equal(counted, run.Stats.coinsCounter);
        Assert.False(coin.coin!.ActiveSelf);
        Assert.False(coin.Enabled);
        Assert.True(obj.ActiveSelf, "the coin object stays, so its sound can play out");
        Assert.Equal(pitch, coin.coinSound.Pitch, 4);
        Assert.Equal(0f, coin.Worth);
    }

    [Theory]
    [InlineData(49f, 1, 0, true)]
    [InlineData(50.5f, 1, 0, false)]
    [InlineData(20f, 10, 4, false)] // a gem on a car whose magnet leaves gems alone
    [InlineData(20f, 10, 5, true)]
    public void The_magnet_pulls_plain_coins_within_fifty_units_and_gems_only_on_the_late_cars(float distance, int worth, int car, bool moves)
    {
        var run = new PowerUpRun(Engine, car).Start();
        run.Movement.Enabled = false;
        var obj = Put(worth == 1 ? PickupTemplates.Coin : PickupTemplates.Gem, distance);
        run.PickUps.magnetTimer = 100f;
        run.Frames(1);
        Vector3 before = obj.Position;
        run.Frames(10);
        Assert.Equal(moves, Vector3.Distance(before, obj.Position) > 1f);
        // The flag and the movement are separate: the gem at 20 units on car 4 must have
        // goToPlayer set and yet stay where it is. At 50.5 units the flag is left unchecked.
        if (distance < 50f) Assert.True(obj.GetBehaviour<Coin>()!.goToPlayer);
    }

    [Fact]
    public void A_coin_pulled_by_the_magnet_reaches_the_car_and_counts()
    {
        var run = new PowerUpRun(Engine).Start();
        run.Movement.Enabled = false;
        // The coin starts 20 units ahead of a car that does not move, so the count can only rise
        // if the coin flies all the way in.
        Put(PickupTemplates.Coin, 20f, x: 6f);
        run.PickUps.MagnetStart();
        Engine.Run(2f);
        Assert.Equal(1, run.Stats.coinsCounter);
    }

    [Fact]
    public void A_shield_pickup_gives_a_plain_shield_and_gives_way_to_a_super_shield_or_a_special()
    {
        var run = new PowerUpRun(Engine).Start();
        var taken = Put(PickupTemplates.Shield, 6f);
        Engine.Run(0.6f);
        Assert.True(run.PickUps.IsNitroActive());
        Assert.False(run.PickUps.superShield);
        Assert.False(taken.ActiveSelf);
        Assert.True(run.PickUps.shieldHUDParticle!.IsPlaying);

        // 200 units is out of reach in these few frames, so a copy that goes inactive was
        // withdrawn, not collected. A plain shield withdraws neither, a super shield only the
        // shield pickup, a special the magnet as well.
        var duringSuper = Put(PickupTemplates.Shield, 200f);
        var magnet = Put(PickupTemplates.Magnet, 200f, x: 6f);
        run.Frames(2);
        Assert.True(duringSuper.ActiveSelf && magnet.ActiveSelf);
        run.PickUps.NitroStart(true);
        run.Frames(1);
        Assert.False(duringSuper.ActiveSelf);
        Assert.True(magnet.ActiveSelf);
        run.Specials.specialRunning = Velostra.Game.Specials.SpecialsManager.PoliceCopterCode;
        run.Frames(1);
        Assert.False(magnet.ActiveSelf);
    }

    [Fact]
    public void A_revive_pickup_adds_a_token_at_once()
    {
        var run = new PowerUpRun(Engine).Start();
        float tokens = run.Stats.currRevives;
        Put(PickupTemplates.Revive, 6f);
        Engine.Run(0.6f);
        Assert.Equal(tokens + 1f, run.Stats.currRevives);
        Assert.Equal((int)tokens + 1, Velostra.Game.Run.Prefs.RevivesTotal.Get());
    }

    [Fact]
    public void An_oil_patch_entered_twice_slides_the_car_twice_and_adds_one_splatter_each_time()
    {
        var run = new PowerUpRun(Engine, 3).Start();
        var patch = Put(PickupTemplates.Oil, 6f);
        Engine.Run(0.6f);
        Assert.Equal(1, run.Stats.oilStartCounter);
        // Unlike a shield pickup, the patch stays active, so putting the car back in front of it
        // lets the same patch trigger a second time.
        run.Player.Position = new Vector3(2f, 0f, 0f);
        Engine.Run(0.6f);
        Assert.Equal(2, run.Stats.oilStartCounter);
        Assert.Equal(2, run.SplattersShown);
        Assert.True(patch.ActiveSelf);
    }

    [Fact]
    public void A_thrown_coin_falls_lands_once_and_is_gone_two_and_a_half_seconds_after_the_throw()
    {
        var run = new PowerUpRun(Engine).Start();
        run.Movement.Enabled = false;
        var obj = PickupTemplates.ThrownCoin.Copy(new Vector3(-4f, 4f, 10f), Quaternion.Identity);
        var coin = obj.GetBehaviour<CoinC>()!;
        int landings = 0;
        bool wasRunning = true;
        for (int i = 0; i < 60 * 3 && obj.ActiveSelf; i++)
        {
            run.Frames(1);
            // A landing is the change of running from true to false; comparing with the previous
            // frame also catches a coin that starts again and lands twice.
            if (wasRunning && !coin.running) landings++;
            wasRunning = coin.running;
            Assert.True(obj.Position.Y >= 0f);
        }
        Assert.Equal(1, landings);
        Assert.False(obj.ActiveSelf);
        // The margin of 0.05 is three frames of 1/60 s. The loop's limit of 180 frames, three
        // seconds, ends the test if the coin fails to go.
        Assert.InRange(coin.timer, 2.5f, 2.55f);
        Assert.Equal(0, run.Stats.coinsCounter);
    }
}
