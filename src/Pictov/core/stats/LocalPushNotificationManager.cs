/*
 * Holds the events queue and a plain LocalPushNotification, whose send method answers -1, so
 * reminders sent through Settings are not scheduled.
 */
using BNCore;

namespace Pictov.Core;

/// <summary>Owns the platform notifier of local reminders.</summary>
public sealed class LocalPushNotificationManager
{
    public LocalPushNotificationManager(EventsQueue eventsQueue)
    {
        EventsQueue = eventsQueue;
        Settings = new LocalPushNotification();
    }

    public EventsQueue EventsQueue { get; }

    public LocalPushNotification Settings { get; }
}
