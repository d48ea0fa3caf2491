/*
 * Config binds the row to one item and draws it, and UpdateButton then recomputes its whole look
 * from the manager's answers, so nothing about ownership is stored here. While the component is
 * enabled, two static events, one for money and one for equipping, trigger the same refresh. A
 * press takes one of three paths: equip what is already unlocked, start a rewarded video whose
 * callback unlocks later, or pay from the bank and unlock at once. Until Config has run, or while
 * no manager exists, refreshes and presses do nothing.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// One item of the customisation shop: its icon and price, and one press that wears, buys or unlocks it by a
/// rewarded video. Its look follows whether the item is unlocked, worn, affordable and how it is given.
/// </summary>
public class ObjectCustomisationUIItem : Component
{
    public const string ANIM_EQUIPPED = "Equipped";
    public const string ANIM_LOCKED = "Locked";
    public const string ANIM_EQUIP = "Equip";
    public const string ANIM_PURCHASE = "Purchase";
    public const string ANIM_RVLOCKED = "RVLocked";
    public const string ANIM_CANTAFFORD = "CantAfford";
    public const string ANIM_LOCKEDNOPRICE = "LockedNoPrice";
    public const string ANIM_PROGRESSREWARD = "ProgressReward";
    public const string ANIM_HIGHLIGHTEDAVAILABLE = "HighlightedAvailable";

    /// <summary>The price as written when the designer gives no number format of its own: groups, no decimals.</summary>
    public const string DEFAULT_NUMBER_FORMAT = "#,##0";

    [Designer] internal Image? m_icon;
    [Designer] internal Image? m_lockedImage;
    [Designer] internal Text? m_price;
    [Designer] internal Button? m_mainButton;
    [Designer] internal Button? m_videoRewardButton;
    [Designer] internal AnimatorHelper? m_animator;
    [Designer] internal Template? m_vfx;
    [Designer] internal Transform? m_vfxParent;
    [Designer] internal string m_priceFormat = string.Empty;

    /// <summary>
    /// Config sets the item, its id and its category together, and they must stay in step: the
    /// unlock and equip checks use the id and category, while buying and equipping pass the item
    /// itself.
    /// </summary>
    private ObjectCustomisationItemData? m_data;
    private string m_clientId = string.Empty;
    private ObjectCustomisationCategoryData? m_upgradeCategory;
    private bool m_listening;
    private SceneObject? m_spawnedVfx;

    public ObjectCustomisationItemData? Data => m_data;

    /// <summary>The look last chosen for the item (one of the ANIM_ names).</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>
    /// Null while no manager exists; callers test for that instead of touching Instance.
    /// </summary>
    private static ObjectCustomisationManager? Manager => ObjectCustomisationManager.Exist ? ObjectCustomisationManager.Instance : null;

    protected override void OnEnable()
    {
        // The flag keeps a repeated enable from subscribing twice, which would run each refresh
        // twice.
        if (!m_listening)
        {
            GameCoreEvents.MoneyValueChanged += HandleMoneyValueChanged;
            ObjectCustomisationEvents.ItemEquipped += HandleItemEquipped;
            m_listening = true;
        }

        // Events raised while the row was disabled were missed, so the look is recomputed here. On
        // a first enable before Config there is no item to draw yet.
        if (m_data != null)
        {
            UpdateButton();
        }
    }

    protected override void OnDisable() => StopListening();

    /// <summary>
    /// Static events would keep a destroyed row reachable and still call it, so the handlers are
    /// also removed here; after an earlier OnDisable the flag makes this a no-op.
    /// </summary>
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    public void Config(ObjectCustomisationItemData itemData)
    {
        m_data = itemData;
        m_clientId = itemData.clientID;
        m_upgradeCategory = itemData.category;
        if (m_icon != null)
        {
            m_icon.Sprite = itemData.displayImage;
        }

        if (m_price != null)
        {
            m_price.Value = PriceText(itemData);
        }

        UpdateButton();
        // Counts one offered video per Config of a locked video item. It stays out of
        // UpdateButton, which runs on each money change and would inflate the count.
        if (!IsUnlocked() && itemData.isRewardVideo)
        {
            Brenno.IncreaseRewardAdOfferedCount();
        }
    }

    /// <summary>Shows what the player can do with the item now.</summary>
    public virtual void UpdateButton()
    {
        var manager = Manager;
        if (m_data == null || manager == null)
        {
            return;
        }

        var unlocked = IsUnlocked();
        var video = m_data.isRewardVideo;
        var affordable = manager.CanAfford(m_clientId, true);
        var equipped = m_upgradeCategory != null && manager.GetEquippedItems(m_upgradeCategory).Contains(m_clientId);
        var multi = m_upgradeCategory?.multiEquip ?? false;
        var progress = m_upgradeCategory?.progressReward ?? false;

        if (m_mainButton != null)
        {
            // A locked progress-reward item can never be pressed, whatever the balance. Otherwise
            // one of unlocked, affordable or multi-equip is enough: a locked item the player
            // cannot afford still takes a press if its category allows several items at once.
            m_mainButton.Interactable = (unlocked || affordable || multi) && !(progress && !unlocked);
        }

        SetShown(m_videoRewardButton?.SceneObject, video && !unlocked);
        SetShown(m_price?.SceneObject, !video && !unlocked);
        SetShown(m_lockedImage?.SceneObject, !unlocked);

        // The first match wins, so the order matters. An unlocked item shows only Equipped or
        // Equip; a locked one tests progress reward, then affordability, then video. A locked
        // video item that CanAfford rejects therefore shows CantAfford, not RVLocked.
        Play(unlocked ? (equipped ? ANIM_EQUIPPED : ANIM_EQUIP)
            : progress ? ANIM_PROGRESSREWARD
            : !affordable ? ANIM_CANTAFFORD
            : video ? ANIM_RVLOCKED
            : ANIM_HIGHLIGHTEDAVAILABLE);
    }

    public void OnButtonPressed()
    {
        var manager = Manager;
        if (m_data == null || manager == null)
        {
            return;
        }

        if (IsUnlocked())
        {
            SpawnVfx();
            manager.TryEquip(m_data);
            UpdateButton();
            return;
        }

        if (m_data.isRewardVideo)
        {
            // The callback runs later, when m_data may point at another item, so the item pressed
            // is captured now and compared afterwards.
            var item = m_data;
            Brenno.ShowRewardAd(ObjectCustomisationAdLocations.UNLOCK_ITEM, () => UnlockAfterVideo(item));
            return;
        }

        var bank = Vidurado.GameCore?.Bank.BaseBank;
        // Payment comes before any unlocking: with no bank, or when Purchase returns false, the
        // method leaves with the item still locked and no effect spawned.
        if (bank == null || !bank.Purchase(m_data.price, null, null))
        {
            return;
        }

        SpawnVfx();
        Play(ANIM_PURCHASE);
        manager.TryUnlock(m_data);
        manager.TryEquip(m_data);
        UpdateButton();
    }

    private void UnlockAfterVideo(ObjectCustomisationItemData item)
    {
        // the video may end after the shop moved on to another category or closed
        if (!IsAlive || m_data != item || Manager is not { } manager)
        {
            return;
        }

        SpawnVfx();
        manager.TryUnlock(item);
        manager.TryEquip(item);
        UpdateButton();
    }

    /// <summary>
    /// A missing item, category or manager counts as locked, so an item without a category never
    /// shows as owned.
    /// </summary>
    private bool IsUnlocked() => m_data != null && m_upgradeCategory != null && (Manager?.HasUnlocked(m_upgradeCategory, m_clientId) ?? false);

    /// <summary>
    /// With a designer format, costFormat goes to the localisation lookup along with the formatted
    /// number. Without one, costFormat is itself a composite format: "{0} coins" with the number
    /// "1,500" gives "1,500 coins".
    /// </summary>
    private string PriceText(ObjectCustomisationItemData item)
    {
        var price = item.price;
        if (!string.IsNullOrEmpty(m_priceFormat))
        {
            return Brenno.GetLocalisedText(item.costFormat, NumberText.Format(price, m_priceFormat));
        }

        var number = NumberText.Format(price, DEFAULT_NUMBER_FORMAT);
        try
        {
            // A broken brace or an index above 0, such as "{1}", throws FormatException; the row
            // then shows the bare number instead of failing in Config.
            return string.Format(NumberText.Provider(), item.costFormat, number);
        }
        catch (FormatException)
        {
            Log.Error($"object customisation: item {item.clientID} has a price format that does not take one value: '{item.costFormat}'");
            return number;
        }
    }

    private void SpawnVfx()
    {
        if (m_vfx == null)
        {
            return;
        }

        // At most one effect per row is kept, so quick presses do not pile them up. The IsAlive
        // test covers an effect that has already been destroyed elsewhere.
        if (m_spawnedVfx != null && m_spawnedVfx.IsAlive)
        {
            World.Destroy(m_spawnedVfx);
        }

        m_spawnedVfx = m_vfx.Instantiate(m_vfxParent ?? Transform);
    }

    private void Play(string state)
    {
        State = state;
        m_animator?.Play(state);
    }

    private static void SetShown(SceneObject? o, bool shown) => o?.SetActive(shown);

    private void HandleMoneyValueChanged(long newBalance, string currencyID, long diffAmount) => UpdateButton();

    private void HandleItemEquipped(ObjectCustomisationItemData itemData) => UpdateButton();

    private void StopListening()
    {
        if (m_listening)
        {
            GameCoreEvents.MoneyValueChanged -= HandleMoneyValueChanged;
            ObjectCustomisationEvents.ItemEquipped -= HandleItemEquipped;
            m_listening = false;
        }
    }
}
