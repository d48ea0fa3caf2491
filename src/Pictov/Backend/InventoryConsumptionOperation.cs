using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>One consumed item of a consume answer, with the balance changes it made. Occurs only nested.</summary>
public sealed class InventoryConsumptionOperation : ServerObjectDocument
{
    public const string ITEM_CODE = "item_code";
    public const string CONSUME = "consume";
    public const string CONSUMPTION_SUCCESSFUL = "consumption_successful";
    public const string TRANSACTIONS = "transactions";

    public string? itemCode;
    public int consumeCount;
    public bool consumptionSuccessful;
    public InventoryTransaction[]? transactions;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(ITEM_CODE, nameof(itemCode));
        AddMapping(CONSUME, nameof(consumeCount));
        AddMapping(CONSUMPTION_SUCCESSFUL, nameof(consumptionSuccessful));
        AddMapping(TRANSACTIONS, nameof(transactions));
    }

    /// <summary>One balance change of a consume answer (the backend's record, not the market's result of the same name). The item code arrives as "resource_code".</summary>
    public sealed class InventoryTransaction : ServerObjectDocument
    {
        public const string RESOURCE_CODE = "resource_code";
        public const string NEW_QUANTITY = "new_quantity";
        public const string ORIGINAL_QUANTITY = "original_quantity";

        public string? itemCode;
        public int newQuantity;
        public int originalQuantity;

        protected override void AddMappings()
        {
            base.AddMappings();
            AddMapping(RESOURCE_CODE, nameof(itemCode));
            AddMapping(NEW_QUANTITY, nameof(newQuantity));
            AddMapping(ORIGINAL_QUANTITY, nameof(originalQuantity));
        }
    }
}
