using Pictov.Engine;
namespace Pictov.Monetisation;

/// <summary>
/// The moments of ads that audio, the input gate, usage statistics, pacing, attribution and the cross-promotion
/// counters follow. Raised on the main thread; each sender does nothing without handlers, and handlers run in
/// the order they were added.
/// </summary>
public static class AdEvents
{
    /// <summary>A rewarded video ended with its reward or was skipped, with its location.</summary>
    public static event Action<string>? RewardAdShown
    {
        add => HandlerList.Add(ref Hub.RewardAdShown, value);
        remove => HandlerList.Remove(ref Hub.RewardAdShown, value);
    }

    /// <summary>Kept for listeners of older builds: a skipped video is announced through <see cref="RewardAdShown"/>.</summary>
    public static event Action<string>? RewardAdSkipped
    {
        add => HandlerList.Add(ref Hub.RewardAdSkipped, value);
        remove => HandlerList.Remove(ref Hub.RewardAdSkipped, value);
    }

    /// <summary>An interstitial (mediated or cross-promotion) finished for real, with its location.</summary>
    public static event Action<string>? InterstitialAdShown
    {
        add => HandlerList.Add(ref Hub.InterstitialAdShown, value);
        remove => HandlerList.Remove(ref Hub.InterstitialAdShown, value);
    }

    /// <summary>The older cross-promotion module's interstitial closed; pacing counts it as an interstitial.</summary>
    public static event Action<string>? CrossPromotionAdShown
    {
        add => HandlerList.Add(ref Hub.CrossPromotionAdShown, value);
        remove => HandlerList.Remove(ref Hub.CrossPromotionAdShown, value);
    }

    /// <summary>A full-screen ad has ended, with its placement location.</summary>
    public static event Action<string>? AdShown
    {
        add => HandlerList.Add(ref Hub.AdShown, value);
        remove => HandlerList.Remove(ref Hub.AdShown, value);
    }

    /// <summary>A full-screen ad (interstitial or rewarded, mediated or cross-promotion) starts showing.</summary>
    public static event Action? AdStartedShow
    {
        add => HandlerList.Add(ref Hub.AdStartedShow, value);
        remove => HandlerList.Remove(ref Hub.AdStartedShow, value);
    }

    /// <summary>Showing a full-screen ad failed, or the rewarded video's waiting pop-up gave up.</summary>
    public static event Action? AdFailedShow
    {
        add => HandlerList.Add(ref Hub.AdFailedShow, value);
        remove => HandlerList.Remove(ref Hub.AdFailedShow, value);
    }

    /// <summary>A mediated impression reported the revenue it paid.</summary>
    public static event Action<CoreMediatorImpressionData>? OnMediatorRevenuePaidEvent
    {
        add => HandlerList.Add(ref Hub.OnMediatorRevenuePaidEvent, value);
        remove => HandlerList.Remove(ref Hub.OnMediatorRevenuePaidEvent, value);
    }

    /// <summary>An interstitial or rewarded ad starts, with its provider's name (none for cross-promotion).</summary>
    public static event Action<string>? OnFullscreenAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnFullscreenAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnFullscreenAdStartedEvent, value);
    }

    /// <summary>That ad ended (closed, failed, rewarded or skipped), by its kind.</summary>
    public static event Action<AdType>? OnFullscreenAdFinishedEvent
    {
        add => HandlerList.Add(ref Hub.OnFullscreenAdFinishedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnFullscreenAdFinishedEvent, value);
    }

    /// <summary>The ad-break pop-up paid its coins.</summary>
    public static event Action<long>? AdBreakFinishedEvent
    {
        add => HandlerList.Add(ref Hub.AdBreakFinishedEvent, value);
        remove => HandlerList.Remove(ref Hub.AdBreakFinishedEvent, value);
    }

    public static void SendRewardAdShownEvent(string location) => Hub.RewardAdShown?.Invoke(location);

    public static void SendRewardAdSkipped(string location) => Hub.RewardAdSkipped?.Invoke(location);

    public static void SendInterstitialAdShownEvent(string location) => Hub.InterstitialAdShown?.Invoke(location);

    public static void SendCrossPromotionAdShownEvent(string location) => Hub.CrossPromotionAdShown?.Invoke(location);

    public static void SendAdShownEvent(string location) => Hub.AdShown?.Invoke(location);

    public static void SendAdStartedShowEvent() => Hub.AdStartedShow?.Invoke();

    public static void SendAdFailedShowEvent() => Hub.AdFailedShow?.Invoke();

    public static void SendMediatorRevenuePaidEvent(CoreMediatorImpressionData impressionData) => Hub.OnMediatorRevenuePaidEvent?.Invoke(impressionData);

    public static void SendFullscreenAdStartedEvent(string providerName) => Hub.OnFullscreenAdStartedEvent?.Invoke(providerName);

    public static void SendFullscreenAdFinishedEvent(AdType adType) => Hub.OnFullscreenAdFinishedEvent?.Invoke(adType);

    public static void SendAdBreakFinished(long rewardAmount) => Hub.AdBreakFinishedEvent?.Invoke(rewardAmount);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action<string>? RewardAdShown;
        public Action<string>? RewardAdSkipped;
        public Action<string>? InterstitialAdShown;
        public Action<string>? CrossPromotionAdShown;
        public Action<string>? AdShown;
        public Action? AdStartedShow;
        public Action? AdFailedShow;
        public Action<CoreMediatorImpressionData>? OnMediatorRevenuePaidEvent;
        public Action<string>? OnFullscreenAdStartedEvent;
        public Action<AdType>? OnFullscreenAdFinishedEvent;
        public Action<long>? AdBreakFinishedEvent;
    }
}
