/*
 * Binds the backend's balances and player id to fields; GetInventoryItemBalance reads its
 * quantities from the result.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The player's inventory on the backend: quantity per item code.</summary>
public sealed class Inventory : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "base_inventory";
    public const string BALANCES = "balances";
    public const string PLAYER_ID = "player_id";

    /// <summary>
    /// Keyed by item code; while this is null, DocumentFieldTable writes null, not an empty table.
    /// </summary>
    public Dictionary<string, int>? balances;
    public string? playerID;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(BALANCES, nameof(balances));
        AddMapping(PLAYER_ID, nameof(playerID));
    }
}
