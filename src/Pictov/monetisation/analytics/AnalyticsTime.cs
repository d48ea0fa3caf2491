using BNCore.Utils;

namespace Pictov.Monetisation;

/// <summary>Where analytics reads network time; the time server's answer unless something else is set.</summary>
public static class AnalyticsTime
{
    private static Func<long?>? s_ntpSource;

    /// <summary>Network time in epoch ms, or null while unknown (null puts the time server back).</summary>
    public static Func<long?>? NtpSource
    {
        get => s_ntpSource;
        set => s_ntpSource = value;
    }

    public static long? NtpNow() => s_ntpSource != null ? s_ntpSource() : TimeUtils.GetEpochTimeMillsNTP();

    private static void ResetStatics() => s_ntpSource = null;
}
