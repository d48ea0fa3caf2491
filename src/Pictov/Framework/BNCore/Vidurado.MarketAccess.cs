/*
 * Forwards shop, purchase, balance and subscription calls to one market manager, which may be
 * null. Queries then give 0, false, null or an empty list, with ShowIAPS as the exception, and
 * actions do nothing. The older inventory calls sit in a second class, reached through Deprecated,
 * that holds the same manager, so both views act on the same market state.
 */
using Pictov.Backend;
using Pictov.Economy;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The market: balances, products, purchases, offers and subscriptions.</summary>
    public sealed class MarketAccess
    {
        private readonly MarketManager? m_marketManager;
        /// <summary>
        /// Built even when the market manager is null, so Deprecated can be chained without a test.
        /// </summary>
        private readonly LegacyAccess m_legacyAccess;

        internal MarketAccess(MarketManager? marketManager)
        {
            m_marketManager = marketManager;
            m_legacyAccess = new LegacyAccess(marketManager);
        }

        /// <summary>The older inventory operations over the same market.</summary>
        public LegacyAccess Deprecated => m_legacyAccess;

        /// <summary>
        /// A 0 may be a real balance or a missing manager. CanAffordProduct is false in the latter
        /// case, so the two agree.
        /// </summary>
        public int GetBalanceForCurrency(string currencyCode) => m_marketManager?.GetBalanceForCurrency(currencyCode) ?? 0;

        /// <summary>Economy records the backend has not yet acknowledged.</summary>
        public int PendingUploads => m_marketManager?.Ledger?.GetPendingMutations().Count ?? 0;

        public bool CanAffordProduct(Product? product) => m_marketManager?.CanAffordProduct(product) ?? false;

        /// <summary>
        /// Returns nothing, so a caller that needs the outcome has to read the balance afterwards.
        /// </summary>
        public void DoCurrencyTransaction(string currencyCode, int amount, string? description) =>
            m_marketManager?.DoCurrencyTransaction(currencyCode, amount, description);

        public bool HasPurchasedNoAds() => m_marketManager?.HasPurchasedNoAds() ?? false;

        /// <summary>
        /// Read together with HasInventory: until the inventory has been answered, a false here
        /// does not show that the player lacks the product.
        /// </summary>
        public bool HasPurchasedProduct(Product? product) => m_marketManager?.HasPurchasedProduct(product) ?? false;

        public bool HasPurchasedProductWithClientID(string clientID) => m_marketManager?.HasPurchasedProductWithClientID(clientID) ?? false;

        /// <summary>
        /// Answers true without a manager, unlike the other yes-or-no queries in this class.
        /// Purchases can then be offered although BuyProduct would do nothing.
        /// </summary>
        public bool ShowIAPS() => m_marketManager?.ShowIAPS() ?? true;

        public bool GetSubscribed() => m_marketManager?.GetSubscribed() ?? false;

        /// <summary>Whether the player's inventory has been answered, so that not owning something means something.</summary>
        public bool HasInventory() => m_marketManager?.Inventory?.HasInventory() ?? false;

        /// <summary>
        /// Null means no manager or no match. BuyProduct takes a non-nullable product, so test the
        /// result before passing it on.
        /// </summary>
        public Product? GetProductWithClientID(string clientID) => m_marketManager?.GetProductWithClientID(clientID);

        public Product? GetProductWithCode(string code) => m_marketManager?.GetProductWithCode(code);

        public Currency? GetCurrencyWithCode(string code) => m_marketManager?.GetCurrencyWithCode(code);

        public void BuyNoAds(Action<Product, ProductManager.PurchaseResult>? finishedCallback) => m_marketManager?.BuyNoAds(finishedCallback);

        /// <summary>
        /// Without a manager the callback is not invoked, and BuyNoAds and RestorePurchases behave
        /// alike. A waiting screen should not depend on the callback to close.
        /// </summary>
        public void BuyProduct(Product product, Action<Product, ProductManager.PurchaseResult>? finishedCallback) =>
            m_marketManager?.BuyProduct(product, finishedCallback);

        public void RestorePurchases(Action<Product, ProductManager.PurchaseResult>? finishedCallback) => m_marketManager?.RestorePurchases(finishedCallback);

        /// <summary>
        /// False means that nothing was shown or that no manager exists, so the caller can carry on
        /// with its own flow.
        /// </summary>
        public bool TryToShowSpecialOfferAtLocation(string location, bool allowOverOtherPopups) =>
            m_marketManager?.TryToShowSpecialOfferAtLocation(location, allowOverOtherPopups) ?? false;

        public bool TryShowGameSubscriptionPopUp() => m_marketManager?.TryShowGameSubscriptionPopUp() ?? false;

        public bool ShowUserRequestedSubscriptionFullScreenPopUp() => m_marketManager?.ShowUserRequestedSubscriptionFullScreenPopUp() ?? false;

        public bool GetSubscriptionsEnabled() => m_marketManager?.GetSubscriptionsEnabled() ?? false;

        public void OpenAppSubscriptions() => m_marketManager?.OpenAppSubscription();

        /// <summary>
        /// The result is not null: a missing manager or a null from it becomes a new empty list.
        /// </summary>
        public List<Product> GetAllShopProducts(string category, bool includeInactive) =>
            m_marketManager?.GetAllShopProducts(category, includeInactive) ?? new List<Product>();

        /// <summary>
        /// The callback receives a string and a bool, not the Product and PurchaseResult pair that
        /// BuyProduct reports.
        /// </summary>
        public void PurchaseLootbox(string productCode, Action<string, bool>? purchaseCompletedCallback) =>
            m_marketManager?.PurchaseLootbox(productCode, purchaseCompletedCallback);

        /// <summary>
        /// Takes several codes in one call and reports once through a callback that also carries a
        /// list of inventory transactions. Without a manager no report comes.
        /// </summary>
        public void ConsumeLootboxes(List<string> productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback) =>
            m_marketManager?.ConsumeLootboxes(productCodes, isReward, consumeCompletedCallback);
    }

    /// <summary>The older inventory operations of the market.</summary>
    public sealed class LegacyAccess
    {
        /// <summary>
        /// The same reference that MarketAccess holds, so a change made through either class shows
        /// in both.
        /// </summary>
        private readonly MarketManager? m_marketManager;

        internal LegacyAccess(MarketManager? marketManager)
        {
            m_marketManager = marketManager;
        }

        public InventoryItem? GetInventoryItemWithClientID(string clientID) => m_marketManager?.GetInventoryItemWithClientID(clientID);

        public InventoryItem? GetInventoryItemWithCode(string code) => m_marketManager?.GetInventoryItemWithCode(code);

        /// <summary>
        /// A null item is passed on to the manager, so a failed lookup can be handed in without a
        /// test on this side.
        /// </summary>
        public void DoInventoryTransaction(InventoryItem? invItem, int count) => m_marketManager?.DoInventoryTransaction(invItem, count);

        public bool PlayerOwnsInventoryItem(InventoryItem? invItem) => m_marketManager?.PlayerOwnsInventoryItem(invItem) ?? false;

        /// <summary>
        /// Gives an empty list and not null when there is no manager, as the rarity query does.
        /// </summary>
        public List<InventoryItem> GetInventoryItemsByCategory(string category) =>
            m_marketManager?.GetInventoryItemsByCategory(category) ?? new List<InventoryItem>();

        public InventoryGroup? GetInventoryItemGroupWithGroupID(string groupID) => m_marketManager?.GetInventoryItemGroupWithGroupID(groupID);

        public ItemRarity? GetInventoryItemRarietyWithClientID(string clientID) => m_marketManager?.GetInventoryItemRarietyWithClientID(clientID);

        public ItemRarity? GetInventoryItemRarietyWithID(string id) => m_marketManager?.GetInventoryItemRarietyWithID(id);

        public List<InventoryItem> GetInventoryItemsByRarity(string rarity) =>
            m_marketManager?.GetInventoryItemsByRarity(rarity) ?? new List<InventoryItem>();

        /// <summary>
        /// Empty text stands for a missing manager or a null code, so test with IsNullOrEmpty and
        /// not for null.
        /// </summary>
        public string GetInventoryCategoryCode(string categoryID) => m_marketManager?.GetInventoryCategoryCode(categoryID) ?? string.Empty;

        /// <summary>
        /// Makes the same manager call as the method of this name in MarketAccess, so the two give
        /// matching results.
        /// </summary>
        public List<Product> GetAllShopProducts(string category, bool includeInactive) =>
            m_marketManager?.GetAllShopProducts(category, includeInactive) ?? new List<Product>();

        /// <summary>
        /// Without a manager this gives 0, in line with the false from PlayerOwnsInventoryItem.
        /// </summary>
        public int GetPlayerInventoryQuantityOfInventoryItem(InventoryItem? item) => m_marketManager?.GetPlayerInventoryQuantityOfInventoryItem(item) ?? 0;
    }
}
