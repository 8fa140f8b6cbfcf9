namespace Tumblix.Backend.Hosting;

/// <summary>What tests and the load generator replace: the clock, the random source and an extra log sink.</summary>
internal sealed class BackendHooks
{
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public Random Random { get; init; } = Random.Shared;
    public ILoggerProvider? ExtraLog { get; init; }

    /// <summary>Whether the demo players answer on their own once a second; a test that steps the clock answers by hand.</summary>
    public bool DemoAnswersThemselves { get; init; } = true;
}
