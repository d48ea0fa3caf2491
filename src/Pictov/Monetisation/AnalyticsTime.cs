using BNCore.Utils;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Where analytics reads network time; the time server's answer unless something else is set.</summary>
public static class AnalyticsTime
{
    /// <summary>Network time in epoch ms, or null while unknown (null puts the time server back).</summary>
    public static Func<long?>? NtpSource
    {
        get => State.m_ntpSource;
        set => State.m_ntpSource = value;
    }

    public static long? NtpNow() => State.m_ntpSource != null ? State.m_ntpSource() : TimeUtils.GetEpochTimeMillsNTP();

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Func<long?>? m_ntpSource;
    }
}
