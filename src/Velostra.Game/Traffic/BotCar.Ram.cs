using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Traffic;

public sealed partial class BotCar
{
    /// <summary>The player's car entered this car's own volume, or this car reached the start of a segment.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var map = other.Owner.GetBehaviour<MapPoint>();
        if (map != null)
        {
            ReachedSegment(map);
            return;
        }
        if (!Throws.IsPlayer(other)) return;
        var body = Body;
        if (body != null && body.IsKinematic)
        {
            if (!isBig || ShieldState.SuperShield) Rammed(body, other);
            else if (isReversed) Nudged(body);
        }
        Throws.PlayCrashSound();
    }

    /// <summary>Thrown away from the player's side and on ahead; the score follows 0.1 s later.</summary>
    private void Rammed(Body body, Collider player)
    {
        body.IsKinematic = false;
        forceVec = Throws.RamThrow(Owner, body, player);
        Vector3 right = Owner.Right, up = Owner.Up, forward = Owner.Forward;
        forceVec += up;
        forceVec += forward * (ShieldState.Slowmo ? 30f : 35f);
        if (ShieldState.Shield) ShieldBoost(body, up, forward, right);
        Release(body);
        hitParticle?.Play();
        Schedule(isReversed && !ShieldState.Shield ? nameof(TakedownReverse) : nameof(Takedown), 0.1f);
        Enabled = false;
    }

    private void ShieldBoost(Body body, Vector3 up, Vector3 forward, Vector3 right)
    {
        forceVec += up * 3f;
        if (isBig) forceVec += up;
        forceVec += forward * ((Movement.instance?.speedLevel ?? 0) + 2f);
        Throws.AddSpin(body, right * 3f);
    }

    /// <summary>An oncoming big vehicle touched without the super shield: pushed a little, no score.</summary>
    private void Nudged(Body body)
    {
        body.IsKinematic = false;
        forceVec += Owner.Up * 0.5f;
        forceVec += Owner.Forward * 2f;
        Release(body);
        Enabled = false;
    }

    private void Release(Body body)
    {
        body.Velocity = forceVec;
        if (carTrigger != null) carTrigger.IsTrigger = false;
        if (carDeath != null) carDeath.Enabled = false;
    }

    /// <summary>After the crash every car turns solid and drives on, into the wreck if need be.</summary>
    public void OnPlayerDeath()
    {
        if (carTrigger != null) carTrigger.IsTrigger = false;
        if (carDeath != null) carDeath.IsTrigger = false;
        started = true;
    }
}
