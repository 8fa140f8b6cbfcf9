namespace Tumblix.Engine.Storage;

/// <summary>A call into SQLite that failed: SQLite's own message and result code.</summary>
public sealed class SqliteError : Exception
{
    public SqliteError(string message, int code) : base(message) => Code = code;

    /// <summary>The result code as SQLite gave it (possibly an extended one).</summary>
    public int Code { get; }

    /// <summary>The primary result code (SQLITE_BUSY, SQLITE_CORRUPT...), with the extended detail masked off.</summary>
    public int PrimaryCode => Code & 0xFF;
}
