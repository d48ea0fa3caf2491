/*
 * Picks a location, checks its show rules and opens the matching widget. Initialise must come
 * first: until it hands over the manager and delegate, location lookups give null and nothing
 * shows. The boot and ambient TryShow methods check and show in one call, while the regular
 * interstitial and the banner have a CanShow method and a Show method that checks no rules itself.
 * A yes from those CanShow methods resets the location's ask counter, so ask only when ready to
 * show.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.CrossPromo;

/// <summary>
/// Decides when and where the older promotions appear: the ambient widget in a screen, the boot interstitial
/// once per start, and the regular interstitial and banner with their asks rule and cool-down. Without a
/// designer component, templates or promotions it shows nothing and answers at once.
/// </summary>
public sealed class CrossPromotionDisplay
{
    private readonly IReachability m_reachability;

    public CrossPromotionDisplay(IReachability reachability)
    {
        m_reachability = reachability;
    }

    public const string AMBIENT_ANALYTICS_LOCATION = "demo_loc";
    public const string BOOT_ANALYTICS_LOCATION = "boot";

    private IDelegate? m_delegate;
    private CrossPromotionManager? m_crossPromotionManager;
    private string m_crossPromotionInterstitialLocation = CrossPromotionTypes.INTERSTITIAL;
    private string m_crossPromotionBootInterstitialLocation = CrossPromotionTypes.BOOT_INTERS;
    private string m_crossPromotionBannerLocation = CrossPromotionTypes.BANNER;
    private bool m_bootCrossPromoInterstititalRequested;
    private SceneObject? m_crossPromotionBanner;

    /// <summary>Supplier of the widget templates and the location names.</summary>
    public interface IDelegate
    {
        string? GetTemplateCrossPromotionAmbient();

        string? GetTemplateCrossPromotionInterstitial();

        string? GetTemplateCrossPromotionBanner();

        string? GetCrossPromotionInterstitialLocation();

        string? GetCrossPromotionBootInterstitialLocation();

        string? GetCrossPromotionBannerLocation();
    }

    public IDelegate? Delegate => m_delegate;

    public CrossPromotionManager? Manager => m_crossPromotionManager;

    public string InterstitialLocation => m_crossPromotionInterstitialLocation;

    public string BootInterstitialLocation => m_crossPromotionBootInterstitialLocation;

    public string BannerLocation => m_crossPromotionBannerLocation;

    public bool BootInterstitialDecided => m_bootCrossPromoInterstititalRequested;

    /// <summary>
    /// Location names are read once and kept, while templates are asked from the delegate at each
    /// show. A null delegate leaves the default names, so rules can still be asked but no template
    /// can be opened.
    /// </summary>
    public void Initialise(IDelegate? del, CrossPromotionManager crossPromotionManager)
    {
        m_delegate = del;
        m_crossPromotionManager = crossPromotionManager;
        m_crossPromotionInterstitialLocation = NonEmpty(del?.GetCrossPromotionInterstitialLocation(), CrossPromotionTypes.INTERSTITIAL);
        m_crossPromotionBootInterstitialLocation = NonEmpty(del?.GetCrossPromotionBootInterstitialLocation(), CrossPromotionTypes.BOOT_INTERS);
        m_crossPromotionBannerLocation = NonEmpty(del?.GetCrossPromotionBannerLocation(), CrossPromotionTypes.BANNER);
    }

    public bool TryShowCrossPromotionAmbient(Transform? containerTransform)
    {
        var template = m_delegate?.GetTemplateCrossPromotionAmbient();
        var location = AmbientLocation();
        if (m_delegate == null || location == null || string.IsNullOrEmpty(template))
        {
            return false;
        }

        var widget = Templates.Instantiate(template, containerTransform)?.GetComponent<CrossPromotionAmbient>();
        if (widget == null)
        {
            Log.Error("CrossPromotionDisplay: the ambient template " + template + " has no ambient widget");
            return false;
        }

        widget.Configure(null, location, AMBIENT_ANALYTICS_LOCATION);
        return true;
    }

    /// <summary>
    /// Configures a widget that already exists in the screen, so it needs neither delegate nor
    /// template, only a showable ambient location.
    /// </summary>
    public bool TryShowCrossPromotionAmbient(CrossPromotionAmbient? ambientBehaviour)
    {
        var location = AmbientLocation();
        if (location == null || ambientBehaviour == null)
        {
            return false;
        }

        ambientBehaviour.Configure(null, location, AMBIENT_ANALYTICS_LOCATION);
        return true;
    }

    public bool TryShowBootPromotionInterstitial(Action? onFinish)
    {
        // Checked up front because ShowCrossPromotionInterstitial returns without calling onFinish
        // when there is no template, while the true returned below tells the caller to expect a
        // close.
        if (m_delegate == null || string.IsNullOrEmpty(m_delegate.GetTemplateCrossPromotionInterstitial()))
        {
            return false;
        }

        // A no-ads purchase blocks the boot interstitial unless noAdsGivesBootAds is on. Missing
        // settings read as off, and a missing market as not purchased.
        var noAdsGivesBootAds = Vidurado.GameSettings?.GetGameSettings()?.crossPromotionSettings?.noAdsGivesBootAds ?? false;
        var noAds = Vidurado.Market?.HasPurchasedNoAds() ?? false;
        if (!InternetReachable() || m_bootCrossPromoInterstititalRequested || (!noAdsGivesBootAds && noAds))
        {
            return false;
        }

        // The boot location supplies only the boot-count rule here; the pop-up opened below plays
        // the interstitial location's ad.
        var boot = m_crossPromotionManager?.GetLocationSettings(m_crossPromotionBootInterstitialLocation);
        // Set before the rule is read, so a missing boot location or a refusal by the boot count
        // also uses up this start's one attempt. An offline or no-ads refusal above does not.
        m_bootCrossPromoInterstititalRequested = true;
        if (boot == null || !boot.CanShow_BootsBetween())
        {
            return false;
        }

        ShowCrossPromotionInterstitial(onFinish, BOOT_ANALYTICS_LOCATION);
        return true;
    }

    /// <summary>
    /// Opens the interstitial pop-up on the interstitial location's promotions; a missing location still opens
    /// it, and it then closes itself at once.
    /// </summary>
    public void ShowCrossPromotionInterstitial(Action? onFinish, string analitycsLocation)
    {
        var template = m_delegate?.GetTemplateCrossPromotionInterstitial();
        if (m_delegate == null || string.IsNullOrEmpty(template))
        {
            return;
        }

        var location = m_crossPromotionManager?.GetLocationSettings(m_crossPromotionInterstitialLocation);
        var popup = BNCore.UI.PopUpBase.ShowPopup<CrossPromotionInterstitialPopup>(template, onFinish);
        if (popup == null)
        {
            // the pop-up logged why; the caller must not wait for a close that never comes
            onFinish?.Invoke();
            return;
        }

        // Init has to run before the pop-up's OnStart, which closes the pop-up when it finds no
        // location to play.
        popup.Init(location, analitycsLocation);
        // Saved in seconds for IsCrossPromotionCoolingDown. The boot interstitial passes here too,
        // so it also starts the cool-down.
        Vidurado.Core?.SetLong(BucketCrossPromotion.INTERSTITIAL_SHOWN_TIMESTAMP, TimeUtils.GetEpochTimeSeconds());
    }

    public bool CanShowCrossPromotionInterstitial()
    {
        if (!InternetReachable())
        {
            return false;
        }

        var location = m_crossPromotionManager?.GetLocationSettings(m_crossPromotionInterstitialLocation);
        // CanShow stands first because CanShow_AdsBetween resets the counter when it says yes;
        // swapped, a location without ads would lose its count with nothing shown.
        return location != null && location.CanShow() && location.CanShow_AdsBetween();
    }

    public void OtherInsterstitialShown() => m_crossPromotionManager?.GetLocationSettings(m_crossPromotionInterstitialLocation)?.IncreaseAdsBetweenCounter();

    public bool IsCrossPromotionCoolingDown()
    {
        var location = m_crossPromotionManager?.GetLocationSettings(m_crossPromotionInterstitialLocation);
        if (location == null)
        {
            return false;
        }

        // The setting is in milliseconds, the saved time in seconds. Whole division turns 30500
        // into 30, so after a show at second 1000 the cool-down still holds at 1030 and is over at
        // 1031. With nothing saved, shown is 0 and the elapsed time exceeds any int setting.
        long coolDown = location.GetIntParam(CrossPromotionLocation.EXTRAPARAM_COOLDOWN) / 1000;
        var shown = Vidurado.Core?.GetLong(BucketCrossPromotion.INTERSTITIAL_SHOWN_TIMESTAMP, 0) ?? 0;
        return TimeUtils.GetEpochTimeSeconds() - shown <= coolDown;
    }

    public bool CanShowCrossPromotionBanner()
    {
        if (!InternetReachable() || (Vidurado.Market?.HasPurchasedNoAds() ?? false))
        {
            return false;
        }

        var location = m_crossPromotionManager?.GetLocationSettings(m_crossPromotionBannerLocation);
        if (location == null)
        {
            return false;
        }

        if (location.CanShow() && location.CanShow_AdsBetween())
        {
            return true;
        }

        // A refused ask is itself what gets counted. After the first show, with adsBetween at 2,
        // no session minimum and the counter at 0, two asks are refused and the third is allowed.
        location.IncreaseAdsBetweenCounter();
        return false;
    }

    public void ShowCrossPromotionBanner(Action? callback, Action? failCallback)
    {
        // Removes the previous banner first, so this class keeps at most one, even when no new one
        // can be created below.
        BannerDestroy();
        var template = m_delegate?.GetTemplateCrossPromotionBanner();
        var canvas = Vidurado.Core?.GetCanvas();
        if (m_delegate == null || canvas == null || string.IsNullOrEmpty(template))
        {
            return;
        }

        // Stored before the widget check, so BannerDestroy can still remove an instance whose
        // template lacks the banner component.
        m_crossPromotionBanner = Templates.Instantiate(template, canvas.Transform);
        if (m_crossPromotionBanner == null)
        {
            failCallback?.Invoke();
            return;
        }

        var banner = m_crossPromotionBanner.GetComponent<CrossPromotionBanner>();
        if (banner == null)
        {
            Log.Error("CrossPromotionDisplay: the banner template " + template + " has no banner widget");
            return;
        }

        banner.Init(GetBanner(), callback, failCallback);
    }

    private CrossPromotionLocation? GetBanner() => m_crossPromotionManager?.GetLocationSettings(m_crossPromotionBannerLocation);

    public void BannerDestroy()
    {
        if (m_crossPromotionBanner != null && m_crossPromotionBanner.IsAlive)
        {
            World.Destroy(m_crossPromotionBanner);
        }

        m_crossPromotionBanner = null;
    }

    private bool InternetReachable() => m_reachability.Reachability != NetworkReachability.NotReachable;

    private static string NonEmpty(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    private CrossPromotionLocation? AmbientLocation()
    {
        // The ambient name is fixed, not supplied by the delegate. A location that cannot show
        // comes back as null, so both overloads need only a null check.
        var location = m_crossPromotionManager?.GetLocationSettings(CrossPromotionTypes.AMBIENT);
        return location != null && location.CanShow() ? location : null;
    }
}
