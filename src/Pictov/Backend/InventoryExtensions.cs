namespace Pictov.Backend;

/// <summary>Common questions about the player's inventory document.</summary>
public static class InventoryExtensions
{
    /// <summary>How many of the item the inventory holds; 0 without balances or without the code.</summary>
    public static int GetInventoryItemBalance(this Inventory inventory, string code) =>
        inventory.balances != null && inventory.balances.TryGetValue(code, out var n) ? n : 0;
}
