namespace Pictov.Engine;

/// <summary>
/// Templates by asset path: <c>Templates.Instantiate("Prefabs/Popups/PopUpSettings", canvas)</c>. A path names a
/// ".json" file under the asset root, found as <see cref="AssetPaths"/> finds assets. A path that names no
/// template counts as none: null, with the error logged. Parsed templates are kept for the rest of the run.
/// </summary>
public static class Templates
{
    /// <summary>Forgets parsed templates (after the asset files changed).</summary>
    public static void ClearCache() => InWorld.m_cache.Clear();

    /// <summary>Whether the path names a template file (without reading it, and without logging).</summary>
    public static bool Exists(string path) => AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION) != null;

    /// <summary>The parsed template, or null (logged) when the path names none or the template is broken.</summary>
    public static Template? Load(string path)
    {
        try
        {
            return LoadNested(path, new HashSet<string>(StringComparer.Ordinal), new ReadContext(null, null, "template"));
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"template '{path}'");
            return null;
        }
    }

    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/>; null (logged) on any fault.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);

    /// <summary>Builds the template and gives back the component <typeparamref name="T"/> of its root.</summary>
    public static T? Instantiate<T>(string path, Transform? parent = null) where T : class => Load(path)?.Instantiate<T>(parent);

    /// <summary>Parses template text that is not an asset (tools, tests); null (logged) when it is broken.</summary>
    public static Template? FromJson(string name, string json)
    {
        try
        {
            return Template.Parse(name, json, isScene: false, new HashSet<string>(StringComparer.Ordinal));
        }
        catch (Exception e)
        {
            ContentException.Report(e, $"template '{name}'");
            return null;
        }
    }

    /// <summary>
    /// Reads the template at <paramref name="path"/> (exact case) into the cache ahead of its first use; null,
    /// without logging, when there is none or it does not read: its real load reports that.
    /// </summary>
    internal static Template? TryPreload(string path)
    {
        try
        {
            return LoadNested(path, new HashSet<string>(StringComparer.Ordinal), new ReadContext(null, null, "template"));
        }
        catch (Exception)
        {
            // left to the real load, which reports it
            return null;
        }
    }

    internal static Template LoadNested(string path, HashSet<string> parsing, in ReadContext ctx)
    {
        var resolved = AssetPaths.Resolve(path, AssetPaths.JSON_EXTENSION)
            ?? throw ContentValues.Fail(ctx, $"no template at '{path}'");
        if (InWorld.m_cache.TryGetValue(resolved, out var cached))
        {
            return cached;
        }

        if (parsing.Contains(resolved))
        {
            throw ContentValues.Fail(ctx, $"template '{resolved}' contains itself");
        }

        var source = AssetPaths.Source;
        if (source == null || !source.TryReadText(resolved, out var json))
        {
            throw ContentValues.Fail(ctx, $"template '{resolved}' could not be read");
        }

        var template = Template.Parse(resolved, json, isScene: false, parsing);
        InWorld.m_cache[resolved] = template;
        return template;
    }

    // loaded from the world's own assets, so each world keeps its own
    private static Loaded InWorld => World.Current.Services.GetOrAdd(() => new Loaded());

    private sealed class Loaded
    {
        public readonly Dictionary<string, Template> m_cache = new(StringComparer.Ordinal);
    }
}
