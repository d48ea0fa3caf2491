/*
 * Passes cross-promotion ad moments from the code that shows ads to whoever subscribed. Each
 * public event stores its handlers in a field of the Handlers object that the Hub property fetches
 * from the current world, and the matching Send method invokes that same field. Subscribing,
 * unsubscribing and sending therefore meet only while the same world is current. Interstitial and
 * reward ads have separate events, so a listener interested in both must subscribe to each.
 */
using Pictov.Engine;
namespace Pictov.CrossPromo;

/// <summary>
/// The moments of cross-promotion ads, which the ad systems, the crash reporter's log and the counters follow.
/// Handlers run in subscription order; a handler that throws is not caught here.
/// </summary>
public static class XPromoEvents
{
    /// <summary>
    /// The accessors are written out because the handlers live in the world's object and not in a
    /// static field here. The field goes by reference so that HandlerList can replace its value;
    /// the other events work the same way.
    /// </summary>
    public static event Action<XPromoAdInfo>? OnInterstitialAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdStartedEvent, value);
    }

    public static event Action<XPromoAdInfo>? OnInterstitialAdFinishedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdFinishedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdFinishedEvent, value);
    }

    public static event Action<XPromoAdInfo>? OnInterstitialAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdClickedEvent, value);
    }

    /// <summary>
    /// Carries only a message, with no ad record, unlike the started, finished and clicked events.
    /// </summary>
    public static event Action<string>? OnInterstitialAdShowFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdShowFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdShowFailedEvent, value);
    }

    public static event Action<XPromoAdInfo>? OnRewardAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardAdStartedEvent, value);
    }

    /// <summary>
    /// Separate from the skipped event, so a listener can grant the reward here without inspecting
    /// the ad record.
    /// </summary>
    public static event Action<XPromoAdInfo>? OnRewardAdRewardedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardAdRewardedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardAdRewardedEvent, value);
    }

    /// <summary>Error code (1 no ad ready, 2 no fill not allowed, 0 display failed) and message.</summary>
    public static event Action<int, string>? OnRewardAdShowFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardAdShowFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardAdShowFailedEvent, value);
    }

    public static event Action<XPromoAdInfo>? OnRewardAdSkippedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardAdSkippedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardAdSkippedEvent, value);
    }

    public static event Action<XPromoAdInfo>? OnRewardAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardAdClickedEvent, value);
    }

    /// <summary>
    /// With no subscribers the field is null and the call does nothing. Handlers run before this
    /// returns, and an exception from one reaches the sender; this holds for the other Send methods
    /// too.
    /// </summary>
    public static void SendOnInterstitialAdStartedEvent(XPromoAdInfo info) => Hub.OnInterstitialAdStartedEvent?.Invoke(info);

    public static void SendOnInterstitialAdFinishedEvent(XPromoAdInfo info) => Hub.OnInterstitialAdFinishedEvent?.Invoke(info);

    public static void SendOnInterstitialAdClickedEvent(XPromoAdInfo info) => Hub.OnInterstitialAdClickedEvent?.Invoke(info);

    public static void SendOnInterstitialAdShowFailedEvent(string message) => Hub.OnInterstitialAdShowFailedEvent?.Invoke(message);

    public static void SendOnRewardAdStartedEvent(XPromoAdInfo info) => Hub.OnRewardAdStartedEvent?.Invoke(info);

    public static void SendOnRewardAdRewardedEvent(XPromoAdInfo info) => Hub.OnRewardAdRewardedEvent?.Invoke(info);

    public static void SendOnRewardAdShowFailedEvent(int errorCode, string message) => Hub.OnRewardAdShowFailedEvent?.Invoke(errorCode, message);

    public static void SendOnRewardAdSkippedEvent(XPromoAdInfo info) => Hub.OnRewardAdSkippedEvent?.Invoke(info);

    public static void SendOnRewardAdClickedEvent(XPromoAdInfo info) => Hub.OnRewardAdClickedEvent?.Invoke(info);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// Created on first use in a world, by a subscription or a send. These are plain delegate
    /// fields, since the accessors above must pass them by reference; a new event needs a field
    /// here, its accessors and a Send method.
    /// </summary>
    private sealed class Handlers
    {
        public Action<XPromoAdInfo>? OnInterstitialAdStartedEvent;
        public Action<XPromoAdInfo>? OnInterstitialAdFinishedEvent;
        public Action<XPromoAdInfo>? OnInterstitialAdClickedEvent;
        public Action<string>? OnInterstitialAdShowFailedEvent;
        public Action<XPromoAdInfo>? OnRewardAdStartedEvent;
        public Action<XPromoAdInfo>? OnRewardAdRewardedEvent;
        public Action<int, string>? OnRewardAdShowFailedEvent;
        public Action<XPromoAdInfo>? OnRewardAdSkippedEvent;
        public Action<XPromoAdInfo>? OnRewardAdClickedEvent;
    }
}
