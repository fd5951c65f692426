using Velostra.Engine.Core;
using Velostra.Engine.UI;

namespace Velostra.Game.Menus;

/// <summary>Keeps a label showing what another shows (a grey button's price under the real one's).</summary>
public sealed class CopyText : Behaviour
{
    public Label? from, to;

    protected override void OnFrame()
    {
        if (from != null && to != null && to.Text != from.Text) to.Text = from.Text;
    }
}
