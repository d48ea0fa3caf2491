using BNCore;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>Owns the platform notifier of local reminders for the life of the process.</summary>
public sealed class LocalPushNotificationManager
{
    private readonly LocalPushNotification m_pushSettings;

    public LocalPushNotificationManager(EventsQueue eventsQueue, INativeBridge bridge)
    {
        EventsQueue = eventsQueue;
        m_pushSettings = new AndroidPushNotification(eventsQueue, bridge);
    }

    public EventsQueue EventsQueue { get; }

    public LocalPushNotification Settings => m_pushSettings;
}
