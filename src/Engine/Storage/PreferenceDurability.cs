namespace Tumblix.Engine.Storage;

/// <summary>Whether the preferences of this run reach the disk.</summary>
public enum PreferenceDurability
{
    /// <summary>Every write is kept in the file.</summary>
    Durable,

    /// <summary>The file was read, but it cannot be written: the stored progress is shown and changes last only this run.</summary>
    ReadOnly,

    /// <summary>Nothing could be read or written: the store starts empty and lasts only this run.</summary>
    InMemory,
}
