namespace Tumblix.Platform.ZarnLibrary;

/// <summary>A local notification the library was asked to show later.</summary>
public sealed record ScheduledNotice(int Id, long DelaySeconds, string Title, string Text, string Ticker, string ActivityClass);
