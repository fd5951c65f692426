/*
 * Grants a revive through PickUps when the base class's trigger calls Collect, which a dead player
 * never reaches.
 */
using Velostra.Engine.Core;

namespace Velostra.Game.PowerUps;

/// <summary>The revive-token pickup.</summary>
public sealed class Revive : RoadPowerUp
{
    public SceneObject? revive;

    /// <summary>
    /// Stays positive because the autopilot treats a pickup of negative worth as a soft hazard.
    /// </summary>
    public const float RadarWorth = 20f;

    protected override SceneObject? Look => revive;
    protected override float RadarValue => RadarWorth;

    protected override void Collect(PickUps pickUps)
    {
        pickUps.GetRevive();
        pickUps.reviveHUDParticle?.Play();
    }
}
