using Velostra.Game.Run;

namespace Velostra.Game.Career;

/// <summary>
/// Every coin purchase of the game: the balance is tested again when the coins are taken, and the price and what
/// it buys are saved in one batch, so a game killed halfway keeps both or neither. A press the balance no longer
/// covers (two presses in one frame, a held key) buys nothing, so the balance never goes below zero.
/// </summary>
public static class Purchase
{
    /// <summary>Coins spent in this session, for the run report.</summary>
    public static int CoinsSpent { get; private set; }

    /// <summary>Pays <paramref name="price"/> and runs <paramref name="grant"/> in one batch; false, with nothing changed, when the coins do not cover it.</summary>
    public static bool TryBuy(int price, Action grant)
    {
        if (price < 0) return false;
        bool paid = false;
        Prefs.Batch(() =>
        {
            int coins = Prefs.CoinsTotal.Get();
            if (coins < price) return;
            Prefs.CoinsTotal.Set(coins - price);
            grant();
            paid = true;
        });
        if (!paid) return false;
        CoinsSpent += price;
        Bought?.Invoke();
        return true;
    }

    /// <summary>A purchase was paid (the top bar shows the new balance at once).</summary>
    public static event Action? Bought;

    public static bool CanAfford(int price) => Prefs.CoinsTotal.Get() >= price;

    /// <summary>A new session's count (tests, a new headless session).</summary>
    public static void ResetSession() => CoinsSpent = 0;
}
