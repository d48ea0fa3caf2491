/*
 * Takes the plugin's text messages and passes each to the interstitial, rewarded or banner part of
 * the provider, or to the provider itself for impression data. Method names are the message names
 * listed in AdNetworkContract, so renaming one here breaks its delivery. Texts are forwarded raw
 * where the handler takes one and dropped where it doesn't; only the rewarded show failure is
 * decoded here.
 */
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>The scene object the ad network's plugin answers to; it hands every answer to the provider.</summary>
public sealed class AdNetworkEventsReceiver : Component
{
    [Resolved] private INativeBridge m_bridge = null!;

    /// <summary>
    /// While this, or the part of it an answer is meant for, is null, the answer is dropped without
    /// an error.
    /// </summary>
    internal AdsProviderIS? m_provider;

    /// <summary>The bridge the ad network's plugins are made through and answer over.</summary>
    public INativeBridge Bridge => m_bridge;

    public void onInterstitialAdReady(string text) => m_provider?.InterstitialsProvider?.HandleReady(text);

    public void onInterstitialAdLoadFailed(string text) => m_provider?.InterstitialsProvider?.HandleLoadFailed(text);

    public void onInterstitialAdOpened(string text) => m_provider?.InterstitialsProvider?.HandleOpened();

    /// <summary>
    /// Unlike the rewarded counterpart, this hands on the undecoded text.
    /// </summary>
    public void onInterstitialAdShowFailed(string text) => m_provider?.InterstitialsProvider?.HandleShowFailed(text);

    public void onInterstitialAdClicked(string text) => m_provider?.InterstitialsProvider?.HandleClicked();

    public void onInterstitialAdClosed(string text) => m_provider?.InterstitialsProvider?.HandleClosed();

    public void onRewardedVideoAdReady(string text) => m_provider?.RewardVideosProvider?.HandleReady(text);

    public void onRewardedVideoAdLoadFailed(string text) => m_provider?.RewardVideosProvider?.HandleLoadFailed(text);

    public void onRewardedVideoAdOpened(string text) => m_provider?.RewardVideosProvider?.HandleOpened();

    public void onRewardedVideoAdRewarded(string text) => m_provider?.RewardVideosProvider?.HandleRewarded();

    public void onRewardedVideoAdClosed(string text) => m_provider?.RewardVideosProvider?.HandleClosed();

    /// <summary>The failure is {"code": int, "message": text}; anything else is taken as the message with code 0.</summary>
    public void onRewardedVideoAdShowFailed(string text)
    {
        // These defaults stand when the text doesn't decode to a table, so "no fill" arrives as
        // code 0 with that message.
        var code = 0;
        var message = text;
        if (BNCore.JsonSerializer.JsonDecode(text) is IDictionary<string, object?> table)
        {
            // Each member falls back on its own. {"code": 3} gives code 3 with the whole text as
            // message; a code that is missing or not an int, such as "3" in quotes, gives 0.
            code = table.TryGetValue(AdNetworkContract.ERROR_CODE, out var c) && c is int i ? i : 0;
            message = table.TryGetValue(AdNetworkContract.ERROR_MESSAGE, out var m) && m is string t ? t : text;
        }

        m_provider?.RewardVideosProvider?.HandleShowFailed(code, message);
    }

    public void onRewardedVideoAdClicked(string text) => m_provider?.RewardVideosProvider?.HandleClicked();

    public void onBannerAdLoaded(string text) => m_provider?.BannersProvider?.HandleLoaded(text);

    public void onBannerAdLoadFailed(string text) => m_provider?.BannersProvider?.HandleLoadFailed(text);

    public void onBannerAdClicked(string text) => m_provider?.BannersProvider?.HandleClicked();

    public void onBannerAdScreenPresented(string text) => m_provider?.BannersProvider?.HandleScreenPresented();

    public void onBannerAdScreenDismissed(string text) => m_provider?.BannersProvider?.HandleScreenDismissed();

    /// <summary>
    /// The contract names this answer, but nothing in the game reacts to it.
    /// </summary>
    public void onBannerAdLeftApplication(string text)
    {
    }

    /// <summary>
    /// Goes to the provider itself, as impression data isn't tied here to one kind of ad.
    /// </summary>
    public void onImpressionDataReady(string text) => m_provider?.HandleImpressionData(text);
}
