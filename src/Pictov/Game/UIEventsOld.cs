using Pictov.Engine;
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
    public static event ItemEquipEvent? ItemEquipped
    {
        add => HandlerList.Add(ref Hub.ItemEquipped, value);
        remove => HandlerList.Remove(ref Hub.ItemEquipped, value);
    }

    /// <summary>Declared for screens that listen to it; nothing raises it.</summary>
    public static event ItemEquipEvent? ItemUnEquipped
    {
        add => HandlerList.Add(ref Hub.ItemUnEquipped, value);
        remove => HandlerList.Remove(ref Hub.ItemUnEquipped, value);
    }

    public static event GameEvent? XPRewardOpened
    {
        add => HandlerList.Add(ref Hub.XPRewardOpened, value);
        remove => HandlerList.Remove(ref Hub.XPRewardOpened, value);
    }

    public static event XPRewardEquipEvent? XPRewardEquip
    {
        add => HandlerList.Add(ref Hub.XPRewardEquip, value);
        remove => HandlerList.Remove(ref Hub.XPRewardEquip, value);
    }

    public static event GameEvent? XPRewardClosed
    {
        add => HandlerList.Add(ref Hub.XPRewardClosed, value);
        remove => HandlerList.Remove(ref Hub.XPRewardClosed, value);
    }

    /// <summary>The consent pop-up came up: the tutorial stops the drawing under it.</summary>
    public static event GameEvent? GDPRPopupDisplayed
    {
        add => HandlerList.Add(ref Hub.GDPRPopupDisplayed, value);
        remove => HandlerList.Remove(ref Hub.GDPRPopupDisplayed, value);
    }

    /// <summary>The consent pop-up went away: the tutorial lets the player draw again.</summary>
    public static event GameEvent? GDPRPopupClosed
    {
        add => HandlerList.Add(ref Hub.GDPRPopupClosed, value);
        remove => HandlerList.Remove(ref Hub.GDPRPopupClosed, value);
    }

    public static event GameEvent? MissionWidgetCreated
    {
        add => HandlerList.Add(ref Hub.MissionWidgetCreated, value);
        remove => HandlerList.Remove(ref Hub.MissionWidgetCreated, value);
    }

    public static event GameEvent? PopUpOpening
    {
        add => HandlerList.Add(ref Hub.PopUpOpening, value);
        remove => HandlerList.Remove(ref Hub.PopUpOpening, value);
    }

    public static event GameEvent? SubscriptionOpened
    {
        add => HandlerList.Add(ref Hub.SubscriptionOpened, value);
        remove => HandlerList.Remove(ref Hub.SubscriptionOpened, value);
    }

    public static event GameEvent? SubscriptionClosed
    {
        add => HandlerList.Add(ref Hub.SubscriptionClosed, value);
        remove => HandlerList.Remove(ref Hub.SubscriptionClosed, value);
    }

    public static void SendItemEquipped(InventoryItemAccessor itemInfo) => Hub.ItemEquipped?.Invoke(itemInfo);

    public static void SendItemUnEquipped(InventoryItemAccessor itemInfo) => Hub.ItemUnEquipped?.Invoke(itemInfo);

    public static void SendXPRewardOpened() => Hub.XPRewardOpened?.Invoke();

    public static void SendXPRewardEquip(string category) => Hub.XPRewardEquip?.Invoke(category);

    public static void SendXPRewardClosed() => Hub.XPRewardClosed?.Invoke();

    public static void SendGDPRPopupDisplayed() => Hub.GDPRPopupDisplayed?.Invoke();

    public static void SendGDPRPopupClosed() => Hub.GDPRPopupClosed?.Invoke();

    public static void SendMissionWidgetCreatedEvent() => Hub.MissionWidgetCreated?.Invoke();

    public static void SendPopUpOpening() => Hub.PopUpOpening?.Invoke();

    public static void SendSubscriptionOpened() => Hub.SubscriptionOpened?.Invoke();

    public static void SendSubscriptionClosed() => Hub.SubscriptionClosed?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public ItemEquipEvent? ItemEquipped;
        public ItemEquipEvent? ItemUnEquipped;
        public GameEvent? XPRewardOpened;
        public XPRewardEquipEvent? XPRewardEquip;
        public GameEvent? XPRewardClosed;
        public GameEvent? GDPRPopupDisplayed;
        public GameEvent? GDPRPopupClosed;
        public GameEvent? MissionWidgetCreated;
        public GameEvent? PopUpOpening;
        public GameEvent? SubscriptionOpened;
        public GameEvent? SubscriptionClosed;
    }
}
