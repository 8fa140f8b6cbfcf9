namespace Tumblix.Engine.Timing;

/// <summary>
/// The calendar clock of a runtime: Unix seconds in UTC and the player's time zone. One per
/// runtime (kept in its services); tests set both by hand.
/// </summary>
public sealed class WallClock
{
    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public Func<long> UtcSeconds { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The zone local times are shown in.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The runtime's clock, made on first use.</summary>
    public static WallClock Current
    {
        get
        {
            var services = Core.Runtime.Current.Services;
            if (services.Find<WallClock>() is { } clock) return clock;
            services.Set(clock = new WallClock());
            return clock;
        }
    }
}
