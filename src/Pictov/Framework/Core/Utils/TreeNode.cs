using System.Collections;

namespace Core.Utils;

/// <summary>A node of a tree whose children have unique names.</summary>
public class TreeNode : IEnumerable<TreeNode>
{
    private readonly string m_ID;
    private readonly OrderedDictionary<string, TreeNode> m_children = new(StringComparer.Ordinal);

    public TreeNode(string id)
    {
        m_ID = id;
    }

    public TreeNode? Parent { get; set; }

    public int Count => m_children.Count;

    public string GetID() => m_ID;

    /// <summary>The child of that name; a missing name throws <see cref="KeyNotFoundException"/>.</summary>
    public TreeNode GetChild(string id) => m_children[id];

    public bool ContainsChild(string id) => m_children.ContainsKey(id);

    public bool HasAnyChildren() => m_children.Count > 0;

    /// <summary>
    /// Makes <paramref name="item"/> a child of this node, taking it from its old parent first. A second child
    /// of the same name throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Add(TreeNode item)
    {
        // refuse a name clash before anything moves, so a failed add leaves both trees as they were
        if (m_children.TryGetValue(item.m_ID, out var existing) && !ReferenceEquals(existing, item))
        {
            throw new ArgumentException($"a child named '{item.m_ID}' already exists", nameof(item));
        }

        item.Parent?.m_children.Remove(item.m_ID);
        item.Parent = this;
        m_children.Add(item.m_ID, item);
    }

    public IEnumerator<TreeNode> GetEnumerator() => m_children.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
