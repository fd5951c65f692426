using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Shop;

/// <summary>
/// The upgrades screen (panel 9, the main panel's "Shop"): five upgrades, each raised a level at a time up to
/// level 5 at rising prices; a maxed upgrade shows its mark instead of a price.
/// </summary>
public sealed class Upgrades : ShopScreen
{
    public static readonly int[] Costs = { 500, 2000, 8000, 16000, 30000, 0 };

    public List<Label> nameLabels = new();

    /// <summary>Per upgrade, its five level pips; the first <c>level</c> are lit.</summary>
    public List<List<SceneObject>> levelSprites = new();
    public List<Label> costLabels = new();
    public List<SceneObject> buyButtons = new();
    public List<SceneObject> grayButtons = new();
    public List<SceneObject> maxSprites = new();
    public int[] levels = new int[Career.Upgrades.Count];
    public int[] costs = (int[])Costs.Clone();

    public override void RefreshInfo()
    {
        int coins = Prefs.CoinsTotal.Get();
        for (int i = 0; i < Career.Upgrades.Count; i++)
        {
            int level = Math.Clamp(Prefs.UpgradeLevel[i].Get(), 0, Career.Upgrades.MaxLevel);
            levels[i] = level;
            bool max = level >= Career.Upgrades.MaxLevel;
            if (i < levelSprites.Count)
                for (int p = 0; p < levelSprites[i].Count; p++) Show(levelSprites[i][p], p < level);
            if (i < costLabels.Count)
            {
                Show(costLabels[i].Owner.Parent, !max);
                SetText(costLabels[i], NumberText.Of(costs[level]));
            }
            if (i < buyButtons.Count) Show(buyButtons[i], !max && coins >= costs[level]);
            if (i < grayButtons.Count) Show(grayButtons[i], !max && coins < costs[level]);
            if (i < maxSprites.Count) Show(maxSprites[i], max);
            if (i < nameLabels.Count) SetText(nameLabels[i], LanguagePack.GetTranslatedString("TID_UPGRADES_" + i));
        }
    }

    public void Buy1() => Buy(0);
    public void Buy2() => Buy(1);
    public void Buy3() => Buy(2);
    public void Buy4() => Buy(3);
    public void Buy5() => Buy(4);

    /// <summary>Raises upgrade <paramref name="i"/> a level: its price and the level in one batch.</summary>
    public void Buy(int i)
    {
        int level = Math.Clamp(Prefs.UpgradeLevel[i].Get(), 0, Career.Upgrades.MaxLevel);
        if (level >= Career.Upgrades.MaxLevel) return;
        Purchase.TryBuy(costs[level], () => Prefs.UpgradeLevel[i].Set(level + 1));
        RefreshInfo();
    }
}
