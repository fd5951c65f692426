/*
 * Turns held buttons or device tilt into sideways motion. Each physics step picks one action,
 * moves currTurn towards that action's speed, adds it to currX, holds currX within the road limits
 * and translates the owner by the change since prevX. Bumps, from the limits or from contacts,
 * rewrite currTurn and kick zeroRot, which refuses steering until it has decayed. StartUp must run
 * before the first step and again on a revive, as it captures the base handling and resets this
 * shared state.
 */
using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.PowerUps;

namespace Velostra.Game.Run;

/// <summary>
/// Moves the car across the lanes: lateral speed, snapping to the lane grid, tilt or button steering, bumps off
/// obstacles and side traffic, slipping on oil, and the roll, pitch and yaw of the car body.
/// </summary>
public sealed partial class Controls : Behaviour
{
    public static Controls? instance;

    /// <summary>
    /// Lanes sit on even positions, so the outer ones, 8 and -4, leave 0.4 to spare before the edge
    /// is hit.
    /// </summary>
    public float maxX = 8.4f, minX = -4.4f;

    /// <summary>Body angles at full steering: pitch, yaw, roll (degrees).</summary>
    public Vector3 maxRot = new(1.5f, 9f, 4f);
    public float rotationSpeed = 9f;
    public float defaultFrictionFactor = 10f;

    public ParticleEffect? SparksL, SparksR, BamL, BamR, SkidSmokeLB, SkidSmokeRB;
    public TrailRenderer? Skidmark;
    public AudioSource? turnSound, crashSound;

    public float currX = 2f;
    public float frictionFactor;
    public float handling = 0.066f;
    public float baseHandling;
    public bool buttonL, buttonR;
    /// <summary>
    /// Sideways units per physics step, negative to the left; added to currX with no time factor.
    /// </summary>
    public float currTurn;
    /// <summary>
    /// The offset from currX to the nearest lane, not a position on the road.
    /// </summary>
    public float targetX;
    public float prevX = 2f;
    public Vector3 currRot;
    /// <summary>
    /// Extra yaw in degrees, kicked by bumps; steering is refused until its size is below 1.
    /// </summary>
    public float zeroRot;
    public SceneObject? car, wheelsF, wheelsB;

    public bool isTilt;
    public float tiltSens;
    public float tilt;

    private bool _baseCaptured;
    private readonly SkidMarks _skidMarks = new();

    private enum Action { TurnLeft, TurnRight, TiltLeft, TiltRight, NoTurn, TiltNeutral }

    protected override void OnCreate()
    {
        instance = this;
        frictionFactor = defaultFrictionFactor;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart() => StartUp();

    /// <summary>(Re)initialises the steering; before the first frame and on revive.</summary>
    public void StartUp()
    {
        // Captured once only: the physics step overwrites handling with the speed bonus added, so
        // a second capture on a revive would build that bonus into the base.
        if (!_baseCaptured)
        {
            baseHandling = handling;
            _baseCaptured = true;
        }
        isTilt = Prefs.Tilt.Get() == 1;
        tiltSens = Prefs.TiltSens.Get() + 2.5f;
        zeroRot = currTurn = 0f;
        // Set together, so the next step does not translate the owner by the jump from the old
        // position.
        prevX = currX = 2f;
        currRot = Vector3.Zero;
        frictionFactor = defaultFrictionFactor;
        var init = PlayerInit.instance;
        if (init != null)
        {
            car = init.body;
            wheelsF = init.wheelsF;
            wheelsB = init.wheelsB;
        }
        SkidSmokeLB?.Play();
        SkidSmokeRB?.Play();
        if (turnSound != null)
        {
            turnSound.Loop = true;
            turnSound.Play();
        }
    }

    protected override void OnHide()
    {
        if (car != null) car.LocalEulerAngles = Vector3.Zero;
        SkidSmokeLB?.Stop();
        SkidSmokeRB?.Stop();
        SparksL?.Clear();
        SparksR?.Clear();
        BamL?.Clear();
        BamR?.Clear();
        turnSound?.Stop();
    }

    /// <summary>
    /// Lower grip slows both the gain and the loss of lateral speed. The grip then recovers 0.15%
    /// of the gap per step and snaps back once within 2 of the default: from 2 to a default of 10,
    /// that is about 920 steps.
    /// </summary>
    public void SetFrictionFactor(float friction) => frictionFactor = friction;
    public void SetButtonL(bool state) => buttonL = state;
    public void SetButtonR(bool state) => buttonR = state;

    protected override void OnPhysicsStep()
    {
        int speedLevel = Movement.instance?.speedLevel ?? 0;
        int carId = PlayerInit.instance?.carID ?? 0;
        handling = baseHandling + CarStats.handlingFactor[Clamp(carId)] * (0.004f * speedLevel + 0.001f);
        UpdateSlideEffects();
        // Until the timer reaches 3 the car cannot steer, though handling and the slide effects
        // are kept up to date.
        if (PlayerInit.instance != null && PlayerInit.instance.timer < 3f) return;
        Apply(ChooseAction());
        KeepWithinLimits();
        Owner.Translate(new Vector3(currX - prevX, 0f, 0f));
        prevX = currX;
        if (car != null) car.LocalEulerAngles = currRot;
        // At a rotationSpeed of 9 this sheds 9% per step: with no lane pull feeding it, a kick of
        // 8.3 degrees needs 23 steps to fall below 1 and free the steering.
        zeroRot = MathUtil.LerpAngle(zeroRot, 0f, rotationSpeed * 0.01f);
        UpdateGrip();
    }

    private static int Clamp(int carId) => MathUtil.Clamp(carId, 0, CarStats.Count - 1);

    private void UpdateSlideEffects()
    {
        // The share of full lateral speed, guarded against a zero divisor. At 1 the sound gets
        // volume 0.7 and pitch 1.1; below 0.3 the volume comes out negative.
        float slide = handling > 0f ? MathF.Abs(currTurn) / handling : 0f;
        if (SkidSmokeLB != null) SkidSmokeLB.StartColor = ColorF.White.WithAlpha(slide);
        if (SkidSmokeRB != null) SkidSmokeRB.StartColor = ColorF.White.WithAlpha(slide);
        if (turnSound == null) return;
        turnSound.Volume = slide - 0.3f;
        turnSound.Pitch = 0.9f + 0.2f * slide;
    }

    private Action ChooseAction()
    {
        bool unlocked = MathF.Abs(zeroRot) < 1f;
        if (isTilt)
        {
            tilt = MathUtil.Clamp(Input.Acceleration.X * tiltSens, -1f, 1f);
            if (tilt < 0f && unlocked && currX > minX) return Action.TiltLeft;
            if (tilt > 0f && unlocked && currX < maxX) return Action.TiltRight;
            return Action.TiltNeutral;
        }
        // Left is tested first and wins when both are held. A press refused by the yaw lock or a
        // limit ends up as NoTurn.
        if (buttonL && unlocked && currX > minX) return Action.TurnLeft;
        if (buttonR && unlocked && currX < maxX) return Action.TurnRight;
        return Action.NoTurn;
    }

    private void Apply(Action action)
    {
        // At grip 10 this is 0.0075 per step, so a handling of 0.066 is reached from rest in 9
        // steps; on oil it takes longer.
        float step = frictionFactor * 0.075f * 0.01f;
        float f = rotationSpeed * 0.01f;
        float calm = rotationSpeed * 1.5f * 0.01f;
        switch (action)
        {
            case Action.TurnLeft:
                currTurn = MathUtil.MoveTowards(currTurn, -handling, step);
                Steer(new Vector3(maxRot.X, -maxRot.Y, -maxRot.Z), f);
                break;
            case Action.TurnRight:
                currTurn = MathUtil.MoveTowards(currTurn, handling, step);
                Steer(new Vector3(maxRot.X, maxRot.Y, maxRot.Z), f);
                break;
            case Action.TiltLeft:
                currTurn = MathUtil.MoveTowards(currTurn, tilt * handling, step);
                // Tilt is negative here, so the pitch is negated to keep the sign it has in a
                // right turn.
                Steer(new Vector3(-maxRot.X * tilt, maxRot.Y * tilt, maxRot.Z * tilt), f);
                break;
            case Action.TiltRight:
                currTurn = MathUtil.MoveTowards(currTurn, tilt * handling, step);
                Steer(new Vector3(maxRot.X * tilt, maxRot.Y * tilt, maxRot.Z * tilt), f);
                break;
            case Action.NoTurn:
                SnapToLane();
                Steer(new Vector3(MathF.Abs(zeroRot) * 0.02f, zeroRot + targetX, zeroRot * 0.3f), calm);
                break;
            default:
                targetX = 0f;
                currTurn += (0f - currTurn) * frictionFactor * 0.01f;
                Steer(new Vector3(MathF.Abs(zeroRot) * 0.02f, zeroRot, zeroRot * 0.3f), calm);
                break;
        }
    }

    /// <summary>Drift to the nearest even lane position; ties at exactly halfway go right.</summary>
    private void SnapToLane()
    {
        float wanted = 0f;
        // A button held but refused lands here too: it gets no pull to a lane, only damping
        // towards zero.
        if (buttonL || buttonR) targetX = 0f;
        else
        {
            targetX = LaneOffset(currX);
            zeroRot += 0.1f * targetX;
            wanted = 0.007f * targetX;
        }
        currTurn += (wanted - currTurn) * frictionFactor * 0.01f;
    }

    /// <summary>The offset from x to the nearest even position, ties going up.</summary>
    public static float LaneOffset(float x)
    {
        // Adding 10 keeps the remainder positive down to the left limit, since % takes the sign of
        // its left operand. An x of 2.6 gives b = 0.6 and an offset of -0.6; 3 gives b = 1 and an
        // offset of +1.
        float b = (x + 10f) % 2f;
        return b < 1f ? -b : 2f - b;
    }

    /// <summary>Moves the lateral position, then eases each body angle towards its target.</summary>
    private void Steer(Vector3 target, float fraction)
    {
        currX += currTurn;
        var now = car?.LocalEulerAngles ?? currRot;
        currRot = new Vector3(
            MathUtil.LerpAngle(now.X, target.X, fraction),
            MathUtil.LerpAngle(now.Y, target.Y, fraction),
            MathUtil.LerpAngle(now.Z, target.Z, fraction));
    }

    private void KeepWithinLimits()
    {
        if (currX < minX)
        {
            // The bump comes first because it takes its yaw kick from currTurn. Zeroing currTurn
            // afterwards drops the rebound, so the car stays on the limit.
            BumpRight();
            currTurn = 0f;
            currX = minX;
            SparksL?.Play();
            BamL?.Play();
        }
        else if (currX > maxX)
        {
            BumpLeft();
            currTurn = 0f;
            currX = maxX;
            SparksR?.Play();
            BamR?.Play();
        }
        else return;
        PlayCrash();
    }

    private void PlayCrash()
    {
        if (crashSound == null) return;
        crashSound.Pitch = GameRandom.Shared.Range(0.7f, 1.3f);
        crashSound.Play();
    }

    /// <summary>Pushed off something on the left.</summary>
    public void BumpRight()
    {
        if (Stats.IsPlayerDead) return;
        // Needs the incoming speed, so it must run before currTurn is reversed. At -0.066 the kick
        // is 8.3 degrees and the rebound about 0.052 to the right.
        zeroRot = -50f * currTurn + 5f;
        currTurn = -0.33f * currTurn + 0.03f;
        if (Stats.instance != null) Stats.instance.noBumpTimeCounter = 0f;
    }

    /// <summary>Pushed off something on the right.</summary>
    public void BumpLeft()
    {
        if (Stats.IsPlayerDead) return;
        zeroRot = -50f * currTurn - 5f;
        currTurn = -0.33f * currTurn - 0.03f;
        if (Stats.instance != null) Stats.instance.noBumpTimeCounter = 0f;
    }
}
