using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;

namespace Velostra.Game.Traffic;

/// <summary>
/// An armored car of the police clash. Seven good rams across all the cars win the clash; ramming a car that may
/// not be rammed takes one back.
/// </summary>
public sealed class ArmoredCar : Behaviour
{
    public static int hitCounter;
    public static int hitMax = 7;

    /// <summary>Called once when the seventh good ram throws a car (the police clash's success).</summary>
    public static Action? ClashWon;

    public bool canHit;
    public ParticleEffect? explosionParticle, badParticle;
    public Vector3 forceVec;
    public Vector3 startPos, startRot;
    public float rand;
    public float zPos;

    /// <summary>The car's own volume, tagged "CarArmored".</summary>
    public Collider? volume;

    public const float Sway = 0.15f, Forward = 1.5f, Back = -1f, EdgeSpeed = 3f, ThrowAhead = 50f;

    private Body? _body;

    private Body? CarBody => _body ??= GetBehaviour<Body>();

    protected override void OnCreate()
    {
        startPos = Owner.LocalPosition;
        startRot = Owner.LocalEulerAngles;
    }

    protected override void OnShow()
    {
        hitCounter = 0;
        zPos = 0f;
    }

    public void GoGoGo() => rand = GameRandom.Shared.Range(1.5f, 2f);

    /// <summary>Rammable cars edge forward, the others drop back, and all sway.</summary>
    protected override void OnFrame()
    {
        var body = CarBody;
        if (body != null && !body.IsKinematic) return;
        zPos = MathUtil.MoveTowards(zPos, canHit ? Forward : Back, EdgeSpeed * Time.DeltaTime);
        float sway = Sway * MathF.Sin(Time.SceneTime * rand);
        Owner.LocalPosition = startPos + new Vector3(sway, 0f, zPos);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Throws.IsPlayer(other)) return;
        var body = CarBody;
        if (body == null || !body.IsKinematic) return;
        if (canHit) GoodHit(body, other);
        else if (hitCounter > 0)
        {
            hitCounter--;
            badParticle?.Play();
        }
        Throws.PlayCrashSound();
    }

    private void GoodHit(Body body, Collider player)
    {
        hitCounter++;
        explosionParticle?.Play();
        if (hitCounter != hitMax)
        {
            GetBehaviour<HitAnimation>()?.Play();
            return;
        }
        body.IsKinematic = false;
        forceVec = Throws.RamThrow(Owner, body, player);
        forceVec += Owner.Up + Owner.Forward * ThrowAhead;
        body.Velocity = forceVec;
        if (volume != null) volume.IsTrigger = false;
        ClashWon?.Invoke();
    }

    /// <summary>Ready for the next clash: back in place, a trigger on a kinematic body.</summary>
    protected override void OnHide()
    {
        rand = 0f;
        if (volume != null) volume.IsTrigger = true;
        var body = CarBody;
        if (body != null) body.IsKinematic = true;
        Owner.LocalPosition = startPos;
        Owner.LocalEulerAngles = startRot;
    }
}
