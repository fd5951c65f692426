using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>A coin or gem on the road. It spins, flies to the car while the magnet runs, and is credited once.</summary>
public sealed class Coin : Behaviour, IRoadPickup
{
    public float rotationSpeed = 180f;
    public int addCoins = 1;
    public SceneObject? coin;
    public AudioSource? coinSound;
    public bool goToPlayer;

    /// <summary>The magnet pulls coins closer than this.</summary>
    public const float MagnetReach = 50f;
    public const float FlySpeed = 25f;

    /// <summary>Coins fly to this point ahead of the car, so they meet it rather than trail it.</summary>
    public const float AimAhead = 1.7f;

    private Collider? _trigger;

    public float Worth => Enabled && Owner.ActiveInHierarchy ? addCoins : 0f;

    protected override void OnCreate() => _trigger = GetBehaviour<Collider>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        coin?.Rotate(Vector3.UnitY, rotationSpeed * dt);
        var car = PlayerInit.instance?.Owner;
        if (car == null) return;
        if (!goToPlayer)
        {
            goToPlayer = PickUps.MagnetActive && Vector3.Distance(Owner.Position, car.Position) < MagnetReach;
            return;
        }
        if (Stats.IsPlayerDead || !IsPulled()) return;
        Vector3 target = car.Position + car.Forward * AimAhead;
        if (Vector3.DistanceSquared(target, Owner.Position) > 1e-6f) Owner.LookAt(target);
        Owner.Translate(new Vector3(0f, 0f, FlySpeed * dt));
    }

    /// <summary>Plain coins always; gems only on the cars whose magnet pulls gems too.</summary>
    private bool IsPulled()
    {
        if (addCoins == 1) return true;
        int car = Math.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
        return CarStats.gemMagnetFactor[car] > 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other)) return;
        var pickUps = PickUps.instance;
        if (!Stats.IsPlayerDead && pickUps != null) Credit(pickUps);
        coin?.SetActive(false);
        if (_trigger != null) _trigger.Enabled = false;
        Enabled = false;
    }

    private void Credit(PickUps pickUps)
    {
        if (addCoins == 1) pickUps.GetCoin();
        else pickUps.GetCoin(addCoins);
        if (coinSound == null) return;
        // A coin the magnet brought keeps the pitch its sound already had.
        if (!goToPlayer) coinSound.Pitch = pickUps.coinPitch;
        coinSound.Play();
    }

    /// <summary>The pool has shown the coin and switched its volume back on; only the magnet's pull is left.</summary>
    protected override void OnReuse() => goToPlayer = false;
}
