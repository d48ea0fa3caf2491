using Pictov.CrossPromo;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Interstitial, rewarded, banner and native ads. No ad provider exists yet: nothing can show, so requests
/// answer at once (an interstitial finishes, a rewarded video fails) and no caller waits.
/// </summary>
public sealed class AdsManager : Component
{
    public const string OBJECT_NAME = "AdsManager";

    /// <summary>The outcome of a rewarded video.</summary>
    public enum VideoResult
    {
        Failed = 0,
        FailedNoInternet = 1,
        Skipped = 2,
        Finished = 3,
    }

    /// <summary>Whether a full-screen ad is on screen; shared by every ad system.</summary>
    internal static bool s_isAdShowing;

    internal readonly List<AdsProviderBase> m_providersToUse = new();

    public static bool IsAdShowing => s_isAdShowing;

    public XPromoManager? XPromoManager { get; private set; }

    public bool CoreInitialisationDone { get; private set; }

    public void Initialise(AdsInterface? rvDel, AdsInterface? intDel, AdsInterface? bannerDel, AdsInterface? nativeDel, XPromoManager? xPromoManager) =>
        XPromoManager = xPromoManager;

    public void CoreInitialisationCompleted() => CoreInitialisationDone = true;

    public void DoOnApplicationPause(bool isPaused)
    {
    }

    public IReadOnlyList<AdsProviderBase> ProvidersToUse => m_providersToUse;

    public bool CanShowInterstitial(string location, bool skipCoolDown) => false;

    public void TryToShowInterstitial(string location, Action? onFinish, bool skipCoolDown) => onFinish?.Invoke();

    public void ShowRewardAdAd(string location, Action<VideoResult>? onFinish) => onFinish?.Invoke(VideoResult.Failed);

    public void ShowNativeAd<T>(string location, T nativeObject, Action? onAdShowCompleted)
    {
    }

    public void EnableBannerAds(bool enabled)
    {
    }

    public void SetBannerSizeToRegular()
    {
    }

    public void SetBannerSizeToRectangular()
    {
    }

    public void SetBannerBackgroundColor(Color color)
    {
    }

    internal static void ResetStatics() => s_isAdShowing = false;
}
