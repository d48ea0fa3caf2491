using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// How a product buys a currency or an item: the product code and the quantity it grants. A document type of
/// its own that declares no header keys, so a rule carrying "object_id" keeps no id.
/// </summary>
public sealed class PurchaseRule : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "purchase_rule";
    public const string PRODUCT_CODE = "product_code";
    public const string MULTIPLIER = "multiplier";
    public const string QUANTITY = "quantity";

    public string? productCode;
    public int multiplier;
    public int quantity;

    protected override void AddMappings()
    {
        AddMapping(PRODUCT_CODE, nameof(productCode));
        AddMapping(MULTIPLIER, nameof(multiplier));
        AddMapping(QUANTITY, nameof(quantity));
    }
}
