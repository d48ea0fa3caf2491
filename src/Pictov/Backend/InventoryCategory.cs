using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A category of inventory items ("word_packs", characters ...); items name its document id.</summary>
public sealed class InventoryCategory : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "inventory_item_category";
    public const string NAME = "name";
    public const string CODE = "code";

    public string? name;
    public string? code;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(CODE, nameof(code));
    }
}
