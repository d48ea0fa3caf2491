using Pictov.Platform;

namespace Pictov.Tests;

/// <summary>Counts a pattern in every source file of the game and lists the files that exceed their allowance.</summary>
internal static class SourceCounts
{
    /// <summary>
    /// The files under src whose count is above what the table allows them (a file missing from it is allowed
    /// none), each with what the fault says; fails when the tree was not found whole.
    /// </summary>
    public static List<string> OverAllowance(IReadOnlyDictionary<string, int> allowed, Func<string, int> count, Func<string, int, int, string> fault)
    {
        var root = Directory.GetParent(DiskAssetSource.FindBesideSolution(AppContext.BaseDirectory)!)!.FullName;
        var faults = new List<string>();
        var scanned = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (path.Contains("/obj/", StringComparison.Ordinal) || path.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }

            scanned++;
            var found = count(File.ReadAllText(file));
            var allowance = allowed.GetValueOrDefault(path);
            if (found > allowance)
            {
                faults.Add(fault(path, found, allowance));
            }
        }

        Assert.True(scanned > 1000, $"only {scanned} source files found under {root}");
        return faults;
    }
}
