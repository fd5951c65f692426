using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.Traffic;

/// <summary>
/// A short blockade the player's car knocks away (a barrel): flung ahead and off to the side away from the
/// car. It rests, kinematic, until the first hit, so it waits on the road without a ground to lie on.
/// </summary>
public sealed class BlockadeShort : Behaviour
{
    public bool wasHit;

    public const float FlingSpeed = 15f, SideSpeed = 10f, RiseSpeed = 4f;

    private Body? _body;
    private ParticleEffect? _effect;

    protected override void OnStart()
    {
        _body = GetBehaviour<Body>();
        _effect = Owner.GetBehaviourInChildren<ParticleEffect>(includeInactive: true);
    }

    protected override void OnReuse() => wasHit = false;

    // A living player's car hits through its trigger volume, which reaches the barrel before its solid bodywork
    // does; the bodywork only holds the barrel, which then rides up. The wreck is solid all over: its touch is the hit.
    protected override void OnTriggerEnter(Collider other)
    {
        if (Throws.IsPlayer(other)) Hit(other.AttachedBody?.Owner ?? other.Owner);
    }

    protected override void OnContactStart(Contact contact)
    {
        if (Throws.IsPlayer(contact.Other) && Stats.IsPlayerDead) Hit(contact.Other.AttachedBody?.Owner ?? contact.OtherObject);
    }

    /// <summary>Rides up over the car instead of blocking it.</summary>
    protected override void OnContactStay(Contact contact)
    {
        if (!Throws.IsPlayer(contact.Other) || Stats.IsPlayerDead) return;
        Owner.Translate(new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f));
    }

    private void Hit(SceneObject player)
    {
        if (!Stats.IsPlayerDead) Fling(player.Position);
        _effect?.Play();
    }

    private void Fling(Vector3 playerPosition)
    {
        if (!wasHit)
        {
            wasHit = true;
            if (Stats.instance != null) Stats.instance.barrelsHitCounter++;
        }
        var body = _body ?? GetBehaviour<Body>();
        if (body == null) return;
        body.IsKinematic = false;
        Vector3 right = Owner.Right, up = Owner.Up, forward = Owner.Forward;
        var velocity = forward * FlingSpeed;
        float x = Owner.InverseTransformPoint(playerPosition).X;
        if (x < -0.01f)
        {
            velocity += right * SideSpeed;
            Throws.AddSpin(body, right * -3f + up * 4f + forward * 2f);
        }
        else if (x > 0.01f)
        {
            velocity -= right * SideSpeed;
            Throws.AddSpin(body, right * -3f + up * -4f + forward * 2f);
        }
        if (ShieldState.Shield) velocity += up * 2f + forward * 5f;
        body.Velocity = velocity;
    }
}
