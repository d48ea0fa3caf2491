/*
 * Works out by reflection which frame hooks a component type overrides and remembers the answer
 * per type. Of is the way in: it looks in the shared cache and runs Find on a miss, which asks
 * Overrides about each hook method and joins the answers into one set of flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pictov.Engine;

/// <summary>Which of the frame's hooks a component type overrides, so the frame calls only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so hooks combine: Update with Draw is 2 + 16 = 18.
    /// </summary>
    FixedUpdate = 1,
    Update = 2,
    Animate = 4,
    LateUpdate = 8,
    Draw = 16,
    DrawAfterChildren = 32,
    DrawLayer = 64,
}

[KeepStatics("reflection cache of which hooks a type overrides")]
internal static class ComponentHookTable
{
    /// <summary>
    /// Threads racing on a new type may both run Find, but both get the same flags and one result
    /// is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_byType = new();

    public static ComponentHooks Of(Type type) => s_byType.GetOrAdd(type, static t => Find(t));

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnFixedUpdate)))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, nameof(Component.OnAnimate)))
        {
            hooks |= ComponentHooks.Animate;
        }

        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnDraw), typeof(IRenderer)))
        {
            hooks |= ComponentHooks.Draw;
        }

        if (Overrides(type, nameof(Component.OnDrawAfterChildren), typeof(IRenderer)))
        {
            hooks |= ComponentHooks.DrawAfterChildren;
        }

        // Layer drawing is marked by implementing an interface, not by overriding a method of
        // Component.
        if (typeof(IDrawLayer).IsAssignableFrom(type))
        {
            hooks |= ComponentHooks.DrawLayer;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            // a hook the type cannot be asked about is called as before
            var method = type.GetMethod(name, FLAGS, binder: null, parameters, modifiers: null);
            // DeclaringType is the class nearest to the type that declares the hook, so an
            // override inherited from a base component counts too.
            return method == null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
