using Microsoft.Data.Sqlite;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file. A write outside a batch is a single statement committed to the
/// write-ahead log, so it is kept when the call returns and survives a killed process; a batch is
/// one transaction, so a save of several keys is kept whole or not at all. How the file is opened,
/// and what happens when it cannot be, is <see cref="PreferenceFile"/>'s job; <see cref="Status"/>
/// tells the outcome.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const long IntKind = 0, FloatKind = 1, StringKind = 2;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select, _upsert, _has, _delete, _deleteAll;
    private readonly SqliteCommand[] _commands;
    private SqliteTransaction? _batch;
    private int _batchDepth;
    private bool _batchFailed, _discarding, _abandoned, _disposed;

    /// <summary>The store in the application's data folder.</summary>
    public SqlitePreferenceStore(AppServices app, PreferenceStoreHooks? hooks = null) : this(Path.Combine(app.DataPath, FileName), hooks) { }

    public SqlitePreferenceStore(string path, PreferenceStoreHooks? hooks = null)
    {
        FilePath = Path.GetFullPath(path);
        Hooks = hooks ?? new PreferenceStoreHooks();
        (_connection, Status) = PreferenceFile.Open(FilePath, Hooks);
        _select = Command("SELECT value FROM prefs WHERE key = $key AND kind = $kind", "$key", "$kind");
        _upsert = Command(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _has = Command("SELECT 1 FROM prefs WHERE key = $key", "$key");
        _delete = Command("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Command("DELETE FROM prefs");
        _commands = [_select, _upsert, _has, _delete, _deleteAll];
    }

    public string FilePath { get; }

    public PreferenceStoreHooks Hooks { get; }

    public PreferenceStoreStatus Status { get; }

    /// <summary>False when the file could not be written this run: the preferences live in memory.</summary>
    public bool IsDurable => Status.IsDurable;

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

    public void DeleteKey(string key) => Change(key, "deleting", () => Bind(_delete, key).ExecuteNonQuery());

    public void DeleteAll() => Change("*", "deleting", () => _deleteAll.ExecuteNonQuery());

    /// <summary>
    /// One transaction around <paramref name="writes"/>; a batch inside a batch is a savepoint of
    /// the outer one and is kept only when the outer one commits. A write that fails on the disk
    /// is logged and the whole batch is rolled back at its end, so a half-saved state never
    /// reaches the file; the game goes on. An exception thrown by <paramref name="writes"/> rolls
    /// back what the batch (or that nested batch) wrote and goes on to the caller unchanged, as it
    /// would have without the batch: the file keeps the last whole save.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_abandoned) { writes(); return; }
            if (_batch is { } outer) { Nested(outer, writes); return; }
            if (_discarding || !Begin())
            {
                Discarding(writes);
                return;
            }
            try { writes(); }
            catch
            {
                End(commit: false);
                throw;
            }
            End(commit: !_batchFailed);
        }
    }

    /// <summary>
    /// Stands in for a killed process: the file is closed as it stands, without committing the
    /// batch under way, and every later call does nothing (writes are dropped, reads answer the
    /// default), as nothing more would reach the file. For tests, through <see cref="Hooks"/>.
    /// </summary>
    public void Abandon()
    {
        lock (_gate)
        {
            if (_abandoned || _disposed) return;
            _abandoned = true;
            _batch = null; // closing the connection drops it uncommitted
            _connection.Dispose();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_batch is not null) End(commit: false);
            foreach (var c in _commands) c.Dispose();
            _connection.Dispose();
        }
    }

    private void Nested(SqliteTransaction outer, Action writes)
    {
        var savepoint = "batch" + _batchDepth++;
        try
        {
            outer.Save(savepoint);
            writes();
        }
        catch (Exception e) when (e is not SqliteException)
        {
            if (_batch == outer) Savepoint(() => { outer.Rollback(savepoint); outer.Release(savepoint); });
            throw;
        }
        catch (SqliteException e)
        {
            // Only the savepoint itself can throw this here (writes log theirs): the batch cannot be kept whole.
            Fail(e);
        }
        finally { _batchDepth--; }
        if (_batch == outer) Savepoint(() => outer.Release(savepoint));
    }

    private void Savepoint(Action op)
    {
        try { op(); }
        catch (SqliteException e) { Fail(e); }
    }

    private void Fail(SqliteException e)
    {
        _batchFailed = true;
        Log.Error($"Preferences: a save of several keys will not be kept: {e.Message.ReplaceLineEndings(" ")}");
    }

    /// <summary>False when no transaction could be begun (the file is locked or failing): the batch is then not stored at all.</summary>
    private bool Begin()
    {
        try { _batch = _connection.BeginTransaction(); }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: a save of several keys was not kept: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
        _batchDepth = 1;
        _batchFailed = false;
        foreach (var c in _commands) c.Transaction = _batch;
        return true;
    }

    // Written one by one, a part of the save could reach the file without the rest.
    private void Discarding(Action writes)
    {
        var outer = _discarding;
        _discarding = true;
        try { writes(); }
        finally { _discarding = outer; }
    }

    private void End(bool commit)
    {
        var batch = _batch;
        _batch = null;
        _batchDepth = 0;
        if (batch is null) return; // abandoned under way
        foreach (var c in _commands) c.Transaction = null;
        try
        {
            if (commit)
            {
                Hooks.BeforeChange?.Invoke(PreferenceStoreHooks.Commit);
                if (_abandoned) return;
                batch.Commit();
            }
            else batch.Rollback();
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: a save of several keys was not kept: {e.Message.ReplaceLineEndings(" ")}");
            TryRollback(batch);
        }
        finally
        {
            if (!_abandoned) batch.Dispose();
        }
    }

    private static void TryRollback(SqliteTransaction batch)
    {
        try { batch.Rollback(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { /* SQLite already rolled it back */ }
    }

    private object? Read(string key, long kind) => Run(key, "reading", () => Bind(_select, key, kind).ExecuteScalar(), null);

    private void Write(string key, long kind, object value) => Change(key, "saving", () => Bind(_upsert, key, kind, value).ExecuteNonQuery());

    private void Change(string key, string doing, Func<int> action) => Run(key, doing, () =>
    {
        Hooks.BeforeChange?.Invoke(key);
        return _abandoned || _discarding ? 0 : action();
    }, 0);

    // A failing disk must not take the game down: the call is logged and answers as if the key were absent.
    private T Run<T>(string key, string doing, Func<T> action, T onFailure)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_abandoned) return onFailure;
            try { return action(); }
            catch (SqliteException e)
            {
                if (_batch is not null) _batchFailed = true;
                Log.Error($"Preferences: {doing} '{key}' failed{(_batch is null ? "" : " (the save it belongs to will not be kept)")}: {e.Message.ReplaceLineEndings(" ")}");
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
}
