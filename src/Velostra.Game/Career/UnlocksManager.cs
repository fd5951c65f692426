using Velostra.Game.Run;

namespace Velostra.Game.Career;

/// <summary>The rank from which each special event joins the runs.</summary>
public static class UnlocksManager
{
    public static readonly int[] reqRank = { 1, 3, 7, 12, 20, 30 };

    /// <summary>The special-event template each unlock id brings (none for id 0).</summary>
    public static readonly string?[] templates = { null, "PoliceCopter", "NewsCopter", "PoliceClash", "CoinsCopter", "Convoy" };

    public static bool isUnlocked(int id) => Prefs.RankTotal.Get() >= reqRank[id];
}
