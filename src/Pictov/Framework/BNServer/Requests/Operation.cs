using Pictov.Settings;

namespace BNServer.Requests;

/// <summary>One consume operation of a loot-box consume: an item code and how many to use up.</summary>
public sealed class Operation : ServerObjectBase
{
    public const string ITEM_CODE = "item_code";
    public const string CONSUME = "consume";

    public string? m_itemCode;
    public int m_quantity;

    public Operation()
    {
    }

    public Operation(string? itemCode, int quantity)
    {
        m_itemCode = itemCode;
        m_quantity = quantity;
    }

    protected override void AddMappings()
    {
        AddMapping(ITEM_CODE, nameof(m_itemCode));
        AddMapping(CONSUME, nameof(m_quantity));
    }
}
