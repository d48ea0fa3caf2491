namespace Pictov.Economy;

/// <summary>Loot boxes bought and consumed through the backend. Not sold yet: every call answers not done at once.</summary>
public sealed class LootboxManager
{
    private InventoryItemManager? m_inventoryItemManager;
    private BankManager? m_bankManager;

    public void Initialise(InventoryItemManager? inventoryItemManager, BankManager? bankManager)
    {
        m_inventoryItemManager = inventoryItemManager;
        m_bankManager = bankManager;
    }

    public void PurchaseLootbox(string productCode, Action<string, bool>? purchaseCompletedCallback) =>
        purchaseCompletedCallback?.Invoke(productCode, false);

    public void ConsumeLootboxes(List<string> productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback) =>
        consumeCompletedCallback?.Invoke(productCodes, false, new List<InventoryTransaction>());
}
