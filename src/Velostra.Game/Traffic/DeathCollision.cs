using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Logging;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.Traffic;

/// <summary>
/// The crash rule on the player's car: decides by the touched volume's tag (and the shields) whether a contact
/// kills, throws the car off the road and starts the death sequence that leads to the revive window.
/// </summary>
public sealed partial class DeathCollision : Behaviour
{
    public static DeathCollision? instance;

    public ParticleEffect? particleSmoke;
    public AudioSource? crashSound;
    /// <summary>The window a crash opens one second later: the revive offer, given by the scene's builder.</summary>
    public SceneObject? revivePopup;
    public Vector3 dirVec;
    public Vector3 forceVec;

    /// <summary>Deaths this run, and the scene time of the first (−1 while there was none).</summary>
    public int deaths;
    public float firstDeathAt = -1f;

    public const float CrashTimeScale = 0.65f, RunTimeScale = 1f, RunPhysicsStep = 0.0105f;
    public const float WindowDelay = 1f;
    private readonly List<Collider> _madeSolid = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every per-step constant of the run assumes this time scale and step.</summary>
    protected override void OnStart()
    {
        SetTimeScale(RunTimeScale);
        Time.PhysicsStep = RunPhysicsStep;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Stats.IsPlayerDead) return;
        switch (other.Owner.Tag)
        {
            case Tags.Bomb:
                Death();
                other.Owner.Parent?.SendMessage(Messages.Explode);
                BombThrow(other);
                break;
            case Tags.AutomaticBarrier when ShieldState.SuperShield:
                other.Owner.Parent?.SendMessage(Messages.Explode);
                break;
            case Tags.BlockadeDeath:
            case Tags.CarBigDeath when !ShieldState.SuperShield:
            case Tags.AutomaticBarrier:
                Crash(other, carThrow: false);
                break;
            case Tags.CarDeath when !ShieldState.Shield:
                Crash(other, carThrow: true);
                break;
        }
    }

    private void Crash(Collider other, bool carThrow)
    {
        Death();
        other.IsTrigger = false;
        if (carThrow) CarThrow(other);
        else BarrierThrow(other);
        particleSmoke?.Play();
        crashSound?.Play();
    }

    /// <summary>The death sequence: slow motion, the car let go, the bus told, the window one second later.</summary>
    public void Death()
    {
        Services.GPGManager.ReportCrash();
        var stats = Stats.instance;
        if (stats != null)
        {
            stats.noBumpTimeCounter = 0f;
            stats.isDead = true;
        }
        CountDeath();
        SetTimeScale(CrashTimeScale);
        LetGo();
        dirVec = forceVec = Vector3.Zero;
        GameEvents.OnPlayerDeath();
        Schedule(nameof(RevivePopup), WindowDelay);
        Enabled = false;
    }

    private void CountDeath()
    {
        deaths++;
        if (firstDeathAt < 0f) firstDeathAt = Time.SceneTime;
    }

    /// <summary>Controls and forward motion stop; the body falls to the simulation and collides as a wreck.</summary>
    private void LetGo()
    {
        var controls = GetBehaviour<Controls>();
        if (controls != null) controls.Enabled = false;
        var movement = GetBehaviour<Movement>();
        if (movement != null) movement.Enabled = false;
        var body = GetBehaviour<Body>();
        if (body != null) body.IsKinematic = false;
        MakeWreckSolid();
    }

    private void MakeWreckSolid()
    {
        _madeSolid.Clear();
        var colliders = Owner.Behaviours;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not Collider { IsTrigger: true } c) continue;
            c.IsTrigger = false;
            _madeSolid.Add(c);
        }
    }

    public void RevivePopup()
    {
        particleSmoke?.Stop(clear: true);
        if (revivePopup == null)
        {
            Log.Info("DeathCollision has no window to show after the crash");
            return;
        }
        revivePopup.SetActive(true);
    }

    /// <summary>The revive puts the car back (<see cref="PlayerInit.Revived"/>): the crash rule listens again and
    /// the car is a trigger again.</summary>
    public void Rearm()
    {
        foreach (var c in _madeSolid) c.IsTrigger = true;
        _madeSolid.Clear();
        particleSmoke?.Stop(clear: true);
        Enabled = true;
    }

    private static void SetTimeScale(float scale)
    {
        if (TimeManager.instance != null) TimeManager.instance.SetTimeScale(scale);
        else Time.TimeScale = scale;
    }
}
