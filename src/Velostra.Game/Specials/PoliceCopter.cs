using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Specials;

/// <summary>
/// The police copter: flies in ahead of the player's car, hovers there dropping bombs onto the road from 4 s until
/// 25 s, and flies off; getting through it earns the bonus.
/// </summary>
public sealed class PoliceCopter : Behaviour
{
    public static PoliceCopter? instance;

    /// <summary>The copter's model; it moves in the root's frame, which follows the player's car.</summary>
    public SceneObject? body;
    public Template? Bomb;
    public bool started;

    /// <summary>Where the copter hovers: above and ahead of the car.</summary>
    public Vector3 targetPos = new(0f, 8f, 30f);
    public Vector3 tmpVec;

    /// <summary>The body's parking place, out of view.</summary>
    public Vector3 startPos;
    public float timer;
    public float activeTimer;
    public float bombTimer;
    public SceneObject?[] bomb = new SceneObject?[BombSlots];
    public int bombCounter;

    public const int BombSlots = 3;

    /// <summary>Seconds of hovering; bombs from the first mark until the copter leaves at the second.</summary>
    public const float Quiet = 4f, Hover = 25f, BombEvery = 1f;

    public const float FlyInSpeed = 2f, FlyInTurn = 6f, LeaveSpeed = 15f, LeaveTurn = 20f, HoverYaw = -180f, LeaveYaw = 90f;

    private AudioSource? _rotor;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        _rotor = GetBehaviour<AudioSource>();
        if (body != null)
        {
            startPos = body.LocalPosition;
            tmpVec = body.LocalEulerAngles;
        }
        Pieces.Fill(bomb, Bomb);
    }

    protected override void OnFrame()
    {
        if (body == null) return;
        float dt = Time.DeltaTime;
        Copters.RotorVolume(_rotor, body, targetPos);
        Copters.Follow(Owner, -MathF.Sin(activeTimer), withHeading: true);
        if (!started && !MayStart(dt)) return;
        if (activeTimer <= Hover) FlyInAndHover(body, dt);
        else Leave(body, dt);
    }

    private bool MayStart(float dt) => Copters.MayStart(ref timer, ref started, dt, needsQuietMeter: true);

    private void FlyInAndHover(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, targetPos, HoverYaw, FlyInSpeed, FlyInTurn, dt)) return;
        activeTimer += dt;
        if (activeTimer > Quiet && !Stats.IsPlayerDead) bombTimer += dt;
        if (bombTimer > BombEvery)
        {
            bombTimer = 0f;
            Pieces.Release(bomb, bombCounter, copter.Position);
            bombCounter = (bombCounter + 1) % BombSlots;
        }
        var manager = SpecialsManager.instance;
        if (manager != null && !manager.IsSpecialRunning()) manager.OnPoliceCopterStart();
    }

    private void Leave(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, startPos, LeaveYaw, LeaveSpeed, LeaveTurn, dt)) return;
        Copters.Parked(ref activeTimer, ref started);
        if (TrackBuilder.instance != null) TrackBuilder.instance.canSpawnDynamic = true;
        SpecialsManager.instance?.OnPoliceCopterEnd();
    }

    /// <summary>Back to idle at once, without the bonus (a revive).</summary>
    public void Reset()
    {
        Pieces.HideAll(bomb);
        timer = activeTimer = bombTimer = 0f;
        bombCounter = 0;
        started = false;
        if (body != null) body.LocalPosition = startPos;
    }
}
