using Pictov.Engine;

namespace BNGameplay;

/// <summary>Gathers the customisable parts below a scene object, so each shows while its item is worn.</summary>
public sealed class ObjectCustomisationController : Component
{
    private readonly List<ObjectCustomisationItem> m_cosmetics = new();
    private readonly Dictionary<string, List<ObjectCustomisationItem>> m_sortedCosmetics = new(StringComparer.Ordinal);

    public IReadOnlyList<ObjectCustomisationItem> Cosmetics => m_cosmetics;

    public IReadOnlyList<ObjectCustomisationItem> GetParts(string clientID) =>
        m_sortedCosmetics.TryGetValue(clientID, out var parts) ? parts : [];

    protected override void OnCreate()
    {
        base.OnCreate();
        Collect();
    }

    /// <summary>Finds every part below (hidden ones too) and lets each follow the worn list.</summary>
    public void Collect()
    {
        m_cosmetics.Clear();
        m_sortedCosmetics.Clear();
        m_cosmetics.AddRange(SceneObject.GetComponentsInChildren<ObjectCustomisationItem>(true));
        foreach (var part in m_cosmetics)
        {
            var id = part.data?.clientID ?? string.Empty;
            if (!m_sortedCosmetics.TryGetValue(id, out var list))
            {
                list = new List<ObjectCustomisationItem>();
                m_sortedCosmetics[id] = list;
            }

            list.Add(part);
        }

        foreach (var part in m_cosmetics)
        {
            part.Config();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var part in m_cosmetics)
        {
            part.Clean();
        }

        base.OnDestroy();
    }
}
