/*
 * Takes one rewarded video at a time through load, show and outcome, where the outcome rests on
 * two network answers that may come in either order. HandleRewarded and HandleClosed each set a
 * flag; once both have come in time GiveReward raises the reward, while a close alone starts
 * WaitBeforeSkippingAd, which raises the skip when its wait runs out. Both outcomes finish in
 * EndAttempt, which clears the flags, makes a fresh wrapper and loads again. A failed show does
 * its own reset and reload instead.
 */
using System.Collections;
using BNCore.Utils;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's rewarded videos: one kept loaded, loaded again when an attempt ends. A video counts
/// as rewarded when the network's reward comes before its close or at most half a second after it, and as
/// skipped otherwise.
/// </summary>
public sealed class ISRewardVideosProvider
{
    public const float AD_REWARD_MAX_WAIT_TIME = 0.5f;

    private readonly AdsProviderIS m_adsProvider;
    private int m_retryAttempt;
    private bool m_isAdRewarded;
    private bool m_isAdClosed;
    private bool m_available;
    private string? m_currentAdLocation;
    /// <summary>
    /// The wait begun by a close without a reward; null means no skip is pending, which
    /// HandleRewarded checks before paying out late.
    /// </summary>
    private RoutineHandle? m_skipAdRoutine;

    public ISRewardVideosProvider(AdsProviderIS adsProvider)
    {
        m_adsProvider = adsProvider;
        PendingImpressionData = new ISImpressionDataWrapper();
        LoadAd();
    }

    /// <summary>The wrapper of the video loading, ready or on screen.</summary>
    public ISImpressionDataWrapper PendingImpressionData { get; private set; }

    /// <summary>The network has a video ready that has not been shown.</summary>
    public bool IsAdReady => m_available;

    public void LoadAd()
    {
        if (!m_available)
        {
            PendingImpressionData.StartLoad();
            m_adsProvider.CallNetwork(AdNetworkContract.LOAD_REWARDED_VIDEO);
        }

        AdsProviderBase.OnRewardedAdLoad();
    }

    public void ShowAd(string? placement)
    {
        // Stored even when no video is ready, whereas the wrapper's location is set only once the
        // show goes ahead.
        m_currentAdLocation = placement;
        if (!m_available)
        {
            return;
        }

        m_available = false;
        PendingImpressionData.SetAdLocation(placement);
        AdEvents.SendFullscreenAdStartedEvent(AdsProviderIS.PROVIDER_NAME);
        m_adsProvider.CallNetwork(AdNetworkContract.SHOW_REWARDED_VIDEO, placement ?? string.Empty);
    }

    public void OnPauseChanged(bool isPaused) => PendingImpressionData.OnPauseChanged(isPaused);

    public void GiveReward()
    {
        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        AdsProviderBase.OnRewardedVideoAdRewarded();
        EndAttempt();
    }

    internal void HandleReady(string text)
    {
        var info = MediationAdInfo.FromJson(text) ?? new MediationAdInfo { adUnit = AdsProviderIS.AD_UNIT_REWARDED_VIDEO };
        m_retryAttempt = 0;
        m_available = true;
        PendingImpressionData.AdLoaded(info);
        AdsProviderBase.OnRewardedVideoAdLoaded();
    }

    internal void HandleLoadFailed(string text)
    {
        // The third failure in a row passes 3 and waits 8 seconds; HandleReady sets the count back
        // to 0.
        m_retryAttempt++;
        CoroutineHelper.Run(AdsProviderIS.WaitAndDo(AdsProviderIS.RetryDelaySeconds(m_retryAttempt), LoadAd));
    }

    internal void HandleOpened() => AdsProviderBase.OnRewardedVideoAdStarted(AdsProviderIS.StartedRecord(PendingImpressionData, m_currentAdLocation));

    internal void HandleShowFailed(int code, string message)
    {
        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        AdsProviderBase.OnRewardedVideoAdShowFailed(code, message);
        // The wrapper and the flag are reset before LoadAd, which stamps the start time on the
        // current wrapper and asks the network only while m_available is false.
        PendingImpressionData = new ISImpressionDataWrapper();
        m_available = false;
        LoadAd();
    }

    internal void HandleClicked() => AdsProviderBase.OnRewardedVideoAdClicked(m_currentAdLocation);

    internal void HandleRewarded()
    {
        m_isAdRewarded = true;
        // A reward that comes before the close is only remembered here, for HandleClosed to act
        // on. One that comes after it, say 0.3 seconds later, stops the timer first so that the
        // same video is not also reported as skipped.
        if (m_isAdClosed && m_skipAdRoutine != null)
        {
            CoroutineHelper.Stop(m_skipAdRoutine);
            m_skipAdRoutine = null;
            GiveReward();
        }
    }

    internal void HandleClosed()
    {
        m_isAdClosed = true;
        if (m_isAdRewarded)
        {
            GiveReward();
            return;
        }

        m_skipAdRoutine = CoroutineHelper.Run(WaitBeforeSkippingAd());
    }

    internal void HandleImpression(MediationAdInfo info)
    {
        AdsProviderIS.PaidImpression(PendingImpressionData, info, m_currentAdLocation, m_adsProvider.GetCoreRewardImpressionData);
    }

    private IEnumerator WaitBeforeSkippingAd()
    {
        yield return new WaitRealSeconds(AD_REWARD_MAX_WAIT_TIME);
        // Cleared before the skip is raised, so a HandleRewarded call made by a listener meanwhile
        // finds no pending wait and does not pay out.
        m_skipAdRoutine = null;
        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        AdsProviderBase.OnRewardedVideoAdSkipped();
        EndAttempt();
    }

    private void EndAttempt()
    {
        m_skipAdRoutine = null;
        // Both flags belong to one attempt; if the reward flag stayed set, the next close would
        // pay out at once.
        m_isAdRewarded = false;
        m_isAdClosed = false;
        PendingImpressionData = new ISImpressionDataWrapper();
        LoadAd();
    }
}
