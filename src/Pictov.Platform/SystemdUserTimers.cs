using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pictov.Engine;
using Tmds.DBus.Protocol;

namespace Pictov.Platform;

/// <summary>
/// Hands notifications to the systemd user manager on the session bus, as <c>systemd-run --user --on-active=</c>
/// does: one transient timer per notification, whose service runs the game's notifier
/// (<see cref="NotificationShower"/>) when it falls due; the notifier shows it through the notification service
/// and, when the player opens it, starts the game into what it is about. The names handed over are kept in a list
/// file in the data folder, and <see cref="CancelHandedOver"/> stops those units. With no session bus or no user
/// manager on it, this is logged once and nothing is handed over. Every bus call has a time-out.
/// </summary>
public sealed class SystemdUserTimers : ISessionScheduler
{
    public const string SERVICE = "org.freedesktop.systemd1";
    public const string PATH = "/org/freedesktop/systemd1";
    public const string MANAGER = "org.freedesktop.systemd1.Manager";
    public const string START_SIGNATURE = "ssa(sv)a(sa(sv))";
    public const string UNIT_PREFIX = "pictov-notification-";
    public const string LIST_FILE = "handed-notifications.txt";
    public const string DESCRIPTION = "Pictov notification";

    /// <summary>The whole hand-over or take-back waits no longer than this.</summary>
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(3);

    /// <summary>What the game's notifier needs of this session to show a notification and start the game (names split by blanks).</summary>
    public const string PASSED_ENVIRONMENT = "DISPLAY WAYLAND_DISPLAY XAUTHORITY DBUS_SESSION_BUS_ADDRESS XDG_RUNTIME_DIR XDG_DATA_HOME "
        + "XDG_CACHE_HOME PATH DOTNET_ROOT LANG LANGUAGE LC_ALL LC_MESSAGES PICTOV_LOG_DEBUG";

    private const string SERVICE_UNKNOWN = "org.freedesktop.DBus.Error.ServiceUnknown";
    private const string NO_SUCH_UNIT = "org.freedesktop.systemd1.NoSuchUnit";
    private const string NAME_HAS_NO_OWNER = "org.freedesktop.DBus.Error.NameHasNoOwner";

    private static readonly Regex s_unitName = new("^pictov-notification-[0-9]{1,19}-[0-9]{1,10}$", RegexOptions.CultureInvariant);

    private readonly string? m_address;
    private readonly string m_listPath;
    private readonly IReadOnlyList<string> m_gameCommand;
    private readonly IReadOnlyList<string> m_environment;
    private readonly TimeSpan m_timeout;
    private readonly TimeProvider m_time;
    private int m_loggedMissing;

    /// <param name="address">The bus to use; the session bus of the environment when null.</param>
    /// <param name="dataFolder">Where the list of handed-over names is kept.</param>
    /// <param name="gameCommand">The program and its first arguments that start this game again.</param>
    /// <param name="environment">"NAME=value" entries the notifier runs with; this session's when null.</param>
    public SystemdUserTimers(string? address, string dataFolder, IReadOnlyList<string> gameCommand,
        IReadOnlyList<string>? environment = null, TimeSpan? timeout = null, TimeProvider? time = null)
    {
        m_address = address;
        m_listPath = Path.Combine(dataFolder, LIST_FILE);
        m_gameCommand = gameCommand;
        m_environment = environment ?? SessionEnvironment();
        m_timeout = timeout ?? DEFAULT_TIMEOUT;
        m_time = time ?? TimeProvider.System;
    }

    /// <summary>The command that starts this game again: its program, or the runtime and the game's assembly.</summary>
    public static IReadOnlyList<string> ThisGame()
    {
        var program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program))
        {
            return Array.Empty<string>();
        }

        if (Path.GetFileNameWithoutExtension(program) != "dotnet")
        {
            return new[] { program };
        }

        var assembly = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(assembly) ? Array.Empty<string>() : new[] { program, assembly };
    }

    /// <summary>The environment entries of <see cref="PASSED_ENVIRONMENT"/> that this process has.</summary>
    public static IReadOnlyList<string> SessionEnvironment()
    {
        var entries = new List<string>();
        foreach (var name in PASSED_ENVIRONMENT.Split(' '))
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value) && !value.Any(char.IsControl))
            {
                entries.Add(name + "=" + value);
            }
        }

        // the game's own program finds its runtime through this when the runtime is not where it looks by itself
        if (!entries.Any(e => e.StartsWith("DOTNET_ROOT=", StringComparison.Ordinal)) && RuntimeRoot() is { } root)
        {
            entries.Add("DOTNET_ROOT=" + root);
        }

        return entries;
    }

    // the runtime's base library lives in ROOT/shared/Microsoft.NETCore.App/VERSION/
    private static string? RuntimeRoot()
    {
        var library = Path.GetDirectoryName(typeof(object).Assembly.Location);
        var root = library == null ? null : Path.GetFullPath(Path.Combine(library, "..", "..", ".."));
        return root != null && File.Exists(Path.Combine(root, "dotnet")) && !root.Any(char.IsControl) ? root : null;
    }

    /// <summary>The unit name of a handed-over notification, without its ".timer" or ".service".</summary>
    public static string UnitName(long stampMs, int id) =>
        UNIT_PREFIX + stampMs.ToString(CultureInfo.InvariantCulture) + "-" + ((uint)id).ToString(CultureInfo.InvariantCulture);

    public void HandOver(IReadOnlyList<HandedNotification> notifications)
    {
        if (notifications.Count == 0)
        {
            return;
        }

        if (m_gameCommand.Count == 0 || !Path.IsPathRooted(m_gameCommand[0]) || m_gameCommand.Any(a => a.Any(char.IsControl)))
        {
            Log.Warning("notifications: the game's own path cannot be handed to the session's scheduler; notifications due after the close are not shown");
            return;
        }

        var stamp = m_time.GetUtcNow().ToUnixTimeMilliseconds();
        var handed = new List<string>();
        Bounded("hand the notifications due after the close to the session's scheduler", async connection =>
        {
            foreach (var n in notifications)
            {
                var name = UnitName(stamp, n.Id);
                await connection.CallMethodAsync(StartMessage(connection, name, n)).ConfigureAwait(false);
                lock (handed)
                {
                    handed.Add(name);
                }
            }
        });

        string[] names;
        lock (handed)
        {
            names = handed.ToArray();
        }

        if (names.Length > 0)
        {
            WriteList(ReadList().Concat(names));
            Log.Info("notifications: " + names.Length.ToString(CultureInfo.InvariantCulture) + " handed to the session's scheduler for after the close");
        }
    }

    public void CancelHandedOver()
    {
        var names = ReadList();
        if (names.Count == 0)
        {
            return;
        }

        var done = Bounded("take back the notifications handed to the session's scheduler", async connection =>
        {
            foreach (var name in names)
            {
                await StopAsync(connection, name + ".timer").ConfigureAwait(false);
                await StopAsync(connection, name + ".service").ConfigureAwait(false);
            }
        });
        if (done)
        {
            TryDelete();
        }
    }

    /// <summary>The names on the list file; a line that is not one of ours is left out.</summary>
    public IReadOnlyList<string> ReadList()
    {
        try
        {
            if (!File.Exists(m_listPath))
            {
                return Array.Empty<string>();
            }

            // a list of a few names: anything longer is not ours
            using var stream = File.OpenRead(m_listPath);
            var buffer = new byte[Math.Min(stream.Length, 64 * 1024)];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return Encoding.UTF8.GetString(buffer, 0, read).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Where(line => s_unitName.IsMatch(line)).Distinct(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("notifications: the list of notifications handed over cannot be read: " + e.Message);
            return Array.Empty<string>();
        }
    }


    private void WriteList(IEnumerable<string> names)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_listPath)!);
            AtomicFile.Write(m_listPath, Encoding.UTF8.GetBytes(string.Join('\n', names.Distinct(StringComparer.Ordinal)) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("notifications: the list of notifications handed over cannot be written: " + e.Message);
        }
    }

    private void TryDelete()
    {
        try
        {
            File.Delete(m_listPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("notifications: the list of notifications handed over cannot be removed: " + e.Message);
        }
    }

    /// <summary>Runs the calls on a connection of their own; true when they all answered in time.</summary>
    private bool Bounded(string what, Func<DBusConnection, Task> calls)
    {
        var address = m_address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            LogMissing("no session bus");
            return false;
        }

        using var connection = new DBusConnection(address);
        var work = Task.Run(async () =>
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            await calls(connection).ConfigureAwait(false);
        });
        try
        {
            if (work.Wait(m_timeout))
            {
                return true;
            }

            // the calls end with the connection; what they say then is of no use
            work.ContinueWith(t => t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

            Log.Warning("notifications: the session's scheduler did not answer within " + m_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; could not " + what);
        }
        catch (AggregateException e) when (e.InnerException is DBusErrorReplyException { ErrorName: SERVICE_UNKNOWN or NAME_HAS_NO_OWNER })
        {
            LogMissing("no systemd user manager on the session bus");
        }
        catch (AggregateException e) when (e.InnerException is DBusErrorReplyException reply)
        {
            Log.Warning("notifications: the session's scheduler refused to " + what + ": " + reply.ErrorName + " " + reply.ErrorMessage);
        }
        catch (AggregateException e) when (e.InnerException is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
        {
            LogMissing("the session bus cannot be reached (" + e.InnerException!.Message + ")");
        }
        catch (AggregateException e)
        {
            Log.Warning("notifications: could not " + what + ": " + e.InnerException?.Message);
        }

        return false;
    }

    private void LogMissing(string why)
    {
        if (Interlocked.Exchange(ref m_loggedMissing, 1) == 0)
        {
            Log.Warning("notifications: " + why + "; notifications due after the game closes are not shown");
        }
    }

    private static async Task StopAsync(DBusConnection connection, string unit)
    {
        try
        {
            await connection.CallMethodAsync(StopMessage(connection, unit)).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == NO_SUCH_UNIT)
        {
            // already gone: it fired and its notifier has ended
        }
    }

    private MessageBuffer StartMessage(DBusConnection connection, string name, HandedNotification n)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(SERVICE, PATH, MANAGER, "StartTransientUnit", START_SIGNATURE, MessageFlags.None);
            writer.WriteString(name + ".timer");
            writer.WriteString("fail");

            // the timer: once, that long after it starts, then gone
            var timer = writer.WriteArrayStart(DBusType.Struct);
            Property(ref writer, "Description");
            writer.WriteVariantString(DESCRIPTION);
            Property(ref writer, "RemainAfterElapse");
            writer.WriteVariantBool(false);
            Property(ref writer, "AccuracyUSec");
            writer.WriteVariantUInt64(1_000_000);
            Property(ref writer, "TimersMonotonic");
            writer.WriteSignature("a(st)");
            var monotonic = writer.WriteArrayStart(DBusType.Struct);
            writer.WriteStructureStart();
            writer.WriteString("OnActiveUSec");
            writer.WriteUInt64((ulong)Math.Max(1, n.DelayMs) * 1000);
            writer.WriteArrayEnd(monotonic);
            writer.WriteArrayEnd(timer);

            // its service: the game's notifier, which outlives a game it starts (only the notifier is stopped)
            var aux = writer.WriteArrayStart(DBusType.Struct);
            writer.WriteStructureStart();
            writer.WriteString(name + ".service");
            var service = writer.WriteArrayStart(DBusType.Struct);
            Property(ref writer, "Description");
            writer.WriteVariantString(DESCRIPTION);
            Property(ref writer, "ExecStart");
            writer.WriteSignature("a(sasb)");
            var exec = writer.WriteArrayStart(DBusType.Struct);
            writer.WriteStructureStart();
            writer.WriteString(m_gameCommand[0]);
            writer.WriteArray(NotificationShower.Arguments(m_gameCommand, n.Title, n.Text, n.IntentData));
            writer.WriteBool(false);
            writer.WriteArrayEnd(exec);
            Property(ref writer, "Environment");
            writer.WriteSignature("as");
            writer.WriteArray(m_environment.ToArray());
            Property(ref writer, "KillMode");
            writer.WriteVariantString("process");
            writer.WriteArrayEnd(service);
            writer.WriteArrayEnd(aux);
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static void Property(ref MessageWriter writer, string name)
    {
        writer.WriteStructureStart();
        writer.WriteString(name);
    }

    private static MessageBuffer StopMessage(DBusConnection connection, string unit)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(SERVICE, PATH, MANAGER, "StopUnit", "ss", MessageFlags.None);
            writer.WriteString(unit);
            writer.WriteString("replace");
            return writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
    }
}
