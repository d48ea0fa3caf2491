using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// A long-lived analytics event, filled while it is open and logged when it closes or the session is flushed.
/// Each time one is added it gives its join key a fresh join id, which later events of the same key carry.
/// </summary>
public abstract class OpenSchema : BaseSchema
{
    // kept per world, so a new world starts with no join ids
    private static Dictionary<string, string> JointKeys => World.Current.Services.GetOrAdd(() => new JoinIds()).m_byKey;

    /// <summary>Whether the event carries "event_join_id" when its key has one.</summary>
    public virtual bool RequiresJoinKey() => true;

    public abstract string? GetUniqueKeyForJoin();

    /// <summary>Gives this event's join key a fresh join id (a GUID in its 36-character form).</summary>
    public void SetAsNewInstance()
    {
        var key = GetUniqueKeyForJoin();
        if (key != null)
        {
            JointKeys[key] = NewJoinId();
        }
    }

    public override void ApplySpecialParams()
    {
        base.ApplySpecialParams();
        if (RequiresJoinKey() && GetUniqueKeyForJoin() is { } key && JointKeys.TryGetValue(key, out var joinId))
        {
            m_dataDict[AnalyticParameterTypes.EVENT_JOIN_ID] = joinId;
        }
    }

    /// <summary>The join id of a key now; null when none was made.</summary>
    public static string? GetJoinId(string key) => JointKeys.TryGetValue(key, out var id) ? id : null;

    private static string NewJoinId()
    {
        // the game's own random source, so tests on a fixed seed see fixed ids
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Rng.Range(0, 256);
        }

        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }

    private sealed class JoinIds
    {
        public readonly Dictionary<string, string> m_byKey = new(StringComparer.Ordinal);
    }
}
