using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>
/// The objects of one backend answer: its hits by object id and its helper objects. Objects are the ones held
/// by the backend object cache, not copies.
/// </summary>
public sealed class ResponseObjectHandler
{
    private readonly OrderedDictionary<string, ServerObjectBase> m_hits = new(StringComparer.Ordinal);
    private readonly List<ServerObjectBase> m_helperObjects = new();

    public void AddHit(string objectId, ServerObjectBase hit) => m_hits[objectId] = hit;

    public void AddHelperObject(ServerObjectBase helper) => m_helperObjects.Add(helper);

    /// <summary>The first helper object of class T (or derived from it), fully populated; null when none.</summary>
    public T? GetHelperObject<T>()
        where T : ServerObjectBase
    {
        foreach (var o in m_helperObjects)
        {
            if (o is T t)
            {
                t.Populate();
                return t;
            }
        }

        return null;
    }

    /// <summary>The hit with that object id when it is of class T (or derived from it), fully populated.</summary>
    public T? GetHit<T>(string key)
        where T : ServerObjectBase
    {
        if (m_hits.TryGetValue(key, out var o) && o is T t)
        {
            t.Populate();
            return t;
        }

        return null;
    }
}
