/*
 * Binds each economy class to the object type name that the class itself declares, with one
 * generic ServerObjectFactory call per class.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>Registers the economy's backend document classes under their object types.</summary>
public static class EconomyDocuments
{
    public static void RegisterAll()
    {
        // The name is read from the class named in the type argument; keep both on the same class
        // when adding a line.
        ServerObjectFactory.RegisterType<Bank>(Bank.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<Currency>(Currency.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<Inventory>(Inventory.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<InventoryItem>(InventoryItem.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<InventoryGroup>(InventoryGroup.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<InventoryCategory>(InventoryCategory.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<ItemRarity>(ItemRarity.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<MutationHistoryData>(MutationHistoryData.OBJECT_TYPE_NAME);
    }
}
