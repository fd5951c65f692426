/*
 * Checks that Purchase.TryBuy takes the coins and grants the goods together or not at all, in
 * memory and in the SQLite file. Two tests open a real store in a temporary directory and compare
 * Prefs with what OnDisk reads over a second connection. The others look only at the values in
 * memory and at Purchase.CoinsSpent. The BeforeFileStatement hook is static, so it has to be
 * cleared before another test writes.
 */
using Microsoft.Data.Sqlite;
using Velostra.Engine.Storage;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.Tests.Career;

public class PurchaseTests : GameTestBase, IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own directory, so cases can neither see nor lock each
    /// other's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velostra-purchase-" + Guid.NewGuid().ToString("N"));
    private string File => Path.Combine(_dir, "prefs.db");

    public PurchaseTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The order matters: the hook goes first so that closing writes cannot trip it, then the
    /// engine and the store let go of the file, and only then can the directory be deleted. A
    /// directory that is still locked is left behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        PreferenceStore.BeforeFileStatement = null;
        Engine.Shutdown();
        Engine.Preferences.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>What the file itself holds, read beside the game's own connection.</summary>
    private (int Coins, int Owned) OnDisk()
    {
        // Without pooling the connection really closes on dispose; a pooled one could keep the
        // file open and block the deletion in Dispose.
        using var c = new SqliteConnection($"Data Source={File};Mode=ReadOnly;Pooling=False");
        c.Open();
        int Read(string key)
        {
            using var q = c.CreateCommand();
            q.CommandText = "SELECT value FROM prefs WHERE key = $k";
            q.Parameters.AddWithValue("$k", key);
            // A key with no row gives null and reads as 0, so Owned is 0 for a car that was never
            // written.
            return Convert.ToInt32(q.ExecuteScalar() ?? 0);
        }
        return (Read("coinsTotal"), Read("isCarUnlocked3"));
    }

    [Fact]
    public void A_file_that_fails_the_purchase_keeps_both_keys_as_they_were()
    {
        Engine.Preferences = PreferenceStore.Open(File);
        // Written before the hook is installed, so these statements are not counted and the file
        // starts from a known 20000.
        Prefs.CoinsTotal.Set(20000);
        int statements = 0;
        // The write of the coins reaches the file, then the file fails: the transaction is not committed.
        PreferenceStore.BeforeFileStatement = () =>
        {
            // Fails on the third statement only; the counter then moves past 3 and later
            // statements go through.
            if (++statements == 3) throw new SqliteException("SQLite Error 13: the disk is full", 13);
        };
        // The purchase still succeeds for the player: memory holds 20000 - 15000 = 5000 while the
        // file keeps the old pair.
        Assert.True(Purchase.TryBuy(15000, () => Prefs.IsCarUnlocked[3].Set(1)));
        PreferenceStore.BeforeFileStatement = null;
        Assert.Equal(5000, Prefs.CoinsTotal.Get());
        Assert.Equal((20000, 0), OnDisk());
        // The next write that lands takes the purchase with it, whole.
        Prefs.ScenarioId.Set(1);
        Assert.Equal((5000, 1), OnDisk());
    }

    [Fact]
    public void A_purchase_lands_in_the_file_whole()
    {
        Engine.Preferences = PreferenceStore.Open(File);
        Prefs.CoinsTotal.Set(20000);
        Purchase.TryBuy(15000, () => Prefs.IsCarUnlocked[3].Set(1));
        Assert.Equal((5000, 1), OnDisk());
    }

    [Fact]
    public void A_grant_that_fails_takes_no_coins()
    {
        // The grant sets the car before it throws, so both the coins and the half-done grant have
        // to be rolled back. The exception itself still reaches the caller.
        Prefs.CoinsTotal.Set(20000);
        Assert.Throws<InvalidOperationException>(() => Purchase.TryBuy(15000, () =>
        {
            Prefs.IsCarUnlocked[3].Set(1);
            throw new InvalidOperationException("no such car");
        }));
        Assert.Equal(20000, Prefs.CoinsTotal.Get());
        Assert.Equal(0, Prefs.IsCarUnlocked[3].Get());
        Assert.Equal(0, Purchase.CoinsSpent);
    }

    /// <summary>
    /// The second press is checked against what the first one left: 1500 buys one and leaves 500,
    /// which no longer covers 1000. A balance equal to the price is enough, and 999 buys nothing.
    /// </summary>
    [Theory]
    [InlineData(999, 0, 999)]
    [InlineData(1000, 1, 0)]
    [InlineData(1500, 1, 500)]
    [InlineData(2000, 2, 0)]
    public void Two_presses_buy_only_what_the_balance_still_covers(int coins, int bought, int left)
    {
        Prefs.CoinsTotal.Set(coins);
        Purchase.TryBuy(1000, () => Prefs.NitroAmount.Add(1));
        Purchase.TryBuy(1000, () => Prefs.NitroAmount.Add(1));
        Assert.Equal(bought, Prefs.NitroAmount.Get());
        Assert.Equal(left, Prefs.CoinsTotal.Get());
        Assert.Equal(bought * 1000, Purchase.CoinsSpent);
    }
}
