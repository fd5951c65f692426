/*
 * Tests that preference writes grouped in a batch reach the SQLite file together or not at all,
 * and that the store's in-memory mirror agrees. InFile reads the file through a connection of its
 * own, while InMemory asks the store, so the two views can be compared or shown to differ. One
 * test steers failures through StoreFaults. The other two hold SQLite's write lock from a second
 * connection to see how writes wait, are kept and land later.
 */
using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempDir _dir = new();
    private string StorePath => _dir.Combine("prefs.db");

    public void Dispose() => _dir.Dispose();

    public enum Case
    {
        AllLand,
        CommitFails,
        BatchInABatch,
        WriteThrows,
        InnerThrowsAndOuterGoesOn,
        WipeAndWrite,
    }

    /// <summary>
    /// What a batch leaves in the file and in the mirror. Start: a = 1, z = 9. A failed commit keeps the batch owed in
    /// memory and the next write takes it along, still in one transaction.
    /// </summary>
    [Theory]
    [InlineData(Case.AllLand, "a=2 b=2 z=9", "a=2 b=2 z=9")]
    [InlineData(Case.CommitFails, "a=1 z=9", "a=2 b=2 z=9")]
    [InlineData(Case.BatchInABatch, "a=2 b=2 z=9", "a=2 b=2 z=9")]
    [InlineData(Case.WriteThrows, "a=1 z=9", "a=1 z=9")]
    [InlineData(Case.InnerThrowsAndOuterGoesOn, "a=2 z=9", "a=2 z=9")]
    [InlineData(Case.WipeAndWrite, "b=2", "b=2")]
    public void A_batch_lands_whole_or_not_at_all(Case kind, string inFile, string inMemory)
    {
        var faults = new StoreFaults();
        // The seeding store is closed before the tested one opens, so a = 1 and z = 9 come from
        // the file and not from leftover memory.
        using (var seed = PreferenceStore.Open(StorePath))
            seed.Batch(() => { seed.SetInt("a", 1); seed.SetInt("z", 9); });
        using var log = Log.Capture();
        using var store = PreferenceStore.Open(StorePath, faults);

        switch (kind)
        {
            case Case.AllLand:
                store.Batch(() => { store.SetInt("a", 2); store.SetInt("b", 2); });
                break;
            case Case.CommitFails:
                // The fault stays until Heal is called further down, so the batch's commit fails
                // while memory already holds the new values.
                faults.Fail(StoreFaults.Step.Commit, 13);
                store.Batch(() => { store.SetInt("a", 2); store.SetInt("b", 2); });
                Assert.Equal(PreferenceStore.NotSavingNotice, store.Notice);
                break;
            case Case.BatchInABatch:
                store.Batch(() =>
                {
                    store.SetInt("a", 2);
                    store.Batch(() => store.SetInt("b", 2));
                    Assert.Equal("a=1 z=9", InFile()); // the inner batch waits for the outer one
                });
                break;
            case Case.WriteThrows:
                // The exception must reach the caller, and memory must be rolled back too: a
                // returns to 1, b disappears and the deleted z comes back as 9.
                Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
                {
                    store.SetInt("a", 2);
                    store.SetInt("b", 2);
                    store.DeleteKey("z");
                    throw new InvalidOperationException("the purchase went wrong");
                }));
                break;
            case Case.InnerThrowsAndOuterGoesOn:
                // Only the inner batch is undone. Once its exception is caught, the outer one
                // still commits a = 2, and b is missing from both views.
                store.Batch(() =>
                {
                    store.SetInt("a", 2);
                    try
                    {
                        store.Batch(() => { store.SetInt("b", 2); throw new InvalidOperationException(); });
                    }
                    catch (InvalidOperationException)
                    {
                    }
                });
                break;
            case Case.WipeAndWrite:
                // Order inside the batch counts: the wipe removes a and z, and the b set after it
                // survives.
                store.Batch(() => { store.DeleteAll(); store.SetInt("b", 2); });
                break;
        }

        Assert.Equal(inFile, InFile());
        Assert.Equal(inMemory, InMemory(store));
        if (kind != Case.CommitFails) return;

        faults.Heal(StoreFaults.Step.Commit);
        // Writing c alone must also bring the owed a and b into the file. The file is checked
        // straight after the call, without polling, and the notice must be gone.
        store.SetInt("c", 3);
        Assert.Equal("a=2 b=2 c=3 z=9", InFile());
        Assert.Equal(InFile(), InMemory(store));
        Assert.Null(store.Notice);
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));
    }

    /// <summary>Another program holds the write lock: the main thread is held a moment, not seconds; the write lands once the lock goes.</summary>
    [Fact]
    public void A_write_meeting_a_lock_returns_at_once_and_lands_when_the_lock_goes()
    {
        using var store = PreferenceStore.Open(StorePath);
        store.SetInt("a", 1);
        using var other = Connect();
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without changing a row, and holds it
        // until COMMIT.
        Exec(other, "BEGIN IMMEDIATE");

        var clock = System.Diagnostics.Stopwatch.StartNew();
        store.SetInt("a", 2);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the write held the main thread {clock.Elapsed}");
        // Memory shows the new value while the lock is still held, so readers do not wait for the
        // file.
        Assert.Equal(2, store.GetInt("a"));
        Exec(other, "COMMIT");

        // Polled because the write may land after SetInt has returned. On a timeout the message
        // shows what the file holds instead.
        Assert.True(SpinWait.SpinUntil(() => InFile() == "a=2", TimeSpan.FromSeconds(5)), InFile());
        Assert.Null(store.Notice);
    }

    /// <summary>A lock held longer than the writer waits: the player is told, the write stays owed and goes with the next one.</summary>
    [Fact]
    public void A_write_still_locked_out_is_kept_and_goes_with_the_next_write()
    {
        using var log = Log.Capture();
        using var store = PreferenceStore.Open(StorePath);
        // The block closes the second connection before c is written, so that write finds no lock.
        using (var other = Connect())
        {
            Exec(other, "BEGIN IMMEDIATE");
            store.SetInt("a", 2);
            // Waits for the store to give up. The limit is its own patience plus five seconds, so
            // it follows if LockPatience changes.
            Assert.True(SpinWait.SpinUntil(() => store.Notice != null, PreferenceStore.LockPatience + TimeSpan.FromSeconds(5)));
            store.SetInt("b", 3); // the writer gave up; this one meets the lock again
            Exec(other, "COMMIT");
        }
        store.SetInt("c", 4);

        // All three values must arrive, though only c was written with the lock gone: a and b were
        // both set while it was held.
        Assert.True(SpinWait.SpinUntil(() => InFile() == "a=2 b=3 c=4", TimeSpan.FromSeconds(10)), InFile());
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal)); // told once
        Assert.True(SpinWait.SpinUntil(() => store.Notice == null, TimeSpan.FromSeconds(5)));
    }

    private string InFile()
    {
        // Opened anew for each call and read-only, so it sees committed rows and cannot alter the
        // file. Without pooling the file handle is released at the end of the call.
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Sorting by key gives a fixed text that can be compared with the expected strings and
        // with InMemory.
        command.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)}={reader.GetValue(1)}");
        return string.Join(' ', rows);
    }

    private static string InMemory(PreferenceStore store)
    {
        var rows = new List<string>();
        // The keys stand in alphabetical order to match InFile's sorting. Since a key outside this
        // list would go unseen, the count check below fails if the store holds one.
        foreach (string key in new[] { "a", "b", "c", "z" })
            if (store.HasKey(key)) rows.Add($"{key}={store.GetInt(key)}");
        Assert.Equal(rows.Count, store.Count);
        return string.Join(' ', rows);
    }

    private SqliteConnection Connect()
    {
        // Pooling is off so that disposing really closes the connection and drops its lock. The
        // timeout of one second limits how long its commands retry on a busy file.
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False;Default Timeout=1");
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
