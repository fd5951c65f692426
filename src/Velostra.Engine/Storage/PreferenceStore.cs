using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// Player preferences: int, float and string values by key. Reads come from an in-memory mirror. Every
/// Set*/Delete* outside a <see cref="Batch"/>, and every batch as a whole, is committed to SQLite in one
/// transaction before it returns (a killed game keeps it). A commit that meets another program's lock is
/// left to a writer thread that waits a short, bounded time; a commit that still fails stays owed in memory
/// and goes with the next write. Use from one thread (the main thread).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>What the player is shown while the store is not saving.</summary>
    public const string NotSavingNotice = "Progress is not being saved";

    /// <summary>
    /// For crash tests only: called (on the writer thread) before every statement a commit sends to the file: its
    /// begin, each write, its commit. A test stops the process here to prove a killed game leaves the file as it was
    /// before the commit or after it.
    /// </summary>
    public static Action? BeforeFileStatement
    {
        get => PrefsDatabase.BeforeStatement;
        set => PrefsDatabase.BeforeStatement = value;
    }

    /// <summary>How long a write holds the main thread before the writer goes on alone.</summary>
    internal static TimeSpan MainThreadWait = TimeSpan.FromMilliseconds(100);

    /// <summary>How long the writer keeps trying a file another program has locked.</summary>
    internal static TimeSpan LockPatience = TimeSpan.FromSeconds(3);

    private readonly PrefsDatabase _database;
    private readonly Dictionary<string, PrefValue> _mirror;
    private readonly PrefChanges _batch = new();
    private int _batchDepth;

    private readonly object _gate = new();
    private readonly PrefChanges _owed = new(); // under _gate: written to the mirror, not yet to the file
    private Task _writer = Task.CompletedTask;
    private bool _writerRunning; // under _gate
    private volatile string? _notice;
    private bool _disposed;

    private PreferenceStore(OpenedFile opened, string? filePath)
    {
        _database = opened.Database;
        Mode = opened.Mode;
        FilePath = filePath;
        _mirror = _database.LoadAll();
        if (opened.Mode != StoreMode.Saving && filePath != null)
            _notice = NotSavingNotice;
    }

    /// <summary>The file behind the store, or null when it lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether writes reach the file this session.</summary>
    public StoreMode Mode { get; }

    /// <summary>The player's notice while progress is not being saved (<see cref="NotSavingNotice"/>), else null.</summary>
    public string? Notice => _notice;

    public int Count => _mirror.Count;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="filePath"/>. Only a file shown to be bad (not a database,
    /// damaged, another program's, from a newer game) is moved aside for a fresh store. A file that cannot be
    /// written (full disk, read-only medium, permissions, locks) is read and never written; when it cannot be read
    /// either, the store lives in memory. Both show <see cref="Notice"/>.
    /// </summary>
    public static PreferenceStore Open(string filePath) => Open(filePath, null);

    internal static PreferenceStore Open(string filePath, StoreFaults? faults)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Info($"Preference store path '{filePath}' is not usable ({e.Message}); using an in-memory store, progress is not being saved");
            var memory = new PreferenceStore(new OpenedFile(PrefsDatabase.OpenInMemory(), StoreMode.MemoryOnly, e.Message), null);
            memory._notice = NotSavingNotice;
            return memory;
        }
        var opened = PreferenceFile.Open(fullPath, faults);
        var store = new PreferenceStore(opened, opened.Mode == StoreMode.MemoryOnly ? null : fullPath);
        if (opened.Mode == StoreMode.MemoryOnly)
            store._notice = NotSavingNotice;
        string how = opened.Mode switch { StoreMode.Saving => "", StoreMode.ReadOnly => ", read-only", _ => ", in memory" };
        Log.Info($"Preference store {fullPath} opened ({store.Count} keys{how})");
        return store;
    }

    /// <summary>A store with no file, for tests.</summary>
    public static PreferenceStore InMemory() =>
        new(new OpenedFile(PrefsDatabase.OpenInMemory(), StoreMode.MemoryOnly, null), null);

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
        if (!_mirror.Remove(key))
            return;
        _batch.Delete(key);
        CommitUnlessBatched();
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        _mirror.Clear();
        _batch.Wipe();
        CommitUnlessBatched();
    }

    /// <summary>
    /// Runs <paramref name="write"/> and commits every key it wrote in one transaction: the file gets all of them
    /// or none. A batch inside a batch joins the outer one. If <paramref name="write"/> throws, nothing it wrote
    /// is kept (in memory or on disk) and the exception goes on to the caller.
    /// </summary>
    /// <example><code>store.Batch(() => { store.SetInt("coinsTotal", coins - price); store.SetInt("isCarUnlocked3", 1); });</code></example>
    public void Batch(Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        ThrowIfDisposed();
        var mirrorBefore = new Dictionary<string, PrefValue>(_mirror, StringComparer.Ordinal);
        var batchBefore = _batch.Copy();
        _batchDepth++;
        try
        {
            write();
        }
        catch
        {
            _mirror.Clear();
            foreach (var (key, value) in mirrorBefore) _mirror[key] = value;
            _batch.Clear();
            _batch.Add(batchBefore);
            throw;
        }
        finally
        {
            _batchDepth--;
        }
        CommitUnlessBatched();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Whatever is still owed gets one more bounded try before the file closes.
        if (!_writer.Wait(LockPatience + TimeSpan.FromSeconds(1)))
            Log.Info($"Preference store {FilePath}: the writer did not finish; closing without it");
        else if (HasOwed())
            WriteOwed();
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
        _batch.Set(key, value);
        CommitUnlessBatched();
    }

    private void CommitUnlessBatched()
    {
        if (_batchDepth > 0)
            return;
        if (Mode != StoreMode.Saving)
        {
            // Never written: the file is kept exactly as it was found.
            _batch.Clear();
            return;
        }
        bool start;
        lock (_gate)
        {
            _owed.Add(_batch);
            // Decided under the gate: a writer that has just found nothing owed must not leave these behind.
            start = !_writerRunning;
            _writerRunning = true;
        }
        _batch.Clear();
        if (start)
            _writer = Task.Factory.StartNew(WriteOwed, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _writer.Wait(MainThreadWait);
    }

    private bool HasOwed()
    {
        lock (_gate) return !_owed.IsEmpty;
    }

    // On the writer thread: commits what is owed until nothing is, waiting out another program's lock for a while.
    private void WriteOwed()
    {
        var giveUpAt = DateTime.UtcNow + LockPatience;
        while (true)
        {
            PrefChanges work;
            lock (_gate)
            {
                if (_owed.IsEmpty)
                {
                    _writerRunning = false;
                    return;
                }
                work = _owed.Copy();
                _owed.Clear();
            }
            try
            {
                _database.Commit(work);
                Saved();
            }
            catch (SqliteException e)
            {
                lock (_gate)
                {
                    work.Add(_owed); // what came meanwhile is newer
                    _owed.Clear();
                    _owed.Add(work);
                }
                if (IsLock(e) && DateTime.UtcNow < giveUpAt)
                {
                    Thread.Sleep(50);
                    continue;
                }
                NotSaved(work.Count, e);
                lock (_gate) _writerRunning = false; // what is owed goes with the next write
                return;
            }
        }
    }

    private static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 5 or 6;

    private void Saved()
    {
        if (_notice == null)
            return;
        _notice = null;
        Log.Info($"Preference store {FilePath}: saving again");
    }

    // The mirror keeps the values, so the game sees them this session; they are tried again with the next write.
    private void NotSaved(int keys, SqliteException e)
    {
        if (_notice != null)
            return;
        _notice = NotSavingNotice;
        Log.Info($"Preference store {FilePath} could not save {keys} key(s) ({e.Message}); kept in memory and tried again with the next write");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
