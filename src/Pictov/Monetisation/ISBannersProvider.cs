using BNCore.Utils;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The mediation network's banner: one banner loaded from the start and hidden until the game wants banners,
/// then displayed; destroyed when banners go, and loaded afresh when they come back. Failed loads are tried
/// again after 2, 4, 8 ... up to 64 seconds of real time.
/// </summary>
public sealed class ISBannersProvider
{
    private readonly AdsProviderIS m_adsProvider;
    private int m_retryAttempt;
    private bool m_adsEnabled;
    private bool m_firstTimeBannerLoaded;
    private AdSystemBanners.BannerPosition m_bannerPosition = AdSystemBanners.BannerPosition.BOTTOM;

    public ISBannersProvider(AdsProviderIS adsProvider)
    {
        m_adsProvider = adsProvider;

        // the first banner arrives before the game wants one: its load answer hides it until ShowAds
        m_adsProvider.CallNetwork(AdNetworkContract.LOAD_BANNER, AdNetworkContract.BANNER_BOTTOM);
    }

    /// <summary>The wrapper of the banner loading or on screen; none while banners are stopped.</summary>
    public ISImpressionDataWrapper? PendingImpressionData { get; private set; }

    public bool AdsEnabled => m_adsEnabled;

    public int RetryAttempt => m_retryAttempt;

    public AdSystemBanners.BannerPosition Position => m_bannerPosition;

    public void ShowAds()
    {
        m_adsEnabled = true;
        if (PendingImpressionData != null)
        {
            m_adsProvider.CallNetwork(AdNetworkContract.SET_BANNER_VISIBLE, true);
            return;
        }

        m_firstTimeBannerLoaded = true;
        LoadAd();
    }

    public void LoadAd()
    {
        if (!m_adsEnabled)
        {
            return;
        }

        PendingImpressionData = new ISImpressionDataWrapper();
        m_adsProvider.CallNetwork(AdNetworkContract.LOAD_BANNER, PositionText());
    }

    public void StopAds()
    {
        if (!m_adsEnabled)
        {
            return;
        }

        m_adsEnabled = false;
        m_adsProvider.CallNetwork(AdNetworkContract.DESTROY_BANNER);
        m_firstTimeBannerLoaded = false;
        PendingImpressionData = null;
    }

    /// <summary>Bottom for <c>BOTTOM</c>, top for anything else; it shows at the next load.</summary>
    public void SetBannerPosition(AdSystemBanners.BannerPosition pos) =>
        m_bannerPosition = pos == AdSystemBanners.BannerPosition.BOTTOM ? AdSystemBanners.BannerPosition.BOTTOM : AdSystemBanners.BannerPosition.TOP;

    public void SetBannersVisible(bool visible) => m_adsProvider.CallNetwork(AdNetworkContract.SET_BANNER_VISIBLE, visible);

    /// <summary>Banners keep the network's own colours.</summary>
    public void SetBackgroundColor(Color color)
    {
    }

    internal void HandleLoaded(string text)
    {
        var info = MediationAdInfo.FromJson(text) ?? new MediationAdInfo { adUnit = AdsProviderIS.AD_UNIT_BANNER };
        PendingImpressionData ??= new ISImpressionDataWrapper();
        PendingImpressionData.StartLoad();
        PendingImpressionData.AdLoaded(info);
        m_retryAttempt = 0;
        if (!m_firstTimeBannerLoaded)
        {
            m_firstTimeBannerLoaded = true;
            m_adsProvider.CallNetwork(AdNetworkContract.SET_BANNER_VISIBLE, false);
        }

        AdsProviderBase.OnBannerAdLoaded();
    }

    internal void HandleLoadFailed(string text)
    {
        AdsProviderBase.OnBannerAdLoadFailed(text);
        m_retryAttempt++;
        CoroutineHelper.Run(AdsProviderIS.WaitAndDo(AdsProviderIS.RetryDelaySeconds(m_retryAttempt), LoadAd));
    }

    internal void HandleClicked() => AdsProviderBase.OnBannerAdClicked();

    internal void HandleScreenPresented() => AdsProviderBase.OnBannerAdScreenPresented();

    internal void HandleScreenDismissed() => AdsProviderBase.OnBannerAdScreenDismissed();

    /// <summary>A paid banner impression: it becomes the pending banner's record, and every revenue listener hears.</summary>
    internal void HandleImpression(MediationAdInfo info)
    {
        PendingImpressionData ??= new ISImpressionDataWrapper();
        PendingImpressionData.StartLoad();
        PendingImpressionData.AdLoaded(info);
        if (m_adsProvider.GetCoreBannerImpressionData() is { } record)
        {
            AdEvents.SendMediatorRevenuePaidEvent(record);
        }
    }

    private string PositionText() =>
        m_bannerPosition == AdSystemBanners.BannerPosition.BOTTOM ? AdNetworkContract.BANNER_BOTTOM : AdNetworkContract.BANNER_TOP;
}
