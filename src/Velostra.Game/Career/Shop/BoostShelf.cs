using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Shop;

/// <summary>
/// The boosts tab (panel 10): the six boosts offered at the start of every run after the lesson, their prices and
/// the shield and slow-motion charges carried into the next run; the second power slot's rank.
/// </summary>
public sealed class BoostShelf : ShopScreen
{
    /// <summary>The charges carried, as the power buttons' count pictures.</summary>
    public Sprite? nitroAmount, slowmoAmount;
    public Velostra.Engine.Core.SceneObject? slotReq;

    public override void RefreshInfo()
    {
        Count(nitroAmount, Prefs.NitroAmount.Get());
        Count(slowmoAmount, Prefs.SlowmoAmount.Get());
        Show(slotReq, Prefs.RankTotal.Get() < PowerUps.PowerSelectInGame.SlotRank);
    }

    private static void Count(Sprite? sprite, int charges)
    {
        string name = "boost_count_" + Math.Clamp(charges, 0, PowerUps.PickUps.MaxCharges);
        if (sprite != null && sprite.SpriteName != name) sprite.SpriteName = name;
    }
}
