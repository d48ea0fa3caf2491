namespace Pictov.Engine;

/// <summary>
/// Scenes built from files: "Scenes/MainScene.json" holds the scene's root objects in the template format, as a
/// list or as <c>{ "roots": [ ... ] }</c>. Roots may start inactive (<c>"active": false</c>) for start-up code to
/// switch on in order. References in a scene start with a root's name ("Canvas/Panel#Image"). A scene loaded held
/// back (behind a splash) reads its files ahead while it waits, with the templates listed under
/// <c>"prepare"</c>: those its start-up code builds first.
/// </summary>
public static class SceneFiles
{
    public const string FOLDER = "Scenes/";

    /// <summary>
    /// Makes <paramref name="world"/> build scenes from their files; a scene without a file goes to the builder
    /// that was installed before, if any.
    /// </summary>
    public static void Install(World world)
    {
        var previous = world.SceneBuilder;
        world.SceneBuilder = name => Exists(name) ? Build(name) : previous?.Invoke(name) ?? false;
    }

    public static bool Exists(string sceneName) => AssetPaths.Resolve(FOLDER + sceneName, AssetPaths.JSON_EXTENSION) != null;

    /// <summary>The parsed scene file, or null (logged) when there is none or it is broken.</summary>
    public static Template? Load(string sceneName)
    {
        var resolved = AssetPaths.Resolve(FOLDER + sceneName, AssetPaths.JSON_EXTENSION);
        if (resolved == null)
        {
            Log.Error($"no scene file for '{sceneName}'");
            return null;
        }

        if (InWorld.m_cache.TryGetValue(resolved, out var cached))
        {
            return cached;
        }

        var source = AssetPaths.Source;
        if (source == null || !source.TryReadText(resolved, out var json))
        {
            Log.Error($"scene '{resolved}' could not be read");
            return null;
        }

        try
        {
            var scene = Template.Parse(resolved, json, isScene: true, new HashSet<string>(StringComparer.Ordinal));
            InWorld.m_cache[resolved] = scene;
            return scene;
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"scene '{resolved}'");
            return null;
        }
    }

    /// <summary>Builds the scene's roots into the active scene, in file order; false (logged) on any fault.</summary>
    public static bool Build(string sceneName) => Load(sceneName)?.Build(null) != null;

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, Template> m_cache = new(StringComparer.Ordinal);
    }
}
