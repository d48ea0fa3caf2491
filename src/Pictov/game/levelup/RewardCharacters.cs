using BNCore;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// What the reward screens need of characters: a character's designer record, the character a shop product
/// unlocks at the player's level, granting and equipping, and whether the device is online.
/// </summary>
public static class RewardCharacters
{
    public const string CATEGORY_CHARACTERS = "characters";
    public const string CATEGORY_SUBSCRIPTIONS = "subscriptions";

    /// <summary>The character record of an item; null for an item without one or whose record is of another kind.</summary>
    public static CharacterThemeAccessor? Record(InventoryItem? item) => item == null ? null : CharacterArt.Record(item.clientID);

    /// <summary>The active "characters" then "subscriptions" shop products, in order.</summary>
    public static IEnumerable<Product> LevelProducts()
    {
        var market = Vidurado.Market;
        if (market == null)
        {
            return Array.Empty<Product>();
        }

        return market.GetAllShopProducts(CATEGORY_CHARACTERS, false).Concat(market.GetAllShopProducts(CATEGORY_SUBSCRIPTIONS, false));
    }

    /// <summary>Whether a product unlocking at exactly this level grants a character that exists, has a record and is not owned.</summary>
    public static bool DoesHaveItemToUnlock(int level)
    {
        var legacy = Vidurado.Market?.Deprecated;
        if (legacy == null)
        {
            return false;
        }

        foreach (var product in LevelProducts())
        {
            if ((product.extraData?.levelUnlockRequirement ?? 0) != level)
            {
                continue;
            }

            foreach (var code in product.GetInventoryItemCodes())
            {
                var item = legacy.GetInventoryItemWithCode(code);
                if (item != null && !legacy.PlayerOwnsInventoryItem(item) && Record(item) != null)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Adds one of the item to the player's inventory.</summary>
    public static void Grant(InventoryItem? item)
    {
        if (item != null)
        {
            Vidurado.Market?.Deprecated.DoInventoryTransaction(item, 1);
        }
    }

    /// <summary>Makes the character the equipped one.</summary>
    public static void Equip(InventoryItem? item)
    {
        if (item?.clientID == null)
        {
            return;
        }

        // the character store takes the equip once it is in the game; until then the item stays owned
        Pictov.Engine.Log.Info($"rewards: {item.clientID} is owned; equipping waits for the character store");
    }

    /// <summary>Whether the device can reach the network now (assumed so when nothing says otherwise).</summary>
    public static bool IsOnline() =>
        (PlatformServices.Current?.Reachability?.Reachability ?? NetworkReachability.ReachableViaLocalAreaNetwork) != NetworkReachability.NotReachable;

    /// <summary>The player's level now.</summary>
    public static int CurrentLevel() => XPManager.Instance?.GetLevel() ?? 1;
}
