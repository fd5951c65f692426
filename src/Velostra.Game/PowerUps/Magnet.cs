using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;
using Velostra.Game.Specials;

namespace Velostra.Game.PowerUps;

/// <summary>The magnet pickup. It gives way while a special event runs.</summary>
public sealed class Magnet : Behaviour, IRoadPickup
{
    public float rotationSpeed = 90f;
    public SceneObject? magnet;

    public const float RadarWorth = 12f;

    public float Worth => Owner.ActiveInHierarchy ? RadarWorth : 0f;

    protected override void OnFrame()
    {
        magnet?.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
        if (SpecialsManager.SpecialRunning) Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other)) return;
        var pickUps = PickUps.instance;
        if (!Stats.IsPlayerDead && pickUps != null)
        {
            pickUps.MagnetStart();
            pickUps.magnetHUDParticle?.Play();
        }
        Owner.SetActive(false);
    }
}
