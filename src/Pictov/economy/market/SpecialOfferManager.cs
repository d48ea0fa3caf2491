/*
 * Keeps the product manager and delegate from the latest Initialise call, and answers each request
 * to show an offer with false, whatever the location.
 */
namespace Pictov.Economy;

/// <summary>Special offers. None is configured yet, so none shows.</summary>
public sealed class SpecialOfferManager
{
    private ProductManager? m_productManager;
    private MarketManager.IDelegate? m_delegate;

    public void Initialise(ProductManager? productManager, MarketManager.IDelegate? del)
    {
        m_productManager = productManager;
        m_delegate = del;
    }

    public bool TryToShowSpecialOfferAtLocation(string location, bool allowOverOtherPopups) => false;
}
