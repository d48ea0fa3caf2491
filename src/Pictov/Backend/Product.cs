/*
 * Describes one store product as public fields, with the backend's keys tied to them by
 * AddMappings. Price entries, grants, unlock data and shop texts are nested records, each
 * registering its own keys in its own AddMappings, so a new key belongs in the class of the level
 * where it appears. To add one, declare the constant, the field and the mapping together; a field
 * without a mapping has no backend key, which is how localizedPrice and price are left for the
 * market. DocumentFieldTable ignores the constants and lists the fields under their C# names.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// A product of the store catalogue: what it costs, what it grants, how the shop shows it. The store's local
/// price is filled in by the market, not by the backend.
/// </summary>
public sealed class Product : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "product";
    public const string CLIENT_ID = "client_id";
    public const string REQUIRES_STORE_RECEIPT = "requires_store_receipt";
    public const string CONSUMABLE = "consumable";
    public const string ACTIVE = "active";
    public const string CODE = "code";
    public const string NAME = "name";
    public const string IMAGE_URL = "image_url";
    /// <summary>
    /// This key and the next are camelCase while their neighbours use underscores. The text is the
    /// key itself, so evening out the style would bind a different key.
    /// </summary>
    public const string CURRENCY_CODE = "currencyCode";
    public const string PRICE_COUNTRY = "priceCountry";
    public const string DESCRIPTION = "description";
    public const string DESCRIPTION_2 = "description_2";
    public const string DESCRIPTION_3 = "description_3";
    public const string CATEGORY_ID = "category_id";
    public const string SUB_CATEGORY = "sub_category";
    public const string PRODUCT_TYPE = "product_type";
    public const string ORDER = "order";
    public const string COSTS = "costs";
    public const string SIDE_EFFECTS = "side_effects";
    public const string EXTRA_DATA = "extra_data";
    /// <summary>
    /// One letter away from DESCRIPTION: that key is bound to a single text, this one to a nested
    /// Descriptions record.
    /// </summary>
    public const string DESCRIPTIONS = "descriptions";
    public const string SHOW_IN_SHOP = "show_in_shop";

    /// <summary>The product type the market sells as a subscription.</summary>
    public const string PRODUCT_TYPE_SUBSCRIPTION = "subscription";

    public string? clientID;

    /// <summary>Sold through the platform store.</summary>
    public bool requiresStoreReceipt;
    public bool consumable;
    public bool active;
    public string? code;
    public string? name;
    public string? imageUrl;
    public string? currencyCode;
    public string? priceCountry;
    public string? description;
    /// <summary>
    /// Separate from description2 inside Descriptions: the key text is the same but sits at another
    /// level of the document, so setting one leaves the other alone.
    /// </summary>
    public string? description2;
    public string? description3;

    /// <summary>The store's formatted local price, set by the market.</summary>
    public string? localizedPrice;

    /// <summary>The store's local price, set by the market.</summary>
    public decimal price;
    /// <summary>
    /// Holds the value of category_id, although the field name drops the id.
    /// </summary>
    public string? category;
    public string? subcategory;
    public string? productType;
    public int order;
    /// <summary>
    /// Null until assigned, so check before looping. DocumentFieldTable writes a null array as an
    /// empty list, which hides the difference in its table.
    /// </summary>
    public Cost[]? costs;
    public SideEffect[]? sideEffects;
    /// <summary>
    /// Null until assigned, and DocumentFieldTable keeps a null nested object as null, unlike the
    /// null arrays above. Readers need a null check before reaching for an unlock requirement.
    /// </summary>
    public ExtraData? extraData;
    public Descriptions? descriptions;
    public bool showInShop;

    /// <summary>
    /// Neither localizedPrice nor price is registered here; a mapping for them would give the
    /// backend a way to fill what the market sets. They still show up in DocumentFieldTable's
    /// output, where the decimal price becomes a double.
    /// </summary>
    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(CLIENT_ID, nameof(clientID));
        AddMapping(REQUIRES_STORE_RECEIPT, nameof(requiresStoreReceipt));
        AddMapping(CONSUMABLE, nameof(consumable));
        AddMapping(ACTIVE, nameof(active));
        AddMapping(CODE, nameof(code));
        AddMapping(NAME, nameof(name));
        AddMapping(IMAGE_URL, nameof(imageUrl));
        AddMapping(CURRENCY_CODE, nameof(currencyCode));
        AddMapping(PRICE_COUNTRY, nameof(priceCountry));
        AddMapping(DESCRIPTION, nameof(description));
        AddMapping(DESCRIPTION_2, nameof(description2));
        AddMapping(DESCRIPTION_3, nameof(description3));
        AddMapping(CATEGORY_ID, nameof(category));
        AddMapping(SUB_CATEGORY, nameof(subcategory));
        AddMapping(PRODUCT_TYPE, nameof(productType));
        AddMapping(ORDER, nameof(order));
        AddMapping(COSTS, nameof(costs));
        AddMapping(SIDE_EFFECTS, nameof(sideEffects));
        AddMapping(EXTRA_DATA, nameof(extraData));
        AddMapping(DESCRIPTIONS, nameof(descriptions));
        AddMapping(SHOW_IN_SHOP, nameof(showInShop));
    }

    /// <summary>One entry of the price: how much of what is paid.</summary>
    public sealed class Cost : ServerObjectBase
    {
        public const string VALUE = "value";
        public const string RELATED_OBJECT_TYPE = "related_object_type";
        public const string RELATED_CODE = "related_code";
        public const string ID = "id";

        /// <summary>
        /// A whole number, so no fractions of a currency: a price of 250 is value 250 with the
        /// currency's code in relatedCode.
        /// </summary>
        public int value;
        public string? relatedObjectType;

        /// <summary>The code of what is paid (a currency code).</summary>
        public string? relatedCode;
        public string? id;

        /// <summary>
        /// Makes no base call, unlike Product's own AddMappings: Cost derives from
        /// ServerObjectBase, and these four keys are its own.
        /// </summary>
        protected override void AddMappings()
        {
            AddMapping(VALUE, nameof(value));
            AddMapping(RELATED_OBJECT_TYPE, nameof(relatedObjectType));
            AddMapping(RELATED_CODE, nameof(relatedCode));
            AddMapping(ID, nameof(id));
        }
    }

    /// <summary>What the product grants: a quantity of a currency or an item.</summary>
    public sealed class SideEffect : ServerObjectBase
    {
        public const string QUANTITY = "quantity";
        public const string RELATED_OBJECT_TYPE = "related_object_type";
        public const string RELATED_CODE = "related_code";
        public const string RELATED_OBJECT_ID = "related_object_id";

        /// <summary>The related object type of a currency grant.</summary>
        public const string RELATED_TYPE_CURRENCY = "currency";

        /// <summary>
        /// Read together with the type and code: quantity 50, relatedObjectType "currency" and
        /// relatedCode "coins" grant 50 of the currency coded "coins".
        /// </summary>
        public int quantity;
        /// <summary>
        /// Compare with RELATED_TYPE_CURRENCY to tell a currency grant from another kind before
        /// interpreting relatedCode.
        /// </summary>
        public string? relatedObjectType;
        public string? relatedCode;
        public string? relatedObjectID;

        protected override void AddMappings()
        {
            AddMapping(QUANTITY, nameof(quantity));
            AddMapping(RELATED_OBJECT_TYPE, nameof(relatedObjectType));
            AddMapping(RELATED_CODE, nameof(relatedCode));
            // The id key here is related_object_id, whereas Cost binds a plain id; the two records
            // are not interchangeable.
            AddMapping(RELATED_OBJECT_ID, nameof(relatedObjectID));
        }
    }

    /// <summary>The product's unlock requirements and social costs.</summary>
    public sealed class ExtraData : ServerObjectBase
    {
        public const string COST_URL = "cost_url";
        public const string COST_FACEBOOK_SHARE = "cost_facebook_share";
        public const string COST_FACEBOOK_INVITE = "cost_facebook_invite";
        public const string COST_FACEBOOK_LIKE = "cost_facebook_like";
        public const string COST_TWITTER_FOLLOW = "cost_twitter_follow";
        public const string COST_CHALLENGE_COUNT = "cost_challenge_count";
        public const string COST_POINT_COUNT = "cost_point_count";
        public const string COST_STAR_COUNT = "cost_star_count";
        /// <summary>
        /// The two requirement keys are camelCase, unlike the cost keys above, and must keep that
        /// spelling to bind.
        /// </summary>
        public const string REWARD_VIDEO_REQUIREMENT = "rewardVideoRequirement";
        public const string LEVEL_UNLOCK_REQUIREMENT = "levelUnlockRequirement";

        public string? costUrl;
        /// <summary>
        /// A plain bool reads false when unassigned, so this and the three flags below cannot show
        /// whether the backend sent an answer.
        /// </summary>
        public bool costFacebookShare;
        public bool costFacebookInvite;
        public bool costFacebookLike;
        public bool costTwitterFollow;
        /// <summary>
        /// An unassigned count reads 0, the same as a sent 0; the other counts and both
        /// requirements below behave alike.
        /// </summary>
        public int costChallengeCount;
        public int costPointCount;
        public int costStarCount;

        /// <summary>Rewarded videos needed to unlock.</summary>
        public int rewardVideoRequirement;

        /// <summary>The level at which the product unlocks.</summary>
        public int levelUnlockRequirement;

        protected override void AddMappings()
        {
            AddMapping(COST_URL, nameof(costUrl));
            AddMapping(COST_FACEBOOK_SHARE, nameof(costFacebookShare));
            AddMapping(COST_FACEBOOK_INVITE, nameof(costFacebookInvite));
            AddMapping(COST_FACEBOOK_LIKE, nameof(costFacebookLike));
            AddMapping(COST_TWITTER_FOLLOW, nameof(costTwitterFollow));
            AddMapping(COST_CHALLENGE_COUNT, nameof(costChallengeCount));
            AddMapping(COST_POINT_COUNT, nameof(costPointCount));
            AddMapping(COST_STAR_COUNT, nameof(costStarCount));
            // From here the constants drop the COST prefix, as these two are unlock conditions and
            // not costs.
            AddMapping(REWARD_VIDEO_REQUIREMENT, nameof(rewardVideoRequirement));
            AddMapping(LEVEL_UNLOCK_REQUIREMENT, nameof(levelUnlockRequirement));
        }
    }

    /// <summary>The shop texts of the product.</summary>
    public sealed class Descriptions : ServerObjectBase
    {
        /// <summary>
        /// Numbering starts at 1 here, while Product's own texts go from a plain description to
        /// description_2.
        /// </summary>
        public const string DESCRIPTION_1 = "description_1";
        public const string DESCRIPTION_2 = "description_2";
        public const string DESCRIPTION_3 = "description_3";
        public const string DESCRIPTION_4 = "description_4";
        public const string BANNER_TEXT_1 = "banner_text_1";
        public const string BANNER_TEXT_2 = "banner_text_2";
        public const string ROSETTE_TEXT_1 = "rosette_text_1";
        public const string ROSETTE_TEXT_2 = "rosette_text_2";

        /// <summary>
        /// Each text may be null on its own. DocumentFieldTable writes null as an empty text, so
        /// only the field itself can tell a missing text from an empty one.
        /// </summary>
        public string? description1;
        public string? description2;
        public string? description3;
        public string? description4;
        public string? bannerText1;
        public string? bannerText2;
        public string? rosetteText1;
        public string? rosetteText2;

        protected override void AddMappings()
        {
            // The numbered names look alike, so check that constant and field carry the same
            // number; a swapped pair still compiles and shows the wrong text.
            AddMapping(DESCRIPTION_1, nameof(description1));
            AddMapping(DESCRIPTION_2, nameof(description2));
            AddMapping(DESCRIPTION_3, nameof(description3));
            AddMapping(DESCRIPTION_4, nameof(description4));
            AddMapping(BANNER_TEXT_1, nameof(bannerText1));
            AddMapping(BANNER_TEXT_2, nameof(bannerText2));
            AddMapping(ROSETTE_TEXT_1, nameof(rosetteText1));
            AddMapping(ROSETTE_TEXT_2, nameof(rosetteText2));
        }
    }
}
