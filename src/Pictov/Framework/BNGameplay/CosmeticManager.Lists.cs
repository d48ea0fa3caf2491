using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

// Unlocking, skipping, equipping and the views of the ordered list.
public partial class CosmeticManager
{
    /// <summary>Unlocks an id of the order; any other id is logged and ignored.</summary>
    public void UnlockItemWithClientID(string? clientID, bool equip)
    {
        if (!IsClientIDValid(clientID))
        {
            Log.Error(clientID + LOG_NOT_VALID_UNLOCK);
            return;
        }

        m_cosmeticManager.UnlockItemWithClientID(clientID, equip);
        CheckSeenCosmetics();
    }

    public void SkipItemWithClientID(string? clientID)
    {
        if (!IsClientIDValid(clientID))
        {
            Log.Error(clientID + LOG_NOT_VALID_SKIP);
            return;
        }

        m_cosmeticManager.SkipItemWithClientID(clientID);
        CheckSeenCosmetics();
    }

    public void EquipCosmetic(string? clientID) => m_cosmeticManager.Equip(clientID);

    public void RemoveUnlock(string? clientID) => m_cosmeticManager.RemoveUnlock(clientID);

    public bool HasUnlockedCosmetic(string? clientID) => m_cosmeticManager.HasUnlockedItem(clientID);

    public bool HasSkippedCosmetic(string? clientID) => m_cosmeticManager.HasSkippedItem(clientID);

    public bool IsClientIDValid(string? clientID) =>
        !string.IsNullOrEmpty(clientID) && m_cosmetics.Any(c => string.Equals(c.clientID, clientID, StringComparison.Ordinal));

    /// <summary>The first record of the order with the id; the default record when there is none.</summary>
    public CosmeticData? GetCosmeticFromClientID(string? clientID) =>
        m_cosmetics.FirstOrDefault(c => string.Equals(c.clientID, clientID, StringComparison.Ordinal)) ?? m_defaultCosmetic;

    public CosmeticData? GetEquippedCosmetic() => GetCosmeticFromClientID(GetClientIDOfCurrentCosmetic());

    public string? GetClientIDOfCurrentCosmetic() => m_cosmeticManager.GetCurrentCosmetic();

    public Template? GetEquipped() => GetEquippedCosmetic()?.gameObject;

    public List<CosmeticData> GetAllCosmetics() => m_cosmetics;

    /// <summary>The order, or its unlocked part; a subscriber's unlocked view also holds every subscribers' cosmetic.</summary>
    public List<CosmeticData> GetAllCosmeticsInGame(bool onlyIncludeUnlocked)
    {
        var result = m_cosmetics.Where(c => !onlyIncludeUnlocked || (!string.IsNullOrEmpty(c.clientID) && m_cosmeticManager.HasUnlockedItem(c.clientID))).ToList();
        if (onlyIncludeUnlocked && IsSubscribed())
        {
            foreach (var vip in m_VIPCosmetics)
            {
                if (vip != null && !result.Contains(vip))
                {
                    result.Add(vip);
                }
            }
        }

        return result;
    }

    private List<CosmeticData> GetAllSkippableCosmeticsInGame(bool onlyIncludeUnlocked) =>
        m_cosmetics.Where(c => !onlyIncludeUnlocked
            || (!string.IsNullOrEmpty(c.clientID) && (m_cosmeticManager.HasUnlockedItem(c.clientID) || m_cosmeticManager.HasSkippedItem(c.clientID)))).ToList();

    /// <summary>The id at the index of the view; an index outside it gives the first entry's id (null for an empty view).</summary>
    public string? ClientIDFromUnlockedIndex(int index, bool onlyIncludeUnlocked)
    {
        var view = GetAllCosmeticsInGame(onlyIncludeUnlocked);
        if (view.Count == 0)
        {
            return null;
        }

        return (index >= 0 && index < view.Count ? view[index] : view[0]).clientID;
    }

    /// <summary>The id at the index of the skippable view; null outside it.</summary>
    public string? ClientIDFromUnlockedSkipIndex(int index, bool onlyIncludeUnlocked)
    {
        var view = GetAllSkippableCosmeticsInGame(onlyIncludeUnlocked);
        return index >= 0 && index < view.Count ? view[index].clientID : null;
    }

    public int GetIndexBasedOnCurrentEquipped(bool onlyIncludeUnlocked) => IndexOf(GetAllCosmeticsInGame(onlyIncludeUnlocked), GetEquippedCosmetic());

    public int GetIndexBasedOnSkippableEquipped(bool onlyIncludeUnlocked) => IndexOf(GetAllSkippableCosmeticsInGame(onlyIncludeUnlocked), GetEquippedCosmetic());

    public int NumberOfUnlocks() => Math.Min(m_cosmeticManager.NumberOfCosmeticsUnlocked(), m_cosmetics.Count);

    public int NumberOfCosmetics() => Math.Max(1, m_cosmetics.Count - 1);

    public CosmeticData? GetNextCosmetic() => GetCosmeticFromClientID(NextCosmeticID());

    public CosmeticData? GetNextSkippableCosmetic() => GetCosmeticFromClientID(NextCosmeticID());

    public void CycleForwardsThroughCosmetics() => EquipCosmetic(NextCosmeticID());

    /// <summary>The next unlocked cosmetic after the equipped one, wrapping to the first.</summary>
    private string? NextCosmeticID()
    {
        var i = IndexOf(GetAllCosmeticsInGame(true), GetEquippedCosmetic());
        var next = i + 1;
        if (next > m_cosmetics.Count - 1)
        {
            next = 0;
        }

        return ClientIDFromUnlockedIndex(next, true);
    }

    /// <summary>
    /// The cosmetic to award next: the first entry from the saved start index on that is neither unlocked,
    /// skipped, purchasable nor (on request) in progress. Past the end, a last entry that was only skipped is
    /// given again; otherwise none. An empty order, or a start index outside it, gives none.
    /// </summary>
    public CosmeticData? GetNextUnlock(bool ignoreAnyItemWithProgress)
    {
        var i = Brenno.GetInt(BucketGameplaySubmodule.COSMETIC_UNLOCK_INDEX, 0);
        if (i < 0 || i >= m_cosmetics.Count)
        {
            return null;
        }

        bool u, s, p;
        CosmeticData entry;
        while (true)
        {
            entry = m_cosmetics[i];
            var id = entry.clientID;
            u = m_cosmeticManager.HasUnlockedItem(id);
            s = m_cosmeticManager.HasSkippedItem(id);
            p = IsPurchasableOrNull(id);
            if (ignoreAnyItemWithProgress && Brenno.GetFloat(BucketGameplaySubmodule.PROGRESS_REWARD_CURRENT_PROGRESS, 0f, id) > 0f)
            {
                u = true;
                s = true;
            }

            if (!u && !s && !p)
            {
                return entry;
            }

            i++;
            if (i > m_cosmetics.Count - 1)
            {
                break;
            }
        }

        return u || p ? null : entry;
    }

    /// <summary>True when every entry of the order is unlocked or purchasable (and for an empty order).</summary>
    public bool HasUnlockedAllItemsInCosmeticOrder() =>
        m_cosmetics.All(c => m_cosmeticManager.HasUnlockedItem(c.clientID) || IsPurchasableOrNull(c.clientID));

    private bool IsPurchasableOrNull(string? clientID)
    {
        var record = GetCosmeticFromClientID(clientID);
        return record == null || (record is CosmeticDataPurchasable purchasable && m_purchasableCosmetics.Contains(purchasable));
    }

    /// <summary>Once the player has been shown as many cosmetics as the order holds, every skipped one returns to the order.</summary>
    private void CheckSeenCosmetics()
    {
        var seen = m_cosmeticManager.GetSeenCosmeticCount();
        if (seen == 0 || seen != m_cosmetics.Count)
        {
            return;
        }

        var skipped = m_cosmeticManager.GetSkippedItems();
        foreach (var record in m_cosmetics)
        {
            if (!string.IsNullOrEmpty(record.clientID) && skipped.Contains(record.clientID))
            {
                m_cosmeticManager.RemoveFromSeenCosmetics(record.clientID);
            }
        }

        m_cosmeticManager.ClearSkippedItems();
    }

    private static int IndexOf(List<CosmeticData> view, CosmeticData? record) => record == null ? -1 : view.IndexOf(record);
}
