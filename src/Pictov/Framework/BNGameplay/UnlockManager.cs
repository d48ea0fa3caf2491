/*
 * Keeps three lists of cosmetic ids and the equipped id in memory and mirrors them to save entries
 * chosen by m_subKey. ConfigureSystem has to run first, since it sets that key and replaces the
 * lists with the saved ones. Unlocking, equipping and skipping then check the id, change the
 * lists, call Save and raise a static event. The events are held per world rather than per
 * manager, so listeners hear every manager in that world.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

/// <summary>
/// The player's unlocked, skipped and seen cosmetics and the equipped one, written through to the save data on
/// every change. Ids enter the unlocked list once; only unlocked ids can be equipped; an unlocked id cannot be
/// skipped.
/// </summary>
public sealed class UnlockManager
{
    public delegate void StringDelegate(string clientID);

    public static event StringDelegate? CosmeticEquipped
    {
        add => HandlerList.Add(ref Hub.CosmeticEquipped, value);
        remove => HandlerList.Remove(ref Hub.CosmeticEquipped, value);
    }

    public static event StringDelegate? CosmeticUnlocked
    {
        add => HandlerList.Add(ref Hub.CosmeticUnlocked, value);
        remove => HandlerList.Remove(ref Hub.CosmeticUnlocked, value);
    }

    public static event StringDelegate? CosmeticSkipped
    {
        add => HandlerList.Add(ref Hub.CosmeticSkipped, value);
        remove => HandlerList.Remove(ref Hub.CosmeticSkipped, value);
    }

    /// <summary>
    /// Fallback for the equipped id when none is saved; configuring with a null cosmetic leaves the
    /// earlier value in place.
    /// </summary>
    private string? m_defaultCosmetic;
    private string? m_subKey;
    private List<string> m_unlockedItems = new();
    private List<string> m_skippedItems = new();
    private List<string> m_seenCosmetics = new();
    private string? m_currentCosmeticItem;

    public static void SendCosmeticEquippedEvent(string clientID) => Hub.CosmeticEquipped?.Invoke(clientID);

    public static void SendCosmeticUnlockedEvent(string clientID) => Hub.CosmeticUnlocked?.Invoke(clientID);

    public static void SendCosmeticSkippedEvent(string clientID) => Hub.CosmeticSkipped?.Invoke(clientID);

    /// <summary>Loads the lists; a first start unlocks, equips and marks seen the default cosmetic.</summary>
    public void ConfigureSystem(CosmeticData? defaultCosmetic, string? subKey)
    {
        if (defaultCosmetic != null)
        {
            m_defaultCosmetic = defaultCosmetic.clientID;
        }

        m_subKey = subKey;
        m_seenCosmetics = Brenno.GetList<string>(BucketGameplaySubmodule.SEEN_COSMETICS, m_subKey);
        m_unlockedItems = Brenno.GetList<string>(BucketGameplaySubmodule.UNLOCKED_ITEMS, m_subKey);
        // An empty unlocked list is what marks a first start, so a player whose last unlock was
        // removed gets the default again at the next configuration.
        if (m_unlockedItems.Count > 0)
        {
            m_currentCosmeticItem = Brenno.GetString(BucketGameplaySubmodule.CURRENT_COSMETIC, m_defaultCosmetic, m_subKey);
        }
        else
        {
            m_unlockedItems = new List<string>();
            if (defaultCosmetic != null)
            {
                m_unlockedItems.Add(defaultCosmetic.clientID);
                m_currentCosmeticItem = defaultCosmetic.clientID;
                m_seenCosmetics.Add(defaultCosmetic.clientID);
            }

            Save();
        }

        m_skippedItems = Brenno.GetList<string>(BucketGameplaySubmodule.SKIPPED_ITEMS, m_subKey);
    }

    public void UnlockItemWithClientID(string? clientID, bool equip)
    {
        if (string.IsNullOrEmpty(clientID) || m_unlockedItems.Contains(clientID))
        {
            return;
        }

        // The id must be in the list before Equip is called, because Equip ignores ids that are
        // not unlocked.
        m_unlockedItems.Add(clientID);
        if (equip)
        {
            Equip(clientID);
        }

        // Comes after the save inside Equip, so the Save at the end is needed to store the seen
        // entry even when the item was equipped. With equip set, listeners get the equipped event
        // before the unlocked one.
        m_seenCosmetics.Add(clientID);
        SendCosmeticUnlockedEvent(clientID);
        Save();
    }

    public void Equip(string? clientID)
    {
        if (!HasUnlockedItem(clientID))
        {
            return;
        }

        m_currentCosmeticItem = clientID;
        // Saved before the event is sent, so a listener that calls GetCurrentCosmetic, which reads
        // the save data, gets the new id.
        Save();
        SendCosmeticEquippedEvent(clientID!);
    }

    public void RemoveUnlock(string? clientID)
    {
        if (HasUnlockedItem(clientID))
        {
            m_unlockedItems.Remove(clientID!);
            Save();
        }
    }

    public void SkipItemWithClientID(string? clientID)
    {
        // Null, empty and unlocked ids change nothing here, though the save below still runs. The
        // skipped list itself is not checked, so skipping an id twice stores it twice.
        if (!string.IsNullOrEmpty(clientID) && !m_unlockedItems.Contains(clientID))
        {
            m_skippedItems.Add(clientID);
            m_seenCosmetics.Add(clientID);
            SendCosmeticSkippedEvent(clientID);
        }

        Save();
    }

    public void ClearSkippedItems()
    {
        m_skippedItems.Clear();
        Save();
    }

    public bool HasUnlockedItem(string? clientID) => !string.IsNullOrEmpty(clientID) && m_unlockedItems.Contains(clientID);

    public bool HasSkippedItem(string? clientID) => !string.IsNullOrEmpty(clientID) && m_skippedItems.Contains(clientID);

    public int NumberOfCosmeticsUnlocked() => m_unlockedItems.Count;

    public int NumberOfCosmeticsSkipped() => m_skippedItems.Count;

    /// <summary>
    /// Counts entries, not distinct ids: an id that is skipped and later unlocked has been added
    /// twice.
    /// </summary>
    public int GetSeenCosmeticCount() => m_seenCosmetics.Count;

    /// <summary>
    /// Hands out the manager's own list, not a copy, so a caller's change to it is stored by the
    /// next Save. ConfigureSystem puts a new list in its place, which leaves earlier references
    /// behind.
    /// </summary>
    public List<string> GetUnlockedItems() => m_unlockedItems;

    /// <summary>The skipped ids, for the seen-list check.</summary>
    internal List<string> GetSkippedItems() => m_skippedItems;

    /// <summary>The saved equipped id (the default id when none is saved), not the field.</summary>
    public string? GetCurrentCosmetic() => Brenno.GetString(BucketGameplaySubmodule.CURRENT_COSMETIC, m_defaultCosmetic, m_subKey);

    /// <summary>Removes the first occurrence without saving.</summary>
    public void RemoveFromSeenCosmetics(string clientID) => m_seenCosmetics.Remove(clientID);

    /// <summary>
    /// Writes all four entries together and then commits them, so changes made in memory without
    /// saving, such as RemoveFromSeenCosmetics, are stored here too.
    /// </summary>
    public void Save()
    {
        Brenno.SetList(BucketGameplaySubmodule.UNLOCKED_ITEMS, m_unlockedItems, m_subKey);
        Brenno.SetString(BucketGameplaySubmodule.CURRENT_COSMETIC, m_currentCosmeticItem, m_subKey);
        Brenno.SetList(BucketGameplaySubmodule.SKIPPED_ITEMS, m_skippedItems, m_subKey);
        Brenno.SetList(BucketGameplaySubmodule.SEEN_COSMETICS, m_seenCosmetics, m_subKey);
        Brenno.Save();
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// These are fields rather than properties because the event accessors pass them by reference.
    /// </summary>
    private sealed class Handlers
    {
        public StringDelegate? CosmeticEquipped;
        public StringDelegate? CosmeticUnlocked;
        public StringDelegate? CosmeticSkipped;
    }
}
