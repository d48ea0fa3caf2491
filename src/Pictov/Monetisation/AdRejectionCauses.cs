/*
 * Gives fixed string codes to the reasons a slot request ends without an ad. The interstitial
 * system passes them to the no-fill event in separate system, mediator and cross-promotion
 * arguments, so one event can carry several causes.
 */
namespace Pictov.Monetisation;

/// <summary>Why an ad request was refused or went unfilled, as the "no_fill" event carries it.</summary>
public static class AdRejectionCauses
{
    public const string ADS_NOT_ENABLED = "ADS_NOT_ENABLED";
    /// <summary>
    /// Assigned last when an interstitial is refused, so it wins over ADS_NOT_ENABLED and over the
    /// cause from pacing.
    /// </summary>
    public const string AD_SHOWING_ALREADY = "AD_SHOWING_ALREADY";
    public const string GAME_SETTINGS_MISSING = "GAME_SETTINGS_MISSING";
    public const string START_DELAY = "START_DELAY";
    public const string REWARD_AD_COOLDOWN = "REWARD_AD_COOLDOWN";
    public const string GLOBAL_COOLDOWN = "GLOBAL_COOLDOWN";
    public const string LOCATION_NOT_FOUND = "LOCATION_NOT_FOUND";
    public const string LOCATION_DISABLED = "LOCATION_DISABLED";
    public const string LOCATION_COOLDOWN = "LOCATION_COOLDOWN";
    public const string XPROMO_NO_FILL_COOLDOWN = "XPROMO_NO_FILL_COOLDOWN";
    public const string PLAYER_AD_SCORE_SETTINGS_MISSING = "PLAYER_AD_SCORE_SETTINGS_MISSING";
    public const string PAS_VALUE_IS_SMALLER = "PAS_VALUE_IS_SMALLER";
    public const string NO_FILL = "NO_FILL";
    public const string XPROMO_NOT_ENABLED = "XPROMO_NOT_ENABLED";
    public const string XPROMO_NOT_SUPPORTED = "XPROMO_NOT_SUPPORTED";
    public const string XPROMO_AD_NOT_READY = "XPROMO_AD_NOT_READY";
    /// <summary>
    /// Set when a cross-promotion ad is ready but may not take a slot that the mediated ad left
    /// empty.
    /// </summary>
    public const string XPROMO_NO_FILL_IS_NOT_ALLOWED = "XPROMO_NO_FILL_IS_NOT_ALLOWED";
}
