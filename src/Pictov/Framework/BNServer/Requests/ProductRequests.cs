using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The product catalogue with its categories and special offers: GET "products", kept in the cache file.</summary>
public static class ProductRequests
{
    /// <summary>The product list's options: the common arguments only.</summary>
    public sealed class GetProductsOptions : BaseOptions
    {
        public override void UpdateArgs(JsonTable args) => base.UpdateArgs(args);
    }

    public static void GetProducts(GetProductsOptions options, CacheSearchCriteria? hit, CacheSearchCriteria[]? helpers, Action<JsonTable>? error,
        Action<ResponseObjectHandler>? success, Action<ResponseObjectHandler>? cache) =>
        RequestBuilder.Send(Economy.CreateGetProducts(hit, helpers), options, error, success, cache);
}
