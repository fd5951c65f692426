/*
 * Checks what PreferenceStore.Open does when its path holds something it cannot use. Each test
 * puts a file or a folder at StorePath inside its own temp folder, opens a store over it and then
 * looks at the folder, the log or a reopened store. Moving aside is checked through Open, and once
 * directly through PreferenceFile.MoveAside for names already taken. Tests that reopen a store
 * dispose the first one before, so the second reads what reached the disk. Make builds the bad
 * files, and the SqliteConnection helpers work on databases without going through the store.
 */
using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TempDir _dir = new();

    private string StorePath => _dir.Combine("prefs.db");

    public void Dispose() => _dir.Dispose();

    public enum BadFile
    {
        RandomBytes,
        Text,
        ForeignSqlite,
        FromANewerGame,
        OursTruncated,
        OursWithDamagedPage,
    }

    [Theory]
    [InlineData(BadFile.RandomBytes)]
    [InlineData(BadFile.Text)]
    [InlineData(BadFile.ForeignSqlite)]
    [InlineData(BadFile.FromANewerGame)]
    [InlineData(BadFile.OursTruncated)]
    [InlineData(BadFile.OursWithDamagedPage)]
    public void A_bad_file_is_moved_aside_untouched_and_a_fresh_store_starts(BadFile kind)
    {
        Make(kind);
        // Read before Open runs, since afterwards the path holds the fresh store; the moved copy
        // is compared with these bytes.
        byte[] original = File.ReadAllBytes(StorePath);

        // Capture starts before Open, because the line looked for is written while opening. The
        // usings unwind in reverse, so the store is closed before the files are checked below.
        using (var log = Log.Capture())
        using (var store = PreferenceStore.Open(StorePath))
        {
            Assert.Contains(log.Lines, l => l.Contains($"Preference store {StorePath} could not be opened", StringComparison.Ordinal)
                                            && l.Contains("moved aside to", StringComparison.Ordinal));
            Assert.Equal(StorePath, store.FilePath);
            Assert.Equal(0, store.Count);
            store.SetString("fresh", "yes");
        }

        string aside = Assert.Single(MovedAside());
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal("yes", reopened.GetString("fresh"));
    }

    /// <summary>A WAL-mode file carries data in its -wal; left behind, SQLite would replay it into the fresh store.</summary>
    [Fact]
    public void A_foreign_file_in_wal_mode_moves_with_its_wal()
    {
        string source = _dir.Combine("source.db");
        using (var other = OpenForeign(source))
        {
            // With automatic checkpoints off, the table and its rows stay in the -wal. Closing the
            // last connection would checkpoint them into source.db and delete the -wal, so the
            // copying has to happen inside this using block.
            Exec(other, "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE scores(name, points);");
            for (int i = 0; i < 50; i++)
                Exec(other, $"INSERT INTO scores VALUES ('p{i}', {i})");
            // Copied while open, as a crash would leave them: the rows are only in the -wal.
            File.Copy(source, StorePath);
            File.Copy(source + "-wal", StorePath + "-wal");
        }

        using (var store = PreferenceStore.Open(StorePath))
        {
            store.SetInt("fresh", 1);
            Assert.Equal(1, store.Count);
        }

        string aside = Assert.Single(MovedAside());
        Assert.True(File.Exists(aside + "-wal"));
        using var moved = OpenForeign(aside);
        // The rows were only in the -wal, so finding all 50 proves it arrived under the name
        // SQLite looks for beside the moved database. SQLite integers come back as a boxed long,
        // hence 50L.
        Assert.Equal(50L, Scalar(moved, "SELECT count(*) FROM scores"));
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        // A fixed stamp makes the name predictable. The plain name and the one with -2 are both
        // taken, so the move has to go on to -3.
        var stamp = new DateTime(2024, 5, 6, 7, 8, 9);
        string taken = StorePath + ".corrupt-20240506-070809";
        File.WriteAllText(taken, "earlier");
        File.WriteAllText(taken + "-2", "earlier 2");
        File.WriteAllText(StorePath, "now");

        string moved = PreferenceFile.MoveAside(StorePath, stamp);

        Assert.Equal(taken + "-3", moved);
        Assert.Equal("now", File.ReadAllText(moved));
        Assert.Equal("earlier", File.ReadAllText(taken));
        Assert.Equal("earlier 2", File.ReadAllText(taken + "-2"));
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void An_empty_file_becomes_a_store_without_being_moved()
    {
        // SQLite takes a zero-length file as a valid empty database, so there is nothing to keep
        // and no moved copy may appear.
        File.WriteAllBytes(StorePath, []);
        using (var store = PreferenceStore.Open(StorePath))
            store.SetInt("k", 1);
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("k"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));
    }

    [Fact]
    public void A_path_that_cannot_hold_a_file_falls_back_to_memory_and_leaves_things_alone()
    {
        // A folder cannot be opened as a database file, and the file inside it shows whether its
        // contents were harmed.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "keep");

        using var log = Log.Capture();
        using var store = PreferenceStore.Open(StorePath);

        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
        Assert.Contains(log.Lines, l => l.Contains(StorePath, StringComparison.Ordinal) && l.Contains("in-memory", StringComparison.Ordinal));
        // The search covers the whole tree, so the check holds wherever the folder ends up, as
        // long as inside.txt exists exactly once.
        string? inside = Directory.GetFiles(_dir.Path, "inside.txt", SearchOption.AllDirectories).SingleOrDefault();
        Assert.NotNull(inside);
        Assert.Equal("keep", File.ReadAllText(inside));
    }

    // The SQLite side files travel along under the same name plus -wal/-shm; count the databases.
    private IEnumerable<string> MovedAside() =>
        Directory.GetFiles(_dir.Path, "prefs.db.corrupt-*").Where(f => char.IsAsciiDigit(f[^1]));

    /// <summary>
    /// Puts a file of the given kind at StorePath. Cases that begin with a real store close it
    /// before changing the file, so the change is made to complete contents and no later write of
    /// the store undoes it.
    /// </summary>
    private void Make(BadFile kind)
    {
        switch (kind)
        {
            case BadFile.RandomBytes:
                var bytes = new byte[8192];
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case BadFile.Text:
                File.WriteAllText(StorePath, "volume=0.8\nname=player\n");
                break;
            case BadFile.ForeignSqlite:
                using (var other = OpenForeign(StorePath))
                    Exec(other, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case BadFile.FromANewerGame:
                // A real store is made first, so its tables are right and only the version number
                // is out of place.
                using (var store = PreferenceStore.Open(StorePath))
                    store.SetInt("k", 1);
                using (var other = OpenForeign(StorePath))
                    Exec(other, "PRAGMA user_version = 99");
                break;
            case BadFile.OursTruncated:
                WriteManyKeys();
                // OpenWrite keeps the existing contents, so SetLength cuts off the second half and
                // leaves the header whole.
                using (var file = File.OpenWrite(StorePath))
                    file.SetLength(file.Length / 2);
                break;
            case BadFile.OursWithDamagedPage:
                WriteManyKeys();
                using (var file = File.OpenWrite(StorePath))
                {
                    file.Position = 4096; // the whole second page: the table's root, not the header
                    // The pattern runs 3, 10, 17 and so on, wrapping at 256 through the byte cast.
                    // It is exactly one page long, so the pages after it stay intact.
                    file.Write(new byte[4096].Select((_, i) => (byte)(i * 7 + 3)).ToArray());
                }
                break;
        }
    }

    /// <summary>
    /// 500 values of 40 characters make 20,000 characters, more than four pages of 4096 bytes, so
    /// halving the file or spoiling its second page hits stored data.
    /// </summary>
    private void WriteManyKeys()
    {
        using var store = PreferenceStore.Open(StorePath);
        for (int i = 0; i < 500; i++)
            store.SetString($"key{i}", new string('v', 40));
    }

    private static SqliteConnection OpenForeign(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and get in the way of moving or deleting it.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
