using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>The revive-token pickup.</summary>
public sealed class Revive : Behaviour, IRoadPickup
{
    public float rotationSpeed = 90f;
    public SceneObject? revive;

    public const float RadarWorth = 20f;

    public float Worth => Owner.ActiveInHierarchy ? RadarWorth : 0f;

    protected override void OnFrame() => revive?.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other)) return;
        var pickUps = PickUps.instance;
        if (!Stats.IsPlayerDead && pickUps != null)
        {
            pickUps.GetRevive();
            pickUps.reviveHUDParticle?.Play();
        }
        Owner.SetActive(false);
    }
}
