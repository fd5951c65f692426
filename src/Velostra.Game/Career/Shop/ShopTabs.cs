using Velostra.Engine.Core;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Shop;

/// <summary>The shop's four tabs: each screen swaps itself for another in the same place on the stack.</summary>
public sealed class ShopTabs : Behaviour
{
    public void Boosts() => Owner.SendMessageUpwards(Messages.SwapActive, PanelIds.Boosts);
    public void Upgrades() => Owner.SendMessageUpwards(Messages.SwapActive, PanelIds.Upgrades);
    public void Bank() => Owner.SendMessageUpwards(Messages.SwapActive, PanelIds.Bank);
    public void Unlocks() => Owner.SendMessageUpwards(Messages.SwapActive, PanelIds.Unlocks);
}
