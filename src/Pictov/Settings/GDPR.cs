using System.Collections.Immutable;

namespace Pictov.Settings;

/// <summary>The consent flow: on or off, whether the platform consent form is used instead of the system's own pop-up, the boots and sessions required before asking, whether playing without consent is allowed, the countries where consent is asked, switches for an alternative text, a native rating and a one-tap pop-up, the reminder (every how many times, at the top or in the middle of the screen, whether it closes by itself and after what time), the factor applied to the global interstitial cool-down when the player has not consented, and the privacy-policy link.</summary>
public sealed partial class GDPR : ServerObjectBase
{
    public const string ENABLED = "enabled";
    public const string ENABLE_GOOGLE_GDPR = "enableGoogleGDPR";
    public const string BOOTS_REQUIRED = "bootsRequired";
    public const string SESSIONS_REQUIRED = "sessionsRequired";
    public const string ALLOW_NO_CONSENT = "allowNoConsent";
    public const string EU_COUNTRIES = "euCountries";
    public const string USE_ALT_TEXT = "useAltText";
    public const string NATIVE_RATING = "nativeRating";
    public const string USE_ONE_TAP_GDPR_POP_UP = "useOneTapGDPRPopUp";
    public const string SHOW_GDPR_REMINDER_EVERY_X = "showGDPRReminderEveryX";
    public const string IS_REMINDER_LOCATION_TOP_OF_SCREEN = "isReminderLocationTopOfScreen";
    public const string IS_REMINDER_LOCATION_MIDDLE_OF_SCREEN = "isReminderLocationMiddleOfScreen";
    public const string IS_GDPR_REMINDER_AUTO_CLOSE = "isGDPRReminderAutoClose";
    public const string GDPR_AUTO_CLOSE_TIMER = "gdprAutoCloseTimer";
    public const string INTERSTITIAL_GLOBAL_COOL_DOWN_NO_CONSENT_MULTIPLIER = "interstitialGlobalCoolDownNoConsentMultiplier";
    public const string PRIVACY_POLICY_LINK = "privacyPolicyLink";

    /// <summary>Countries where consent is asked unless the settings say otherwise.</summary>
    public static readonly ImmutableArray<string> EU_COUNTRIES_LIST = ImmutableArray.Create("GB", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "CH", "AT");

    public bool enabled;
    public bool enableGoogleGDPR;
    public int bootsRequired;
    public int sessionsRequired;
    public bool allowNoConsent;
    public string[]? euCountries = EU_COUNTRIES_LIST.ToArray();
    public bool useAltText;
    public bool nativeRating;
    public bool useOneTapGDPRPopUp;
    public int showGDPRReminderEveryX = 2;
    public bool isReminderLocationTopOfScreen;
    public bool isReminderLocationMiddleOfScreen;
    public bool isGDPRReminderAutoClose;
    public float gdprAutoCloseTimer;
    public float interstitialGlobalCoolDownNoConsentMultiplier = 1f;
    public string? privacyPolicyLink;

    protected override void AddMappings()
    {
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(ENABLE_GOOGLE_GDPR, nameof(enableGoogleGDPR));
        AddMapping(BOOTS_REQUIRED, nameof(bootsRequired));
        AddMapping(SESSIONS_REQUIRED, nameof(sessionsRequired));
        AddMapping(ALLOW_NO_CONSENT, nameof(allowNoConsent));
        AddMapping(EU_COUNTRIES, nameof(euCountries));
        AddMapping(USE_ALT_TEXT, nameof(useAltText));
        AddMapping(NATIVE_RATING, nameof(nativeRating));
        AddMapping(USE_ONE_TAP_GDPR_POP_UP, nameof(useOneTapGDPRPopUp));
        AddMapping(SHOW_GDPR_REMINDER_EVERY_X, nameof(showGDPRReminderEveryX));
        AddMapping(IS_REMINDER_LOCATION_TOP_OF_SCREEN, nameof(isReminderLocationTopOfScreen));
        AddMapping(IS_REMINDER_LOCATION_MIDDLE_OF_SCREEN, nameof(isReminderLocationMiddleOfScreen));
        AddMapping(IS_GDPR_REMINDER_AUTO_CLOSE, nameof(isGDPRReminderAutoClose));
        AddMapping(GDPR_AUTO_CLOSE_TIMER, nameof(gdprAutoCloseTimer));
        AddMapping(INTERSTITIAL_GLOBAL_COOL_DOWN_NO_CONSENT_MULTIPLIER, nameof(interstitialGlobalCoolDownNoConsentMultiplier));
        AddMapping(PRIVACY_POLICY_LINK, nameof(privacyPolicyLink));
    }
}
