/*
 * Puts a preference file into one of eight bad situations, opens the store on it and checks what
 * happens to the file and what the player sees. MakeSave writes a known save, and Make then either
 * plans faults in StoreFaults or really damages, replaces or locks the file. The test compares
 * bytes from before and after, so a change to a file that should be left alone shows. Where the
 * file stayed in place, it is opened once more without the trouble and must load and save as
 * usual.
 */
using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

/// <summary>
/// Which files are moved aside at start-up: only one shown to be bad. A save that merely cannot be written this time
/// stays where it is, is shown read-only when it can be read, and is never written over.
/// </summary>
public sealed class PreferenceOpenRulesTests : IDisposable
{
    /// <summary>
    /// Both differ from the defaults the test asks for, 0 and 1, so a loaded save cannot be
    /// mistaken for a missing one.
    /// </summary>
    private const int Coins = 12345, Rank = 17;
    private readonly TempDir _dir = new();
    private string StorePath => _dir.Combine("prefs.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The first four stop the save from being used for now and leave its data intact; the last
    /// four change or replace what the file holds.
    /// </summary>
    public enum Condition
    {
        DiskFull,
        ReadOnlyFolder,
        NoPermission,
        LockedByAnotherProgram,
        Corrupt,
        NotADatabase,
        ForeignSchema,
        NewerSchema,
    }

    [Theory]
    [InlineData(Condition.DiskFull, false, StoreMode.ReadOnly, true)]
    [InlineData(Condition.ReadOnlyFolder, false, StoreMode.ReadOnly, true)]
    [InlineData(Condition.NoPermission, false, StoreMode.MemoryOnly, false)]
    [InlineData(Condition.LockedByAnotherProgram, false, StoreMode.MemoryOnly, false)]
    [InlineData(Condition.Corrupt, true, StoreMode.Saving, false)]
    [InlineData(Condition.NotADatabase, true, StoreMode.Saving, false)]
    [InlineData(Condition.ForeignSchema, true, StoreMode.Saving, false)]
    [InlineData(Condition.NewerSchema, true, StoreMode.Saving, false)]
    public void Only_a_bad_file_is_moved_aside(Condition condition, bool movedAside, StoreMode mode, bool careerShown)
    {
        MakeSave();
        var faults = new StoreFaults();
        // Non-null only for the locked case. The connection has to stay open while the store is
        // used, since closing it ends the lock.
        using var locker = Make(condition, faults);
        // Taken after the condition is set up, so for a damaged file these are the damaged bytes,
        // which the moved file must match.
        byte[] before = File.ReadAllBytes(StorePath);

        using (var log = Log.Capture())
        using (var store = PreferenceStore.Open(StorePath, faults))
        {
            Assert.Equal(mode, store.Mode);
            // When the save cannot be shown, the caller's defaults come back: 0 coins and rank 1
            // instead of 12345 and 17.
            Assert.Equal(careerShown ? Coins : 0, store.GetInt("coinsTotal"));
            Assert.Equal(careerShown ? Rank : 1, store.GetInt("rankTotal", 1));
            Assert.Equal(mode == StoreMode.Saving ? null : PreferenceStore.NotSavingNotice, store.Notice);
            Assert.Equal(movedAside, log.Lines.Any(l => l.Contains("moved aside", StringComparison.Ordinal)));
            // Tries to write in all modes. Without this, the later check that the file is
            // unchanged would say little about a store that is not saving.
            store.Batch(() => { store.SetInt("coinsTotal", 1); store.SetInt("rankTotal", 1); });
        }

        Assert.Equal(movedAside, MovedAside().Any());
        if (movedAside)
        {
            // Single also demands that exactly one file was moved, and its bytes must be those
            // from before the opening.
            Assert.Equal(before, File.ReadAllBytes(MovedAside().Single()));
            return;
        }
        Assert.Equal(before, File.ReadAllBytes(StorePath)); // never written over
        // The lock must go before the reopening, or the store would meet it again and not reach
        // Saving.
        locker?.Dispose();
        using var healed = PreferenceStore.Open(StorePath);
        Assert.Equal(StoreMode.Saving, healed.Mode);
        Assert.Equal(Coins, healed.GetInt("coinsTotal"));
        Assert.Equal(Rank, healed.GetInt("rankTotal"));
    }

    private void MakeSave()
    {
        using var store = PreferenceStore.Open(StorePath);
        store.Batch(() => { store.SetInt("coinsTotal", Coins); store.SetInt("rankTotal", Rank); });
    }

    private SqliteConnection? Make(Condition condition, StoreFaults faults)
    {
        switch (condition)
        {
            case Condition.DiskFull:
                // As seen: the read checks pass, opening for writing (the log files) fails with "disk I/O error".
                faults.Fail(StoreFaults.Step.OpenForWriting, 10);
                break;
            case Condition.ReadOnlyFolder:
                // Nothing can be made beside the file, not even the shared-memory file a plain reader wants.
                faults.Fail(StoreFaults.Step.OpenForWriting, 8).Fail(StoreFaults.Step.Read, 14);
                break;
            case Condition.NoPermission:
                // With the ReadImmutable step failing as well, no way of reading is left, so the
                // row expects MemoryOnly and default values.
                faults.Fail(StoreFaults.Step.Check, 14).Fail(StoreFaults.Step.Read, 14).Fail(StoreFaults.Step.ReadImmutable, 14);
                break;
            case Condition.LockedByAnotherProgram:
                var locker = new SqliteConnection($"Data Source={StorePath};Pooling=False");
                locker.Open();
                // The update matches no row, so the data stays as it was. The transaction is left
                // open on purpose, and the returned connection holds the lock until disposed.
                Exec(locker, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE 0;");
                return locker;
            case Condition.Corrupt:
                using (var file = File.OpenWrite(StorePath))
                {
                    // The first 4096 bytes, with SQLite's file header, stay intact, so the file
                    // still starts like a database. The next 4096 get a fixed pattern beginning 3,
                    // 10, 17.
                    file.Position = 4096;
                    file.Write(Enumerable.Range(0, 4096).Select(i => (byte)(i * 7 + 3)).ToArray());
                }
                break;
            case Condition.NotADatabase:
                File.WriteAllText(StorePath, "coins=12345\n");
                break;
            case Condition.ForeignSchema:
                // Deleted first so that the new file is a valid database with a scores table and
                // no prefs table.
                File.Delete(StorePath);
                using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    other.Open();
                    Exec(other, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                }
                break;
            case Condition.NewerSchema:
                using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    other.Open();
                    // Only the version number changes; the rows stay readable, and yet the row
                    // expects the file to be moved aside.
                    Exec(other, "PRAGMA user_version = 2");
                }
                break;
        }
        return null;
    }

    /// <summary>
    /// The pattern can also match companion files, so only names ending in a digit count:
    /// prefs.db.corrupt-1 passes, prefs.db.corrupt-1-wal does not.
    /// </summary>
    private IEnumerable<string> MovedAside() =>
        Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*").Where(f => char.IsAsciiDigit(f[^1]));

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
