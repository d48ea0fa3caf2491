/*
 * Keeps the banner on screen in step with three conditions: the game wants it, ads are enabled,
 * and no full-screen ad is in the way. EnableBannerAds, ProductsStateUpdated and the end of a
 * full-screen ad lead to LoadStep, which either takes the banner down or picks the winning
 * provider, hands it the stored look and starts a load. The result comes back later through the
 * static provider events, which set m_bannerLoaded.
 */
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>Banners: shown while the game asks for them and ads are on; taken down around full-screen ads of other providers.</summary>
public sealed class AdSystemBanners : AdSystemBase
{
    public enum BannerPosition
    {
        TOP = 1,
        BOTTOM = 2,
    }

    public enum BannerSize
    {
        REGULAR = 1,
        LARGE = 2,
        RECTANGULAR = 3,
        SMART = 4,
    }

    /// <summary>The banner strip's template.</summary>
    public interface IDelegate
    {
        Template? GetBannerBackground();
    }

    /// <summary>
    /// The game's wish only. TakeDown leaves it set, so a later LoadStep can bring the banner back
    /// without a new request.
    /// </summary>
    private bool m_bannersEnabled;
    private BannerSize m_bannerSize = BannerSize.REGULAR;
    private BannerPosition m_bannerPosition = BannerPosition.BOTTOM;
    private Color m_backgroundColor = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Set by the loaded event, cleared by TakeDown and by a failed load; OnFullscreenAdFinished
    /// reads it to decide whether a reload is needed.
    /// </summary>
    private bool m_bannerLoaded;

    public AdSystemBanners()
        : base("Banners")
    {
    }

    public bool BannersEnabled => m_bannersEnabled;

    public BannerSize Size => m_bannerSize;

    public BannerPosition Position => m_bannerPosition;

    public Color BackgroundColor => m_backgroundColor;

    public bool BannerLoaded => m_bannerLoaded;

    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, IDelegate? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        // Call this once per instance: the handlers go onto static events, and a second call would
        // run each twice, sending two SHOWN events for one load.
        AdsProviderBase.OnBannerAdLoadedEvent += OnBannerLoaded;
        AdsProviderBase.OnBannerAdLoadFailedEvent += OnBannerLoadFailed;
        AdEvents.OnFullscreenAdStartedEvent += OnFullscreenAdStarted;
        AdEvents.OnFullscreenAdFinishedEvent += OnFullscreenAdFinished;
    }

    public override void InitialiseProviders(List<AdsProviderBase> providers) => FillWaterfall<AdsProviderBannersWaterfall>(providers);

    public override string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names) => names.banner;

    public override void DealProviderAd()
    {
        foreach (var provider in m_providersWaterfall?.GetListOfProviders() ?? new List<AdsProviderBase>())
        {
            provider.DealBanners();
        }
    }

    public override AdSchema GetNewAdSchema(bool isXPromoAd) => new AdBannerSchema(GetMediatorName(isXPromoAd));

    public override void SetAdsEnabled(bool enabled)
    {
        base.SetAdsEnabled(enabled);
        if (!enabled)
        {
            TakeDown();
        }
    }

    public override void ProductsStateUpdated() => LoadStep();

    /// <summary>Ignored while nothing changes or a full-screen ad is on screen.</summary>
    public void EnableBannerAds(bool enabled)
    {
        // An ignored request is not queued: m_bannersEnabled keeps its old value, so the caller
        // has to ask again after the ad.
        if (enabled == m_bannersEnabled || IsAdShowing)
        {
            return;
        }

        m_bannersEnabled = enabled;
        LoadStep();
    }

    public void SetBannerSize(BannerSize size)
    {
        // Stored even when no provider is in use yet; LoadStep passes the value to whichever
        // provider it picks.
        m_bannerSize = size;
        m_currentProviderInUse?.SetBannerSize(size);
    }

    public void SetBannerPosition(BannerPosition pos)
    {
        m_bannerPosition = pos;
        m_currentProviderInUse?.SetBannerPosition(pos);
    }

    public void SetBannerBackgroundColor(Color color)
    {
        m_backgroundColor = color;
        m_currentProviderInUse?.SetBannerBackgroundColor(color);
    }

    /// <summary>Shows the banner when it is wanted and allowed, else takes it down.</summary>
    public void LoadStep()
    {
        // Tested before IsAdShowing, so an unwanted or disallowed banner is removed even during a
        // full-screen ad.
        if (!m_bannersEnabled || !m_adsEnabled)
        {
            TakeDown();
            return;
        }

        if (IsAdShowing)
        {
            return;
        }

        var provider = m_providersWaterfall?.GetWinningProviderToUse();
        // With no winner, the provider in use and its banner stay as they are.
        if (provider == null)
        {
            return;
        }

        // The old provider's banner is hidden before the field is overwritten, because TakeDown
        // afterwards reaches only the new provider.
        if (m_currentProviderInUse != null && !ReferenceEquals(provider, m_currentProviderInUse))
        {
            m_currentProviderInUse.SetBannersVisible(false);
        }

        m_currentProviderInUse = provider;
        // A newly chosen provider has not seen earlier setter calls, so it gets the whole look
        // before the load starts.
        provider.SetBannerSize(m_bannerSize);
        provider.SetBannerPosition(m_bannerPosition);
        provider.SetBannerBackgroundColor(m_backgroundColor);
        provider.LoadBanner();
    }

    private void TakeDown()
    {
        m_bannerLoaded = false;
        m_currentProviderInUse?.DestroyBanner();
    }

    private void OnBannerLoaded()
    {
        m_bannerLoaded = true;
        SendTivrenAdEvent(AdInteraction.SHOWN, false, 0);
    }

    private void OnBannerLoadFailed(string? error) => m_bannerLoaded = false;

    /// <summary>Another provider's (or a cross-promotion) full-screen ad takes the banner down until it ends.</summary>
    private void OnFullscreenAdStarted(string? providerName)
    {
        // The comparison is exact and case-sensitive. With current provider "A", an ad from "A"
        // leaves the banner alone, while one from "B" or with no name takes it down.
        if (m_currentProviderInUse != null && !string.Equals(providerName, m_currentProviderInUse.GetProviderName(), StringComparison.Ordinal))
        {
            TakeDown();
        }
    }

    private void OnFullscreenAdFinished(AdType adType)
    {
        // A banner still marked as loaded stayed up through the ad and needs no reload.
        if (m_bannersEnabled && m_adsEnabled && !m_bannerLoaded)
        {
            LoadStep();
        }
    }
}
