namespace Pictov.Backend;

/// <summary>A rarity of inventory items. Its fields arrive with the backend catalogue.</summary>
public sealed class ItemRarity
{
}
