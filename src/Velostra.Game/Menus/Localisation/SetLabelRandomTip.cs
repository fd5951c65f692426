using Velostra.Engine.Numerics;

namespace Velostra.Game.Menus;

/// <summary>Shows one of the loading tips, drawn uniformly, on its label.</summary>
public sealed class SetLabelRandomTip : TranslatedLabel
{
    public const int tipsCount = 18;

    protected override string TextID() => "TID_TIP_" + GameRandom.Shared.Range(1, tipsCount + 1);
}
