using Pictov.Engine.Platform;

namespace Pictov.Engine;

/// <summary>
/// Finds app assets by the path code uses: "Prefabs/Popups/PopUpSettings" names a file without its extension.
/// The exact path is tried first, then the same path ignoring case, so content written on a case-blind machine
/// still loads here. Two files that differ only in case are ambiguous: the lookup fails with a logged error.
/// </summary>
public static class AssetPaths
{
    public const string JSON_EXTENSION = ".json";
    public const string CONTROLLER_EXTENSION = ".controller.json";
    public const string CLIP_EXTENSION = ".clip.json";

    /// <summary>The asset source lookups read; the running game's platform assets unless set.</summary>
    public static IAssetSource? Source
    {
        get => State.m_source ?? PlatformServices.Current?.Assets;
        set => State.m_source = value;
    }

    /// <summary>
    /// The stored path of the asset <paramref name="path"/> names with the first of <paramref name="extensions"/>
    /// that exists (a path that already ends with an extension is tried as it stands), or null.
    /// </summary>
    public static string? Resolve(string path, params string[] extensions)
    {
        var source = Source;
        if (source == null || string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var clean = Normalise(path);
        var candidates = Candidates(clean, extensions);
        foreach (var c in candidates)
        {
            if (source.Exists(c))
            {
                return c;
            }
        }

        foreach (var c in candidates)
        {
            var found = FindIgnoringCase(source, c, out var ambiguity);
            if (ambiguity != null)
            {
                Log.Error($"asset '{path}' is ambiguous: {ambiguity}");
                return null;
            }

            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Reads the text of the asset <paramref name="path"/> names; false when there is none.</summary>
    public static bool TryReadText(string path, out string text, out string resolvedPath, params string[] extensions)
    {
        text = string.Empty;
        resolvedPath = string.Empty;
        var resolved = Resolve(path, extensions);
        var source = Source;
        if (resolved == null || source == null || !source.TryReadText(resolved, out var t))
        {
            return false;
        }

        text = t;
        resolvedPath = resolved;
        return true;
    }

    /// <summary>Every file under <paramref name="folder"/>, recursively when the source can list folders.</summary>
    public static IReadOnlyList<string> ListAllFiles(string folder = "")
    {
        var source = Source;
        var result = new List<string>();
        if (source == null)
        {
            return result;
        }

        var pending = new Stack<string>();
        pending.Push(Normalise(folder));
        while (pending.Count > 0)
        {
            var f = pending.Pop();
            result.AddRange(source.List(f));
            if (source is IAssetFolderListing folders)
            {
                foreach (var sub in folders.ListFolders(f))
                {
                    pending.Push(sub);
                }
            }
        }

        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Groups of paths under <paramref name="folder"/> that differ only in case (each an error).</summary>
    public static IReadOnlyList<string[]> FindCaseClashes(string folder = "")
    {
        var source = Source;
        var paths = new List<string>(ListAllFiles(folder));
        if (source is IAssetFolderListing folders)
        {
            // folders that differ only in case clash as well, even when their files do not
            var pending = new Stack<string>();
            pending.Push(Normalise(folder));
            while (pending.Count > 0)
            {
                foreach (var sub in folders.ListFolders(pending.Pop()))
                {
                    paths.Add(sub + "/");
                    pending.Push(sub);
                }
            }
        }

        return paths.GroupBy(p => p, StringComparer.OrdinalIgnoreCase)
            .Where(g => g.Count() > 1)
            .Select(g => g.OrderBy(p => p, StringComparer.Ordinal).ToArray())
            .ToArray();
    }

    internal static string Normalise(string path)
    {
        var p = path.Trim().Replace('\\', '/');
        while (p.StartsWith('/'))
        {
            p = p[1..];
        }

        while (p.EndsWith('/'))
        {
            p = p[..^1];
        }

        return p;
    }

    private static List<string> Candidates(string path, string[] extensions)
    {
        var list = new List<string>();
        foreach (var e in extensions.Length == 0 ? new[] { string.Empty } : extensions)
        {
            if (e.Length > 0 && path.EndsWith(e, StringComparison.OrdinalIgnoreCase))
            {
                list.Insert(0, path);
            }
            else
            {
                list.Add(path + e);
            }
        }

        return list.Distinct(StringComparer.Ordinal).ToList();
    }

    private static string? FindIgnoringCase(IAssetSource source, string path, out string? ambiguity)
    {
        ambiguity = null;
        var segments = path.Split('/');
        var folder = string.Empty;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            var wanted = Join(folder, segments[i]);
            if (source is IAssetFolderListing listing)
            {
                var matches = listing.ListFolders(folder)
                    .Where(f => string.Equals(f, wanted, StringComparison.OrdinalIgnoreCase)).ToArray();
                if (matches.Length > 1)
                {
                    ambiguity = "folders " + string.Join(", ", matches.Select(m => "'" + m + "'"));
                    return null;
                }

                if (matches.Length == 0)
                {
                    return null;
                }

                folder = matches[0];
            }
            else
            {
                folder = wanted;
            }
        }

        var file = Join(folder, segments[^1]);
        var files = source.List(folder).Where(f => string.Equals(f, file, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (files.Length > 1)
        {
            ambiguity = "files " + string.Join(", ", files.Select(m => "'" + m + "'"));
            return null;
        }

        return files.Length == 1 ? files[0] : null;
    }

    private static string Join(string folder, string name) => folder.Length == 0 ? name : folder + "/" + name;

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public IAssetSource? m_source;
    }
}
