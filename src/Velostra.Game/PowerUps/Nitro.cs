using Velostra.Engine.Core;
using Velostra.Game.Specials;

namespace Velostra.Game.PowerUps;

/// <summary>The shield pickup. It gives way while a special event or a super shield runs.</summary>
public sealed class Nitro : RoadPowerUp
{
    public SceneObject? nitro;

    public const float RadarWorth = 12f;

    protected override SceneObject? Look => nitro;
    protected override float RadarValue => RadarWorth;
    protected override bool GivesWay => SpecialsManager.SpecialRunning || PickUps.SuperShieldActive;

    protected override void Collect(PickUps pickUps)
    {
        pickUps.NitroStart(false);
        pickUps.shieldHUDParticle?.Play();
    }
}
