using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;

namespace Velostra.Game.Specials;

/// <summary>
/// The news copter: flies in ahead of the player's car and films the run for 25 s, slowly circling its view; the
/// challenge (1200 points while it films) runs from its first hovering frame until it is back at its parking place.
/// Traffic goes on as usual, and a revive does not stop it.
/// </summary>
public sealed class NewsCopter : Behaviour
{
    public static NewsCopter? instance;

    public SceneObject? body;
    public bool started;
    public Vector3 targetPos = new(0f, 8f, 30f);
    public Vector3 tmpVec;
    public Vector3 startPos;
    public float timer;
    public float activeTimer;

    public const float Hover = 25f;
    public const float FlyInSpeed = 2f, FlyInTurn = 6f, LeaveSpeed = 15f, LeaveTurn = 20f, LeaveYaw = -180f;

    /// <summary>The view circles: yaw −45° at the start of filming, 3° more each second.</summary>
    public const float CircleStart = -45f, CircleRate = 3f;

    private AudioSource? _rotor;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        _rotor = GetBehaviour<AudioSource>();
        if (body == null) return;
        startPos = body.LocalPosition;
        tmpVec = body.LocalEulerAngles;
    }

    protected override void OnFrame()
    {
        if (body == null) return;
        float dt = Time.DeltaTime;
        Copters.RotorVolume(_rotor, body, targetPos);
        Copters.Follow(Owner, MathF.Sin(activeTimer), withHeading: false);
        if (!started && !MayStart(dt)) return;
        if (activeTimer <= Hover) Film(body, dt);
        else Leave(body, dt);
    }

    private bool MayStart(float dt) => Copters.MayStart(ref timer, ref started, dt, needsQuietMeter: false);

    private void Film(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, targetPos, -CircleRate * activeTimer + CircleStart, FlyInSpeed, FlyInTurn, dt)) return;
        activeTimer += dt;
        var manager = SpecialsManager.instance;
        if (manager != null && !manager.IsSpecialRunning()) manager.OnNewsCopterStart();
    }

    private void Leave(SceneObject copter, float dt)
    {
        if (!Copters.FlyTo(copter, ref tmpVec, startPos, LeaveYaw, LeaveSpeed, LeaveTurn, dt)) return;
        Copters.Parked(ref activeTimer, ref started);
        SpecialsManager.instance?.OnNewsCopterEnd();
    }
}
