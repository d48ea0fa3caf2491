/*
 * Pairs static events with sender methods, so raisers and listeners need no reference to each
 * other. A sender runs the handlers synchronously in the order they were attached, does nothing
 * when there are none, and stops at the first handler that throws. The events hold their
 * subscribers until these detach or ResetStatics runs.
 */
namespace Pictov.Core;

/// <summary>The badges' hub: the store and the badge widgets talk only through these events.</summary>
public static class NotificationEvents
{
    public delegate void AddLocalNotificationDelegate(string item, string location);

    public delegate void ClearNotificationsLocationDelegate(string location);

    public delegate void SendUnseenMessagesDelegate(string location, int num);

    public static event AddLocalNotificationDelegate? AddLocalNotification;

    public static event Action? RefreshingNotifications;

    public static event ClearNotificationsLocationDelegate? ClearNotificationsLocation;

    public static event Action? GotNotifications;

    public static event SendUnseenMessagesDelegate? SendUnseenMessages;

    public static void SendAddLocalNotificationEvent(string item, string location) => AddLocalNotification?.Invoke(item, location);

    /// <summary>
    /// Raises RefreshingNotifications; despite its name this is a method, not an event to attach
    /// to.
    /// </summary>
    public static void RefreshingNotificationsEvent() => RefreshingNotifications?.Invoke();

    public static void SendClearNotificationsLocationEvent(string location) => ClearNotificationsLocation?.Invoke(location);

    public static void SendGotNotificationsEvent() => GotNotifications?.Invoke();

    public static void SendUnseenMessagesEvent(string location, int num) => SendUnseenMessages?.Invoke(location, num);

    internal static void ResetStatics()
    {
        // Only the declaring class may assign null to an event, which drops all its handlers at
        // once.
        AddLocalNotification = null;
        RefreshingNotifications = null;
        ClearNotificationsLocation = null;
        GotNotifications = null;
        SendUnseenMessages = null;
    }
}
