namespace Pictov.Engine;

/// <summary>
/// The running engine: scenes, the object tree, lifecycle, routines and the frame loop.
/// One world exists at a time (<see cref="Current"/>); hosts create it, tests get a fresh one each.
/// </summary>
public sealed partial class World
{
    [KeepStatics("the one current world: every adapter looks its state up through it")]
    private static World? s_current;

    private readonly List<Action> m_beforeFirstSceneHooks = new();

    private readonly Scene m_persistentScene = new("DontDestroyOnLoad", persistent: true);
    private readonly List<SceneObject> m_traversal = new();
    private bool m_treeDirty = true;
    private int m_batchDepth;
    private readonly List<Component> m_batchPending = new();
    private readonly List<Component> m_pendingDestroyComponents = new();
    private readonly List<SceneObject> m_pendingDestroyObjects = new();
    private readonly List<Component> m_frameComponents = new(1024);
    private SceneLoadOperation? m_pendingLoad;
    private bool m_firstSceneStarted;
    private double m_fixedAccumulator;

    public static World Current => s_current ??= new World();

    /// <summary>The world's services: what the host and the bootstrap register, and what components resolve.</summary>
    public ServiceScope Services { get; } = new();

    // the engine's own per-frame state, held here rather than in the scope because it is read many times a frame
    internal Clock.State ClockState { get; } = new();

    internal Input.State InputState { get; } = new();

    internal MainThread.State MainThreadState { get; } = new();

    /// <summary>Builds a named scene's content into the (new, active) scene; false when no such scene exists.</summary>
    public Func<string, bool>? SceneBuilder { get; set; }

    public Scene ActiveScene { get; private set; } = new("Untitled");

    public Scene PersistentScene => m_persistentScene;

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>The renderer the draw phase uses; null draws nothing.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Whether the world is between a quit request and the host's exit.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Raised when game code asks the app to quit.</summary>
    public event Action? QuitRequested;

    /// <summary>Registers an action run once before the first scene loads (main-thread set-up).</summary>
    public static void AddBeforeFirstSceneHook(Action hook) => Current.m_beforeFirstSceneHooks.Add(hook);

    /// <summary>Ends the current world and starts a new one.</summary>
    public static void Reset()
    {
        End();
        s_current = new World();
    }

    /// <summary>Ends the current world: its services let go of what they hold; the next use makes a new world.</summary>
    public static void End()
    {
        // the ending world stays current while its services end, so what they call still finds it
        s_current?.Services.End();
        s_current = null;
    }

    internal void MarkTreeDirty() => m_treeDirty = true;

    /// <summary>All objects of all scenes in tree order (kept-across-loads objects first).</summary>
    public IReadOnlyList<SceneObject> AllObjects
    {
        get
        {
            RebuildTraversal();
            return m_traversal;
        }
    }

    private void RebuildTraversal()
    {
        if (!m_treeDirty)
        {
            return;
        }

        m_traversal.Clear();
        foreach (var root in m_persistentScene.m_rootTransforms)
        {
            AddSubtree(root);
        }

        foreach (var root in ActiveScene.m_rootTransforms)
        {
            AddSubtree(root);
        }

        m_treeDirty = false;
    }

    private void AddSubtree(Transform t)
    {
        m_traversal.Add(t.SceneObject);
        foreach (var c in t.m_children)
        {
            AddSubtree(c);
        }
    }

    // ---------------------------------------------------------------- creation and activation

    /// <summary>
    /// Within a batch, creation callbacks wait until the outermost batch ends, so that fields can be set on
    /// every new component first.
    /// </summary>
    public IDisposable BeginBatch()
    {
        m_batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(World world) : IDisposable
    {
        private bool m_done;

        public void Dispose()
        {
            if (m_done)
            {
                return;
            }

            m_done = true;
            world.EndBatch();
        }
    }

    private void EndBatch()
    {
        if (--m_batchDepth > 0)
        {
            return;
        }

        while (m_batchPending.Count > 0)
        {
            var pending = m_batchPending.ToArray();
            m_batchPending.Clear();
            foreach (var c in pending)
            {
                if (!c.m_destroyed && !c.m_created && c.SceneObject.ActiveInHierarchy)
                {
                    Create(c);
                    if (c.Enabled && c.SceneObject.ActiveInHierarchy)
                    {
                        Enable(c);
                    }
                }
            }
        }
    }

    internal void OnObjectCreated(SceneObject o)
    {
        o.Transform.m_created = true;
    }

    internal void OnComponentAdded(Component c)
    {
        if (m_batchDepth > 0)
        {
            ServiceInjector.ResolveAvailable(c);
            m_batchPending.Add(c);
            return;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            Create(c);
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.m_destroyed)
            {
                Enable(c);
            }
        }
    }

    private static void Create(Component c)
    {
        c.m_created = true;
        try
        {
            ServiceInjector.Resolve(c);
        }
        catch (MissingServiceException e)
        {
            // a component without what it needs never starts, rather than doing nothing quietly later
            Log.Error(e.Message);
            c.StopAfterFailedResolve();
            return;
        }

        try
        {
            c.OnCreate();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} create");
        }
    }

    private static void Enable(Component c)
    {
        if (c.m_enabledCalled || c.m_destroyed)
        {
            return;
        }

        c.m_enabledCalled = true;
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} enable");
        }
    }

    private void Disable(Component c)
    {
        if (!c.m_enabledCalled)
        {
            return;
        }

        c.m_enabledCalled = false;
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} disable");
        }
    }

    internal void UpdateEnabledState(Component c)
    {
        if (c.Enabled && c.SceneObject.ActiveInHierarchy)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    internal void SetHierarchyActive(SceneObject o, bool active)
    {
        var changed = new List<SceneObject>();
        Propagate(o, changed);
        if (active)
        {
            if (m_batchDepth > 0)
            {
                foreach (var obj in changed)
                {
                    foreach (var c in obj.m_components)
                    {
                        if (!c.m_created && !m_batchPending.Contains(c))
                        {
                            m_batchPending.Add(c);
                        }
                    }
                }

                return;
            }

            foreach (var obj in changed)
            {
                foreach (var c in obj.m_components.ToArray())
                {
                    if (!obj.ActiveInHierarchy)
                    {
                        break;
                    }

                    if (!c.m_created && !c.m_destroyed)
                    {
                        Create(c);
                    }

                    if (c.Enabled && c.m_created && obj.ActiveInHierarchy)
                    {
                        Enable(c);
                    }
                }
            }
        }
        else
        {
            foreach (var obj in changed)
            {
                foreach (var c in obj.m_components.ToArray())
                {
                    Disable(c);
                    Routines.StopAll(c);
                }
            }
        }
    }

    private static void Propagate(SceneObject o, List<SceneObject> changed)
    {
        var now = o.ComputeActiveInHierarchy();
        if (now == o.ActiveInHierarchy && changed.Count > 0)
        {
            return;
        }

        if (now != o.ActiveInHierarchy)
        {
            o.SetActiveInHierarchyFlag(now);
            changed.Add(o);
        }

        foreach (var child in o.Transform.m_children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                Propagate(child.SceneObject, changed);
            }
        }
    }

    /// <summary>Keeps a root object (or the root of its tree) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.Scene == m_persistentScene)
        {
            return;
        }

        root.MoveToScene(m_persistentScene, asRoot: true);
        MarkTreeDirty();
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.m_destroyed || o.m_destroyPending)
        {
            return;
        }

        o.m_destroyPending = true;
        Current.m_pendingDestroyObjects.Add(o);
    }

    /// <summary>Destroys the component at the end of the frame. Destroying a transform destroys its object.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.m_destroyed || c.m_destroyPending)
        {
            return;
        }

        if (c is Transform)
        {
            Destroy(c.SceneObject);
            return;
        }

        c.m_destroyPending = true;
        Current.m_pendingDestroyComponents.Add(c);
    }

    public static void DestroyImmediate(SceneObject? o)
    {
        if (o != null && !o.m_destroyed)
        {
            Current.DestroyNow(o);
        }
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.m_destroyed)
        {
            return;
        }

        if (c is Transform)
        {
            DestroyImmediate(c.SceneObject);
            return;
        }

        Current.DestroyComponentNow(c);
    }

    private void DestroyComponentNow(Component c)
    {
        Disable(c);
        Routines.StopAll(c);
        if (c.m_created)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c} destroy");
            }
        }

        c.m_destroyed = true;
        c.SceneObject.m_components.Remove(c);
    }

    private void DestroyNow(SceneObject o)
    {
        foreach (var child in o.Transform.m_children.ToArray())
        {
            if (!child.SceneObject.m_destroyed)
            {
                DestroyNow(child.SceneObject);
            }
        }

        foreach (var c in o.m_components.ToArray())
        {
            if (!c.m_destroyed)
            {
                Disable(c);
                Routines.StopAll(c);
            }
        }

        foreach (var c in o.m_components.ToArray())
        {
            if (c.m_destroyed)
            {
                continue;
            }

            if (c.m_created && c is not Transform)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c} destroy");
                }
            }

            c.m_destroyed = true;
        }

        o.m_destroyed = true;
        o.SetActiveInHierarchyFlag(false);
        var parent = o.Transform.Parent;
        if (parent != null)
        {
            parent.m_children.Remove(o.Transform);
        }
        else
        {
            o.Scene?.RemoveRoot(o);
        }

        MarkTreeDirty();
    }

    private void RunPendingDestruction()
    {
        while (m_pendingDestroyComponents.Count > 0 || m_pendingDestroyObjects.Count > 0)
        {
            var comps = m_pendingDestroyComponents.ToArray();
            m_pendingDestroyComponents.Clear();
            foreach (var c in comps)
            {
                if (!c.m_destroyed)
                {
                    DestroyComponentNow(c);
                }
            }

            var objs = m_pendingDestroyObjects.ToArray();
            m_pendingDestroyObjects.Clear();
            foreach (var o in objs)
            {
                if (!o.m_destroyed)
                {
                    DestroyNow(o);
                }
            }
        }
    }

    // ---------------------------------------------------------------- queries

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled || true))
            {
                return c;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.m_components)
            {
                if (!c.m_destroyed && c is T t)
                {
                    list.Add(t);
                }
            }
        }

        return list.ToArray();
    }

    /// <summary>Finds an active object by name, or by a path of names from a root ("Canvas/Panel").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var first = nameOrPath.Split('/')[0];
            foreach (var scene in new[] { m_persistentScene, ActiveScene })
            {
                foreach (var root in scene.m_rootTransforms)
                {
                    if (root.SceneObject.Name == first)
                    {
                        var found = root.Find(nameOrPath[(first.Length + 1)..]);
                        if (found != null && found.SceneObject.ActiveInHierarchy)
                        {
                            return found.SceneObject;
                        }
                    }
                }
            }

            return null;
        }

        foreach (var o in AllObjects)
        {
            if (o.ActiveInHierarchy && o.Name == nameOrPath)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Sends a message to the first object of that name (active or not); false when none has it.</summary>
    public bool SendMessageTo(string objectName, string method, object? argument = null)
    {
        foreach (var o in AllObjects)
        {
            if (o.Name == objectName && !o.m_destroyed)
            {
                return o.SendMessage(method, argument);
            }
        }

        return false;
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Runs the before-first-scene hooks and loads the first scene at once.</summary>
    public void StartFirstScene(string sceneName)
    {
        if (!m_firstSceneStarted)
        {
            m_firstSceneStarted = true;
            foreach (var hook in m_beforeFirstSceneHooks.ToArray())
            {
                try
                {
                    hook();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "start-up hook");
                }
            }
        }

        LoadSceneNow(sceneName);
    }

    /// <summary>Loads a scene at the end of the current frame, replacing the active scene.</summary>
    public SceneLoadOperation LoadScene(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName) { Prepared = true, Progress = 0.9f };
        m_pendingLoad = op;
        return op;
    }

    /// <summary>
    /// Loads a scene over the next frames. Progress reaches 0.9 after one frame and waits there while
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/> is false; the scene then replaces the active one.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        m_pendingLoad = op;
        return op;
    }

    private void AdvanceSceneLoad()
    {
        var op = m_pendingLoad;
        if (op == null)
        {
            return;
        }

        if (!op.Prepared)
        {
            op.Prepared = true;
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                op.Preparation = new ScenePreparation(op.SceneName);
            }

            return;
        }

        if (!op.AllowSceneActivation)
        {
            // while held back, the scene's files are read and its code compiled, so that letting it in is cheap
            op.Preparation?.Step();
            return;
        }

        m_pendingLoad = null;
        LoadSceneNow(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        try
        {
            op.RaiseCompleted();
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene load completion");
        }
    }

    private void LoadSceneNow(string sceneName)
    {
        var old = ActiveScene;
        foreach (var root in old.m_rootTransforms.ToArray())
        {
            if (!root.SceneObject.m_destroyed)
            {
                DestroyNow(root.SceneObject);
            }
        }

        old.IsLoaded = false;
        ActiveScene = new Scene(sceneName);
        MarkTreeDirty();
        if (SceneBuilder == null)
        {
            Log.Warning($"no scene builder: scene '{sceneName}' is empty");
            return;
        }

        using (BeginBatch())
        {
            bool ok;
            try
            {
                ok = SceneBuilder(sceneName);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"scene '{sceneName}'");
                ok = false;
            }

            if (!ok)
            {
                Log.Error($"scene '{sceneName}' could not be built");
            }
        }
    }

    // ---------------------------------------------------------------- app events

    /// <summary>Tells every active component that the app gained or lost focus, then that it resumed or paused.</summary>
    public void SetFocus(bool hasFocus)
    {
        foreach (var c in SnapshotActiveComponents())
        {
            SafeCall(c, () => c.OnAppFocus(hasFocus), "focus");
        }

        foreach (var c in SnapshotActiveComponents())
        {
            SafeCall(c, () => c.OnAppPause(!hasFocus), "pause");
        }
    }

    /// <summary>Tells every active component that the app is quitting.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        foreach (var c in SnapshotActiveComponents())
        {
            SafeCall(c, c.OnAppQuit, "quit");
        }

        QuitRequested?.Invoke();
    }

    private static void SafeCall(Component c, Action a, string what)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} {what}");
        }
    }

    private List<Component> SnapshotActiveComponents()
    {
        var list = new List<Component>();
        foreach (var o in AllObjects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.m_components)
            {
                if (c.IsActiveAndEnabled && c.m_created)
                {
                    list.Add(c);
                }
            }
        }

        return list;
    }
}
