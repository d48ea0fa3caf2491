/*
 * Passes the ad network plugin's callbacks on to an AdsProviderIS: interstitial, rewarded and
 * impression answers go to the provider itself, banner answers to its BannersProvider. It keeps no
 * ad state and decides nothing. The text travels along for ready, loaded, failure and impression
 * answers, and is dropped for the others.
 */
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>The scene object the ad network's plugin answers to; it hands every answer to the provider.</summary>
public sealed class AdNetworkEventsReceiver : Component
{
    /// <summary>
    /// Has to be assigned before the plugin starts answering: while it is null, a callback is
    /// dropped without an error or a log entry.
    /// </summary>
    internal AdsProviderIS? m_provider;

    public void onInterstitialAdReady(string text) => m_provider?.HandleInterstitialReady(text);

    public void onInterstitialAdLoadFailed(string text) => m_provider?.HandleInterstitialLoadFailed(text);

    public void onInterstitialAdOpened(string text) => m_provider?.HandleInterstitialOpened();

    public void onInterstitialAdShowFailed(string text) => m_provider?.HandleInterstitialShowFailed(text);

    public void onInterstitialAdClicked(string text) => m_provider?.HandleInterstitialClicked();

    public void onInterstitialAdClosed(string text) => m_provider?.HandleInterstitialClosed();

    public void onRewardedVideoAdReady(string text) => m_provider?.HandleRewardedReady(text);

    public void onRewardedVideoAdLoadFailed(string text) => m_provider?.HandleRewardedLoadFailed(text);

    public void onRewardedVideoAdOpened(string text) => m_provider?.HandleRewardedOpened();

    /// <summary>
    /// Reward and close arrive as separate callbacks and are forwarded in the order the plugin
    /// raises them; nothing here pairs them.
    /// </summary>
    public void onRewardedVideoAdRewarded(string text) => m_provider?.HandleRewardedRewarded();

    public void onRewardedVideoAdClosed(string text) => m_provider?.HandleRewardedClosed();

    public void onRewardedVideoAdShowFailed(string text) => m_provider?.HandleRewardedShowFailed(text);

    public void onRewardedVideoAdClicked(string text) => m_provider?.HandleRewardedClicked();

    /// <summary>
    /// Banner answers pass two null checks, so they are also dropped when the provider exists but
    /// has no BannersProvider.
    /// </summary>
    public void onBannerAdLoaded(string text) => m_provider?.BannersProvider?.HandleLoaded(text);

    public void onBannerAdLoadFailed(string text) => m_provider?.BannersProvider?.HandleLoadFailed(text);

    public void onBannerAdClicked(string text) => m_provider?.BannersProvider?.HandleClicked();

    public void onBannerAdScreenPresented(string text) => m_provider?.BannersProvider?.HandleScreenPresented();

    public void onBannerAdScreenDismissed(string text) => m_provider?.BannersProvider?.HandleScreenDismissed();

    public void onBannerAdLeftApplication(string text)
    {
    }

    public void onImpressionDataReady(string text) => m_provider?.HandleImpressionData(text);
}
