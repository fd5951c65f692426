using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

/// <summary>An oil patch: every drive through it makes the car slide. It stays on the road.</summary>
public sealed class Oil : Behaviour, IRoadPickup
{
    /// <summary>The patch's glint, hidden when the remove-oil boost makes oil harmless.</summary>
    public SceneObject? particles;

    public const float RadarWorth = -15f;

    public float Worth => Owner.ActiveInHierarchy && !Harmless ? RadarWorth : 0f;

    private static bool Harmless => PickUps.instance is { removeOilAmount: > 0 };

    protected override void OnStart() => ShowGlint();

    private void ShowGlint()
    {
        if (particles != null) particles.SetActive(!Harmless);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RoadPickup.IsPlayer(other) || Stats.IsPlayerDead) return;
        PickUps.instance?.OilStart();
    }
}
