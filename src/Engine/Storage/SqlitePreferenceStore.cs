using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file. Each write is a single statement committed to the write-ahead
/// log, so it is kept when the call returns and survives a killed process. A file that cannot be
/// read as ours is kept aside under a new name and the game starts with empty preferences.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const long IntKind = 0, FloatKind = 1, StringKind = 2;

    // SQLite's primary result codes for a file that is not, or no longer, a readable database.
    private const int SqliteCorrupt = 11, SqliteCantOpen = 14, SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select, _upsert, _has, _delete, _deleteAll;
    private bool _disposed;

    /// <summary>The store in the application's data folder.</summary>
    public SqlitePreferenceStore(AppServices app) : this(Path.Combine(app.DataPath, FileName)) { }

    public SqlitePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        _connection = OpenOrRecover(FilePath);
        _select = Command("SELECT value FROM prefs WHERE key = $key AND kind = $kind", "$key", "$kind");
        _upsert = Command(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _has = Command("SELECT 1 FROM prefs WHERE key = $key", "$key");
        _delete = Command("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Command("DELETE FROM prefs");
    }

    public string FilePath { get; }

    /// <summary>False when even a fresh file could not be made: the preferences live in memory for this run.</summary>
    public bool IsDurable { get; private set; } = true;

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, IntKind) is long l and >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, FloatKind) switch
    {
        double d => (float)d,
        DBNull => float.NaN, // SQLite keeps a NaN as NULL
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") => Read(key, StringKind) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, value);
    public void SetFloat(string key, float value) => Write(key, FloatKind, (double)value);
    public void SetString(string key, string value) => Write(key, StringKind, value ?? throw new ArgumentNullException(nameof(value)));

    public bool HasKey(string key) => Run(key, "reading", () => Bind(_has, key).ExecuteScalar() is not null, false);

    public void DeleteKey(string key) => Run(key, "deleting", () => Bind(_delete, key).ExecuteNonQuery(), 0);

    public void DeleteAll() => Run("*", "deleting", () => _deleteAll.ExecuteNonQuery(), 0);

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var c in new[] { _select, _upsert, _has, _delete, _deleteAll }) c.Dispose();
            _connection.Dispose();
        }
    }

    private object? Read(string key, long kind) => Run(key, "reading", () => Bind(_select, key, kind).ExecuteScalar(), null);

    private void Write(string key, long kind, object value) => Run(key, "saving", () => Bind(_upsert, key, kind, value).ExecuteNonQuery(), 0);

    // A failing disk must not take the game down: the call is logged and answers as if the key were absent.
    private T Run<T>(string key, string doing, Func<T> action, T onFailure)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try { return action(); }
            catch (SqliteException e)
            {
                Log.Error($"Preferences: {doing} '{key}' failed: {OneLine(e.Message)}");
                return onFailure;
            }
        }
    }

    private static SqliteCommand Bind(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        return command;
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private SqliteConnection OpenOrRecover(string path)
    {
        try { return Open(path); }
        catch (Exception e) when (IsDamage(e))
        {
            string aside;
            try { aside = MoveAside(path); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                return InMemory($"{path} is damaged ({OneLine(e.Message)}) and could not be moved aside ({OneLine(moveError.Message)})");
            }
            Log.Warning($"Preferences file {path} could not be read ({OneLine(e.Message)}); kept it as {Path.GetFileName(aside)} and started with empty preferences.");
            try { return Open(path); }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                return InMemory($"a fresh {path} could not be made ({OneLine(again.Message)})");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Busy, locked, out of space, ...: the file may be fine, so it is left alone.
            return InMemory($"{path} could not be opened ({OneLine(e.Message)})");
        }
    }

    private SqliteConnection InMemory(string why)
    {
        Log.Error($"Preferences: {why}; preferences are kept in memory and will not be saved this run.");
        IsDurable = false;
        return Open(":memory:");
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException ||
        e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteCantOpen or SqliteNotADatabase;

    private static SqliteConnection Open(string path)
    {
        if (path != ":memory:") Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // Dispose must really close the file
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"integrity check: {check}");
            EnsureSchema(connection);
            // Write-ahead log with normal sync: each write is committed atomically and survives a
            // killed process at a few microseconds a write, so a save of many keys does not stall
            // a frame the way a full disk sync per key would. Set only once the file is known to
            // be ours, so a damaged file is kept aside exactly as it was.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add($"{reader.GetString(0)}:{reader.GetInt64(1)}");
        }
        if (columns.Count == 0)
        {
            // No affinity on value: an int, a float and a text are kept exactly as given.
            Execute(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)");
            return;
        }
        if (!columns.SequenceEqual(["key:1", "kind:0", "value:0"]))
            throw new InvalidDataException($"unexpected prefs table ({string.Join(", ", columns)})");
    }

    private static void Execute(SqliteConnection connection, string sql)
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

    /// <summary>Renames the damaged file (and any journal beside it) to a name no file has yet.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
