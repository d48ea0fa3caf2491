using BNCore;
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Economy;

/// <summary>
/// The backend's product catalogue matched with what the platform store sells, and every purchase: products
/// paid in coins, skips or keys go through the ledger; store products go through <see cref="AppStore"/>.
/// At most one purchase runs at a time and one callback is registered; a purchase that cannot start never
/// calls its callback.
/// </summary>
public sealed partial class ProductManager : ProductServer.IDelegate, AppStore.IDelegate
{
    /// <summary>The outcome handed to every purchase callback.</summary>
    public enum PurchaseResult
    {
        NONE = 0,
        SUCCESS = 1,
        SUCCESS_APP_STORE = 2,
        CANNOT_AFFORD = 3,
        ERROR = 4,
    }

    /// <summary>The price text shown while the store has not priced a product.</summary>
    public const string NO_PRICE_TEXT = "-";

    /// <summary>The backend's placeholder price for a store product it has no price for.</summary>
    public const decimal PLACEHOLDER_PRICE = 0.01m;

    public const string SOFT_PURCHASE_DESCRIPTION = "purchase_with_soft_currency";
    public const string PURCHASE_LOG_LINE = "Purchase initiated for product ";

    private readonly INativeBridge m_bridge;
    private AppStore? m_appStore;
    private Action<Product, PurchaseResult>? m_finishedCallback;
    private ProductCatalogueServer? m_productServer;
    private readonly List<Product> m_storeVerifiedProducts = new();
    private readonly List<Product> m_vessaProducts = new();
    private readonly Dictionary<string, ProductCategory> m_productCategories = new(StringComparer.Ordinal);
    private Product? m_purchaseInProgress;
    private InventoryItemManager? m_inventoryItemManager;
    private SpecialOfferManager? m_specialOfferManager;

    private readonly EconomyRequests.ITransport? m_transport;

    /// <summary>
    /// Products priced and bought through the device's store plugin, reached through the bridge; the catalogue
    /// comes over <paramref name="transport"/> when one is given (tests), else from the backend's queue.
    /// </summary>
    public ProductManager(INativeBridge bridge, EconomyRequests.ITransport? transport = null)
    {
        m_bridge = bridge;
        m_transport = transport;
    }

    public Product? PurchaseInProgress => m_purchaseInProgress;

    public AppStore? Store => m_appStore;

    public void Initialise(InventoryItemManager? inventoryItemManager, SpecialOfferManager? specialOfferManager)
    {
        m_inventoryItemManager = inventoryItemManager;
        m_specialOfferManager = specialOfferManager;
        m_productServer = new ProductCatalogueServer(this, m_transport);
        m_appStore = new AppStore(m_bridge);
        m_appStore.Initialise(this);
        m_productServer.GetProducts(0);
        ServerEvents.NewPlayer += HandleNewPlayer;
    }

    private void HandleNewPlayer(Player? player) => m_productServer?.GetProducts(0);

    // ------------------------------------------------------------ catalogue

    public void GetProductsCacheSuccess(ResponseObjectHandler handler)
    {
        GetCategories(handler);
        TryFetchProducts(handler);
    }

    public void GetProductsSuccess(ResponseObjectHandler handler)
    {
        GetCategories(handler);
        TryFetchProducts(handler);
    }

    /// <summary>A failed catalogue request keeps the previous catalogue.</summary>
    public void GetProductsFail()
    {
    }

    public void GetServerProducts(int time) => m_productServer?.GetProducts(time);

    private void GetCategories(ResponseObjectHandler handler)
    {
        m_productCategories.Clear();
        foreach (var (id, category) in handler.GetHelperObjectsDictionary<ProductCategory>())
        {
            m_productCategories[id] = category;
        }
    }

    private void TryFetchProducts(ResponseObjectHandler handler)
    {
        m_vessaProducts.Clear();
        m_specialOfferManager?.SetSpecialOffers(handler.GetHelperObjects<ProductSpecialOffer>());

        var nonConsumables = new List<string>();
        var consumables = new List<string>();
        var subscriptions = new List<string>();
        for (var i = 0; i < handler.GetNumHits(); i++)
        {
            if (handler.GetHitFromIndex<Product>(i) is not { } product)
            {
                continue;
            }

            Log.Info("product " + product.code + ", type " + product.productType + ", store " + (product.requiresStoreReceipt ? "yes" : "no"));
            if (product.requiresStoreReceipt && !string.IsNullOrEmpty(product.code))
            {
                if (product.productType == Product.PRODUCT_TYPE_SUBSCRIPTION)
                {
                    subscriptions.Add(product.code);
                }
                else if (product.consumable)
                {
                    consumables.Add(product.code);
                }
                else
                {
                    nonConsumables.Add(product.code);
                }

                if (string.IsNullOrEmpty(product.localizedPrice) || product.price == PLACEHOLDER_PRICE)
                {
                    product.localizedPrice = NO_PRICE_TEXT;
                }
            }

            m_vessaProducts.Add(product);
        }

        m_appStore?.FetchProducts(nonConsumables, consumables, subscriptions);
    }

    public void OnFetchedAppStoreProducts(IReadOnlyList<StoreProduct> products)
    {
        if (Vidurado.Core?.GetBool(BucketProducts.UPGRADE_RESTORE_REQUIRED, false) == true && m_purchaseInProgress == null)
        {
            m_finishedCallback = null;
            m_appStore?.RestorePurchases();
        }

        m_storeVerifiedProducts.Clear();
        foreach (var storeProduct in products)
        {
            if (storeProduct == null || !storeProduct.availableToPurchase)
            {
                continue;
            }

            var product = GetProductWithCode(storeProduct.id);
            if (product == null)
            {
                continue;
            }

            product.localizedPrice = storeProduct.localizedPriceString;
            product.currencyCode = storeProduct.isoCurrencyCode;
            product.price = storeProduct.localizedPrice;
            m_storeVerifiedProducts.Add(product);
            m_vessaProducts.Remove(product);
            m_vessaProducts.Add(product);
        }

        MarketEvents.SendProductsFetchedEvent();
    }

    public bool HasProducts() => m_vessaProducts.Count > 0;

    public IReadOnlyList<Product> Catalogue => m_vessaProducts;

    public IReadOnlyList<Product> StoreVerifiedProducts => m_storeVerifiedProducts;

    public Product? GetProductWithClientID(string? clientID) =>
        clientID == null ? null : m_vessaProducts.FirstOrDefault(p => p.clientID == clientID);

    public Product? GetProductWithCode(string? code) =>
        code == null ? null : m_vessaProducts.FirstOrDefault(p => p.code == code);

    public Product? GetStoreVerifiedProduct(string? productCode) =>
        productCode == null ? null : m_storeVerifiedProducts.FirstOrDefault(p => p.code == productCode);

    /// <summary>Shop products of the category (by its code), active ones only unless asked, by rising order.</summary>
    public List<Product> GetAllShopProducts(string? category, bool includeInactive) =>
        ShopProducts(includeInactive, p => p.category != null && m_productCategories.TryGetValue(p.category, out var c) && c.code == category);

    public List<Product> GetAllShopProducts(bool includeInactive) => ShopProducts(includeInactive, _ => true);

    private List<Product> ShopProducts(bool includeInactive, Func<Product, bool> inCategory) =>
        m_vessaProducts.Where(p => p.showInShop && (includeInactive || p.active) && inCategory(p)).OrderBy(p => p.order).ToList();

    // ------------------------------------------------------------ ownership and price

    public bool HasPurchasedProduct(Product? product) => m_inventoryItemManager?.HasPurchasedProduct(product) ?? false;

    /// <summary>
    /// Every cost with a currency must be covered by its shown balance; a product without any such cost
    /// cannot be afforded (a missing price is never free).
    /// </summary>
    public bool CanAfford(Product? product, Func<string, int> shownBalance)
    {
        if (product?.costs == null)
        {
            return false;
        }

        var checkedAny = false;
        foreach (var cost in product.costs)
        {
            if (cost == null || string.IsNullOrEmpty(cost.relatedCode))
            {
                continue;
            }

            checkedAny = true;
            if (cost.value > shownBalance(cost.relatedCode))
            {
                return false;
            }
        }

        return checkedAny;
    }

    // ------------------------------------------------------------ analytics

    public void SendIAPCompletedEvents(string? productCode, string? currencyCode, decimal price, bool isRestore)
    {
        Vidurado.Analytics?.AddEvent(new IAPCompleteSchema(productCode, currencyCode, (float)price, isRestore));
        Vidurado.Attribution?.SendPurchaseEvent(productCode ?? string.Empty, (float)price, currencyCode ?? string.Empty, isRestore, 1, string.Empty);
    }

    /// <summary>Kept for games that report soft purchases apart; this game reports them as currency changes.</summary>
    public void SendSoftCurrencyPurchaseEvent(string productID, string currencyType, int amount)
    {
    }
}
