using System.Diagnostics;
using System.Text;
using Pictov.Engine;
using Tmds.DBus.Protocol;

namespace Pictov.Platform;

/// <summary>
/// The game's notifier, run by the session's scheduler when a notification handed over at a close falls due
/// (<c>--show-notification TITLE TEXT DATA</c>, each in URL-safe base 64 so no scheduler reads anything into
/// them): it shows the notification through the desktop's notification service and waits; when the player
/// opens it, it starts the game with <c>--open-notification DATA</c>, so the game opens what it is about.
/// It ends when the notification goes away, when it has been up for <see cref="LIFETIME"/>, or when a start of
/// the game stops it (the notification is then closed). No window opens.
/// </summary>
public static class NotificationShower
{
    public const string SHOW_SWITCH = "--show-notification";
    public const string OPEN_SWITCH = "--open-notification";

    /// <summary>How long a shown notification waits for the player at most.</summary>
    public static readonly TimeSpan LIFETIME = TimeSpan.FromHours(12);

    private static readonly TimeSpan CALL_TIMEOUT = TimeSpan.FromSeconds(5);

    /// <summary>The whole command line of the notifier for one notification: the game's command, the switch and its three values.</summary>
    public static string[] Arguments(IReadOnlyList<string> gameCommand, string title, string text, string? intentData) =>
        gameCommand.Concat(new[] { SHOW_SWITCH, Encode(title), Encode(text), Encode(intentData ?? string.Empty) }).ToArray();

    /// <summary>Reads the switch's three values; null when they are not what <see cref="Arguments"/> writes.</summary>
    public static (string Title, string Text, string Data)? Parse(IReadOnlyList<string> values)
    {
        if (values.Count != 3)
        {
            return null;
        }

        var decoded = values.Select(Decode).ToArray();
        return decoded.Any(d => d == null) ? null : (decoded[0]!, decoded[1]!, decoded[2]!);
    }

    /// <summary>
    /// Shows the notification and waits for the player; returns the process's exit code. <paramref name="start"/>
    /// starts the game with the given arguments (a detached child process in the real notifier).
    /// </summary>
    public static int Run(IReadOnlyList<string> values, IReadOnlyList<string> gameCommand, string? iconPath, Action<IReadOnlyList<string>> start,
        string? address = null, TimeSpan? lifetime = null, CancellationToken stop = default)
    {
        if (Parse(values) is not { } n)
        {
            Log.Error("notifier: " + SHOW_SWITCH + " takes a title, a text and data as written by the game");
            return 2;
        }

        try
        {
            var opened = ShowAndWaitAsync(address ?? DBusAddress.Session, iconPath ?? string.Empty, n.Title, n.Text, lifetime ?? LIFETIME, stop).GetAwaiter().GetResult();
            if (opened)
            {
                start(gameCommand.Skip(1).Concat(new[] { OPEN_SWITCH, n.Data }).ToArray());
            }

            return 0;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or TimeoutException or ObjectDisposedException)
        {
            Log.Warning("notifier: the notification could not be shown: " + e.Message);
            return 1;
        }
    }

    /// <summary>Starts the game as a process of its own, with no shell between.</summary>
    public static void StartDetached(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info);
    }

    private static async Task<bool> ShowAndWaitAsync(string? address, string icon, string title, string text, TimeSpan lifetime, CancellationToken stop)
    {
        if (string.IsNullOrEmpty(address))
        {
            throw new IOException("no session bus");
        }

        using var connection = new DBusConnection(address);
        using var timeout = new CancellationTokenSource(CALL_TIMEOUT);
        await connection.ConnectAsync().AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var shown = new TaskCompletionSource<uint>(TaskCreationOptions.RunContinuationsAsynchronously);
        await connection.WatchSignalAsync(FreedesktopNotifications.SERVICE, FreedesktopNotifications.PATH, FreedesktopNotifications.INTERFACE, "ActionInvoked",
            (m, _) => ReadIdAndKey(m), (Notification<(uint Id, string Key)> s) =>
            {
                if (s.HasValue && s.Value.Key == FreedesktopNotifications.DEFAULT_ACTION && IsShown(shown, s.Value.Id))
                {
                    answer.TrySetResult(true);
                }
            }, ObserverFlags.None, false, null).AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);
        await connection.WatchSignalAsync(FreedesktopNotifications.SERVICE, FreedesktopNotifications.PATH, FreedesktopNotifications.INTERFACE, "NotificationClosed",
            (m, _) => m.GetBodyReader().ReadUInt32(), (Notification<uint> s) =>
            {
                // a click's ActionInvoked comes before its NotificationClosed
                if (s.HasValue && IsShown(shown, s.Value))
                {
                    answer.TrySetResult(false);
                }
            }, ObserverFlags.None, false, null).AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);

        var capabilities = await connection.CallMethodAsync(CapabilitiesMessage(connection), (m, _) => m.GetBodyReader().ReadArrayOfString(), null)
            .WaitAsync(timeout.Token).ConfigureAwait(false);
        var body = capabilities.Contains("body-markup", StringComparer.Ordinal) ? FreedesktopNotifications.EscapeMarkup(text) : text;
        var shownId = await connection.CallMethodAsync(NotifyMessage(connection, icon, title, body), (m, _) => m.GetBodyReader().ReadUInt32(), null)
            .WaitAsync(timeout.Token).ConfigureAwait(false);
        shown.TrySetResult(shownId);

        var ended = await Task.WhenAny(answer.Task, Task.Delay(lifetime, stop)).ConfigureAwait(false);
        if (ended == answer.Task)
        {
            return answer.Task.Result;
        }

        // stopped by a new start of the game, or up too long: it goes off the screen
        using var closing = new CancellationTokenSource(CALL_TIMEOUT);
        await connection.CallMethodAsync(CloseMessage(connection, shownId)).WaitAsync(closing.Token).ConfigureAwait(false);
        return false;
    }

    private static bool IsShown(TaskCompletionSource<uint> shown, uint id) => shown.Task.IsCompletedSuccessfully && shown.Task.Result == id;

    private static MessageBuffer CapabilitiesMessage(DBusConnection connection)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(FreedesktopNotifications.SERVICE, FreedesktopNotifications.PATH, FreedesktopNotifications.INTERFACE, "GetCapabilities", null, MessageFlags.None);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static (uint Id, string Key) ReadIdAndKey(Message message)
    {
        var reader = message.GetBodyReader();
        var id = reader.ReadUInt32();
        return (id, reader.ReadString());
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, string icon, string title, string text)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(FreedesktopNotifications.SERVICE, FreedesktopNotifications.PATH, FreedesktopNotifications.INTERFACE, "Notify",
                FreedesktopNotifications.NOTIFY_SIGNATURE, MessageFlags.None);
            writer.WriteString(FreedesktopNotifications.APP_NAME);
            writer.WriteUInt32(0);
            writer.WriteString(icon);
            writer.WriteString(title);
            writer.WriteString(text);
            writer.WriteArray(new[] { FreedesktopNotifications.DEFAULT_ACTION, FreedesktopNotifications.DEFAULT_ACTION_LABEL });
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(FreedesktopNotifications.SERVICE_DEFAULT_TIMEOUT);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(FreedesktopNotifications.SERVICE, FreedesktopNotifications.PATH, FreedesktopNotifications.INTERFACE, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(id);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string? Decode(string value)
    {
        if (value.Length > 16 * 1024 || value.Any(c => !(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')))
        {
            return null;
        }

        var padded = value.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - padded.Length % 4) % 4);
        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(padded));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return null;
        }
    }
}
