using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>Wall-clock time from a <see cref="TimeProvider"/> (the system's unless a test gives another).</summary>
public sealed class SystemTimeSource(TimeProvider? provider = null) : ITimeSource
{
    private readonly TimeProvider m_provider = provider ?? TimeProvider.System;

    public long NowEpochMs => m_provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The offset in force now, so it follows daylight-saving changes while the game runs.</summary>
    public TimeSpan LocalUtcOffset => m_provider.LocalTimeZone.GetUtcOffset(m_provider.GetUtcNow());
}
