namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Every leaderboard runs by the week: a period starts on Monday at 00:00 UTC and the board starts
/// empty again at the next one, which the answers give as "resetAt" in Unix milliseconds.
/// </summary>
public static class WeeklyPeriod
{
    public static DateTimeOffset StartOf(DateTimeOffset now)
    {
        var day = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        var sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return day.AddDays(-sinceMonday);
    }

    public static long StartMs(DateTimeOffset now) => StartOf(now).ToUnixTimeMilliseconds();

    public static long ResetAtMs(DateTimeOffset now) => StartOf(now).AddDays(7).ToUnixTimeMilliseconds();
}
