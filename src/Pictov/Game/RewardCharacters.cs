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
    public static CharacterThemeAccessor? Record(InventoryItem? item) => Info(item) as CharacterThemeAccessor;

    /// <summary>The designer record of an item from the equipped-theme store, or the character record filed under its client id.</summary>
    public static InventoryItemAccessor? Info(InventoryItem? item)
    {
        if (item == null)
        {
            return null;
        }

        var store = InventoryItemThemeManager.Exist ? InventoryItemThemeManager.Instance : null;
        return store?.GetItemInformation(item) ?? CharacterArt.Record(item.clientID);
    }

    /// <summary>The active "characters" then "subscriptions" shop products, in order.</summary>
    public static IEnumerable<Product> LevelProducts() => CharacterShop.CharacterAndSubscriptionProducts();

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

        PictovThemeUtils.EquipItem(item);
    }

    /// <summary>Whether the device can reach the network now.</summary>
    public static bool IsOnline(IReachability network) => network.Reachability != NetworkReachability.NotReachable;

    /// <summary>The player's level now.</summary>
    public static int CurrentLevel() => XPManager.Instance?.GetLevel() ?? 1;
}
