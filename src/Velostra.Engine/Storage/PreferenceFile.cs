using System.Globalization;
using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>How the store holds the player's file this session.</summary>
public enum StoreMode
{
    /// <summary>Read from the file and every write saved to it.</summary>
    Saving,

    /// <summary>The file was read but cannot be written (full disk, read-only medium, no permission, locked): it is left as it is.</summary>
    ReadOnly,

    /// <summary>Nothing on disk could be used; the store lives in memory and any file is left as it is.</summary>
    MemoryOnly,
}

/// <summary>The database the store works on, how, and why not better.</summary>
internal readonly record struct OpenedFile(PrefsDatabase Database, StoreMode Mode, string? Problem);

/// <summary>
/// Opens the preference file. Only a file shown to be bad (not a database, damaged, failing the integrity check,
/// another program's, from a newer game) is moved aside for a fresh start; any other failure keeps it where it is
/// and opens it read-only when it can be read.
/// </summary>
internal static class PreferenceFile
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    public static OpenedFile Open(string path, StoreFaults? faults = null)
    {
        bool isEmpty = true;
        if (File.Exists(path))
        {
            string? bad;
            try
            {
                bad = PrefsDatabase.Check(path, faults, out isEmpty);
            }
            catch (SqliteException e) when (ShowsBadFile(e))
            {
                bad = e.Message;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                return KeepFile(path, e, faults);
            }
            if (bad != null)
                return StartAfresh(path, bad, faults);
        }
        return OpenForWriting(path, isEmpty, faults);
    }

    /// <summary>SQLITE_CORRUPT and SQLITE_NOTADB: the bytes themselves are wrong. Every other error is the disk's or another program's.</summary>
    internal static bool ShowsBadFile(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 or 26;

    private static OpenedFile OpenForWriting(string path, bool isEmpty, StoreFaults? faults)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var database = PrefsDatabase.OpenFile(path, isEmpty, faults);
            database.Faults = faults;
            return new OpenedFile(database, StoreMode.Saving, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return KeepFile(path, e, faults);
        }
    }

    private static OpenedFile StartAfresh(string path, string bad, StoreFaults? faults)
    {
        string aside;
        try
        {
            aside = MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory($"Preference store {path} could not be opened ({bad}) nor moved aside ({e.Message})");
        }
        Log.Info($"Preference store {path} could not be opened ({bad}); moved aside to {aside}; starting fresh");
        return OpenForWriting(path, isEmpty: true, faults);
    }

    /// <summary>The file is not shown to be bad, only not writable now: read what can be read and never write it.</summary>
    private static OpenedFile KeepFile(string path, Exception why, StoreFaults? faults)
    {
        if (!File.Exists(path))
            return InMemory($"Preference store {path} cannot be created ({why.Message})");
        bool locked = why is SqliteException s && (s.SqliteErrorCode & 0xFF) is 5 or 6;
        string? readProblem = null;
        foreach (bool immutable in locked ? [false] : new[] { false, true })
        {
            try
            {
                var database = PrefsDatabase.OpenToRead(path, immutable, faults);
                string problem = $"Preference store {path} cannot be written ({why.Message}); read it and left it as it is, progress is not being saved";
                Log.Info(problem);
                return new OpenedFile(database, StoreMode.ReadOnly, problem);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                readProblem = e.Message;
            }
        }
        return InMemory($"Preference store {path} cannot be opened ({why.Message}) nor read ({readProblem}); left as it is");
    }

    /// <summary>Moves the file (and its SQLite side files) to a name not yet taken; returns the new path.</summary>
    internal static string MoveAside(string path, DateTime stamp)
    {
        string stem = $"{path}.corrupt-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (IsTaken(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue; // someone took the name between the check and the move
            }
            MoveSideFiles(path, target);
            return target;
        }
        throw new IOException($"no free name found beside {path}");
    }

    // The -wal file must travel with its database: left behind, SQLite would replay it into the fresh file.
    private static void MoveSideFiles(string path, string target)
    {
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix, overwrite: false);
        }
    }

    private static bool IsTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || SideFileSuffixes.Any(s => File.Exists(target + s));

    private static OpenedFile InMemory(string what)
    {
        string problem = $"{what}; using an in-memory store, progress is not being saved";
        Log.Info(problem);
        return new OpenedFile(PrefsDatabase.OpenInMemory(), StoreMode.MemoryOnly, problem);
    }
}
