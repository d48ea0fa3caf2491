namespace Pictov.Economy;

/// <summary>One product as the platform store sells it: its id, whether it can be bought, and its local price.</summary>
public sealed class StoreProduct
{
    public string? id;
    public bool availableToPurchase;

    /// <summary>The store's formatted local price ("€1.99").</summary>
    public string? localizedPriceString;

    /// <summary>ISO 4217 code of the local price.</summary>
    public string? isoCurrencyCode;

    public decimal localizedPrice;
}
