/*
 * Forwards each question or show request to the manager it is handed and supplies the answer when
 * that manager is null. It keeps no state, so callers pass their manager on every call.
 */
using Pictov.CrossPromo;

namespace Pictov.Monetisation;

/// <summary>
/// What the ad systems ask of the cross-promotion ad manager when it competes for a slot; without a manager
/// every question answers "off", so no cross-promotion ad takes a slot.
/// </summary>
internal static class XPromoAdSlot
{
    public static bool IsXPromoEnabled(XPromoManager? manager) => manager?.IsXPromoEnabled() ?? false;

    public static bool IsDeviceSupported(XPromoManager? manager) => manager?.IsDeviceSupported() ?? false;

    public static bool SimulationMode(XPromoManager? manager) => manager?.SimulationMode() ?? false;

    /// <summary>
    /// Without a manager the count is 0, the same answer as a manager that has shown nothing yet.
    /// </summary>
    public static int GetImpressionsCount(XPromoManager? manager) => manager?.GetImpressionsCount() ?? 0;

    public static bool IsInterstitialAdAvailable(XPromoManager? manager) => manager?.IsInterstitialAdAvailable() ?? false;

    public static bool IsRewardAdAvailable(XPromoManager? manager) => manager?.IsRewardAdAvailable() ?? false;

    public static bool IsInterstitialNoFillAllowed(XPromoManager? manager) => manager?.IsInterstitialNoFillAllowed() ?? false;

    public static bool IsRewardNoFillAllowed(XPromoManager? manager) => manager?.IsRewardNoFillAllowed() ?? false;

    public static bool CanDisplayInterstitialAd(XPromoManager? manager, AdsProviderBase? provider) => manager?.CanDisplayInterstitialAd(provider) ?? false;

    public static bool CanDisplayRewardAd(XPromoManager? manager, AdsProviderBase? provider) => manager?.CanDisplayRewardAd(provider) ?? false;

    /// <summary>
    /// Without a manager this does nothing and does not invoke shown, so a caller cannot count on
    /// the callback to move on.
    /// </summary>
    public static void ShowInterstitialAd(XPromoManager? manager, string adUniqueId, string? location, AdsProviderBase? provider, bool providerNoFill, Action? shown) =>
        manager?.ShowInterstitialAd(adUniqueId, location, provider, providerNoFill, shown);

    /// <summary>
    /// As with interstitials, a null manager means no ad and no call of shown.
    /// </summary>
    public static void ShowRewardAd(XPromoManager? manager, string adUniqueId, string? location, AdsProviderBase? provider, bool providerNoFill, Action? shown) =>
        manager?.ShowRewardAd(adUniqueId, location, provider, providerNoFill, shown);

    /// <summary>
    /// Null can mean that there is no manager or that the manager itself returned no id; the two
    /// cannot be told apart here.
    /// </summary>
    public static string? GetDisplayingInterstitialAdId(XPromoManager? manager) => manager?.GetDisplayingInterstitialAdId();

    public static string? GetDisplayingRewardAdId(XPromoManager? manager) => manager?.GetDisplayingRewardAdId();
}
