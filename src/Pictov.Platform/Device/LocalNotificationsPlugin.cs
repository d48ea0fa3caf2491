using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Local notifications on the desktop: a recorder. It keeps the registered channels and the scheduled
/// reminders (nothing pops up), can say that the game was opened from a notification, can deliver a
/// notification while the game runs, and answers the permission request with <see cref="PermissionAnswer"/>.
/// </summary>
public sealed class LocalNotificationsPlugin
{
    public const string CLASS_NAME = "Pictov.LocalNotifications";

    /// <summary>Permission statuses as the game reads them.</summary>
    public const int STATUS_PENDING = 0;
    public const int STATUS_ALLOWED = 1;
    public const int STATUS_DENIED = 2;
    public const int STATUS_DENIED_DO_NOT_ASK_AGAIN = 3;

    private readonly object m_lock = new();
    private readonly Dictionary<string, Channel> m_channels = new(StringComparer.Ordinal);
    private readonly List<Notification> m_scheduled = new();
    private readonly List<Notification> m_sent = new();
    private Action<string?>? m_delivered;
    private string? m_openedFromData;
    private bool m_openedFromNotification;
    private int m_nextId = 1;

    /// <summary>A registered channel.</summary>
    public sealed record Channel(string Id, string Name, string Description, int Importance, int LockScreenVisibility);

    /// <summary>One scheduled reminder, as the game filled it.</summary>
    public sealed record Notification(int Id, string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, long FireTimeEpochMs, string? IntentData);

    /// <summary>What the next permission request answers; allowed unless a test or the host says otherwise.</summary>
    public int PermissionAnswer { get; set; } = STATUS_ALLOWED;

    /// <summary>Frames the answer stays pending, as a player takes a moment to choose.</summary>
    public int PermissionPendingPolls { get; set; }

    public int PermissionRequests { get; private set; }

    public int CancelAllCount { get; private set; }

    public IReadOnlyList<Notification> Scheduled
    {
        get
        {
            lock (m_lock)
            {
                return m_scheduled.ToArray();
            }
        }
    }

    /// <summary>Every notification ever scheduled, including cancelled ones.</summary>
    public IReadOnlyList<Notification> Sent
    {
        get
        {
            lock (m_lock)
            {
                return m_sent.ToArray();
            }
        }
    }

    public IReadOnlyCollection<Channel> Channels
    {
        get
        {
            lock (m_lock)
            {
                return m_channels.Values.ToArray();
            }
        }
    }

    public static LocalNotificationsPlugin Register(PluginNativeBridge bridge)
    {
        var plugin = new LocalNotificationsPlugin();
        bridge.RegisterStatic(CLASS_NAME, plugin.CallStatic);
        return plugin;
    }

    /// <summary>Makes the game believe it was opened from a notification carrying this data (null data allowed).</summary>
    public void OpenedFrom(string? intentData)
    {
        lock (m_lock)
        {
            m_openedFromNotification = true;
            m_openedFromData = intentData;
        }
    }

    public void ClearOpenedFrom()
    {
        lock (m_lock)
        {
            m_openedFromNotification = false;
            m_openedFromData = null;
        }
    }

    /// <summary>Delivers a notification while the game runs (next frame, main thread).</summary>
    public void Deliver(string? intentData)
    {
        Action<string?>? handler;
        lock (m_lock)
        {
            handler = m_delivered;
        }

        if (handler != null)
        {
            MainThread.Post(() => handler(intentData));
        }
    }

    private object? CallStatic(string method, object?[] a)
    {
        lock (m_lock)
        {
            switch (method)
            {
                case "RegisterNotificationChannel":
                    var channel = new Channel(Text(a, 0), Text(a, 1), Text(a, 2), Int(a, 3), Int(a, 4));
                    m_channels[channel.Id] = channel;
                    return null;
                case "SendNotification":
                    var n = new Notification(m_nextId++, Text(a, 0), Text(a, 1), Text(a, 2), Text(a, 3), Text(a, 4), a.Length > 5 && a[5] is long t ? t : 0, a.Length > 6 ? a[6] as string : null);
                    m_scheduled.Add(n);
                    m_sent.Add(n);
                    return n.Id;
                case "CancelAllNotifications":
                    CancelAllCount++;
                    m_scheduled.Clear();
                    return null;
                case "GetLastNotificationIntent":
                    return m_openedFromNotification ? m_openedFromData ?? string.Empty : null;
                case "SetNotificationReceivedCallback":
                    m_delivered = a.Length > 0 ? a[0] as Action<string?> : null;
                    return null;
                case "RequestPermission":
                    PermissionRequests++;
                    return new PermissionRequest(PermissionAnswer, PermissionPendingPolls);
                default:
                    return null;
            }
        }
    }

    private static string Text(object?[] a, int i) => i < a.Length && a[i] is string s ? s : string.Empty;

    private static int Int(object?[] a, int i) => i < a.Length && a[i] is int v ? v : 0;

    private sealed class PermissionRequest(int answer, int pendingPolls) : INativeObject
    {
        private int m_polls;

        public object? Call(string method, params object?[] args)
        {
            if (method != "GetStatus")
            {
                return null;
            }

            return m_polls++ < pendingPolls ? STATUS_PENDING : answer;
        }
    }
}
