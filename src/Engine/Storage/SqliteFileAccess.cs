namespace Tumblix.Engine.Storage;

/// <summary>How <see cref="SqliteDb.Open"/> opens a database.</summary>
internal enum SqliteFileAccess
{
    ReadWriteCreate,
    ReadWrite,
    ReadOnly,
}
