/*
 * Supplies RoadPowerUp with the magnet's scene object, radar value and give-way condition, and on
 * collection starts the magnet timer in PickUps before playing the HUD particle, if one is set.
 */
using Velostra.Engine.Core;
using Velostra.Game.Specials;

namespace Velostra.Game.PowerUps;

/// <summary>The magnet pickup. It gives way while a special event runs.</summary>
public sealed class Magnet : RoadPowerUp
{
    public SceneObject? magnet;

    public const float RadarWorth = 12f;

    protected override SceneObject? Look => magnet;
    protected override float RadarValue => RadarWorth;
    protected override bool GivesWay => SpecialsManager.SpecialRunning;

    protected override void Collect(PickUps pickUps)
    {
        pickUps.MagnetStart();
        pickUps.magnetHUDParticle?.Play();
    }
}
