using Pictov.Engine.Platform;

namespace BNCore.Utils;

/// <summary>Disk, memory and screen facts the device's system-information plugin gives; 0 when it gives none.</summary>
public static class MemoryInfoUtils
{
    public const string SYSTEM_INFO_CLASS = "Pictov.SystemInfo";

    public static int GetAvailableDiskSpace() => AskInt("availableDiskSpaceMB");

    public static int GetTotalDiskSpace() => AskInt("totalDiskSpaceMB");

    public static int GetOccupiedDiskSpace() => AskInt("occupiedDiskSpaceMB");

    /// <summary>Free memory plus page cache, in MB; 0 when the memory statistics cannot be read.</summary>
    public static int GetAvailableRAMSpace() => meminfo.getMemInfo() ? meminfo.minf.memfree + meminfo.minf.memcache : 0;

    public static int GetScreenRefreshRate() => AskInt("screenRefreshRate");

    internal static object? Ask(string method, params object?[] args) => PlatformServices.Current?.NativeBridge.CallStatic(SYSTEM_INFO_CLASS, method, args);

    private static int AskInt(string method) => Ask(method) is int v ? v : 0;
}
