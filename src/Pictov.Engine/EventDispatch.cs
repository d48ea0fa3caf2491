namespace Pictov.Engine;

/// <summary>Hands UI events to the handlers on an object, or on the nearest object up the tree that has one.</summary>
public static class EventDispatch
{
    /// <summary>Calls every active handler of kind T on the object; whether any was there. Exceptions are logged.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var comps = target.Components;
        var count = 0;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return false;
        }

        // handlers may add or remove components while they run
        var snapshot = new T[count];
        count = 0;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T t && comps[i].IsActiveAndEnabled)
            {
                snapshot[count++] = t;
            }
        }

        foreach (var h in snapshot)
        {
            if (h is Component c && !c.IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            try
            {
                call(h);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event {typeof(T).Name} on '{target.Name}'");
            }
        }

        return handled;
    }

    /// <summary>The object itself or the nearest one above it with an active handler of kind T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Runs the event on the nearest handler at or above the object; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, call);
        }

        return target;
    }

    /// <summary>Runs the event on every handler of every ancestor (parent first, up to the root), not the object itself.</summary>
    public static bool ExecuteOnAncestors<T>(SceneObject? start, Action<T> call) where T : class
    {
        var any = false;
        for (var t = start?.Transform.Parent; t != null; t = t.Parent)
        {
            any |= Execute(t.SceneObject, call);
        }

        return any;
    }

    public static bool HasHandler<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
