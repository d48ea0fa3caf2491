using BNCore;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The market questions the character rules and the customise screen ask: the active shop products that carry
/// characters, the items they grant, ownership and the player's level. Every answer is safe before the market
/// or its catalogue exist (no products, nothing owned, level 1).
/// </summary>
public static class CharacterShop
{
    public const string CATEGORY_CHARACTERS = "characters";
    public const string CATEGORY_SUBSCRIPTIONS = "subscriptions";

    /// <summary>Stands a product list in for the market's (tests, tools); null gives the market back.</summary>
    internal static Func<string, List<Product>?>? ProductSource
    {
        get => State.m_products;
        set => State.m_products = value;
    }

    /// <summary>The active shop products of a category, in the shop's order.</summary>
    public static List<Product> ActiveProducts(string category) =>
        State.m_products?.Invoke(category) ?? Vidurado.Market?.GetAllShopProducts(category, false) ?? new List<Product>();

    /// <summary>The active "characters" products followed by the "subscriptions" ones.</summary>
    public static List<Product> CharacterAndSubscriptionProducts()
    {
        var all = ActiveProducts(CATEGORY_CHARACTERS);
        all.AddRange(ActiveProducts(CATEGORY_SUBSCRIPTIONS));
        return all;
    }

    /// <summary>The first active product of either category with the client id, or none.</summary>
    public static Product? ProductWithClientID(string? clientID) =>
        clientID == null ? null : CharacterAndSubscriptionProducts().FirstOrDefault(p => string.Equals(p.clientID, clientID, StringComparison.Ordinal));

    /// <summary>The market items a product grants, in order; codes the market does not know are left out.</summary>
    public static List<InventoryItem> GrantedItems(Product product)
    {
        var items = new List<InventoryItem>();
        foreach (var code in product.GetInventoryItemCodes())
        {
            if (ItemWithCode(code) is { } item)
            {
                items.Add(item);
            }
        }

        return items;
    }

    public static InventoryItem? ItemWithCode(string? code) => string.IsNullOrEmpty(code) ? null : Vidurado.Market?.Deprecated.GetInventoryItemWithCode(code);

    public static InventoryItem? ItemWithClientID(string? clientID) =>
        string.IsNullOrEmpty(clientID) ? null : Vidurado.Market?.Deprecated.GetInventoryItemWithClientID(clientID);

    public static bool Owns(InventoryItem? item) => item != null && (Vidurado.Market?.Deprecated.PlayerOwnsInventoryItem(item) ?? false);

    /// <summary>Gives the player one of the item unless it is owned already; true when it was given now.</summary>
    public static bool GrantIfNotOwned(InventoryItem? item)
    {
        if (item == null || Owns(item))
        {
            return false;
        }

        Vidurado.Market?.Deprecated.DoInventoryTransaction(item, 1);
        return true;
    }

    /// <summary>Whether the player owns everything the product grants (a product granting no item counts as the market says).</summary>
    public static bool IsFullyPurchased(Product product)
    {
        if (Vidurado.Market?.HasPurchasedProduct(product) ?? false)
        {
            return true;
        }

        var codes = product.GetInventoryItemCodes();
        return codes.Count > 0 && codes.All(code => Owns(ItemWithCode(code)));
    }

    public static int LevelUnlockRequirement(Product? product) => product?.extraData?.levelUnlockRequirement ?? 0;

    public static int RewardVideoRequirement(Product? product) => product?.extraData?.rewardVideoRequirement ?? 0;

    /// <summary>The player's XP level.</summary>
    public static int PlayerLevel() => XPManager.Exist ? XPManager.Instance?.GetLevel() ?? 1 : Brenno.GetInt(BucketXP.LEVEL, 1);

    /// <summary>Whether characters follow the progress reward's lists (on) or market ownership (off).</summary>
    public static bool ProgressRewardMode() => Brenno.GetGameSettings()?.gameplaySettings?.newProgressRewardOn ?? false;

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Func<string, List<Product>?>? m_products;
    }
}
