using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Traffic;

/// <summary>
/// A traffic car: waits for its segment's start message, drives along the road, may change lane once, scores a
/// near miss when the player passes closely and a takedown when the player rams it off the road.
/// </summary>
public sealed partial class BotCar : Behaviour
{
    public float speed = 14f;
    public bool isBig;

    /// <summary>The death volume; its position is where near misses are measured from.</summary>
    public Collider? carDeath;

    /// <summary>The visible body; it alone yaws during a lane change.</summary>
    public SceneObject? car;
    public bool isReversed;
    public ParticleEffect? targetMark, targetMark2;

    /// <summary>Warning lights of an oncoming car, lit while the player drives in the oncoming lanes.</summary>
    public SceneObject? blinkLights;
    public bool isPolice, isTaxi;
    public bool canGoLeft, canGoRight;
    public SceneObject? blinkLightsL, blinkLightsR;
    public SceneObject? point;
    public Vector3 forceVec;
    public bool started;
    public float curSpeed;
    public bool nearMiss;
    public float tmpFloat;
    public float turning;

    /// <summary>The car's own volume (tagged "Car"): a trigger until the car is rammed.</summary>
    public Collider? carTrigger;

    /// <summary>Sparks at the ram.</summary>
    public ParticleEffect? hitParticle;

    public const float StepShift = 0.009f, StepYaw = 0.125f, TurnStep = 0.01f;

    private Body? _body;
    private readonly Action _onDeath;

    public BotCar() => _onDeath = OnPlayerDeath;
    private bool _listening;

    public Body? Body => _body ??= GetBehaviour<Body>();

    protected override void OnStart()
    {
        ListenForDeath(true);
        if (isReversed)
        {
            speed *= 2f;
            return;
        }
        var builder = TrackBuilder.instance;
        if (builder != null && !builder.isTutorial) speed *= GameRandom.Shared.Range(0.5f, 1f);
        if (canGoLeft) blinkLightsL?.SetActive(true);
        else if (canGoRight) blinkLightsR?.SetActive(true);
    }

    protected override void OnShow()
    {
        if (IsStarted) ListenForDeath(true);
    }

    protected override void OnDestroy() => ListenForDeath(false);

    // Only shown cars listen: parked and rammed cars have nothing left to do at the crash.
    private void ListenForDeath(bool listen)
    {
        if (listen == _listening) return;
        _listening = listen;
        if (listen) GameEvents.PlayerDeath.Subscribe(_onDeath);
        else GameEvents.PlayerDeath.Unsubscribe(_onDeath);
    }

    public void SetPoint(SceneObject? pivot) => point = pivot;

    /// <summary>Starts driving and any planned lane change; an oncoming car never changes lane.</summary>
    public void GoGoGo()
    {
        started = true;
        if (isReversed) return;
        if (canGoLeft) turning = -1f;
        else if (canGoRight) turning = 1f;
    }

    /// <summary>Back to a clean pose before the car is used again.</summary>
    public void Reset()
    {
        Owner.LocalPosition = Vector3.Zero;
        Owner.LocalRotation = Quaternion.Identity;
        if (car != null)
        {
            car.LocalPosition = Vector3.Zero;
            car.LocalRotation = Quaternion.Identity;
        }
        point = null;
        _nextSegment = null;
        turning = 0f;
    }

    // The template's cruise speed: placement turns it round for oncoming cars and the start draws a share of it.
    private float _builtSpeed;

    protected override void OnPooled() => _builtSpeed = speed;

    /// <summary>Waiting for its segment again, at the template's speed, with no lane change or role planned.</summary>
    protected override void OnReuse()
    {
        speed = _builtSpeed;
        isReversed = isPolice = isTaxi = canGoLeft = canGoRight = false;
        point = null;
        _nextSegment = null;
        forceVec = Vector3.Zero;
        started = nearMiss = false;
        curSpeed = tmpFloat = turning = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (!started) return;
        curSpeed += (speed - curSpeed) * 0.025f;
        RoadCurve.Advance(Owner, point, curSpeed * Movement.StepLength);
        CrossIfDue();
        if (turning != 0f) ChangeLane();
    }

    /// <summary>100 steps, 0.9 units sideways; the body steers out for the first half and straightens after.</summary>
    private void ChangeLane()
    {
        float side = MathUtil.Sign(turning);
        Owner.Translate(new Vector3(StepShift * side, 0f, 0f));
        bool firstHalf = MathF.Abs(turning) > 0.5f + TurnStep * 0.01f;
        float yaw = (firstHalf ^ isReversed) ? StepYaw : -StepYaw;
        car?.Rotate(Vector3.UnitY, yaw * side);
        turning = Countdown(turning, TurnStep);
        if (turning != 0f) return;
        blinkLightsL?.SetActive(false);
        blinkLightsR?.SetActive(false);
    }

    /// <summary>Towards 0 by one step; float drift would otherwise add a 101st step.</summary>
    public static float Countdown(float value, float step)
    {
        value = MathUtil.MoveTowards(value, 0f, step);
        return MathF.Abs(value) < step * 0.01f ? 0f : value;
    }

    protected override void OnFrame()
    {
        ShowTargetMarks();
        if (!started) return;
        if (isReversed && blinkLights != null)
        {
            bool inOncoming = (Controls.instance?.currX ?? 2f) < -0.5f;
            if (blinkLights.ActiveSelf != inOncoming) blinkLights.SetActive(inOncoming);
        }
        if (Stats.IsPlayerDead) return;
        MeasureNearMiss();
    }

    /// <summary>While the shield has more than a second left, the mark the player may ram is shown.</summary>
    private void ShowTargetMarks()
    {
        if (ShieldState.MarksShown)
        {
            var mark = isBig && ShieldState.SuperShield ? targetMark2 : targetMark;
            if (mark != null && !mark.IsPlaying) mark.Play();
            return;
        }
        if (targetMark != null && targetMark.IsPlaying) targetMark.Stop();
        if (isBig && targetMark2 != null && targetMark2.IsPlaying) targetMark2.Stop();
    }

    protected override void OnHide()
    {
        ListenForDeath(false);
        Hide(targetMark?.Owner);
        Hide(targetMark2?.Owner);
        Hide(blinkLights);
        Hide(blinkLightsL);
        Hide(blinkLightsR);
    }

    private static void Hide(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(false);
    }
}
