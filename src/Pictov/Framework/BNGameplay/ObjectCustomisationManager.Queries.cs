/*
 * Answers the shop's questions about what is owned, worn and affordable, and makes the changes to
 * those states. Unlocked and worn ids are read from the save lists on each question, while item
 * details come from the catalogue: m_items for lookups by id, m_sortedItems and m_sortedOrder for
 * work by category. The grouped collections are filled in OnStart, so category questions find
 * nothing before then. Purchases run through TryUnlock and then, if asked, TryEquip; each saves
 * first and announces afterwards.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

public sealed partial class ObjectCustomisationManager
{
    public List<string> GetEquippedItems(ObjectCustomisationCategoryData category) => Equipped(category);

    /// <summary>Every worn item, category by category, in the order each was put on.</summary>
    public List<ObjectCustomisationItemData> GetEquippedItems()
    {
        var equipped = new List<ObjectCustomisationItemData>();
        foreach (var category in m_categories)
        {
            foreach (var id in Equipped(category))
            {
                // A saved id that the catalogue does not know is skipped, so this list can be
                // shorter than the stored ones.
                if (!string.IsNullOrEmpty(id) && FindItem(id) is { } item)
                {
                    equipped.Add(item);
                }
            }
        }

        return equipped;
    }

    /// <summary>
    /// Reads through GetDataForCategory, so merely asking for locked items can also drop the
    /// defaults from the category's list.
    /// </summary>
    public ObjectCustomisationItemData[] GetLockedItems(ObjectCustomisationCategoryData category)
    {
        var unlocked = Unlocked(category);
        return GetDataForCategory(category).Where(i => !unlocked.Contains(i.clientID)).ToArray();
    }

    /// <summary>
    /// The category's items. Without default items on show, the defaults leave the category's list for good,
    /// so every later question about the category no longer sees them.
    /// </summary>
    public ObjectCustomisationItemData[] GetDataForCategory(ObjectCustomisationCategoryData category)
    {
        if (!m_sortedItems.TryGetValue(category, out var items))
        {
            return [];
        }

        if (!m_showDefaultItems)
        {
            // Runs backwards because RemoveAt shifts later items down; going forwards would skip
            // the item after each removed one.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].isDefault)
                {
                    items.RemoveAt(i);
                }
            }
        }

        return items.ToArray();
    }

    public bool HasUnlocked(ObjectCustomisationCategoryData category, string clientID) => Unlocked(category).Contains(clientID);

    /// <summary>
    /// Searches the whole catalogue rather than the grouped lists, so locked defaults and progress
    /// rewards count here even when the shop does not list them.
    /// </summary>
    public bool CanAffordAnyItem(bool includeRV) =>
        m_items.Any(i => i.category != null && !HasUnlocked(i.category, i.clientID) && CanAfford(i.clientID, includeRV));

    public bool CanAfford(string clientID, bool includeRV)
    {
        var item = FindItem(clientID);
        // An unknown id is priced at BACK_UP_COST, so it counts as affordable when the bank can
        // pay 500.
        var price = item?.price ?? BACK_UP_COST;
        var canPay = Vidurado.GameCore?.Bank.BaseBank?.CanAfford(price, null) ?? false;
        // For a video item the coin balance plays no part: the answer is simply includeRV. For
        // other items a missing bank means no.
        return item != null && item.isRewardVideo ? includeRV : canPay;
    }

    public bool CanAffordItemInCategory(ObjectCustomisationCategoryData category, bool includeRV)
    {
        var locked = GetLockedItems(category);
        return locked.Any(i => !i.isRewardVideo && CanAfford(i.clientID, false)) || (includeRV && locked.Any(i => i.isRewardVideo));
    }

    /// <summary>
    /// The match is case-sensitive, and if two items share an id the first in catalogue order is
    /// returned.
    /// </summary>
    public ObjectCustomisationItemData? FindItem(string? clientID) =>
        clientID == null ? null : m_items.FirstOrDefault(i => string.Equals(i.clientID, clientID, StringComparison.Ordinal));

    public bool IsValid(string? clientID) => !string.IsNullOrEmpty(clientID) && FindItem(clientID) != null;

    public int GetPrice(string clientID) => FindItem(clientID)?.price ?? BACK_UP_COST;

    public bool IsVideoReward(string clientID) => FindItem(clientID)?.isRewardVideo ?? false;

    public string? GetItemDisplayImage(string clientID) => FindItem(clientID)?.displayImage;

    /// <summary>Adds the item to its category's unlocked list, saves, announces it and reports a real purchase.</summary>
    public void TryUnlock(ObjectCustomisationItemData itemData)
    {
        if (itemData.category is not { } category)
        {
            Log.Error($"object customisation: item {itemData.clientID} has no category to unlock in");
            return;
        }

        // The ids come from the save store, not from the item, so an item counts as owned only by
        // its clientID within this category.
        var unlocked = Unlocked(category);
        if (!unlocked.Contains(itemData.clientID))
        {
            // an item already owned stays in the list once
            unlocked.Add(itemData.clientID);
            Brenno.SetList(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS, unlocked, category.clientID);
            Brenno.Save();
        }

        // Stands outside the ownership check, so unlocking an owned item again saves nothing but
        // is still announced and, for a real purchase, reported.
        ObjectCustomisationEvents.SendItemPurchased(itemData);
        if (!itemData.isDefault && !category.progressReward)
        {
            // The reported value is a flag and not the price: 1 for a video item, 0 for a coin
            // item.
            ObjectCustomisationAnalyticsHandler.SendItemPurchased(itemData.clientID, itemData.isRewardVideo ? 1 : 0);
        }
    }

    /// <summary>Puts the item on (or, in a several-at-once category, takes it off when it is on), saves and announces it.</summary>
    public void TryEquip(ObjectCustomisationItemData itemData)
    {
        if (itemData.category is not { } category)
        {
            Log.Error($"object customisation: item {itemData.clientID} has no category to equip in");
            return;
        }

        var equipped = Equipped(category);
        if (category.multiEquip)
        {
            // Remove returns false when the id was not worn, and only then is it added. With a and
            // b worn, equipping b leaves a; equipping b again gives a, b.
            if (!equipped.Remove(itemData.clientID))
            {
                equipped.Add(itemData.clientID);
            }
        }
        else
        {
            // A single-item category swaps its content, so equipping the worn item again keeps it
            // on rather than taking it off.
            equipped.Clear();
            equipped.Add(itemData.clientID);
        }

        // Stored before the event goes out, because the customisable parts read the worn list
        // again in their handlers and would otherwise show the old outfit.
        Brenno.SetList(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS, equipped, category.clientID);
        Brenno.Save();
        ObjectCustomisationEvents.SendItemEquipped(itemData);
    }

    public void ToggleEquipped(ObjectCustomisationItemData itemData) => TryEquip(itemData);

    public void ItemPurchased(ObjectCustomisationItemData itemData, bool tryEquipAfterPurchase)
    {
        // Unlocking comes first, so listeners hear of the purchase before the equip and the item
        // is already owned when it is put on.
        TryUnlock(itemData);
        if (tryEquipAfterPurchase)
        {
            TryEquip(itemData);
        }
    }

    /// <summary>The dearest locked coin item the player can pay for now; the first met wins a tie.</summary>
    public ObjectCustomisationItemData? FindMostExpensiveAffordableItem()
    {
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        ObjectCustomisationItemData? best = null;
        // Starts below zero so that a free item can still be chosen. With locked prices 100, 250,
        // 250 and 400 and a bank that can pay 250 but not 400, the first 250 item is returned.
        var bestPrice = -1;
        foreach (var category in m_sortedOrder)
        {
            if (category.progressReward)
            {
                continue;
            }

            foreach (var item in GetLockedItems(category))
            {
                if (item.isRewardVideo || bank == null || !bank.CanAfford(item.price, null) || item.price <= bestPrice)
                {
                    continue;
                }

                best = item;
                bestPrice = item.price;
            }
        }

        return best;
    }

    /// <summary>
    /// The screen uses the stored tab only when force is true, and a null category then falls back
    /// to its usual choice.
    /// </summary>
    public void SetTabToUse(ObjectCustomisationCategoryData? category, bool force)
    {
        m_tabToUse = category;
        m_forceTab = force;
    }

    /// <summary>The category's worn ids as the save store reads them as one text (its stored list form).</summary>
    public string GetObjectCustomisationID(ObjectCustomisationCategoryData category) =>
        Brenno.GetString(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS, string.Empty, category.clientID) ?? string.Empty;

    /// <summary>
    /// Gives -1 for null and for a category outside the catalogue.
    /// </summary>
    public int GetIndexOfCategory(ObjectCustomisationCategoryData? category) => category == null ? -1 : m_categories.IndexOf(category);

    public ObjectCustomisationCategoryData? GetCategoryData(string? clientID) =>
        clientID == null ? null : m_categories.FirstOrDefault(c => string.Equals(c.clientID, clientID, StringComparison.Ordinal));

    public bool IsItemMultiEquip(ObjectCustomisationItemData itemData) => itemData.category?.multiEquip ?? false;

    public bool IsProgressReward(ObjectCustomisationItemData itemData) => itemData.category?.progressReward ?? false;

    public string GetEquippedItemsAsSingleString(ObjectCustomisationCategoryData category)
    {
        var equipped = Equipped(category);
        // Worn ids a and b give "a_b", in the order they were put on; nothing worn gives "none".
        return equipped.Count == 0 ? NONE_EQUIPPED : string.Join(EQUIPPED_SEPARATOR, equipped);
    }

    /// <summary>A random outfit: one item per category, or for a several-at-once category a random number of them.</summary>
    public Dictionary<ObjectCustomisationCategoryData, List<ObjectCustomisationItemData>> GetRandomItems()
    {
        var chosen = new Dictionary<ObjectCustomisationCategoryData, List<ObjectCustomisationItemData>>();
        foreach (var category in m_sortedOrder)
        {
            // Draws from a copy, so removing picks leaves the catalogue intact and no item is
            // picked twice. The lookup cannot miss, since OnStart adds a category to both
            // collections together.
            var pool = new List<ObjectCustomisationItemData>(m_sortedItems[category]);
            var count = category.multiEquip ? Rng.Range(0, pool.Count) : 1;
            var picks = new List<ObjectCustomisationItemData>();
            for (var i = 0; i < count && pool.Count > 0; i++)
            {
                var index = Rng.Range(0, pool.Count);
                picks.Add(pool[index]);
                pool.RemoveAt(index);
            }

            chosen[category] = picks;
        }

        return chosen;
    }
}
