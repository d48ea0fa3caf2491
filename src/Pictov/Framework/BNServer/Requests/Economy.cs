/*
 * Builds and sends the backend's economy requests. The gets share one path: a public method calls
 * its Create method, which has CachedGet fill a new Request, and RequestBuilder.Send then takes it
 * with the caller's options and callbacks. The purchase is built by hand, since it is a POST that
 * sets neither the disk cache nor the cache searches. The class holds no state, so calls may come
 * in any order.
 */
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>
/// The economy calls: the bank, the currency list, the inventory, the inventory catalogue, the products and a
/// product purchase. The bank and the inventory also go out while requests are frozen; every get is kept in
/// the cache file. Each Create* gives the filled request for callers that queue it their own way.
/// </summary>
public sealed class Economy
{
    public const string BANK_ENDPOINT = "bank";
    public const string CURRENCIES_ENDPOINT = "currencies";
    public const string INVENTORY_ENDPOINT = "inventory";
    public const string INVENTORY_ITEMS_ENDPOINT = "inventory-items";
    public const string PRODUCTS_ENDPOINT = "products";
    public const string PURCHASE_ACTION = "purchase";

    /// <summary>
    /// Sent even while requests are frozen, like the inventory and unlike the currency, catalogue
    /// and product lists. Keep the flag when changing this call, or a frozen queue would hold the
    /// bank back.
    /// </summary>
    public static Request CreateGetBank(CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers) =>
        CachedGet(BANK_ENDPOINT, hit, helpers, ignoreFrozen: true);

    /// <summary>
    /// Takes no helper searches, so the request's helperCacheSearch is set to null.
    /// </summary>
    public static Request CreateGetCurrencies(CacheSearchCriteria? hit) => CachedGet(CURRENCIES_ENDPOINT, hit, null, ignoreFrozen: false);

    public static Request CreateGetInventory(CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers) =>
        CachedGet(INVENTORY_ENDPOINT, hit, helpers, ignoreFrozen: true);

    public static Request CreateGetInventoryItems(CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers) =>
        CachedGet(INVENTORY_ITEMS_ENDPOINT, hit, helpers, ignoreFrozen: false);

    public static Request CreateGetProducts(CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers) =>
        CachedGet(PRODUCTS_ENDPOINT, hit, helpers, ignoreFrozen: false);

    public static void GetBank(BaseOptions options, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, Action<JsonTable>? error,
        Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(CreateGetBank(hit, helpers), options, error, success, cache);

    public static void GetCurrencies(BaseOptions options, CacheSearchCriteria? hit, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(CreateGetCurrencies(hit), options, error, success, cache);

    public static void GetInventory(BaseOptions options, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, Action<JsonTable>? error,
        Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(CreateGetInventory(hit, helpers), options, error, success, cache);

    public static void GetInventoryItems(BaseOptions options, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, Action<JsonTable>? error,
        Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(CreateGetInventoryItems(hit, helpers), options, error, success, cache);

    /// <summary>The product list with hits only (no helper searches).</summary>
    public static void GetProducts(BaseOptions options, CacheSearchCriteria? hit, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(CreateGetProducts(hit, null), options, error, success, cache);

    /// <summary>POST "products/{code}/purchase"; it also goes out while requests are frozen.</summary>
    public static void RequestPurchase(string productCode, BaseOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success)
    {
        // The product code is the path's middle part: code "gems_1" gives
        // "products/gems_1/purchase". It is passed to Make as it is, with no escaping at this
        // point.
        var request = RequestBuilder.Make(Request.METHOD_POST, PRODUCTS_ENDPOINT, productCode, PURCHASE_ACTION);
        request.ignoreFrozenRequestsFlag = true;
        // There is no cache callback to pass, so the answer comes only through success or error.
        RequestBuilder.Send(request, options, error, success, null);
    }

    /// <summary>
    /// The one place where the gets are set up; a change here reaches all five. Only the endpoint,
    /// the two searches and the frozen flag differ between them.
    /// </summary>
    private static Request CachedGet(string endpoint, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, bool ignoreFrozen)
    {
        var request = RequestBuilder.Make(Request.METHOD_GET, endpoint);
        request.cacheToDisk = true;
        request.ignoreFrozenRequestsFlag = ignoreFrozen;
        // Both searches may be null and are stored unchecked. They must be on the request before
        // it is sent, which is why they are parameters of the Create methods and not part of the
        // options.
        request.hitCacheSearch = hit;
        request.helperCacheSearch = helpers;
        return request;
    }
}
