namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's plugin as the game calls it: its class, its methods and the messages it answers
/// with (each a text to a method of the named receiver object, on the main thread).
/// </summary>
public static class AdNetworkContract
{
    public const string PLUGIN_CLASS = "Pictov.AdNetwork";
    public const string RECEIVER_OBJECT = "AdNetworkEvents";

    // calls
    public const string INIT = "init";
    public const string SET_CONSENT = "setConsent";
    public const string ON_PAUSE = "onPause";
    public const string LOAD_INTERSTITIAL = "loadInterstitial";
    public const string SHOW_INTERSTITIAL = "showInterstitial";
    public const string LOAD_REWARDED_VIDEO = "loadRewardedVideo";
    public const string SHOW_REWARDED_VIDEO = "showRewardedVideo";
    public const string LOAD_BANNER = "loadBanner";
    public const string DESTROY_BANNER = "destroyBanner";
    public const string SET_BANNER_VISIBLE = "setBannerVisible";

    /// <summary>Where <see cref="LOAD_BANNER"/> puts the banner: its one argument.</summary>
    public const string BANNER_BOTTOM = "bottom";
    public const string BANNER_TOP = "top";

    // answers
    public const string ON_INTERSTITIAL_READY = "onInterstitialAdReady";
    public const string ON_INTERSTITIAL_LOAD_FAILED = "onInterstitialAdLoadFailed";
    public const string ON_INTERSTITIAL_OPENED = "onInterstitialAdOpened";
    public const string ON_INTERSTITIAL_SHOW_FAILED = "onInterstitialAdShowFailed";
    public const string ON_INTERSTITIAL_CLICKED = "onInterstitialAdClicked";
    public const string ON_INTERSTITIAL_CLOSED = "onInterstitialAdClosed";
    public const string ON_REWARDED_READY = "onRewardedVideoAdReady";
    public const string ON_REWARDED_LOAD_FAILED = "onRewardedVideoAdLoadFailed";
    public const string ON_REWARDED_OPENED = "onRewardedVideoAdOpened";
    public const string ON_REWARDED_REWARDED = "onRewardedVideoAdRewarded";
    public const string ON_REWARDED_CLOSED = "onRewardedVideoAdClosed";
    public const string ON_REWARDED_SHOW_FAILED = "onRewardedVideoAdShowFailed";
    public const string ON_REWARDED_CLICKED = "onRewardedVideoAdClicked";
    public const string ON_BANNER_LOADED = "onBannerAdLoaded";
    public const string ON_BANNER_LOAD_FAILED = "onBannerAdLoadFailed";
    public const string ON_BANNER_CLICKED = "onBannerAdClicked";
    public const string ON_BANNER_SCREEN_PRESENTED = "onBannerAdScreenPresented";
    public const string ON_BANNER_SCREEN_DISMISSED = "onBannerAdScreenDismissed";
    public const string ON_BANNER_LEFT_APPLICATION = "onBannerAdLeftApplication";
    public const string ON_IMPRESSION_DATA = "onImpressionDataReady";

    /// <summary>The members of a show-failure answer: {"code": int, "message": text}.</summary>
    public const string ERROR_CODE = "code";
    public const string ERROR_MESSAGE = "message";
}
