namespace Pictov.Platform.Tests.Support;

/// <summary>A time provider whose clock moves only when the test moves it.</summary>
public sealed class ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private DateTimeOffset m_now = start;

    public override DateTimeOffset GetUtcNow() => m_now;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => m_now.UtcTicks;

    public void Advance(TimeSpan by) => m_now += by;
}
