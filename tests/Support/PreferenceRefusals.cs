using Tumblix.Engine.Storage;

namespace Tumblix.Support;

/// <summary>
/// The refusals a player's system gives the preference store, stood in through its hooks: tests
/// run as root here, where file modes shut nobody out. Each throws what SQLite or .NET answered
/// when the game was run as a user who is refused.
/// </summary>
public static class PreferenceRefusals
{
    public static SqliteError CantOpen() => new("unable to open database file", 14);

    public static SqliteError Locked() => new("database is locked", 5);

    /// <summary>A folder the user may read but not write: no file can be made, renamed or journalled there.</summary>
    public static PreferenceStoreHooks ReadOnlyFolder() => new()
    {
        BeforeOpen = (path, writable) =>
        {
            if (writable) throw File.Exists(path) ? new SqliteError("attempt to write a readonly database", 8) : CantOpen();
        },
        BeforeMoveAside = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
    };

    /// <summary>A file another user owns with mode 0600 (left by a run with sudo).</summary>
    public static PreferenceStoreHooks UnreadableFile() => new() { BeforeOpen = (_, _) => throw CantOpen() };

    /// <summary>A file another program holds locked.</summary>
    public static PreferenceStoreHooks LockedFile() => new() { BeforeOpen = (_, _) => throw Locked() };
}
