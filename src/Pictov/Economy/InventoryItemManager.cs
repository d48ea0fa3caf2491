/*
 * Answers which inventory items exist and which the player owns. Initialise starts two requests
 * through InventoryServer: SetInventoryItems then rebuilds the catalogue tables, while
 * InventorySuccess or InventoryCacheSuccess stores the answer from which balances are read on
 * demand. CodeOwned tests three sources (the backend balance, the ledger's pending records and the
 * codes granted by store purchases on this device), but quantity adds only the first two.
 * Purchases change the ledger or the device's set and leave the stored backend answer alone. Until
 * answers arrive, catalogue look-ups find nothing and backend balances count as 0.
 */
using Pictov.Backend;

namespace Pictov.Economy;

/// <summary>
/// The backend's inventory catalogue and the player's inventory; ownership and quantity count the ledger's
/// pending changes and the items store purchases granted on this device.
/// </summary>
public sealed class InventoryItemManager : InventoryServer.IDelegate
{
    public const string CURRENCY_OBJECT_TYPE = "currency";
    public const string PURCHASE_CONTEXT = "purchase from product ";

    private InventoryServer? m_inventoryServer;
    /// <summary>
    /// Null until the first catalogue answer, so callers of GetInventoryItems can tell a catalogue
    /// not yet loaded from an empty one.
    /// </summary>
    private List<InventoryItem>? m_inventoryItems;
    private Dictionary<string, InventoryItem> m_inventoryItemsByCode = new(StringComparer.Ordinal);
    private Dictionary<string, InventoryGroup> m_inventoryGroups = new(StringComparer.Ordinal);
    private Dictionary<string, InventoryCategory> m_inventoryCategories = new(StringComparer.Ordinal);
    private List<ItemRarity> m_itemRarities = new();
    /// <summary>
    /// The latest answer carrying the player's inventory, kept whole and read again at each balance
    /// query, so replacing this reference is all a refresh needs.
    /// </summary>
    private ResponseObjectHandler? m_responseObjectHandler;
    /// <summary>
    /// Held only in the memory of this instance. It is a set, so granting the same code twice
    /// changes nothing.
    /// </summary>
    private readonly HashSet<string> m_clientNonConsumablePurchases = new(StringComparer.Ordinal);
    private MutationHistoryManager? m_mutationHistoryManager;
    private readonly EconomyRequests.ITransport? m_transport;

    /// <summary>An inventory whose calls go over <paramref name="transport"/> when one is given (tests), else to the backend's queue.</summary>
    public InventoryItemManager(EconomyRequests.ITransport? transport = null) => m_transport = transport;

    /// <summary>
    /// The server must exist before Fetch, which does nothing without it. Every call adds another
    /// NewPlayer handler, so call this once per instance.
    /// </summary>
    public void Initialise(MutationHistoryManager? mutationHistoryManager)
    {
        m_mutationHistoryManager = mutationHistoryManager;
        m_inventoryServer = new InventoryServer(this, m_transport);
        Fetch();
        ServerEvents.NewPlayer += _ => Fetch();
    }

    /// <summary>
    /// The two answers may arrive in either order, because the catalogue and the player's inventory
    /// are stored apart and joined only by item code at query time.
    /// </summary>
    private void Fetch()
    {
        m_inventoryServer?.GetInventoryItems(0);
        m_inventoryServer?.GetInventory(0);
    }

    public void InventorySuccess(ResponseObjectHandler handler)
    {
        m_responseObjectHandler = handler;
        MarketEvents.SendInventoryFetchedEvent();
    }

    /// <summary>
    /// A cached answer changes the balances without raising InventoryFetched, unlike
    /// InventorySuccess.
    /// </summary>
    public void InventoryCacheSuccess(ResponseObjectHandler handler) => m_responseObjectHandler = handler;

    /// <summary>Also used by loot-box answers, which carry the inventory.</summary>
    public void SetInventoryHandler(ResponseObjectHandler handler) => m_responseObjectHandler = handler;

    /// <summary>
    /// Nothing is cleared on failure, so ownership and quantities go on using the last answer
    /// received.
    /// </summary>
    public void FailedInventory()
    {
    }

    /// <summary>
    /// Builds the new tables aside and assigns them only after all the loops, so an exception
    /// halfway leaves the old catalogue whole. The event goes out last, so its handlers already
    /// read the new tables.
    /// </summary>
    public void SetInventoryItems(List<InventoryItem> items, List<InventoryGroup> groups, List<InventoryCategory> categories, List<ItemRarity> rarities)
    {
        var list = new List<InventoryItem>();
        var byCode = new Dictionary<string, InventoryItem>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            if (item == null)
            {
                continue;
            }

            list.Add(item);
            if (item.code != null)
            {
                // With duplicate codes the last item wins here, while the list keeps both of them.
                byCode[item.code] = item;
            }
        }

        // Groups are keyed by object id and categories by code, matching what the look-ups below
        // are given.
        var groupTable = new Dictionary<string, InventoryGroup>(StringComparer.Ordinal);
        foreach (var g in groups)
        {
            if (g?.objectID != null)
            {
                groupTable[g.objectID] = g;
            }
        }

        var categoryTable = new Dictionary<string, InventoryCategory>(StringComparer.Ordinal);
        foreach (var c in categories)
        {
            if (c?.code != null)
            {
                categoryTable[c.code] = c;
            }
        }

        m_inventoryItems = list;
        m_inventoryItemsByCode = byCode;
        m_inventoryGroups = groupTable;
        m_inventoryCategories = categoryTable;
        m_itemRarities = rarities ?? new List<ItemRarity>();
        MarketEvents.SendInventoryItemsFetchedEvent();
    }

    public void FailedInventoryItems()
    {
    }

    public bool HasInventory() => m_responseObjectHandler != null;

    public List<InventoryItem>? GetInventoryItems() => m_inventoryItems;

    public InventoryItem? GetInventoryItem(string? code) => code != null && m_inventoryItemsByCode.TryGetValue(code, out var i) ? i : null;

    /// <summary>
    /// With duplicate client ids the first item in the list wins. The null test keeps a null
    /// argument from matching items that have no client id.
    /// </summary>
    public InventoryItem? GetInventoryItemWithClientID(string? clientID) =>
        m_inventoryItems?.FirstOrDefault(i => i.clientID == clientID && clientID != null);

    public List<InventoryItem> GetInventoryItemsByCategory(string? categoryCode)
    {
        if (categoryCode == null || m_inventoryItems == null || !m_inventoryCategories.TryGetValue(categoryCode, out var category))
        {
            return new List<InventoryItem>();
        }

        // Items refer to their category by object id, so the code is first translated through the
        // category table.
        return m_inventoryItems.Where(i => i.categoryID == category.objectID).ToList();
    }

    public List<InventoryItem> GetInventoryItemsByRarity(string? rarity)
    {
        // When rarities share a code the last one is used; the look-up by id takes the first match
        // instead.
        var match = m_itemRarities.LastOrDefault(r => r.code == rarity && rarity != null);
        if (match == null || m_inventoryItems == null)
        {
            return new List<InventoryItem>();
        }

        return m_inventoryItems.Where(i => i.itemRarityID == match.objectID).ToList();
    }

    /// <summary>
    /// The table is keyed by code, so finding a category by its object id means searching the
    /// values.
    /// </summary>
    public string GetCategoryCode(string? categoryID) =>
        m_inventoryCategories.Values.FirstOrDefault(c => c.objectID == categoryID && categoryID != null)?.code ?? string.Empty;

    public ItemRarity? GetInventoryItemRarietyWithClientID(string? clientID)
    {
        if (m_inventoryItems == null || clientID == null)
        {
            return null;
        }

        // Goes on past an item whose rarity is unknown, so a later item with the same client id
        // can still supply one.
        foreach (var item in m_inventoryItems.Where(i => i.clientID == clientID))
        {
            var rarity = GetInventoryItemRarietyWithID(item.itemRarityID);
            if (rarity != null)
            {
                return rarity;
            }
        }

        return null;
    }

    public ItemRarity? GetInventoryItemRarietyWithID(string? id) => id == null ? null : m_itemRarities.FirstOrDefault(r => r.objectID == id);

    public InventoryGroup? GetInventoryItemGroupWithGroupID(string? groupID) =>
        groupID != null && m_inventoryGroups.TryGetValue(groupID, out var g) ? g : null;

    /// <summary>
    /// Takes the inventory from the first hit, else from the helper objects, so an answer that
    /// carries it beside another main result works too.
    /// </summary>
    private Inventory? GetInventoryObject() =>
        m_responseObjectHandler == null ? null : m_responseObjectHandler.GetHitFromIndex<Inventory>(0) ?? m_responseObjectHandler.GetHelperObject<Inventory>();

    private int BackendBalance(string code)
    {
        var inv = GetInventoryObject();
        return inv?.balances != null && inv.balances.TryGetValue(code, out var v) ? v : 0;
    }

    /// <summary>
    /// Each source is tested on its own rather than summed, so one of them is enough. The test is
    /// for nonzero, not for positive.
    /// </summary>
    private bool CodeOwned(string? code) =>
        code != null && (BackendBalance(code) != 0 || (m_mutationHistoryManager?.GetInventoryItemBalance(code) ?? 0) != 0
            || m_clientNonConsumablePurchases.Contains(code));

    public bool GetPlayerOwnsInventoryItem(InventoryItem? invItem) => invItem != null && CodeOwned(invItem.code);

    /// <summary>
    /// Backend 3 with a pending change of -1 gives 2. The sum is not held at 0, and codes owned
    /// only through a purchase on this device add nothing to it.
    /// </summary>
    public int GetPlayerInventoryQuantityOfInventoryItem(InventoryItem? invItem)
    {
        if (invItem?.code == null)
        {
            return 0;
        }

        return BackendBalance(invItem.code) + (m_mutationHistoryManager?.GetInventoryMutation(invItem.code) ?? 0);
    }

    /// <summary>Grants the items of a completed store purchase on this device at once, before any backend answer.</summary>
    public void AddClientNonConsumablePurchase(string code) => m_clientNonConsumablePurchases.Add(code);

    /// <summary>A product is purchased when every code it grants (currencies included) passes the ownership test.</summary>
    public bool HasPurchasedProduct(Product? product)
    {
        // Without this test a product that grants nothing would pass the loop below unchecked and
        // count as purchased.
        if (product?.sideEffects == null || product.sideEffects.Length == 0)
        {
            return false;
        }

        foreach (var code in product.GetInventoryItemCodes())
        {
            if (!CodeOwned(code))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes the product's grants to the ledger: currencies as bank changes, everything else as inventory changes.</summary>
    public void PurchaseInventoryItemsAndCurrenciesFromProduct(Product? product)
    {
        if (product?.sideEffects == null)
        {
            return;
        }

        foreach (var effect in product.sideEffects)
        {
            if (effect?.relatedCode == null)
            {
                continue;
            }

            if (effect.quantity != 0)
            {
                // The kind decides which balance the record counts towards: an effect of type
                // "currency" with quantity 100 becomes a BANK record of 100, and any other type an
                // INVENTORY record.
                var kind = effect.relatedObjectType == CURRENCY_OBJECT_TYPE ? MutationHistoryManager.ObjectType.BANK : MutationHistoryManager.ObjectType.INVENTORY;
                m_mutationHistoryManager?.AddMutation(kind, MutationHistoryManager.TYPE_TRANSACTION, effect.relatedCode, effect.quantity);
            }

            // Reported for each effect that has a code, even one whose quantity is 0 and which
            // therefore left no ledger record.
            BNCore.Vidurado.Analytics?.AddEvent(new Pictov.Monetisation.GameItemSchema(effect.relatedCode, effect.quantity, PURCHASE_CONTEXT + product.code));
        }
    }

    /// <summary>A completed store purchase of a non-consumable product owns its grants on this device from now on.</summary>
    public void AddProductSideEffectsToPlayerInventory(Product? product)
    {
        // Consumables must stay out: nothing removes a code from the set, so their grants would
        // count as owned even after being used up.
        if (product == null || product.consumable || product.sideEffects == null)
        {
            return;
        }

        foreach (var code in product.GetInventoryItemCodes())
        {
            m_clientNonConsumablePurchases.Add(code);
        }
    }
}
