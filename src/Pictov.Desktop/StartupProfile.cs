using System.Runtime;
using Pictov.Platform;

namespace Pictov.Desktop;

/// <summary>
/// Makes later starts quicker: the runtime records which methods the start compiled and, on the next start,
/// compiles them ahead on spare cores while the main thread opens the window. The record sits in the user's
/// cache folder, one per build of the game, so a new build never replays an old build's list.
/// </summary>
internal static class StartupProfile
{
    private const string FILE_PREFIX = "startup-";
    private const string FILE_SUFFIX = ".jitprofile";

    public static void Begin()
    {
        try
        {
            var folder = DesktopFolders.ForUser().TemporaryCachePath;
            var build = BuildId();
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FILE_PREFIX + build + FILE_SUFFIX);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no cache folder: the game starts as it would without the record
        }
    }

    /// <summary>The build of the game's own assemblies: any one of them rebuilt gives a new record.</summary>
    private static string BuildId()
    {
        var assemblies = new[] { typeof(StartupProfile).Assembly, typeof(DesktopFolders).Assembly, typeof(Engine.World).Assembly, typeof(BNCore.Bootstrap).Assembly };
        return string.Join('-', assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")[..8]));
    }
}
