/*
 * Decides whether an interstitial may show by comparing a player score with a threshold from the
 * location's settings. CheckIntLocationAndCoolDown turns away unknown and disabled locations,
 * counts the opportunity, gets the score from PlayerAdScoreCalculator and leaves the comparison to
 * IsPlayerAdScoreAboveThreshold, which uses the count to pick the threshold. Apart from that, the
 * constructor subscribes to paid impressions, and interstitial ones are added to stored totals.
 * Dispose ends the subscription; an instance replaced without it would go on adding to the same
 * totals.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Pacing by the player ad score: little recent ad play and a ready ad worth more than the player's average
/// score high; the score is weighed against the location's threshold for this run's n-th opportunity.
/// </summary>
public sealed class MetricAdaptiveAdsCoolDownSystem : IAdsCoolDownSystem
{
    /// <summary>
    /// Held in memory only, so each instance starts at 0 and begins again with the first threshold
    /// entry.
    /// </summary>
    private int m_numIntLocationsReached;

    public MetricAdaptiveAdsCoolDownSystem()
    {
        AdEvents.OnMediatorRevenuePaidEvent += SetIntImpressionsDataToBucket;
    }

    public int NumIntLocationsReached => m_numIntLocationsReached;

    public void Dispose() => AdEvents.OnMediatorRevenuePaidEvent -= SetIntImpressionsDataToBucket;

    /// <summary>Keeps the lifetime count and revenue of interstitial impressions for the value ratio.</summary>
    public void SetIntImpressionsDataToBucket(CoreMediatorImpressionData? impressionData)
    {
        // A null impression fails this comparison too, so it is ignored along with the other
        // formats.
        if (impressionData?.AdFormat != AdFormat.INTERSTITIAL)
        {
            return;
        }

        var core = Vidurado.Core;
        if (core == null)
        {
            return;
        }

        core.SetInt(BucketAds.TOTAL_INT_IMPRESSIONS_WATCHED, core.GetInt(BucketAds.TOTAL_INT_IMPRESSIONS_WATCHED, 0) + 1);
        // An impression without a revenue adds 0 but has already been counted, so it lowers the
        // average per impression.
        var revenue = (float)(impressionData.Revenue ?? 0);
        core.SetFloat(BucketAds.TOTAL_INT_IMPRESSIONS_REVENUE, core.GetFloat(BucketAds.TOTAL_INT_IMPRESSIONS_REVENUE, 0f) + revenue);
    }

    public bool CheckIntLocationAndCoolDown(
        string? location,
        out bool canShowAdBreakPopup,
        out string? rejectionCause,
        bool isConsecutiveAd,
        double impressionRevenue,
        bool isProviderNoFill,
        bool skipCooldown)
    {
        rejectionCause = null;
        canShowAdBreakPopup = false;
        var adSettings = AdsPacingClock.Settings?.adSettings;
        var entry = AdsPacingClock.FindLocation(adSettings, location);
        if (entry == null)
        {
            rejectionCause = AdRejectionCauses.LOCATION_NOT_FOUND;
            return false;
        }

        if (!entry.canShow)
        {
            rejectionCause = AdRejectionCauses.LOCATION_DISABLED;
            return false;
        }

        // Set before the score is weighed, so a refusal on score can still return this as true.
        canShowAdBreakPopup = entry.enableAdBreakPopup;
        // Leaves before the count moves, so a skipped cooldown does not use up a threshold entry.
        if (skipCooldown)
        {
            return true;
        }

        // queries count as opportunities too
        m_numIntLocationsReached++;
        var playerAdScore = adSettings!.playerAdScore;
        if (playerAdScore == null)
        {
            rejectionCause = AdRejectionCauses.PLAYER_AD_SCORE_SETTINGS_MISSING;
            return false;
        }

        var score = PlayerAdScoreCalculator.CalculatePlayerAdScore(playerAdScore, impressionRevenue);
        var passed = IsPlayerAdScoreAboveThreshold(
            score,
            entry.impressionsThreshold,
            entry.noFillImpressionsThreshold,
            playerAdScore.noFillThresholdScaleFactor,
            isProviderNoFill,
            location);
        rejectionCause = passed ? null : AdRejectionCauses.PAS_VALUE_IS_SMALLER;
        return passed;
    }

    public bool IsPlayerAdScoreAboveThreshold(
        double score,
        float[]? impressionsThreshold,
        float[]? noFillImpressionsThreshold,
        float noFillThresholdScaleFactor,
        bool isProviderNoFill,
        string? location)
    {
        float? threshold;
        if (!isProviderNoFill)
        {
            threshold = Pick(impressionsThreshold);
        }
        else if (noFillImpressionsThreshold is { Length: > 0 })
        {
            threshold = Pick(noFillImpressionsThreshold);
        }
        else
        {
            // With no list for the no-fill case the normal threshold is scaled: 2.0 with a factor
            // of 0.5 becomes 1.0. If the normal list is missing as well, the product stays null
            // and the location is refused below.
            threshold = Pick(impressionsThreshold) * noFillThresholdScaleFactor;
        }

        if (threshold == null)
        {
            // a location without thresholds cannot be weighed: refuse rather than guess
            Log.Warning("interstitial location " + location + " has no score thresholds");
            return false;
        }

        // Sent for passes and refusals alike; an exception is only logged, so failing analytics
        // cannot change the answer.
        try
        {
            Vidurado.Analytics?.AddEvent(new AdInterstitialOpportunitySchema(location, score, threshold.Value));
        }
        catch (Exception e)
        {
            Log.Exception(e, "ad opportunity event");
        }

        // A score equal to the threshold passes.
        return score >= threshold.Value;
    }

    /// <summary>The entry for this run's opportunity; the last entry once the run has passed the list.</summary>
    private float? Pick(float[]? list)
    {
        if (list == null || list.Length == 0)
        {
            return null;
        }

        // Opportunities count from 1 and the list from 0. With three entries, opportunity 2 reads
        // index 1, and opportunity 7 is held at 3 and reads index 2. The lower bound covers a
        // direct call to the public threshold check before anything was counted, where 0 would
        // give index -1.
        return list[Math.Min(Math.Max(m_numIntLocationsReached, 1), list.Length) - 1];
    }
}
