using System.Globalization;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>
/// The game's two clocks. Device time is the machine's own clock in epoch ms (UTC), used to stamp, compare
/// and store times everywhere. NTP time is a time server's clock carried forward with the engine's real-time
/// clock; it is null until the server has answered, and callers then leave it out rather than use zero.
/// </summary>
public static class TimeUtils
{
    public const int SECOND = 1000;
    public const int MINUTE = 60000;
    public const int HOUR = 3600000;
    public const int DAY = 86400000;
    public const long MS_IN_DAYS = 86400000;

    // the calendar's range in epoch ms: 0001-01-01 to the last millisecond of 9999
    private const long MIN_EPOCH_MS = -62135596800000;
    private const long MAX_EPOCH_MS = 253402300799999;

    /// <summary>Device time in epoch ms; asking before the host has given the game its clock is a fault, not the epoch.</summary>
    public static long GetEpochTimeMills() => Clock.NowEpochMs;

    public static long GetEpochTimeSeconds() => GetEpochTimeMills() / 1000;

    /// <summary>NTP time in epoch ms, or null until a time server has answered.</summary>
    public static long? GetEpochTimeMillsNTP()
    {
        if (!NTPServerTimeManager.IsTimeInitialized)
        {
            return null;
        }

        return (NTPServerTimeManager.NTPDate.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>NTP time as a UTC date, or null until a time server has answered.</summary>
    public static DateTime? GetDateTimeNTP() => NTPServerTimeManager.IsTimeInitialized ? NTPServerTimeManager.NTPDate : null;

    /// <summary>Epoch ms of one second past midnight UTC of that day; 0 when that is not after the epoch.</summary>
    public static long GetTimeMills(int year, int month, int day)
    {
        var ms = (new DateTime(year, month, day, 0, 0, 1, DateTimeKind.Utc).Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
        return ms > 0 ? ms : 0;
    }

    /// <summary>Whole hours of the device's offset from UTC, toward zero (+5:30 gives 5, -3:30 gives -3).</summary>
    public static int GetUTCOffsetHours() => (int)Clock.LocalUtcOffset.TotalHours;

    // the host's clock, in the world's scope
    private static ITimeSource Clock =>
        Pictov.Engine.World.Current.Services.TryGet<ITimeSource>() ?? throw new InvalidOperationException("no time source: the host has not started the game");

    /// <summary>The UTC date of an epoch time; times beyond the calendar's range clamp to its ends.</summary>
    public static DateTime GetDateTimeFromEpochTime(long eventTime)
    {
        var ms = Math.Clamp(eventTime, MIN_EPOCH_MS, MAX_EPOCH_MS);
        return new DateTime(DateTime.UnixEpoch.Ticks + ms * TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
    }

    /// <summary>"5 March 2021": day, the month's name in the player's language, four-digit year.</summary>
    public static string GetDateStringFromEpochTime(long eventTime)
    {
        var d = GetDateTimeFromEpochTime(eventTime);
        var month = Pictov.Engine.ScreenInfo.NumberCulture.DateTimeFormat.GetMonthName(d.Month);
        return d.Day.ToString(CultureInfo.InvariantCulture) + " " + month + " " + d.Year.ToString("D4", CultureInfo.InvariantCulture);
    }

    /// <summary>"5.03.21": day, two-digit month, last two digits of the year.</summary>
    public static string GetDateStringAsNumberFormatFromEpochTime(long eventTime)
    {
        var d = GetDateTimeFromEpochTime(eventTime);
        return d.Day.ToString(CultureInfo.InvariantCulture) + "." + d.Month.ToString("D2", CultureInfo.InvariantCulture) + "."
            + (d.Year % 100).ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Today's UTC day of the week shifted by <paramref name="offset"/> days (-6 to 6 wrap once).</summary>
    public static DayOfWeek GetDayOfTheWeek(int offset)
    {
        var day = (int)GetDateTimeFromEpochTime(GetEpochTimeMills()).DayOfWeek + offset;
        if (day >= 7)
        {
            day -= 7;
        }
        else if (day < 0)
        {
            day += 7;
        }

        return (DayOfWeek)day;
    }

    /// <summary>Epoch ms of a date's clock value taken as it is (whatever its kind), halves to even.</summary>
    public static long ConvertDateTimeToEpochTime(DateTime date) =>
        (long)Math.Round((date.Ticks - DateTime.UnixEpoch.Ticks) / (double)TimeSpan.TicksPerMillisecond, MidpointRounding.ToEven);

    public static double MillisecondsToSeconds(long ms) => ms == 0 ? 0.0 : ms / 1000.0;
}
