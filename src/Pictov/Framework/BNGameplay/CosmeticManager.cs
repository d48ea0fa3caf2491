using BNCore;
using BNCore.Utils;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// The ordered list of cosmetics (characters) the player unlocks one after the other, built from the settings
/// over the designer's records, with the player's unlocked, skipped and seen lists, the equipped cosmetic, the
/// next cosmetic to award and the subscribers' cosmetics. The ordered list lives in memory only and is rebuilt
/// from the settings; the player's lists are saved on every change.
/// </summary>
public partial class CosmeticManager : MonoSingleton<CosmeticManager>
{
    public const string LOG_NOT_VALID_UNLOCK = "  is not a valid unlock id";
    public const string LOG_NOT_VALID_SKIP = "  is not a valid client id to skip";

    [Designer]
    public string m_subKey = string.Empty;

    /// <summary>The designer's cosmetics; from creation on, the ordered list every operation works on.</summary>
    [Designer]
    public List<CosmeticData> m_cosmetics = new();

    [Designer]
    public List<CosmeticDataPurchasable> m_purchasableCosmetics = new();

    [Designer]
    public CosmeticData? m_defaultCosmetic;

    /// <summary>Cosmetics that belong to subscribers.</summary>
    [Designer]
    public List<CosmeticData> m_VIPCosmetics = new();

    private List<CosmeticData> m_allCosmetics = new();
    private UnlockManager m_cosmeticManager = new();
    private bool m_subscribed;

    /// <summary>The manager when one lives; never makes a bare one (the game's own is made from its template).</summary>
    public static CosmeticManager? Live => Exist ? Instance : null;

    /// <summary>The player's lists.</summary>
    public UnlockManager Unlocks => m_cosmeticManager;

    protected override void Init()
    {
        GameSettingsEvents.GameSettingsUpdated += GameSettingsReceived;
        MarketEvents.ProductsFetched += CheckSubscription;
        MarketEvents.ProductPurchased += CheckSubscription;
        MarketEvents.InventoryFetched += CheckSubscription;
        m_subscribed = true;
        m_cosmeticManager = new UnlockManager();
        m_allCosmetics = new List<CosmeticData>(m_cosmetics.Where(c => c != null));
        m_cosmetics = new List<CosmeticData>(m_allCosmetics);
    }

    protected override void OnStart()
    {
        base.OnStart();
        m_cosmeticManager.ConfigureSystem(m_defaultCosmetic, m_subKey);
        GameSettingsReceived();
    }

    protected override void OnDestroy()
    {
        // the market's events outlive this component: leave them too, so a dead manager is never called
        if (m_subscribed)
        {
            m_subscribed = false;
            GameSettingsEvents.GameSettingsUpdated -= GameSettingsReceived;
            MarketEvents.ProductsFetched -= CheckSubscription;
            MarketEvents.ProductPurchased -= CheckSubscription;
            MarketEvents.InventoryFetched -= CheckSubscription;
        }

        base.OnDestroy();
    }

    // ------------------------------------------------------------ building the order

    /// <summary>Builds the order from the settings' unlock list and the purchasable list; missing branches keep the current order.</summary>
    protected virtual void GameSettingsReceived()
    {
        var cosmetics = Brenno.GetGameSettings()?.gameplaySettings?.cosmeticSettings;
        if (cosmetics == null)
        {
            return;
        }

        if (cosmetics.cosmeticUnlockOrder != null)
        {
            SetupCosmetics(cosmetics.cosmeticUnlockOrder);
        }

        if (cosmetics.cosmeticPurchasablePriceOrder != null && cosmetics.cosmeticPurchasableOrder != null)
        {
            SetupPurchasableCosmetics(cosmetics.cosmeticPurchasableOrder, cosmetics.cosmeticPurchasablePriceOrder);
        }
    }

    /// <summary>
    /// The order of <paramref name="unlockOrder"/> over the designer's records (each record once, ids without a
    /// record left out), then the subscribers' cosmetics for a subscriber, then every unlocked record the
    /// order lacks, so an unlocked cosmetic never drops out.
    /// </summary>
    public void SetupCosmetics(IEnumerable<string?> unlockOrder)
    {
        var ordered = new List<CosmeticData>();
        foreach (var id in unlockOrder)
        {
            foreach (var record in m_allCosmetics)
            {
                if (string.Equals(record.clientID, id, StringComparison.Ordinal) && !ordered.Contains(record))
                {
                    ordered.Add(record);
                }
            }
        }

        if (IsSubscribed() && m_VIPCosmetics.Count > 0)
        {
            ordered.AddRange(m_VIPCosmetics.Where(c => c != null));
        }

        var withStrays = new List<CosmeticData>(ordered);
        foreach (var record in m_allCosmetics)
        {
            if (!string.IsNullOrEmpty(record.clientID) && m_cosmeticManager.HasUnlockedItem(record.clientID) && !withStrays.Contains(record))
            {
                withStrays.Add(record);
            }
        }

        m_cosmetics = withStrays;
    }

    /// <summary>Appends the purchasable records in <paramref name="order"/>, each priced by its own position in the designer's list.</summary>
    public void SetupPurchasableCosmetics(string[] order, int[] prices)
    {
        var added = new List<CosmeticDataPurchasable>();
        foreach (var id in order)
        {
            for (var p = 0; p < m_purchasableCosmetics.Count; p++)
            {
                var record = m_purchasableCosmetics[p];
                if (record != null && string.Equals(record.clientID, id, StringComparison.Ordinal) && !added.Contains(record))
                {
                    // a price list shorter than the designer's list leaves the record's own price
                    if (p < prices.Length)
                    {
                        record.price = prices[p];
                    }

                    added.Add(record);
                }
            }
        }

        m_cosmetics.AddRange(added);
    }

    /// <summary>Subscribers get the subscribers' cosmetics unlocked (the last new one equipped); others lose them once the inventory says so.</summary>
    public void CheckSubscription()
    {
        if (IsSubscribed())
        {
            foreach (var record in m_VIPCosmetics)
            {
                if (record != null && (string.IsNullOrEmpty(record.clientID) || !m_cosmeticManager.HasUnlockedItem(record.clientID)))
                {
                    m_cosmetics.Add(record);
                    m_cosmeticManager.UnlockItemWithClientID(record.clientID, true);
                }
            }

            return;
        }

        // before the inventory is answered nobody owns the subscription yet: taking the cosmetics now would
        // strip a subscriber at every start
        if (!(Vidurado.Market?.HasInventory() ?? false))
        {
            return;
        }

        foreach (var record in m_VIPCosmetics)
        {
            if (record != null && !string.IsNullOrEmpty(record.clientID) && m_cosmeticManager.HasUnlockedItem(record.clientID))
            {
                m_cosmeticManager.RemoveUnlock(record.clientID);
                m_cosmetics.Remove(record);
                m_cosmeticManager.Equip(m_defaultCosmetic?.clientID);
            }
        }
    }

    private static bool IsSubscribed() => Vidurado.Market?.GetSubscribed() ?? false;
}
