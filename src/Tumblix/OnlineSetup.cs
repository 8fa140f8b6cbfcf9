using Zarn.Sdk.Services;

namespace Tumblix;

/// <summary>What the online start is given: where the SDK's settings are, which server to use, and who starts a local one.</summary>
public sealed record OnlineSetup
{
    /// <summary>Well inside the idle time a started server waits before it stops itself.</summary>
    public static readonly TimeSpan DefaultKeepAliveEvery = TimeSpan.FromMinutes(1);

    /// <summary>How often a running window asks the local server who it is.</summary>
    public TimeSpan KeepAliveEvery { get; init; } = DefaultKeepAliveEvery;

    /// <summary>The SDK's settings; null reads the default files (config/ beside the game, or TUMBLIX_CONFIG).</summary>
    public ZarnSdkOptions? Sdk { get; init; }

    /// <summary>The server to use instead of the settings' local address (--server); http://HOST:PORT/.</summary>
    public Uri? Server { get; init; }

    /// <summary>Starts the local server when none answers on a loopback address; null starts none.</summary>
    public ILocalServerStarter? Starter { get; init; }

    /// <summary>Reads an environment variable (TUMBLIX_OFFLINE); tests give their own.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
}
