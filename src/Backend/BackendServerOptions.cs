namespace Tumblix.Backend;

/// <summary>Where the local server keeps its data, which port it takes and which settings file it reads.</summary>
public sealed record BackendServerOptions
{
    /// <summary>Folder of the database and the log; created when missing.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>Port on 127.0.0.1; 0 takes a free port.</summary>
    public int Port { get; init; }

    /// <summary>The settings file; null looks for config/localhost.json upward from the base directory.</summary>
    public string? ConfigPath { get; init; }

    /// <summary>How long without a request before <see cref="BackendServer.Idle"/> ends; null: never.</summary>
    public TimeSpan? IdleTimeout { get; init; }

    /// <summary>Seeds a few dozen demo players on a fresh database, who answer their matches; off unless asked for (tests leave it off).</summary>
    public bool DemoPlayers { get; init; }
}
