namespace Pictov.Settings;

public partial class WordPacks
{
    /// <summary>One word pack: its name, the code of the inventory item that grants it, and the ids of its words.</summary>
    public sealed partial class Pack : ServerObjectBase
    {
        public const string NAME = "name";
        public const string INVENTORY_ITEM_CODE = "inventory_item_code";
        public const string CONSTANT_IDS = "constant_ids";

        public string? name;
        public string? inventoryItemCode;
        public string[]? constantNames;

        protected override void AddMappings()
        {
            AddMapping(NAME, nameof(name));
            AddMapping(INVENTORY_ITEM_CODE, nameof(inventoryItemCode));
            AddMapping(CONSTANT_IDS, nameof(constantNames));
        }
    }
}
