using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>
/// What the power-up pickups on the road share: the look turns, the pickup hides while it gives way, and the
/// player's car collects it once (unless it has crashed).
/// </summary>
public abstract class RoadPowerUp : Behaviour, IRoadPickup
{
    /// <summary>Degrees a second the look turns about its vertical.</summary>
    public float rotationSpeed = 90f;

    /// <summary>The turning model.</summary>
    protected abstract SceneObject? Look { get; }

    /// <summary>What the autopilot gains by driving through it.</summary>
    protected abstract float RadarValue { get; }

    /// <summary>True while the pickup must not be taken (it hides).</summary>
    protected virtual bool GivesWay => false;

    public float Worth => Owner.ActiveInHierarchy ? RadarValue : 0f;

    protected override void OnFrame()
    {
        Look?.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
        if (GivesWay) Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other)) return;
        var pickUps = PickUps.instance;
        if (!Stats.IsPlayerDead && pickUps != null) Collect(pickUps);
        Owner.SetActive(false);
    }

    /// <summary>The power-up starts: its timer, its screen flash.</summary>
    protected abstract void Collect(PickUps pickUps);
}
