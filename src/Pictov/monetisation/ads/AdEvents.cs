namespace Pictov.Monetisation;

/// <summary>
/// The moments of ads that audio, the input gate, usage statistics, pacing, attribution and the cross-promotion
/// counters follow. Raised on the main thread; each sender does nothing without handlers, and handlers run in
/// the order they were added.
/// </summary>
public static class AdEvents
{
    /// <summary>A rewarded video ended with its reward or was skipped, with its location.</summary>
    public static event Action<string>? RewardAdShown;

    /// <summary>Kept for listeners of older builds: a skipped video is announced through <see cref="RewardAdShown"/>.</summary>
    public static event Action<string>? RewardAdSkipped;

    /// <summary>An interstitial (mediated or cross-promotion) finished for real, with its location.</summary>
    public static event Action<string>? InterstitialAdShown;

    /// <summary>The older cross-promotion module's interstitial closed; pacing counts it as an interstitial.</summary>
    public static event Action<string>? CrossPromotionAdShown;

    /// <summary>A full-screen ad has ended, with its placement location.</summary>
    public static event Action<string>? AdShown;

    /// <summary>A full-screen ad (interstitial or rewarded, mediated or cross-promotion) starts showing.</summary>
    public static event Action? AdStartedShow;

    /// <summary>Showing a full-screen ad failed, or the rewarded video's waiting pop-up gave up.</summary>
    public static event Action? AdFailedShow;

    /// <summary>A mediated impression reported the revenue it paid.</summary>
    public static event Action<CoreMediatorImpressionData>? OnMediatorRevenuePaidEvent;

    /// <summary>An interstitial or rewarded ad starts, with its provider's name (none for cross-promotion).</summary>
    public static event Action<string>? OnFullscreenAdStartedEvent;

    /// <summary>That ad ended (closed, failed, rewarded or skipped), by its kind.</summary>
    public static event Action<AdType>? OnFullscreenAdFinishedEvent;

    /// <summary>The ad-break pop-up paid its coins.</summary>
    public static event Action<long>? AdBreakFinishedEvent;

    public static void SendRewardAdShownEvent(string location) => RewardAdShown?.Invoke(location);

    public static void SendRewardAdSkipped(string location) => RewardAdSkipped?.Invoke(location);

    public static void SendInterstitialAdShownEvent(string location) => InterstitialAdShown?.Invoke(location);

    public static void SendCrossPromotionAdShownEvent(string location) => CrossPromotionAdShown?.Invoke(location);

    public static void SendAdShownEvent(string location) => AdShown?.Invoke(location);

    public static void SendAdStartedShowEvent() => AdStartedShow?.Invoke();

    public static void SendAdFailedShowEvent() => AdFailedShow?.Invoke();

    public static void SendMediatorRevenuePaidEvent(CoreMediatorImpressionData impressionData) => OnMediatorRevenuePaidEvent?.Invoke(impressionData);

    public static void SendFullscreenAdStartedEvent(string providerName) => OnFullscreenAdStartedEvent?.Invoke(providerName);

    public static void SendFullscreenAdFinishedEvent(AdType adType) => OnFullscreenAdFinishedEvent?.Invoke(adType);

    public static void SendAdBreakFinished(long rewardAmount) => AdBreakFinishedEvent?.Invoke(rewardAmount);

    internal static void ResetStatics()
    {
        RewardAdShown = null;
        RewardAdSkipped = null;
        InterstitialAdShown = null;
        CrossPromotionAdShown = null;
        AdShown = null;
        AdStartedShow = null;
        AdFailedShow = null;
        OnMediatorRevenuePaidEvent = null;
        OnFullscreenAdStartedEvent = null;
        OnFullscreenAdFinishedEvent = null;
        AdBreakFinishedEvent = null;
    }
}
