using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Where the desktop keeps the player's files: persistent data under $XDG_DATA_HOME (or ~/.local/share) and
/// the cache under $XDG_CACHE_HOME (or ~/.cache), each in a "Pictov" folder. Both folders exist once made.
/// </summary>
public sealed class DesktopFolders : IFolders
{
    public const string DATA_FOLDER = "data";
    public const string CACHE_FOLDER = "cache";

    private const string ENV_DATA_HOME = "XDG_DATA_HOME";
    private const string ENV_CACHE_HOME = "XDG_CACHE_HOME";

    public DesktopFolders(string persistentDataPath, string temporaryCachePath)
    {
        PersistentDataPath = Normalise(persistentDataPath);
        TemporaryCachePath = Normalise(temporaryCachePath);
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
    }

    public string PersistentDataPath { get; }

    public string TemporaryCachePath { get; }

    /// <summary>Both folders under one root ("root/data", "root/cache"): for tests and portable runs.</summary>
    public static DesktopFolders UnderRoot(string root) =>
        new(Path.Combine(root, DATA_FOLDER), Path.Combine(root, CACHE_FOLDER));

    /// <summary>The user's folders by the XDG base-directory rules.</summary>
    public static DesktopFolders ForUser() =>
        FromEnvironment(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The XDG rules with the environment and home folder given: a variable that is unset, empty or not an
    /// absolute path is ignored, as the base-directory rules ask.
    /// </summary>
    public static DesktopFolders FromEnvironment(Func<string, string?> environment, string home)
    {
        var data = BaseFolder(environment(ENV_DATA_HOME), home, ".local/share");
        var cache = BaseFolder(environment(ENV_CACHE_HOME), home, ".cache");
        return new DesktopFolders(Path.Combine(data, PlatformInfo.APP_FOLDER), Path.Combine(cache, PlatformInfo.APP_FOLDER));
    }

    private static string BaseFolder(string? variable, string home, string fallback)
    {
        if (!string.IsNullOrEmpty(variable) && Path.IsPathFullyQualified(variable))
        {
            return variable;
        }

        if (string.IsNullOrEmpty(home))
        {
            // no home folder at all (a bare service account): keep the files next to the working folder
            home = Directory.GetCurrentDirectory();
        }

        return Path.Combine(home, fallback);
    }

    private static string Normalise(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)).Replace('\\', '/');
}
