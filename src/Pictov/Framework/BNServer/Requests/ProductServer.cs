/*
 * Fetches the product list through the request queue and reports each outcome to one delegate:
 * GetProducts passes the options, the cache searches and three private callbacks, which forward to
 * the delegate.
 */
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>The product manager's client of the product catalogue.</summary>
public sealed class ProductServer : BaseServer
{
    private readonly IDelegate m_delegate;

    public ProductServer(IDelegate del)
    {
        m_delegate = del;
    }

    public interface IDelegate
    {
        void GetProductsCacheSuccess(ResponseObjectHandler handler);

        void GetProductsSuccess(ResponseObjectHandler handler);

        void GetProductsFail();
    }

    /// <summary>The products, with their categories and special offers as helpers, in this client's group.</summary>
    public void GetProducts(int cacheTime)
    {
        var options = new ProductRequests.GetProductsOptions { cacheTimeOut = cacheTime, requestGroupId = GetRequestGroup() };
        // Product is the main search and the other two classes are its helpers. The callbacks go
        // in the order error, success, cache; the last two share a type, so swapping them would
        // still compile.
        ProductRequests.GetProducts(options, RequestBuilder.Search(typeof(Product)), RequestBuilder.Searches(typeof(ProductCategory), typeof(ProductSpecialOffer)),
            GetProductsFailCallback, GetProductsSuccessCallback, GetProductsCacheSuccessCallback);
    }

    private void GetProductsSuccessCallback(ResponseObjectHandler handler) => m_delegate.GetProductsSuccess(handler);

    private void GetProductsCacheSuccessCallback(ResponseObjectHandler handler) => m_delegate.GetProductsCacheSuccess(handler);

    /// <summary>
    /// Drops the error table, so the delegate learns that the call failed but not why.
    /// </summary>
    private void GetProductsFailCallback(JsonTable error) => m_delegate.GetProductsFail();
}
