using System.Globalization;
using BNServer.Server;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>
/// The game's side of the platform store's in-app purchase service, reached as a native plugin. The store
/// object and its product collection are shared by every instance (the store is set up once per process);
/// the instance that last asked hears the answers. Everything the store says arrives on the main thread.
/// </summary>
public sealed class AppStore
{
    /// <summary>What the store tells the game.</summary>
    public interface IDelegate
    {
        void OnFetchedAppStoreProducts(IReadOnlyList<StoreProduct> products);

        void OnAppStorePurchasedComplete(StoreProduct product);

        void OnAppStorePurchasedFailed(string? failureReason);
    }

    public const string STORE_CLASS = "com.pictov.billing.StoreService";

    // calls into the store
    public const string METHOD_INITIALISE = "Initialise";
    public const string METHOD_PURCHASE = "Purchase";
    public const string METHOD_RESTORE = "Restore";
    public const string METHOD_CAN_RESTORE = "CanRestore";

    // calls from the store to the listener
    public const string CALLBACK_INITIALIZED = "OnInitialized";
    public const string CALLBACK_INITIALIZE_FAILED = "OnInitializeFailed";
    public const string CALLBACK_PROCESS_PURCHASE = "ProcessPurchase";
    public const string CALLBACK_PURCHASE_FAILED = "OnPurchaseFailed";
    public const string CALLBACK_RESTORE_FINISHED = "OnRestoreFinished";

    // the configuration and product records
    public const string KEY_ID = "id";
    public const string KEY_TYPE = "type";
    public const string KEY_AVAILABLE = "available";
    public const string KEY_PRICE_TEXT = "price_text";
    public const string KEY_CURRENCY = "currency";
    public const string KEY_PRICE = "price";
    public const string TYPE_NON_CONSUMABLE = "non_consumable";
    public const string TYPE_CONSUMABLE = "consumable";
    public const string TYPE_SUBSCRIPTION = "subscription";

    public const string RESTORE_FAILED_REASON = "restore purchase";

    private readonly INativeBridge m_bridge;
    private IDelegate? m_delegate;

    /// <summary>The store as the device's store plugin, made through the bridge when products are first fetched.</summary>
    public AppStore(INativeBridge bridge) => m_bridge = bridge;

    public void Initialise(IDelegate iDelegate) => m_delegate = iDelegate;

    /// <summary>Whether the store has answered its set-up with a product collection.</summary>
    public static bool IsInitialized() => State.m_controller != null && State.m_products != null;

    public static IReadOnlyList<StoreProduct> Products => (IReadOnlyList<StoreProduct>?)State.m_products ?? Array.Empty<StoreProduct>();

    /// <summary>
    /// Once the store is set up, hands its products over at once; before, (re)starts the set-up with every id
    /// by its kind. Without a store on this device nothing is ever verified, so nothing can be bought.
    /// </summary>
    public void FetchProducts(IReadOnlyList<string> productIDs, IReadOnlyList<string> consumableProductIDs, IReadOnlyList<string> subscriptionProductIDs)
    {
        State.m_listenerTarget = this;
        if (IsInitialized())
        {
            m_delegate?.OnFetchedAppStoreProducts(Products);
            return;
        }

        var configuration = new List<object?>();
        Add(configuration, productIDs, TYPE_NON_CONSUMABLE);
        Add(configuration, consumableProductIDs, TYPE_CONSUMABLE);
        Add(configuration, subscriptionProductIDs, TYPE_SUBSCRIPTION);

        State.m_controller ??= m_bridge.Create(STORE_CLASS);
        if (State.m_controller == null)
        {
            Log.Info("no store on this device: store products stay unpriced and cannot be bought");
            return;
        }

        Call(METHOD_INITIALISE, new Listener(), JSON.JsonEncode(configuration));
    }

    public StoreProduct? GetProduct(string? productID) =>
        State.m_controller == null || productID == null ? null : State.m_products?.FirstOrDefault(p => p.id == productID);

    /// <summary>Starts a store purchase of a product the store sells; anything else does nothing.</summary>
    public void BuyProductID(string productId)
    {
        State.m_listenerTarget = this;
        var product = GetProduct(productId);
        if (IsInitialized() && product != null && product.availableToPurchase)
        {
            Call(METHOD_PURCHASE, productId);
        }
        else
        {
            Log.Warning("store purchase of " + productId + " not started: the store does not sell it");
        }
    }

    /// <summary>Asks the store to deliver past purchases again, where the store offers that.</summary>
    public void RestorePurchases()
    {
        State.m_listenerTarget = this;
        if (!IsInitialized() || Call(METHOD_CAN_RESTORE) is not true)
        {
            return;
        }

        Call(METHOD_RESTORE);
    }

    private static void Add(List<object?> configuration, IReadOnlyList<string> ids, string type)
    {
        foreach (var id in ids)
        {
            configuration.Add(new JsonTable { [KEY_ID] = id, [KEY_TYPE] = type });
        }
    }

    private static object? Call(string method, params object?[] args)
    {
        try
        {
            return State.m_controller?.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "store call " + method);
            return null;
        }
    }

    // ------------------------------------------------------------ store answers

    private void OnInitialized(string? productsJson)
    {
        State.m_products = ParseProducts(productsJson);
        m_delegate?.OnFetchedAppStoreProducts(Products);
    }

    private void ProcessPurchase(string? productId)
    {
        var product = GetProduct(productId) ?? new StoreProduct { id = productId };
        m_delegate?.OnAppStorePurchasedComplete(product);
    }

    private void OnPurchaseFailed(string? reason) => m_delegate?.OnAppStorePurchasedFailed(reason);

    private void OnRestoreFinished(bool ok)
    {
        if (!ok)
        {
            m_delegate?.OnAppStorePurchasedFailed(RESTORE_FAILED_REASON);
        }
    }

    /// <summary>The store's product records; a broken record is logged and left out.</summary>
    internal static List<StoreProduct> ParseProducts(string? json)
    {
        var list = new List<StoreProduct>();
        if (JSON.JsonDecode(json) is not List<object?> records)
        {
            Log.Error("the store's product list could not be read");
            return list;
        }

        foreach (var record in records)
        {
            if (record is not JsonTable t || t.GetValueOrDefault(KEY_ID) is not string id || id.Length == 0)
            {
                Log.Error("a store product record without an id was left out");
                continue;
            }

            var price = 0m;
            if (t.GetValueOrDefault(KEY_PRICE) is string priceText && !decimal.TryParse(priceText, NumberStyles.Number, CultureInfo.InvariantCulture, out price))
            {
                Log.Error("store product " + id + " has an unreadable price '" + priceText + "'");
                price = 0m;
            }

            list.Add(new StoreProduct
            {
                id = id,
                availableToPurchase = t.GetValueOrDefault(KEY_AVAILABLE) is true,
                localizedPriceString = t.GetValueOrDefault(KEY_PRICE_TEXT) as string,
                isoCurrencyCode = t.GetValueOrDefault(KEY_CURRENCY) as string,
                localizedPrice = price,
            });
        }

        return list;
    }

    /// <summary>The callback object handed to the store; answers from other threads move to the main thread.</summary>
    private sealed class Listener : INativeObject
    {
        public object? Call(string method, params object?[] args)
        {
            if (MainThread.IsMainThread)
            {
                Dispatch(method, args);
            }
            else
            {
                MainThread.Post(() => Dispatch(method, args));
            }

            return null;
        }

        private static void Dispatch(string method, object?[] args)
        {
            var target = State.m_listenerTarget;
            if (target == null)
            {
                return;
            }

            var first = args.Length > 0 ? args[0] : null;
            switch (method)
            {
                case CALLBACK_INITIALIZED:
                    target.OnInitialized(first as string);
                    break;
                case CALLBACK_INITIALIZE_FAILED:
                    Log.Warning("the store could not be set up: " + first);
                    break;
                case CALLBACK_PROCESS_PURCHASE:
                    target.ProcessPurchase(first as string);
                    break;
                case CALLBACK_PURCHASE_FAILED:
                    target.OnPurchaseFailed(args.Length > 1 ? args[1] as string : null);
                    break;
                case CALLBACK_RESTORE_FINISHED:
                    target.OnRestoreFinished(first is true);
                    break;
                default:
                    Log.Warning("the store called an unknown method " + method);
                    break;
            }
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public INativeObject? m_controller;
        public List<StoreProduct>? m_products;
        public AppStore? m_listenerTarget;
    }
}
