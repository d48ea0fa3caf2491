using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>The designer records of inventory items, as the XP rewards read them: whether a record exists and is a default item.</summary>
public interface IInventoryItemRecords
{
    /// <summary>False when the item has no designer record.</summary>
    bool TryGetRecord(InventoryItem item, out bool isDefault);
}
