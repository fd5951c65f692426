using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Shop;

/// <summary>The unlocks screen (panel 16): the special events a run can bring and the rank each needs, ticked once reached.</summary>
public sealed class Unlocks : ShopScreen
{
    /// <summary>Per unlock id 1-5 (id 0, no event, has no row): the tick, the lock and the rank label.</summary>
    public List<SceneObject> ticks = new();
    public List<SceneObject> locks = new();
    public List<Label> reqLabels = new();

    /// <summary>The unlock id of the first row.</summary>
    public const int FirstId = 1;

    public override void RefreshInfo()
    {
        for (int row = 0; row < ticks.Count; row++)
        {
            int id = row + FirstId;
            bool unlocked = UnlocksManager.isUnlocked(id);
            Show(ticks[row], unlocked);
            if (row < locks.Count) Show(locks[row], !unlocked);
            if (row < reqLabels.Count) SetText(reqLabels[row], NumberText.Of(UnlocksManager.reqRank[id]));
        }
    }
}
