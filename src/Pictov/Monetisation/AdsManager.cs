/*
 * Wires the ad formats to their providers and is the entry point for showing ads. Initialise
 * builds the four systems, then runs discovery for each: the settings' names go to the shared
 * checker, whose callback registers the providers and hands the system its own list.
 * m_providersToUse gathers providers across formats, one per name, and receives consent, pauses,
 * enable changes and frame ticks; m_adSystems receives the enabled state and start-up news. Show
 * calls made before Initialise find no system and are answered or ignored on the spot.
 */
using System.Collections;
using BNCore;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The ads component: finds the providers the settings name for each format, owns the interstitial, rewarded,
/// banner and native systems, and fans the no-ads state, consent, frames and pauses out to them.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string OBJECT_NAME = "AdsManager";

    /// <summary>The outcome of a rewarded video; only <see cref="Finished"/> earns the reward.</summary>
    public enum VideoResult
    {
        Failed = 0,
        FailedNoInternet = 1,
        Skipped = 2,
        Finished = 3,
    }

    /// <summary>
    /// One entry per provider name, in order of discovery, whatever number of formats the provider
    /// serves.
    /// </summary>
    internal readonly List<AdsProviderBase> m_providersToUse = new();
    private AdSystemInterstitials? m_intsSystem;
    private AdSystemRewardVideos? m_rvsSystem;
    private AdSystemBanners? m_bannersSystem;
    private AdSystemNative? m_nativeSystem;
    private readonly List<AdSystemBase> m_adSystems = new();
    private AdsProviderChecker? m_providerChecker;

    [Resolved(OptionalBecause = "the game chooses among its own provider classes; tests stand scripted providers in")]
    private AdsProviderChecker.Registry? m_providerRegistry = null;
    /// <summary>
    /// True between Initialise and OnDestroy, so teardown detaches the market handlers only if they
    /// were attached.
    /// </summary>
    private bool m_marketHandlersAttached;

    /// <summary>Whether a full-screen ad is on screen; shared by every ad system.</summary>
    public static bool IsAdShowing => AdSystemBase.IsAdShowing;

    public XPromoManager? XPromoManager { get; private set; }

    public bool CoreInitialisationDone { get; private set; }

    public IReadOnlyList<AdsProviderBase> ProvidersToUse => m_providersToUse;

    public AdSystemInterstitials? Interstitials => m_intsSystem;

    public AdSystemRewardVideos? RewardVideos => m_rvsSystem;

    public AdSystemBanners? Banners => m_bannersSystem;

    public AdSystemNative? Native => m_nativeSystem;

    public IReadOnlyList<AdSystemBase> AdSystems => m_adSystems;

    public void Initialise(AdsInterface? rvDel, AdsInterface? intDel, AdsInterface? bannerDel, AdsInterface? nativeDel, XPromoManager? xPromoManager)
    {
        XPromoManager = xPromoManager;
        // The systems are built before the market events are attached, so a purchase event finds
        // them in place.
        InitialiseAdSystems(rvDel, intDel, bannerDel, nativeDel, xPromoManager);
        GDPREvents.GDPRCanTrackEvent += SetConsent;
        MarketEvents.ProductsFetched += HandleProductsStateUpdated;
        MarketEvents.InventoryFetched += HandleProductsStateUpdated;
        MarketEvents.ProductPurchased += HandleProductsStateUpdated;
        m_marketHandlersAttached = true;
    }

    private void InitialiseAdSystems(AdsInterface? rvDel, AdsInterface? intDel, AdsInterface? bannerDel, AdsInterface? nativeDel, XPromoManager? xPromoManager)
    {
        m_providerChecker = new AdsProviderChecker(m_providerRegistry);
        m_intsSystem = new AdSystemInterstitials();
        m_rvsSystem = new AdSystemRewardVideos();
        m_bannersSystem = new AdSystemBanners();
        m_nativeSystem = new AdSystemNative();
        // Cleared so that the fan-out list holds only the systems created by this call.
        m_adSystems.Clear();
        m_adSystems.Add(m_intsSystem);
        m_adSystems.Add(m_rvsSystem);
        m_adSystems.Add(m_bannersSystem);
        m_adSystems.Add(m_nativeSystem);

        // The lambdas capture these locals rather than the fields, so each receiver stays bound to
        // the non-null system it was made for.
        var ints = m_intsSystem;
        var rvs = m_rvsSystem;
        var banners = m_bannersSystem;
        var native = m_nativeSystem;
        StartDiscovery(ints, providers => ints.Initialise(providers, xPromoManager, intDel));
        StartDiscovery(rvs, providers => rvs.Initialise(providers, xPromoManager, rvDel));
        StartDiscovery(banners, providers => banners.Initialise(providers, xPromoManager, bannerDel));
        StartDiscovery(native, providers => native.Initialise(providers, xPromoManager, nativeDel));
    }

    /// <summary>Runs the first step of discovery now, so the four systems are served one after another.</summary>
    private void StartDiscovery(AdSystemBase system, Action<List<AdsProviderBase>> receiver)
    {
        // only the first step does work; the frame it then waits for holds nothing
        GetAdSystemProvider(system, receiver).MoveNext();
    }

    private IEnumerator GetAdSystemProvider(AdSystemBase system, Action<List<AdsProviderBase>> receiver)
    {
        // Missing settings, or a missing or empty name list, lead to the else branch: the system
        // is still initialised, only with no providers.
        var names = Vidurado.GameSettings?.GetGameSettings()?.adPlacementProviderWaterfall;
        var list = names != null ? system.GetWaterfallFromAdsPlacementProvider(names) : null;
        if (list is { Length: > 0 } && m_providerChecker != null)
        {
            // The one checker serves every format, so its names and callback are replaced for each
            // system before it is started.
            m_providerChecker.m_providers = list;
            m_providerChecker.m_providerAvailableCallback = providers => AdSystemAvailableProviderCallback(system, providers, receiver);
            m_providerChecker.InitialiseProviders();
        }
        else
        {
            receiver(new List<AdsProviderBase>());
        }

        // Needed to make this method an iterator; the work above runs at the first MoveNext, not
        // when the method is called.
        yield return null;
    }

    public void AdSystemAvailableProviderCallback(AdSystemBase system, List<AdsProviderBase> providers, Action<List<AdsProviderBase>> receiver)
    {
        // Registration comes before the hand-over, so a provider new to the manager has had its
        // Init call by the time the system receives it.
        foreach (var provider in providers)
        {
            AddProvidersToUse(provider);
        }

        // the checker empties its list afterwards, so the system keeps its own copy
        receiver(new List<AdsProviderBase>(providers));
    }

    /// <summary>
    /// Adds and initialises a provider only the first time its name is seen. If one name is listed
    /// for both interstitials and rewarded videos, the second call returns early, yet both systems
    /// still receive it in their own lists.
    /// </summary>
    public void AddProvidersToUse(AdsProviderBase? provider)
    {
        if (provider == null || CheckIfProviderNamesMatch(provider.GetProviderName()))
        {
            return;
        }

        m_providersToUse.Add(provider);
        provider.Init(SceneObject);
    }

    /// <summary>
    /// The comparison is ordinal, so names that differ only in case count as two providers.
    /// </summary>
    public bool CheckIfProviderNamesMatch(string? providerName) =>
        m_providersToUse.Any(p => string.Equals(p.GetProviderName(), providerName, StringComparison.Ordinal));

    /// <summary>
    /// This is the live list, not a copy: a change made by the caller changes who gets ticks,
    /// pauses and consent.
    /// </summary>
    public List<AdsProviderBase> GetProvidersInProject() => m_providersToUse;

    public void SetAdsEnabled(bool enabled)
    {
        foreach (var system in m_adSystems)
        {
            system.SetAdsEnabled(enabled);
        }
    }

    /// <summary>Interstitials, banners and native ads stop with the no-ads purchase; rewarded videos stay.</summary>
    public void ConfigureAdsEnabled() => SetAdsEnabled(!HasPurchasedNoAds());

    public void HandleProductsStateUpdated()
    {
        // The enabled state is recomputed first, so each system already has the new value when it
        // is told that the products changed.
        SetAdsEnabled(!HasPurchasedNoAds());
        foreach (var system in m_adSystems)
        {
            system.ProductsStateUpdated();
        }
    }

    /// <summary>
    /// With no market the answer is false, which leaves ads enabled until a market event brings a
    /// new answer.
    /// </summary>
    private static bool HasPurchasedNoAds() => Vidurado.Market?.HasPurchasedNoAds() ?? false;

    /// <summary>Every provider hears the consent answer; one that throws does not stop the others.</summary>
    public void SetConsent(bool canTrack)
    {
        // Loops over a copy, so a provider added or removed in response to the consent call does
        // not break the enumeration.
        foreach (var provider in m_providersToUse.ToList())
        {
            try
            {
                provider.SetConsent(canTrack);
            }
            catch (Exception e)
            {
                Log.Exception(e, "ad provider consent " + provider.GetProviderName());
            }
        }
    }

    public void CoreInitialisationCompleted()
    {
        // Set before the systems are told, so one that reads the flag from its handler sees true.
        CoreInitialisationDone = true;
        foreach (var system in m_adSystems)
        {
            system.CoreInitialisationCompleted();
        }
    }

    /// <summary>
    /// With no interstitial system the answer is false, so callers need no check of their own.
    /// </summary>
    public bool CanShowInterstitial(string location, bool skipCoolDown) => m_intsSystem?.CanShowInterstitial(location, skipCoolDown) ?? false;

    /// <summary>Without an interstitial system the caller goes on at once.</summary>
    public void TryToShowInterstitial(string location, Action? onFinish, bool skipCoolDown)
    {
        if (m_intsSystem == null)
        {
            onFinish?.Invoke();
            return;
        }

        m_intsSystem.TryToShowInterstitial(location, onFinish, skipCoolDown);
    }

    /// <summary>Without a rewarded system the caller hears <see cref="VideoResult.Failed"/> at once.</summary>
    public void ShowRewardAdAd(string location, Action<VideoResult>? onFinish)
    {
        if (m_rvsSystem == null)
        {
            onFinish?.Invoke(VideoResult.Failed);
            return;
        }

        m_rvsSystem.ShowRewardAd(location, onFinish);
    }

    public void ShowNativeAd<T>(string location, T nativeObject, Action? onAdShowCompleted) =>
        m_nativeSystem?.ShowNativeAd(location, nativeObject, onAdShowCompleted);

    public void EnableBannerAds(bool enabled)
    {
        // A request is dropped, not queued, when there is no banner system, when nothing would
        // change, or while a full-screen ad is showing; the caller has to ask again later.
        if (m_bannersSystem == null || enabled == m_bannersSystem.BannersEnabled || IsAdShowing)
        {
            return;
        }

        m_bannersSystem.EnableBannerAds(enabled);
    }

    public void SetBannerSizeToRegular() => m_bannersSystem?.SetBannerSize(AdSystemBanners.BannerSize.REGULAR);

    public void SetBannerSizeToRectangular() => m_bannersSystem?.SetBannerSize(AdSystemBanners.BannerSize.RECTANGULAR);

    public void SetBannerSize(AdSystemBanners.BannerSize size) => m_bannersSystem?.SetBannerSize(size);

    public void SetBannerPosition(AdSystemBanners.BannerPosition pos) => m_bannersSystem?.SetBannerPosition(pos);

    public void SetBannerBackgroundColor(Color color) => m_bannersSystem?.SetBannerBackgroundColor(color);

    /// <summary>The start-up sequence's pause fan-out.</summary>
    public void DoOnApplicationPause(bool isPaused)
    {
        foreach (var provider in m_providersToUse)
        {
            provider.OnPauseChanged(isPaused);
        }
    }

    /// <summary>
    /// Applies the purchase state once at start; if no systems exist yet, the loop has nothing to
    /// do.
    /// </summary>
    protected override void OnStart() => ConfigureAdsEnabled();

    protected override void OnEnable()
    {
        // Reaches only the providers already registered; one discovered later is not told of this
        // enable.
        foreach (var provider in m_providersToUse)
        {
            provider.OnManagerEnabled();
        }
    }

    protected override void OnDisable()
    {
        foreach (var provider in m_providersToUse)
        {
            provider.OnManagerDisabled();
        }
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the providers' timers running when the game slows or stops its own
        // clock.
        var dt = Clock.UnscaledDeltaTime;
        foreach (var provider in m_providersToUse)
        {
            provider.Tick(dt);
        }
    }

    protected override void OnDestroy()
    {
        // The market events are static and would otherwise keep calling into this component after
        // it is destroyed.
        if (m_marketHandlersAttached)
        {
            MarketEvents.ProductsFetched -= HandleProductsStateUpdated;
            MarketEvents.InventoryFetched -= HandleProductsStateUpdated;
            MarketEvents.ProductPurchased -= HandleProductsStateUpdated;
            m_marketHandlersAttached = false;
        }
    }
}
