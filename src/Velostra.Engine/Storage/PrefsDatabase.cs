using Microsoft.Data.Sqlite;
using Velostra.Engine.Logging;

namespace Velostra.Engine.Storage;

/// <summary>
/// The SQLite side of the preference store: schema, loading, and the prepared write commands.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    /// <summary>"VLST" in the SQLite header marks the file as ours.</summary>
    internal const int ApplicationId = 0x564C5354;
    internal const int SchemaVersion = 1;

    private static readonly string CreateSchemaSql =
        "BEGIN;" +
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
        $"PRAGMA application_id = {ApplicationId};" +
        $"PRAGMA user_version = {SchemaVersion};" +
        "COMMIT;";

    // Boxed once so a write does not box its type tag.
    private static readonly object[] TypeTags = [0, 1, 2, 3];

    private const string UpsertSql =
        "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare(UpsertSql, out _upsertKey, "$key");
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsert.Prepare();
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", out _deleteKey, "$key");
        _delete.Prepare();
        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
        _begin = Plain("BEGIN IMMEDIATE");
        _commit = Plain("COMMIT");
    }

    /// <summary>Set through <see cref="PreferenceStore.BeforeFileStatement"/>.</summary>
    internal static Action? BeforeStatement;

    /// <summary>Failures a test makes the commits meet.</summary>
    public StoreFaults? Faults { get; set; }

    /// <summary>
    /// Checks an existing file read-only (closing a read-write connection may checkpoint a WAL file, and a file
    /// that is not ours must keep its exact bytes). Returns why the file is bad, or null when it is ours or empty.
    /// Throws SqliteException when SQLite cannot read it at all.
    /// </summary>
    public static string? Check(string path, StoreFaults? faults, out bool isEmpty)
    {
        faults?.Throw(StoreFaults.Step.Check);
        using var check = Connect(path, SqliteOpenMode.ReadOnly);
        return FindProblem(check, out isEmpty);
    }

    /// <summary>Opens our file (or none yet) for writing. Throws SqliteException when SQLite cannot use it.</summary>
    public static PrefsDatabase OpenFile(string path, bool isEmpty, StoreFaults? faults)
    {
        faults?.Throw(StoreFaults.Step.OpenForWriting);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            UseWriteAheadLog(connection, path);
            if (isEmpty)
                Execute(connection, CreateSchemaSql);
            faults?.Throw(StoreFaults.Step.FirstWrite);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens our file only to read it. <paramref name="immutable"/> reads it without locks or a shared-memory
    /// file, for a medium nothing can be written to (the write-ahead log, if any, is not read then).
    /// </summary>
    public static PrefsDatabase OpenToRead(string path, bool immutable, StoreFaults? faults)
    {
        faults?.Throw(immutable ? StoreFaults.Step.ReadImmutable : StoreFaults.Step.Read);
        string source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
        var connection = Connect(source, SqliteOpenMode.ReadOnly);
        try
        {
            if (FindProblem(connection, out _) is { } problem)
                throw new SqliteException(problem, 11);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public static PrefsDatabase OpenInMemory()
    {
        var connection = Connect(":memory:", SqliteOpenMode.ReadWriteCreate);
        Execute(connection, CreateSchemaSql);
        return new PrefsDatabase(connection);
    }

    public Dictionary<string, PrefValue> LoadAll()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (TryReadValue(reader.GetInt64(1), reader.GetValue(2), out var value))
                values[key] = value;
            else
                Log.Info($"Preference '{key}' has an unreadable stored value; ignored (left in the file)");
        }
        return values;
    }

    /// <summary>Writes every change in one transaction: all of them reach the file, or none does.</summary>
    public void Commit(PrefChanges changes)
    {
        Run(_begin);
        try
        {
            if (changes.WipeFirst)
                Run(_deleteAll);
            foreach (var (key, value) in changes.Values)
            {
                if (value is { } v)
                    Upsert(key, v);
                else
                    Delete(key);
            }
            Faults?.Throw(StoreFaults.Step.Commit);
            Run(_commit);
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    private void Upsert(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertType.Value = TypeTags[(int)value.Type];
        _upsertValue.Value = ToDbValue(value);
        Run(_upsert);
    }

    private void Delete(string key)
    {
        _deleteKey.Value = key;
        Run(_delete);
    }

    private static void Run(SqliteCommand command)
    {
        BeforeStatement?.Invoke();
        command.ExecuteNonQuery();
    }

    // A failed COMMIT may leave the transaction open; a failed BEGIN leaves none, and then this fails quietly.
    private void RollBack()
    {
        try
        {
            Execute(_connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
        }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Plain(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter keyParameter, string keyName)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        keyParameter = command.Parameters.Add(keyName, SqliteType.Text);
        return command;
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        // No pooling: closing must really close the file, so a bad file can be moved aside.
        // A lock is waited for at most a second per statement; the store's writer retries off the main thread.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Read-only checks, so a file that is not ours keeps its exact bytes.</summary>
    private static string? FindProblem(SqliteConnection connection, out bool isEmpty)
    {
        isEmpty = false;
        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check")) ?? "";
        if (check != "ok")
            return $"integrity check failed: {check}";
        long appId = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_master")!;
        isEmpty = appId == 0 && version == 0 && objects == 0;
        if (isEmpty)
            return null;
        if (appId != ApplicationId)
            return $"not a Velostra preference file (application_id {appId}, {objects} schema objects)";
        if (version != SchemaVersion)
            return $"unsupported preference schema version {version}";
        return HasPrefsTable(connection) ? null : "the prefs table is missing or has other columns";
    }

    private static bool HasPrefsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY name";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
            names.Add(reader.GetString(0));
        return names.SequenceEqual(["key", "type", "value"]);
    }

    // WAL with synchronous=NORMAL: a commit is in the OS once Set* returns, so a killed
    // process loses nothing; only a power cut can drop the last commits. FULL would add an
    // fsync to every write on the main thread.
    private static void UseWriteAheadLog(SqliteConnection connection, string path)
    {
        string mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL")) ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Info($"Preference store {path}: write-ahead log not available (journal mode '{mode}'); continuing");
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    private static bool TryReadValue(long type, object stored, out PrefValue value)
    {
        value = default;
        switch ((PrefType)type, stored)
        {
            case (PrefType.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                value = PrefValue.Of((int)l);
                return true;
            case (PrefType.Float, double d):
                value = PrefValue.Of((float)d);
                return true;
            case (PrefType.Float, long l):
                value = PrefValue.Of((float)l);
                return true;
            case (PrefType.Float, DBNull):
                value = PrefValue.Of(float.NaN);
                return true;
            case (PrefType.String, string s):
                value = PrefValue.Of(s);
                return true;
            default:
                return false;
        }
    }

    // SQLite cannot hold NaN; a float row with NULL stands for it.
    private static object ToDbValue(PrefValue value) => value.Type switch
    {
        PrefType.Int => value.Int,
        PrefType.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
        _ => value.Text ?? "",
    };

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
