/*
 * Binds a catalogue item's backend keys to public fields: AddMappings pairs each key constant with
 * a field name, after the mappings of the base document. Category, group and rarity are held as id
 * texts, not as nested documents, so a reader has to look those up separately.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>An item of the inventory catalogue: a word pack, a character, the subscription's badge.</summary>
public sealed class InventoryItem : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "inventory_item";
    public const string NAME = "name";
    public const string DESCRIPTION = "description";
    public const string CONSUMABLE = "consumable";
    public const string CLIENT_ID = "client_id";
    public const string ITEM_CATEGORY_ID = "item_category_id";
    public const string INVENTORY_GROUP_ID = "inventory_group_id";
    public const string IMAGE_URL = "image_url";
    public const string CODE = "code";
    public const string PURCHASE_RULES = "purchase_rules";
    public const string MAX_QUANTITY = "max_quantity";
    public const string ITEM_RARITY_ID = "item_rarity_id";

    public string? name;
    public string? description;
    public bool consumable;
    public string? clientID;
    public string? categoryID;
    /// <summary>
    /// Matches the document id of an InventoryGroup, not its code.
    /// </summary>
    public string? groupId;
    public string? imageURL;
    public string? code;
    public PurchaseRule[]? purchaseRules;
    /// <summary>
    /// A plain int reads 0 both when unassigned and when 0 was sent, so the two cannot be told
    /// apart here.
    /// </summary>
    public int maxQuantity;
    public string? itemRarityID;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(DESCRIPTION, nameof(description));
        AddMapping(CONSUMABLE, nameof(consumable));
        AddMapping(CLIENT_ID, nameof(clientID));
        // Key and field differ in name here and in the next line, so the pairing exists only in
        // these calls.
        AddMapping(ITEM_CATEGORY_ID, nameof(categoryID));
        AddMapping(INVENTORY_GROUP_ID, nameof(groupId));
        AddMapping(IMAGE_URL, nameof(imageURL));
        AddMapping(CODE, nameof(code));
        AddMapping(PURCHASE_RULES, nameof(purchaseRules));
        AddMapping(MAX_QUANTITY, nameof(maxQuantity));
        AddMapping(ITEM_RARITY_ID, nameof(itemRarityID));
    }
}
