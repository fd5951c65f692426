using System.Numerics;
using Velostra.Engine.Numerics;
using Velostra.Engine.Physics;

namespace Velostra.Game.Traffic;

// How the wreck leaves the road: away from what it hit, with a roll or a spin.
public sealed partial class DeathCollision
{
    /// <summary>Thrown sideways away from the bomb, rolling; no smoke, no crash sound.</summary>
    private void BombThrow(Collider bomb)
    {
        var body = GetBehaviour<Body>();
        if (body == null) return;
        dirVec = Unit(LocalOffset(bomb));
        forceVec = Owner.Right * (MathUtil.Sign(-dirVec.X) * 10f);
        forceVec.Y = 1f;
        body.Velocity = forceVec;
        body.AngularVelocity = Vector3.Zero;
        Throws.AddSpin(body, Owner.Forward * (dirVec.X > 0f ? 10f : -10f));
    }

    /// <summary>Knocked back from the barrier, spun away from its side unless it was met straight on.</summary>
    private void BarrierThrow(Collider barrier)
    {
        var body = GetBehaviour<Body>();
        if (body == null) return;
        dirVec = Unit(LocalOffset(barrier));
        forceVec = Owner.Right * (-dirVec.X * 3f) + Owner.Forward * -1.5f;
        forceVec.Y = 1f;
        body.Velocity = forceVec;
        if (dirVec.X > 0.1f) SetSpin(body, Owner.Up * 4f);
        else if (dirVec.X < -0.1f) SetSpin(body, Owner.Up * -4f);
    }

    /// <summary>Shoved off the traffic car's side and on ahead, rolling a little.</summary>
    private void CarThrow(Collider car)
    {
        var body = GetBehaviour<Body>();
        if (body == null) return;
        dirVec = LocalOffset(car);
        forceVec = Owner.Right * (-dirVec.X * 7f);
        forceVec.Y = 1f;
        forceVec += Owner.Forward * 7f;
        body.Velocity = forceVec;
        if (dirVec.X > 0.1f) SetSpin(body, Owner.Up * 6f);
        else if (dirVec.X < -0.1f) SetSpin(body, Owner.Up * -6f);
        Throws.AddSpin(body, Owner.Right);
    }

    /// <summary>Where the touched volume lies, in the player car's own frame.</summary>
    private Vector3 LocalOffset(Collider volume) => Owner.InverseTransformDirection(volume.Owner.Position - Owner.Position);

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static void SetSpin(Body body, Vector3 radiansPerSecond)
    {
        body.AngularVelocity = Vector3.Zero;
        Throws.AddSpin(body, radiansPerSecond);
    }
}
