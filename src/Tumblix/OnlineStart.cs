namespace Tumblix;

/// <summary>The online start of one runtime, kept in its services: the server's address, the check of what answers there, and its outcome.</summary>
public sealed class OnlineStart
{
    /// <summary>The local environment's server (http://HOST:PORT/); null in another environment, or when the settings name none.</summary>
    public Uri? Address { get; init; }

    /// <summary>The reachability that opens once the server said who it is; null outside the local environment.</summary>
    public OnlineGate? Gate { get; init; }

    public ILocalServerStarter? Starter { get; init; }

    /// <summary>How often a running window asks the local server who it is (which keeps it from stopping itself).</summary>
    public TimeSpan KeepAliveEvery { get; init; } = OnlineSetup.DefaultKeepAliveEvery;

    /// <summary>TUMBLIX_OFFLINE=1: no check, no server started, nothing sent.</summary>
    public bool Offline { get; init; }

    /// <summary>The check of the address (and the local server's start), once begun; never begun offline.</summary>
    public Task<ServerAnswer>? Check { get; set; }

    /// <summary>Why the online part is off, once that is known.</summary>
    public OnlineProblem? Problem { get; set; }
}
