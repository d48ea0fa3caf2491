/*
 * Answers the game's market questions with fixed results and keeps no state but the delegate given
 * to Initialise. Look-ups for a single item return null, list queries return an empty list and
 * ownership checks return false, so callers need a path for each. BuyProduct, PurchaseLootbox and
 * ConsumeLootboxes invoke their callback before they return, so a caller must have its own state
 * ready before calling them.
 */
using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>
/// The market over the backend's catalogue, bank and inventory. Offline with no catalogue yet: every
/// look-up finds nothing, every balance is 0, purchases answer <see cref="ProductManager.PurchaseResult.ERROR"/>
/// at once so no caller waits.
/// </summary>
public sealed class MarketManager
{
    private MarketInterface? m_delegate;

    public MarketInterface? Delegate => m_delegate;

    public void Initialise(MarketInterface? del) => m_delegate = del;

    /// <summary>
    /// The code is not looked at, so an unknown or empty one also gives 0 rather than an error.
    /// </summary>
    public int GetBalanceForCurrency(string currencyCode) => 0;

    /// <summary>
    /// Not worked out from the balance: a null product or one that costs nothing also gives false.
    /// </summary>
    public bool CanAffordProduct(Product? product) => false;

    /// <summary>
    /// Changes no balance: after a transaction of 50, GetBalanceForCurrency still returns 0.
    /// </summary>
    public void DoCurrencyTransaction(string currencyCode, int amount, string? description)
    {
    }

    public bool HasPurchasedNoAds() => false;

    public bool HasPurchasedProduct(Product? product) => false;

    public bool HasPurchasedProductWithClientID(string clientID) => false;

    /// <summary>Whether store purchases are offered in this build; always.</summary>
    public bool ShowIAPS() => true;

    public bool GetSubscribed() => false;

    public Product? GetProductWithClientID(string clientID) => null;

    public Product? GetProductWithCode(string code) => null;

    public Currency? GetCurrencyWithCode(string code) => null;

    /// <summary>Buys the no-ads product; with no such product nothing happens and the callback is not called.</summary>
    public void BuyNoAds(Action<Product, ProductManager.PurchaseResult>? finishedCallback)
    {
    }

    /// <summary>
    /// The product is handed back as received, so a callback serving several purchases can tell
    /// them apart. A null callback is allowed.
    /// </summary>
    public void BuyProduct(Product product, Action<Product, ProductManager.PurchaseResult>? finishedCallback) =>
        finishedCallback?.Invoke(product, ProductManager.PurchaseResult.ERROR);

    public void RestorePurchases(Action<Product, ProductManager.PurchaseResult>? finishedCallback)
    {
    }

    public bool TryToShowSpecialOfferAtLocation(string location, bool allowOverOtherPopups) => false;

    public bool TryShowGameSubscriptionPopUp() => false;

    public bool ShowUserRequestedSubscriptionFullScreenPopUp() => false;

    public bool GetSubscriptionsEnabled() => false;

    public void OpenAppSubscription()
    {
    }

    /// <summary>
    /// Each call makes a new list, so a caller may change the result without affecting later calls.
    /// </summary>
    public List<Product> GetAllShopProducts(string category, bool includeInactive) => new();

    /// <summary>
    /// The false marks the purchase as not completed; the code passed in comes back with it.
    /// </summary>
    public void PurchaseLootbox(string productCode, Action<string, bool>? purchaseCompletedCallback) =>
        purchaseCompletedCallback?.Invoke(productCode, false);

    /// <summary>
    /// The callback gets the caller's own list, not a copy, so changes made there show in the
    /// caller's list. The transactions arrive as an empty list, not null.
    /// </summary>
    public void ConsumeLootboxes(List<string> productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback) =>
        consumeCompletedCallback?.Invoke(productCodes, false, new List<InventoryTransaction>());

    public InventoryItem? GetInventoryItemWithClientID(string clientID) => null;

    public InventoryItem? GetInventoryItemWithCode(string code) => null;

    public void DoInventoryTransaction(InventoryItem? invItem, int count)
    {
    }

    public bool PlayerOwnsInventoryItem(InventoryItem? invItem) => false;

    public List<InventoryItem> GetInventoryItemsByCategory(string category) => new();

    public InventoryGroup? GetInventoryItemGroupWithGroupID(string groupID) => null;

    public ItemRarity? GetInventoryItemRarietyWithClientID(string clientID) => null;

    public ItemRarity? GetInventoryItemRarietyWithID(string id) => null;

    public List<InventoryItem> GetInventoryItemsByRarity(string rarity) => new();

    /// <summary>
    /// Returns an empty string where the object look-ups return null, so a null check does not
    /// detect a missing category.
    /// </summary>
    public string GetInventoryCategoryCode(string categoryID) => string.Empty;

    public int GetPlayerInventoryQuantityOfInventoryItem(InventoryItem? item) => 0;
}
