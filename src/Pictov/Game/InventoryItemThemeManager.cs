using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// The one item the player has equipped in each inventory category (for this game: the character of
/// "characters"), saved as JSON, and the designer records that give every equippable item its pictures and
/// texts. Made from its template at start-up, before the character rules start.
/// </summary>
public class InventoryItemThemeManager : MonoSingleton<InventoryItemThemeManager>, IInventoryItemRecords
{
    /// <summary>The manager's template, made once at start-up.</summary>
    public const string TEMPLATE_PATH = "Prefabs/Managers/ThemeManager";

    /// <summary>Asset paths of every item record, in designer order.</summary>
    [Designer]
    public string[] m_itemRecords = Array.Empty<string>();

    private readonly List<InventoryItemAccessor> m_itemsList = new();
    private readonly Dictionary<string, InventoryItemAccessor> m_itemsDict = new(StringComparer.Ordinal);
    private ThemeSaveData m_saveData = new();

    /// <summary>The saved entries, in the order their categories were first equipped; null when none was ever made.</summary>
    public IReadOnlyList<ThemeObject>? Entries => m_saveData.m_currentTheme;

    protected override void Init()
    {
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
        LoadRecords();
        m_saveData = new ThemeSaveData();
        Load();
        HandleGameSettingsUpdated();
        if (XPManager.Instance is { } xp)
        {
            xp.ItemRecords ??= this;
        }
    }

    protected override void OnDestroy()
    {
        GameSettingsEvents.GameSettingsUpdated -= HandleGameSettingsUpdated;
        base.OnDestroy();
    }

    /// <summary>Adds records made in code (tests, tools) after the designer's.</summary>
    public void AddRecords(IEnumerable<InventoryItemAccessor> records)
    {
        foreach (var record in records)
        {
            AddRecord(record);
        }
    }

    private void LoadRecords()
    {
        m_itemsList.Clear();
        m_itemsDict.Clear();
        foreach (var path in m_itemRecords ?? Array.Empty<string>())
        {
            if (string.IsNullOrEmpty(path))
            {
                continue;
            }

            var record = DataAssets.Load<InventoryItemAccessor>(path);
            if (record != null)
            {
                AddRecord(record);
            }
        }
    }

    private void AddRecord(InventoryItemAccessor record)
    {
        if (string.IsNullOrEmpty(record.clientID))
        {
            Log.Error("an item record without a client id is left out");
            return;
        }

        // two records for one item would make the look-up depend on list order: the first one wins
        if (!m_itemsDict.TryAdd(record.clientID, record))
        {
            Log.Error("a second item record for '" + record.clientID + "' is left out");
            return;
        }

        m_itemsList.Add(record);
    }

    // ------------------------------------------------------------ records

    public InventoryItemAccessor? GetItemInformation(InventoryItem? inventoryItem) => inventoryItem == null ? null : GetItemInformation(inventoryItem.clientID);

    public InventoryItemAccessor? GetItemInformation(string? clientID) =>
        clientID != null && m_itemsDict.TryGetValue(clientID, out var record) ? record : null;

    public List<InventoryItemAccessor> GetAllAccessors() => m_itemsList;

    public List<InventoryItemAccessor> GetAllAccessorsOfCategory(string category) =>
        m_itemsList.Where(r => string.Equals(r.category, category, StringComparison.Ordinal)).ToList();

    public InventoryItemAccessor? GetDefaultAccessorsOfCategory(string category) =>
        m_itemsList.FirstOrDefault(r => r.isDefault && string.Equals(r.category, category, StringComparison.Ordinal));

    bool IInventoryItemRecords.TryGetRecord(InventoryItem item, out bool isDefault)
    {
        var record = GetItemInformation(item);
        isDefault = record?.isDefault ?? false;
        return record != null;
    }

    // ------------------------------------------------------------ equipped items

    /// <summary>Equips the item in its category; an empty category means the item's own. Raises nothing: callers do.</summary>
    public void EquipItem(InventoryItem? inventoryItem, string? category)
    {
        if (inventoryItem == null || string.IsNullOrEmpty(inventoryItem.clientID))
        {
            Log.Warning("theme store: nothing to equip");
            return;
        }

        var itemId = inventoryItem.clientID;
        if (string.IsNullOrEmpty(category))
        {
            category = Vidurado.Market?.Deprecated.GetInventoryCategoryCode(inventoryItem.categoryID ?? string.Empty) ?? string.Empty;
        }

        var list = m_saveData.m_currentTheme;
        if (list != null)
        {
            var set = false;
            foreach (var entry in list)
            {
                if (string.Equals(entry.catagory, category, StringComparison.Ordinal))
                {
                    entry.itemID = itemId;
                    set = true;
                }
            }

            if (set)
            {
                Save();
                return;
            }
        }

        list ??= m_saveData.m_currentTheme = new List<ThemeObject>();
        list.Add(new ThemeObject { catagory = category, itemID = itemId });
        Save();
    }

    public bool IsItemEquipped(InventoryItem? inventoryItem) =>
        inventoryItem != null && (m_saveData.m_currentTheme?.Any(e => string.Equals(e.itemID, inventoryItem.clientID, StringComparison.Ordinal)) ?? false);

    public bool IsItemEquipped(InventoryItem? inventoryItem, string category) =>
        inventoryItem != null && (m_saveData.m_currentTheme?.Any(e => string.Equals(e.catagory, category, StringComparison.Ordinal)
            && string.Equals(e.itemID, inventoryItem.clientID, StringComparison.Ordinal)) ?? false);

    public bool IsDataForCategory(InventoryItem? inventoryItem) =>
        inventoryItem != null && IsDataForCategory(Vidurado.Market?.Deprecated.GetInventoryCategoryCode(inventoryItem.categoryID ?? string.Empty) ?? string.Empty);

    public bool IsDataForCategory(string categoryName) => DoesCatagoryExist(categoryName);

    public bool DoesCatagoryExist(string category) =>
        m_saveData.m_currentTheme?.Any(e => string.Equals(e.catagory, category, StringComparison.Ordinal)) ?? false;

    /// <summary>The record of the category's last entry; the category's default record when there is none or it has no record.</summary>
    public InventoryItemAccessor? GetCurrentlyEquippeditemFromCatagory(string categoryCode)
    {
        var entry = m_saveData.m_currentTheme?.LastOrDefault(e => string.Equals(e.catagory, categoryCode, StringComparison.Ordinal));
        return GetItemInformation(entry?.itemID) ?? GetDefaultAccessorsOfCategory(categoryCode);
    }

    /// <summary>Forgets every equipped item and saves.</summary>
    public void DeleteSaveData()
    {
        m_saveData.m_currentTheme = null;
        Save();
    }

    private void Load()
    {
        var json = Brenno.GetString(BucketThemeManager.THEME_SAVE_DATA, string.Empty);
        if (string.IsNullOrEmpty(json))
        {
            m_saveData.m_currentTheme = null;
            return;
        }

        m_saveData.OverwriteFromJson(json);
    }

    private void Save() => Brenno.SetString(BucketThemeManager.THEME_SAVE_DATA, m_saveData.ToJson());

    /// <summary>With the XP system off nothing stays equipped: the default character is equipped again at the next start.</summary>
    private void HandleGameSettingsUpdated()
    {
        var xp = Brenno.GetGameSettings()?.xpSystemSettings;
        if (xp != null && !xp.xpSystemOn)
        {
            DeleteSaveData();
        }
    }
}
