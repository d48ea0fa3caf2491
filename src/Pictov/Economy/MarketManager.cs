/*
 * Creates the economy's managers, connects them and forwards the game's questions and orders to
 * them. Initialise must run first: until then the managers are null, and the methods answer with
 * null, false, 0 or an empty list. Balances are worked out here from the bank manager and the
 * ledger, while item ownership and quantity come from the inventory manager. Currency and item
 * changes go into the ledger as pending records, whereas loot boxes go through their own manager.
 */
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>
/// The one object through which the game reaches the player's economy: balances, affordability, purchases,
/// ownership, offers and loot boxes. Every answer combines the backend's last state with the ledger's pending
/// records, so a balance is max(0, backend balance + pending sum). Before any answer has arrived look-ups find
/// nothing and balances count the pending records alone.
/// </summary>
public sealed class MarketManager
{
    /// <summary>The market's three questions to the scene.</summary>
    public interface IDelegate
    {
        string? GetSpecialOfferPrefab();

        string? GetSubscriptionFullScreenPrefab();

        bool GetSubscriptionsClientSwitchEnabled();
    }

    private readonly IPreferenceStore m_preferences;
    private readonly IReachability m_network;
    private readonly ITimeSource m_time;
    private readonly INativeBridge m_bridge;
    private readonly IUrlOpener m_urlOpener;
    private readonly EconomyRequests.ITransport? m_transport;
    private ProductManager? m_productManager;
    private BankManager? m_bankManager;
    private InventoryItemManager? m_inventoryItemManager;
    private MutationHistoryManager? m_mutationHistoryManager;
    private SpecialOfferManager? m_specialOfferManager;
    private SubscriptionManager? m_subscriptionManager;
    private LootboxManager? m_lootboxManager;
    /// <summary>
    /// May be null; it is handed on to the offer and subscription managers as it is.
    /// </summary>
    private IDelegate? m_delegate;

    /// <summary>
    /// The ledger keeps its records in the preference store and adds offline only within its caps; offers read the
    /// clock and the network; the store is a plugin reached through the bridge; the subscription page opens as a link.
    /// The market's backend calls go over <paramref name="transport"/> when one is given (tests), else to the backend's queue.
    /// </summary>
    public MarketManager(IPreferenceStore preferences, IReachability network, ITimeSource time, INativeBridge bridge, IUrlOpener urlOpener,
        EconomyRequests.ITransport? transport = null)
    {
        // Only stores the services; no manager exists and no request is sent before Initialise.
        m_transport = transport;
        m_urlOpener = urlOpener;
        m_preferences = preferences;
        m_network = network;
        m_time = time;
        m_bridge = bridge;
    }

    public IDelegate? Delegate => m_delegate;

    public ProductManager? Products => m_productManager;

    public BankManager? Bank => m_bankManager;

    public InventoryItemManager? Inventory => m_inventoryItemManager;

    public MutationHistoryManager? Ledger => m_mutationHistoryManager;

    /// <summary>
    /// Builds a fresh set of managers on each call. An earlier inventory manager would stay
    /// subscribed to NewPlayer and go on fetching, so call this once per instance.
    /// </summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        // All managers are created before any is initialised, because they are passed to one
        // another: offers need products, and products need offers.
        m_productManager = new ProductManager(m_bridge, m_transport);
        m_bankManager = new BankManager(m_transport);
        m_inventoryItemManager = new InventoryItemManager(m_transport);
        m_mutationHistoryManager = new MutationHistoryManager(m_preferences, m_network, m_transport);
        m_specialOfferManager = new SpecialOfferManager(m_time, m_network);
        m_subscriptionManager = new SubscriptionManager();
        m_lootboxManager = new LootboxManager(m_transport);

        // The ledger is made ready before the inventory manager, which receives it and consults it
        // in every ownership and quantity query.
        m_mutationHistoryManager.Initialise();
        m_bankManager.Initialise();
        m_inventoryItemManager.Initialise(m_mutationHistoryManager);
        m_specialOfferManager.Initialise(m_productManager, del);
        m_productManager.Initialise(m_inventoryItemManager, m_specialOfferManager);
        m_subscriptionManager.Initialise(del);
        m_lootboxManager.Initialise(m_inventoryItemManager, m_bankManager);
    }

    /// <summary>
    /// The amount to show and to test prices against, held between 0 and int.MaxValue.
    /// </summary>
    public int GetBalanceForCurrency(string currencyCode)
    {
        if (string.IsNullOrEmpty(currencyCode))
        {
            return 0;
        }

        // The sum is made in long, so two large int values cannot overflow before the limits are
        // applied.
        var total = (long)(m_bankManager?.GetCurrencyBalance(currencyCode) ?? 0) + (m_mutationHistoryManager?.GetBankMutation(currencyCode) ?? 0);
        // Backend 100 with -130 pending gives 0 rather than -30; 2,000,000,000 with 500,000,000
        // pending gives 2,147,483,647.
        return total < 0 ? 0 : (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// Passes the balance look-up as a function, so prices are tested against balances that include
    /// pending records.
    /// </summary>
    public bool CanAffordProduct(Product? product) => m_productManager?.CanAfford(product, GetBalanceForCurrency) ?? false;

    /// <summary>
    /// Records a currency change in the ledger. The description goes to analytics only. A spend beyond the shown
    /// balance is still recorded (the backend decides), but never silently: callers test affordability first.
    /// </summary>
    public void DoCurrencyTransaction(string currencyCode, int amount, string? description)
    {
        // A zero amount or an empty code leaves no ledger record, but the analytics event below is
        // still sent.
        if (amount != 0 && m_mutationHistoryManager != null && !string.IsNullOrEmpty(currencyCode))
        {
            var before = GetBalanceForCurrency(currencyCode);
            // With 30 shown, a spend of 50 logs the warning and is recorded all the same. The cast
            // to long keeps the sum from overflowing.
            if (amount < 0 && before + (long)amount < 0)
            {
                Log.Warning("A spend of " + (-amount).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + currencyCode
                    + " exceeds the shown balance of " + before.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; the balance shows 0.");
            }

            m_mutationHistoryManager.AddMutation(MutationHistoryManager.ObjectType.BANK, MutationHistoryManager.TYPE_TRANSACTION, currencyCode, amount);
        }

        // The balance is read again here, after the record was added, so analytics gets the
        // balance that results from the transaction.
        BNCore.Vidurado.Analytics?.AddEvent(new Monetisation.CurrencyTransactionSchema(Monetisation.CurrencyTransactionSchema.CurrencyType.SOFT, currencyCode, amount,
            GetBalanceForCurrency(currencyCode), description));
    }

    /// <summary>
    /// A negative count takes items away. Nothing checks here that the player has that many, and no
    /// analytics event is sent.
    /// </summary>
    public void DoInventoryTransaction(InventoryItem? inventoryItem, int count)
    {
        if (inventoryItem?.code != null && count != 0)
        {
            m_mutationHistoryManager?.AddMutation(MutationHistoryManager.ObjectType.INVENTORY, MutationHistoryManager.TYPE_TRANSACTION, inventoryItem.code, count);
        }
    }

    /// <summary>
    /// Owning either of the two configured products is enough. Without settings the answer is
    /// false, so ask again once they have arrived.
    /// </summary>
    public bool HasPurchasedNoAds()
    {
        var market = EconomyRequests.GetSettings()?.marketSettings;
        if (market == null)
        {
            return false;
        }

        return OwnsProductWithClientId(market.noAdsClientID) || OwnsProductWithClientId(market.noAdsCloseBannerClientID);
    }

    private bool OwnsProductWithClientId(string? clientID)
    {
        if (string.IsNullOrEmpty(clientID))
        {
            return false;
        }

        var product = GetProductWithClientID(clientID);
        // An id that matches no known product counts as not owned, which is also the answer while
        // the product cannot yet be looked up.
        return product != null && HasPurchasedProduct(product);
    }

    public bool HasPurchasedProduct(Product? product) => m_productManager?.HasPurchasedProduct(product) ?? false;

    public bool HasPurchasedProductWithClientID(string clientID)
    {
        var product = GetProductWithClientID(clientID);
        return product != null && HasPurchasedProduct(product);
    }

    /// <summary>Whether store purchases are offered in this build; always.</summary>
    public bool ShowIAPS() => true;

    /// <summary>
    /// A subscription shows up as ownership of one configured inventory item, so a pending ledger
    /// record or a purchase on this device counts as well as the backend balance.
    /// </summary>
    public bool GetSubscribed()
    {
        var clientId = EconomyRequests.GetSettings()?.subscriptionSettings?.subscriptionInventoryItemClientID;
        if (string.IsNullOrEmpty(clientId))
        {
            return false;
        }

        var item = GetInventoryItemWithClientID(clientId);
        return item != null && PlayerOwnsInventoryItem(item);
    }

    public Product? GetProductWithClientID(string clientID) => m_productManager?.GetProductWithClientID(clientID);

    public Product? GetProductWithCode(string code) => m_productManager?.GetProductWithCode(code);

    public Currency? GetCurrencyWithCode(string code) => m_bankManager?.GetCurrencyWithCode(code);

    /// <summary>Buys the no-ads product; with no such product nothing happens and the callback is not called.</summary>
    public void BuyNoAds(Action<Product, ProductManager.PurchaseResult>? finishedCallback)
    {
        var id = EconomyRequests.GetSettings()?.marketSettings?.noAdsClientID;
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        var product = GetProductWithClientID(id);
        if (product != null)
        {
            BuyProduct(product, finishedCallback);
        }
    }

    /// <summary>
    /// Before Initialise nothing is bought and the callback is not called; the same holds for
    /// RestorePurchases.
    /// </summary>
    public void BuyProduct(Product? product, Action<Product, ProductManager.PurchaseResult>? finishedCallback) =>
        m_productManager?.BuyProduct(product, finishedCallback);

    public void RestorePurchases(Action<Product, ProductManager.PurchaseResult>? finishedCallback) =>
        m_productManager?.RestorePurchases(finishedCallback);

    /// <summary>
    /// False also when Initialise has not run, so a caller can treat it simply as no offer shown.
    /// </summary>
    public bool TryToShowSpecialOfferAtLocation(string location, bool allowOverOtherPopups) =>
        m_specialOfferManager?.TryToShowSpecialOfferAtLocation(location, allowOverOtherPopups) ?? false;

    public bool TryShowGameSubscriptionPopUp() => m_subscriptionManager?.TryShowGameSubscriptionPopUp() ?? false;

    public bool ShowUserRequestedSubscriptionFullScreenPopUp() => m_subscriptionManager?.ShowUserRequestedSubscriptionFullScreenPopUp() ?? false;

    public bool GetSubscriptionsEnabled() => m_subscriptionManager?.GetSubscriptionsEnabled() ?? false;

    /// <summary>
    /// Does nothing when the settings or the link are missing, and the caller is not told.
    /// </summary>
    public void OpenAppSubscription()
    {
        var link = EconomyRequests.GetSettings()?.subscriptionSettings?.subscriptionLink;
        if (!string.IsNullOrEmpty(link))
        {
            Pictov.Core.LinkOpener.OpenOrShow(m_urlOpener, link);
        }
    }

    /// <summary>
    /// Never returns null, so callers can loop over the result without a test.
    /// </summary>
    public List<Product> GetAllShopProducts(string category, bool includeInactive) =>
        m_productManager?.GetAllShopProducts(category, includeInactive) ?? new List<Product>();

    public void PurchaseLootbox(string productCode, Action<string, bool>? purchaseCompletedCallback)
    {
        if (m_lootboxManager != null)
        {
            m_lootboxManager.PurchaseLootbox(productCode, purchaseCompletedCallback);
        }
        else
        {
            // Reports failure at once when there is no manager, so a caller that waits for the
            // callback is not left hanging.
            purchaseCompletedCallback?.Invoke(productCode, false);
        }
    }

    public void ConsumeLootboxes(List<string> productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback)
    {
        if (m_lootboxManager != null)
        {
            m_lootboxManager.ConsumeLootboxes(productCodes, isReward, consumeCompletedCallback);
        }
        else
        {
            // Passes an empty list rather than null, as the loot-box manager does when a consume
            // fails.
            consumeCompletedCallback?.Invoke(productCodes, false, new List<InventoryTransaction>());
        }
    }

    public InventoryItem? GetInventoryItemWithClientID(string clientID) => m_inventoryItemManager?.GetInventoryItemWithClientID(clientID);

    /// <summary>
    /// Code and client id are different keys of an item: ownership and ledger records go by code,
    /// while the settings name items by client id.
    /// </summary>
    public InventoryItem? GetInventoryItemWithCode(string code) => m_inventoryItemManager?.GetInventoryItem(code);

    public bool PlayerOwnsInventoryItem(InventoryItem? invItem) => m_inventoryItemManager?.GetPlayerOwnsInventoryItem(invItem) ?? false;

    public List<InventoryItem> GetInventoryItemsByCategory(string category) =>
        m_inventoryItemManager?.GetInventoryItemsByCategory(category) ?? new List<InventoryItem>();

    public InventoryGroup? GetInventoryItemGroupWithGroupID(string groupID) => m_inventoryItemManager?.GetInventoryItemGroupWithGroupID(groupID);

    public ItemRarity? GetInventoryItemRarietyWithClientID(string clientID) => m_inventoryItemManager?.GetInventoryItemRarietyWithClientID(clientID);

    public ItemRarity? GetInventoryItemRarietyWithID(string id) => m_inventoryItemManager?.GetInventoryItemRarietyWithID(id);

    public List<InventoryItem> GetInventoryItemsByRarity(string rarity) =>
        m_inventoryItemManager?.GetInventoryItemsByRarity(rarity) ?? new List<InventoryItem>();

    public string GetInventoryCategoryCode(string categoryID) => m_inventoryItemManager?.GetCategoryCode(categoryID) ?? string.Empty;

    /// <summary>
    /// Includes pending ledger changes. Unlike GetBalanceForCurrency it is not held at 0, so a
    /// pending removal larger than the backend quantity gives a negative number.
    /// </summary>
    public int GetPlayerInventoryQuantityOfInventoryItem(InventoryItem? item) => m_inventoryItemManager?.GetPlayerInventoryQuantityOfInventoryItem(item) ?? 0;
}
