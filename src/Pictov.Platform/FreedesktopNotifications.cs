using Pictov.Engine;
using Tmds.DBus.Protocol;

namespace Pictov.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus. Every call to the bus
/// runs on a worker, one after the other in the order asked; what the service reports back (the player opened
/// or dismissed a notification) is handed to the main thread. With no session bus or no notification service,
/// the first attempt logs why once and every later call does nothing.
/// </summary>
public sealed class FreedesktopNotifications : INotificationDisplay, IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";
    public const string INTERFACE = "org.freedesktop.Notifications";
    public const string NOTIFY_SIGNATURE = "susssasa{sv}i";
    public const string APP_NAME = "Pictov";
    public const string DEFAULT_ACTION = "default";
    public const string DEFAULT_ACTION_LABEL = "Open";

    /// <summary>Let the service choose how long a notification stays up.</summary>
    public const int SERVICE_DEFAULT_TIMEOUT = -1;

    private const string SERVICE_UNKNOWN = "org.freedesktop.DBus.Error.ServiceUnknown";

    // the bus knows a service that would answer, but starting it failed (no display for it, for example)
    private const string SPAWN_ERRORS = "org.freedesktop.DBus.Error.Spawn.";

    /// <summary>
    /// How long one call may wait for its answer before the bus counts as missing: room for the bus to start
    /// the notification service on the first call, which can take seconds on a busy desktop.
    /// </summary>
    public static readonly TimeSpan CALL_TIMEOUT = TimeSpan.FromSeconds(10);

    private readonly string? m_address;
    private readonly TimeSpan m_callTimeout;
    private readonly string m_icon;
    private readonly object m_lock = new();
    private readonly Dictionary<uint, int> m_byServerId = new();
    private readonly Dictionary<int, uint> m_byId = new();
    private readonly HashSet<string> m_loggedErrors = new(StringComparer.Ordinal);
    private Task m_tail = Task.CompletedTask;
    private DBusConnection? m_connection;
    private bool m_bodyMarkup;
    private volatile bool m_disposed;
    private volatile bool m_unavailable;

    /// <param name="address">The bus to use; the session bus of the environment when null.</param>
    /// <param name="iconPath">A picture file shown beside each notification, or null for the service's default.</param>
    /// <param name="callTimeout">How long a call may go unanswered (<see cref="CALL_TIMEOUT"/> when null).</param>
    public FreedesktopNotifications(string? address = null, string? iconPath = null, TimeSpan? callTimeout = null)
    {
        m_address = address;
        m_icon = iconPath ?? string.Empty;
        m_callTimeout = callTimeout ?? CALL_TIMEOUT;
    }

    public event Action<int>? Opened;

    public event Action<int>? Dismissed;

    /// <summary>True once the bus or the service turned out to be missing.</summary>
    public bool IsUnavailable => m_unavailable;

    /// <summary>Completes when every call asked for so far has been made.</summary>
    public Task Idle
    {
        get
        {
            lock (m_lock)
            {
                return m_tail;
            }
        }
    }

    public void Show(int id, string title, string text) => Enqueue(() => ShowAsync(id, title ?? string.Empty, text ?? string.Empty));

    public void Close(int id) => Enqueue(() => CloseAsync(id));

    /// <summary>Waits up to <paramref name="timeout"/> for the calls asked for so far (a quitting game's last closes).</summary>
    public void Flush(TimeSpan timeout)
    {
        try
        {
            Idle.Wait(timeout);
        }
        catch (AggregateException)
        {
            // each call handles its own failure; nothing is left to wait for
        }
    }

    public void Dispose()
    {
        DBusConnection? connection;
        lock (m_lock)
        {
            m_disposed = true;
            connection = m_connection;
            m_connection = null;
        }

        connection?.Dispose();
    }

    /// <summary>Body text as a service that reads markup shows it literally.</summary>
    internal static string EscapeMarkup(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    private void Enqueue(Func<Task> work)
    {
        lock (m_lock)
        {
            if (m_disposed || m_unavailable)
            {
                return;
            }

            m_tail = m_tail.ContinueWith(_ => RunAsync(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    private async Task RunAsync(Func<Task> work)
    {
        if (m_unavailable || m_disposed)
        {
            return;
        }

        try
        {
            // a bus that took the connection and then went silent would hold every later call for good
            await work().WaitAsync(m_callTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            GiveUp("the session bus did not answer within " + m_callTimeout.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == SERVICE_UNKNOWN)
        {
            GiveUp("no notification service on the session bus");
        }
        catch (DBusErrorReplyException e) when (e.ErrorName.StartsWith(SPAWN_ERRORS, StringComparison.Ordinal))
        {
            GiveUp("the session bus could not start the notification service (" + e.ErrorMessage + ")");
        }
        catch (DBusErrorReplyException e)
        {
            LogOnce(e.ErrorName, "notifications: the notification service refused a call: " + e.ErrorName + " " + e.ErrorMessage);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
        {
            GiveUp("the session bus cannot be reached (" + e.Message + ")");
        }
    }

    private void GiveUp(string why)
    {
        DBusConnection? connection;
        lock (m_lock)
        {
            if (m_unavailable || m_disposed)
            {
                return;
            }

            m_unavailable = true;
            connection = m_connection;
            m_connection = null;
        }

        Log.Warning("notifications: " + why + "; they are kept by the game but not shown");
        connection?.Dispose();
    }

    private void LogOnce(string key, string message)
    {
        lock (m_lock)
        {
            if (!m_loggedErrors.Add(key))
            {
                return;
            }
        }

        Log.Warning(message);
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        lock (m_lock)
        {
            if (m_connection != null || m_disposed)
            {
                return m_connection;
            }
        }

        var address = m_address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            GiveUp("no session bus");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            await connection.WatchSignalAsync(SERVICE, PATH, INTERFACE, "ActionInvoked",
                (m, _) => ReadIdAndKey(m), (Notification<(uint Id, string Key)> n) =>
                {
                    if (n.HasValue && n.Value.Key == DEFAULT_ACTION)
                    {
                        Report(n.Value.Id, opened: true);
                    }
                }, ObserverFlags.None, false, null).ConfigureAwait(false);
            await connection.WatchSignalAsync(SERVICE, PATH, INTERFACE, "NotificationClosed",
                (m, _) => ReadId(m), (Notification<uint> n) =>
                {
                    if (n.HasValue)
                    {
                        Report(n.Value, opened: false);
                    }
                }, ObserverFlags.None, false, null).ConfigureAwait(false);

            // asking the service what it can do is also how its absence shows
            var capabilities = await connection.CallMethodAsync(CapabilitiesMessage(connection), (m, _) => m.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
            lock (m_lock)
            {
                m_bodyMarkup = capabilities.Contains("body-markup", StringComparer.Ordinal);
                if (!m_disposed)
                {
                    m_connection = connection;
                    return connection;
                }
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        connection.Dispose();
        return null;
    }

    private async Task ShowAsync(int id, string title, string text)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection == null)
        {
            return;
        }

        var message = NotifyMessage(connection, title, m_bodyMarkup ? EscapeMarkup(text) : text);
        var serverId = await connection.CallMethodAsync(message, (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        lock (m_lock)
        {
            m_byServerId[serverId] = id;
            m_byId[id] = serverId;
        }
    }

    private async Task CloseAsync(int id)
    {
        DBusConnection? connection;
        uint serverId;
        lock (m_lock)
        {
            if (!m_byId.Remove(id, out serverId))
            {
                return;
            }

            m_byServerId.Remove(serverId);
            connection = m_connection;
        }

        if (connection != null)
        {
            await connection.CallMethodAsync(CloseMessage(connection, serverId)).ConfigureAwait(false);
        }
    }

    private void Report(uint serverId, bool opened)
    {
        int id;
        lock (m_lock)
        {
            if (!m_byServerId.Remove(serverId, out id))
            {
                return;
            }

            m_byId.Remove(id);
        }

        MainThread.Post(() => (opened ? Opened : Dismissed)?.Invoke(id));
    }

    private static (uint Id, string Key) ReadIdAndKey(Message message)
    {
        var reader = message.GetBodyReader();
        var id = reader.ReadUInt32();
        return (id, reader.ReadString());
    }

    private static uint ReadId(Message message)
    {
        var reader = message.GetBodyReader();
        return reader.ReadUInt32();
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string title, string text)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(SERVICE, PATH, INTERFACE, "Notify", NOTIFY_SIGNATURE, MessageFlags.None);
            writer.WriteString(APP_NAME);
            writer.WriteUInt32(0);
            writer.WriteString(m_icon);
            writer.WriteString(title);
            writer.WriteString(text);
            writer.WriteArray(new[] { DEFAULT_ACTION, DEFAULT_ACTION_LABEL });
            WriteNoHints(ref writer);
            writer.WriteInt32(SERVICE_DEFAULT_TIMEOUT);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static void WriteNoHints(ref MessageWriter writer)
    {
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint serverId)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(SERVICE, PATH, INTERFACE, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(serverId);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static MessageBuffer CapabilitiesMessage(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(SERVICE, PATH, INTERFACE, "GetCapabilities", null, MessageFlags.None);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
