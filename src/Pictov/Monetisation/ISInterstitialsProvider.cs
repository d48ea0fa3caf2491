/*
 * Keeps a single interstitial slot that is driven from two sides: the game calls LoadAd, ShowAd
 * and ClearCurrentAd, and the Handle methods take the network's answers. m_isAdReady gates both,
 * since a load request goes out only while it is false and a show only while it is true. A show
 * starts in ShowAd and ends in HandleClosed or HandleShowFailed, which both go through NextAd to a
 * fresh wrapper and a new load. The placement given to ShowAd is remembered so that later answers
 * can be reported with it.
 */
using BNCore.Utils;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's interstitials: one kept loaded, loaded again after every show, failed loads tried
/// again after 2, 4, 8 ... up to 64 seconds of real time.
/// </summary>
public sealed class ISInterstitialsProvider
{
    private readonly AdsProviderIS m_adsProvider;
    private int m_retryAttempt;
    private bool m_isAdReady;
    private string? m_currentAdLocation;

    public ISInterstitialsProvider(AdsProviderIS adsProvider)
    {
        m_adsProvider = adsProvider;
        PendingImpressionData = new ISImpressionDataWrapper();
        LoadAd();
    }

    /// <summary>The wrapper of the interstitial loading, ready or on screen.</summary>
    public ISImpressionDataWrapper PendingImpressionData { get; private set; }

    public bool IsAdReady() => m_isAdReady;

    public void LoadAd()
    {
        // A delayed retry that wakes after an ad has become ready sends no second request; the
        // load notice below is raised either way.
        if (!m_isAdReady)
        {
            PendingImpressionData.StartLoad();
            m_adsProvider.CallNetwork(AdNetworkContract.LOAD_INTERSTITIAL);
        }

        AdsProviderBase.OnInterstitialAdLoad();
    }

    public void ShowAd(string? placement)
    {
        if (!m_isAdReady)
        {
            return;
        }

        m_currentAdLocation = placement;
        PendingImpressionData.SetAdLocation(placement);
        // Cleared before the network call, so a second ShowAd stops at the guard until HandleReady
        // sets it again.
        m_isAdReady = false;
        AdEvents.SendFullscreenAdStartedEvent(AdsProviderIS.PROVIDER_NAME);
        m_adsProvider.CallNetwork(AdNetworkContract.SHOW_INTERSTITIAL, placement ?? string.Empty);
    }

    public void OnPauseChanged(bool isPaused) => PendingImpressionData.OnPauseChanged(isPaused);

    /// <summary>The ready interstitial that never showed is dropped and a fresh one asked for.</summary>
    public void ClearCurrentAd()
    {
        PendingImpressionData = new ISImpressionDataWrapper();
        m_isAdReady = false;
        LoadAd();
    }

    internal void HandleReady(string text)
    {
        // Text that is not a JSON object still makes the ad ready, with a record that holds only
        // the ad unit and a null revenue.
        var info = MediationAdInfo.FromJson(text) ?? new MediationAdInfo { adUnit = AdsProviderIS.AD_UNIT_INTERSTITIAL };
        m_retryAttempt = 0;
        m_isAdReady = true;
        PendingImpressionData.AdLoaded(info);
        AdsProviderBase.OnInterstitialAdReady();
    }

    internal void HandleLoadFailed(string text)
    {
        m_isAdReady = false;
        AdsProviderBase.OnInterstitialAdLoadFailed(text);
        // Counted up before the delay is worked out, so the first failure passes 1 and waits 2
        // seconds, and the second passes 2 and waits 4.
        m_retryAttempt++;
        CoroutineHelper.Run(AdsProviderIS.WaitAndDo(AdsProviderIS.RetryDelaySeconds(m_retryAttempt), LoadAd));
    }

    internal void HandleOpened()
    {
        AdsProviderBase.OnInterstitialAdStarted(AdsProviderIS.StartedRecord(PendingImpressionData, m_currentAdLocation));
        AdsProviderBase.OnInterstitialAdShowSucceeded();
    }

    internal void HandleClicked() => AdsProviderBase.OnInterstitialAdClicked(m_currentAdLocation);

    internal void HandleShowFailed(string text)
    {
        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        AdsProviderBase.OnInterstitialAdShowFailed(text);
        NextAd();
    }

    internal void HandleClosed()
    {
        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        AdsProviderBase.OnInterstitialAdFinished(null);
        NextAd();
    }

    /// <summary>A paid impression: the network's record replaces the pending one, and every revenue listener hears.</summary>
    internal void HandleImpression(MediationAdInfo info)
    {
        AdsProviderIS.PaidImpression(PendingImpressionData, info, m_currentAdLocation, m_adsProvider.GetCoreInterstitialImpressionData);
    }

    private void NextAd()
    {
        // The new wrapper must be in place before LoadAd, which stamps the load start on the
        // current one; reusing the old one would carry over the last ad's location and competitor
        // record.
        PendingImpressionData = new ISImpressionDataWrapper();
        m_isAdReady = false;
        LoadAd();
    }
}
