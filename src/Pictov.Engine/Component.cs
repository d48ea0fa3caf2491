using System.Collections;

namespace Pictov.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle, in order: created, enabled, started (before its
/// first update), then every frame update, late update and fixed steps while enabled in an active object;
/// disabled when it or its object stops being active; destroyed at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool m_enabled = true;
    internal bool m_created;
    internal bool m_started;
    internal bool m_enabledCalled;
    internal bool m_destroyed;
    internal bool m_destroyPending;

    /// <summary>The frame hooks this component's type overrides; the frame skips the others.</summary>
    internal readonly ComponentHooks m_hooks;

    protected Component()
    {
        m_hooks = ComponentHookTable.Of(GetType());
    }

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    /// <summary>False once destroyed (at the end of the frame of the destroy call) or after an immediate destroy.</summary>
    public bool IsAlive => !m_destroyed;

    /// <summary>Whether this component runs. Turning it off calls its disable hook but leaves its routines running.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            if (m_destroyed || !m_created)
            {
                return;
            }

            World.Current.UpdateEnabledState(this);
        }
    }

    // off without the disable callback: the component never got as far as being enabled
    internal void StopAfterFailedResolve() => m_enabled = false;

    public bool IsActiveAndEnabled => !m_destroyed && m_enabled && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Runs after routines, before late update: animators and other frame-driven players.</summary>
    protected internal virtual void OnAnimate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Draws this component; called in tree order, parents before children, siblings in order.</summary>
    protected internal virtual void OnDraw(IRenderer renderer)
    {
    }

    /// <summary>Called after this object's children were drawn (closing a clip region, for instance).</summary>
    protected internal virtual void OnDrawAfterChildren(IRenderer renderer)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnAppFocus(bool hasFocus)
    {
    }

    /// <summary>The app was paused (true) or resumed (false).</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine hosted by this component. Its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null)
        {
            World.Current.Routines.Stop(handle);
        }
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            World.Current.Routines.Stop(this, routine);
        }
    }

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Whether the component reference is set and not destroyed.</summary>
    public static bool Alive(Component? c) => c != null && !c.m_destroyed;

    public override string ToString() => $"{SceneObject?.Name}#{GetType().Name}";
}
