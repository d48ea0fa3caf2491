/*
 * Stands in for the desktop's notification service so that a test can see what a client sends and
 * answer as a player would. StartAsync connects to the bus at the given address, registers the
 * object as the handler for PATH and claims SERVICE; from then on HandleMethodAsync receives the
 * calls. Notify and CloseNotification are stored in lists that the test reads through Notified and
 * Closed. Those lists are shared between the connection's handler and the test, so m_lock guards
 * them. Click sends signals of its own accord, without a call to answer.
 */
using Tmds.DBus.Protocol;

namespace Pictov.Testing.Notifications;

/// <summary>
/// A notification service for tests, on a private bus: records every Notify and CloseNotification, answers
/// its capabilities, and plays the player's part by sending the signals a real service sends.
/// </summary>
public sealed class TestNotificationService : IPathMethodHandler, IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";
    public const string INTERFACE = "org.freedesktop.Notifications";

    /// <summary>What the service's NotificationClosed reports for a notification its client closed.</summary>
    public const uint CLOSED_BY_CALL = 3;

    private readonly DBusConnection m_connection;
    private readonly string[] m_capabilities;
    /// <summary>
    /// Set by StartSilentAsync once the name is owned; from then on calls are neither answered nor
    /// recorded.
    /// </summary>
    private bool m_silent;

    // a silent service holds each call here (an unanswered handler would get an error reply sent for it)
    private readonly TaskCompletionSource m_never = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object m_lock = new();
    private readonly List<Shown> m_notified = new();
    private readonly List<uint> m_closed = new();
    /// <summary>
    /// Starts at 40 and goes up by one for each Notify, so a test's first notification has id 40
    /// and its second 41.
    /// </summary>
    private uint m_nextId = 40;

    private TestNotificationService(DBusConnection connection, string[] capabilities)
    {
        m_connection = connection;
        m_capabilities = capabilities;
    }

    /// <summary>One Notify call, argument by argument.</summary>
    public sealed record Shown(uint Id, string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions, int HintCount, int ExpireTimeout);

    public string Path => PATH;

    /// <summary>
    /// Only calls to PATH itself are routed here, not calls to paths below it.
    /// </summary>
    public bool HandlesChildPaths => false;

    /// <summary>
    /// A copy made under the lock, so a test can go through it while further calls come in; read it
    /// again to see newer ones.
    /// </summary>
    public IReadOnlyList<Shown> Notified
    {
        get
        {
            lock (m_lock)
            {
                return m_notified.ToArray();
            }
        }
    }

    /// <summary>
    /// Ids that clients asked to close, in order of arrival and whether or not such a notification
    /// was shown. Click adds nothing here.
    /// </summary>
    public IReadOnlyList<uint> Closed
    {
        get
        {
            lock (m_lock)
            {
                return m_closed.ToArray();
            }
        }
    }

    public static async Task<TestNotificationService> StartAsync(string address, params string[] capabilities)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        // With no capabilities given, the service reports "actions" and "body", so passing none
        // does not give a service without capabilities.
        var service = new TestNotificationService(connection, capabilities.Length > 0 ? capabilities : new[] { "actions", "body" });
        // The handler goes in before the name is requested: a client may call as soon as the name
        // has an owner, and would otherwise find nothing at PATH.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(SERVICE, RequestNameOptions.Default);
        return service;
    }

    /// <summary>The player clicks the notification (its default action), and the service then closes it.</summary>
    public void Click(uint id, string action = "default")
    {
        // The action goes out before the close, so the client hears of the click while the
        // notification still counts as open. The id is not checked against Notified.
        Signal("ActionInvoked", "us", id, action);
        // The reason is 2 here, which lets a client tell this close from one it asked for
        // (CLOSED_BY_CALL). The suffix in 2u matters, because Signal unboxes the value as a uint.
        Signal("NotificationClosed", "uu", id, 2u);
    }

    /// <summary>A service that holds its name on the bus and never answers a call again.</summary>
    public static async Task<TestNotificationService> StartSilentAsync(string address)
    {
        var service = await StartAsync(address);
        service.m_silent = true;
        return service;
    }

    public void Dispose()
    {
        // The connection goes first, so that when the held calls are then released, no reply for
        // them can still go out on it.
        m_connection.Dispose();
        m_never.TrySetResult();
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (m_silent)
        {
            // Every held call shares this one pending task, which completes only in Dispose.
            return new ValueTask(m_never.Task);
        }

        if (request.InterfaceAsString != INTERFACE)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            // The signature is part of the match: a Notify with other argument types falls to the
            // default case and gets the unknown-method error, so ReplyNotify can read without
            // checks.
            case "Notify" when request.SignatureAsString == "susssasa{sv}i":
                ReplyNotify(context, request);
                break;
            case "CloseNotification":
                var closed = request.GetBodyReader().ReadUInt32();
                lock (m_lock)
                {
                    m_closed.Add(closed);
                }

                // The caller gets its empty reply first, then the signal that the notification has
                // closed.
                ReplyEmpty(context);
                Signal("NotificationClosed", "uu", closed, CLOSED_BY_CALL);
                break;
            case "GetCapabilities":
                var writer = context.CreateReplyWriter("as");
                writer.WriteArray(m_capabilities);
                context.Reply(writer.CreateMessage());
                writer.Dispose();
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    private void ReplyNotify(MethodContext context, Message request)
    {
        // The reads must follow the signature susssasa{sv}i in order, since the reader only moves
        // forward: s app, u replaces, s icon, s summary, s body, as actions, a{sv} hints, i
        // timeout.
        var r = request.GetBodyReader();
        var app = r.ReadString();
        var replaces = r.ReadUInt32();
        var icon = r.ReadString();
        var summary = r.ReadString();
        var body = r.ReadString();
        var actions = r.ReadArrayOfString();
        var hints = r.ReadDictionaryOfStringToVariantValue();
        var timeout = r.ReadInt32();
        uint id;
        // The id is taken and the call stored in one step, and before the reply, so a client that
        // has its id can already be found in Notified.
        lock (m_lock)
        {
            id = m_nextId++;
            m_notified.Add(new Shown(id, app, replaces, icon, summary, body, actions, hints.Count, timeout));
        }

        var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        writer.Dispose();
    }

    private static void ReplyEmpty(MethodContext context)
    {
        var writer = context.CreateReplyWriter(null);
        context.Reply(writer.CreateMessage());
        writer.Dispose();
    }

    /// <summary>
    /// The signature has to agree with the type of second: "us" with a string, "uu" with a boxed
    /// uint. Any other type, an int included, fails at the cast.
    /// </summary>
    private void Signal(string member, string signature, uint id, object second)
    {
        var writer = m_connection.GetMessageWriter();
        // A null destination makes the signal a broadcast, so clients receive it by subscribing to
        // it.
        writer.WriteSignalHeader(null, PATH, INTERFACE, member, signature);
        writer.WriteUInt32(id);
        if (second is string text)
        {
            writer.WriteString(text);
        }
        else
        {
            writer.WriteUInt32((uint)second);
        }

        m_connection.TrySendMessage(writer.CreateMessage());
        writer.Dispose();
    }
}
