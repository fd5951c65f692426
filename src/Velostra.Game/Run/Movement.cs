using System.Numerics;
using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Run;

/// <summary>Drives the player's car forward along straights and around curve pivots, its speed rising in levels.</summary>
public sealed class Movement : Behaviour
{
    public static Movement? instance;

    /// <summary>Speed gained per physics step, × 0.01.</summary>
    public float acceleration = 0.01f;
    public float minSpeed = 22f;
    public float maxSpeed = 46f;
    public float speed;
    public AudioSource? engineSound;

    /// <summary>Pivot of the current curve, or none on a straight.</summary>
    public SceneObject? point;
    public int speedLevel;
    public SceneObject? wheelsF, wheelsB;

    /// <summary>Units driven this run.</summary>
    public float distance;

    /// <summary>Units advanced per physics step per unit of speed; fixed, whatever the step length.</summary>
    public const float StepLength = 0.01f;

    protected override void OnCreate()
    {
        instance = this;
        speed = minSpeed;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnShow()
    {
        if (engineSound == null) return;
        engineSound.Volume = 0f;
        engineSound.Loop = true;
        engineSound.Play();
    }

    protected override void OnHide() => engineSound?.Stop();

    protected override void OnStart()
    {
        var init = PlayerInit.instance;
        if (init == null) return;
        wheelsF = init.wheelsF;
        wheelsB = init.wheelsB;
    }

    public void SetPoint(SceneObject? pivot) => point = pivot;

    protected override void OnPhysicsStep()
    {
        speed = MathF.Min(maxSpeed, speed + acceleration * 0.01f);
        RoadCurve.Advance(Owner, point, speed * StepLength);
        distance += speed * StepLength;
        if (engineSound != null)
            engineSound.Pitch = 0.9f + (0.3f * MathF.Log(3f * (speed - minSpeed) + 1f)) % 0.25f;
    }

    protected override void OnFrame()
    {
        if (engineSound != null) engineSound.Volume = MathUtil.MoveTowards(engineSound.Volume, 1f, 0.5f * Time.DeltaTime);
        float spin = speed * 50f * Time.DeltaTime;
        wheelsF?.Rotate(Vector3.UnitX, spin);
        wheelsB?.Rotate(Vector3.UnitX, spin);
    }
}
