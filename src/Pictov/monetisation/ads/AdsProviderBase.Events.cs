/*
 * Carries ad news from the providers to the rest of the game through static events and the methods
 * that raise them. C# lets only the declaring class invoke an event, so other classes must go
 * through these public raisers. A raiser passes its arguments on unchanged and runs the handlers
 * inside the caller's own call, in the order they were added; an exception in one handler stops
 * the later ones and reaches the caller. AdSystemBanners and AdSystemNative subscribe here when
 * they are initialised, and ResetStatics empties all the lists.
 */
namespace Pictov.Monetisation;

// The provider events: one process-wide list each, shared by every provider. A raiser does nothing without handlers.
public abstract partial class AdsProviderBase
{
    /// <summary>
    /// Ready and load are separate events with separate raisers; raising one does not raise the
    /// other.
    /// </summary>
    public static event Action? OnInterstitialAdReadyEvent;

    public static event Action? OnInterstitialAdLoadEvent;

    /// <summary>
    /// The error text may be null, so handlers have to cope with a failure that has no explanation.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdLoadFailedEvent;

    public static event Action? OnInterstitialAdShowSucceededEvent;

    public static event Action<string?>? OnInterstitialAdShowFailedEvent;

    /// <summary>
    /// Carries the ad's location, whereas the finished event below carries the ad unit. Both are
    /// plain strings, so the compiler will not notice a mix-up.
    /// </summary>
    public static event Action<string?>? OnInterstitialAdClickedEvent;

    /// <summary>
    /// The impression may be null; handlers must check it before reading from it.
    /// </summary>
    public static event Action<CoreAdImpressionData?>? OnInterstitialAdStartedEvent;

    public static event Action<string?>? OnInterstitialAdFinishedEvent;

    /// <summary>
    /// Says nothing about which provider loaded the banner. AdSystemBanners takes each one as its
    /// own, marks the banner as loaded and sends a SHOWN event.
    /// </summary>
    public static event Action? OnBannerAdLoadedEvent;

    public static event Action<string?>? OnBannerAdLoadFailedEvent;

    public static event Action? OnBannerAdClickedEvent;

    public static event Action? OnBannerAdScreenPresentedEvent;

    public static event Action? OnBannerAdScreenDismissedEvent;

    public static event Action? OnBannerAdLeftApplicationEvent;

    public static event Action? OnRewardedAdLoadEvent;

    public static event Action? OnRewardedVideoAdLoadedEvent;

    /// <summary>A rewarded video has started to show, with its impression (the round's clock and opponents stop).</summary>
    public static event Action<CoreAdImpressionData?>? OnRewardedVideoAdStartedEvent;

    /// <summary>A rewarded video's reward was earned.</summary>
    public static event Action? OnRewardedVideoAdRewardedEvent;

    /// <summary>A rewarded video failed to show, with the error code and text.</summary>
    public static event Action<int, string?>? OnRewardedVideoAdShowFailedEvent;

    public static event Action<string?>? OnRewardedVideoAdClickedEvent;

    /// <summary>A rewarded video was closed without its reward.</summary>
    public static event Action? OnRewardedVideoAdSkippedEvent;

    public static event Action? OnNativeAdLoadedEvent;

    /// <summary>
    /// AdSystemNative ends its waiting request on this event or on OnNativeAdFinishedEvent, so a
    /// provider that accepted a request has to raise one of the two for the caller's callback to
    /// run.
    /// </summary>
    public static event Action<string?>? OnNativeAdLoadFailedEvent;

    public static event Action? OnNativeAdShowSucceededEvent;

    public static event Action? OnNativeAdClickedEvent;

    public static event Action? OnNativeAdStartedEvent;

    public static event Action<string?>? OnNativeAdFinishedEvent;

    /// <summary>
    /// The raisers are static, so no provider instance is needed to announce something, and the
    /// handlers are not told who called.
    /// </summary>
    public static void OnInterstitialAdReady() => OnInterstitialAdReadyEvent?.Invoke();

    public static void OnInterstitialAdLoad() => OnInterstitialAdLoadEvent?.Invoke();

    public static void OnInterstitialAdLoadFailed(string? error) => OnInterstitialAdLoadFailedEvent?.Invoke(error);

    public static void OnInterstitialAdShowSucceeded() => OnInterstitialAdShowSucceededEvent?.Invoke();

    public static void OnInterstitialAdShowFailed(string? error) => OnInterstitialAdShowFailedEvent?.Invoke(error);

    public static void OnInterstitialAdClicked(string? adLocation) => OnInterstitialAdClickedEvent?.Invoke(adLocation);

    public static void OnInterstitialAdStarted(CoreAdImpressionData? impression) => OnInterstitialAdStartedEvent?.Invoke(impression);

    public static void OnInterstitialAdFinished(string? adUnit) => OnInterstitialAdFinishedEvent?.Invoke(adUnit);

    public static void OnBannerAdLoaded() => OnBannerAdLoadedEvent?.Invoke();

    /// <summary>
    /// AdSystemBanners answers this by marking the banner as not loaded, which lets the end of the
    /// next full-screen ad trigger a new load.
    /// </summary>
    public static void OnBannerAdLoadFailed(string? error) => OnBannerAdLoadFailedEvent?.Invoke(error);

    public static void OnBannerAdClicked() => OnBannerAdClickedEvent?.Invoke();

    public static void OnBannerAdScreenPresented() => OnBannerAdScreenPresentedEvent?.Invoke();

    public static void OnBannerAdScreenDismissed() => OnBannerAdScreenDismissedEvent?.Invoke();

    public static void OnBannerAdLeftApplication() => OnBannerAdLeftApplicationEvent?.Invoke();

    public static void OnRewardedAdLoad() => OnRewardedAdLoadEvent?.Invoke();

    public static void OnRewardedVideoAdLoaded() => OnRewardedVideoAdLoadedEvent?.Invoke();

    public static void OnRewardedVideoAdStarted(CoreAdImpressionData? impression) => OnRewardedVideoAdStartedEvent?.Invoke(impression);

    /// <summary>
    /// Raises the reward event alone. Started, rewarded, skipped and failed do not imply one
    /// another here, so the caller must pick the raiser that matches what happened.
    /// </summary>
    public static void OnRewardedVideoAdRewarded() => OnRewardedVideoAdRewardedEvent?.Invoke();

    /// <summary>
    /// The code and the text reach handlers as given; no code is translated or filtered on the way.
    /// </summary>
    public static void OnRewardedVideoAdShowFailed(int errorCode, string? error) => OnRewardedVideoAdShowFailedEvent?.Invoke(errorCode, error);

    public static void OnRewardedVideoAdClicked(string? adLocation) => OnRewardedVideoAdClickedEvent?.Invoke(adLocation);

    public static void OnRewardedVideoAdSkipped() => OnRewardedVideoAdSkippedEvent?.Invoke();

    public static void OnNativeAdLoaded() => OnNativeAdLoadedEvent?.Invoke();

    public static void OnNativeAdLoadFailed(string? error) => OnNativeAdLoadFailedEvent?.Invoke(error);

    public static void OnNativeAdShowSucceeded() => OnNativeAdShowSucceededEvent?.Invoke();

    public static void OnNativeAdClicked() => OnNativeAdClickedEvent?.Invoke();

    public static void OnNativeAdStarted() => OnNativeAdStartedEvent?.Invoke();

    public static void OnNativeAdFinished(string? adUnit) => OnNativeAdFinishedEvent?.Invoke(adUnit);

    // the older names the round's tests drive the video events with
    public static void SendRewardedVideoAdStarted(CoreAdImpressionData? impressionData) => OnRewardedVideoAdStarted(impressionData);

    /// <summary>
    /// Forwards to the same event as OnRewardedVideoAdSkipped, so calling both for one video would
    /// notify the handlers twice.
    /// </summary>
    public static void SendRewardedVideoAdSkipped() => OnRewardedVideoAdSkipped();

    public static void SendRewardedVideoAdRewarded() => OnRewardedVideoAdRewarded();

    public static void SendRewardedVideoAdShowFailed(int errorCode, string? error) => OnRewardedVideoAdShowFailed(errorCode, error);

    /// <summary>
    /// Drops the handlers of objects that are still alive too: they hear nothing more until they
    /// subscribe again, which for AdSystemBanners and AdSystemNative means another Initialise. A
    /// newly added event needs its own line here, or its handlers survive the reset.
    /// </summary>
    private static void ResetStatics()
    {
        s_registryOverride = null;
        OnInterstitialAdReadyEvent = null;
        OnInterstitialAdLoadEvent = null;
        OnInterstitialAdLoadFailedEvent = null;
        OnInterstitialAdShowSucceededEvent = null;
        OnInterstitialAdShowFailedEvent = null;
        OnInterstitialAdClickedEvent = null;
        OnInterstitialAdStartedEvent = null;
        OnInterstitialAdFinishedEvent = null;
        OnBannerAdLoadedEvent = null;
        OnBannerAdLoadFailedEvent = null;
        OnBannerAdClickedEvent = null;
        OnBannerAdScreenPresentedEvent = null;
        OnBannerAdScreenDismissedEvent = null;
        OnBannerAdLeftApplicationEvent = null;
        OnRewardedAdLoadEvent = null;
        OnRewardedVideoAdLoadedEvent = null;
        OnRewardedVideoAdStartedEvent = null;
        OnRewardedVideoAdRewardedEvent = null;
        OnRewardedVideoAdShowFailedEvent = null;
        OnRewardedVideoAdClickedEvent = null;
        OnRewardedVideoAdSkippedEvent = null;
        OnNativeAdLoadedEvent = null;
        OnNativeAdLoadFailedEvent = null;
        OnNativeAdShowSucceededEvent = null;
        OnNativeAdClickedEvent = null;
        OnNativeAdStartedEvent = null;
        OnNativeAdFinishedEvent = null;
    }
}
