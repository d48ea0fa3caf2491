/*
 * Holds the subscription offer as public fields and ties each one to its backend key in
 * AddMappings, so that the inherited parser can fill them by reflection. A key that is missing or
 * null leaves its field at the value set here.
 */
namespace Pictov.Settings;

/// <summary>The game's subscription offer.</summary>
public sealed partial class PictovSubscriptionSettings : ServerObjectDocument
{
    public const string SHOW_ONCE_AFTER_X_WINS = "showOnceAfterXWins";
    public const string SHOW_AFTER_Y_WINS = "showAfterYWins";
    public const string LOOP_Y_FOR = "loopYFor";
    public const string SUBSCRIPTION_LENGTH_MONTHLY = "subscriptionLengthMonthly";
    public const string PRODUCT_ID_MONTHLY = "productIDMonthly";
    public const string SHOULD_DOUBLE_BUTTON_SHOW_ON_DAILY_FREE_COINS = "shouldDoubleButtonShowOnDailyFreeCoins";
    public const string DAILY_COIN_REWARD = "dailyCoinReward";
    public const string VIP_INV_ITEM_CLIENT_ID = "vipInvItemClientID";

    public int showOnceAfterXWins;
    public int showAfterYWins;
    public int loopYFor;
    /// <summary>
    /// Stays 1 when the backend sends no length; the other fields start at zero, false or null.
    /// </summary>
    public int subscriptionLengthMonthly = 1;
    public string? productIDMonthly;
    public bool shouldDoubleButtonShowOnDailyFreeCoins;
    /// <summary>
    /// A whole number from the backend is converted on the way in, so 250 arrives as 250f.
    /// </summary>
    public float dailyCoinReward;
    public string? vipInvItemClientID;

    protected override void AddMappings()
    {
        // Keeps the keys that the base document binds; without this call they would drop out of
        // the mapping.
        base.AddMappings();
        AddMapping(SHOW_ONCE_AFTER_X_WINS, nameof(showOnceAfterXWins));
        AddMapping(SHOW_AFTER_Y_WINS, nameof(showAfterYWins));
        AddMapping(LOOP_Y_FOR, nameof(loopYFor));
        AddMapping(SUBSCRIPTION_LENGTH_MONTHLY, nameof(subscriptionLengthMonthly));
        AddMapping(PRODUCT_ID_MONTHLY, nameof(productIDMonthly));
        AddMapping(SHOULD_DOUBLE_BUTTON_SHOW_ON_DAILY_FREE_COINS, nameof(shouldDoubleButtonShowOnDailyFreeCoins));
        AddMapping(DAILY_COIN_REWARD, nameof(dailyCoinReward));
        AddMapping(VIP_INV_ITEM_CLIENT_ID, nameof(vipInvItemClientID));
    }
}
