using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.PowerUps;

/// <summary>Shows a power button's charge badge only while its count has something to say.</summary>
public sealed class BadgeFollowsAmount : Behaviour
{
    public SceneObject? badge;
    public Label? amount;

    protected override void OnFrame()
    {
        if (badge != null && amount != null) badge.SetActive(amount.Text.Length > 0);
    }
}
