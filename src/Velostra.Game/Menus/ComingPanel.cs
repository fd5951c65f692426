using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>
/// A panel whose screen comes with a later update (garage, upgrades, bank, ...): it says so, and its
/// button goes back. <see cref="PanelId"/> is the id the finished screen takes over.
/// </summary>
public sealed class ComingPanel : Behaviour
{
    public int PanelId;

    // From the parent: this panel answers "Back" itself.
    public void Back() => Owner.Parent?.SendMessageUpwards(Messages.Back);
}
