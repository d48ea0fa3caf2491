namespace Pictov.Settings;

/// <summary>The cross-promotion ad manager: the privacy address that its ads open (default empty text), the reset time of the testing lane, the device requirements of cross-promotion ads (memory size, system version), the user agent for store web pages, whether cross-promotion may fill an interstitial or a rewarded slot that the mediated ad cannot fill, a no-fill-only mode, the simulation mode (an ad is recorded but not drawn), the master switch, the probability margin and exclusive probability of the testing lane, the ad-exclusive flag, the cool-down after a cross-promotion no-fill, and the switch of the low-end device tests (which the tests of subsystem 1 and the session analytics event also read).</summary>
public sealed partial class XPromoSettings : ServerObjectBase
{
    public const string PRIVACY_URL = "privacyURL";
    public const string TESTING_ADS_RESET_TIME = "testingAdsResetTime";
    public const string SYSTEM_MEMORY_SIZE = "systemMemorySize";
    public const string SYSTEM_VERSION = "systemVersion";
    public const string APPSTORE_WEBSITE_USER_AGENT = "appstoreWebsiteUserAgent";
    public const string INTERSTITIAL_NO_FILL_ALLOWED = "interstitialNoFillAllowed";
    public const string REWARD_NO_FILL_ALLOWED = "rewardNoFillAllowed";
    public const string ONLY_NO_FILL_MODE = "onlyNoFillMode";
    public const string SIMULATION_MODE = "simulationMode";
    public const string ENABLE_X_PROMO = "enableXPromo";
    public const string ENABLE_LOW_END_DEVICE_SUPPORT_TEST = "enableLowEndDeviceSupportTest";
    public const string TESTING_AD_PROBABILITY_MARGIN = "testingAdProbabilityMargin";
    public const string TESTING_AD_EXCLUSIVE_PROBABILITY = "testingAdExclusiveProbability";
    public const string USE_AD_EXCLUSIVE_FLAG = "useAdExclusiveFlag";
    public const string X_PROMO_NO_FILL_COOLDOWN = "xPromoNoFillCooldown";

    public string? privacyURL = string.Empty;
    public int testingAdsResetTime;
    public int systemMemorySize;
    public string? systemVersion;
    public string? appstoreWebsiteUserAgent;
    public bool interstitialNoFillAllowed;
    public bool rewardNoFillAllowed;
    public bool onlyNoFillMode;
    public bool simulationMode;
    public bool enableXPromo;
    public bool enableLowEndDeviceSupportTest;
    public float testingAdProbabilityMargin;
    public float testingAdExclusiveProbability;
    public bool useAdExclusiveFlag;
    public long xPromoNoFillCooldown;

    protected override void AddMappings()
    {
        AddMapping(PRIVACY_URL, nameof(privacyURL));
        AddMapping(TESTING_ADS_RESET_TIME, nameof(testingAdsResetTime));
        AddMapping(SYSTEM_MEMORY_SIZE, nameof(systemMemorySize));
        AddMapping(SYSTEM_VERSION, nameof(systemVersion));
        AddMapping(APPSTORE_WEBSITE_USER_AGENT, nameof(appstoreWebsiteUserAgent));
        AddMapping(INTERSTITIAL_NO_FILL_ALLOWED, nameof(interstitialNoFillAllowed));
        AddMapping(REWARD_NO_FILL_ALLOWED, nameof(rewardNoFillAllowed));
        AddMapping(ONLY_NO_FILL_MODE, nameof(onlyNoFillMode));
        AddMapping(SIMULATION_MODE, nameof(simulationMode));
        AddMapping(ENABLE_X_PROMO, nameof(enableXPromo));
        AddMapping(ENABLE_LOW_END_DEVICE_SUPPORT_TEST, nameof(enableLowEndDeviceSupportTest));
        AddMapping(TESTING_AD_PROBABILITY_MARGIN, nameof(testingAdProbabilityMargin));
        AddMapping(TESTING_AD_EXCLUSIVE_PROBABILITY, nameof(testingAdExclusiveProbability));
        AddMapping(USE_AD_EXCLUSIVE_FLAG, nameof(useAdExclusiveFlag));
        AddMapping(X_PROMO_NO_FILL_COOLDOWN, nameof(xPromoNoFillCooldown));
    }
}
