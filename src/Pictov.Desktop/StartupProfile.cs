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
    private const string SPRITES_SUFFIX = ".sprites";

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

    /// <summary>The record of the sprites this build's last start drew first; null without a cache folder.</summary>
    public static string? SpriteListPath()
    {
        try
        {
            return Path.Combine(DesktopFolders.ForUser().TemporaryCachePath, FILE_PREFIX + BuildId() + SPRITES_SUFFIX);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The build of the game's own assemblies: any one of them rebuilt gives a new record.</summary>
    private static string BuildId()
    {
        var assemblies = new[] { typeof(StartupProfile).Assembly, typeof(DesktopFolders).Assembly, typeof(Engine.World).Assembly, typeof(BNCore.Bootstrap).Assembly };
        return string.Join('-', assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")[..8]));
    }
}
