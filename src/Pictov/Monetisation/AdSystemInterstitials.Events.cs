/*
 * Routes the answers of mediated providers and of cross-promotion back to the open interstitial
 * slot, and makes the start-up interstitial. The cross-promotion handlers pass true to the shared
 * methods, which lets a simulated ad be reported without ending the slot. The start-up path is a
 * queue step: TryShowSplashAd asks CanShowSplashAd and then goes through TryToShowInterstitial
 * like other placements.
 */
using BNCore;
using Pictov.CrossPromo;

namespace Pictov.Monetisation;

// The provider's answers and the start-up ("splash") interstitial.
public sealed partial class AdSystemInterstitials
{
    private void OnGameStarted() => m_isGameStarted = true;

    private void QueueSplashStep() => Vidurado.Core?.EventsQueue?.Subscribe(TryShowSplashAd, SPLASH_INTERSTITIAL_PRIORITY);

    /// <summary>An ad that arrives before the first game stage may still make the start-up interstitial.</summary>
    private void ProviderAdReadyEvent()
    {
        if (!m_isSplashAdShowAttempted && !m_isGameStarted)
        {
            QueueSplashStep();
        }
    }

    private void ProviderAdLoadFailedEvent(string? error) => CallInterstitialCallback();

    private void ProviderAdShowSuccessEvent()
    {
    }

    private void ProviderAdShowFailEvent(string? error)
    {
        CallInterstitialCallback();
        AdEvents.SendAdFailedShowEvent();
    }

    public void AdShowFailEvent(string? error, bool isXPromoAd)
    {
        // A simulated cross-promotion ad never took the slot, so its failure must not release a
        // caller who may be waiting for the mediated ad.
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        ProviderAdShowFailEvent(error);
    }

    private void ProviderAdClickedEvent(string? adLocation) => AdClickedEvent(false);

    public void AdClickedEvent(bool isXPromoAd) => SendTivrenAdEvent(AdInteraction.CLICKED, isXPromoAd, 0);

    private void ProviderAdStartedEvent(CoreAdImpressionData? impression) => AdEvents.SendAdStartedShowEvent();

    public void AdStartedEvent(bool isXPromoAd)
    {
        if (isXPromoAd && IsXPromoSimulationMode())
        {
            return;
        }

        AdEvents.SendAdStartedShowEvent();
    }

    private void ProviderAdFinishedEvent(string? adUnit) => AdFinishedEvent(false);

    private void XPromoAdStartedEvent(XPromoAdInfo adInfo) => AdStartedEvent(true);

    private void XPromoAdFinishedEvent(XPromoAdInfo adInfo) => AdFinishedEvent(true);

    private void XPromoAdShowFailEvent(string error) => AdShowFailEvent(error, true);

    private void XPromoAdClickedEvent(XPromoAdInfo adInfo) => AdClickedEvent(true);

    /// <summary>A start-up queue step: tries once, and always lets the queue move on.</summary>
    public void TryShowSplashAd()
    {
        try
        {
            if (CanShowSplashAd())
            {
                // Marked only once the checks pass: if no ad was ready yet, the flag stays down
                // and a later ad-ready event can queue another try.
                m_isSplashAdShowAttempted = true;
                TryToShowInterstitial(SPLASH_INTERSTITIAL_LOCATION, null, true);
            }
        }
        finally
        {
            Vidurado.Core?.EventsQueue?.Unsubscribe(TryShowSplashAd);
        }
    }

    public bool CanShowSplashAd()
    {
        if (m_isSplashAdShowAttempted || m_isGameStarted || IsAdShowing)
        {
            return false;
        }

        var splash = Settings?.adSettings?.splashInterstitialSettings;
        // Zero or negative settings switch the start-up ad off, which also keeps the modulo below
        // from dividing by zero.
        if (splash == null || splash.showEveryXBoots <= 0 || splash.startShowingAfterBoots <= 0)
        {
            return false;
        }

        var boots = Vidurado.Core?.GetUseStats()?.GetNumberOfBoots() ?? 0;
        // The boot count itself must be a multiple, not the boots since the start. With
        // startShowingAfterBoots 3 and showEveryXBoots 2, boot 3 gives remainder 1 and is skipped,
        // and boot 4 is the first to pass.
        if (boots < splash.startShowingAfterBoots || boots % splash.showEveryXBoots != 0)
        {
            return false;
        }

        if (!CanShowInterstitial(SPLASH_INTERSTITIAL_LOCATION, true))
        {
            return false;
        }

        // Only a ready mediated ad opens the start-up slot; a cross-promotion ad alone does not.
        var provider = m_providersWaterfall?.GetWinningProviderToUse();
        return provider != null && provider.IsInterstitialReady();
    }
}
