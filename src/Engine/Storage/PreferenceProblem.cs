namespace Tumblix.Engine.Storage;

/// <summary>Why the preferences are not durable, in terms a player can act on.</summary>
public enum PreferenceProblem
{
    None,

    /// <summary>The data folder (or the file in it) cannot be written to.</summary>
    CannotWrite,

    /// <summary>The file is there but may not be read (its owner or mode shuts this user out).</summary>
    CannotRead,

    /// <summary>Another program holds the file locked.</summary>
    InUse,

    /// <summary>The disk failed otherwise (full, input/output error).</summary>
    Failed,
}
