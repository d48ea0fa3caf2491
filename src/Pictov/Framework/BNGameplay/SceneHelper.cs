/*
 * Checks a scene name with AdditiveScenes before loading or unloading it, then hands the work to
 * AdditiveScenes or the current world; only ReloadScene, which takes the active scene's own name,
 * skips the check.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Plain scene loading by name, checked first so a missing scene loads nothing.</summary>
public static class SceneHelper
{
    public enum LoadSceneMode
    {
        Single = 0,
        Additive = 1,
    }

    public static void ReloadScene() => World.Current.LoadScene(World.Current.ActiveScene.Name);

    public static bool LoadSceneByName(string m_name, LoadSceneMode mode)
    {
        if (!IsSceneValid(m_name))
        {
            return false;
        }

        if (mode == LoadSceneMode.Additive)
        {
            return AdditiveScenes.Load(m_name);
        }

        World.Current.LoadScene(m_name);
        // Here true means only that the name passed the check and the load was requested; the
        // additive branch returns the loader's own answer.
        return true;
    }

    /// <summary>
    /// Null and empty names are refused before CanLoad is asked.
    /// </summary>
    public static bool IsSceneValid(string? m_name) => !string.IsNullOrEmpty(m_name) && AdditiveScenes.CanLoad(m_name);

    public static bool UnloadScene(string? m_name) => !string.IsNullOrEmpty(m_name) && IsSceneValid(m_name) && AdditiveScenes.Unload(m_name);

    /// <summary>The names of every scene file shipped, in path order.</summary>
    public static string[] GetAllSceneNamesInBuildIndex() =>
        AssetPaths.ListAllFiles(SceneFiles.FOLDER.TrimEnd('/'))
            .Where(p => p.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .ToArray();
}
