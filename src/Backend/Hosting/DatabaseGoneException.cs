namespace Tumblix.Backend.Hosting;

/// <summary>The database file the server opened is no longer at its path: nothing written now would be kept.</summary>
public sealed class DatabaseGoneException(string file) : Exception($"the database file {file} was deleted or replaced while the server ran")
{
    public string File { get; } = file;
}
