using SQLitePCL;

namespace Tumblix.Engine.Storage;

/// <summary>
/// One connection to a SQLite database through its native API. Every failure is a
/// <see cref="SqliteError"/> carrying SQLite's message; <see cref="Exec"/> answers the result code
/// instead, for callers that decide on it. Disposing finalizes the statements still prepared on
/// it and closes the file at once.
/// </summary>
internal sealed class SqliteDb : IDisposable
{
    public const int Ok = raw.SQLITE_OK;

    private static readonly object ProviderGate = new();
    private static bool _providerSet;

    private readonly sqlite3 _handle;
    private readonly List<SqliteStatement> _statements = [];
    private bool _closed;

    private SqliteDb(sqlite3 handle) => _handle = handle;

    internal sqlite3 Handle => _handle;

    /// <summary>Opens <paramref name="source"/> (a path, ":memory:" or a "file:" URI).</summary>
    public static SqliteDb Open(string source, SqliteFileAccess mode, int busyMilliseconds)
    {
        EnsureProvider();
        var flags = mode switch
        {
            SqliteFileAccess.ReadOnly => raw.SQLITE_OPEN_READONLY,
            SqliteFileAccess.ReadWrite => raw.SQLITE_OPEN_READWRITE,
            _ => raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE,
        };
        if (source.StartsWith("file:", StringComparison.Ordinal)) flags |= raw.SQLITE_OPEN_URI;
        var rc = raw.sqlite3_open_v2(source, out var handle, flags, null);
        if (rc != Ok)
        {
            // A failed open still hands back a connection, holding the reason; it must be closed.
            var error = handle is null || handle.IsInvalid ? Error(rc, raw.sqlite3_errstr(rc).utf8_to_string()) : Error(rc, handle);
            handle?.Dispose();
            throw error;
        }
        raw.sqlite3_busy_timeout(handle, busyMilliseconds);
        return new SqliteDb(handle);
    }

    /// <summary>How long statements wait for another connection's lock before they fail as busy.</summary>
    public void SetBusyTimeout(int milliseconds) => raw.sqlite3_busy_timeout(_handle, milliseconds);

    /// <summary>True when SQLite opened the main database read-only (it does so quietly for a file it may not write).</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(_handle, "main") == 1;

    /// <summary>Runs <paramref name="sql"/> (one or more statements, rows ignored); SQLite's result code.</summary>
    public int Exec(string sql) => raw.sqlite3_exec(_handle, sql);

    /// <summary>As <see cref="Exec"/>, throwing what SQLite said when it failed.</summary>
    public void ExecOrThrow(string sql)
    {
        var rc = Exec(sql);
        if (rc != Ok) throw Error(rc);
    }

    public SqliteStatement Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_handle, sql, out var statement);
        if (rc != Ok)
        {
            statement?.Dispose();
            throw Error(rc);
        }
        var prepared = new SqliteStatement(this, statement);
        _statements.Add(prepared);
        return prepared;
    }

    /// <summary>The first column of the first row of <paramref name="sql"/>, as text; null when there is no row or the value is NULL.</summary>
    public string? ScalarText(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() ? statement.Text(0) : null;
    }

    /// <summary>Copies this whole database over <paramref name="destination"/>'s.</summary>
    public void BackupTo(SqliteDb destination)
    {
        using var backup = raw.sqlite3_backup_init(destination._handle, "main", _handle, "main");
        if (backup is null || backup.IsInvalid) throw destination.Error(raw.sqlite3_errcode(destination._handle));
        var rc = raw.sqlite3_backup_step(backup, -1);
        if (rc != raw.SQLITE_DONE) throw Error(rc, raw.sqlite3_errstr(rc).utf8_to_string());
    }

    /// <summary>The error for a result code <paramref name="rc"/> this connection just answered.</summary>
    public SqliteError Error(int rc) => Error(rc, _handle);

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        // An unfinalized statement would keep the file open after close_v2.
        foreach (var statement in _statements.ToArray()) statement.Dispose();
        _handle.Dispose();
    }

    internal void Forget(SqliteStatement statement) => _statements.Remove(statement);

    private static SqliteError Error(int rc, sqlite3 handle) => Error(rc, raw.sqlite3_errmsg(handle).utf8_to_string());

    private static SqliteError Error(int rc, string? message) => new($"SQLite error {rc}: {message}", rc);

    /// <summary>Points SQLitePCLRaw at the bundled e_sqlite3 library, once per process.</summary>
    private static void EnsureProvider()
    {
        lock (ProviderGate)
        {
            if (_providerSet) return;
            raw.SetProvider(new SQLite3Provider_e_sqlite3());
            _providerSet = true;
        }
    }
}
