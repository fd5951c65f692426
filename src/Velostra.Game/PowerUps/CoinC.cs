using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>
/// A coin thrown onto the road (by the coins copter or the convoy): it flies forward and drops, lands with a
/// clink and is gone 2.5 s after the throw. The thrower shows <see cref="body"/> again, sets <see cref="rand"/>
/// and re-activates the object for every throw.
/// </summary>
public sealed class CoinC : Behaviour, IRoadPickup
{
    public SceneObject? body;
    public AudioSource? coinSound;
    public int addCoins = 1;
    public float rotationSpeed = 240f;
    public ParticleEffect? dropParticle;
    public AudioSource? dropSound;

    /// <summary>Sideways drift in units per second.</summary>
    public float rand;
    public Vector3 target;
    public bool running;
    public float timer;

    public const float ForwardSpeed = 30f;
    public const float Lifetime = 2.5f;

    private Collider? _trigger;

    public float Worth => Owner.ActiveInHierarchy && body is { ActiveSelf: true } && _trigger is { Enabled: true }
        ? addCoins : 0f;

    protected override void OnCreate() => _trigger = GetBehaviour<Collider>();

    protected override void OnShow()
    {
        var car = PlayerInit.instance?.Owner;
        target = car?.Position ?? Owner.Position;
        if (car != null) Owner.Rotation = car.Rotation;
        running = true;
        timer = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        body?.Rotate(Vector3.UnitY, rotationSpeed * dt);
        if (running) Fly(dt);
        timer += dt;
        if (timer > Lifetime) Owner.SetActive(false);
    }

    /// <summary>Forward, drifting sideways, falling ever faster until it lands.</summary>
    private void Fly(float dt)
    {
        Owner.Translate(new Vector3(rand * dt, (-10f * timer - 10f) * dt, ForwardSpeed * dt));
        var p = Owner.Position;
        if (p.Y >= 0f) return;
        Owner.Position = new Vector3(p.X, 0f, p.Z);
        running = false;
        if (dropSound != null)
        {
            dropSound.Pitch = GameRandom.Shared.Range(0.9f, 1.1f);
            dropSound.Play();
        }
        dropParticle?.Play();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other) || Stats.IsPlayerDead) return;
        var pickUps = PickUps.instance;
        if (pickUps != null)
        {
            if (addCoins < 2) pickUps.GetCoin();
            else pickUps.GetCoin(addCoins);
            if (coinSound != null)
            {
                coinSound.Pitch = pickUps.coinPitch;
                coinSound.Play();
            }
        }
        if (_trigger != null) _trigger.Enabled = false;
        body?.SetActive(false);
    }

    protected override void OnReuse()
    {
        rand = 0f;
        target = Vector3.Zero;
        running = false;
        timer = 0f;
    }

    /// <summary>What the thrower does before each throw, but the drift.</summary>
    public void Rearm()
    {
        body?.SetActive(true);
        _trigger ??= GetBehaviour<Collider>();
        if (_trigger != null) _trigger.Enabled = true;
    }
}
