using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.Specials;

namespace Velostra.Game.PowerUps;

/// <summary>The shield pickup. It gives way while a special event or a super shield runs.</summary>
public sealed class Nitro : Behaviour, IRoadPickup
{
    public float rotationSpeed = 90f;
    public SceneObject? nitro;

    public const float RadarWorth = 12f;

    public float Worth => Owner.ActiveInHierarchy ? RadarWorth : 0f;

    protected override void OnFrame()
    {
        nitro?.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
        if (SpecialsManager.SpecialRunning || PickUps.SuperShieldActive) Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other)) return;
        var pickUps = PickUps.instance;
        if (!Stats.IsPlayerDead && pickUps != null)
        {
            pickUps.NitroStart(false);
            pickUps.shieldHUDParticle?.Play();
        }
        Owner.SetActive(false);
    }
}
