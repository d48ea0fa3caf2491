namespace Pictov.Backend;

/// <summary>An item of the inventory catalogue. Its fields arrive with the backend catalogue.</summary>
public sealed class InventoryItem
{
}
