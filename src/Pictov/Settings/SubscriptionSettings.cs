/*
 * Holds the backend's settings for the subscription offer as plain fields, each bound to its own
 * server key. AddMappings declares the bindings while the first instance is constructed, and the
 * base class then uses them to fill the fields from a decoded table and to write them back.
 * Constant, field and AddMapping call therefore change together: a field without its call is
 * neither filled nor written.
 */
namespace Pictov.Settings;

/// <summary>The weekly and monthly subscription products (client ids), the inventory item whose ownership means an active subscription, the switch per platform, when the subscription pop-up first shows and then repeats (counted in boots, boots of this app version, or games), the privacy-and-terms link, the trial length, and the link to the store's subscription page.</summary>
public sealed partial class SubscriptionSettings : ServerObjectBase
{
    /// <summary>
    /// Each string is the name looked up in the backend's table, so it must stay as the backend
    /// sends it even when its field is renamed.
    /// </summary>
    public const string SUBSCRIPTION_PRODUCT_CLIENT_ID_WEEKLY = "subscriptionProductClientIDWeekly";
    public const string SUBSCRIPTION_PRODUCT_CLIENT_ID_MONTHLY = "subscriptionProductClientIDMonthly";
    public const string SUBSCRIPTION_INVENTORY_ITEM_CLIENT_ID = "subscriptionInventoryItemClientID";
    public const string SUBSCRIPTION_ENABLED_IOS = "subscriptionEnabledIOS";
    public const string SUBSCRIPTION_ENABLED_ANDROID = "subscriptionEnabledAndroid";
    public const string FIRST_SHOW_AFTER_X_BOOTS = "firstShowAfterXBoots";
    public const string FIRST_SHOW_AFTER_X_BOOTS_THIS_VERSION = "firstShowAfterXBootsThisVersion";
    public const string FIRST_SHOW_AFTER_X_GAMES = "firstShowAfterXGames";
    public const string LOOP_SHOW_AFTER_X_BOOTS = "loopShowAfterXBoots";
    public const string LOOP_SHOW_AFTER_X_BOOTS_THIS_VERSION = "loopShowAfterXBootsThisVersion";
    public const string LOOP_SHOW_AFTER_X_GAMES = "loopShowAfterXGames";
    public const string PRIVACY_AND_TERMS_LINK = "privacyAndTermsLink";
    public const string TRIAL_PERIOD_LENGTH = "trialPeriodLength";
    public const string SUBSCRIPTION_LINK = "subscriptionLink";

    public string? subscriptionProductClientIDWeekly;
    public string? subscriptionProductClientIDMonthly;
    public string? subscriptionInventoryItemClientID;
    /// <summary>
    /// With no initialiser, a missing or null key leaves a switch false, a count 0 and a text null,
    /// so a reader cannot tell a missing count from a sent 0.
    /// </summary>
    public bool subscriptionEnabledIOS;
    public bool subscriptionEnabledAndroid;
    public int firstShowAfterXBoots;
    public int firstShowAfterXBootsThisVersion;
    public int firstShowAfterXGames;
    public int loopShowAfterXBoots;
    public int loopShowAfterXBootsThisVersion;
    public int loopShowAfterXGames;
    public string? privacyAndTermsLink;
    public int trialPeriodLength;
    public string? subscriptionLink;

    /// <summary>
    /// Runs under the registry's lock. AddMapping finds the field by name through reflection and
    /// throws InvalidOperationException when there is none, so nameof keeps the two in step.
    /// </summary>
    protected override void AddMappings()
    {
        // No call here passes uploadable, so it stays false: GenerateHashTable(true) gives an
        // empty table, while GenerateHashTable(false) writes all 14 keys in the order of these
        // calls.
        AddMapping(SUBSCRIPTION_PRODUCT_CLIENT_ID_WEEKLY, nameof(subscriptionProductClientIDWeekly));
        AddMapping(SUBSCRIPTION_PRODUCT_CLIENT_ID_MONTHLY, nameof(subscriptionProductClientIDMonthly));
        AddMapping(SUBSCRIPTION_INVENTORY_ITEM_CLIENT_ID, nameof(subscriptionInventoryItemClientID));
        AddMapping(SUBSCRIPTION_ENABLED_IOS, nameof(subscriptionEnabledIOS));
        AddMapping(SUBSCRIPTION_ENABLED_ANDROID, nameof(subscriptionEnabledAndroid));
        AddMapping(FIRST_SHOW_AFTER_X_BOOTS, nameof(firstShowAfterXBoots));
        AddMapping(FIRST_SHOW_AFTER_X_BOOTS_THIS_VERSION, nameof(firstShowAfterXBootsThisVersion));
        AddMapping(FIRST_SHOW_AFTER_X_GAMES, nameof(firstShowAfterXGames));
        AddMapping(LOOP_SHOW_AFTER_X_BOOTS, nameof(loopShowAfterXBoots));
        AddMapping(LOOP_SHOW_AFTER_X_BOOTS_THIS_VERSION, nameof(loopShowAfterXBootsThisVersion));
        AddMapping(LOOP_SHOW_AFTER_X_GAMES, nameof(loopShowAfterXGames));
        AddMapping(PRIVACY_AND_TERMS_LINK, nameof(privacyAndTermsLink));
        AddMapping(TRIAL_PERIOD_LENGTH, nameof(trialPeriodLength));
        AddMapping(SUBSCRIPTION_LINK, nameof(subscriptionLink));
    }
}
