namespace Tumblix.Backend;

/// <summary>The server could not start: the port is taken, the data folder or the settings are unusable.</summary>
public sealed class BackendStartException : Exception
{
    public BackendStartException(string message, Exception? inner = null) : base(message, inner) { }
}
