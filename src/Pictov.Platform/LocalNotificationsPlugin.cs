using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Local notifications on the desktop. It keeps the registered channels and the scheduled notifications, and
/// with a display shows each one when it falls due (while the game runs, in front or behind other windows):
/// opening a shown one makes it the notification the game was opened from and asks the host to bring the
/// game forward; cancelling removes it from the screen too. Without a display it only records. It can also be
/// told that the game was opened from a notification, deliver one while the game runs, and answers the
/// permission request with <see cref="PermissionAnswer"/>. At quit the notifications still to come go to the
/// session's scheduler, which shows them after the game has closed; the next start takes them back.
/// </summary>
public sealed class LocalNotificationsPlugin : IDisposable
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
    private readonly INotificationDisplay? m_display;
    private readonly TimeProvider m_time;
    private readonly Dictionary<int, ITimer> m_timers = new();
    private readonly HashSet<int> m_shown = new();
    private readonly ISessionScheduler? m_scheduler;
    private readonly Task m_takenBack = Task.CompletedTask;
    private bool m_disposed;

    /// <param name="scheduler">Where the notifications still to come go when the game quits; each start first
    /// takes back what an earlier run handed over. Without one they end with the game.</param>
    public LocalNotificationsPlugin(INotificationDisplay? display = null, TimeProvider? time = null, ISessionScheduler? scheduler = null)
    {
        m_display = display;
        m_time = time ?? TimeProvider.System;
        m_scheduler = scheduler;
        if (display != null)
        {
            display.Opened += OnOpened;
            display.Dismissed += OnDismissed;
        }

        // on a worker: the start goes on while the scheduler answers
        if (scheduler != null)
        {
            m_takenBack = Task.Run(scheduler.CancelHandedOver);
        }
    }

    /// <summary>
    /// The player opened a shown notification (main thread, after it became the one the game was opened from):
    /// the host brings the game's window forward, and the game's resume takes it from there.
    /// </summary>
    public event Action? BringGameForward;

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

    /// <summary>The ids of the notifications on the screen now.</summary>
    public IReadOnlyCollection<int> Shown
    {
        get
        {
            lock (m_lock)
            {
                return m_shown.ToArray();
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

    public static LocalNotificationsPlugin Register(PluginNativeBridge bridge, INotificationDisplay? display = null, TimeProvider? time = null, ISessionScheduler? scheduler = null)
    {
        var plugin = new LocalNotificationsPlugin(display, time, scheduler);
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

                    // scheduling happens when the game has gone to the background: the opening of an earlier
                    // notification is over, and a later return is not one (names of a new schedule may repeat)
                    m_openedFromNotification = false;
                    m_openedFromData = null;
                    Arm(n);
                    return n.Id;
                case "CancelNotification":
                    if (a.Length > 0 && a[0] is int id)
                    {
                        m_scheduled.RemoveAll(s => s.Id == id);
                        Remove(id);
                    }

                    return null;
                case "CancelAllNotifications":
                    CancelAllCount++;
                    m_scheduled.Clear();
                    foreach (var key in m_timers.Keys.Concat(m_shown).ToArray())
                    {
                        Remove(key);
                    }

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

    /// <summary>
    /// Stops the pending notifications and takes the shown ones off the screen: once the game has quit,
    /// opening one could not reach it. The ones still to come go to the session's scheduler, when there is one.
    /// </summary>
    public void Dispose()
    {
        List<HandedNotification> toCome;
        lock (m_lock)
        {
            if (m_disposed)
            {
                return;
            }

            m_disposed = true;
            var now = m_time.GetUtcNow().ToUnixTimeMilliseconds();
            toCome = m_scheduled.Where(n => !m_shown.Contains(n.Id) && n.FireTimeEpochMs > now)
                .Select(n => new HandedNotification(n.Id, n.Title, n.Text, n.IntentData, n.FireTimeEpochMs - now)).ToList();
            foreach (var id in m_timers.Keys.Concat(m_shown).ToArray())
            {
                Remove(id);
            }
        }

        if (m_display != null)
        {
            m_display.Opened -= OnOpened;
            m_display.Dismissed -= OnDismissed;
        }

        if (m_scheduler != null)
        {
            // what this start took back must be gone before this run's go over (the scheduler bounds the wait)
            m_takenBack.Wait();
            if (toCome.Count > 0)
            {
                m_scheduler.HandOver(toCome);
            }
        }
    }

    /// <summary>Shows the notification when it falls due (caller holds the lock).</summary>
    private void Arm(Notification n)
    {
        if (m_display == null || m_disposed)
        {
            return;
        }

        var timer = m_time.CreateTimer(_ => Due(n), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        m_timers[n.Id] = timer;
        timer.Change(Delay(n), Timeout.InfiniteTimeSpan);
    }

    // a timer takes at most about 49 days; a later notification is looked at again then
    private TimeSpan Delay(Notification n) =>
        TimeSpan.FromMilliseconds(Math.Clamp(n.FireTimeEpochMs - m_time.GetUtcNow().ToUnixTimeMilliseconds(), 0, MAX_TIMER_MS));

    private const long MAX_TIMER_MS = uint.MaxValue - 1L;

    private void Due(Notification n)
    {
        Action<string?>? delivered;
        lock (m_lock)
        {
            if (!m_timers.TryGetValue(n.Id, out var timer))
            {
                return;
            }

            if (n.FireTimeEpochMs > m_time.GetUtcNow().ToUnixTimeMilliseconds())
            {
                timer.Change(Delay(n), Timeout.InfiniteTimeSpan);
                return;
            }

            m_timers.Remove(n.Id);
            timer.Dispose();
            m_shown.Add(n.Id);
            delivered = m_delivered;
        }

        m_display!.Show(n.Id, n.Title, n.Text);
        if (delivered != null)
        {
            MainThread.Post(() => delivered(n.IntentData));
        }
    }

    /// <summary>Stops a pending notification and takes a shown one off the screen (caller holds the lock).</summary>
    private void Remove(int id)
    {
        if (m_timers.Remove(id, out var timer))
        {
            timer.Dispose();
        }

        if (m_shown.Remove(id))
        {
            m_display?.Close(id);
        }
    }

    private void OnOpened(int id)
    {
        lock (m_lock)
        {
            if (!m_shown.Remove(id))
            {
                return;
            }

            m_openedFromNotification = true;
            m_openedFromData = m_sent.FirstOrDefault(s => s.Id == id)?.IntentData;
        }

        BringGameForward?.Invoke();
    }

    private void OnDismissed(int id)
    {
        lock (m_lock)
        {
            m_shown.Remove(id);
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
