using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A group of inventory items; its document id is what items name as their group.</summary>
public sealed class InventoryGroup : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "inventory_group";
    public const string NAME = "name";
    public const string DESCRIPTION = "description";
    public const string CODE = "code";
    public const string IMAGE_URL = "image_url";

    public string? name;
    public string? description;

    /// <summary>Not sent by the backend; stays false.</summary>
    public bool consumable;
    public string? code;
    public string? imageURL;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(DESCRIPTION, nameof(description));
        AddMapping(CODE, nameof(code));
        AddMapping(IMAGE_URL, nameof(imageURL));
    }
}
