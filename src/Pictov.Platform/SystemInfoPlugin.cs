/*
 * Answers the bridge's static calls by method name, caching nothing between them. Register ties
 * one instance to the bridge, and CallStatic then picks the answer: byte counts pass through ToMb,
 * and disk sizes are first read by Disk.
 */
namespace Pictov.Platform;

/// <summary>
/// The machine's facts for the game's device tests: memory size, the data folder's disk space, the screen's
/// refresh rate and the kernel's memory statistics.
/// </summary>
public sealed class SystemInfoPlugin
{
    public const string CLASS_NAME = "Pictov.SystemInfo";
    public const string MEMINFO_PATH = "/proc/meminfo";

    /// <summary>The desktop window draws at this rate.</summary>
    public const int SCREEN_REFRESH_RATE = 60;

    private const long MB = 1024 * 1024;

    private readonly string m_dataFolder;

    public SystemInfoPlugin(string dataFolder)
    {
        m_dataFolder = dataFolder;
    }

    public static SystemInfoPlugin Register(PluginNativeBridge bridge, string dataFolder)
    {
        var plugin = new SystemInfoPlugin(dataFolder);
        bridge.RegisterStatic(CLASS_NAME, plugin.CallStatic);
        return plugin;
    }

    /// <summary>
    /// An unknown method gives null, and so does readMemInfo where the kernel's file does not
    /// exist.
    /// </summary>
    private object? CallStatic(string method, object?[] args) => method switch
    {
        "systemMemorySize" => ToMb(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes),
        "availableDiskSpaceMB" => Disk(d => d.AvailableFreeSpace),
        "totalDiskSpaceMB" => Disk(d => d.TotalSize),
        "occupiedDiskSpaceMB" => Disk(d => d.TotalSize - d.TotalFreeSpace),
        "screenRefreshRate" => SCREEN_REFRESH_RATE,
        "readMemInfo" => File.Exists(MEMINFO_PATH) ? File.ReadAllText(MEMINFO_PATH) : null,
        "gc" => null,
        _ => null,
    };

    private int Disk(Func<DriveInfo, long> read)
    {
        try
        {
            // The path is made full first, since a relative one has no root to name a drive.
            var root = Path.GetPathRoot(Path.GetFullPath(m_dataFolder));
            return string.IsNullOrEmpty(root) ? 0 : ToMb(read(new DriveInfo(root)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A drive that cannot be read counts as 0 MB, so the game's call still gets a number.
            return 0;
        }
    }

    /// <summary>
    /// Rounds down: 3,000,000 bytes give 2. Clamping before the cast holds a huge size at
    /// int.MaxValue, where the cast alone would wrap.
    /// </summary>
    private static int ToMb(long bytes) => (int)Math.Clamp(bytes / MB, 0, int.MaxValue);
}
