using System.Globalization;
using System.Text.RegularExpressions;
using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// The Linux memory statistics ("/proc/meminfo"), read through the system-information plugin, in megabytes.
/// Available memory is free plus page cache; the kernel's own estimate is read but not used for it.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the reader keeps the platform file's lower-case names
public static class meminfo
{
    public const string MEMINFO_PATH = "/proc/meminfo";

    /// <summary>The statistics last read, kept per world (a new world starts with all zero).</summary>
    public static ref meminf minf => ref World.Current.Services.GetOrAdd(() => new WorldState()).m_minf;

    /// <summary>One or more decimal digits.</summary>
    public static readonly Regex re = new(@"\d+", RegexOptions.CultureInvariant);

    /// <summary>Twelve values in MB; the last three are never filled.</summary>
    public struct meminf
    {
        public int memtotal;
        public int memfree;
        public int memavailable;
        public int swaptotal;
        public int swapfree;
        public int memcache;
        public int active;
        public int inactive;
        public int swapcached;
        public int memLoad;
        public int memused;
        public int memwired;
    }

    /// <summary>Reads the statistics into <see cref="minf"/>; false (all zero) when the file cannot be had.</summary>
    public static bool getMemInfo()
    {
        minf = default;
        if (MemoryInfoUtils.Ask("readMemInfo") is not string text)
        {
            return false;
        }

        Parse(text);
        return true;
    }

    /// <summary>Fills <see cref="minf"/> from the file's text.</summary>
    public static void Parse(string text)
    {
        minf = default;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.ToLowerInvariant().Replace(" ", string.Empty, StringComparison.Ordinal);
            var match = re.Match(line);

            // a line without digits has no value to give
            if (!match.Success || !int.TryParse(match.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var kb))
            {
                continue;
            }

            var mb = kb / 1024;
            if (line.Contains("memtotal", StringComparison.Ordinal))
            {
                minf.memtotal = mb;
            }

            if (line.Contains("memfree", StringComparison.Ordinal))
            {
                minf.memfree = mb;
            }

            if (line.Contains("memavailable", StringComparison.Ordinal))
            {
                minf.memavailable = mb;
            }

            if (line.Contains("cached", StringComparison.Ordinal) && !line.Contains("swapcached", StringComparison.Ordinal))
            {
                minf.memcache = mb;
            }

            if (line.Contains("active", StringComparison.Ordinal) && !line.Contains('(') && !line.Contains("inactive", StringComparison.Ordinal))
            {
                minf.active = mb;
            }

            if (line.Contains("inactive", StringComparison.Ordinal) && !line.Contains('('))
            {
                minf.inactive = mb;
            }

            if (line.Contains("swapcached", StringComparison.Ordinal))
            {
                minf.swapcached = mb;
            }

            if (line.Contains("swaptotal", StringComparison.Ordinal))
            {
                minf.swaptotal = mb;
            }

            if (line.Contains("swapfree", StringComparison.Ordinal))
            {
                minf.swapfree = mb;
            }
        }
    }

    /// <summary>Asks the platform to collect garbage (the phone's Java side); nothing to do elsewhere.</summary>
    public static void gc_Collect() => MemoryInfoUtils.Ask("gc");

    private sealed class WorldState
    {
        public meminf m_minf;
    }
}
#pragma warning restore IDE1006, CS8981
