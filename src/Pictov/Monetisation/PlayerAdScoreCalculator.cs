/*
 * Turns a list of weighted metrics into one ad score. CalculatePlayerAdScore sums the weights,
 * then CalculateMetricAdScore multiplies each metric's ratio by its share of that sum.
 * CalculateMetricRatio picks the ratio by metric name: the two play ratios measure ad time in the
 * use-stats timeline through GetEventTotalDuration, and the third compares the offered revenue
 * with stored interstitial totals. No state is kept here between calls.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>The player ad score of the metric-adaptive pacing: a weighted sum of ratios between 0 and 1.</summary>
public static class PlayerAdScoreCalculator
{
    public static double CalculatePlayerAdScore(PlayerAdScore settings, double impressionRevenue)
    {
        var coefficients = settings.coefficients ?? Array.Empty<Coefficient>();
        double weightsSum = 0;
        // A null coefficient adds no weight and is skipped below, so it doesn't dilute the others.
        foreach (var c in coefficients)
        {
            weightsSum += c?.weight ?? 0;
        }

        double score = 0;
        foreach (var c in coefficients)
        {
            if (c != null)
            {
                score += CalculateMetricAdScore(c, weightsSum, impressionRevenue, settings.maxAdTimeCompensationMs);
            }
        }

        return score;
    }

    public static double CalculateMetricAdScore(Coefficient coefficient, double weightsSum, double impressionRevenue, long maxAdTimeCompensation)
    {
        if (weightsSum == 0)
        {
            return 0;
        }

        var term = CalculateMetricRatio(coefficient, maxAdTimeCompensation, impressionRevenue) * (coefficient.weight / weightsSum);
        // Each term is rounded before the sum, so three equal weights at ratio 1 give 0.33 each
        // and a score of 0.99.
        return Math.Round(term, 2, MidpointRounding.AwayFromZero);
    }

    public static double CalculateMetricRatio(Coefficient coefficient, long maxAdTimeCompensation, double impressionRevenue)
    {
        // TryParse also accepts numeric text, so IsDefined drops numbers that match no member; a
        // null name fails the parse.
        if (!Enum.TryParse<AdScoreMetric>(coefficient.metric?.ToUpperInvariant(), false, out var metric) || !Enum.IsDefined(metric))
        {
            Log.Warning("ad score metric '" + coefficient.metric + "' is not known; it scores 0");
            return 0;
        }

        return metric switch
        {
            AdScoreMetric.APR => CalculateAdPlayRatio(coefficient.timeIntervalMs, maxAdTimeCompensation),
            AdScoreMetric.RAPR => CalculateRewardAdPlayRatio(coefficient.timeIntervalMs),
            _ => CalculateLoadedAdRelativeValueRatio(impressionRevenue, coefficient.relativeWeight),
        };
    }

    /// <summary>1 minus the share of the recent window spent on interstitials, with new players given some credit.</summary>
    public static double CalculateAdPlayRatio(long windowLength, long maxAdTimeCompensation)
    {
        var stats = Vidurado.Core?.GetUseStats();
        var timeline = stats?.GetEventsTimeline() ?? new List<TimeEvent>();
        var now = AdsPacingClock.Now;
        var pause = GetEventTotalDuration(timeline, TimeEventType.PAUSE, now - windowLength, now);
        // Paused time found in the window moves the start back by the same length, so pauses don't
        // use up the window.
        var played = GetEventTotalDuration(timeline, TimeEventType.INTERSTITIAL, now - windowLength - pause, now);
        var sessionTime = stats?.GetTotalSessionDuration() ?? 0;
        // With a window of 600000 ms, 200000 of session time and a cap of 100000, compensation is
        // 100000 and d is 300000; with no interstitials the ratio is about 0.67.
        var compensation = sessionTime < windowLength ? Math.Min(windowLength - sessionTime, maxAdTimeCompensation) : 0;
        var d = Math.Min(windowLength, sessionTime + maxAdTimeCompensation);
        if (d == 0)
        {
            return 0;
        }

        return Math.Max(1 - ((double)(played + compensation) / d), 0);
    }

    public static double CalculateRewardAdPlayRatio(long windowLength)
    {
        var stats = Vidurado.Core?.GetUseStats();
        var timeline = stats?.GetEventsTimeline() ?? new List<TimeEvent>();
        var now = AdsPacingClock.Now;
        var pause = GetEventTotalDuration(timeline, TimeEventType.PAUSE, now - windowLength, now);
        var played = GetEventTotalDuration(timeline, TimeEventType.REWARD, now - windowLength - pause, now);
        // Session time shorter than the window becomes the divisor, uncompensated; with none yet
        // the result is 0, not a division by zero.
        var d = Math.Min(windowLength, stats?.GetTotalSessionDuration() ?? 0);
        if (d == 0)
        {
            return 0;
        }

        return Math.Max(1 - ((double)played / d), 0);
    }

    /// <summary>The ready ad's revenue against the player's average interstitial; 1 before any impression.</summary>
    public static double CalculateLoadedAdRelativeValueRatio(double impressionRevenue, float relativeWeight)
    {
        var core = Vidurado.Core;
        var n = core?.GetInt(BucketAds.TOTAL_INT_IMPRESSIONS_WATCHED, 0) ?? 0;
        var r = core?.GetFloat(BucketAds.TOTAL_INT_IMPRESSIONS_REVENUE, 0f) ?? 0f;
        if (n == 0)
        {
            return 1;
        }

        var average = r / n;
        if (average <= 0)
        {
            // nothing paid so far: any ready ad is worth at least the average
            return 1;
        }

        // Ten impressions worth 0.5 in total average 0.05, so an ad worth 0.02 at relative weight
        // 1 gives 0.4.
        return Math.Min(impressionRevenue / average * relativeWeight, 1);
    }

    /// <summary>The time events of one type spent inside the window, newest first, stopping at the first that ended before it.</summary>
    public static long GetEventTotalDuration(IReadOnlyList<TimeEvent> timeline, TimeEventType type, long windowStart, long windowEnd)
    {
        long total = 0;
        for (var i = timeline.Count - 1; i >= 0; i--)
        {
            var e = timeline[i];
            // The timeline must run oldest to newest: an event of any type that ended too early
            // stops the backward walk.
            if (e.finishTime < windowStart)
            {
                break;
            }

            if (e.startTime > windowEnd || e.type != type)
            {
                continue;
            }

            // Only the overlap counts: an event from 50 to 120 in a window from 100 to 200 adds
            // 20.
            total += Math.Min(e.finishTime, windowEnd) - Math.Max(e.startTime, windowStart);
        }

        return total;
    }
}
