using BNServer.Requests;
using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>
/// The product manager's client of GET "products" (with categories and special offers as helpers). It goes
/// through the market's backend door, so a test backend can answer it like the bank and the inventory.
/// </summary>
public sealed class ProductCatalogueServer : BaseServer
{
    public const string PRODUCTS_ENDPOINT = BNServer.Requests.Economy.PRODUCTS_ENDPOINT;

    private readonly ProductServer.IDelegate m_delegate;
    private readonly EconomyRequests.ITransport? m_transport;

    public ProductCatalogueServer(ProductServer.IDelegate del, EconomyRequests.ITransport? transport = null)
    {
        m_transport = transport;
        m_delegate = del;
    }

    public void GetProducts(int cacheTime)
    {
        var request = BNServer.Requests.Economy.CreateGetProducts(RequestBuilder.Search(typeof(Product)),
            RequestBuilder.Searches(typeof(ProductCategory), typeof(ProductSpecialOffer)));
        EconomyRequests.Send(m_transport, request, new ProductRequests.GetProductsOptions { cacheTimeOut = cacheTime, requestGroupId = m_requestGroupId },
            _ => m_delegate.GetProductsFail(), m_delegate.GetProductsSuccess, m_delegate.GetProductsCacheSuccess);
    }
}
