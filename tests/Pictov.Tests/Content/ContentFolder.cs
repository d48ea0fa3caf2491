using System.Text.Json;
using Pictov.Platform;

namespace Pictov.Tests.Content;

/// <summary>The repository's content read straight from disk: assets, catalogue sources, the game's sources.</summary>
internal static class ContentFolder
{
    public static readonly string ROOT = FindRoot();

    public static string Assets => Path.Combine(ROOT, DiskAssetSource.ASSETS_FOLDER);

    public static string Catalogue => Path.Combine(ROOT, "tools", "catalogue");

    public static string Documents => Path.Combine(Catalogue, "documents");

    /// <summary>A data asset's file: in assets/Data when its class is in the game, else waiting beside the catalogue.</summary>
    public static string? DataAsset(string path)
    {
        foreach (var folder in new[] { Path.Combine(Assets, "Data"), Path.Combine(Catalogue, "pending", "Data") })
        {
            var file = Path.Combine(folder, path + ".json");
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    public static JsonElement Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = false });
        return doc.RootElement.Clone();
    }

    public static JsonElement Asset(string path) => Read(Path.Combine(Assets, path));

    /// <summary>The documents of one backend object type, as the catalogue sources list them.</summary>
    public static JsonElement[] CatalogueDocuments(string objectType) =>
        Read(Path.Combine(Documents, objectType + ".json")).EnumerateArray().ToArray();

    /// <summary>True when an asset path ("Art/Characters/King", "Audio/Skip") names a file of one of the extensions.</summary>
    public static bool AssetExists(string path, params string[] extensions) =>
        extensions.Any(e => File.Exists(Path.Combine(Assets, path + e)));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, DiskAssetSource.SOLUTION_FILE)))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no " + DiskAssetSource.SOLUTION_FILE + " above " + AppContext.BaseDirectory);
    }
}
