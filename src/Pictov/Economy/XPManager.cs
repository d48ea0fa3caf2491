/*
 * Keeps XP and level in memory, loads them from the save data in Init and writes them back after
 * each change. The level table is cached in m_XPSettings and replaced whenever the settings event
 * fires. Thresholds are found in two ways, by levelNumber in GetSettingsForLevel or by array
 * position in PositionalThreshold, and a settings switch decides which one CheckLevelUp uses.
 * CanGiveXP gates GiveXP and CheckLevelUpSinceReturning, while LeftOverXP and SetXPToLevelCap
 * bypass it. The session total is separate and is not saved.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Game;
using Pictov.Settings;

namespace Pictov.Economy;

/// <summary>
/// The player's XP inside the current level and the level number, checked against the server's level table.
/// <see cref="GiveXP"/> only adds points; a level completes only in <see cref="CheckLevelUp"/>, one level per
/// call. With no table, or an empty one, nothing ever levels up.
/// </summary>
public sealed partial class XPManager : MonoSingleton<XPManager>
{
    private int m_xp;
    private int m_xpAwardedThisSession;
    private int m_level = 1;
    private XPSystemSettings? m_XPSettings;

    /// <summary>The designer records of items; without them every item counts as having a non-default record.</summary>
    public IInventoryItemRecords? ItemRecords { get; set; }

    /// <summary>
    /// Saving right after loading writes the fallback values, 0 XP and level 1, into save data that
    /// holds none yet.
    /// </summary>
    protected override void Init()
    {
        m_XPSettings = EconomyRequests.GetSettings()?.xpSystemSettings;
        Load();
        Save();
    }

    protected override void OnStart()
    {
        base.OnStart();
        GameSettingsEvents.GameSettingsUpdated += HandleRecievedGameSettings;
    }

    /// <summary>
    /// Detaches the handler added in OnStart, so the event does not go on calling a destroyed
    /// manager.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameSettingsEvents.GameSettingsUpdated -= HandleRecievedGameSettings;
    }

    private void HandleRecievedGameSettings() => m_XPSettings = EconomyRequests.GetSettings()?.xpSystemSettings;

    /// <summary>Takes the current settings' XP sub-tree now, as a settings refresh does.</summary>
    internal void HandleSettingsForTests() => HandleRecievedGameSettings();

    public void Load()
    {
        var core = Vidurado.Core;
        m_xp = core?.GetInt(BucketXP.EXPERIENCE, 0) ?? 0;
        m_level = core?.GetInt(BucketXP.LEVEL, 1) ?? 1;
    }

    public void Save()
    {
        var core = Vidurado.Core;
        core?.SetInt(BucketXP.EXPERIENCE, m_xp);
        core?.SetInt(BucketXP.LEVEL, m_level);
    }

    public int GetXP() => m_xp;

    public int GetLevel() => m_level;

    /// <summary>
    /// An empty table reads as null, so code past the null check may use table[^1].
    /// </summary>
    private XPLevelSettings[]? Table => m_XPSettings?.xpLevelSettings is { Length: > 0 } t ? t : null;

    /// <summary>
    /// The last match in array order wins, so the table must be sorted by rising levelNumber. With
    /// entries for 1, 5 and 10, level 7 gives the entry for 5 and level 12 the one for 10; level 0
    /// matches none and falls back to the last entry.
    /// </summary>
    public XPLevelSettings? GetSettingsForLevel(int level)
    {
        var table = Table;
        if (table == null)
        {
            return null;
        }

        XPLevelSettings? found = null;
        foreach (var entry in table)
        {
            if (entry != null && entry.levelNumber <= level)
            {
                found = entry;
            }
        }

        return found ?? table[^1];
    }

    public XPLevelSettings? GetSettingsForCurrentLevel() => GetSettingsForLevel(m_level);

    public XPLevelSettings? GetSettingsForLastLevel() => Table?[^1];

    /// <summary>
    /// The index is a position in the table, not a level number. Out of range on either side gives
    /// the last entry; -1 means no table or a null entry.
    /// </summary>
    public int GetXpForLevel(int index)
    {
        var table = Table;
        if (table == null)
        {
            return -1;
        }

        var entry = index < 0 || index >= table.Length ? table[^1] : table[index];
        return entry?.xpToComplete ?? -1;
    }

    public int GetNextLevelXPForLevel() => GetSettingsForLevel(m_level + 1)?.xpToComplete ?? 0;

    /// <summary>
    /// Goes negative once m_xp is past the threshold, since GiveXP adds points without completing a
    /// level; 0 without a table.
    /// </summary>
    public int GetXPRequiredToLevelUp()
    {
        var entry = GetSettingsForLevel(m_level + 1);
        return entry == null ? 0 : entry.xpToComplete - m_xp;
    }

    /// <summary>
    /// Finds the next level's entry by levelNumber, where NewLevelCheck goes by array position, so
    /// the two can disagree on the same table.
    /// </summary>
    public bool LevelCheck(int xpValue)
    {
        var entry = GetSettingsForLevel(m_level + 1);
        return entry != null && xpValue >= entry.xpToComplete;
    }

    public bool NewLevelCheck(int xpValue) => Table != null && xpValue >= PositionalThreshold();

    public bool WillLevelUp(int xpToGive)
    {
        var entry = GetSettingsForLevel(m_level + 1);
        return entry != null && m_xp + xpToGive >= entry.xpToComplete;
    }

    public bool CanGiveXP()
    {
        var settings = EconomyRequests.GetSettings()?.xpSystemSettings;
        return settings?.giveXpForever == true || !HasUnlockedAllItems();
    }

    public bool HasUserHitLevelCap() => !CanGiveXP();

    public void GiveXP(int xpToGive)
    {
        if (!CanGiveXP())
        {
            return;
        }

        m_xp += xpToGive;
        // The event carries the new total, not the amount added.
        XPSystemEvents.SendXPEarnedEvent(m_xp);
        Save();
    }

    /// <summary>
    /// Needs a table, which both callers check first. In a table of three, level 2 reads index 1;
    /// level 4 gives index 3, which GetXpForLevel turns into the last entry.
    /// </summary>
    private int PositionalThreshold()
    {
        var table = Table!;
        var index = m_level - 1;
        if (index > table.Length)
        {
            index = table.Length - 1;
        }

        return GetXpForLevel(index);
    }

    /// <summary>Completes the level when the value reaches the threshold; false, changing nothing, without a table.</summary>
    public bool CheckLevelUp(int xpValue)
    {
        if (Table == null)
        {
            return false;
        }

        int threshold;
        if (EconomyRequests.GetSettings()?.gameplaySettings?.newProgressRewardOn == true)
        {
            threshold = PositionalThreshold();
        }
        else
        {
            // The int.MaxValue covers a null entry in the table and keeps the level from
            // completing.
            threshold = GetSettingsForLevel(m_level + 1)?.xpToComplete ?? int.MaxValue;
        }

        if (xpValue < threshold)
        {
            return false;
        }

        // XP above the threshold is dropped here; a caller can add it back with LeftOverXP. The
        // new state is saved before the events go out, so handlers that call GetLevel see the new
        // level.
        m_xp = 0;
        m_level++;
        Save();
        XPSystemEvents.SendLevelUpEvent();
        GameCoreEvents.SendLevelCompletedEvent();
        return true;
    }

    public void CheckLevelUpSinceReturning()
    {
        if (CanGiveXP())
        {
            CheckLevelUp(m_xp);
        }
    }

    public void LeftOverXP(int xpToGive)
    {
        m_xp += xpToGive;
        Save();
    }

    public void SetXPToLevelCap()
    {
        m_xp = GetSettingsForLevel(m_level)?.xpToComplete ?? m_xp;
        Save();
    }

    public void ResetXPAndLevelData()
    {
        m_level = 0;
        m_xp = 0;
        Save();
    }

    /// <summary>
    /// Counts in memory only, without touching m_xp, and returns the new session total.
    /// </summary>
    public int GiveXPThisSession(int xpToGive) => m_xpAwardedThisSession += xpToGive;

    public int GetXPAwardedThisSession() => m_xpAwardedThisSession;

    public void ClearXPThisSession() => m_xpAwardedThisSession = 0;
}
