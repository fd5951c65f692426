using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// Player preferences: int, float and string values by key. Reads come from an in-memory
/// mirror; every Set*/Delete* is written to SQLite before it returns.
/// Use from one thread (the main thread).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly PrefsDatabase _database;
    private readonly Dictionary<string, PrefValue> _mirror;
    private bool _disposed;

    private PreferenceStore(PrefsDatabase database, string? filePath)
    {
        _database = database;
        FilePath = filePath;
        _mirror = database.LoadAll();
    }

    /// <summary>The file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    public int Count => _mirror.Count;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="filePath"/>. A file that is damaged or not ours
    /// is moved aside and a fresh store is started; if the disk cannot be used at all, the store lives in memory.
    /// </summary>
    public static PreferenceStore Open(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Info($"Preference store path '{filePath}' is not usable ({e.Message}); using an in-memory store, changes will not be saved this session");
            return InMemory();
        }
        var database = PreferenceFile.Open(fullPath, out bool onDisk);
        var store = new PreferenceStore(database, onDisk ? fullPath : null);
        Log.Info($"Preference store {fullPath} opened ({store.Count} keys{(onDisk ? "" : ", in memory")})");
        return store;
    }

    /// <summary>A store with no file, for tests and as a fallback.</summary>
    public static PreferenceStore InMemory() => new(PrefsDatabase.OpenInMemory(), null);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out var value) ? value.Text! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _mirror.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_mirror.Remove(key))
            Write(() => _database.Delete(key), $"delete '{key}'");
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _mirror.Clear();
        Write(_database.DeleteAll, "delete all keys");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _database.Dispose();
    }

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _mirror.TryGetValue(key, out value) && value.Type == type;
    }

    private void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _mirror[key] = value;
        try
        {
            _database.Upsert(key, value);
        }
        catch (SqliteException e)
        {
            LogWriteFailure($"save '{key}'", e);
        }
    }

    private void Write(Action write, string what)
    {
        try
        {
            write();
        }
        catch (SqliteException e)
        {
            LogWriteFailure(what, e);
        }
    }

    // The mirror keeps the new value, so the game sees it this session even though the disk did not take it.
    private void LogWriteFailure(string what, SqliteException e) =>
        Log.Info($"Preference store {FilePath ?? "(memory)"} could not {what} ({e.Message}); kept for this session only");

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
