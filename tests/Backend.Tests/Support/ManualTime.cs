namespace Tumblix.Backend.Tests.Support;

/// <summary>A clock the test sets by hand.</summary>
public sealed class ManualTime : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero); // a Wednesday

    public override DateTimeOffset GetUtcNow() => Now;
}
