/*
 * Relays the moments of a cross-promotion ad from the code that shows it to any number of
 * listeners. Each Send method raises the one event it is named after, synchronously, so the
 * handlers have finished when it returns. The events are static, so a subscriber stays reachable
 * until it unsubscribes or ResetStatics clears the lists.
 */
namespace Pictov.CrossPromo;

/// <summary>
/// The moments of cross-promotion ads, which the ad systems, the crash reporter's log and the counters follow.
/// Handlers run in subscription order; a handler that throws is not caught here.
/// </summary>
public static class XPromoEvents
{
    public static event Action<XPromoAdInfo>? OnInterstitialAdStartedEvent;

    public static event Action<XPromoAdInfo>? OnInterstitialAdFinishedEvent;

    public static event Action<XPromoAdInfo>? OnInterstitialAdClickedEvent;

    /// <summary>
    /// Carries only a message, so a handler cannot tell from it which ad failed.
    /// </summary>
    public static event Action<string>? OnInterstitialAdShowFailedEvent;

    public static event Action<XPromoAdInfo>? OnRewardAdStartedEvent;

    public static event Action<XPromoAdInfo>? OnRewardAdRewardedEvent;

    /// <summary>Error code (1 no ad ready, 2 no fill not allowed, 0 display failed) and message.</summary>
    public static event Action<int, string>? OnRewardAdShowFailedEvent;

    public static event Action<XPromoAdInfo>? OnRewardAdSkippedEvent;

    public static event Action<XPromoAdInfo>? OnRewardAdClickedEvent;

    /// <summary>
    /// The null-conditional call does nothing without subscribers. An exception from one handler
    /// reaches the caller and keeps the later handlers from running.
    /// </summary>
    public static void SendOnInterstitialAdStartedEvent(XPromoAdInfo info) => OnInterstitialAdStartedEvent?.Invoke(info);

    public static void SendOnInterstitialAdFinishedEvent(XPromoAdInfo info) => OnInterstitialAdFinishedEvent?.Invoke(info);

    public static void SendOnInterstitialAdClickedEvent(XPromoAdInfo info) => OnInterstitialAdClickedEvent?.Invoke(info);

    public static void SendOnInterstitialAdShowFailedEvent(string message) => OnInterstitialAdShowFailedEvent?.Invoke(message);

    public static void SendOnRewardAdStartedEvent(XPromoAdInfo info) => OnRewardAdStartedEvent?.Invoke(info);

    public static void SendOnRewardAdRewardedEvent(XPromoAdInfo info) => OnRewardAdRewardedEvent?.Invoke(info);

    /// <summary>
    /// The code is passed on unchecked: sending 1 reaches handlers as 1.
    /// </summary>
    public static void SendOnRewardAdShowFailedEvent(int errorCode, string message) => OnRewardAdShowFailedEvent?.Invoke(errorCode, message);

    public static void SendOnRewardAdSkippedEvent(XPromoAdInfo info) => OnRewardAdSkippedEvent?.Invoke(info);

    public static void SendOnRewardAdClickedEvent(XPromoAdInfo info) => OnRewardAdClickedEvent?.Invoke(info);

    private static void ResetStatics()
    {
        // Assigning null drops all subscribers at once, which C# allows only inside the declaring
        // class. An event added above needs its own line here, or its handlers outlive the reset.
        OnInterstitialAdStartedEvent = null;
        OnInterstitialAdFinishedEvent = null;
        OnInterstitialAdClickedEvent = null;
        OnInterstitialAdShowFailedEvent = null;
        OnRewardAdStartedEvent = null;
        OnRewardAdRewardedEvent = null;
        OnRewardAdShowFailedEvent = null;
        OnRewardAdSkippedEvent = null;
        OnRewardAdClickedEvent = null;
    }
}
