/*
 * Holds one store offer as plain data read from a backend document. Past the type name, the outer
 * constants are document keys, and AddMappings ties them to the fields through the mapping support
 * of the base class. A new value therefore needs a key, a field and a mapping together. The nested
 * Trigger brings its own keys and mapping for the entries of the triggers array. Nothing here
 * applies the repeat or cooldown values; the class only carries them.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A special offer of the store: the product it sells, where and when it shows, and how often it comes back.</summary>
public sealed class ProductSpecialOffer : ServerObjectDocument
{
    /// <summary>
    /// Names the document type rather than a key, hence it has no line in AddMappings.
    /// </summary>
    public const string OBJECT_TYPE_NAME = "product_special_offer";
    public const string PRODUCT_CODE = "product_code";
    public const string OLD_PRODUCT_CODE = "old_product_code";
    public const string CATEGORY_ID = "category_id";
    public const string IMAGE_URL = "image_url";
    public const string TITLE = "title";
    public const string SUBTITLE = "subtitle";
    public const string BODY = "body";
    public const string CURRENT_PRICING_DESCRIPTOR = "current_pricing_descriptor";
    public const string PREVIOUS_PRICING_DESCRIPTOR = "previous_pricing_descriptor";
    public const string LOCATIONS = "locations";
    public const string TRIGGERS = "triggers";
    public const string REPEAT_COUNT = "repeat_count";
    public const string COOLDOWN_TIMER = "cooldown_timer";
    public const string COOLDOWN_SESSIONS = "cooldown_sessions";
    public const string COOLDOWN_BOOTS = "cooldown_boots";

    public string? productCode;
    public string? oldProductCode;
    public string? categoryID;
    public string? imageURL;
    public string? title;
    public string? subtitle;
    public string? body;
    public string? currentPricingDescriptor;
    public string? previousPricingDescriptor;
    /// <summary>
    /// Null until a value is written, so readers must handle null as well as an empty array.
    /// </summary>
    public string[]? locations;
    public Trigger[]? triggers;
    /// <summary>
    /// A plain int starts at 0, so an offer without this key can't be told from one that sends 0;
    /// the cooldown numbers behave the same.
    /// </summary>
    public int repeatCount;
    /// <summary>Milliseconds.</summary>
    public long cooldownTimer;
    public int cooldownSessions;
    public int cooldownBoots;

    protected override void AddMappings()
    {
        // Brings in the mappings shared by documents, such as the object id; without it the offer
        // would keep no id to be found by.
        base.AddMappings();
        AddMapping(PRODUCT_CODE, nameof(productCode));
        AddMapping(OLD_PRODUCT_CODE, nameof(oldProductCode));
        AddMapping(CATEGORY_ID, nameof(categoryID));
        AddMapping(IMAGE_URL, nameof(imageURL));
        AddMapping(TITLE, nameof(title));
        AddMapping(SUBTITLE, nameof(subtitle));
        AddMapping(BODY, nameof(body));
        AddMapping(CURRENT_PRICING_DESCRIPTOR, nameof(currentPricingDescriptor));
        AddMapping(PREVIOUS_PRICING_DESCRIPTOR, nameof(previousPricingDescriptor));
        AddMapping(LOCATIONS, nameof(locations));
        AddMapping(TRIGGERS, nameof(triggers));
        AddMapping(REPEAT_COUNT, nameof(repeatCount));
        // Needs the long field: an int of milliseconds would end at 2,147,483,647, about 24.8
        // days.
        AddMapping(COOLDOWN_TIMER, nameof(cooldownTimer));
        AddMapping(COOLDOWN_SESSIONS, nameof(cooldownSessions));
        AddMapping(COOLDOWN_BOOTS, nameof(cooldownBoots));
    }

    /// <summary>One condition under which the offer shows; the market's offer rules read its name.</summary>
    public sealed class Trigger : ServerObjectBase
    {
        public const string CONDITION_TYPE = "condition_type";
        public const string VALUE = "value";

        public string? conditionType;
        public long value;

        protected override void AddMappings()
        {
            // Adds no base mappings, since a trigger is a part of its offer and not a document
            // with an id.
            AddMapping(CONDITION_TYPE, nameof(conditionType));
            AddMapping(VALUE, nameof(value));
        }
    }
}
