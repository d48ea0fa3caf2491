namespace Pictov.Economy;

/// <summary>One change of the player's inventory reported by a loot-box consumption.</summary>
public sealed class InventoryTransaction
{
    public string? itemCode;
    public int originalQuantity;
    public int newQuantity;
}
