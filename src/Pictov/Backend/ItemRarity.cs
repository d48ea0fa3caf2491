/*
 * Binds a rarity's backend keys to public fields through AddMappings, with the base document's
 * mappings registered first.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>A rarity of inventory items with its draw weight.</summary>
public sealed class ItemRarity : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "item_rarity";
    public const string NAME = "name";
    public const string DESCRIPTION = "description";
    public const string CODE = "code";
    public const string WEIGHT = "weight";
    public const string PAYBACK = "payback";

    /// <summary>
    /// DocumentFieldTable uses the C# field names as its keys, so renaming a field changes that
    /// table.
    /// </summary>
    public string? name;
    public string? description;
    public string? code;
    /// <summary>
    /// Keeps fractional weights; unassigned it reads 0, the same as a sent zero.
    /// </summary>
    public float weight;
    public int payback;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(NAME, nameof(name));
        AddMapping(DESCRIPTION, nameof(description));
        AddMapping(CODE, nameof(code));
        AddMapping(WEIGHT, nameof(weight));
        AddMapping(PAYBACK, nameof(payback));
    }
}
