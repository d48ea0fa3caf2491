/*
 * Sends one event per call, tagged with the shop context, and drops it silently when no analytics
 * service exists.
 */
using BNCore;
using Pictov.Monetisation;

namespace BNGameplay;

/// <summary>Reports shop purchases as "game_item" events.</summary>
public static class ObjectCustomisationAnalyticsHandler
{
    public const string SHOP_CONTEXT = "shop_cosmetic";

    public static void SendItemPurchased(string itemID, int itemValue) =>
        Vidurado.Analytics?.AddEvent(new GameItemSchema(itemID, itemValue, SHOP_CONTEXT));
}
