using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>
/// The loading gate: a loading screen covers the game from start-up until every object registered here has
/// let go. The splash and the screen's own countdown for the settings register; the screen goes when the last
/// of them unregisters, and <see cref="BNLoadEvents.LoadScreenClosedEvent"/> follows.
/// </summary>
public sealed class BNLoadManager
{
    private readonly List<object> m_objectsRegistered = new();
    private SceneObject? m_loadScreen;

    /// <summary>Raised each time an unregistration leaves nothing registered.</summary>
    public event Action? LoadScreenClosed;

    public GameCoreInterface? GameCoreInterface { get; private set; }

    public SceneObject? BrennoCanvas { get; private set; }

    public IReadOnlyList<object> AwaitedObjects => m_objectsRegistered;

    /// <summary>The loading screen while it is up; null before it is made and once it is gone.</summary>
    public SceneObject? LoadScreen => m_loadScreen != null && m_loadScreen.IsAlive ? m_loadScreen : null;

    /// <summary>Puts the loading screen named by the game core on the canvas, with its settings countdown.</summary>
    public void Initialise(GameCoreInterface? gameCoreInterface, SceneObject? canvas)
    {
        GameCoreInterface = gameCoreInterface;
        BrennoCanvas = canvas;
        var path = gameCoreInterface != null ? gameCoreInterface.GetLoadingScreenPrefab : null;
        if (gameCoreInterface == null || string.IsNullOrEmpty(path) || canvas == null || !canvas.IsAlive)
        {
            return;
        }

        var template = Templates.Load(path);
        var screen = template?.Instantiate(canvas.Transform);
        if (screen == null)
        {
            Log.Error($"loading screen '{path}' could not be made; the game starts without it");
            return;
        }

        screen.Transform.SetAsLastSibling();
        m_loadScreen = screen;
        screen.AddComponent<BNLoadGameSettings>();
        World.Current.KeepAcrossLoads(screen);
    }

    /// <summary>Registers an object the loading screen waits for; an object is held once.</summary>
    public void AddObject(object objectReference)
    {
        if (objectReference != null && !m_objectsRegistered.Any(o => ReferenceEquals(o, objectReference)))
        {
            m_objectsRegistered.Add(objectReference);
        }
    }

    /// <summary>Lets go of an object (if held) and closes the screen when nothing is left.</summary>
    public void UnregisterObject(object objectReference)
    {
        var i = m_objectsRegistered.FindIndex(o => ReferenceEquals(o, objectReference));
        if (i >= 0)
        {
            m_objectsRegistered.RemoveAt(i);
        }

        CheckIfAllObjectsDone();
    }

    private void CheckIfAllObjectsDone()
    {
        if (m_objectsRegistered.Count > 0)
        {
            return;
        }

        if (LoadScreen is { } screen)
        {
            World.Destroy(screen);
        }

        LoadScreenClosed?.Invoke();
        BNLoadEvents.SendLoadScreenClosedEvent();
    }
}
