using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>Loot-box calls: a purchase by product code and a consume of owned items.</summary>
public static class LootboxRequest
{
    /// <summary>The purchase path with the product code in place of {0}.</summary>
    public const string PURCHASE_ENDPOINT = "products/{0}/purchase";
    public const string CONSUME_ENDPOINT = "inventory/consume";

    public static void Purchase(LootboxPurchaseOptions options, string productCode, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache)
    {
        // escaped, so a code can only ever be one path segment (the backend's codes are letters, digits and "_", which stay as they are)
        var endpoint = string.Format(System.Globalization.CultureInfo.InvariantCulture, PURCHASE_ENDPOINT, Uri.EscapeDataString(productCode ?? string.Empty));
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_POST, endpoint), options, error, success, cache);
    }

    public static void Consume(LootboxConsumeOptions options, Action<JsonTable>? error, Action<ResponseObjectHandler>? success,
        Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(RequestBuilder.Make(Request.METHOD_POST, CONSUME_ENDPOINT), options, error, success, cache);
}
