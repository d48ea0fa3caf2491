using System.Collections;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's provider. It starts the network's plugin through the platform bridge and the
/// ad-quality companion, makes one controller per format dealt to it (interstitials, rewarded videos,
/// banners), routes the ad systems' requests to them and builds the impression records of their pending ads.
/// Without the plugin nothing is ever ready, so every request reports no fill.
/// </summary>
public sealed class AdsProviderIS : AdsProviderBase
{
    public const string PROVIDER_NAME = "IronSource";
    public const string AD_UNIT_INTERSTITIAL = "interstitial";
    public const string AD_UNIT_REWARDED_VIDEO = "rewarded_video";
    public const string AD_UNIT_BANNER = "banner";
    public const int MAX_RETRY_EXPONENT = 6;

    private INativeObject? m_network;
    private bool m_started;
    private SceneObject? m_receiverObject;

    private ISInterstitialsProvider? m_interstitialsProvider;
    private ISRewardVideosProvider? m_rewardVideosProvider;
    private ISBannersProvider? m_bannersProvider;
    private ISQualityManager? m_qualityManager;

    public bool IsStarted => m_started;

    public bool HasNetwork => m_network != null;

    public ISInterstitialsProvider? InterstitialsProvider => m_interstitialsProvider;

    public ISRewardVideosProvider? RewardVideosProvider => m_rewardVideosProvider;

    /// <summary>The banner controller, made once the network has started when banners were dealt to this provider.</summary>
    public ISBannersProvider? BannersProvider => m_bannersProvider;

    /// <summary>The ad-quality companion's starter, made when the provider starts.</summary>
    public ISQualityManager? QualityManager => m_qualityManager;

    public ISImpressionDataWrapper? PendingIntImpressionData => m_interstitialsProvider?.PendingImpressionData;

    public ISImpressionDataWrapper? PendingRVImpressionData => m_rewardVideosProvider?.PendingImpressionData;

    public ISImpressionDataWrapper? PendingBannerImpressionData => m_bannersProvider?.PendingImpressionData;

    public override string GetProviderName() => PROVIDER_NAME;

    public override void Init(SceneObject? parentObject)
    {
        // the checker introduces the provider without a parent first; it starts with the ads manager's object
        if (m_started || parentObject == null)
        {
            return;
        }

        m_started = true;
        m_receiverObject = new SceneObject(AdNetworkContract.RECEIVER_OBJECT);
        m_receiverObject.Transform.SetParent(parentObject.Transform, false);
        var receiver = m_receiverObject.AddComponent<AdNetworkEventsReceiver>();
        receiver.m_provider = this;

        // made by the provider registry without arguments, the provider reaches the plugins through its receiver's bridge
        m_qualityManager = new ISQualityManager(GetAppKey(), receiver.Bridge);
        m_network = receiver.Bridge.Create(AdNetworkContract.PLUGIN_CLASS);
        if (m_network == null)
        {
            Log.Warning("ad network plugin not found: no mediated ads");
            return;
        }

        Call(AdNetworkContract.INIT, GetAppKey() ?? string.Empty, AdNetworkContract.RECEIVER_OBJECT);
        OnSDKInitialised();
    }

    public override void DealInterstial()
    {
        base.DealInterstial();
        if (m_network != null)
        {
            m_interstitialsProvider ??= new ISInterstitialsProvider(this);
        }
    }

    public override void DealRewards()
    {
        base.DealRewards();
        if (m_network != null)
        {
            m_rewardVideosProvider ??= new ISRewardVideosProvider(this);
        }
    }

    public override void DealBanners()
    {
        base.DealBanners();
        if (m_network != null)
        {
            m_bannersProvider ??= new ISBannersProvider(this);
        }
    }

    /// <summary>Calls the network's plugin; nothing without one, and a call that throws is logged.</summary>
    internal object? CallNetwork(string method, params object?[] args) => Call(method, args);

    public override void SetConsent(bool consented)
    {
        Call(AdNetworkContract.SET_CONSENT, consented);
        m_qualityManager?.SetConsent(consented);
    }

    public override void OnPauseChanged(bool isPaused)
    {
        Call(AdNetworkContract.ON_PAUSE, isPaused);
        m_interstitialsProvider?.OnPauseChanged(isPaused);
        m_rewardVideosProvider?.OnPauseChanged(isPaused);
    }

    /// <summary>2 to the power of the failed attempts, at most 64 seconds.</summary>
    public static double RetryDelaySeconds(int failedAttempts) => Math.Pow(2, Math.Min(MAX_RETRY_EXPONENT, Math.Max(failedAttempts, 0)));

    /// <summary>The controllers' back-off: waits that many seconds of real time, then runs the action.</summary>
    internal static IEnumerator WaitAndDo(double seconds, Action action)
    {
        yield return new WaitRealSeconds((float)seconds);
        action();
    }

    /// <summary>
    /// A paid impression of a full-screen ad: the network's record replaces the pending one (keeping its id), the
    /// show's location fills an empty one, and every revenue listener hears the new record.
    /// </summary>
    internal static void PaidImpression(ISImpressionDataWrapper wrapper, MediationAdInfo info, string? location, Func<CoreMediatorImpressionData?> record)
    {
        wrapper.AdPaid(info);
        if (string.IsNullOrEmpty(wrapper.AdImpressionLocation) && !string.IsNullOrEmpty(location))
        {
            wrapper.SetAdLocation(location);
        }

        if (record() is { } paid)
        {
            AdEvents.SendMediatorRevenuePaidEvent(paid);
        }
    }

    /// <summary>The record of an ad that has just opened: its id, location and cost.</summary>
    internal static CoreAdImpressionData StartedRecord(ISImpressionDataWrapper wrapper, string? location) =>
        new(wrapper.GetAdUniqueID(), null, location, ToCost(wrapper.GetRevenue()));

    // ---------------------------------------------------------------- interstitials

    public override bool IsInterstitialReady() => m_interstitialsProvider?.IsAdReady() ?? false;

    public override void ShowInterstitial(string? location, Action? adShowCalledCallback)
    {
        if (!IsInterstitialReady())
        {
            return;
        }

        m_interstitialsProvider!.ShowAd(location);
        adShowCalledCallback?.Invoke();
    }

    public override void ClearInterstitial() => m_interstitialsProvider?.ClearCurrentAd();

    public override CoreMediatorImpressionData? GetCoreInterstitialImpressionData() => Record(PendingIntImpressionData, AdFormat.INTERSTITIAL, AD_UNIT_INTERSTITIAL);

    public override void SetCompetitorDataInterstitial(CoreCompetitorImpressionData? competitorData) => PendingIntImpressionData?.SetCompetitorImpressionData(competitorData);

    // ---------------------------------------------------------------- rewarded videos

    public override bool IsRewardedVideoAvailable(string? location) => m_rewardVideosProvider?.IsAdReady ?? false;

    /// <summary>Does nothing while no video is loaded; the waiting pop-up asks again.</summary>
    public override void ShowRewardedVideo(string? location, Action? adShowCalledCallback)
    {
        if (!IsRewardedVideoAvailable(location))
        {
            return;
        }

        m_rewardVideosProvider!.ShowAd(location);
        adShowCalledCallback?.Invoke();
    }

    public override CoreMediatorImpressionData? GetCoreRewardImpressionData() => Record(PendingRVImpressionData, AdFormat.REWARD, AD_UNIT_REWARDED_VIDEO);

    public override void SetCompetitorDataRewarded(CoreCompetitorImpressionData? competitorData) => PendingRVImpressionData?.SetCompetitorImpressionData(competitorData);

    // ---------------------------------------------------------------- banners

    public override void LoadBanner() => m_bannersProvider?.ShowAds();

    public override void DestroyBanner()
    {
        if (m_bannersProvider is { AdsEnabled: true })
        {
            m_bannersProvider.StopAds();
        }
    }

    public override void SetBannersVisible(bool visible) => Call(AdNetworkContract.SET_BANNER_VISIBLE, visible);

    public override void SetBannerPosition(AdSystemBanners.BannerPosition pos) => m_bannersProvider?.SetBannerPosition(pos);

    public override CoreMediatorImpressionData? GetCoreBannerImpressionData() => Record(PendingBannerImpressionData, AdFormat.BANNER, AD_UNIT_BANNER);

    public override void SetCompetitorDataBanner(CoreCompetitorImpressionData? competitorData) => PendingBannerImpressionData?.SetCompetitorImpressionData(competitorData);

    // ---------------------------------------------------------------- natives: not dealt by this network

    public override CoreMediatorImpressionData? GetCoreNativeImpressionData() => null;

    public override void SetCompetitorDataNative(CoreCompetitorImpressionData? competitorData)
    {
    }

    // ---------------------------------------------------------------- impressions

    /// <summary>A paid impression goes to the controller of its format, which records it and tells every revenue listener.</summary>
    internal void HandleImpressionData(string text)
    {
        var info = new MediationImpressionData(text).ToAdInfo();
        if (info == null)
        {
            Log.Error("ad network impression notice does not read: " + text);
            return;
        }

        switch (FormatOf(info.adUnit))
        {
            case AdFormat.INTERSTITIAL:
                m_interstitialsProvider?.HandleImpression(info);
                break;
            case AdFormat.REWARD:
                m_rewardVideosProvider?.HandleImpression(info);
                break;
            case AdFormat.BANNER:
                m_bannersProvider?.HandleImpression(info);
                break;
        }
    }

    /// <summary>A controller for every format dealt so far; one dealt later gets its own when it is dealt.</summary>
    private void OnSDKInitialised()
    {
        if (IsProvidingInterstitials)
        {
            m_interstitialsProvider ??= new ISInterstitialsProvider(this);
        }

        if (IsProvidingRewardVideo)
        {
            m_rewardVideosProvider ??= new ISRewardVideosProvider(this);
        }

        if (IsProvidingBanner)
        {
            m_bannersProvider ??= new ISBannersProvider(this);
        }
    }

    private static string? GetAppKey() => Vidurado.GameSettings?.GetGameSettings()?.adSettingsIronSource?.appKeyAndroid;

    private object? Call(string method, params object?[] args)
    {
        if (m_network == null)
        {
            return null;
        }

        try
        {
            return m_network.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ad network " + method);
            return null;
        }
    }

    private static CoreMediatorImpressionData? Record(ISImpressionDataWrapper? wrapper, AdFormat format, string adUnit)
    {
        if (wrapper == null || !wrapper.IsLoaded())
        {
            return null;
        }

        var info = wrapper.GetImpressionData();
        return new CoreMediatorImpressionData(
            wrapper.GetAdUniqueID(),
            format,
            StandardFormat(info?.adUnit ?? adUnit),
            info?.adUnit ?? adUnit,
            wrapper.GetRevenue(),
            wrapper.GetJsonRepresentation(),
            PROVIDER_NAME,
            info?.adNetwork);
    }

    private static float? ToCost(double? revenue) => revenue.HasValue ? (float)revenue.Value : null;

    public static AdFormat? FormatOf(string? adUnit) => adUnit switch
    {
        AD_UNIT_INTERSTITIAL => AdFormat.INTERSTITIAL,
        AD_UNIT_REWARDED_VIDEO => AdFormat.REWARD,
        AD_UNIT_BANNER => AdFormat.BANNER,
        _ => null,
    };

    /// <summary>"interstitial", "reward" or "banner"; any other network text as it stands.</summary>
    public static string? StandardFormat(string? adUnit) => adUnit switch
    {
        AD_UNIT_INTERSTITIAL => "interstitial",
        AD_UNIT_REWARDED_VIDEO => "reward",
        AD_UNIT_BANNER => "banner",
        _ => adUnit,
    };
}
