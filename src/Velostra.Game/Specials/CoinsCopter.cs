using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.PowerUps;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Specials;

/// <summary>
/// The coins copter: flies in over lane 2, hovers for 25 s throwing diamonds (and coins between them) onto the road
/// ahead of the player's car, and flies off. The thrown pieces are its reward.
/// </summary>
public sealed class CoinsCopter : Behaviour
{
    public static CoinsCopter? instance;

    public SceneObject? body;
    public Template? Coin;
    public float coinDelay = 0.5f;
    public Template? Diamond;
    public float diamondDelay = 1f;
    public bool started;
    public Vector3 targetPos = new(0f, 8f, 30f);
    public Vector3 tmpVec;
    public Vector3 startPos;
    public float timer;
    public float activeTimer;

    /// <summary>Seconds towards the next coin.</summary>
    public float bombTimer;
    public float diamondTimer;

    /// <summary>Thrown coins and diamonds: each pool holds what 2.5 s of throwing lets go.</summary>
    public SceneObject?[] bomb = [];
    public SceneObject?[] diamonds = [];
    public int bombCounter, diamondCounter;

    /// <summary>The lane the copter flies over, whatever lane the car is in.</summary>
    public const float OverLane = 2f;

    public const float Quiet = 4f, Hover = 25f;
    public const float FlyInSpeed = 2f, FlyInTurn = 6f, LeaveSpeed = 15f, LeaveTurn = 20f, HoverYaw = 0f, LeaveYaw = 90f;

    /// <summary>Every second coin drifts left, right or not at all, at this many units a second.</summary>
    public const float Drift = 1.9f;

    private AudioSource? _rotor;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        _rotor = GetBehaviour<AudioSource>();
        bomb = new SceneObject?[Pieces.SlotsFor(CoinC.Lifetime, coinDelay)];
        diamonds = new SceneObject?[Pieces.SlotsFor(CoinC.Lifetime, diamondDelay)];
        Pieces.Fill(bomb, Coin);
        Pieces.Fill(diamonds, Diamond);
        if (body == null) return;
        startPos = body.LocalPosition;
        tmpVec = body.LocalEulerAngles;
    }

    protected override void OnFrame()
    {
        if (body == null) return;
        float dt = Time.DeltaTime;
        Copters.RotorVolume(_rotor, body, targetPos);
        FollowOverLane();
        if (!started && !MayStart(dt)) return;
        if (activeTimer <= Hover) FlyInAndThrow(body, dt);
        else Leave(body, dt);
    }

    private void FollowOverLane()
    {
        if (Stats.IsPlayerDead || PlayerInit.instance == null) return;
        Copters.Follow(Owner, -MathF.Sin(activeTimer), withHeading: true);
        Owner.Translate(new Vector3(OverLane - (Controls.instance?.currX ?? OverLane), 0f, 0f));
    }

    private bool MayStart(float dt) => Copters.MayStart(ref timer, ref started, dt, needsQuietMeter: true);

    private void FlyInAndThrow(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, targetPos, HoverYaw, FlyInSpeed, FlyInTurn, dt)) return;
        bool throwing = activeTimer <= Hover;
        activeTimer += dt;
        if (activeTimer > Quiet && !Stats.IsPlayerDead)
        {
            bombTimer += dt;
            diamondTimer += dt;
        }
        ThrowDue(copter.Position);
        var manager = SpecialsManager.instance;
        if (manager == null) return;
        if (!manager.IsSpecialRunning()) manager.OnCoinsCopterStart();
        if (throwing && activeTimer > Hover && !Stats.IsPlayerDead) manager.CoinsThrowingDone();
    }

    /// <summary>A diamond each <see cref="diamondDelay"/>; coins between, while a coin's wait still fits before the next.</summary>
    private void ThrowDue(Vector3 at)
    {
        if (diamondTimer > diamondDelay)
        {
            diamondTimer -= diamondDelay;
            bombTimer = 0f;
            Pieces.Release(diamonds, diamondCounter, at);
            diamondCounter = (diamondCounter + 1) % Math.Max(diamonds.Length, 1);
        }
        if (bombTimer > coinDelay && diamondTimer < diamondDelay - coinDelay)
        {
            bombTimer -= coinDelay;
            var coin = Pieces.Release(bomb, bombCounter, at)?.GetBehaviour<CoinC>();
            if (coin != null) coin.rand = bombCounter % 2 == 1 ? (GameRandom.Shared.Range(0, 3) - 1) * Drift : 0f;
            bombCounter = (bombCounter + 1) % Math.Max(bomb.Length, 1);
        }
    }

    private void Leave(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, startPos, LeaveYaw, LeaveSpeed, LeaveTurn, dt)) return;
        Copters.Parked(ref activeTimer, ref started);
        if (TrackBuilder.instance != null) TrackBuilder.instance.canSpawnDynamic = true;
        SpecialsManager.instance?.OnCoinsCopterEnd();
    }

    /// <summary>Back to idle at once (a revive); the diamond clock keeps its count.</summary>
    public void Reset()
    {
        Pieces.HideAll(bomb);
        Pieces.HideAll(diamonds);
        timer = activeTimer = bombTimer = 0f;
        bombCounter = 0;
        started = false;
        if (body != null) body.LocalPosition = startPos;
    }
}
