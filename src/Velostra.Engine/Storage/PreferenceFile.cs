using System.Globalization;
using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// Opens the preference file, moving a bad one aside so the game can start fresh without losing it.
/// </summary>
internal static class PreferenceFile
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Always returns a usable database; falls back to memory (with a log line) if the disk will not do.</summary>
    public static PrefsDatabase Open(string path, out bool onDisk)
    {
        onDisk = false;
        string? reason = TryOpen(path, out var database, out bool inUse);
        if (database != null)
        {
            onDisk = true;
            return database;
        }
        if (inUse)
            return FallBack($"Preference store {path} is in use by another program ({reason})");

        string aside;
        try
        {
            aside = MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FallBack($"Preference store {path} could not be opened ({reason}) nor moved aside ({e.Message})");
        }
        Log.Info($"Preference store {path} could not be opened ({reason}); moved aside to {aside}; starting fresh");

        string? freshReason = TryOpen(path, out database, out _);
        if (database == null)
            return FallBack($"Preference store {path} could not be created ({freshReason})");
        onDisk = true;
        return database;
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

    private static string? TryOpen(string path, out PrefsDatabase? database, out bool inUse)
    {
        database = null;
        inUse = false;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            database = PrefsDatabase.OpenFile(path, out string? problem);
            return problem;
        }
        catch (SqliteException e)
        {
            inUse = (e.SqliteErrorCode & 0xFF) is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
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

    private static PrefsDatabase FallBack(string what)
    {
        Log.Info($"{what}; using an in-memory store, changes will not be saved this session");
        return PrefsDatabase.OpenInMemory();
    }
}
