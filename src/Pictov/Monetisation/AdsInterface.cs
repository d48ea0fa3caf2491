using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Designer component of the first scene: the ad pop-ups' templates. A template the scene leaves unset is
/// looked up at its usual path, and a missing one simply means that pop-up is not used.
/// </summary>
public class AdsInterface : Component, AdSystemInterstitials.IDelegate, AdSystemRewardVideos.IDelegate, AdSystemBanners.IDelegate, AdSystemNative.IDelegate
{
    public const string REWARD_AD_BLOCKER_PATH = "Prefabs/Popups/RewardAdBlocker";
    public const string INTERSTITIAL_CLEAR_PATH = "Prefabs/Popups/InterstitialClearPopUp";
    public const string AD_BREAK_POPUP_PATH = "Prefabs/Popups/AdBreakPopup";
    public const string BANNER_BACKGROUND_PATH = "Prefabs/Widgets/BannerBackground";

    [Designer]
    internal Template? m_rewardAdBlocker;

    [Designer]
    internal Template? m_interstitialClear;

    [Designer]
    internal Template? m_adBreakPopup;

    [Designer]
    internal Template? m_bannerBackground;

    [Designer]
    internal SceneObject? m_nativeViewObject;

    public Template? GetRewardAdBlocker() => m_rewardAdBlocker ?? Lookup(REWARD_AD_BLOCKER_PATH);

    public Template? GetInterstitialClearTemplate() => m_interstitialClear ?? Lookup(INTERSTITIAL_CLEAR_PATH);

    public Template? GetAdBreakPopup() => m_adBreakPopup ?? Lookup(AD_BREAK_POPUP_PATH);

    public Template? GetBannerBackgroundTemplate() => m_bannerBackground ?? Lookup(BANNER_BACKGROUND_PATH);

    public SceneObject? GetNativeView() => m_nativeViewObject;

    private static Template? Lookup(string path) => Templates.Exists(path) ? Templates.Load(path) : null;
}
