using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Settings;

/// <summary>
/// A typed object filled from a decoded backend JSON object and written back to one. Each class declares its
/// server keys once, in <see cref="AddMappings"/>, which runs when the first instance of that exact class is
/// constructed. Missing and null keys leave a field at its default; numbers convert between the integer,
/// float and text fields; any other mismatch leaves the field as it was.
/// </summary>
[KeepStatics("the empty list stood in for a missing one is only read")]
public abstract partial class ServerObjectBase
{
    /// <summary>The table this object was last filled from, kept for a later <see cref="Populate"/>.</summary>
    protected JsonTable? m_responseData;

    /// <summary>The request queue item this object belongs to, if any; only stored here.</summary>
    protected object? m_dependantQueueItem;

    /// <summary>Filled from all of its keys.</summary>
    protected bool m_populated;

    /// <summary>To be written to the backend object cache on disk.</summary>
    protected bool m_writeToDisk;

    protected ServerObjectBase()
    {
        // the lock makes a second thread wait until the first instance has declared every key
        lock (ServerObjectMappings.s_lock)
        {
            if (ServerObjectMappings.CreateNewType(GetType()))
            {
                AddMappings();
            }
        }
    }

    /// <summary>The request queue item this object belongs to.</summary>
    public object? QueueItemDependancy
    {
        get => m_dependantQueueItem;
        set => m_dependantQueueItem = value;
    }

    /// <summary>Whether the object has been filled from all its keys.</summary>
    public bool IsPopulated => m_populated;

    /// <summary>The table the object was last filled from.</summary>
    public JsonTable? ResponseData => m_responseData;

    /// <summary>Whether a fetched object replaces <paramref name="cacheData"/> in the backend cache.</summary>
    public virtual bool IsNewer(ServerObjectBase? cacheData) => true;

    /// <summary>Prepares an object the client creates itself, before the backend knows it.</summary>
    public virtual void Initialise(string? objectID)
    {
    }

    /// <summary>Declares the class's keys with <see cref="AddMapping"/>; a derived class calls its base first.</summary>
    protected abstract void AddMappings();

    /// <summary>The keys parsed when an object is filled lazily, before <see cref="Populate"/>.</summary>
    protected internal virtual void ParseResponePartial(JsonTable? responseData, bool initEmptyArrays)
    {
    }

    public virtual string? GetObjectID() => null;

    public virtual string[]? GetCacheDependecies()
    {
        Populate();
        return null;
    }

    /// <summary>Binds a server key to one of this object's fields, named by the field itself.</summary>
    protected void AddMapping(string serverKey, string clientKey, bool uploadable = false) =>
        ServerObjectMappings.AddMapping(GetType(), serverKey, clientKey, uploadable);

    public void SetWriteToDisk() => m_writeToDisk = true;

    public bool ShouldWriteToDisk() => m_writeToDisk;

    /// <summary>A logging hook kept for callers; it writes nothing.</summary>
    public void Print(string message, int level = 0)
    {
    }

    public static void SetAllMappingsShouldNowBeCreated(bool created) => State.m_debugMappingShouldHaveBeenSet = created;

    /// <summary>Whether logging of object parsing was asked for (parsing does not consult it).</summary>
    public static bool EnableLogs
    {
        get => State.m_enableLogs;
        set => State.m_enableLogs = value;
    }

    internal static bool DebugMappingShouldHaveBeenSet => State.m_debugMappingShouldHaveBeenSet;

    /// <summary>True for the 32-bit integer, 64-bit integer and 32-bit float types.</summary>
    public static bool IsNumber(Type type) => type == typeof(int) || type == typeof(long) || type == typeof(float);

    /// <summary>
    /// Sets <paramref name="value"/> to the table's value under <paramref name="key"/> when it is present, not
    /// null and exactly of type T; otherwise leaves it as it was.
    /// </summary>
    protected static void GetValue<T>(ref T value, string key, JsonTable? responseData)
    {
        if (responseData != null && responseData.TryGetValue(key, out var v) && v != null && v.GetType() == typeof(T))
        {
            value = (T)v;
        }
    }

    private bool Guarded(string what, Action parse)
    {
        try
        {
            parse();
            return true;
        }
        catch (ServerObjectParseException e)
        {
            Log.Error($"{GetType().Name}: {what} failed: {e.Message}");
            return false;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_enableLogs;
        public bool m_debugMappingShouldHaveBeenSet;
    }
}
