using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file. A write outside a batch is a transaction of its own, committed
/// to the write-ahead log, so it is kept when the call returns and survives a killed process; a
/// batch is one transaction, so a save of several keys is kept whole or not at all. How the file
/// is opened, and what happens when it cannot be, is <see cref="PreferenceFile"/>'s job;
/// <see cref="Status"/> tells the outcome.
/// <para>
/// While another program holds the file locked (found at the start, or by a save later) the
/// preferences live in memory and the store says so; every change of this run is noted, and the
/// first change after the lock goes takes the file over: the noted keys are written to it in one
/// transaction, and the store is durable again. A second window on the same data folder never
/// takes it over: that would write over the first window's progress.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const long IntKind = 0, FloatKind = 1, StringKind = 2;

    private const string UpsertSql = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly object _gate = new();
    private readonly PreferenceFolderLock? _folderLock;
    private SqliteDb _connection;
    private SqliteStatement _select = null!, _upsert = null!, _has = null!, _delete = null!, _deleteAll = null!;

    // While the preferences live in memory because another program locks the file: the file to take over, and what changed since.
    private SqliteDb? _lockedFile;
    private bool _waitingForFile;
    private readonly HashSet<string> _changedWhileLocked = new(StringComparer.Ordinal);
    private bool _clearedWhileLocked;

    private bool _inBatch;
    private int _batchDepth;
    private bool _batchFailed, _discarding, _abandoned, _disposed;

    /// <summary>The store in the application's data folder.</summary>
    public SqlitePreferenceStore(AppServices app, PreferenceStoreHooks? hooks = null) : this(Path.Combine(app.DataPath, FileName), hooks) { }

    public SqlitePreferenceStore(string path, PreferenceStoreHooks? hooks = null)
    {
        FilePath = Path.GetFullPath(path);
        Hooks = hooks ?? new PreferenceStoreHooks();
        (_connection, Status, _folderLock) = PreferenceFile.Open(FilePath, Hooks);
        // A lock another program holds may go; a second window's may not be taken from it.
        _waitingForFile = Status.Problem == PreferenceProblem.InUse && _folderLock is not null;
        Prepare();
    }

    public string FilePath { get; }

    public PreferenceStoreHooks Hooks { get; }

    public PreferenceStoreStatus Status { get; private set; }

    /// <summary>False while the file cannot be written: the preferences live in memory.</summary>
    public bool IsDurable => Status.IsDurable;

    public int GetInt(string key, int defaultValue = 0) => Run(key, "reading", () =>
    {
        var row = Select(key, IntKind);
        try { return row.Step() && row.IsInteger(0) && row.Int64(0) is var l and >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue; }
        finally { row.Reset(); }
    }, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Run(key, "reading", () =>
    {
        var row = Select(key, FloatKind);
        try
        {
            if (!row.Step()) return defaultValue;
            if (row.IsNull(0)) return float.NaN; // SQLite keeps a NaN as NULL
            return row.IsFloat(0) ? (float)row.Double(0) : defaultValue;
        }
        finally { row.Reset(); }
    }, defaultValue);

    public string GetString(string key, string defaultValue = "") => Run(key, "reading", () =>
    {
        var row = Select(key, StringKind);
        try { return row.Step() && row.IsText(0) ? row.Text(0)! : defaultValue; }
        finally { row.Reset(); }
    }, defaultValue);

    public void SetInt(string key, int value) => Change(key, "saving", () => Upsert(key, IntKind).Bind(3, value).Run());
    public void SetFloat(string key, float value) => Change(key, "saving", () => Upsert(key, FloatKind).Bind(3, (double)value).Run());

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(key, "saving", () => Upsert(key, StringKind).Bind(3, value).Run());
    }

    public bool HasKey(string key) => Run(key, "reading", () =>
    {
        try { return _has.Bind(1, key).Step(); }
        finally { _has.Reset(); }
    }, false);

    public void DeleteKey(string key) => Change(key, "deleting", () => _delete.Bind(1, key).Run());

    public void DeleteAll() => Change("*", "deleting", () => _deleteAll.Run());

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
            if (_inBatch) { Nested(writes); return; }
            if (_discarding || !Begin())
            {
                Discarding(writes);
                return;
            }
            try { writes(); }
            catch
            {
                End(commit: false, batch: true);
                throw;
            }
            End(commit: !_batchFailed, batch: true);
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
            _inBatch = false; // closing the connection drops it uncommitted
            _connection.Dispose();
            _lockedFile?.Dispose();
            _folderLock?.Dispose(); // the system drops a dead process's locks
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_inBatch && !_abandoned) End(commit: false, batch: true);
            // A lock that went after the last change: this run's changes still reach the file.
            if (!_abandoned && (_changedWhileLocked.Count > 0 || _clearedWhileLocked)) TryTakeFile();
            _connection.Dispose(); // finalizes its statements
            _lockedFile?.Dispose();
            _folderLock?.Dispose();
        }
    }

    /// <summary>The store's statements on <see cref="_connection"/>, in place of those on the connection it used before.</summary>
    private void Prepare()
    {
        foreach (var old in (SqliteStatement?[])[_select, _upsert, _has, _delete, _deleteAll]) old?.Dispose();
        _select = _connection.Prepare("SELECT value FROM prefs WHERE key = $key AND kind = $kind");
        _upsert = _connection.Prepare(UpsertSql);
        _has = _connection.Prepare("SELECT 1 FROM prefs WHERE key = $key");
        _delete = _connection.Prepare("DELETE FROM prefs WHERE key = $key");
        _deleteAll = _connection.Prepare("DELETE FROM prefs");
    }

    private void Nested(Action writes)
    {
        var savepoint = "batch" + _batchDepth++;
        try
        {
            _connection.ExecOrThrow("SAVEPOINT " + savepoint);
            writes();
        }
        catch (Exception e) when (e is not SqliteError)
        {
            if (_inBatch) Savepoint(() =>
            {
                _connection.ExecOrThrow("ROLLBACK TO " + savepoint);
                _connection.ExecOrThrow("RELEASE " + savepoint);
            });
            throw;
        }
        catch (SqliteError e)
        {
            // Only the savepoint itself can throw this here (writes log theirs): the batch cannot be kept whole.
            Fail(e);
        }
        finally { _batchDepth--; }
        if (_inBatch) Savepoint(() => _connection.ExecOrThrow("RELEASE " + savepoint));
    }

    private void Savepoint(Action op)
    {
        try { op(); }
        catch (SqliteError e) { Fail(e); }
    }

    private void Fail(SqliteError e)
    {
        _batchFailed = true;
        Log.Error($"Preferences: a save of several keys will not be kept: {PreferenceFile.OneLine(e)}");
    }

    /// <summary>
    /// Begins the transaction of a batch or a lone write, with the write lock taken at once; a
    /// lock another program holds moves the store into memory first. False when no transaction
    /// could be begun (the file is failing): the writes are then not stored at all.
    /// </summary>
    private bool Begin()
    {
        TryTakeFile();
        var rc = _connection.Exec("BEGIN IMMEDIATE");
        if (PreferenceFile.IsBusy(rc) && !_waitingForFile && MoveIntoMemory())
            rc = _connection.Exec("BEGIN IMMEDIATE");
        if (rc != SqliteDb.Ok)
        {
            Log.Error($"Preferences: a save was not kept: {_connection.Error(rc).Message}");
            return false;
        }
        _inBatch = true;
        _batchDepth = 1;
        _batchFailed = false;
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

    /// <summary>Commits or rolls back; a batch's commit is a change point of its own for <see cref="Hooks"/>.</summary>
    private void End(bool commit, bool batch)
    {
        _inBatch = false;
        _batchDepth = 0;
        if (_abandoned) return;
        if (commit && batch)
        {
            Hooks.BeforeChange?.Invoke(PreferenceStoreHooks.Commit);
            if (_abandoned) return;
        }
        var rc = _connection.Exec(commit ? "COMMIT" : "ROLLBACK");
        if (rc == SqliteDb.Ok) return;
        Log.Error($"Preferences: a save was not kept: {_connection.Error(rc).Message}");
        _connection.Exec("ROLLBACK"); // fails harmlessly where SQLite already rolled it back
    }

    /// <summary>
    /// Another program took the file's write lock: this run goes on in memory from what the file
    /// holds (empty when even reading is refused), and takes the file back once it frees.
    /// </summary>
    private bool MoveIntoMemory()
    {
        var memory = PreferenceFile.OpenMemory();
        var copied = true;
        try { _connection.BackupTo(memory); }
        catch (SqliteError e)
        {
            copied = false;
            Log.Warning($"Preferences: {FilePath} cannot be read either: {PreferenceFile.OneLine(e)}");
            PreferenceFile.EnsureSchema(memory, create: true);
        }
        var why = $"{FilePath} is locked by another program";
        Log.Error($"Preferences: {why}; changes are kept in memory and saved once it is free.");
        _connection.SetBusyTimeout(0);
        _lockedFile = _connection;
        _connection = memory;
        _waitingForFile = true;
        Status = new PreferenceStoreStatus(copied ? PreferenceDurability.ReadOnly : PreferenceDurability.InMemory, PreferenceProblem.InUse, why);
        Prepare();
        return true;
    }

    /// <summary>
    /// While the preferences live in memory for a lock another program held: when the file is
    /// free now, this run's changes go into it in one transaction and the store is on the file again.
    /// </summary>
    private void TryTakeFile()
    {
        if (!_waitingForFile) return;
        try { Hooks.BeforeOpen?.Invoke(FilePath, true); }
        catch (Exception e) when (e is SqliteError or IOException or UnauthorizedAccessException) { return; }
        if ((_lockedFile ??= PreferenceFile.OpenForRetake(FilePath)) is not { } file)
        {
            _waitingForFile = false;
            return;
        }
        if (file.Exec("BEGIN IMMEDIATE") != SqliteDb.Ok) return; // still locked: asked again at the next change
        try
        {
            PreferenceFile.EnsureSchema(file, create: true);
            if (_clearedWhileLocked) file.ExecOrThrow("DELETE FROM prefs");
            CopyChanges(file);
            file.ExecOrThrow("COMMIT");
        }
        catch (Exception e) when (e is SqliteError or InvalidDataException)
        {
            file.Exec("ROLLBACK");
            Log.Error($"Preferences: {FilePath} is free again but cannot be taken over ({PreferenceFile.OneLine(e)}); this run stays in memory.");
            _waitingForFile = false;
            return;
        }
        file.Exec("PRAGMA synchronous = NORMAL"); // as the store's own opening sets it
        file.SetBusyTimeout(PreferenceFile.BusyMilliseconds);
        _connection.Dispose();
        _connection = file;
        _lockedFile = null;
        _waitingForFile = false;
        _changedWhileLocked.Clear();
        _clearedWhileLocked = false;
        Status = PreferenceStoreStatus.Durable;
        Prepare();
        Log.Warning($"Preferences: {FilePath} is free again; this run's changes are saved to it.");
    }

    /// <summary>The keys this run changed while in memory (every key after a delete of all), as memory has them now.</summary>
    private void CopyChanges(SqliteDb file)
    {
        using var upsert = file.Prepare(UpsertSql);
        if (_clearedWhileLocked)
        {
            using var rows = _connection.Prepare("SELECT key, kind, value FROM prefs");
            while (rows.Step()) Copy(rows, upsert);
            return;
        }
        using var row = _connection.Prepare("SELECT key, kind, value FROM prefs WHERE key = $key");
        using var delete = file.Prepare("DELETE FROM prefs WHERE key = $key");
        foreach (var key in _changedWhileLocked)
        {
            try
            {
                if (row.Bind(1, key).Step()) Copy(row, upsert);
                else delete.Bind(1, key).Run();
            }
            finally { row.Reset(); }
        }
    }

    private static void Copy(SqliteStatement row, SqliteStatement upsert) =>
        upsert.BindColumn(1, row, 0).BindColumn(2, row, 1).BindColumn(3, row, 2).Run();

    private SqliteStatement Select(string key, long kind) => _select.Bind(1, key).Bind(2, kind);

    private SqliteStatement Upsert(string key, long kind) => _upsert.Bind(1, key).Bind(2, kind);

    private void Change(string key, string doing, Action action) => Run(key, doing, () =>
    {
        Hooks.BeforeChange?.Invoke(key);
        if (_abandoned || _discarding) return false;
        if (_inBatch)
        {
            Noted(key, action);
            return true;
        }
        // A write of its own is a transaction of its own, so a lock is met at its begin, without waiting on it.
        if (!Begin()) return false;
        try
        {
            Noted(key, action);
            End(commit: true, batch: false);
            return true;
        }
        catch
        {
            if (_inBatch) End(commit: false, batch: false);
            throw;
        }
    }, false);

    private void Noted(string key, Action action)
    {
        if (_waitingForFile)
        {
            if (key == "*")
            {
                _clearedWhileLocked = true;
                _changedWhileLocked.Clear();
            }
            else _changedWhileLocked.Add(key);
        }
        action();
    }

    // A failing disk must not take the game down: the call is logged and answers as if the key were absent.
    private T Run<T>(string key, string doing, Func<T> action, T onFailure)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_abandoned) return onFailure;
            try { return action(); }
            catch (SqliteError e)
            {
                if (_inBatch) _batchFailed = true;
                Log.Error($"Preferences: {doing} '{key}' failed{(_inBatch ? " (the save it belongs to will not be kept)" : "")}: {PreferenceFile.OneLine(e)}");
                return onFailure;
            }
        }
    }
}
