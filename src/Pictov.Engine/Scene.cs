namespace Pictov.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> m_rootTransforms = new();

    public string Name { get; }

    /// <summary>Whether this is the scene of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public IReadOnlyList<SceneObject> RootObjects => m_rootTransforms.Select(t => t.SceneObject).ToArray();

    internal void AddRoot(SceneObject o)
    {
        if (!m_rootTransforms.Contains(o.Transform))
        {
            m_rootTransforms.Add(o.Transform);
        }
    }

    internal void RemoveRoot(SceneObject o) => m_rootTransforms.Remove(o.Transform);

    internal void ReplaceRootTransform(Transform old, Transform replacement)
    {
        var i = m_rootTransforms.IndexOf(old);
        if (i >= 0)
        {
            m_rootTransforms[i] = replacement;
        }
    }

    internal int IndexOfRoot(SceneObject o) => m_rootTransforms.IndexOf(o.Transform);

    public override string ToString() => Name;
}

/// <summary>An asynchronous scene load; it holds at 0.9 progress while activation is not allowed.</summary>
public sealed class SceneLoadOperation
{
    private bool m_allowActivation = true;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal bool Prepared { get; set; }

    /// <summary>What the load reads ahead while it is held back; null for a load that is not held.</summary>
    internal ScenePreparation? Preparation { get; set; }

    public bool AllowSceneActivation
    {
        get => m_allowActivation;
        set => m_allowActivation = value;
    }

    /// <summary>Raised once, on the main thread, when the scene has been loaded.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
