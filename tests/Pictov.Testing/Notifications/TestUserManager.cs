/*
 * Plays systemd's user manager on a test's bus, so that code which starts and stops transient
 * units can be checked without running any. StartAsync connects, registers the handler and claims
 * SERVICE; HandleMethodAsync then decodes each call, stores it and replies. Property values of any
 * D-Bus type are flattened by Text, so a test compares plain strings. The record of started units
 * also decides how StopUnit is answered. m_lock guards both lists, which the connection's handler
 * fills and the test reads.
 */
using System.Globalization;
using Tmds.DBus.Protocol;

namespace Pictov.Testing.Notifications;

/// <summary>
/// A systemd user manager for tests, on a private bus: records every StartTransientUnit (the unit, its mode,
/// its properties and those of its extra units, each value written out as text) and every StopUnit, and answers
/// StopUnit of a unit it never started with the manager's "no such unit" error.
/// </summary>
public sealed class TestUserManager : IPathMethodHandler, IDisposable
{
    public const string SERVICE = "org.freedesktop.systemd1";
    public const string PATH = "/org/freedesktop/systemd1";
    public const string MANAGER = "org.freedesktop.systemd1.Manager";

    private readonly DBusConnection m_connection;
    private readonly object m_lock = new();
    /// <summary>
    /// Entries are never removed, not even by StopUnit, so a unit once started stays known and can
    /// be stopped again with success.
    /// </summary>
    private readonly List<Started> m_started = new();
    private readonly List<string> m_stopped = new();

    private TestUserManager(DBusConnection connection)
    {
        m_connection = connection;
    }

    /// <summary>One StartTransientUnit call: each property as its name and its value in text.</summary>
    public sealed record Started(string Name, string Mode, IReadOnlyDictionary<string, string> Properties, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Aux);

    public string Path => PATH;

    public bool HandlesChildPaths => false;

    /// <summary>
    /// A copy made under the lock; units are in the order their calls arrived.
    /// </summary>
    public IReadOnlyList<Started> StartedUnits
    {
        get
        {
            lock (m_lock)
            {
                return m_started.ToArray();
            }
        }
    }

    /// <summary>
    /// Holds every unit name asked for, including those answered with the error.
    /// </summary>
    public IReadOnlyList<string> Stopped
    {
        get
        {
            lock (m_lock)
            {
                return m_stopped.ToArray();
            }
        }
    }

    public static async Task<TestUserManager> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var manager = new TestUserManager(connection);
        // Registered before the name is requested, so the first client to see the name owned
        // already finds a handler.
        connection.AddMethodHandler(manager);
        await connection.RequestNameAsync(SERVICE, RequestNameOptions.Default);
        return manager;
    }

    public void Dispose() => m_connection.Dispose();

    /// <summary>A value as text: strings as they are, numbers in the invariant culture, arrays in [], structures in ().</summary>
    public static string Text(VariantValue v) => v.Type switch
    {
        VariantValueType.String or VariantValueType.ObjectPath or VariantValueType.Signature => v.GetString(),
        VariantValueType.Bool => v.GetBool() ? "true" : "false",
        VariantValueType.UInt64 => v.GetUInt64().ToString(CultureInfo.InvariantCulture),
        VariantValueType.UInt32 => v.GetUInt32().ToString(CultureInfo.InvariantCulture),
        VariantValueType.Int32 => v.GetInt32().ToString(CultureInfo.InvariantCulture),
        VariantValueType.Int64 => v.GetInt64().ToString(CultureInfo.InvariantCulture),
        VariantValueType.Variant => Text(v.GetVariantValue()),
        VariantValueType.Array => "[" + string.Join(", ", Enumerable.Range(0, v.Count).Select(i => Text(v.GetItem(i)))) + "]",
        VariantValueType.Struct => "(" + string.Join(", ", Enumerable.Range(0, v.Count).Select(i => Text(v.GetItem(i)))) + ")",
        _ => v.ToString(),
    };

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != MANAGER)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        switch (request.MemberAsString)
        {
            // Reads as s name, s mode, a(sv) properties, a(sa(sv)) extra units. A call with
            // another signature falls to the default case and gets the unknown-method error.
            case "StartTransientUnit" when request.SignatureAsString == "ssa(sv)a(sa(sv))":
                var r = request.GetBodyReader();
                var name = r.ReadString();
                var mode = r.ReadString();
                // The reader is passed by ref so that its position moves on past the properties;
                // with a copy, the loop below would start reading at the properties again.
                var properties = ReadProperties(ref r);
                var aux = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
                var end = r.ReadArrayStart(DBusType.Struct);
                while (r.HasNext(end))
                {
                    // D-Bus starts each structure on an 8-byte boundary, so the padding has to be
                    // skipped before the fields are read.
                    r.AlignStruct();
                    var auxName = r.ReadString();
                    // An extra unit named twice keeps its last set of properties.
                    aux[auxName] = ReadProperties(ref r);
                }

                // Stored before the reply, so once the caller has its answer the unit is in
                // StartedUnits.
                lock (m_lock)
                {
                    m_started.Add(new Started(name, mode, properties, aux));
                }

                ReplyJob(context);
                break;
            case "StopUnit" when request.SignatureAsString == "ss":
                var unit = request.GetBodyReader().ReadString();
                bool known;
                lock (m_lock)
                {
                    m_stopped.Add(unit);
                    // A unit counts as known as a main unit or as an extra unit of any earlier
                    // start; names are compared exactly, case included.
                    known = m_started.Any(s => s.Name == unit || s.Aux.ContainsKey(unit));
                }

                if (known)
                {
                    ReplyJob(context);
                }
                else
                {
                    context.ReplyError("org.freedesktop.systemd1.NoSuchUnit", "Unit " + unit + " not loaded.");
                }

                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Reads one a(sv) array from the reader's current position and leaves the reader just behind
    /// it. A repeated property keeps its last value.
    /// </summary>
    private static Dictionary<string, string> ReadProperties(ref Reader r)
    {
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        var end = r.ReadArrayStart(DBusType.Struct);
        while (r.HasNext(end))
        {
            r.AlignStruct();
            var key = r.ReadString();
            // An array holding one structure of a path, an argument list and a flag becomes, for
            // example, "[(/bin/echo, [/bin/echo, hi], false)]". Strings are not quoted, so a comma
            // inside one looks like a separator.
            properties[key] = Text(r.ReadVariantValue());
        }

        return properties;
    }

    /// <summary>
    /// Starts and stops get the same job path, and no signal about the job follows, so a client
    /// waiting for one would not be served here.
    /// </summary>
    private static void ReplyJob(MethodContext context)
    {
        var writer = context.CreateReplyWriter("o");
        writer.WriteObjectPath("/org/freedesktop/systemd1/job/1");
        context.Reply(writer.CreateMessage());
        writer.Dispose();
    }
}
