namespace Pictov.Game;

/// <summary>
/// The game's older hub of screen events. Several events stay declared for flows that no longer raise them,
/// so screen components may still listen to them without effect. Raising an event nobody listens to does
/// nothing; handlers run in the order they were added, on the list as it was when the raise began.
/// </summary>
public static class UIEventsOld
{
    public delegate void GameEvent();

    public delegate void ItemEquipEvent(InventoryItemAccessor itemInfo);

    public delegate void XPRewardEquipEvent(string category);

    /// <summary>A character (or other inventory item) was equipped: home, the customise screen and the character rules follow it.</summary>
    public static event ItemEquipEvent? ItemEquipped;

    /// <summary>Declared for screens that listen to it; nothing raises it.</summary>
    public static event ItemEquipEvent? ItemUnEquipped;

    public static event GameEvent? XPRewardOpened;

    public static event XPRewardEquipEvent? XPRewardEquip;

    public static event GameEvent? XPRewardClosed;

    /// <summary>The consent pop-up came up: the tutorial stops the drawing under it.</summary>
    public static event GameEvent? GDPRPopupDisplayed;

    /// <summary>The consent pop-up went away: the tutorial lets the player draw again.</summary>
    public static event GameEvent? GDPRPopupClosed;

    public static event GameEvent? MissionWidgetCreated;

    public static event GameEvent? PopUpOpening;

    public static event GameEvent? SubscriptionOpened;

    public static event GameEvent? SubscriptionClosed;

    public static void SendItemEquipped(InventoryItemAccessor itemInfo) => ItemEquipped?.Invoke(itemInfo);

    public static void SendItemUnEquipped(InventoryItemAccessor itemInfo) => ItemUnEquipped?.Invoke(itemInfo);

    public static void SendXPRewardOpened() => XPRewardOpened?.Invoke();

    public static void SendXPRewardEquip(string category) => XPRewardEquip?.Invoke(category);

    public static void SendXPRewardClosed() => XPRewardClosed?.Invoke();

    public static void SendGDPRPopupDisplayed() => GDPRPopupDisplayed?.Invoke();

    public static void SendGDPRPopupClosed() => GDPRPopupClosed?.Invoke();

    public static void SendMissionWidgetCreatedEvent() => MissionWidgetCreated?.Invoke();

    public static void SendPopUpOpening() => PopUpOpening?.Invoke();

    public static void SendSubscriptionOpened() => SubscriptionOpened?.Invoke();

    public static void SendSubscriptionClosed() => SubscriptionClosed?.Invoke();

    internal static void ResetStatics()
    {
        ItemEquipped = null;
        ItemUnEquipped = null;
        XPRewardOpened = null;
        XPRewardEquip = null;
        XPRewardClosed = null;
        GDPRPopupDisplayed = null;
        GDPRPopupClosed = null;
        MissionWidgetCreated = null;
        PopUpOpening = null;
        SubscriptionOpened = null;
        SubscriptionClosed = null;
    }
}
