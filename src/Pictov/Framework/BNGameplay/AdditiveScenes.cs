using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Scenes laid on top of the active one: a scene is built into the world by its name and its new root objects
/// are remembered under that name, so the scene can be taken out again on its own.
/// </summary>
public static class AdditiveScenes
{
    /// <summary>Whether a scene of that name exists to be built; scenes come from the scene files.</summary>
    public static Func<string, bool> CanLoad
    {
        get => State.m_canLoad;
        set => State.m_canLoad = value;
    }

    // kept per world, so a new world has no scenes added
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private static List<(string Name, List<SceneObject> Roots)> Loaded => State.m_loaded;

    /// <summary>Builds the scene beside the scenes already there; false (logged) when it cannot be built.</summary>
    public static bool Load(string name)
    {
        var world = World.Current;
        if (world.SceneBuilder == null)
        {
            Log.Error("Scene '" + name + "' cannot be added: no scene builder");
            return false;
        }

        var before = new HashSet<SceneObject>(world.ActiveScene.RootObjects);
        bool built;
        using (world.BeginBatch())
        {
            try
            {
                built = world.SceneBuilder(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "scene '" + name + "'");
                built = false;
            }
        }

        var roots = world.ActiveScene.RootObjects.Where(o => !before.Contains(o)).ToList();
        if (!built)
        {
            Log.Error("Scene '" + name + "' could not be added");
        }

        Loaded.Add((name, roots));
        return built;
    }

    /// <summary>Whether a scene of that name was added and not taken out yet.</summary>
    public static bool IsLoaded(string name) => Loaded.Exists(s => s.Name == name);

    /// <summary>Takes out the earliest added copy of the scene at the end of this frame; false when none is there.</summary>
    public static bool Unload(string name)
    {
        var index = Loaded.FindIndex(s => s.Name == name);
        if (index < 0)
        {
            return false;
        }

        var roots = Loaded[index].Roots;
        Loaded.RemoveAt(index);
        foreach (var root in roots)
        {
            World.Destroy(root);
        }

        return true;
    }

    /// <summary>Names of every added scene, oldest first.</summary>
    public static IReadOnlyList<string> LoadedNames => Loaded.Select(s => s.Name).ToArray();

    private sealed class WorldState
    {
        public readonly List<(string Name, List<SceneObject> Roots)> m_loaded = new();
        public Func<string, bool> m_canLoad = SceneFiles.Exists;
    }
}
