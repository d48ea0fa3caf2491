using BNServer.Requests;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;

namespace Pictov.Economy;

/// <summary>
/// Loot boxes bought and opened on the backend, which settles them at once (the ledger is not involved). One
/// purchase and one consume may wait at a time; a second call of the same kind while one waits is ignored
/// and its callback never called.
/// </summary>
public sealed class LootboxManager
{
    private InventoryItemManager? m_inventoryManager;
    private BankManager? m_bankManager;
    private Action<string, bool>? m_purchaseCompletedCallback;
    private Action<List<string>, bool, List<InventoryTransaction>>? m_consumeCompletedCallback;
    private readonly EconomyRequests.ITransport? m_transport;

    /// <summary>Loot boxes whose calls go over <paramref name="transport"/> when one is given (tests), else to the backend's queue.</summary>
    public LootboxManager(EconomyRequests.ITransport? transport = null) => m_transport = transport;

    public void Initialise(InventoryItemManager? inventoryManager, BankManager? bankManager)
    {
        m_inventoryManager = inventoryManager;
        m_bankManager = bankManager;
    }

    public bool PurchaseWaiting => m_purchaseCompletedCallback != null;

    public bool ConsumeWaiting => m_consumeCompletedCallback != null;

    /// <summary>The facade's name for <see cref="Purchase"/>.</summary>
    public void PurchaseLootbox(string productCode, Action<string, bool>? purchaseCompletedCallback) => Purchase(productCode, purchaseCompletedCallback);

    /// <summary>The facade's name for <see cref="Consume"/>.</summary>
    public void ConsumeLootboxes(List<string> productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback) =>
        Consume(productCodes, isReward, consumeCompletedCallback);

    public void Purchase(string productCode, Action<string, bool>? purchaseCompletedCallback)
    {
        if (m_purchaseCompletedCallback != null)
        {
            Pictov.Engine.Log.Warning("loot-box purchase of " + productCode + " ignored: another purchase is still waiting");
            return;
        }

        // a caller without a callback still waits its turn
        m_purchaseCompletedCallback = purchaseCompletedCallback ?? ((_, _) => { });
        var code = productCode ?? string.Empty;
        var endpoint = string.Format(System.Globalization.CultureInfo.InvariantCulture, LootboxRequest.PURCHASE_ENDPOINT, Uri.EscapeDataString(code));
        EconomyRequests.Send(m_transport, RequestBuilder.Make(Request.METHOD_POST, endpoint), new LootboxPurchaseOptions(code),
            e => PurchaseErrorCallback(e, code), h => PurchaseSuccessCallback(h, code), h => PurchaseSuccessCallback(h, code));
    }

    public void Consume(List<string>? productCodes, bool isReward, Action<List<string>, bool, List<InventoryTransaction>>? consumeCompletedCallback)
    {
        if (m_consumeCompletedCallback != null)
        {
            Pictov.Engine.Log.Warning("loot-box consume ignored: another consume is still waiting");
            return;
        }

        var codes = productCodes ?? new List<string>();
        m_consumeCompletedCallback = consumeCompletedCallback ?? ((_, _, _) => { });
        EconomyRequests.Send(m_transport, RequestBuilder.Make(Request.METHOD_POST, LootboxRequest.CONSUME_ENDPOINT), new LootboxConsumeOptions(codes.ToArray(), isReward),
            e => ConsumeErrorCallback(e, codes), h => ConsumeSuccessCallback(h, codes), null);
    }

    public void CallPurchaseCompletedCallback(string productCode, bool success)
    {
        var callback = m_purchaseCompletedCallback;
        m_purchaseCompletedCallback = null;
        callback?.Invoke(productCode, success);
    }

    public void CallConsumeCompletedCallback(List<string> productCodes, bool success, List<InventoryTransaction>? transactions)
    {
        var callback = m_consumeCompletedCallback;
        m_consumeCompletedCallback = null;
        callback?.Invoke(productCodes, success, transactions ?? new List<InventoryTransaction>());
    }

    /// <summary>
    /// The answer carries the player's inventory. An early cache answer completes the purchase; the network
    /// answer after it refreshes the inventory again with no callback left.
    /// </summary>
    public void PurchaseSuccessCallback(ResponseObjectHandler handler, string productCode)
    {
        m_inventoryManager?.SetInventoryHandler(handler);
        MarketEvents.SendInventoryFetchedEvent();
        CallPurchaseCompletedCallback(productCode, true);
    }

    public void PurchaseErrorCallback(JsonTable? errorTable, string productCode) => CallPurchaseCompletedCallback(productCode, false);

    public void ConsumeSuccessCallback(ResponseObjectHandler handler, List<string> productCodes)
    {
        m_inventoryManager?.SetInventoryHandler(handler);
        MarketEvents.SendInventoryFetchedEvent();
        if (m_bankManager != null)
        {
            m_bankManager.SetBankHandler(handler);
            MarketEvents.SendBankFetchedEvent();
        }

        var transactions = new List<InventoryTransaction>();
        var operations = handler.GetHitFromIndex<ConsumptionOperations>(0) ?? handler.GetHelperObject<ConsumptionOperations>();
        foreach (var operation in operations?.operations ?? Array.Empty<InventoryConsumptionOperation>())
        {
            foreach (var t in operation?.transactions ?? Array.Empty<InventoryConsumptionOperation.InventoryTransaction>())
            {
                if (t != null)
                {
                    transactions.Add(new InventoryTransaction { itemCode = t.itemCode, originalQuantity = t.originalQuantity, newQuantity = t.newQuantity });
                }
            }
        }

        CallConsumeCompletedCallback(productCodes, true, transactions);
    }

    public void ConsumeErrorCallback(JsonTable? errorTable, List<string> productCodes) => CallConsumeCompletedCallback(productCodes, false, null);
}
