/*
 * Tells subscribers when market data has arrived or a product was bought. It works like
 * GameCoreEvents: handlers are stored with the current world, and the matching Send method runs
 * them before it returns. Most events carry no data, so handlers read the new state from the
 * managers, which store it before raising.
 */
using Pictov.Backend;
using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>The market's event hub. Raising an event without handlers does nothing.</summary>
public static class MarketEvents
{
    public static event Action? ProductsFetched
    {
        add => HandlerList.Add(ref Hub.ProductsFetched, value);
        remove => HandlerList.Remove(ref Hub.ProductsFetched, value);
    }

    public static event Action? ProductPurchased
    {
        add => HandlerList.Add(ref Hub.ProductPurchased, value);
        remove => HandlerList.Remove(ref Hub.ProductPurchased, value);
    }

    /// <summary>
    /// Separate from ProductPurchased: raising one does not raise the other.
    /// </summary>
    public static event Action<Product>? ProductPurchasedWithProduct
    {
        add => HandlerList.Add(ref Hub.ProductPurchasedWithProduct, value);
        remove => HandlerList.Remove(ref Hub.ProductPurchasedWithProduct, value);
    }

    /// <summary>
    /// Concerns the catalogue of existing items, whereas InventoryFetched concerns what the player
    /// holds.
    /// </summary>
    public static event Action? InventoryItemsFetched
    {
        add => HandlerList.Add(ref Hub.InventoryItemsFetched, value);
        remove => HandlerList.Remove(ref Hub.InventoryItemsFetched, value);
    }

    /// <summary>
    /// Also raised after loot-box answers. On a loot-box consume it goes out before the bank's new
    /// state is set, so handlers that read balances should wait for BankFetched.
    /// </summary>
    public static event Action? InventoryFetched
    {
        add => HandlerList.Add(ref Hub.InventoryFetched, value);
        remove => HandlerList.Remove(ref Hub.InventoryFetched, value);
    }

    public static event Action? BankFetched
    {
        add => HandlerList.Add(ref Hub.BankFetched, value);
        remove => HandlerList.Remove(ref Hub.BankFetched, value);
    }

    public static event Action? CurrencyUpdated
    {
        add => HandlerList.Add(ref Hub.CurrencyUpdated, value);
        remove => HandlerList.Remove(ref Hub.CurrencyUpdated, value);
    }

    /// <summary>
    /// With no handlers the field is null and the call does nothing; an event is not kept for those
    /// who subscribe later.
    /// </summary>
    public static void SendProductsFetchedEvent() => Hub.ProductsFetched?.Invoke();

    public static void SendProductPurchasedEvent() => Hub.ProductPurchased?.Invoke();

    public static void SendProductPurchasedWithProduct(Product product) => Hub.ProductPurchasedWithProduct?.Invoke(product);

    public static void SendInventoryItemsFetchedEvent() => Hub.InventoryItemsFetched?.Invoke();

    public static void SendInventoryFetchedEvent() => Hub.InventoryFetched?.Invoke();

    public static void SendBankFetchedEvent() => Hub.BankFetched?.Invoke();

    public static void SendEventCurrencyUpdate() => Hub.CurrencyUpdated?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? ProductsFetched;
        public Action? ProductPurchased;
        public Action<Product>? ProductPurchasedWithProduct;
        public Action? InventoryItemsFetched;
        public Action? InventoryFetched;
        public Action? BankFetched;
        public Action? CurrencyUpdated;
    }
}
