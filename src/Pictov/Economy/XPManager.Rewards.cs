/*
 * Works out which inventory items the player has unlocked and which one to award next. Category
 * and rarity queries read the market's inventory, HasUnlockedThisItem filters the results, and a
 * weighted random draw picks the winner. CalculateItemToUnlock ties this together: the level's
 * override item first, then a category from GetCategoryForUnlock, then an item from
 * GetItemToUnlockFromList. The entry for the current level is looked up with m_level in the cached
 * table, while the other settings are read live through CurrentSettings. Without a market the item
 * queries give empty lists and the picks give null.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Economy;

public sealed partial class XPManager
{
    /// <summary>
    /// Null while the facade has no market, so each use brings its own fallback: false for
    /// ownership, an empty list or null for queries.
    /// </summary>
    private static Vidurado.LegacyAccess? Market => Vidurado.Market?.Deprecated;

    /// <summary>
    /// Asks for the settings on each read, so a refreshed tree counts at once; m_XPSettings, behind
    /// the level lookups, changes only in Init and on the settings event.
    /// </summary>
    private static XPSystemSettings? CurrentSettings => EconomyRequests.GetSettings()?.xpSystemSettings;

    /// <summary>
    /// With ItemRecords set, the record decides first: no record means locked whatever the market
    /// says, and a default item is unlocked without being owned. Non-default items, or every item
    /// when ItemRecords is null, go by the market's ownership answer, which is false without a
    /// market.
    /// </summary>
    public bool HasUnlockedThisItem(InventoryItem? item)
    {
        if (item == null)
        {
            return false;
        }

        if (ItemRecords != null)
        {
            if (!ItemRecords.TryGetRecord(item, out var isDefault))
            {
                return false;
            }

            if (isDefault)
            {
                return true;
            }
        }

        return Market?.PlayerOwnsInventoryItem(item) ?? false;
    }

    /// <summary>
    /// A null or empty id counts as locked. So does any id while there is no market, because the
    /// lookup then hands null to the item overload.
    /// </summary>
    public bool HasUnlockedThisItem(string? clientID) =>
        !string.IsNullOrEmpty(clientID) && HasUnlockedThisItem(Market?.GetInventoryItemWithClientID(clientID));

    /// <summary>
    /// Needs a record to say yes: without ItemRecords nothing is default, and the callers then
    /// filter by ownership alone.
    /// </summary>
    private bool IsDefault(InventoryItem item) => ItemRecords != null && ItemRecords.TryGetRecord(item, out var isDefault) && isDefault;

    /// <summary>
    /// Walks the reward categories of all levels in the table, not just those reached, and stops at
    /// the first locked item. CanGiveXP relies on this to end XP gain once nothing is left to win.
    /// </summary>
    public bool HasUnlockedAllItems()
    {
        var table = CurrentSettings?.xpLevelSettings;
        // No table counts as nothing left to unlock, so CanGiveXP refuses XP unless giveXpForever
        // is set. An empty table ends the same way, since the loop has nothing to visit.
        if (table == null)
        {
            return true;
        }

        foreach (var entry in table)
        {
            if (entry?.categoryChance == null)
            {
                continue;
            }

            foreach (var chance in entry.categoryChance)
            {
                if (GetAllInventoryItemsForReward(chance?.category).Any(i => !HasUnlockedThisItem(i)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The comparison is exact, case included. A null id, missing settings or a missing list
    /// excludes nothing.
    /// </summary>
    public static bool IsGroupIDExcludedFromRewards(string? groupID) =>
        groupID != null && (CurrentSettings?.groupIDsToExcludeFromRewardSequence?.Contains(groupID, StringComparer.Ordinal) ?? false);

    public static bool IsGroupIDExcludedFromCustomisation(string? groupID) =>
        groupID != null && (CurrentSettings?.groupIDsToExcludeFromCustomisationScreen?.Contains(groupID, StringComparer.Ordinal) ?? false);

    /// <summary>
    /// The exclusionOperation receives the objectID of the item's group and drops the item when it
    /// returns true. An item without a groupId, or whose group is not found, is kept without
    /// asking. The list is built anew on each call, so a caller may change it, as
    /// CalculateItemToUnlock does.
    /// </summary>
    public List<InventoryItem> GetAllInventoryItemsOfCategory(string? category, Func<string?, bool> exclusionOperation)
    {
        var result = new List<InventoryItem>();
        if (category == null || Market == null)
        {
            return result;
        }

        foreach (var item in Market.GetInventoryItemsByCategory(category))
        {
            var group = item.groupId == null ? null : Market.GetInventoryItemGroupWithGroupID(item.groupId);
            if (group != null && exclusionOperation(group.objectID))
            {
                continue;
            }

            result.Add(item);
        }

        return result;
    }

    public List<InventoryItem> GetAllInventoryItemsForReward(string? category) => GetAllInventoryItemsOfCategory(category, IsGroupIDExcludedFromRewards);

    public List<InventoryItem> GetAllInventoryItemsForCustomisation(string? category) => GetAllInventoryItemsOfCategory(category, IsGroupIDExcludedFromCustomisation);

    /// <summary>
    /// Keeps only items whose group is found and has the configured give-away id. The exclusion
    /// lists are not consulted, so these items can appear here while being barred from rewards or
    /// customisation.
    /// </summary>
    public List<InventoryItem> GetGiveAwayItems(string? category)
    {
        var giveAway = CurrentSettings?.xpGiveAways?.giveAwayID;
        var result = new List<InventoryItem>();
        if (category == null || Market == null)
        {
            return result;
        }

        foreach (var item in Market.GetInventoryItemsByCategory(category))
        {
            var group = item.groupId == null ? null : Market.GetInventoryItemGroupWithGroupID(item.groupId);
            if (group != null && group.objectID == giveAway)
            {
                result.Add(item);
            }
        }

        return result;
    }

    public List<InventoryItem> GetUnownedGiveAwayItems(string? category) => GetGiveAwayItems(category).Where(i => !HasUnlockedThisItem(i)).ToList();

    /// <summary>
    /// Starts from the customisation list, locked items included, and adds give-away items only
    /// once they are unlocked. A give-away group need not be excluded from customisation, so the
    /// Contains check keeps such an item from appearing twice.
    /// </summary>
    public List<InventoryItem> GetAvailableAndUnlockedItemsForCustomisation(string? category)
    {
        var list = GetAllInventoryItemsForCustomisation(category);
        foreach (var item in GetGiveAwayItems(category))
        {
            if (HasUnlockedThisItem(item) && !list.Contains(item))
            {
                list.Add(item);
            }
        }

        return list;
    }

    /// <summary>
    /// Only the first entry of the category at the current level counts; a category that is not
    /// listed gives 0.
    /// </summary>
    public int GetPercentForCategory(string? category)
    {
        var entry = GetSettingsForCurrentLevel();
        return entry?.categoryChance?.FirstOrDefault(c => c != null && c.category == category)?.percentage ?? 0;
    }

    /// <summary>
    /// Draws among the current level's categories that still hold a locked item other than the
    /// given one. Null means there is no level entry or no such category.
    /// </summary>
    public string? GetCategoryForUnlock(string? clientIDNotToUnlock)
    {
        var entry = GetSettingsForCurrentLevel();
        if (entry == null)
        {
            return null;
        }

        var candidates = new List<string>();
        foreach (var chance in entry.categoryChance ?? Array.Empty<CategoryChance>())
        {
            // GetPercentForCategory looks up by name, so a category listed twice would have its
            // percentage counted twice in the draw.
            if (chance?.category == null || candidates.Contains(chance.category))
            {
                continue;
            }

            if (GetAllInventoryItemsForReward(chance.category).Any(i => !HasUnlockedThisItem(i) && i.clientID != clientIDNotToUnlock))
            {
                candidates.Add(chance.category);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        // Exhausted categories drop out, so the total need not be 100. With candidates of 50 and
        // 20 the total is 70: an r of 49 picks the first (50 >= 50), while an r of 50 moves on to
        // the second (70 >= 51). A category at 0 percent is not picked.
        var total = candidates.Sum(GetPercentForCategory);
        var r = total > 0 ? Rng.Range(0, total) : 0;
        var running = 0;
        foreach (var c in candidates)
        {
            running += GetPercentForCategory(c);
            if (running >= r + 1)
            {
                return c;
            }
        }

        // Reached when the candidates' percentages add up to 0: r is 0 and running does not get to
        // 1. CalculateItemToUnlock handles this result like null.
        return string.Empty;
    }

    /// <summary>
    /// Draws one locked item, with a chance proportional to the weight of its rarity. Unlocked
    /// items are filtered out here, so callers may pass a mixed list.
    /// </summary>
    public InventoryItem? GetItemToUnlockFromList(List<InventoryItem>? items)
    {
        if (items == null || Market == null)
        {
            return null;
        }

        var kept = new List<(InventoryItem Item, float Weight)>();
        foreach (var item in items)
        {
            if (HasUnlockedThisItem(item))
            {
                continue;
            }

            var rarity = item.clientID == null ? null : Market.GetInventoryItemRarietyWithClientID(item.clientID);
            // A single locked item without a client id or a known rarity ends the whole draw with
            // null; it is not merely left out.
            if (rarity == null)
            {
                return null;
            }

            kept.Add((item, rarity.weight));
        }

        if (kept.Count == 0)
        {
            return null;
        }

        // The weights need no fixed sum. With weights 5 and 1 the total is 6: an r of 4 stops at
        // the first item, and an r of 5.5 passes 5 and stops at the second.
        var total = kept.Sum(k => k.Weight);
        var r = Rng.Range(0f, total);
        var running = 0f;
        foreach (var (item, weight) in kept)
        {
            running += weight;
            if (running >= r)
            {
                return item.clientID == null ? null : Market.GetInventoryItemWithClientID(item.clientID);
            }
        }

        return null;
    }

    /// <summary>
    /// A reroll skips the level's override, which would otherwise come up again while it is still
    /// locked. The override is not compared with clientIDToNotAward; only the random draw honours
    /// that id.
    /// </summary>
    public InventoryItem? CalculateItemToUnlock(string? clientIDToNotAward, bool wasReroll)
    {
        if (!wasReroll && CurrentSettings?.xpLevelSettings is { Length: > 0 })
        {
            var overrideId = GetSettingsForLevel(m_level)?.unlockClientIDOverride;
            if (!string.IsNullOrEmpty(overrideId))
            {
                var item = Market?.GetInventoryItemWithClientID(overrideId);
                // An override that is missing from the market or already unlocked falls through to
                // the random draw.
                if (item != null && !HasUnlockedThisItem(item))
                {
                    return item;
                }
            }
        }

        var category = GetCategoryForUnlock(clientIDToNotAward);
        if (string.IsNullOrEmpty(category))
        {
            return null;
        }

        var pool = GetAllInventoryItemsForReward(category);
        // Runs backwards because RemoveAt shifts the later items down. With a null
        // clientIDToNotAward the comparison also removes items without a client id, which would
        // end the draw in GetItemToUnlockFromList if they were locked.
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (pool[i].clientID == clientIDToNotAward || IsDefault(pool[i]))
            {
                pool.RemoveAt(i);
            }
        }

        return GetItemToUnlockFromList(pool);
    }

    /// <summary>
    /// The reward items of the current level's categories still to unlock (non-default, not yet unlocked): the
    /// reward screen offers a reroll only while more than one is left.
    /// </summary>
    public int NumberOfItemsLeftToUnlock()
    {
        var entry = GetSettingsForCurrentLevel();
        var count = 0;
        foreach (var chance in entry?.categoryChance ?? Array.Empty<CategoryChance>())
        {
            // A null chance or category gives an empty list and so adds nothing to the count.
            foreach (var item in GetAllInventoryItemsForReward(chance?.category))
            {
                if (!IsDefault(item) && !HasUnlockedThisItem(item))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public string? GetGiveAwayID() => CurrentSettings?.xpGiveAways?.giveAwayID;

    public string? GetRateUsGiveAwayItem() => CurrentSettings?.xpGiveAways?.rateUs;

    /// <summary>
    /// Null when no id is configured or there is no market to look it up in.
    /// </summary>
    public InventoryItem? GetRateUsGiveAway()
    {
        var id = GetRateUsGiveAwayItem();
        return string.IsNullOrEmpty(id) ? null : Market?.GetInventoryItemWithClientID(id);
    }

    public bool DoesUserHaveRateUsGiveAway() => HasUnlockedThisItem(GetRateUsGiveAwayItem());

    /// <summary>
    /// Runs lazily: nothing, not even the rate-us id, is read until a caller enumerates, and each
    /// enumeration asks the market again. The rate-us item is left out, so it is neither counted
    /// nor drawn by rarity. A rarity code passed twice yields its items twice.
    /// </summary>
    private IEnumerable<InventoryItem> ItemsLeftInRarities(string[]? rarity)
    {
        var rateUs = GetRateUsGiveAwayItem();
        foreach (var code in rarity ?? Array.Empty<string>())
        {
            foreach (var item in Market?.GetInventoryItemsByRarity(code) ?? new List<InventoryItem>())
            {
                if (!HasUnlockedThisItem(item) && item.clientID != rateUs)
                {
                    yield return item;
                }
            }
        }
    }

    public int GetNumOfItemsInRarityLeftToUnlock(string[]? rarity) => ItemsLeftInRarities(rarity).Count();

    /// <summary>
    /// ToList fixes the lazy sequence into the list that the weighted draw needs, so the market is
    /// asked for each rarity code once per draw.
    /// </summary>
    public InventoryItem? GetItemBasedOnRarity(string[]? rarity) => GetItemToUnlockFromList(ItemsLeftInRarities(rarity).ToList());
}
