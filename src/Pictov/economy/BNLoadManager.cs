using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>The loading registry: the loading screen stays while any registered object remains.</summary>
public sealed class BNLoadManager
{
    private readonly List<object> m_awaitedObjects = new();

    public event Action? LoadScreenClosed;

    public GameCoreInterface? GameCoreInterface { get; private set; }

    public SceneObject? BrennoCanvas { get; private set; }

    public IReadOnlyList<object> AwaitedObjects => m_awaitedObjects;

    public void Initialise(GameCoreInterface? gameCoreInterface, SceneObject? brennoCanvas)
    {
        GameCoreInterface = gameCoreInterface;
        BrennoCanvas = brennoCanvas;
    }

    /// <summary>Registers an object the loading screen waits for; an object is added once.</summary>
    public void AddObject(object obj)
    {
        if (obj != null && !m_awaitedObjects.Contains(obj))
        {
            m_awaitedObjects.Add(obj);
        }
    }

    /// <summary>Removes an object; when none remains the loading screen closes.</summary>
    public void UnregisterObject(object obj)
    {
        if (obj != null && m_awaitedObjects.Remove(obj) && m_awaitedObjects.Count == 0)
        {
            LoadScreenClosed?.Invoke();
        }
    }
}
