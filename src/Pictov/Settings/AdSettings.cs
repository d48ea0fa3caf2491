/*
 * Gathers the ad configuration in one object: pacing times, on/off switches and nested groups such
 * as the pop-up, the interstitial locations and the waterfall data. It makes no decisions itself;
 * it only stores values. AddMappings ties each key constant to the field of the same name through
 * the inherited AddMapping, and nested groups are mapped as single members whose own classes
 * describe their contents.
 */
namespace Pictov.Settings;

/// <summary>Holds the global pacing values, the system switches and the nested ad settings.</summary>
public sealed partial class AdSettings : ServerObjectBase
{
    /// <summary>
    /// The constants hold the key text, while nameof supplies the field name, so renaming a field
    /// leaves its key unchanged, and changing a constant changes which key is matched.
    /// </summary>
    public const string AD_BREAK_POPUP_SETTINGS = "adBreakPopupSettings";
    public const string SPLASH_INTERSTITIAL_SETTINGS = "splashInterstitialSettings";
    public const string BANNER_COUNT_UP_TIME = "bannerCountUpTime";
    public const string ENABLE_DOUBLE_INT_SYSTEM = "enableDoubleIntSystem";
    public const string ENABLE_METRIC_ADAPTIVE_AD_SYSTEM = "enableMetricAdaptiveAdSystem";
    public const string FIRST_TIME_INTERSTITIAL_START_DELAY = "firstTimeInterstitialStartDelay";
    public const string INTERSTITIAL_GLOBAL_COOL_DOWN = "interstitialGlobalCoolDown";
    public const string INTERSTITIAL_LOCATION_SETTINGS = "interstitialLocationSettings";
    public const string INTERSTITIAL_START_DELAY = "interstitialStartDelay";
    public const string PLAYER_AD_SCORE = "playerAdScore";
    public const string RECTANGULAR_BANNERS_ENABLED = "rectangularBannersEnabled";
    public const string REGULAR_BANNERS_ENABLED = "regularBannersEnabled";
    public const string REWARD_AD_BLOCKER_SETTINGS = "rewardAdBlockerSettings";
    public const string REWARD_AD_INTERSTITIAL_COOLDOWN = "rewardAdInterstitialCooldown";
    public const string USE_MAIN_WATERFALL_ONLY = "useMainWaterfallOnly";
    public const string WATERFALL_DATA_SETTINGS = "waterfallDataSettings";
    public const string INTERSTITIAL_NO_FILL_COOLDOWN_TIME_MS = "interstitialNoFillCooldownTimeMs";
    public const string MEDIATOR_JSON_MAX_COUNT = "mediatorJsonMaxCount";

    /// <summary>
    /// Nested groups and arrays have no initialiser, so they are null until filled, and a reader
    /// has to allow for that before reaching into them.
    /// </summary>
    public AdBreakPopupSettings? adBreakPopupSettings;
    public SplashInterstitialSettings? splashInterstitialSettings;
    /// <summary>
    /// The time values are long and start at 0. Only interstitialNoFillCooldownTimeMs carries its
    /// unit in its name; for the others the unit must be taken from the code that reads them.
    /// </summary>
    public long bannerCountUpTime;
    public bool enableDoubleIntSystem;
    public bool enableMetricAdaptiveAdSystem;
    public long firstTimeInterstitialStartDelay;
    public long interstitialGlobalCoolDown;
    public InterstitialLocation[]? interstitialLocationSettings;
    public long interstitialStartDelay;
    public PlayerAdScore? playerAdScore;
    public bool rectangularBannersEnabled;
    /// <summary>
    /// The one field here with a non-default start value: regular banners count as enabled unless a
    /// supplied value turns them off, whereas the other switches start false.
    /// </summary>
    public bool regularBannersEnabled = true;
    public RewardAdBlockerSettings? rewardAdBlockerSettings;
    public long rewardAdInterstitialCooldown;
    public bool useMainWaterfallOnly;
    public WaterfallDataSettings? waterfallDataSettings;
    public long interstitialNoFillCooldownTimeMs;
    /// <summary>
    /// A count, not a time, although it is a long like the pacing values around it.
    /// </summary>
    public long mediatorJsonMaxCount;

    /// <summary>
    /// Each key is registered once, in the order of the constants and fields, which makes a missing
    /// entry easy to spot when a setting is added.
    /// </summary>
    protected override void AddMappings()
    {
        AddMapping(AD_BREAK_POPUP_SETTINGS, nameof(adBreakPopupSettings));
        AddMapping(SPLASH_INTERSTITIAL_SETTINGS, nameof(splashInterstitialSettings));
        AddMapping(BANNER_COUNT_UP_TIME, nameof(bannerCountUpTime));
        AddMapping(ENABLE_DOUBLE_INT_SYSTEM, nameof(enableDoubleIntSystem));
        AddMapping(ENABLE_METRIC_ADAPTIVE_AD_SYSTEM, nameof(enableMetricAdaptiveAdSystem));
        AddMapping(FIRST_TIME_INTERSTITIAL_START_DELAY, nameof(firstTimeInterstitialStartDelay));
        AddMapping(INTERSTITIAL_GLOBAL_COOL_DOWN, nameof(interstitialGlobalCoolDown));
        AddMapping(INTERSTITIAL_LOCATION_SETTINGS, nameof(interstitialLocationSettings));
        AddMapping(INTERSTITIAL_START_DELAY, nameof(interstitialStartDelay));
        AddMapping(PLAYER_AD_SCORE, nameof(playerAdScore));
        AddMapping(RECTANGULAR_BANNERS_ENABLED, nameof(rectangularBannersEnabled));
        AddMapping(REGULAR_BANNERS_ENABLED, nameof(regularBannersEnabled));
        AddMapping(REWARD_AD_BLOCKER_SETTINGS, nameof(rewardAdBlockerSettings));
        AddMapping(REWARD_AD_INTERSTITIAL_COOLDOWN, nameof(rewardAdInterstitialCooldown));
        AddMapping(USE_MAIN_WATERFALL_ONLY, nameof(useMainWaterfallOnly));
        AddMapping(WATERFALL_DATA_SETTINGS, nameof(waterfallDataSettings));
        AddMapping(INTERSTITIAL_NO_FILL_COOLDOWN_TIME_MS, nameof(interstitialNoFillCooldownTimeMs));
        AddMapping(MEDIATOR_JSON_MAX_COUNT, nameof(mediatorJsonMaxCount));
    }
}
