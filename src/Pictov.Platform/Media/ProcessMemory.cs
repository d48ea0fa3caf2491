namespace Pictov.Platform.Media;

/// <summary>Memory of the media's child processes as the system counts it (proportional set size, so pages shared by several count once).</summary>
public static class ProcessMemory
{
    /// <summary>Megabytes of a process and all it started; 0 when it is gone.</summary>
    public static double Megabytes(int root) => ProcessTree(root).Sum(PssKilobytes) / 1024.0;

    /// <summary>A process and its descendants, from the system's process list.</summary>
    public static IEnumerable<int> ProcessTree(int root)
    {
        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.TryParse(fields[1], out var parent))
                {
                    (children.TryGetValue(parent, out var list) ? list : children[parent] = new List<int>()).Add(pid);
                }
            }
            catch (IOException)
            {
            }
        }

        var stack = new Stack<int>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var pid = stack.Pop();
            yield return pid;
            if (children.TryGetValue(pid, out var kids))
            {
                kids.ForEach(stack.Push);
            }
        }
    }

    /// <summary>A process's proportional set size in kilobytes; 0 when it cannot be read.</summary>
    public static long PssKilobytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            {
                if (line.StartsWith("Pss:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return 0;
    }

}
