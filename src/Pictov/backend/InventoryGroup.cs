namespace Pictov.Backend;

/// <summary>A group of inventory items. Its fields arrive with the backend catalogue.</summary>
public sealed class InventoryGroup
{
}
