using System.Collections;
using BNCore;
using BNCore.Utils;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Banners: one banner of the winning provider kept loaded while the game asks for banners and ads are on,
/// with a strip behind it. A timer compares the banner with the winning provider again after 10 s, then 20,
/// 40 ... seconds, and loads again after a failure; another provider's or a cross-promotion full-screen ad
/// takes the banner down until it ends.
/// </summary>
public sealed class AdSystemBanners : AdSystemBase
{
    public const float AD_RELOAD_WAIT_TIME = 10.0f;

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

    /// <summary>The strip's template.</summary>
    public interface IDelegate
    {
        Template? GetBannerBackgroundTemplate();
    }

    private IDelegate? m_delegate;
    private bool m_bannerAdsEnabled;
    private bool m_bannerLoadingOrShowing;
    private bool m_bannerLoaded;
    private float m_adReloadTime = AD_RELOAD_WAIT_TIME;
    private SceneObject? m_bannerBackground;
    private RoutineHandle? m_bannerLoadTimer;
    private bool m_bannerDestroyedOnAdPlayed;
    private bool m_bannerOnScreen;
    private BannerSize m_bannerSize = BannerSize.REGULAR;
    private BannerPosition m_bannerPosition = BannerPosition.BOTTOM;
    private Color m_backgroundColor = new(0f, 0f, 0f, 1f);

    public AdSystemBanners()
        : base("Banners")
    {
    }

    public bool BannersEnabled => m_bannerAdsEnabled;

    public BannerSize Size => m_bannerSize;

    public BannerPosition Position => m_bannerPosition;

    public Color BackgroundColor => m_backgroundColor;

    public bool BannerLoaded => m_bannerLoaded;

    public bool BannerLoadingOrShowing => m_bannerLoadingOrShowing;

    /// <summary>The wait of the next reload timer, in seconds of real time.</summary>
    public float AdReloadTime => m_adReloadTime;

    public bool IsReloadTimerRunning => m_bannerLoadTimer != null;

    /// <summary>The provider's banner is on screen, so the strip behind it is drawn.</summary>
    public bool BannerOnScreen => m_bannerOnScreen;

    /// <summary>The strip behind the banner once it has been made (it is then only shown or hidden).</summary>
    public SceneObject? BannerBackground => m_bannerBackground != null && m_bannerBackground.IsAlive ? m_bannerBackground : null;

    public void Initialise(List<AdsProviderBase> providers, XPromoManager? xPromoManager, IDelegate? del)
    {
        Initialise(providers, xPromoManager);
        InitialiseProviders(providers);
        m_delegate = del;
        AdsProviderBase.OnBannerAdLoadedEvent += ProviderAdLoadedEvent;
        AdsProviderBase.OnBannerAdLoadFailedEvent += ProviderAdLoadFailedEvent;
        AdsProviderBase.OnBannerAdClickedEvent += ProviderAdClickedEvent;
        AdsProviderBase.OnBannerAdScreenPresentedEvent += ProviderAdScreenPresentedEvent;
        AdsProviderBase.OnBannerAdScreenDismissedEvent += ProviderAdScreenDismissedEvent;
        AdEvents.OnFullscreenAdStartedEvent += OnAdStarted;
        AdEvents.OnFullscreenAdFinishedEvent += OnAdFinished;
    }

    public override void InitialiseProviders(List<AdsProviderBase> providers) => FillWaterfall<AdsProviderBannersWaterfall>(providers);

    public override string[]? GetWaterfallFromAdsPlacementProvider(AdPlacementProviderWaterfall names) => names.banner;

    public override void DealProviderAd()
    {
        foreach (var provider in Providers)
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
            DestroyBanner();
        }
    }

    public override void ProductsStateUpdated() => LoadBanner();

    /// <summary>The game's banner switch; ignored while nothing changes or a full-screen ad is on screen.</summary>
    public void EnableBannerAds(bool enabled)
    {
        if (enabled == m_bannerAdsEnabled || IsAdShowing)
        {
            return;
        }

        m_bannerAdsEnabled = enabled;
        LoadBanner();
    }

    public void SetBannerSize(BannerSize size)
    {
        m_bannerSize = size;
        foreach (var provider in Providers)
        {
            provider.SetBannerSize(size);
        }
    }

    public void SetBannerSizeToRegular() => SetBannerSize(BannerSize.REGULAR);

    public void SetBannerSizeToRectangular() => SetBannerSize(BannerSize.RECTANGULAR);

    public void SetBannerPosition(BannerPosition pos)
    {
        m_bannerPosition = pos;
        foreach (var provider in Providers)
        {
            provider.SetBannerPosition(pos);
        }
    }

    public void SetBannerBackgroundColor(Color color)
    {
        m_backgroundColor = color;
        foreach (var provider in Providers)
        {
            provider.SetBannerBackgroundColor(color);
        }
    }

    /// <summary>Loads a banner of the winning provider when none is loading or showing, else waits for the reload timer.</summary>
    public void LoadBanner()
    {
        if (!m_adsEnabled || !m_bannerAdsEnabled)
        {
            DestroyBanner();
            return;
        }

        SelectPossibleWinningAdProviderFromWaterfall();
        if (!m_bannerLoadingOrShowing && m_currentProviderInUse != null && !IsAdShowing)
        {
            m_currentProviderInUse.LoadBanner();
            m_bannerLoadingOrShowing = true;
            ShowBannerBackground();
            return;
        }

        StartBannerReloadTimer();
    }

    public void SelectPossibleWinningAdProviderFromWaterfall()
    {
        if (m_providersWaterfall == null)
        {
            return;
        }

        var winner = m_providersWaterfall.GetWinningProviderToUse();
        if (!AdsProviderBase.DoProvidersNamesMatch(winner, m_currentProviderInUse))
        {
            if (m_bannerLoadingOrShowing && m_currentProviderInUse != null)
            {
                m_currentProviderInUse.SetBannersVisible(false);
            }

            m_currentProviderInUse = winner;
            m_bannerLoadingOrShowing = false;
        }
        else if (winner == null && m_currentProviderInUse == null)
        {
            m_bannerLoadingOrShowing = false;
        }
    }

    public void StartBannerReloadTimer()
    {
        if (m_bannerLoadTimer != null || IsAdShowing)
        {
            return;
        }

        m_bannerLoadTimer = CoroutineHelper.Run(BannerReloadTimer());
    }

    /// <summary>Every provider's banner goes; the strip hides.</summary>
    public void DestroyBanner()
    {
        if (m_providersWaterfall == null)
        {
            return;
        }

        foreach (var provider in Providers)
        {
            provider.DestroyBanner();
        }

        m_bannerLoadingOrShowing = false;
        m_bannerLoaded = false;
        m_currentProviderInUse = null;
        m_bannerOnScreen = false;
        BannerBackground?.SetActive(false);
        DrawStripWithBanner();
    }

    public void ShowBannerBackground()
    {
        if (Vidurado.Market?.HasPurchasedNoAds() ?? false)
        {
            return;
        }

        if (BannerBackground is { } strip)
        {
            strip.SetActive(true);
            DrawStripWithBanner();
            return;
        }

        var template = m_delegate?.GetBannerBackgroundTemplate();
        if (template == null)
        {
            return;
        }

        m_bannerBackground = template.Instantiate();
        if (m_bannerBackground == null)
        {
            return;
        }

        World.Current.KeepAcrossLoads(m_bannerBackground);
        m_bannerBackground.SetActive(m_bannerAdsEnabled);
        DrawStripWithBanner();
    }

    /// <summary>
    /// The strip is shown from the load on, so the screens keep their room above it, but it is drawn (and its
    /// close button taken) only while the banner is on screen: an empty strip never shows while the banner loads.
    /// </summary>
    private void DrawStripWithBanner()
    {
        if (BannerBackground is not { } strip)
        {
            return;
        }

        var group = strip.GetComponent<CanvasGroup>() ?? strip.AddComponent<CanvasGroup>();
        group.Alpha = m_bannerOnScreen ? 1f : 0f;
        group.BlocksRaycasts = m_bannerOnScreen;
        group.Interactable = m_bannerOnScreen;
    }

    private IEnumerable<AdsProviderBase> Providers => m_providersWaterfall?.GetListOfProviders() ?? Enumerable.Empty<AdsProviderBase>();

    private IEnumerator BannerReloadTimer()
    {
        yield return new WaitRealSeconds(m_adReloadTime);
        while (IsAdShowing)
        {
            yield return null;
        }

        m_adReloadTime *= 2f;

        // the handle stays set while this load runs, so the load's own timer request is ignored
        LoadBanner();
        m_bannerLoadTimer = null;
    }

    private void StopBannerReloadTimer()
    {
        CoroutineHelper.Stop(m_bannerLoadTimer);
        m_bannerLoadTimer = null;
    }

    private void ProviderAdLoadedEvent()
    {
        m_adReloadTime = AD_RELOAD_WAIT_TIME;
        m_bannerLoaded = true;
        StartBannerReloadTimer();
        if (!m_bannerAdsEnabled)
        {
            DestroyBanner();
            m_bannerLoaded = false;
        }
    }

    private void ProviderAdLoadFailedEvent(string? error)
    {
        StartBannerReloadTimer();
        m_bannerLoadingOrShowing = false;
    }

    private void ProviderAdClickedEvent() => SendTivrenAdEvent(AdInteraction.CLICKED, false, 0);

    private void ProviderAdScreenPresentedEvent()
    {
        m_bannerOnScreen = true;
        DrawStripWithBanner();
        SendTivrenAdEvent(AdInteraction.SHOWN, false, 0);
    }

    private void ProviderAdScreenDismissedEvent()
    {
        m_bannerOnScreen = false;
        DrawStripWithBanner();
        SendTivrenAdEvent(AdInteraction.CLOSED, false, 0);
        m_bannerLoadingOrShowing = false;
        StartBannerReloadTimer();
    }

    /// <summary>Another provider's (or a cross-promotion) full-screen ad takes the banner down until it ends.</summary>
    private void OnAdStarted(string? adsProviderName)
    {
        if (m_currentProviderInUse == null)
        {
            return;
        }

        StopBannerReloadTimer();
        if (!string.Equals(adsProviderName, m_currentProviderInUse.GetProviderName(), StringComparison.Ordinal))
        {
            m_bannerDestroyedOnAdPlayed = true;
            DestroyBanner();
        }
    }

    private void OnAdFinished(AdType adType)
    {
        if (!m_adsEnabled || !m_bannerAdsEnabled || !m_bannerDestroyedOnAdPlayed)
        {
            return;
        }

        foreach (var provider in Providers)
        {
            provider.LoadBanner();
        }

        StartBannerReloadTimer();
        m_bannerDestroyedOnAdPlayed = false;
    }
}
