using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Menus;

/// <summary>The "quit the game?" confirmation (panel 7).</summary>
public sealed class ExitPopup : Behaviour
{
    public void Exit() => Owner.SendMessageUpwards(Messages.ExitGame);

    /// <summary>"No": back to the panel below.</summary>
    public void Stay() => Owner.SendMessageUpwards(Messages.Back);
}
