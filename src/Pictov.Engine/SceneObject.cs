/*
 * Ties a named node of the scene tree to its components, its cached active state and its place in
 * a scene. Construction registers the object as an active-scene root and then tells the current
 * World, which also receives active changes, added components and tree changes. An object's
 * effective activity combines its own flag with its parent's cached flag, so parents have to be
 * brought up to date before children. Lookups and messages walk the component list and the
 * Transform links, passing over components already marked destroyed.
 */
using System.Reflection;

namespace Pictov.Engine;

/// <summary>
/// An object of the scene tree: a name, a tag, active flags, a transform and a list of components.
/// New objects are placed at the root of the active scene, active.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    /// <summary>
    /// Cached result of m_activeSelf combined with the parent's cached value; it goes stale when
    /// either changes until it is refreshed.
    /// </summary>
    private bool m_activeInHierarchy;
    internal bool m_destroyed;
    /// <summary>
    /// Stays null until Services is first read, which lets FindService pass over objects that have
    /// no scope of their own.
    /// </summary>
    private ServiceScope? m_scope;
    internal bool m_destroyPending;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    public Scene? Scene { get; private set; }

    public bool IsAlive => !m_destroyed;

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy => m_activeInHierarchy && !m_destroyed;

    /// <summary>
    /// A live view of the list, not a copy: it includes the transform and may hold components
    /// marked destroyed, and adding a component while enumerating it throws.
    /// </summary>
    public IReadOnlyList<Component> Components => m_components;

    public SceneObject(string name = "Object")
        : this(name, typeof(Transform))
    {
    }

    public SceneObject(string name, Type transformType, bool active = true)
    {
        Name = name;
        m_activeSelf = active;
        // Checked, like the instance creation below, before the world is touched, so a bad type
        // leaves no half-made object in the scene.
        if (!typeof(Transform).IsAssignableFrom(transformType))
        {
            throw new ArgumentException("transform type must derive from Transform", nameof(transformType));
        }

        var t = (Transform)Activator.CreateInstance(transformType)!;
        t.SceneObject = this;
        Transform = t;
        m_components.Add(t);
        var world = World.Current;
        Scene = world.ActiveScene;
        // Transform must already be set, because the scene's root list stores transforms rather
        // than objects.
        Scene.AddRoot(this);
        // A new object has no parent yet, so its own flag alone decides.
        m_activeInHierarchy = m_activeSelf;
        world.MarkTreeDirty();
        world.OnObjectCreated(this);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, Transform? parent, Type? transformType = null, bool active = true)
    {
        var world = World.Current;
        // The constructor makes the object a root first and SetParent then moves it, so both steps
        // share one batch.
        using (world.BeginBatch())
        {
            var o = new SceneObject(name, transformType ?? typeof(Transform), active);
            if (parent != null)
            {
                o.Transform.SetParent(parent, false);
            }

            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || m_destroyed)
        {
            return;
        }

        // Taken before the flag changes. Example: a child with ActiveSelf true under an inactive
        // parent has was = false; SetActive(false) stores the flag, now is also false, and
        // RefreshActiveState returns without calling the world.
        var was = m_activeInHierarchy;
        m_activeSelf = active;
        RefreshActiveState(was);
    }

    internal void RefreshActiveState(bool wasActive)
    {
        var parent = Transform.Parent;
        var now = m_activeSelf && (parent == null || parent.SceneObject.m_activeInHierarchy);
        // Both tests are needed: the caller's earlier value may differ from the cached one, and
        // the world is skipped only if the new state matches the two of them.
        if (now == wasActive && now == m_activeInHierarchy)
        {
            return;
        }

        World.Current.SetHierarchyActive(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool value) => m_activeInHierarchy = value;

    /// <summary>
    /// Reads the parent's cached flag rather than walking to the root, so in a subtree update the
    /// parent's flag must be set first or the child gets the old answer.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return m_activeSelf && (parent == null || parent.SceneObject.m_activeInHierarchy);
    }

    internal void MoveToScene(Scene? scene, bool asRoot)
    {
        if (asRoot)
        {
            // Has to run before Scene is reassigned, or the old scene would keep this object in
            // its root list.
            Scene?.RemoveRoot(this);
            Scene = scene;
            scene?.AddRoot(this);
        }
        else
        {
            Scene = scene;
        }

        foreach (var c in Transform.m_children)
        {
            // Descendants change only their Scene, since a root list holds just the tops of trees.
            c.SceneObject.MoveToScene(scene, false);
        }
    }

    /// <summary>This object's own service scope, which its descendants' resolved fields see before the world's.</summary>
    public ServiceScope Services => m_scope ??= new ServiceScope();

    /// <summary>The service from the nearest scope of this object, its parents and then the world; null when none holds it.</summary>
    public object? FindService(Type type)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Reads m_scope, not Services, so a lookup does not create empty scopes along the way.
            // The nearest holder wins: a service on the parent hides one of the same type on the
            // grandparent.
            if (t.SceneObject.m_scope?.TryGet(type) is { } service)
            {
                return service;
            }
        }

        return World.Current.Services.TryGet(type);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (m_destroyed)
        {
            throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{Name}'");
        }

        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        }

        var c = (Component)Activator.CreateInstance(type)!;
        c.SceneObject = this;
        if (c is Transform nt)
        {
            // Compares the exact type, so asking for the transform type already in place returns
            // the existing one and drops the new instance.
            if (Transform.GetType() == type)
            {
                return Transform;
            }

            // swap the transform for its subtype, keeping the object's place in the tree
            var old = Transform;
            nt.CopyFrom(old);
            nt.ReparentChildrenTo(nt);
            var i = m_components.IndexOf(old);
            // Reuses the old index, so the transform keeps its position in the component list.
            m_components[i] = nt;
            Transform = nt;
            if (old.Parent == null)
            {
                Scene?.ReplaceRootTransform(old, nt);
            }

            // This branch returns before OnComponentAdded is reached, so the flag is set here
            // directly.
            nt.m_created = true;
            World.Current.MarkTreeDirty();
            return nt;
        }

        m_components.Add(c);
        // Runs once the component has its SceneObject and is in the list, and before the world
        // hears of it, so services are offered first.
        ServiceInjector.Offer(c);
        World.Current.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (!c.m_destroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
        {
            if (!c.m_destroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type, so test the result before
        // using it.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
        {
            if (!c.m_destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree; otherwise the order is depth
        // first, with this object's own components before its children's.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.m_children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in m_components)
        {
            if (!c.m_destroyed && c is T t)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.m_children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags, so a component on an inactive
        // ancestor is found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the public or non-public instance method named <paramref name="method"/> on every component of this
    /// object that has one (no parameter, or one parameter that accepts <paramref name="argument"/>).
    /// Returns whether any component received it. An exception in a receiver is logged.
    /// </summary>
    public bool SendMessage(string method, object? argument = null)
    {
        var received = false;
        // Iterates over a copy because a receiver may add or remove components; the destroyed
        // check inside then skips those an earlier receiver destroyed.
        foreach (var c in m_components.ToArray())
        {
            if (c.m_destroyed)
            {
                continue;
            }

            var m = MessageMethods.Find(c.GetType(), method, argument);
            if (m == null)
            {
                continue;
            }

            // Set before the call, so a receiver that throws still counts as having received the
            // message.
            received = true;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { argument });
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps the receiver's exception, so the inner one is logged; the loop
                // then goes on to the next component.
                Log.Exception(e.InnerException ?? e, $"message {method} to '{Name}'");
            }
        }

        return received;
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        SendMessage(method, argument);
        // Copied after this object's own receivers have run, so children they add are reached, and
        // later changes to the list do not break the loop.
        foreach (var child in Transform.m_children.ToArray())
        {
            child.SceneObject.BroadcastMessage(method, argument);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Accepts null, so a reference can be tested without a null check first. An object with only
    /// m_destroyPending set still counts as alive.
    /// </summary>
    public static bool Alive(SceneObject? o) => o != null && !o.m_destroyed;

    public override string ToString() => Name;
}
