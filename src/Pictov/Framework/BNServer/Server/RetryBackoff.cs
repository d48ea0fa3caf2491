using System.Globalization;
using Pictov.Engine;

namespace BNServer.Server;

/// <summary>
/// How long a failed exchange with the backend waits before it is tried again: doubling from a second up to
/// three minutes, each wait drawn between half and all of its step so that many clients do not retry in step,
/// and never less than a second; a backend's own "Retry-After" is honoured up to ten minutes.
/// </summary>
public static class RetryBackoff
{
    public const double MIN_SECONDS = 1.0;
    public const double MAX_SECONDS = 180.0;
    public const double MAX_RETRY_AFTER_SECONDS = 600.0;
    public const string RETRY_AFTER = "Retry-After";

    /// <summary>The wait (seconds) before try number <paramref name="failures"/> + 1, after that many failures in a row.</summary>
    public static double Delay(int failures)
    {
        var step = Math.Min(MAX_SECONDS, MIN_SECONDS * Math.Pow(2, Math.Clamp(failures, 1, 30) - 1));
        return Math.Max(MIN_SECONDS, step * (0.5 + (0.5 * Rng.Value)));
    }

    /// <summary>
    /// The seconds a "Retry-After" value asks for (a number of seconds, or an HTTP date compared with
    /// <paramref name="nowEpochMs"/>), capped; null when the value is absent or neither form.
    /// </summary>
    public static double? ParseRetryAfter(string? value, long nowEpochMs)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        value = value.Trim();
        double seconds;
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var whole))
        {
            seconds = whole;
        }
        else if (DateTimeOffset.TryParseExact(value, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
        {
            seconds = (date.ToUnixTimeMilliseconds() - nowEpochMs) / 1000.0;
        }
        else
        {
            return null;
        }

        return Math.Clamp(seconds, 0, MAX_RETRY_AFTER_SECONDS);
    }
}
