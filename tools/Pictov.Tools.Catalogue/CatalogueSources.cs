namespace Pictov.Tools.Catalogue;

/// <summary>The catalogue's generated documents as the cache builder takes them: one text per object type, and the endpoint list.</summary>
public static class CatalogueSources
{
    public const string DOCUMENTS_FOLDER = "tools/catalogue/documents";
    public const string ASSET_PATH = "assets/Configs/vessa_cache_serialized";

    /// <summary>Every "&lt;object type&gt;.json" of the folder but the endpoint list, by object type.</summary>
    public static Dictionary<string, string> ReadDocuments(string folder)
    {
        var documents = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var type = Path.GetFileNameWithoutExtension(path);
            if (type != Backend.BakedCache.ENDPOINTS_FILE)
            {
                documents[type] = File.ReadAllText(path);
            }
        }

        return documents;
    }

    public static string ReadEndpoints(string folder) => File.ReadAllText(Path.Combine(folder, Backend.BakedCache.ENDPOINTS_FILE + ".json"));

    /// <summary>The baked cache of the sources in <paramref name="folder"/>.</summary>
    public static byte[] Bake(string folder) => Backend.BakedCache.Build(ReadDocuments(folder), ReadEndpoints(folder));

    /// <summary>The repository root: the first folder at or above <paramref name="start"/> that holds the solution file.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
