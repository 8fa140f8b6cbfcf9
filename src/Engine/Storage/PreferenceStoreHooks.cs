namespace Tumblix.Engine.Storage;

/// <summary>
/// Fault-injection points of the file store, for tests. Tests run as root here, where file modes
/// shut nobody out, so a folder the user cannot write or a file the user cannot read is stood in by
/// throwing from these what the system would answer; a killed process by calling
/// <see cref="SqlitePreferenceStore.Abandon"/> from <see cref="BeforeChange"/>.
/// </summary>
public sealed class PreferenceStoreHooks
{
    /// <summary>What <see cref="BeforeChange"/> is given before a batch's commit.</summary>
    public const string Commit = "(commit)";

    /// <summary>Before the file is opened, writable or read-only (path, writable).</summary>
    public Action<string, bool>? BeforeOpen { get; init; }

    /// <summary>Before a damaged file is renamed out of the way.</summary>
    public Action<string>? BeforeMoveAside { get; init; }

    /// <summary>Before each statement that changes the file: the key written or deleted, "*" for all, <see cref="Commit"/> for a batch's commit.</summary>
    public Action<string>? BeforeChange { get; set; }
}
