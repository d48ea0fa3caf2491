using BNCore.Events;
using BNCore.Utils;
using BNGameplay;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The game's rules for characters: which one is equipped, which are unlocked and how, the default and the
/// subscribers' characters, the grants by level and the questions the level-up and finding-players screens ask.
/// Two stores describe a character at once: with <c>gameplaySettings.newProgressRewardOn</c> on, the cosmetic
/// manager's lists answer "unlocked" and "equipped"; with it off, market ownership and the equipped-theme
/// store do. Equipping always writes both (the cosmetic manager takes only an id it has unlocked).
/// Made once at start-up, after the equipped-theme store.
/// </summary>
public partial class PictovThemeUtils : MonoSingleton<PictovThemeUtils>
{
    public const string CATEGORY_CHARACTERS = CharacterShop.CATEGORY_CHARACTERS;
    public const string CATEGORY_SUBSCRIPTIONS = CharacterShop.CATEGORY_SUBSCRIPTIONS;
    public const string DEFAULT_CHARACTER = "KingCharacter";

    /// <summary>Client id of the shop product that stands for the subscribers' character.</summary>
    public const string VIP_CHARACTER = "pictov_subscription_week_1";

    /// <summary>Client id of the subscribers' character itself.</summary>
    public const string VIP_CHARACTER_ITEM = "UnicornCharacter";

    private bool m_listening;
    private bool m_defaultGrantPending;
    private string? m_equippedName;

    private static InventoryItemThemeManager? Store => InventoryItemThemeManager.Exist ? InventoryItemThemeManager.Instance : null;

    private static CosmeticManager? Cosmetics => CosmeticManager.Live;

    /// <summary>The character rules when they have been made; never makes them.</summary>
    public static PictovThemeUtils? Live => Exist ? Instance : null;

    protected override void Init()
    {
        SetDefaults();
        MarketEvents.ProductsFetched += HandleProductsFetched;
        MarketEvents.InventoryFetched += CheckSubscriberCharacter;
        UIEvents.SubscriptionClosed += HandleSubscriptionClosed;
        UIEventsOld.ItemEquipped += HandleItemEquipped;
        m_listening = true;
        RememberEquipped();
    }

    /// <summary>The character last seen equipped, which the round records as the one it is played with, for the results.</summary>
    public string? EquippedCharacterName => m_equippedName;

    private void RememberEquipped() => m_equippedName = GetCurrentlyEquippedBallID();

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            m_listening = false;
            MarketEvents.ProductsFetched -= HandleProductsFetched;
            MarketEvents.InventoryFetched -= CheckSubscriberCharacter;
            UIEvents.SubscriptionClosed -= HandleSubscriptionClosed;
            UIEventsOld.ItemEquipped -= HandleItemEquipped;
        }

        StopWaitingForDefault();
        base.OnDestroy();
    }

    // ------------------------------------------------------------ the equipped character

    /// <summary>
    /// The equipped character's record: the store's record for "characters", or its default record when
    /// nothing is stored; null without a store or records.
    /// </summary>
    public static CharacterThemeAccessor? GetCurrentlyEquippedCharacter()
    {
        var record = Store?.GetCurrentlyEquippeditemFromCatagory(CATEGORY_CHARACTERS);
        if (record != null && record is not CharacterThemeAccessor)
        {
            Log.Error("the equipped item of '" + CATEGORY_CHARACTERS + "' (" + record.clientID + ") is not a character record");
        }

        return record as CharacterThemeAccessor;
    }

    /// <summary>The equipped character's client id; the default character's when nothing is known.</summary>
    public static string GetCurrentlyEquippedBallID() => GetCurrentlyEquippedCharacter()?.clientID is { Length: > 0 } id ? id : TryGetDefaultTheme();

    private static string TryGetDefaultTheme() => DEFAULT_CHARACTER;

    /// <summary>Unlocked by the progress reward's list (progress-reward mode) or by market ownership.</summary>
    public static bool IsItemUnlocked(InventoryItemAccessor? accessor)
    {
        if (accessor == null)
        {
            return false;
        }

        if (CharacterShop.ProgressRewardMode())
        {
            return Cosmetics?.HasUnlockedCosmetic(accessor.clientID) ?? false;
        }

        return CharacterShop.Owns(CharacterShop.ItemWithClientID(accessor.clientID));
    }

    /// <summary>The cosmetic manager's equipped id (progress-reward mode), or the store's equipped item.</summary>
    public static bool IsItemEquipped(InventoryItemAccessor? accessor)
    {
        if (accessor == null)
        {
            return false;
        }

        if (CharacterShop.ProgressRewardMode())
        {
            return string.Equals(Cosmetics?.GetClientIDOfCurrentCosmetic(), accessor.clientID, StringComparison.Ordinal);
        }

        var store = Store;
        if (store == null)
        {
            return false;
        }

        if (store.Entries?.Any(e => string.Equals(e.itemID, accessor.clientID, StringComparison.Ordinal)) ?? false)
        {
            return true;
        }

        // the default shows as equipped while its category has no entry
        return accessor.isDefault && !store.DoesCatagoryExist(accessor.category);
    }

    public static bool HasSkippedItem(CharacterThemeAccessor? accessor) => accessor != null && (Cosmetics?.HasSkippedCosmetic(accessor.clientID) ?? false);

    // ------------------------------------------------------------ equipping

    /// <summary>Equips a character in the store and in the cosmetic manager, then tells every screen.</summary>
    public static void EquipItem(InventoryItem? inventoryItem)
    {
        if (inventoryItem == null)
        {
            Log.Warning("characters: nothing to equip");
            return;
        }

        Store?.EquipItem(inventoryItem, null);
        Cosmetics?.EquipCosmetic(inventoryItem.clientID);
        RaiseEquipped();
    }

    public static void EquipItem(InventoryItemAccessor? accessor) => EquipItem(accessor?.clientID);

    /// <summary>Equips the character whose market item has this client id; an unknown id is logged.</summary>
    public static void EquipItem(string? clientID)
    {
        var item = CharacterShop.ItemWithClientID(clientID);
        if (item == null)
        {
            Log.Warning("characters: no inventory item '" + clientID + "' to equip");
            return;
        }

        EquipItem(item);
    }

    /// <summary>
    /// Gives the player a character, unlocks it for the progress reward and equips it: what a reward that hands
    /// out a character (level-up, daily reward, videos) does. Takes the item's client id or its code. False when
    /// the market does not know the character.
    /// </summary>
    public static bool UnlockAndEquip(string? clientIDOrCode)
    {
        var item = CharacterShop.ItemWithClientID(clientIDOrCode) ?? CharacterShop.ItemWithCode(clientIDOrCode);
        if (item == null)
        {
            Log.Warning("characters: no inventory item '" + clientIDOrCode + "' to unlock");
            return false;
        }

        UnlockAndEquip(item);
        return true;
    }

    /// <inheritdoc cref="UnlockAndEquip(string?)"/>
    public static void UnlockAndEquip(InventoryItem item)
    {
        CharacterShop.GrantIfNotOwned(item);
        UnlockInCosmetics(item.clientID);
        EquipItem(item);
    }

    /// <summary>Unlocks an id in the cosmetic manager without equipping; an id outside its order is left alone quietly.</summary>
    internal static void UnlockInCosmetics(string? clientID)
    {
        var cosmetics = Cosmetics;
        if (cosmetics != null && cosmetics.IsClientIDValid(clientID))
        {
            cosmetics.UnlockItemWithClientID(clientID, false);
        }
    }

    private static void RaiseEquipped()
    {
        var equipped = GetCurrentlyEquippedCharacter();
        if (equipped != null)
        {
            UIEventsOld.SendItemEquipped(equipped);
        }
    }

    /// <summary>A first start: the default character is given and equipped.</summary>
    private void SetDefaults()
    {
        var store = Store;
        if (store == null || store.DoesCatagoryExist(CATEGORY_CHARACTERS))
        {
            return;
        }

        var item = CharacterShop.ItemWithClientID(DEFAULT_CHARACTER);
        if (item == null)
        {
            // the catalogue is not known yet: the default shows as equipped meanwhile, and is given when it arrives
            WaitForDefault();
            return;
        }

        CharacterShop.GrantIfNotOwned(item);
        store.EquipItem(item, CATEGORY_CHARACTERS);
        RaiseEquipped();
    }

    private void WaitForDefault()
    {
        if (!m_defaultGrantPending)
        {
            m_defaultGrantPending = true;
            MarketEvents.InventoryItemsFetched += HandleCatalogueArrived;
        }
    }

    private void StopWaitingForDefault()
    {
        if (m_defaultGrantPending)
        {
            m_defaultGrantPending = false;
            MarketEvents.InventoryItemsFetched -= HandleCatalogueArrived;
        }
    }

    private void HandleCatalogueArrived()
    {
        if (CharacterShop.ItemWithClientID(DEFAULT_CHARACTER) != null)
        {
            StopWaitingForDefault();
            SetDefaults();
        }
    }
}
