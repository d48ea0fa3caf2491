namespace Pictov.Settings;

public static class MarketExtension
{
    /// <summary>Subscriptions follow the Android switch on every platform; false without settings.</summary>
    public static bool GetSubscriptionEnabled(this SubscriptionSettings? subscriptionSettings) =>
        subscriptionSettings?.subscriptionEnabledAndroid ?? false;
}
