namespace Tumblix.Backend.Hosting;

/// <summary>What tests and the load generator replace: the clock, the random source, an extra log sink and the connection limit.</summary>
internal sealed class BackendHooks
{
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public Random Random { get; init; } = Random.Shared;
    public ILoggerProvider? ExtraLog { get; init; }

    /// <summary>Settings given to every database connection after the server's own (a test's full or read-only disk); set at any time.</summary>
    public string? ExtraPragmas { get; set; }

    /// <summary>Leaderboard pages are built anew on every read (the load run's uncached reads); set at any time.</summary>
    public bool PageCacheOff { get; set; }

    /// <summary>The connections held at once; null: the limit follows the open-file limit.</summary>
    public int? MaxConnections { get; init; }
    /// <summary>Whether the demo players answer on their own once a second; a test that steps the clock answers by hand.</summary>
    public bool DemoAnswersThemselves { get; init; } = true;
}
