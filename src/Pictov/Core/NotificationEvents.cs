/*
 * Passes badge events between the store, the widgets and other callers without their holding
 * references to one another. Subscribing and unsubscribing both go through Hub, which finds the
 * handler lists of the current world, so a handler must be removed while the world it was added in
 * is still current. Handlers run before the raising call returns, and an event with no handler
 * does nothing. Recounting depends on that, since widgets must be at zero before the first badge
 * is added again.
 */
using Pictov.Engine;
namespace Pictov.Core;

/// <summary>The badges' hub: the store and the badge widgets talk only through these events.</summary>
public static class NotificationEvents
{
    public delegate void AddLocalNotificationDelegate(string item, string location);

    public delegate void ClearNotificationsLocationDelegate(string location);

    public delegate void SendUnseenMessagesDelegate(string location, int num);

    public static event AddLocalNotificationDelegate? AddLocalNotification
    {
        add => HandlerList.Add(ref Hub.AddLocalNotification, value);
        remove => HandlerList.Remove(ref Hub.AddLocalNotification, value);
    }

    public static event Action? RefreshingNotifications
    {
        add => HandlerList.Add(ref Hub.RefreshingNotifications, value);
        remove => HandlerList.Remove(ref Hub.RefreshingNotifications, value);
    }

    public static event ClearNotificationsLocationDelegate? ClearNotificationsLocation
    {
        add => HandlerList.Add(ref Hub.ClearNotificationsLocation, value);
        remove => HandlerList.Remove(ref Hub.ClearNotificationsLocation, value);
    }

    public static event Action? GotNotifications
    {
        add => HandlerList.Add(ref Hub.GotNotifications, value);
        remove => HandlerList.Remove(ref Hub.GotNotifications, value);
    }

    public static event SendUnseenMessagesDelegate? SendUnseenMessages
    {
        add => HandlerList.Add(ref Hub.SendUnseenMessages, value);
        remove => HandlerList.Remove(ref Hub.SendUnseenMessages, value);
    }

    /// <summary>
    /// NotificationRefresher records the badge and each NotificationWidget counts it from this one
    /// event, so raising it both stores and displays a badge.
    /// </summary>
    public static void SendAddLocalNotificationEvent(string item, string location) => Hub.AddLocalNotification?.Invoke(item, location);

    public static void RefreshingNotificationsEvent() => Hub.RefreshingNotifications?.Invoke();

    /// <summary>
    /// Resets the widgets that watch the location without telling them what remains; a refresh has
    /// to follow to give them a new count.
    /// </summary>
    public static void SendClearNotificationsLocationEvent(string location) => Hub.ClearNotificationsLocation?.Invoke(location);

    public static void SendGotNotificationsEvent() => Hub.GotNotifications?.Invoke();

    public static void SendUnseenMessagesEvent(string location, int num) => Hub.SendUnseenMessages?.Invoke(location, num);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public AddLocalNotificationDelegate? AddLocalNotification;
        public Action? RefreshingNotifications;
        public ClearNotificationsLocationDelegate? ClearNotificationsLocation;
        public Action? GotNotifications;
        public SendUnseenMessagesDelegate? SendUnseenMessages;
    }
}
