namespace Pictov.Monetisation;

/// <summary>
/// The moments of full-screen ads that audio, the input gate, usage statistics and the counters follow. Raised on
/// the main thread; each sender does nothing without handlers.
/// </summary>
public static class AdEvents
{
    /// <summary>A full-screen ad (interstitial or rewarded, mediated or cross-promotion) starts showing.</summary>
    public static event Action? AdStartedShow;

    /// <summary>A full-screen ad has ended, with its placement location.</summary>
    public static event Action<string>? AdShown;

    /// <summary>Showing an ad failed, or the reward-ad blocker was removed.</summary>
    public static event Action? AdFailedShow;

    /// <summary>An interstitial or rewarded ad starts, with its provider's name.</summary>
    public static event Action<string>? OnFullscreenAdStartedEvent;

    /// <summary>That ad ended (closed, failed, rewarded or skipped), by its kind.</summary>
    public static event Action<AdType>? OnFullscreenAdFinishedEvent;

    /// <summary>A mediated impression reported the revenue it paid.</summary>
    public static event Action<CoreMediatorImpressionData>? OnMediatorRevenuePaidEvent;

    public static void SendMediatorRevenuePaidEvent(CoreMediatorImpressionData impressionData) => OnMediatorRevenuePaidEvent?.Invoke(impressionData);

    public static void SendAdStartedShowEvent() => AdStartedShow?.Invoke();

    public static void SendAdShownEvent(string location) => AdShown?.Invoke(location);

    public static void SendAdFailedShowEvent() => AdFailedShow?.Invoke();

    public static void SendFullscreenAdStartedEvent(string providerName) => OnFullscreenAdStartedEvent?.Invoke(providerName);

    public static void SendFullscreenAdFinishedEvent(AdType adType) => OnFullscreenAdFinishedEvent?.Invoke(adType);

    internal static void ResetStatics()
    {
        AdStartedShow = null;
        AdShown = null;
        AdFailedShow = null;
        OnFullscreenAdStartedEvent = null;
        OnFullscreenAdFinishedEvent = null;
        OnMediatorRevenuePaidEvent = null;
    }
}
