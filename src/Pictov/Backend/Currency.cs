/*
 * Describes one currency as the backend defines it, with AddMappings pairing each backend key with
 * a field after the inherited pairs are registered.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A currency definition of the backend: its code, names, purchase rules and registration gift.</summary>
public sealed class Currency : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "currency";
    public const string PURCHASE_RULES = "purchase_rules";
    public const string NAME = "name";
    public const string PLURAL = "plural";
    public const string CODE = "code";
    public const string GIFTED_AT_REGISTRATION = "gifted_at_registration";
    public const string IMAGE_URL = "image_url";

    /// <summary>
    /// Declared as an array of a class, so Slot.Of would give it an Object slot and WriteValue
    /// would write it as a plain object array, each rule by its runtime type.
    /// </summary>
    public PurchaseRule[]? purchaseRules;
    public string? name;
    public string? plural;
    public string? code;
    public int giftedAtRegistration;
    public string? imageUrl;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(PURCHASE_RULES, nameof(purchaseRules));
        AddMapping(NAME, nameof(name));
        AddMapping(PLURAL, nameof(plural));
        AddMapping(CODE, nameof(code));
        AddMapping(GIFTED_AT_REGISTRATION, nameof(giftedAtRegistration));
        AddMapping(IMAGE_URL, nameof(imageUrl));
    }
}
