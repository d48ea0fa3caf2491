namespace Pictov.Backend;

/// <summary>Common questions about a product's price and grants.</summary>
public static class ProductExtensions
{
    /// <summary>The value of the first cost; -1 without costs.</summary>
    public static int GetCost(this Product product) => GetCostAtIndex(product, 0);

    /// <summary>The code paid with by the first cost; the empty text without costs.</summary>
    public static string GetCostCurrency(this Product product) => GetCostCurrencyAtIndex(product, 0);

    /// <summary>The value of the cost at the index; -1 when there is none there.</summary>
    public static int GetCostAtIndex(this Product product, int costIndex) =>
        CostAt(product, costIndex)?.value ?? -1;

    /// <summary>The code paid with by the cost at the index; the empty text when there is none there.</summary>
    public static string GetCostCurrencyAtIndex(this Product product, int costIndex) =>
        CostAt(product, costIndex) is { } cost ? cost.relatedCode ?? string.Empty : string.Empty;

    /// <summary>The code of every grant in order, currencies included.</summary>
    public static List<string> GetInventoryItemCodes(this Product product)
    {
        var codes = new List<string>();
        foreach (var effect in product.sideEffects ?? Array.Empty<Product.SideEffect>())
        {
            if (effect?.relatedCode != null)
            {
                codes.Add(effect.relatedCode);
            }
        }

        return codes;
    }

    /// <summary>How much of the currency the product grants in all (exact code match).</summary>
    public static int GetCurrencyQuantity(this Product product, string currencyCode)
    {
        var total = 0;
        foreach (var effect in product.sideEffects ?? Array.Empty<Product.SideEffect>())
        {
            if (effect != null && string.Equals(effect.relatedCode, currencyCode, StringComparison.Ordinal))
            {
                total += effect.quantity;
            }
        }

        return total;
    }

    private static Product.Cost? CostAt(Product product, int costIndex)
    {
        var costs = product.costs;
        return costs == null || costIndex < 0 || costIndex >= costs.Length ? null : costs[costIndex];
    }
}
