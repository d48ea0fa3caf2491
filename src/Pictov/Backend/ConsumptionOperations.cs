using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The backend's answer to an inventory consume: one operation per consumed item code.</summary>
public sealed class ConsumptionOperations : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "consume_response_operation";
    public const string OPERATIONS = "operations";

    public InventoryConsumptionOperation[]? operations;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(OPERATIONS, nameof(operations));
    }
}
