/*
 * Carries ad notices from the providers to their listeners, so that neither side needs a reference
 * to the other. Each static event keeps its handlers in a field of one Handlers object, which Hub
 * looks up in the current world's services. The raiser, named like the event but without the Event
 * ending, invokes that field synchronously and passes its arguments on unchanged. Nothing here
 * checks the order of the notices or links one to another, so the code that raises them decides
 * the sequence. A listener must subscribe while the world it wants to hear is the current one.
 */
using Pictov.Engine;
namespace Pictov.Monetisation;

// The provider events: one process-wide list each, shared by every provider. A raiser does nothing without handlers.
public abstract partial class AdsProviderBase
{
    /// <summary>
    /// The accessors are written out because the handlers live in a Hub field instead of a static
    /// one. Hub is evaluated at each add and remove, so a handler must be removed while the world
    /// it was added under is still current.
    /// </summary>
    public static event Action? OnInterstitialAdReadyEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdReadyEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdReadyEvent, value);
    }

    /// <summary>
    /// Kept in its own list apart from the ready event: raising one does not reach the handlers of
    /// the other, so a listener that needs both subscribes to both.
    /// </summary>
    public static event Action? OnInterstitialAdLoadEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdLoadEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdLoadEvent, value);
    }

    /// <summary>
    /// The error text may be null, so a handler must not assume there is a message to show or
    /// parse.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdLoadFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdLoadFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdLoadFailedEvent, value);
    }

    public static event Action? OnInterstitialAdShowSucceededEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdShowSucceededEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdShowSucceededEvent, value);
    }

    /// <summary>
    /// Separate from the load failure above, though both carry one nullable error text; a handler
    /// attached to both cannot tell from the argument which of them happened.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdShowFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdShowFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdShowFailedEvent, value);
    }

    /// <summary>
    /// The string is the ad location, whereas the finished event below passes the ad unit in the
    /// same delegate type. The compiler will not catch a handler that mixes them up.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdClickedEvent, value);
    }

    /// <summary>
    /// The impression record may be null, so handlers must check it before reading an id, location
    /// or cost.
    /// </summary>
    public static event Action<CoreAdImpressionData?>? OnInterstitialAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdStartedEvent, value);
    }

    /// <summary>
    /// Carries the ad unit, not the location, so a listener that needs the location has to keep it
    /// from an earlier notice.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdFinishedEvent
    {
        add => HandlerList.Add(ref Hub.OnInterstitialAdFinishedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnInterstitialAdFinishedEvent, value);
    }

    /// <summary>
    /// The banner notices carry no impression record, so a listener that wants one has to ask the
    /// provider for it.
    /// </summary>
    public static event Action? OnBannerAdLoadedEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdLoadedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdLoadedEvent, value);
    }

    public static event Action<string?>? OnBannerAdLoadFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdLoadFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdLoadFailedEvent, value);
    }

    public static event Action? OnBannerAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdClickedEvent, value);
    }

    /// <summary>
    /// Presented and dismissed are independent lists and nothing here pairs them, so a listener
    /// that pauses on one and resumes on the other must attach to both.
    /// </summary>
    public static event Action? OnBannerAdScreenPresentedEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdScreenPresentedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdScreenPresentedEvent, value);
    }

    public static event Action? OnBannerAdScreenDismissedEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdScreenDismissedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdScreenDismissedEvent, value);
    }

    public static event Action? OnBannerAdLeftApplicationEvent
    {
        add => HandlerList.Add(ref Hub.OnBannerAdLeftApplicationEvent, value);
        remove => HandlerList.Remove(ref Hub.OnBannerAdLeftApplicationEvent, value);
    }

    /// <summary>
    /// Easily confused with the loaded event that follows: this one has no Video in its name and
    /// has its own list, so handlers added here do not hear that one.
    /// </summary>
    public static event Action? OnRewardedAdLoadEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedAdLoadEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedAdLoadEvent, value);
    }

    public static event Action? OnRewardedVideoAdLoadedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdLoadedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdLoadedEvent, value);
    }

    /// <summary>A rewarded video has started to show, with its impression (the round's clock and opponents stop).</summary>
    public static event Action<CoreAdImpressionData?>? OnRewardedVideoAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdStartedEvent, value);
    }

    /// <summary>A rewarded video's reward was earned.</summary>
    public static event Action? OnRewardedVideoAdRewardedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdRewardedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdRewardedEvent, value);
    }

    /// <summary>A rewarded video failed to show, with the error code and text.</summary>
    public static event Action<int, string?>? OnRewardedVideoAdShowFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdShowFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdShowFailedEvent, value);
    }

    /// <summary>
    /// Passes the ad location, as the interstitial click does, while the banner and native clicks
    /// pass nothing.
    /// </summary>
    public static event Action<string?>? OnRewardedVideoAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdClickedEvent, value);
    }

    /// <summary>A rewarded video was closed without its reward.</summary>
    public static event Action? OnRewardedVideoAdSkippedEvent
    {
        add => HandlerList.Add(ref Hub.OnRewardedVideoAdSkippedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnRewardedVideoAdSkippedEvent, value);
    }

    public static event Action? OnNativeAdLoadedEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdLoadedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdLoadedEvent, value);
    }

    public static event Action<string?>? OnNativeAdLoadFailedEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdLoadFailedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdLoadFailedEvent, value);
    }

    public static event Action? OnNativeAdShowSucceededEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdShowSucceededEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdShowSucceededEvent, value);
    }

    public static event Action? OnNativeAdClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdClickedEvent, value);
    }

    /// <summary>
    /// Unlike the interstitial and rewarded started events, this one brings no impression record.
    /// </summary>
    public static event Action? OnNativeAdStartedEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdStartedEvent, value);
    }

    public static event Action<string?>? OnNativeAdFinishedEvent
    {
        add => HandlerList.Add(ref Hub.OnNativeAdFinishedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnNativeAdFinishedEvent, value);
    }

    /// <summary>
    /// An event with its own accessors cannot be invoked by name, so each raiser invokes the field
    /// behind it. The delegate is read once, so a handler that unsubscribes during the raise does
    /// not disturb the calls under way. A handler that throws stops those after it, and the
    /// exception reaches the raiser's caller.
    /// </summary>
    public static void OnInterstitialAdReady() => Hub.OnInterstitialAdReadyEvent?.Invoke();

    public static void OnInterstitialAdLoad() => Hub.OnInterstitialAdLoadEvent?.Invoke();

    public static void OnInterstitialAdLoadFailed(string? error) => Hub.OnInterstitialAdLoadFailedEvent?.Invoke(error);

    public static void OnInterstitialAdShowSucceeded() => Hub.OnInterstitialAdShowSucceededEvent?.Invoke();

    public static void OnInterstitialAdShowFailed(string? error) => Hub.OnInterstitialAdShowFailedEvent?.Invoke(error);

    public static void OnInterstitialAdClicked(string? adLocation) => Hub.OnInterstitialAdClickedEvent?.Invoke(adLocation);

    public static void OnInterstitialAdStarted(CoreAdImpressionData? impression) => Hub.OnInterstitialAdStartedEvent?.Invoke(impression);

    public static void OnInterstitialAdFinished(string? adUnit) => Hub.OnInterstitialAdFinishedEvent?.Invoke(adUnit);

    public static void OnBannerAdLoaded() => Hub.OnBannerAdLoadedEvent?.Invoke();

    public static void OnBannerAdLoadFailed(string? error) => Hub.OnBannerAdLoadFailedEvent?.Invoke(error);

    public static void OnBannerAdClicked() => Hub.OnBannerAdClickedEvent?.Invoke();

    public static void OnBannerAdScreenPresented() => Hub.OnBannerAdScreenPresentedEvent?.Invoke();

    public static void OnBannerAdScreenDismissed() => Hub.OnBannerAdScreenDismissedEvent?.Invoke();

    public static void OnBannerAdLeftApplication() => Hub.OnBannerAdLeftApplicationEvent?.Invoke();

    public static void OnRewardedAdLoad() => Hub.OnRewardedAdLoadEvent?.Invoke();

    public static void OnRewardedVideoAdLoaded() => Hub.OnRewardedVideoAdLoadedEvent?.Invoke();

    public static void OnRewardedVideoAdStarted(CoreAdImpressionData? impression) => Hub.OnRewardedVideoAdStartedEvent?.Invoke(impression);

    /// <summary>
    /// Only tells the listeners; a reward is given only if one of the handlers gives it.
    /// </summary>
    public static void OnRewardedVideoAdRewarded() => Hub.OnRewardedVideoAdRewardedEvent?.Invoke();

    /// <summary>
    /// The code and text reach the handlers in this order: a raise with 3 and "x" calls each
    /// handler with 3, then "x".
    /// </summary>
    public static void OnRewardedVideoAdShowFailed(int errorCode, string? error) => Hub.OnRewardedVideoAdShowFailedEvent?.Invoke(errorCode, error);

    public static void OnRewardedVideoAdClicked(string? adLocation) => Hub.OnRewardedVideoAdClickedEvent?.Invoke(adLocation);

    public static void OnRewardedVideoAdSkipped() => Hub.OnRewardedVideoAdSkippedEvent?.Invoke();

    public static void OnNativeAdLoaded() => Hub.OnNativeAdLoadedEvent?.Invoke();

    public static void OnNativeAdLoadFailed(string? error) => Hub.OnNativeAdLoadFailedEvent?.Invoke(error);

    public static void OnNativeAdShowSucceeded() => Hub.OnNativeAdShowSucceededEvent?.Invoke();

    public static void OnNativeAdClicked() => Hub.OnNativeAdClickedEvent?.Invoke();

    public static void OnNativeAdStarted() => Hub.OnNativeAdStartedEvent?.Invoke();

    public static void OnNativeAdFinished(string? adUnit) => Hub.OnNativeAdFinishedEvent?.Invoke(adUnit);

    // the older names the round's tests drive the video events with
    public static void SendRewardedVideoAdStarted(CoreAdImpressionData? impressionData) => OnRewardedVideoAdStarted(impressionData);

    /// <summary>
    /// Forwards to the ordinary raiser, so it reaches the same handlers as a notice from a
    /// provider.
    /// </summary>
    public static void SendRewardedVideoAdSkipped() => OnRewardedVideoAdSkipped();

    public static void SendRewardedVideoAdRewarded() => OnRewardedVideoAdRewarded();

    public static void SendRewardedVideoAdShowFailed(int errorCode, string? error) => OnRewardedVideoAdShowFailed(errorCode, error);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// One object holds every list, so replacing the world's services replaces them together. These
    /// must stay fields, since the accessors pass them by reference and a property cannot be passed
    /// so. A new notice needs a field here, an event with both accessors and a raiser.
    /// </summary>
    private sealed class Handlers
    {
        /// <summary>
        /// Null until a handler is added, which is why the raisers use a null-conditional call.
        /// </summary>
        public Action? OnInterstitialAdReadyEvent;
        public Action? OnInterstitialAdLoadEvent;
        public Action<string?>? OnInterstitialAdLoadFailedEvent;
        public Action? OnInterstitialAdShowSucceededEvent;
        public Action<string?>? OnInterstitialAdShowFailedEvent;
        public Action<string?>? OnInterstitialAdClickedEvent;
        public Action<CoreAdImpressionData?>? OnInterstitialAdStartedEvent;
        public Action<string?>? OnInterstitialAdFinishedEvent;
        public Action? OnBannerAdLoadedEvent;
        public Action<string?>? OnBannerAdLoadFailedEvent;
        public Action? OnBannerAdClickedEvent;
        public Action? OnBannerAdScreenPresentedEvent;
        public Action? OnBannerAdScreenDismissedEvent;
        public Action? OnBannerAdLeftApplicationEvent;
        public Action? OnRewardedAdLoadEvent;
        public Action? OnRewardedVideoAdLoadedEvent;
        public Action<CoreAdImpressionData?>? OnRewardedVideoAdStartedEvent;
        public Action? OnRewardedVideoAdRewardedEvent;
        /// <summary>
        /// The delegate type must match the event's declaration exactly, because the accessor
        /// passes this field by reference.
        /// </summary>
        public Action<int, string?>? OnRewardedVideoAdShowFailedEvent;
        public Action<string?>? OnRewardedVideoAdClickedEvent;
        public Action? OnRewardedVideoAdSkippedEvent;
        public Action? OnNativeAdLoadedEvent;
        public Action<string?>? OnNativeAdLoadFailedEvent;
        public Action? OnNativeAdShowSucceededEvent;
        public Action? OnNativeAdClickedEvent;
        public Action? OnNativeAdStartedEvent;
        public Action<string?>? OnNativeAdFinishedEvent;
    }
}
