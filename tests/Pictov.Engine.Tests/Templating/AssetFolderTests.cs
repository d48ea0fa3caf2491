/*
 * Smoke-tests the real asset folder on disk. The test finds the folder, points the asset system at
 * it, checks for names that clash by case, then sends each JSON file to the loader that fits its
 * suffix or folder. Paths that fail are gathered, so one run names the broken files together.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Templating;

/// <summary>Every template, scene, controller, clip and data asset of the game's asset folder loads.</summary>
public sealed class AssetFolderTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Every_content_file_in_the_asset_folder_loads()
    {
        var folder = DirectoryAssetSource.FindAssetFolder();
        if (!Directory.Exists(folder))
        {
            // a clone without any content yet: nothing to check
            return;
        }

        // Replaces the source for the static path functions, so it must come before the listing
        // and the loads below.
        AssetPaths.Source = new DirectoryAssetSource(folder);

        Assert.Empty(AssetPaths.FindCaseClashes());

        var failed = new List<string>();
        foreach (var path in AssetPaths.ListAllFiles())
        {
            // Skips files that are not JSON and JSON files that load; what remains has failed.
            if (!path.EndsWith(AssetPaths.JSON_EXTENSION, StringComparison.Ordinal) || !Fails(path))
            {
                continue;
            }

            failed.Add(path);
        }

        // Logged errors count too, because a file can load and still report a problem.
        Assert.True(failed.Count == 0 && !m_host.Errors.Any(),
            "broken content: " + string.Join(", ", failed) + "\n" + string.Join("\n", m_host.Errors.Select(e => e.Message)));
    }

    /// <summary>True when a content file failed to load.</summary>
    private static bool Fails(string path)
    {
        // Controllers and clips are known by suffix wherever they lie, so they are tested before
        // the folder checks.
        if (path.EndsWith(AssetPaths.CONTROLLER_EXTENSION, StringComparison.Ordinal))
        {
            return AnimatorController.Load(path) == null;
        }

        if (path.EndsWith(AssetPaths.CLIP_EXTENSION, StringComparison.Ordinal))
        {
            return AnimationClip.Load(path) == null;
        }

        if (path.StartsWith(SceneFiles.FOLDER, StringComparison.Ordinal))
        {
            // Load takes a bare scene name, so the folder prefix and the extension are cut off.
            var name = path[SceneFiles.FOLDER.Length..^AssetPaths.JSON_EXTENSION.Length];
            // Comparing with true covers both failures: null when nothing loads, false when
            // verification fails.
            return SceneFiles.Load(name)?.Verify() != true;
        }

        if (path.StartsWith("Prefabs/", StringComparison.Ordinal))
        {
            return Templates.Load(path)?.Verify() != true;
        }

        if (path.StartsWith("Data/", StringComparison.Ordinal))
        {
            return DataAssets.Load(path) == null;
        }

        // JSON outside the known folders has no loader here and is passed unread.
        return false;
    }
}
