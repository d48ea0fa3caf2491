using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The designer record that gives an equippable inventory item its pictures and texts; the item is found by
/// its client id.
/// </summary>
public abstract class InventoryItemAccessor
{
    /// <summary>Client id of the market inventory item it describes.</summary>
    [Designer] public string clientID = string.Empty;

    /// <summary>Inventory category code ("characters").</summary>
    [Designer] public string category = string.Empty;

    /// <summary>Key of the item's title.</summary>
    [Designer] public string localisationKey = string.Empty;

    [Designer] public string categoryLocalisationKey = string.Empty;

    [Designer] public string description = string.Empty;

    /// <summary>Asset path of the item's picture.</summary>
    [Designer] public string? displayImage;

    /// <summary>The category's default item, shown as equipped while nothing of its category is stored.</summary>
    [Designer] public bool isDefault;
}
