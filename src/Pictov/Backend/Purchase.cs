/*
 * Carries one purchase as typed fields, filled through the key-to-field pairs that AddMappings
 * registers on top of the shared document mappings.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A purchase record of the backend.</summary>
public sealed class Purchase : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "purchase";
    public const string PRODUCT_CODE = "product_code";
    public const string IS_RESTORE = "is_restore";
    public const string PRICE_CHARGED_USD = "price_charged_usd";
    public const string SANDBOX = "sandbox";

    public string? productCode;
    public bool isRestore;
    /// <summary>
    /// A float holds about seven significant digits, so sums over many purchases gather rounding
    /// error.
    /// </summary>
    public float priceChargedUsd;
    public bool sandbox;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(PRODUCT_CODE, nameof(productCode));
        AddMapping(IS_RESTORE, nameof(isRestore));
        AddMapping(PRICE_CHARGED_USD, nameof(priceChargedUsd));
        AddMapping(SANDBOX, nameof(sandbox));
    }
}
