using System.Globalization;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Timing;

namespace ZARN;

/// <summary>
/// Unix time, countdown texts and the daily quests' period. Every time is whole UTC seconds from
/// the runtime's <see cref="WallClock"/>, so the period is the same in every time zone: it closes
/// when all quests are done and reopens <see cref="PeriodSeconds"/> later, as the countdown shows.
/// </summary>
public static class MathUtility
{
    public const string CompletedKey = "TimeCompleteDailyMission";
    public const long PeriodSeconds = 14400;

    /// <summary>The quest counters, zeroed together when a period closes.</summary>
    public static readonly string[] CounterKeys = ["CompletePlayBoss", "CompletePlayRandomMatch", "CompleteInviteFriend", "CompletePlayWithFriend"];

    public static float Abs(float getN) => getN > 0 ? getN : -getN;

    public static long getUnixTimeNow() => WallClock.Current.UtcSeconds();

    /// <summary>The Unix time as the player's local date and time.</summary>
    public static DateTime UnixTimeStampToDateTime(long unixTimeStamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(unixTimeStamp), WallClock.Current.Zone);

    /// <summary>The stored completion time; "0", a missing or an unreadable value all mean none.</summary>
    public static long CompletedAt() =>
        long.TryParse(PlayerPrefs.GetString(CompletedKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var at) ? at : 0;

    /// <summary>
    /// True while the quests are open: nothing completed, or the period since the completion is
    /// over. A completion time ahead of the clock (the clock was set back) does not hold them closed.
    /// </summary>
    public static bool IsNextTime()
    {
        var at = CompletedAt();
        if (at <= 0) return true;
        var since = getUnixTimeNow() - at;
        return since < 0 || since >= PeriodSeconds;
    }

    /// <summary>Closes the period now: the completion time and the zeroed counters in one batch, with the game state.</summary>
    public static void CompleteQuestToday()
    {
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetString(CompletedKey, getUnixTimeNow().ToString(CultureInfo.InvariantCulture));
            foreach (var key in CounterKeys) PlayerPrefs.SetInt(key, 0);
            GameData.SaveData(false);
        });
    }

    /// <summary>The time left in the closed period as "1h 2m 3s"; empty once it is over (the stored time then reads "0").</summary>
    public static string ConvertTimeToStringNextDay()
    {
        if (IsNextTime())
        {
            if (CompletedAt() != 0) PlayerPrefs.SetString(CompletedKey, "0");
            return "";
        }
        var r = CompletedAt() + PeriodSeconds - getUnixTimeNow();
        return Hms(r);
    }

    /// <summary>The time until a Unix time as "1d 2h 3m 4s"; empty once it has passed.</summary>
    public static string ConverTimestampToStringFromNextTime(long totalTime)
    {
        var r = totalTime - getUnixTimeNow();
        if (r < 0) return "";
        return (r / 86400).ToString(CultureInfo.InvariantCulture) + "d " + Hms(r);
    }

    private static string Hms(long r) =>
        ((r % 86400) / 3600).ToString(CultureInfo.InvariantCulture) + "h "
        + ((r % 3600) / 60).ToString(CultureInfo.InvariantCulture) + "m "
        + (r % 60).ToString(CultureInfo.InvariantCulture) + "s";
}
