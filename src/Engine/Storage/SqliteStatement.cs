using System.Text;
using SQLitePCL;

namespace Tumblix.Engine.Storage;

/// <summary>
/// A statement prepared once and run many times. Parameters are bound by position (1-based, in the
/// order they first appear in the SQL); <see cref="Step"/> answers whether a row is there.
/// <see cref="Reset"/> ends a run, so no read transaction stays open between runs; disposing
/// finalizes it.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDb _db;
    private readonly sqlite3_stmt _handle;
    private bool _finalized;

    internal SqliteStatement(SqliteDb db, sqlite3_stmt handle) => (_db, _handle) = (db, handle);

    public SqliteStatement Bind(int index, long value) => Checked(raw.sqlite3_bind_int64(_handle, index, value));

    public SqliteStatement Bind(int index, double value) => Checked(raw.sqlite3_bind_double(_handle, index, value));

    /// <summary>Binds the text with its whole UTF-8 length, so a NUL inside it is kept.</summary>
    public SqliteStatement Bind(int index, string value) => Checked(raw.sqlite3_bind_text(_handle, index, value));

    public SqliteStatement BindNull(int index) => Checked(raw.sqlite3_bind_null(_handle, index));

    /// <summary>Binds column <paramref name="column"/> of <paramref name="source"/>'s current row, keeping its type.</summary>
    public SqliteStatement BindColumn(int index, SqliteStatement source, int column) => raw.sqlite3_column_type(source._handle, column) switch
    {
        raw.SQLITE_INTEGER => Bind(index, source.Int64(column)),
        raw.SQLITE_FLOAT => Bind(index, source.Double(column)),
        raw.SQLITE_TEXT => Checked(raw.sqlite3_bind_text(_handle, index, raw.sqlite3_column_blob(source._handle, column))),
        raw.SQLITE_BLOB => Checked(raw.sqlite3_bind_blob(_handle, index, raw.sqlite3_column_blob(source._handle, column))),
        _ => BindNull(index),
    };

    /// <summary>Runs to the next row: true when there is one, false when the statement is done.</summary>
    public bool Step()
    {
        var rc = raw.sqlite3_step(_handle);
        return rc switch
        {
            raw.SQLITE_ROW => true,
            raw.SQLITE_DONE => false,
            _ => throw _db.Error(rc),
        };
    }

    /// <summary>Steps through every row (a statement that changes the file) and resets.</summary>
    public void Run()
    {
        try { while (Step()) { } }
        finally { Reset(); }
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_handle, column) == raw.SQLITE_NULL;

    public bool IsInteger(int column) => raw.sqlite3_column_type(_handle, column) == raw.SQLITE_INTEGER;

    public bool IsFloat(int column) => raw.sqlite3_column_type(_handle, column) == raw.SQLITE_FLOAT;

    public bool IsText(int column) => raw.sqlite3_column_type(_handle, column) == raw.SQLITE_TEXT;

    public long Int64(int column) => raw.sqlite3_column_int64(_handle, column);

    public double Double(int column) => raw.sqlite3_column_double(_handle, column);

    /// <summary>The column as text (its exact bytes, a NUL inside included); null for NULL.</summary>
    public string? Text(int column) =>
        IsNull(column) ? null : Encoding.UTF8.GetString(raw.sqlite3_column_blob(_handle, column));

    /// <summary>Ends the run and drops the bindings, ready for the next.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(_handle); // answers the last step's error again, already reported
        raw.sqlite3_clear_bindings(_handle);
    }

    public void Dispose()
    {
        if (_finalized) return;
        _finalized = true;
        _handle.Dispose();
        _db.Forget(this);
    }

    private SqliteStatement Checked(int rc) => rc == SqliteDb.Ok ? this : throw _db.Error(rc);
}
