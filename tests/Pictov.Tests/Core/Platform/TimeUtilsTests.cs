/*
 * Checks the time helpers against a platform clock that the tests set by hand through the headless
 * host. Conversions are tested as pure functions, while current time, UTC offset and weekday are
 * read after setting the host's time source. The last test steps frames to watch a component take
 * over the global time scale and give it back.
 */
using System.Globalization;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Testing;
using LegacyDate = Core.Utils.Date;

namespace Pictov.Tests.Core.Platform;

public sealed class TimeUtilsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The start of 1970 gives 1000 ms and not 0, and the day before it gives 0 instead of a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 1000L)]
    [InlineData(1969, 12, 31, 0L)]
    [InlineData(2024, 1, 1, 1704067201000L)]
    public void Calendar_days_count_from_one_second_past_midnight(int year, int month, int day, long expected)
    {
        Assert.Equal(expected, TimeUtils.GetTimeMills(year, month, day));
        Assert.Equal(expected, LegacyDate.GetTimeMills(year, month, day));
    }

    [Fact]
    public void Asking_the_time_before_the_host_gives_a_clock_fails_instead_of_answering_the_epoch()
    {
        // Building the host supplied a time source, so the world is reset to get back to the state
        // without one.
        World.Reset();

        var e = Assert.Throws<InvalidOperationException>(() => TimeUtils.GetEpochTimeMills());
        Assert.Contains("no time source", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Truncation, not rounding down: an offset of -4:30 gives -4, where a floor would give -5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-4, -30, -4)]
    [InlineData(5, 30, 5)]
    [InlineData(-3, -30, -3)]
    public void The_offset_from_utc_is_whole_hours_toward_zero(int hours, int minutes, int expected)
    {
        m_host.Time.LocalUtcOffset = new TimeSpan(hours, minutes, 0);
        Assert.Equal(expected, TimeUtils.GetUTCOffsetHours());
    }

    /// <summary>
    /// 2024-01-05 is a Friday, so adding 3 runs past the end of the week to Monday. 2024-01-07 is a
    /// Sunday, and -1 steps back to Saturday.
    /// </summary>
    [Theory]
    [InlineData("2024-01-07", -1, DayOfWeek.Saturday)]
    [InlineData("2024-01-05", 3, DayOfWeek.Monday)]
    [InlineData("2024-01-06", 6, DayOfWeek.Friday)]
    [InlineData("2024-01-01", 0, DayOfWeek.Monday)]
    public void Days_of_the_week_wrap_around_the_week(string today, int offset, DayOfWeek expected)
    {
        m_host.Time.NowEpochMs = TimeUtils.ConvertDateTimeToEpochTime(DateTime.Parse(today, CultureInfo.InvariantCulture).AddHours(23));
        Assert.Equal(expected, TimeUtils.GetDayOfTheWeek(offset));
    }

    [Fact]
    public void Device_time_comes_from_the_platform_clock_and_seconds_drop_the_fraction()
    {
        m_host.Time.NowEpochMs = 1704067200999;

        Assert.Equal(1704067200999, TimeUtils.GetEpochTimeMills());
        Assert.Equal(1704067200, TimeUtils.GetEpochTimeSeconds());
        Assert.Equal(1704067200, LegacyDate.GetEpochTimeSeconds());
        Assert.Equal(1704067200999, LegacyDate.GetEpochTimeMills());
        Assert.Equal(1.5, TimeUtils.MillisecondsToSeconds(1500));
        Assert.Equal(0.0, TimeUtils.MillisecondsToSeconds(0));
    }

    [Fact]
    public void Dates_print_as_day_month_year()
    {
        var march5 = TimeUtils.ConvertDateTimeToEpochTime(new DateTime(2021, 3, 5, 13, 0, 0, DateTimeKind.Utc));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The month name depends on the current culture, so it is fixed here and restored in
            // the finally block for whatever runs next on this thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");
            Assert.Equal("5 March 2021", TimeUtils.GetDateStringFromEpochTime(march5));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("5.03.21", TimeUtils.GetDateStringAsNumberFormatFromEpochTime(march5));
        Assert.Equal("1.01.70", TimeUtils.GetDateStringAsNumberFormatFromEpochTime(0));
    }

    [Fact]
    public void Epoch_times_convert_to_dates_and_back()
    {
        var date = TimeUtils.GetDateTimeFromEpochTime(1704067200123);

        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(1704067200123, TimeUtils.ConvertDateTimeToEpochTime(date));
        // A Local date is converted by its face value: one second past midnight gives 1000 in
        // whatever zone the machine is.
        Assert.Equal(1000, TimeUtils.ConvertDateTimeToEpochTime(new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Local)));
        // This many milliseconds lies far beyond what DateTime can hold, so the result must stop
        // at the last year and not throw.
        Assert.Equal(DateTime.MaxValue.Year, TimeUtils.GetDateTimeFromEpochTime(long.MaxValue).Year);
    }

    [Fact]
    public void A_time_stopper_freezes_game_time_while_it_exists()
    {
        // A scale of 0.5 lets the restored value be told apart from the 1 that is set while the
        // stopper exists.
        Clock.TimeScale = 0.5f;
        var stopper = new SceneObject("Stopper").AddComponent<TimeStopper>();
        m_host.Step();
        Assert.Equal(0f, Clock.TimeScale);

        Clock.TimeScale = 1f;
        m_host.Step();
        Assert.Equal(0f, Clock.TimeScale);

        World.Destroy(stopper.SceneObject);
        m_host.Step();
        Assert.Equal(0.5f, Clock.TimeScale);
    }
}
