using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// The customisation shop's memory: which items of each category are unlocked and worn (save lists with the
/// category id as sub-key), prices and flags taken from the server settings, and the shop's questions about
/// what the player can afford.
/// </summary>
public sealed partial class ObjectCustomisationManager : MonoSingleton<ObjectCustomisationManager>
{
    /// <summary>The manager with the robot's catalogue, for the scenes that use the shop.</summary>
    public const string TEMPLATE_PATH = "Prefabs/Managers/ObjectCustomisationManager";

    /// <summary>The price assumed for an item id nobody knows.</summary>
    public const int BACK_UP_COST = 500;

    public const string NONE_EQUIPPED = "none";
    public const string EQUIPPED_SEPARATOR = "_";

    /// <summary>One category with its items, as the designer lists them.</summary>
    public sealed class ItemConfig
    {
        public ObjectCustomisationCategoryData? category;
        public ObjectCustomisationItemData[] items = [];
    }

    [Designer] internal ItemConfig[] m_itemConfigs = [];
    [Designer] internal bool m_showDefaultItems;
    private readonly List<ObjectCustomisationCategoryData> m_categories = new();
    private readonly List<ObjectCustomisationItemData> m_items = new();
    private readonly Dictionary<ObjectCustomisationCategoryData, List<ObjectCustomisationItemData>> m_sortedItems = new();
    private readonly List<ObjectCustomisationCategoryData> m_sortedOrder = new();
    private ObjectCustomisationCategoryData? m_tabToUse;
    private bool m_forceTab;
    private bool m_listening;

    public ObjectCustomisationCategoryData? TabToUse
    {
        get => m_tabToUse;
        set => m_tabToUse = value;
    }

    public bool ForceTab => m_forceTab;

    public List<ObjectCustomisationCategoryData> Categories => m_categories;

    public bool ShowDefaultItems => m_showDefaultItems;

    protected override void Init()
    {
        if (!m_listening)
        {
            GameSettingsEvents.GameSettingsUpdated += ApplyServerData;
            m_listening = true;
        }

        ReadConfigs();
    }

    /// <summary>
    /// The designer's catalogue. Set it before the manager's first frame: the catalogue is grouped, the server
    /// data applied and the defaults given when it starts.
    /// </summary>
    public void SetItemConfigs(ItemConfig[]? configs, bool showDefaultItems)
    {
        m_itemConfigs = configs ?? [];
        m_showDefaultItems = showDefaultItems;
        ReadConfigs();
    }

    private void ReadConfigs()
    {
        m_categories.Clear();
        m_items.Clear();
        foreach (var config in m_itemConfigs)
        {
            if (config.category == null)
            {
                Log.Error("object customisation: a catalogue entry has no category");
                continue;
            }

            if (m_categories.Contains(config.category))
            {
                Log.Error($"object customisation: category {config.category.clientID} is listed twice");
                continue;
            }

            m_categories.Add(config.category);
            m_items.AddRange(config.items.Where(i => i != null));
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_sortedItems.Clear();
        m_sortedOrder.Clear();
        foreach (var item in m_items)
        {
            if (item.category == null)
            {
                Log.Error($"object customisation: item {item.clientID} has no category");
                continue;
            }

            if (!m_sortedItems.TryGetValue(item.category, out var list))
            {
                list = new List<ObjectCustomisationItemData>();
                m_sortedItems[item.category] = list;
                m_sortedOrder.Add(item.category);
            }

            list.Add(item);
        }

        ApplyServerData();
        GiveDefaults();
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            GameSettingsEvents.GameSettingsUpdated -= ApplyServerData;
            m_listening = false;
        }

        base.OnDestroy();
    }

    /// <summary>Takes prices and flags of the known items from the server settings.</summary>
    public void ApplyServerData()
    {
        // before any settings tree is loaded there is nothing to take yet; the tree's arrival applies it
        var tree = Brenno.GetGameSettings();
        if (tree == null)
        {
            return;
        }

        var settings = tree.gameplaySettings?.objectCustomisationSettings;
        if (settings == null)
        {
            Log.Error("Object customisation settings are null");
            return;
        }

        foreach (var serverCategory in settings.categoryData ?? [])
        {
            if (serverCategory == null || GetCategoryData(serverCategory.clientID) == null)
            {
                continue;
            }

            if (serverCategory.itemData == null)
            {
                Log.Error($"object customisation: server category {serverCategory.clientID} has no items");
                continue;
            }

            foreach (var serverItem in serverCategory.itemData)
            {
                var item = serverItem == null ? null : FindItem(serverItem.clientID);
                if (item == null)
                {
                    continue;
                }

                item.price = serverItem!.price;
                item.isDefault = serverItem.isDefault;
                item.isRewardVideo = serverItem.isRewardVideo;
            }
        }
    }

    private void GiveDefaults()
    {
        foreach (var category in m_categories)
        {
            if (Unlocked(category).Count != 0 || !m_sortedItems.TryGetValue(category, out var items))
            {
                continue;
            }

            foreach (var item in items.Where(i => i.isDefault).ToList())
            {
                TryUnlock(item);
                TryEquip(item);
            }
        }
    }

    private static List<string> Unlocked(ObjectCustomisationCategoryData category) =>
        Brenno.GetList<string>(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_UNLOCKED_ITEMS, category.clientID);

    private static List<string> Equipped(ObjectCustomisationCategoryData category) =>
        Brenno.GetList<string>(BucketGameplaySubmodule.BNGAMEPLAY_OBJECT_CUSTOMISATION_EQUIPPED_ITEMS, category.clientID);
}
