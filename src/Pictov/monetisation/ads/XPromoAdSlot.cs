using Pictov.CrossPromo;

namespace Pictov.Monetisation;

/// <summary>
/// What the ad systems ask of the cross-promotion ad manager when it competes for a slot. The manager does
/// not run campaigns yet, so every question answers "off" and no cross-promotion ad ever takes a slot.
/// </summary>
internal static class XPromoAdSlot
{
    public static bool IsXPromoEnabled(XPromoManager? manager) => false;

    public static bool IsDeviceSupported(XPromoManager? manager) => manager != null;

    public static bool SimulationMode(XPromoManager? manager) => false;

    public static int GetImpressionsCount(XPromoManager? manager) => 0;

    public static bool IsInterstitialAdAvailable(XPromoManager? manager) => false;

    public static bool IsRewardAdAvailable(XPromoManager? manager) => false;

    public static bool IsInterstitialNoFillAllowed(XPromoManager? manager) => false;

    public static bool IsRewardNoFillAllowed(XPromoManager? manager) => false;

    public static bool CanDisplayInterstitialAd(XPromoManager? manager, AdsProviderBase? provider) => false;

    public static bool CanDisplayRewardAd(XPromoManager? manager, AdsProviderBase? provider) => false;

    public static void ShowInterstitialAd(XPromoManager? manager, string adUniqueId, string? location, AdsProviderBase? provider, bool providerNoFill, Action? shown)
    {
    }

    public static void ShowRewardAd(XPromoManager? manager, string adUniqueId, string? location, AdsProviderBase? provider, bool providerNoFill, Action? shown)
    {
    }

    public static string? GetDisplayingInterstitialAdId(XPromoManager? manager) => null;

    public static string? GetDisplayingRewardAdId(XPromoManager? manager) => null;
}
