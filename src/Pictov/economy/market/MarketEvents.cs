/*
 * Announces market changes to listeners that do not know the sender. Each Send method runs the
 * handlers of one static event before it returns. Only ProductPurchasedWithProduct carries data;
 * handlers of the other events must fetch what changed themselves.
 */
using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>The market's event hub. Raising an event without handlers does nothing.</summary>
public static class MarketEvents
{
    public static event Action? ProductsFetched;

    public static event Action? ProductPurchased;

    public static event Action<Product>? ProductPurchasedWithProduct;

    public static event Action? InventoryItemsFetched;

    public static event Action? InventoryFetched;

    public static event Action? BankFetched;

    public static event Action? CurrencyUpdated;

    public static void SendProductsFetchedEvent() => ProductsFetched?.Invoke();

    public static void SendProductPurchasedEvent() => ProductPurchased?.Invoke();

    /// <summary>
    /// Separate from SendProductPurchasedEvent: neither raises the other's event, so a sender that
    /// wants both audiences must call both.
    /// </summary>
    public static void SendProductPurchasedWithProduct(Product product) => ProductPurchasedWithProduct?.Invoke(product);

    public static void SendInventoryItemsFetchedEvent() => InventoryItemsFetched?.Invoke();

    public static void SendInventoryFetchedEvent() => InventoryFetched?.Invoke();

    public static void SendBankFetchedEvent() => BankFetched?.Invoke();

    public static void SendEventCurrencyUpdate() => CurrencyUpdated?.Invoke();

    private static void ResetStatics()
    {
        // Clears each event by name, so a new event must be added here too.
        ProductsFetched = null;
        ProductPurchased = null;
        ProductPurchasedWithProduct = null;
        InventoryItemsFetched = null;
        InventoryFetched = null;
        BankFetched = null;
        CurrencyUpdated = null;
    }
}
