/*
 * Decides whether an interstitial may be shown now, by comparing AdsPacingClock readings with
 * limits read from the settings at each call. The constructor hooks three AdEvents, whose handlers
 * stamp the time of the last ad; the checks only read those stamps. CheckIntLocationAndCoolDown is
 * the full gate: it tests the no-fill pause, then the shared timing through IsIntCoolDownOver,
 * then the location's own entry. The first test that fails supplies the rejection cause. Dispose
 * must be called to detach the handlers.
 */
using BNCore;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Pacing by fixed times: a start delay, a pause after rewarded videos, a global and a per-location cool-down,
/// and a cool-down before a cross-promotion ad may fill an empty slot. Every cool-down counts from the end of
/// the previous ad; nothing is saved, so each run starts without history.
/// </summary>
public sealed class FixedAdsCoolDownSystem : IAdsCoolDownSystem
{
    /// <summary>
    /// Despite the names, these fields hold the clock reading at the last ad, not an elapsed time;
    /// zero means none has been recorded.
    /// </summary>
    private long m_timeSinceLastRewardAd;
    private long m_timeSinceLastInterstitial;
    private readonly Dictionary<string, long> m_timeSinceLastInterstitialAtLocation = new(StringComparer.Ordinal);

    public FixedAdsCoolDownSystem()
    {
        AdEvents.RewardAdShown += UpdateLastRewardAdTime;
        AdEvents.InterstitialAdShown += UpdateLastInterstialAdTime;
        // Cross-promotion ads share the interstitial handler, so they restart the global and
        // location cool-downs too.
        AdEvents.CrossPromotionAdShown += UpdateLastInterstialAdTime;
    }

    public void Dispose()
    {
        AdEvents.RewardAdShown -= UpdateLastRewardAdTime;
        AdEvents.InterstitialAdShown -= UpdateLastInterstialAdTime;
        AdEvents.CrossPromotionAdShown -= UpdateLastInterstialAdTime;
    }

    public void UpdateLastInterstialAdTime(string? location)
    {
        // Without a location nothing is stamped, not even the global time.
        if (location == null)
        {
            return;
        }

        var now = AdsPacingClock.Now;
        m_timeSinceLastInterstitial = now;
        m_timeSinceLastInterstitialAtLocation[location] = now;
    }

    public void UpdateLastRewardAdTime(string? location) => m_timeSinceLastRewardAd = AdsPacingClock.Now;

    /// <summary>The global cool-down, stretched when the player refused consent.</summary>
    public long GetInterstitialGlobalCoolDown()
    {
        var gdpr = Vidurado.GDPR;
        return GlobalCoolDown(AdsPacingClock.Settings, gdpr?.HasAnsweredGDPR() ?? false, gdpr?.HasGivenConsent() ?? false);
    }

    internal static long GlobalCoolDown(GameSettings? settings, bool consentAnswered, bool consentGiven)
    {
        var coolDown = settings?.adSettings?.interstitialGlobalCoolDown ?? 0;
        // An unanswered question also reads as no consent given, so the answer is checked
        // separately and the stretch applies only after a refusal.
        if (settings != null && consentAnswered && !consentGiven)
        {
            var multiplier = settings.gdpr?.interstitialGlobalCoolDownNoConsentMultiplier ?? 1f;
            // The product is cut to a whole number: 25 with a multiplier of 1.5 gives 37.
            coolDown = (long)(coolDown * (double)multiplier);
        }

        return coolDown;
    }

    public long GetXPromoNoFillCooldown()
    {
        var own = AdsPacingClock.Settings?.xPromoSettings?.xPromoNoFillCooldown ?? 0;
        // Zero means not configured and falls back to the global cool-down, including its
        // no-consent stretch.
        return own != 0 ? own : GetInterstitialGlobalCoolDown();
    }

    public bool CanShowXPromoNoFillInterstitial() => AdsPacingClock.Now - m_timeSinceLastInterstitial > GetXPromoNoFillCooldown();

    public bool IsIntCoolDownOver(bool isConsecutiveAd, out string? cause)
    {
        cause = null;
        var adSettings = AdsPacingClock.Settings?.adSettings;
        if (adSettings == null)
        {
            cause = AdRejectionCauses.GAME_SETTINGS_MISSING;
            return false;
        }

        var uptime = AdsPacingClock.Uptime;
        var startDelayOver = uptime > adSettings.interstitialStartDelay;
        var boots = Vidurado.Core?.GetUseStats()?.GetNumberOfBoots() ?? 0;
        // Missing statistics count as zero boots, so the first-run delay applies as well; both
        // delays must then have passed.
        if (boots <= 1)
        {
            startDelayOver &= uptime > adSettings.firstTimeInterstitialStartDelay;
        }

        var now = AdsPacingClock.Now;
        var rewardCoolDownOver = now - m_timeSinceLastRewardAd > adSettings.rewardAdInterstitialCooldown;
        var globalCoolDownOver = now - m_timeSinceLastInterstitial > GetInterstitialGlobalCoolDown();
        // The order sets which cause is reported when several waits are still running.
        if (!startDelayOver)
        {
            cause = AdRejectionCauses.START_DELAY;
        }
        else if (!rewardCoolDownOver)
        {
            cause = AdRejectionCauses.REWARD_AD_COOLDOWN;
        }
        else if (!globalCoolDownOver)
        {
            cause = AdRejectionCauses.GLOBAL_COOLDOWN;
        }

        // a chained second ad waives only the global cool-down
        return startDelayOver && rewardCoolDownOver && (globalCoolDownOver || isConsecutiveAd);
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
        canShowAdBreakPopup = false;
        rejectionCause = null;
        // Tested before skipCooldown is looked at, so skipping does not lift this pause.
        if (isProviderNoFill && !CanShowXPromoNoFillInterstitial())
        {
            rejectionCause = AdRejectionCauses.XPROMO_NO_FILL_COOLDOWN;
            return false;
        }

        var adSettings = AdsPacingClock.Settings?.adSettings;
        if (adSettings?.interstitialLocationSettings == null || adSettings.interstitialLocationSettings.Length == 0)
        {
            rejectionCause = AdRejectionCauses.LOCATION_NOT_FOUND;
            return false;
        }

        // Skipping also waives the start delay and the reward pause, but not the location checks
        // below.
        if (!skipCooldown && !IsIntCoolDownOver(isConsecutiveAd, out rejectionCause))
        {
            return false;
        }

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

        // Set before the location cool-down is tested, so it can be true even when that test
        // rejects the ad.
        canShowAdBreakPopup = entry.enableAdBreakPopup;
        if (skipCooldown || !m_timeSinceLastInterstitialAtLocation.TryGetValue(location!, out var last))
        {
            // A waived global cool-down leaves its cause set although the check passed, so success
            // clears it.
            rejectionCause = null;
            return true;
        }

        // The comparison is strict: with a cool-down of 30, an elapsed 30 is still rejected and 31
        // passes.
        if (AdsPacingClock.Now - last > entry.cooldown)
        {
            rejectionCause = null;
            return true;
        }

        rejectionCause = AdRejectionCauses.LOCATION_COOLDOWN;
        return false;
    }
}
