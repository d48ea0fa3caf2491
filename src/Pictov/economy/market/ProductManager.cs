using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>
/// The store catalogue and purchases. The catalogue is not mirrored yet: look-ups find nothing, nothing is
/// owned or affordable, and a purchase answers <see cref="PurchaseResult.ERROR"/> at once so no caller waits.
/// </summary>
public sealed class ProductManager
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

    private InventoryItemManager? m_inventoryItemManager;
    private SpecialOfferManager? m_specialOfferManager;

    public void Initialise(InventoryItemManager? inventoryItemManager, SpecialOfferManager? specialOfferManager)
    {
        m_inventoryItemManager = inventoryItemManager;
        m_specialOfferManager = specialOfferManager;
    }

    public bool CanAfford(Product? product, Func<string, int> shownBalance) => false;

    public bool HasPurchasedProduct(Product? product) => false;

    public Product? GetProductWithClientID(string clientID) => null;

    public Product? GetProductWithCode(string code) => null;

    public List<Product> GetAllShopProducts(string category, bool includeInactive) => new();

    public void BuyProduct(Product product, Action<Product, PurchaseResult>? finishedCallback) =>
        finishedCallback?.Invoke(product, PurchaseResult.ERROR);

    public void RestorePurchases(Action<Product, PurchaseResult>? finishedCallback)
    {
    }
}
